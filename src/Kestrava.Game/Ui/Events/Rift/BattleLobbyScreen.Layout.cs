/*
 * Builds the rift battle lobby's widgets and describes the popups it opens. Layout creates the
 * screen object first and then calls Standing and Opponents on it, so that their out arguments
 * land in that screen's own fields, through which the rest of the class reaches the widgets.
 * Presses are bound to the Vui_ methods by static lambdas that receive the screen as their
 * parameter. Titles and captions get their localization keys here, while figures, badges and
 * timers are handed out without values.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Events.Rift;

public sealed partial class BattleLobbyScreen
{
    private const int kOpponentCards = 3;
    /// <summary>
    /// Both camera markers use this distance, so entering and leaving the lobby move the camera
    /// between the heights 7.5 and 15 without changing how far back it stands.
    /// </summary>
    private const float kStandingWidth = 356, kCameraDistance = -84;
    /// <summary>
    /// Three cards have two gaps between them, which makes 3 * kWidth + 2 * Space.M, so the row of
    /// cards fills this width exactly. The heading above the cards and the running battle's panel
    /// take the same width and keep the same edges.
    /// </summary>
    private const float kOpponentsWidth = kOpponentCards * BattleLobbyOpponentInfo.kWidth + (kOpponentCards - 1) * Space.M;

    /// <summary>
    /// The caller supplies the backdrop stage. The screen puts it up on entry, and on exit it is
    /// cleared together with the other stages.
    /// </summary>
    public static BattleLobbyScreen Layout(Stage backdropStage)
    {
        var s = Kit.Piece<BattleLobbyScreen>().Stretched();
        // Wake requires a GameState on this object and hangs the entry and exit coroutines on it,
        // so the component has to be added here. Its name must stay kStateName for the lobby to be
        // reached under that constant.
        s.Also<GameState>().stateName = kStateName;
        (s.bgStage, s.cameraMarker, s.defaultCameraMarker) = (backdropStage, new(0, 7.5f, kCameraDistance), new(0, 15, kCameraDistance));
        (s.battlesInSeasonBelowMinColor, s.battlesInSeasonReqsMetColor) = (Role.Action, Role.Good);
        (s.buyBattleTicketPopup, s.riftRatingInfoPopup, s.rewardsDataPopup) = (BuyTicketPopup(), RatingInfoPopup(), EventRewardsPopup.Describe());
        (s.battleResultPopupData, s.defenseBaseHistoryPopup, s.winStreakInfoPopup) =
            (PopupCatalog.Describe(RiftBattleResultsPopup.Layout), PopupCatalog.Describe(RiftBattleDefenseHistoryPopup.Layout),
                PopupCatalog.Describe(RiftWinStreakPopup.Layout));
        // The 64 in the last row's top offset is the height of the docked title row. The title
        // starts at Space.TopBar + Space.S and the content at Space.TopBar + 64 + Space.M, so a
        // change to the title's height has to be made in both places.
        s.Holding(
            Picture(Harrowgate.MapBackdrop(3)).Stretched(),
            Scrim(0.6f),
            Row(Space.M,
                Icon(Icons.Shield, 40, Role.Arcane),
                Heading("RiftBattle_Lobby_Title", TextSize.Title),
                Spacer(),
                Chip(Caption("RiftBattle_Lobby_SeasonEnds"),
                    TimerUI.Layout(TextSize.Body).Set(timer => timer.useServerTime = true).As(out s.seasonTimerUI)))
                .Docked(Align.Top, 64, Space.TopBar + Space.S, Space.L),
            Row(Space.L, s.Standing(), s.Opponents())
                .Aligned(Align.TopLeft).Stretched(Space.L, Space.TopBar + 64 + Space.M, Space.L, Space.L));
        return s;
    }

    /// <summary>
    /// An instance method, because the out arguments fill this screen's fields. The claim button
    /// and its question mark share one press handler, but are kept in separate fields so that each
    /// can be addressed on its own.
    /// </summary>
    private VerticalLayout Standing() => TitledPanel(Heading("RiftBattle_Lobby_Standing", TextSize.Subheading),
            PlayerSummary.Layout().As(out localPlayerSummery),
            Row(Space.S, Icon(Icons.Shield, 32, Role.Arcane), Caption("RiftBattle_Lobby_Rating"), Spacer(),
                Number(TextSize.Heading).Tinted(Role.Reward).As(out playerVaultRating),
                GlyphButton(Icons.Info, Role.Muted, 40).OnPress(this, static x => x.Vui_RatingInfoPressed())).GrowsWide(),
            // Two lines where the language needs them: the count and what it leads to are one sentence.
            Paragraph(size: TextSize.Small).Set(text => text.Rich = true).GrowsWide().With(out battlesInSeasonCountLabel),
            Divider(),
            // The streak's name wraps where the language makes it long ("Sequência de vitórias"); its figures keep their width.
            Row(Space.S, Icon(Icons.Bolt, 24, Role.Reward), Paragraph("RiftBattle_Lobby_WinStreak", TextSize.Small).GrowsWide(),
                Number(TextSize.Heading).As(out playerWinStreakText),
                Chip(Icon(Icons.Of(CurrencyType.BattleCurrency), 20), Number(TextSize.Body).As(out playerRiftCoinMultiplierText)),
                GlyphButton(Icons.Info, Role.Muted, 40).OnPress(this, static x => x.Vui_StreakInfoPressed())).GrowsWide(),
            Row(Space.M,
                Bonus("RiftBattle_Lobby_HealthBonus", out playerHpStreakBonuTitleGradient, out playerHpStreakBonus, out playerHpStreakBonusGradient),
                Bonus("RiftBattle_Lobby_AttackBonus", out playerAtkStreakBonusTitleGradient, out playerAtkStreakBonus, out playerAtkStreakBonusGradient)).GrowsWide(),
            Row(Space.S, Caption("RiftBattle_Lobby_StreakEnds"),
                    TimerUI.Layout(TextSize.Small).Set(timer => timer.useServerTime = true).As(out winStreakResetTimer))
                .AsObject(out winStreakResetParent),
            Divider(),
            // The buttons share the panel's width, with narrow sides and no icons: "Verteidigung" and "Бесплатные билеты" need the room.
            Row(Space.S,
                PushButton("RiftBattle_Lobby_Defense").Snug().GrowsWide().OnPress(this, static x => x.Vui_DefenseButton()).As(out defenseButton),
                PushButton("RiftBattle_Lobby_History").Snug().GrowsWide().OnPress(this, static x => x.Vui_HistoryButton())
                    .Holding(Badge.Layout().As(out defenseBaseHistoryBadge))).GrowsWide(),
            Row(Space.S,
                PushButton("RiftBattle_Lobby_ClaimTickets").Snug().GrowsWide()
                    .OnPress(this, static x => x.Vui_ClaimButtonPressed())
                    .Holding(Badge.Layout().As(out claimFreeTicketBadge)).As(out claimFreeTicketsButton),
                GlyphButton(Icons.Question, Role.Muted).OnPress(this, static x => x.Vui_ClaimButtonPressed()).As(out claimFreeTicketsHelpButton),
                IconButton(Icons.Trophy).OnPress(this, static x => x.Vui_ViewRewards())).GrowsWide())
        // Closer rows than a panel's own: the season's count takes two lines in most languages, and the streak's timer a row
        // of its own, within the height that the screen leaves under the title.
        .Set(panel => panel.Spacing = Space.S)
        .Wide(kStandingWidth);

    /// <summary>
    /// A streak bonus in half the panel's width, its name above its figure: a name such as "พลังโจมตีของคุณ" takes most of
    /// that half on its own.
    /// </summary>
    private static VerticalLayout Bonus(string key, out UIGradient32 titleGradient, out Text value, out UIGradient32 valueGradient)
    {
        // A white tint leaves the colouring to the gradient, which runs from Role.Muted to the
        // same colour shaded by 0.2. The figure's gradient gets no colours here; the caller
        // receives it to set them.
        var title = Caption(key).Tinted(Color.White).With(out UIGradient32 titleShade);
        titleShade.SetColors(Role.Muted, Role.Muted.Shaded(0.2f));
        titleGradient = titleShade;
        return Column(0, title, Number(TextSize.Subheading).Tinted(Color.White).As(out value).With(out valueGradient)).GrowsWide();
    }

    private RectTransform Opponents()
    {
        // ToList matters: Select is lazy, so without it each pass over the sequence would lay out
        // new cards, and opponentInfoDisplays would hold other objects than the row shows. The
        // cards receive the indices 0, 1 and 2 in the order in which they stand.
        var cards = Enumerable.Range(0, kOpponentCards).Select(BattleLobbyOpponentInfo.Layout).ToList();
        opponentInfoDisplays = cards;
        var choose = Column(Space.M,
            Row(Space.M, Heading("RiftBattle_Lobby_ChooseOpponent", TextSize.Heading).Aligned(Align.Left).GrowsWide(),
                PushButton(null, Icon(Icons.Refresh, 24, Role.Paper), Heading("Key_Refresh", TextSize.Button).With(out refreshButtonLabel))
                    .OnPress(this, static x => x.Vui_RefreshPressed()).As(out refreshButton)).Wide(kOpponentsWidth),
            Row(Space.M, cards)).Wide(kOpponentsWidth).AsObject(out choseOpponentParent);
        // This card is laid out with -1, which can't collide with the offered cards' indices 0 to
        // 2. The score to beat has its own parent object, so its whole line can be hidden without
        // touching the score above it.
        var running = Panel(
                Heading("RiftBattle_Lobby_InProgress", TextSize.Heading).Tinted(Role.Reward),
                Row(Space.XL,
                    BattleLobbyOpponentInfo.Layout(-1).As(out inProgressOpponentInfo),
                    Column(Space.S,
                        Row(Space.S, Label("NodeMap_Score"), Spacer(), Number(TextSize.Title).Tinted(Role.Reward).As(out scoreText)).Wide(320),
                        Row(Space.S, Label("NodeMap_ScoreToBeat"), Spacer(), Number().As(out revengeScoreToBeatText)).Wide(320).AsObject(out revengeScoreToBeatParent),
                        Heading("RiftBattle_Start_WinPrediction", TextSize.Subheading).Tinted(Role.Good).With(out playerWinPrediction),
                        Heading("RiftBattle_Start_LossPrediction", TextSize.Subheading).Tinted(Role.Action).With(out playerLossPrediction))),
                PushButton("RiftBattle_Lobby_Continue", Role.Action, Icons.Sword).OnPress(this, static x => x.Vui_BattleButtonPressed()).As(out battleButton))
            .Wide(kOpponentsWidth).AsObject(out inProgressParent);
        // Both panels sit at the same corner and would overlap if shown together. Their parent
        // objects are handed out separately so that one can be switched off while the other is on.
        return Group(choose.At(Align.TopLeft), running.At(Align.TopLeft))
            .Sized(kOpponentsWidth, 560);
    }

    private static MasterPopupData BuyTicketPopup()
    {
        // The order of the buttons is relied on elsewhere: index 0 declines and index 1 buys.
        // ShowPurchaseBattleTicketPopup writes the price to buttons[1], so swapping them would put
        // the price on the wrong one.
        var data = MasterPopup.Describe("Popup_RiftBattle_BuyTicket_Title", "Popup_RiftBattle_BuyTicket_Body",
            ButtonInfo.Negative("Popup_Currency_Decline"), ButtonInfo.Positive("Popup_RiftBattle_BuyTicket_Buy"));
        data.buttons[1].visualButtonType = ButtonType.Buy;
        return data;
    }

    /// <summary>
    /// The {0} substitution for the decay interval in days is added on each press, because it comes
    /// from the season's data, which isn't known during layout.
    /// </summary>
    private static MasterPopupData RatingInfoPopup() =>
        MasterPopup.Describe("Popup_RiftBattle_RatingInfo_Title", "Popup_RiftBattle_RatingInfo_Body", ButtonInfo.Negative("Popup_Generic_OK"));
}
