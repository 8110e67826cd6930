/*
 * Lists the win streaks of rift battles with the bonuses each one brings. Show creates a line per
 * streak from the game settings and the current event, fills in the footer and scrolls to the top
 * a frame later. FinishHidePopup destroys those lines, so each showing starts with an empty list.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Rifts;

/// <summary>The win streaks of rift battles, each with the bonuses it brings, and how long a streak lasts.</summary>
public sealed class RiftWinStreakPopup : FramedPopup
{
    [Authored] public RiftWinStreakPopupLine riftWinLinePrefab = null!;
    [Authored] public Transform riftWinLineParent = null!;
    [Authored] public ScrollView scrollRect = null!;
    [Authored] public LocalizedText footer = null!;

    /// <summary>
    /// Holds the lines made by Show, so that they can be destroyed when hiding ends.
    /// </summary>
    private readonly List<RiftWinStreakPopupLine> instantiatedLines = [];

    public static RiftWinStreakPopup Layout()
    {
        var p = PopupKit.Root<RiftWinStreakPopup>();
        var lines = Column(Space.S).AsRect(out var parent);
        (p.riftWinLinePrefab, p.riftWinLineParent) = (RiftWinStreakPopupLine.Layout(), parent);
        p.Framed(820, Heading("RiftBattle_WinStreak_Title"),
            Row(Space.M,
                Caption("RiftBattle_WinStreak_Streak").Wide(72),
                Caption("RiftBattle_WinStreak_HealthHeader").GrowsWide(),
                Caption("RiftBattle_WinStreak_AttackHeader").GrowsWide(),
                Caption("RiftBattle_WinStreak_CoinsHeader").GrowsWide()).Padded(Space.L, 0).Wide(772),
            ScrollList(lines).Sized(772, 320).As(out p.scrollRect),
            Paragraph("RiftBattle_WinStreak_Footer", TextSize.Small).Tinted(Role.Muted).GrowsWide().With(out p.footer),
            PushButton("Popup_Generic_OK", Role.Action).OnPress(p, static x => x.Vui_NegativeButtonPressed()));
        p.frameTransform.Holding(PopupKit.CloseButton(p));
        return p;
    }

    public override void Show()
    {
        var settings = KVManagers.GameSettings;
        var count = settings.GetWinStreakModifierCount(EventDataType.RiftBattle);
        base.Show();
        // The reward multipliers come from the event, so without one the popup opens with no
        // streak lines.
        if (Managers.Get<RiftBattleManager>().GetRiftBattleEventData() is not { } season)
            return;

        // Streak 0 is skipped and count itself is excluded: a count of 6 gives lines for streaks 1
        // to 5, and a count of 0 or 1 gives none.
        for (var streak = 1; streak < count; streak++)
        {
            var line = Instantiate(riftWinLinePrefab, riftWinLineParent);
            // A missing modifier, or one of another type, is replaced by a default one, so the
            // line can still be filled.
            var modifier = settings.GetWinStreakModifierForStreak(EventDataType.RiftBattle, streak) as GameSettings.WinStreakModifierRiftBattles ?? new();
            line.Populate(streak, modifier, season.GetRewardMultiplierForWinStreak(streak));
            instantiatedLines.Add(line);
        }

        footer.AddSub("{0}", settings.GetRiftBattleWinStreakHourDuration());
        footer.RefreshLocalization();
        // The new lines have to be laid out before the scroll position means anything, so the
        // rebuild comes first and the jump to the top follows.
        this.ExecuteOnNextFrame(() =>
        {
            UiLayout.RebuildNow(scrollRect.Content!);
            scrollRect.NormalizedPosition = Vector2.One;
        });
    }

    public override void FinishHidePopup()
    {
        // The whole scene object is destroyed, not just the line component on it, and the list is
        // then cleared so that no destroyed line is kept.
        instantiatedLines.ForEach(line => Destroy(line.SceneObject));
        instantiatedLines.Clear();
        base.FinishHidePopup();
    }
}
