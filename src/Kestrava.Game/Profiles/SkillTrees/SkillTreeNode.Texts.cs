/*
 * Builds the texts a node shows for a given fighter: its name, its description and the details of
 * a signature ability. Node types with a text of their own have an arm in the switches; the rest
 * look up kBonusKeys, whose description text takes the node's value. Feature texts all end in
 * Describe, which asks the ability for this node's feature set at a given level and colour. That
 * level comes from the fighter's own signature ability levels.
 */
namespace Kestrava.Game.Profiles.SkillTrees;

public partial class SkillTreeNode
{
    /// <summary>The description keys of the nodes that show their value; each title key adds "_Title".</summary>
    private static readonly Dictionary<SkillTreeNodeType, string> kBonusKeys = new()
    {
        [SkillTreeNodeType.Lifebar] = "SkillTree_HealthNode",
        [SkillTreeNodeType.Attack] = "SkillTree_AtkNode",
        [SkillTreeNodeType.CritDmg] = "SkillTree_CritDmg",
        [SkillTreeNodeType.CritChance] = "SkillTree_CritChance",
        [SkillTreeNodeType.MeterGain] = "Skill_Tree_MeterGain",
        [SkillTreeNodeType.TagInCooldown] = "SkillTree_TagCoolDown",
        [SkillTreeNodeType.Armor] = "SkillTree_Armor",
        [SkillTreeNodeType.BlockDmg] = "Skill_Tree_BlockDmg",
        [SkillTreeNodeType.SpecialCooldown] = "SkillTree_SMCoolDown",
        [SkillTreeNodeType.EnergyCooldown] = "SkillTree_EnergyCooldown",
        [SkillTreeNodeType.GearPointsUnlock] = "SkillTree_GearPoints",
    };

    /// <summary>
    /// An Armor node with value 5 formats the text SkillTree_Armor with 5. A type with neither an
    /// arm here nor a bonus key, such as Trip, gets the coming-soon text.
    /// </summary>
    public string GetDescription(Character character)
    {
        var variant = character.variantData;
        return nodeType switch
        {
            SkillTreeNodeType.SAUnlock or SkillTreeNodeType.SAUpgrade =>
                variant.signatureAbility.AskAbility(ability => ability.GetTitle(), ""),
            SkillTreeNodeType.Super => variant.superAbility.AskAbility(ability => Describe(ability, 1, Color.Cyan), ""),
            SkillTreeNodeType.ChargeUpgrade => Translated.Text("SkillTree_ChargeUpgrade"),
            SkillTreeNodeType.AdvancedCombo => Translated.Text("SkillTree_AdvCombo"),
            SkillTreeNodeType.AdvancedJuggle => Translated.Text("SkillTree_AdvJuggle"),
            SkillTreeNodeType.GearSlotUnlock => Translated.Text("SkillTree_GearSlot"),
            SkillTreeNodeType.CharacterSpecific => variant.baseCharacter.characterAbility?.GetTitle() ?? "",
            SkillTreeNodeType.Gate => Translated.Format("SkillTree_Gate", variant.initialTier.ToLocalizedString()),
            _ => kBonusKeys.TryGetValue(nodeType, out string? key) ? Translated.Format(key, value) : Translated.Text("Key_ComingSoon"),
        };
    }

    /// <summary>
    /// Bonus nodes derive their title key from the description key, so Lifebar asks for
    /// SkillTree_HealthNode_Title. Both keys must therefore exist in the translations. A type
    /// without an arm or a bonus key gives an empty name, unlike GetDescription, which falls back
    /// to a text.
    /// </summary>
    public string GetNodeName(Character character) => nodeType switch
    {
        SkillTreeNodeType.SAUnlock or SkillTreeNodeType.SAUpgrade => Translated.Text("CharacterDetails_SA").ToUpper(),
        SkillTreeNodeType.Gate =>
            Translated.Format("SkillTree_Gate_Title", character.variantData.initialTier.ToLocalizedString().ToUpper()),
        SkillTreeNodeType.Super => Translated.Text("SkillTree_SuperAbility_Title"),
        SkillTreeNodeType.ChargeUpgrade => Translated.Text("SkillTree_Charge_Title"),
        SkillTreeNodeType.AdvancedCombo => Translated.Text("SkillTree_AdvCombo_Title"),
        SkillTreeNodeType.AdvancedJuggle => Translated.Text("SkillTree_AdvJuggle_Title"),
        SkillTreeNodeType.CharacterSpecific => Translated.Text("SkillTree_CharacterAbility_Title"),
        SkillTreeNodeType.GearSlotUnlock => Translated.Text("SkillTree_GearSlot_Title"),
        _ => kBonusKeys.TryGetValue(nodeType, out string? key) ? Translated.Text($"{key}_Title") : "",
    };

    /// <summary>The feature as it is once the node is bought, and as it would become before that.</summary>
    public string GetSignatureAbilityDetails(Character character, SignatureAbility signatureAbility)
    {
        var art = KVManagers.ArtSettings;
        int level = FeatureLevel(character);
        // Stays empty for a node not yet bought, which is what sends the next line to the
        // following level.
        string current = IsPurchased(character.skillTreeData) ? Describe(signatureAbility, level, art.currentUpgradeColor) : "";
        // With the feature at level 1, a bought node shows level 1 in the current colour and an
        // unbought one shows level 2 in the next colour. A bought node whose current description
        // comes back empty also falls through to the next level.
        return string.IsNullOrEmpty(current) ? Describe(signatureAbility, level + 1, art.nextUpgradeColor) : current;
    }

    /// <summary>
    /// Unlike GetSignatureAbilityDetails, this shows the level the feature has now and never the
    /// one after it; the purchase changes only the colour.
    /// </summary>
    public string GetFeatureSetDetails(Character character, SignatureAbility signatureAbility)
    {
        var art = KVManagers.ArtSettings;
        var color = IsPurchased(character.skillTreeData) ? art.currentUpgradeColor : art.nextUpgradeColor;
        // A feature not yet unlocked is at level 0, so it is raised to 1 to describe what
        // unlocking gives.
        return Describe(signatureAbility, Math.Max(FeatureLevel(character), 1), color);
    }

    /// <summary>
    /// Levels are looked up for sets 0 and 1; any other index counts as level 1 instead of reaching
    /// outside the array.
    /// </summary>
    private int FeatureLevel(Character character) => featureSetIndex is 0 or 1 ? character.GetSignatureAbilityLevels()[featureSetIndex] : 1;

    private string Describe(SignatureAbility ability, int level, Color color) =>
        ability.GetFormattedFeatureDescription(featureSetIndex, level, color);
}
