/*
 * Shows how hard a card hits, as a text and a row of icons. SetDamage first settles whether the
 * card is an assist, which decides the texts and meter used, the wording and how the filled icons
 * are counted. FillMeter then hides the meter or colours its icons, and its answer can still
 * replace the text before ShowDamageText writes it.
 */
namespace Kestrava.Game.Ui.Collections.Stats;

// The damage meter and text: a move card shows its damage tier, an assist move the bonus its level adds.
public sealed partial class GearStatsContainerView
{
    /// <summary>
    /// The level is a parameter of its own, so the upgrade popup can pass the next level for the
    /// same gear data.
    /// </summary>
    public void SetDamage(int gearLevel, GearData gearData, RarityTier gearTier, bool showEmptyStrengthMeter)
    {
        var damageTier = gearData.GetGearDamageTier();
        bool isAssist = gearData.GetGearType() == GearType.Assist;
        assistDamageGO?.SetActive(isAssist);
        moveDamageGO?.SetActive(!isAssist);
        string text;
        int filled;
        RectTransform? meter;
        if (isAssist)
        {
            // An assist with a damage tier has it replaced by the entry for its rarity; without a
            // tier, or with a rarity past the end of the list, it keeps its own.
            if (damageTier != GearDamageTier.None && (int)gearTier < assistRarityDamageTiers.Count)
                damageTier = assistRarityDamageTiers[(int)gearTier];
            (text, filled, meter) = ($"+{AssistBonusPercent(gearData, gearLevel, maxBonusDamagePercent)}%", (int)damageTier + 1, assistStrengthMeter);
        }
        else
        {
            (text, filled, meter) = (Translated.Text(damageTier.GetLocKey()), gearData.GetDamageIndicatorLevelForEvolution(gearLevel), strengthMeter);
        }

        // A meter hidden for lack of a damage tier also swaps the text for that tier's name, even
        // an assist's percentage. A layout without a meter keeps the text.
        if (meter != null && !FillMeter(meter, damageTier, filled, isAssist ? null : gearTier, damageTier != GearDamageTier.None || showEmptyStrengthMeter))
            text = Translated.Text(GearDamageTier.None.GetLocKey());
        ShowDamageText(isAssist ? assistDamageText : moveDamageTierText, text, damageTier);
    }

    /// <summary>
    /// The share of <paramref name="maxBonus"/> that an assist move's level has climbed of its damage multipliers, rounded half to
    /// even; a table that never rises gives no bonus.
    /// </summary>
    internal static int AssistBonusPercent(GearData gearData, int level, float maxBonus)
    {
        var multipliers = gearData.attackDamageMultipliers;
        // The first multiplier is divided by below, so an empty table or a zero there ends here
        // with no bonus.
        if (multipliers.Length == 0 || multipliers[0] == 0)
            return 0;
        float first = multipliers[0];
        float span = multipliers[^1] / first - 1;
        if (span == 0)
            return 0;
        // The level's rise over the first multiplier, as a share of the whole table's rise, scaled
        // to maxBonus. With multipliers from 100 to 150, a level at 125 and a maximum of 50, this
        // is 0.25 * 50 / 0.5 = 25.
        float bonus = (gearData.GetDamageMultiplierForEvolution(level) / first - 1) * maxBonus / span;
        return (int)MathF.Round(bonus, MidpointRounding.ToEven);
    }

    /// <returns>Whether the meter is shown.</returns>
    private bool FillMeter(RectTransform meter, GearDamageTier damageTier, int filled, RarityTier? iconsOfTier, bool shown)
    {
        meter.SceneObject.SetActive(shown);
        if (!shown)
            return false;
        var full = Art.GetGearStrengthGradient(damageTier);
        // Move cards show as many icons as their rarity allows; with no tier given, as for
        // assists, each icon keeps its visibility.
        int icons = iconsOfTier is { } tier ? Managers.Get<GameSettings>().GetDamageIconsByTier(tier) : int.MaxValue;
        foreach (var (i, icon) in meter.Children.Index())
        {
            if (iconsOfTier != null)
                icon.SceneObject.SetActive(i < icons);
            // With three icons shown and two filled, the first two take the tier's gradient and
            // the third the empty one.
            if (icon.SceneObject.ActiveSelf)
                icon.SceneObject.GetComponent<UIGradient32>()?.SetColors(i < filled ? full : strengthMeterEmptyGradient);
        }
        return true;
    }

    private static void ShowDamageText(Text? text, string value, GearDamageTier damageTier)
    {
        if (text == null)
            return;
        text.Value = value;
        text.GetComponent<UIGradient32>()?.SetColors(Art.GetGearStrengthGradient(damageTier));
    }
}
