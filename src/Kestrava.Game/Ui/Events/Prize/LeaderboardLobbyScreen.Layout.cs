/*
 * Builds the prize fight lobby in code and hands each widget that changes later to a field of the
 * screen. Layout first prepares the popup descriptions and team views, then the standing, defence
 * and opponents panels, and last places them all over the backdrop. Presses are bound to the
 * screen's Vui_ methods through static lambdas that receive the screen as an argument, so they
 * capture nothing. Panels are placed by sums of shared widths and margins, so a changed width has
 * to be followed through those sums.
 */
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Prize;

public sealed partial class LeaderboardLobbyScreen
{
    /// <summary>
    /// Sets the standing panel's width and also the left edge of the defence panel, which starts
    /// beside it; a change moves both.
    /// </summary>
    private const float kSideWidth = 340;
    // The defence panel reaches almost to the developers' button beside the continue button.
    private const float kDefenceWidth = kSideWidth + 200;
    private const float kCardGap = 0;
    private const float kCardsScale = 0.95f;
    /// <summary>
    /// Opponents' cards shrink to this when not selected.
    /// </summary>
    private const float kDeselectedScale = 0.8f;

    public static LeaderboardLobbyScreen Layout()
    {
        var s = Root<LeaderboardLobbyScreen>(kStateName);
        (s.eventRewardsPopupData, s.constraintIconTemplate) = (EventRewardsPopup.Describe(), FightConstraintUI.Layout());
        // The question asked before the opponents are refreshed, described once here, with a
        // cancel and a confirm button.
        s.refreshFightsPopupData = MasterPopup.Describe(
            "Popup_Leaderboard_Refresh_Title", "Popup_Leaderboard_Refresh_Body",
            Negative("Popup_Generic_Cancel"), Positive("Popup_Leaderboard_Refresh_Confirm"));
        s.enemyTeamTemplate = DefenseTeamView.Layout();
        s.enemyTeamTemplate.deselectedScale = kDeselectedScale;
        // Both scales are 0.8, so the player's own team keeps one size whether selected or not;
        // only the opponents' views change size.
        s.playerDefenseTeamView = DefenseTeamView.Layout();
        (s.playerDefenseTeamView.selectedScale, s.playerDefenseTeamView.deselectedScale) = (0.8f, 0.8f);

        var modifiers = Pressable(MatchModifierUI.Layout().Sized(48).As(out s.matchModifierUI)).OnPress(s, static x => x.Vui_ShowFightModifiers());
        // Starts hidden; the field keeps its scene object so that the chip can be switched on
        // without searching the tree.
        var streakModifiers = Chip(Icon(Icons.Bolt, 20, Role.Reward), Label("Leaderboard_StreakModifiers", TextSize.Small)).Hidden();
        s.winStreakModifiersActiveGO = streakModifiers.SceneObject;
        // The heading has no text key because its words depend on the event; titleText is kept so
        // that they can be filled in. The score, streak, multiplier and next reward are likewise
        // bare numbers until set.
        var standing = TitledPanel(Heading(null, TextSize.Subheading).As(out s.titleText),
            Caption("Leaderboard_Score"),
            Number(TextSize.Title).Tinted(Role.Reward).As(out s.scoreText),
            Divider(),
            // A figure to a line, its name beside it: three names side by side had a third of the panel each, which the
            // longer languages' words overran.
            Row(Space.S, Label("Leaderboard_Streak", TextSize.Small), Spacer(), Number(TextSize.Heading).As(out s.streakText)).GrowsWide(),
            Row(Space.S, Label("Leaderboard_Multiplier", TextSize.Small), Spacer(), Number(TextSize.Heading).Tinted(Role.Good).As(out s.multiplierText)).GrowsWide(),
            Row(Space.S, Label("Leaderboard_NextReward", TextSize.Small), Spacer(), Number(TextSize.Heading).Tinted(Role.Reward).As(out s.nextRewardText)).GrowsWide(),
            streakModifiers,
            Row(Space.S, Row(Space.S).Named("Constraints").Set(row => s.constraintsTransform = row.Transform), Spacer(), modifiers).GrowsWide(),
            Column(Space.S,
                PushButton("Leaderboard_Rewards").GrowsWide().OnPress(s, static x => x.Vui_ShowRewards()),
                PushButton("Leaderboard_Standings").GrowsWide().OnPress(s, static x => x.Vui_ShowStandings())).GrowsWide())
            .Wide(kSideWidth);

        // The group is as large as one button, so the badge sits on the button's top right corner,
        // pushed out by 6 each way.
        var history = Group(
            IconButton(Icons.Book).OnPress(s, static x => x.Vui_DefenseHistoryPressed()),
            Badge.Layout().At(Align.TopRight, 6, 6).As(out s.defenseHistoryBadge)).Sized(Space.ButtonHeight);
        // The button to set the defence stands in the heading's row, where the longer languages' words have the room that
        // the team beside it left them too little of.
        var defence = Panel(
            Row(Space.S, Heading("Leaderboard_YourDefense", TextSize.Subheading), Spacer(),
                PushButton("Leaderboard_SetDefense").OnPress(s, static x => x.Vui_SetDefense()), history).GrowsWide(),
            s.playerDefenseTeamView).Wide(kDefenceWidth);

        // The row of opponents is laid out empty, and enemyTeamsMarker remembers where the cards
        // belong. At a scale of 0.95 its height of 200 shows as 190.
        var opponents = Column(Space.M,
            Row(Space.M, Icon(Icons.Sword, 36, Role.Action), Heading("Leaderboard_ChooseOpponent", TextSize.Title), Spacer(),
                PushButton("Leaderboard_Refresh", null, Icons.Refresh).OnPress(s, static x => x.Vui_RefreshTeamsPressed())).GrowsWide(),
            Row(kCardGap).Named("Opponents").Tall(200).Scaled(kCardsScale).Set(row => s.enemyTeamsMarker = row.Transform));

        // Listed from back to front: the backdrop, the scrim that dims it, the panels, and the
        // popups last so that they lie over the rest. The defence panel begins at 340 plus two
        // margins, one margin clear of the standing panel. The developers' button is offset by the
        // continue button's margin and its width of 260 plus a gap, so widening that button means
        // changing both places. The template for opponents' teams is in the tree but hidden, since
        // it is not a card itself.
        s.Holding(
            Picture(Harrowgate.MapBackdrop(1)).Stretched(),
            Scrim(0.55f),
            standing.At(Align.TopLeft, Space.L, -(Space.TopBar + Space.M)),
            opponents.Wide(860).At(Align.TopRight, -Space.L, -(Space.TopBar + Space.M)),
            defence.At(Align.BottomLeft, kSideWidth + Space.L * 2, Space.L),
            PushButton("Leaderboard_Continue", Role.Action).Sized(260, Space.ButtonHeight).At(Align.BottomRight, -Space.L, Space.L)
                .OnPress(s, static x => x.Vui_ContinueButtonPressed()),
            GlyphButton(Icons.Settings, Role.Muted, 40).OnPress(s, static x => x.Vui_DEBUG_ShowLeaderboardDebugPopup())
                .At(Align.BottomRight, -(Space.L + 260 + Space.M), Space.L + 4).AsObject(out s.debugButton),
            s.enemyTeamTemplate.Hidden(),
            LeaderboardStandingsPopup.Layout().As(out s.standingsPopup),
            LeaderboardLobbyDebugPopup.Layout().As(out s.leaderboardDebugPopup));
        return s;
    }
}
