/*
 * Fills the part of the node popup that tells what a node gives. SetupProgressionInfo sets the
 * default visibility and asks Improvement for the two values and their format, then writes them as
 * text. For ability nodes Improvement switches to the ability text through ShowAbility, so it
 * changes what is visible as well as returning values.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

public partial class SkillTreeNodeInfoPopup
{
    /// <summary>
    /// The percent format multiplies by 100 itself, which is why Shown first divides by 100: 12.3
    /// is rounded up to 13, becomes 0.13 and reads 13%.
    /// </summary>
    private const string kPercentFormat = "{0:0%}", kPlainFormat = "{0}";

    /// <summary>What the node improves: the value now and once bought, or the text of the ability that it opens or raises.</summary>
    public void SetupProgressionInfo(bool canPurchase)
    {
        if (statImprovementGO == null || selectedNode is not { } node || character is not { } fighter)
            return;

        // These defaults must come before Improvement, which may hide the values or show the
        // ability text instead.
        statImprovementGO.SetActive(canPurchase);
        abilityGO.SetActive(false);
        // Taken here and given back in the finally block, so it is returned even if building the
        // texts throws. It may be null, and then nothing is returned.
        var ability = fighter.variantData.TakeSignatureAbility();
        try
        {
            var (current, improved, format) = Improvement(node, fighter, ability);
            progressionCurrentText.Value = Shown(current, format);
            progressionImprovedText.Value = Shown(improved, format);
        }
        finally
        {
            if (ability != null)
                fighter.variantData.ReturnSignatureAbility();
        }
        // Read last, once both panels have their final state; the surrounding details are hidden
        // when neither is shown.
        nodeDetailsGO.SetActive(statImprovementGO.ActiveSelf || abilityGO.ActiveSelf);
    }

    /// <summary>Buffs are fractions and node values percentage points, so a percent value is shown as its hundredth.</summary>
    private static string Shown(float value, string format) =>
        format == kPercentFormat
            ? string.Format(CultureInfo.CurrentCulture, format, MathF.Ceiling(value) * 0.01f)
            : string.Format(CultureInfo.CurrentCulture, format, MathF.Ceiling(value));

    /// <summary>
    /// Percent results are in percentage points, not fractions, and plain results are whole
    /// amounts. Branches that show an ability text or nothing return zeros, since their numbers
    /// stay hidden.
    /// </summary>
    private (float Current, float Improved, string Format) Improvement(SkillTreeNode node, Character fighter, SignatureAbility? ability)
    {
        var variant = fighter.variantData;
        var settings = KVManagers.GameSettings;
        switch (node.nodeType)
        {
            case SkillTreeNodeType.SAUnlock when ability != null:
                ShowAbility(node.GetFeatureSetDetails(fighter, ability));
                return (0, 0, kPercentFormat);
            case SkillTreeNodeType.SAUpgrade when ability != null:
                ShowAbility(node.GetSignatureAbilityDetails(fighter, ability));
                return (0, 0, kPercentFormat);
            case SkillTreeNodeType.CharacterSpecific when variant.baseCharacter.characterAbility is { } own:
                ShowAbility(own.GetDescription());
                return (0, 0, kPercentFormat);
            case SkillTreeNodeType.Lifebar:
            {
                // The plain value is worked out with a buff of 0, and the tree's present buff and
                // this node's share are then applied together. With a plain value of 1000, a buff
                // of 0.1 and a node value of 5, the result is (1 + 0.1 + 0.05) * 1000 = 1150.
                var scaled = variant.GetBaseScaledValuesForTier(variant.initialTier, fighter.tier).lifebar;
                float plain = FighterFormulas.Lifebar(scaled, fighter.GetLevel(), settings.levelScaleForLifebar, 0);
                float improved = (1 + fighter.CalculateSkillTreeBuff(node.nodeType) + node.value * 0.01f) * plain;
                return (fighter.GetBaseLifebar(), improved, kPlainFormat);
            }
            case SkillTreeNodeType.Attack:
            {
                // Same sum as for the lifebar: the node's percentage adds to the present buff
                // instead of multiplying the already buffed attack.
                var scaled = variant.GetBaseScaledValuesForTier(variant.initialTier, fighter.tier).attack;
                float plain = FighterFormulas.Attack(scaled, fighter.GetLevel(), settings.levelScaleForAttack, 0);
                float improved = (1 + fighter.CalculateSkillTreeBuff(node.nodeType) + node.value * 0.01f) * plain;
                return ((float)fighter.GetBaseAttack(), improved, kPlainFormat);
            }
            // Reached only when the guards above failed for want of an ability; without it these
            // types would fall to the default and be treated as percentage buffs.
            case SkillTreeNodeType.SAUnlock or SkillTreeNodeType.SAUpgrade or SkillTreeNodeType.CharacterSpecific:
                return (0, 0, kPercentFormat);
            // These have no amount to compare, and the ability text is already off, so hiding the
            // values also hides the whole details block.
            case SkillTreeNodeType.ChargeUpgrade or SkillTreeNodeType.AdvancedCombo or SkillTreeNodeType.AdvancedJuggle or SkillTreeNodeType.Gate:
                statImprovementGO?.SetActive(false);
                return (0, 0, kPercentFormat);
            case SkillTreeNodeType.GearPointsUnlock:
                return (fighter.GetTotalGearPoints(), fighter.GetTotalGearPoints() + node.value, kPlainFormat);
            case SkillTreeNodeType.GearSlotUnlock:
                return (fighter.GetGearSlotCount(), fighter.GetGearSlotCount() + node.value, kPlainFormat);
            default:
            {
                // The buff is a fraction and the node value is in points, so the buff is scaled
                // first: 0.1 becomes 10, and a node of 5 gives 10% now and 15% once bought.
                float current = fighter.CalculateSkillTreeBuff(node.nodeType) * 100;
                return (current, current + node.value, kPercentFormat);
            }
        }
    }

    private void ShowAbility(string text)
    {
        // The values and the ability text exclude each other, so this overrides the visibility
        // that SetupProgressionInfo set from canPurchase.
        statImprovementGO?.SetActive(false);
        abilityGO.SetActive(true);
        abilityText.SetTranslation(text);
    }
}
