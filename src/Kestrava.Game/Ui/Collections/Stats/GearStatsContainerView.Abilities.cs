/*
 * Writes a card's signature ability into the ability text and picks the colours for its words and
 * its digits. One entry describes the card as it stands, the other as it would be one level up.
 * Both take the ability from the gear data, give it back in a finally block and end in the same
 * writer, which skips a layout without an ability text.
 */
namespace Kestrava.Game.Ui.Collections.Stats;

// What the card's signature ability does, greyed until the card reaches the level that unlocks it.
public sealed partial class GearStatsContainerView
{
    public SignatureAbility? SetSignatureAbility(Gear gear, GearData gearData)
    {
        var ability = gearData.TakeSignatureAbility();
        try
        {
            if (ability == null)
            {
                SetAbilityTextActive(false);
                return null;
            }
            int unlockLevel = ability.GetUnlockLevel();
            SetSignatureAbilityText(gear, ability, gear.GetLevel() < unlockLevel, unlockLevel);
            return ability;
        }
        finally
        {
            // Runs on every way out, the early return and an exception included, so each take is
            // matched by a return.
            gearData.ReturnSignatureAbility();
        }
    }

    public void SetSignatureAbilityForUpgradePopup(Gear gear, GearData gearData)
    {
        var ability = gearData.TakeSignatureAbility();
        try
        {
            if (ability == null)
            {
                SetAbilityTextActive(false);
                return;
            }
            int level = gear.GetLevel();
            // The words take the upgrade colour only if this very level unlocks the feature: with
            // an unlock at level 5, a level 4 card is highlighted, while level 3 and level 5 cards
            // stay white.
            var text = !ability.HasUnlockedFeature(level) && ability.HasUnlockedFeature(level + 1) ? Art.nextUpgradeColor : Color.White;
            // The digits are judged apart from the words, by whether the ability gains anything
            // between the two levels.
            var digits = ability.HasUpgrade(level, level + 1) ? Art.nextUpgradeColor : Art.currentUpgradeColor;
            SetSignatureAbilityColorAndText(ability, level + 1, text, digits);
        }
        finally
        {
            gearData.ReturnSignatureAbility();
        }
    }

    public void SetSignatureAbilityText(Gear gear, SignatureAbility signatureAbility, bool isLocked, int unlockedLevel)
    {
        var (text, digits) = isLocked ? (Art.lockedColor, Art.lockedColor) : (Art.unlockedColor, Art.currentUpgradeColor);
        // A locked card describes the ability at its unlock level: a level 2 card with an unlock
        // at 5 reads level 5, and a level 7 card reads level 7.
        SetSignatureAbilityColorAndText(signatureAbility, Math.Max(unlockedLevel, gear.GetLevel()), text, digits);
    }

    public void SetSignatureAbilityColorAndText(SignatureAbility? signatureAbility, int level, Color textColor, Color digitsColor)
    {
        if (abilityText == null || signatureAbility == null)
            return;
        string description = signatureAbility.GetDescription(level, digitsColor);
        abilityText.Enabled = description.Length > 0;
        (abilityText.Value, abilityText.Color) = (description, textColor);
    }
}
