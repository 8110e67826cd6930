/*
 * Spreads one gear's facts over whichever texts, meters and stat rows the layout supplied. Each
 * Populate method serves one screen and calls the setters that screen needs, so parts it does not
 * mention keep their earlier content. Stat rows go through ForEachStatRow, which pairs them with
 * the gear's stats by position and hides the rest. The setters check for a missing widget first,
 * so one method can serve several layouts.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Collections.Stats;

/// <summary>
/// The facts of one move card or assist move: its stat rows, its damage meter and text, its tier, cooldown and level, and what
/// its signature ability does. The details view, the upgrade and reroll popups and a card's overlay each hold the parts they need;
/// whatever a layout leaves out is skipped.
/// </summary>
public sealed partial class GearStatsContainerView : Behaviour
{
    /// <summary>
    /// The seconds are put in place of the marker first, and the whole string then goes to the
    /// translator.
    /// </summary>
    private const string kSecondsText = "{0}+++Stat_Seconds_Short";
    private const string kTierKeyPrefix = "Tier_";

    [Authored] public RectTransform? statsContainer;
    [Authored] public Text? currentLevelText;
    [Authored] public RectTransform? strengthMeter;
    [Authored] public Gradient strengthMeterEmptyGradient = new();
    [Authored] public SceneObject? moveDamageGO;
    [Authored] public Text? moveDamageTierText;
    [Authored] public Text? rarityTierText;
    [Authored] public SceneObject? cooldownLabelGo;
    [Authored] public Text? cooldownTimeText;
    [Authored] public CharacterStatView[] statsViews = [];
    [Authored] public Text? abilityText;
    [Authored] public Color statColor = Color.White;
    [Authored] public Color statUpdateColor = Color.White;
    [Authored] public SceneObject? assistDamageGO;
    [Authored] public Text? assistDamageText;
    [Authored] public RectTransform? assistStrengthMeter;
    /// <summary>
    /// Indexed by the number value of the card's rarity, so the order of entries matters; SetDamage
    /// reads it for assists only.
    /// </summary>
    [Authored] public List<GearDamageTier> assistRarityDamageTiers = [];
    /// <summary>
    /// The percentage an assist shows once its damage multiplier reaches the last entry of its
    /// table.
    /// </summary>
    [Authored] public float maxBonusDamagePercent = 50;
    [Authored] public Text? upgradeLevelText;
    [Authored] public Text? specialMoveCooldownUpgradeText;
    [Authored] public Color beforeRerollTopColor = Color.White;
    [Authored] public Color beforeRerollBottomColor = Color.White;
    [Authored] public Color afterRerollTopColor = Color.White;
    [Authored] public Color afterRerollBottomColor = Color.White;
    [Authored] public Color statValueTopColor = Color.White;
    [Authored] public Color statValueBottomColor = Color.White;
    [Authored] public LayoutGroup? statViewsLayoutGroup;

    private static ArtSettings Art => KVManagers.ArtSettings;

    /// <summary>
    /// With highlightDifferences, a row whose value differs from the one it last showed takes
    /// statUpdateColor. The comparison goes by row, so it means most when the same gear is shown
    /// again after a change.
    /// </summary>
    public void PopulateStatViews(List<Stat> stats, bool highlightDifferences)
    {
        ForEachStatRow(stats, (row, stat) =>
        {
            // The type goes in before the value, because the row picks its label and number format
            // by it.
            row.SetStatType(stat.data!.statType);
            row.SetStatLevel(stat.level);
            if (highlightDifferences)
                row.PopulateWithUpdateCheck(stat.GetValue(), statColor, statUpdateColor);
            else
                row.Populate(stat.GetValue(), statColor);
        });
        // Rows may have just appeared or vanished, so the group has to be laid out again.
        if (statViewsLayoutGroup != null)
            UiLayout.MarkDirty(statViewsLayoutGroup.RectTransform);
    }

    public void PopulateGearDetailsView(Gear gear, bool highlightDifferences)
    {
        PopulateStatViews(gear.GetStats(), highlightDifferences);
        SetDamage(gear.GetLevel(), gear.GetGearData(), gear.GetTier(), showEmptyStrengthMeter: false);
        SetRarityTier(gear.GetTier());
        // A card without a cooldown hides both the label and the time.
        SetCooldown(gear.GetBaseCooldownForDisplay(), gear.GetCooldown() > 0);
        SetSignatureAbility(gear, gear.GetGearData());
    }

    /// <summary>
    /// Previews the card one level up: every stat row shows its own next level, and damage and
    /// ability are worked out for level + 1. Tier and cooldown are left alone.
    /// </summary>
    public void PopulateGearUpgradePopup(Gear gear)
    {
        var stats = gear.GetStats();
        // The colour of the raised values depends on whether the card has one stat or several.
        var upgradeColor = stats.Count == 1 ? Art.nextUpgradeColor : Art.possibleUpgradeColor;
        ForEachStatRow(stats, (row, stat) => row.PopulateUpgradeView(stat, stat.level + 1, Art.currentUpgradeColor, upgradeColor));
        int level = gear.GetLevel();
        SetLevelText(level);
        SetUpgradeLevelText(level + 1);
        // An empty meter stays visible here, unlike in the other views.
        SetDamage(level + 1, gear.GetGearData(), gear.GetTier(), showEmptyStrengthMeter: true);
        SetSignatureAbilityForUpgradePopup(gear, gear.GetGearData());
    }

    /// <summary>
    /// Shows the card as it is before a reroll, with the second column of each row hidden.
    /// </summary>
    public void PopulateRerollStatsPopup(Gear gear)
    {
        ForEachStatRow(gear.GetStats(), (row, stat) => row.PopulateRerollStatView(stat, statColor));
        SetLevelText(gear.GetLevel());
        SetDamage(gear.GetLevel(), gear.GetGearData(), gear.GetTier(), showEmptyStrengthMeter: false);
        SetSignatureAbility(gear, gear.GetGearData());
    }

    /// <summary>
    /// Expects the gear's stats to still hold the original, since the rerolled row is found by the
    /// original's guid. With no reroll, or no match, every row is shown as unchanged.
    /// </summary>
    public void PopulateRerollStatResultsPopup(Gear gear)
    {
        var reroll = gear.GetRerolledMoveStat();
        ForEachStatRow(gear.GetStats(), (row, stat) =>
        {
            // The new stat is built at the old one's level, so both sides of the row compare like
            // with like.
            if (reroll != null && stat.data!.guid == reroll.originalMoveStatGuid)
                ShowRerolledStat(row, stat, new Stat(Managers.Get<StatManager>().GetStatByGuid(reroll.newMoveStatGuid), stat.level));
            else
                ShowUnchangedStat(row, stat);
        });
        SetLevelText(gear.GetLevel());
        SetDamage(gear.GetLevel(), gear.GetGearData(), gear.GetTier(), showEmptyStrengthMeter: false);
    }

    public void SetRarityTier(RarityTier gearTier)
    {
        if (rarityTierText == null)
            return;
        // The key is the prefix followed by the enum member's name, so renaming a member of
        // RarityTier would break the lookup.
        rarityTierText.Value = Translated.Text(kTierKeyPrefix + gearTier);
        rarityTierText.GetComponent<UIGradient32>()?.SetColors(Art.GetTierTextGradient(gearTier));
    }

    /// <summary>
    /// The time is written even when hidden, so showing it later needs no new text.
    /// </summary>
    public void SetCooldown(float cooldown, bool active)
    {
        cooldownLabelGo?.SetActive(active);
        if (cooldownTimeText == null)
            return;
        cooldownTimeText.SceneObject.SetActive(active);
        cooldownTimeText.Value = SecondsText(cooldown);
    }

    /// <summary>The upgraded cooldown shows whenever it differs, so that an arrow for a shorter one points at a value.</summary>
    public void SetCooldownTextsForSpecialMove(float currentLevelCooldown, float upgradedLevelCooldown)
    {
        SetCooldown(currentLevelCooldown, currentLevelCooldown > 0);
        // Going from 8 to 7.5 seconds shows 7.5 beside the 8; equal cooldowns leave the second
        // text off.
        SetUpgradedCooldown(upgradedLevelCooldown, upgradedLevelCooldown != currentLevelCooldown);
    }

    /// <summary>
    /// The level parameter holds a cooldown in seconds. Only the text component is switched, so its
    /// scene object stays active.
    /// </summary>
    public void SetUpgradedCooldown(float level, bool active)
    {
        if (specialMoveCooldownUpgradeText == null)
            return;
        specialMoveCooldownUpgradeText.Value = SecondsText(level);
        specialMoveCooldownUpgradeText.Enabled = active;
    }

    public void SetLevelText(int level) => currentLevelText?.Value = level.ToString(CultureInfo.InvariantCulture);

    public void SetUpgradeLevelText(int upgradedLevel) => upgradeLevelText?.Value = upgradedLevel.ToString(CultureInfo.InvariantCulture);

    public void SetAbilityTextActive(bool active) => abilityText?.SceneObject.SetActive(active);

    /// <summary>Shows every other shown row on a stripe, starting with the second.</summary>
    public void SetAlternateLineColors()
    {
        if (statsContainer == null)
            return;
        int shown = 0;
        // Call this after the rows are filled, since hidden ones are passed over: with the third
        // of four hidden, the second alone is striped. The count rises only for children that have
        // an image, because the right side of a conditional assignment is not evaluated for a null
        // target.
        foreach (var child in statsContainer.Children.Where(child => child.SceneObject.ActiveSelf))
            child.SceneObject.GetComponent<Image>()?.Enabled = shown++ % 2 == 1;
    }

    public void SetGearIconImage(Gear gear, GearCard gearCard, RectTransform iconAnchor, Character? character, bool showLevelBadge, bool forceSetTint)
    {
        // The character who has the gear equipped wins over the one passed in, which only fills
        // the gap.
        var wearer = gear.GetEquippingCharacter() ?? character;
        gearCard.PopulateFromGear(gear, wearer);
        gearCard.Transform.SetParent(iconAnchor);
        gearCard.ShowLevelBadge(showLevelBadge);
        // Moves that nobody wears are greyed and tinted by rarity; assists are spared unless
        // forceSetTint asks for it.
        if (forceSetTint || (wearer == null && gear.GetGearType() != GearType.Assist))
            gearCard.SetGrayscaleAndTint(1, Art.GetMoveIconTint(gear.GetTier()));
    }

    /// <summary>
    /// Calls show only for stats that have a definition, which is why the callbacks may use
    /// stat.data without a check.
    /// </summary>
    private void ForEachStatRow(List<Stat> stats, Action<CharacterStatView, Stat> show)
    {
        foreach (var (i, row) in statsViews.Index())
        {
            // Past the end of the list this is null, which hides the leftover rows.
            var stat = stats.ElementAtOrDefault(i);
            row.SetObjectActive(stat?.data != null);
            if (stat?.data != null)
                show(row, stat);
        }
    }

    /// <summary>
    /// The gradients go on last, because filling the row sets the value's colour, which grading
    /// then replaces with statUpdateColor.
    /// </summary>
    private void ShowRerolledStat(CharacterStatView row, Stat old, Stat rerolled)
    {
        row.PopulateRerollResultsView(old, rerolled, isRerolledStat: true);
        row.SetStatGradientActive(true, beforeRerollTopColor, beforeRerollBottomColor, statUpdateColor);
        row.SetUpgradedStatGradientActive(true, afterRerollTopColor, afterRerollBottomColor, statUpdateColor);
    }

    /// <summary>
    /// The same stat stands on both sides. Switching the gradients off undoes an earlier reroll on
    /// a reused row; the two gradient colours are then not applied, and statColor is.
    /// </summary>
    private void ShowUnchangedStat(CharacterStatView row, Stat stat)
    {
        row.PopulateRerollResultsView(stat, stat, isRerolledStat: false);
        row.SetStatGradientActive(false, statValueTopColor, statValueBottomColor, statColor);
        row.SetUpgradedStatGradientActive(false, statValueTopColor, statValueBottomColor, statColor);
    }

    /// <summary>
    /// Shows at most one decimal and drops a trailing zero, so 7.5 gives 7.5 and 8 gives 8. The
    /// invariant culture keeps the decimal point the same in every language.
    /// </summary>
    private static string SecondsText(float seconds) =>
        Translated.Text(string.Format(CultureInfo.InvariantCulture, kSecondsText, seconds.ToString("0.#", CultureInfo.InvariantCulture)));
}
