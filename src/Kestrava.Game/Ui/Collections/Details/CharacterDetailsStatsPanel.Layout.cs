/*
 * Builds the stats panel: a titled block of large attack and health rows, then a titled block of
 * smaller rows in two columns, inside one scroll list. StatRow makes each row and gives it its
 * StatType. Layout then hands the panel the two tables, which GetStatViews searches for rows, and
 * the two colours that Populate uses.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterDetailsStatsPanel
{
    /// <summary>
    /// Populate gives these two kinds their own cases, which can show a base value and the gain
    /// from cards.
    /// </summary>
    private static readonly StatType[] kBaseStats = [StatType.AttackFlat, StatType.HealthFlat];

    private static readonly StatType[] kOtherStats =
    [
        StatType.CritRate, StatType.CritDmg, StatType.CritResist, StatType.BlockDmgReduction, StatType.ArmorPercent, StatType.Resistance,
        StatType.Piercing, StatType.Accuracy, StatType.ElementalOffense, StatType.ElementalDefense, StatType.TagInCooldown,
        StatType.MeterGain, StatType.SpecialMoveCooldown,
    ];

    /// <summary>Attack and health first and larger, then every other stat in two columns, all in one scrolling view.</summary>
    public static CharacterDetailsStatsPanel Layout()
    {
        var baseTable = Column(Space.S, kBaseStats.Select(type => StatRow(type, big: true))).GrowsWide();
        // Rounds up, so an odd count leaves the extra row on the left: 13 kinds give (13 + 1) / 2
        // = 7 on the left and 6 on the right.
        var half = (kOtherStats.Length + 1) / 2;
        var others = Row(Space.L,
            Column(Space.S, kOtherStats.Take(half).Select(type => StatRow(type, big: false))).GrowsWide().Aligned(Align.Top),
            Column(Space.S, kOtherStats.Skip(half).Select(type => StatRow(type, big: false))).GrowsWide().Aligned(Align.Top)).Aligned(Align.Top).GrowsWide();
        var body = Column(Space.M, Section("CharacterDetails_BaseStats"), baseTable, Section("CharacterDetails_Stats"), others).Padded(Space.L, Space.M);
        var panel = Group(ScrollList(body).Stretched()).Also<CharacterDetailsStatsPanel>();
        (panel.baseStatsTable, panel.statsViewTable) = (baseTable.RectTransform, others.RectTransform);
        (panel.increasedStatColor, panel.unmodifiedStatColor) = (Role.Good, Role.Paper);
        return panel;
    }

    private static CharacterStatView StatRow(StatType type, bool big)
    {
        var row = CharacterStatView.Layout();
        // Populate picks the value for a row by this type, so it must be set before the panel is
        // filled.
        row.SetStatType(type);
        if (big)
        {
            row.Tall(32);
            row.statValueText.FontSize = TextSize.Subheading;
            row.statTypeText?.FontSize = TextSize.Body;
        }
        return row;
    }
}
