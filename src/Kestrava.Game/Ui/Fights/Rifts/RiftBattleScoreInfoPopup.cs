/*
 * Lists how many points each achievement in a rift battle is worth. Layout builds one line per
 * rule, and Show reads the values from the game settings each time the popup opens. PopulateLabel
 * puts them into the translated texts, whose numbered placeholders must follow the order of the
 * values passed.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Rifts;

/// <summary>How the fights of a rift battle earn points, from the game's settings.</summary>
public sealed class RiftBattleScoreInfoPopup : FramedPopup
{
    /// <summary>
    /// Multiplies the health points to give the upper end of the range shown for health.
    /// </summary>
    public const int kMaxFighterCount = 3;
    /// <summary>
    /// Multiplies the time points to give the upper end of the range shown for time.
    /// </summary>
    public const int kMaxTime = 180;

    [Authored] public LocalizedText victoryLabel = null!;
    [Authored] public LocalizedText healthLabel = null!;
    [Authored] public LocalizedText timeLabel = null!;
    [Authored] public LocalizedText noDeathsLabel = null!;
    [Authored] public LocalizedText bbFinishLabel = null!;
    [Authored] public LocalizedText xComboLabel = null!;
    [Authored] public LocalizedText noLostFightsLabel = null!;
    [Authored] public LocalizedText attackerDiversityLabel = null!;
    [Authored] public Color baseTextColor = Color.White;

    public static RiftBattleScoreInfoPopup Layout()
    {
        var p = PopupKit.Root<RiftBattleScoreInfoPopup>();
        p.baseTextColor = Role.Reward;
        p.Framed(760, Heading("RiftBattle_ScoreInfo_Title"),
            Line("RiftBattle_ScoreInfo_Victory", out p.victoryLabel),
            Line("RiftBattle_ScoreInfo_Health", out p.healthLabel),
            Line("RiftBattle_ScoreInfo_Time", out p.timeLabel),
            Line("RiftBattle_ScoreInfo_NoDeaths", out p.noDeathsLabel),
            Line("RiftBattle_ScoreInfo_BlockbusterFinish", out p.bbFinishLabel),
            Line("RiftBattle_ScoreInfo_Combo", out p.xComboLabel),
            Line("RiftBattle_ScoreInfo_NoLosses", out p.noLostFightsLabel),
            Line("RiftBattle_ScoreInfo_Diversity", out p.attackerDiversityLabel),
            PushButton("Popup_Generic_OK", Role.Action).OnPress(p, static x => x.Vui_NegativeButtonPressed()));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    public override void Show()
    {
        base.Show();
        // The colour is passed into the texts as a hex string, so the translation itself decides
        // which part is coloured.
        var color = baseTextColor.ToHexRGB();
        KVManagers.GameSettings.GetRiftBattlePointInfo(
            out var victory, out var health, out var time, out var noDeaths, out var blockbuster, out var perCombo, out var maxCombo,
            out var noLosses, out var diversity);
        PopulateLabel(victoryLabel, [N(victory), color]);
        // The range starts at 1 whatever the setting: with 100 health points it reads from 1 to
        // 300.
        PopulateLabel(healthLabel, [$"{N(1)} - {N(health * kMaxFighterCount)}", color]);
        // Here the lower end is the setting itself: with 2 time points the range runs from 2 to
        // 360.
        PopulateLabel(timeLabel, [$"{N(time)} - {N(time * kMaxTime)}", color]);
        PopulateLabel(noDeathsLabel, [N(noDeaths), color]);
        PopulateLabel(bbFinishLabel, [N(blockbuster), color]);
        // The combo text alone takes a third value, the maximum, which follows the colour as {2}.
        PopulateLabel(xComboLabel, [N(perCombo), color, N(maxCombo)]);
        PopulateLabel(noLostFightsLabel, [N(noLosses), color]);
        PopulateLabel(attackerDiversityLabel, [N(diversity), color]);
    }

    /// <summary>
    /// Each value replaces the placeholder of its position in the array. The label is refreshed
    /// once at the end, when the substitutions are all in place.
    /// </summary>
    public static void PopulateLabel(LocalizedText label, string[] subs)
    {
        // The tripled braces yield a literal pair round the index, so index 0 becomes {0} and
        // index 1 becomes {1}.
        foreach (var (i, value) in subs.Index())
            label.AddSub($"{{{i}}}", value);
        label.RefreshLocalization();
    }

    private static string N(long value) => StringUtil.ProcessNumber(value);

    private static Text Line(string key, out LocalizedText label) =>
        Paragraph(key).Aligned(Align.Left).GrowsWide().With(out label);
}
