/*
 * Shows one defence battle as a row and handles the presses on it. Populate stores the battle and
 * the lobby, fills the texts and lets ShowRevenge choose between a revenge button and a note; the
 * Vui_ methods later work from the stored values. The battle is recorded from the attacker's side,
 * so its player is the attacker and its opponent is the local player. Each result and rating has
 * to be turned round before it is shown.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Rifts;

/// <summary>
/// One battle fought against the player's defence map, seen from its attacker: who won, what it did to both ratings, when, and
/// whether a revenge is there to take.
/// </summary>
public sealed class RiftBattleDefenseHistoryView : Behaviour
{
    [Authored] public PlayerSummary defendingPlayer = null!;
    [Authored] public PlayerSummary attackingPlayer = null!;
    [Authored] public SceneObject badgeGO = null!;
    [Authored] public LocalizedText resultText = null!;
    [Authored] public Text playerRiftRatingText = null!;
    [Authored] public Text opponentRiftRatingText = null!;
    [Authored] public LocalizedText opponentScoreText = null!;
    [Authored] public LocalizedText timestampText = null!;
    /// <summary>
    /// Both gradients are named from the local player's view: loseColor is used when the attacker
    /// won.
    /// </summary>
    [Authored] public Gradient winColor = new(Role.Good.Lit(0.4f), Role.Good);
    [Authored] public Gradient loseColor = new(Role.Action.Lit(0.4f), Role.Action);
    [Authored] public LocalizedText revengeText = null!;
    [Authored] public Button revengeButton = null!;
    [Authored] public PopupData? playerOptionsPopupData;

    /// <summary>
    /// Set by Populate and read by the press handlers, which do nothing with a battle until it is
    /// there.
    /// </summary>
    private BattleInstanceServerData? battleInstance;
    private BattleLobbyScreen? battleLobbyScreen;

    private static RiftBattleManager Rifts => Managers.Get<RiftBattleManager>();

    public static RiftBattleDefenseHistoryView Layout()
    {
        var view = Row(Space.M).Named("DefenseHistory").Padded(Space.M, Space.S).Backed(Role.Night, Shapes.Panel).Sized(928, 132)
            .Also<RiftBattleDefenseHistoryView>();
        // One description is kept per row; a press only replaces its context before showing it.
        view.playerOptionsPopupData = DefenseHistoryPlayerOptionsPopup.Describe();
        return view.Holding(
            Rating(PlayerSummary.Layout().As(out view.defendingPlayer), out view.playerRiftRatingText),
            Column(Space.XS,
                Heading(size: TextSize.Subheading).Graded(out _).With(out view.resultText),
                Caption().With(out view.opponentScoreText),
                Caption().With(out view.timestampText)).Wide(176),
            Pressable(Rating(PlayerSummary.Layout().As(out view.attackingPlayer), out view.opponentRiftRatingText))
                .OnPress(view, static x => x.Vui_RiftOpponentClicked()),
            Column(Space.XS,
                PushButton("RiftBattle_Revenge", Role.Action).OnPress(view, static x => x.Vui_Revenge()).As(out view.revengeButton),
                Label(size: TextSize.Small).Tinted(Role.Muted).Wide(200).With(out view.revengeText),
                Label("RiftBattle_ViewDetailedHistory", TextSize.Small).Tinted(Role.Info).Also<Button>()
                    .OnPress(view, static x => x.Vui_ViewDetailedHistory())).Wide(200),
            Icon(Shapes.Disc, 20, Role.Action).At(Align.TopLeft, 6, -6).AsObject(out view.badgeGO));
    }

    public void Populate(BattleInstanceServerData? instance, BattleLobbyScreen? lobby)
    {
        // A row without a battle or a lobby hides itself, since its buttons need both.
        if (instance is null || lobby is null)
        {
            SetObjectActive(false);
            return;
        }

        (battleInstance, battleLobbyScreen) = (instance, lobby);
        defendingPlayer.Populate(Managers.Get<Profile>());
        attackingPlayer.Populate(instance.playerInfo);
        // The sides cross over here: the local player's rating is in opponentInfo, the attacker's
        // in playerInfo.
        playerRiftRatingText.Value = StringUtil.ProcessNumber(instance.opponentInfo.riftRating);
        opponentRiftRatingText.Value = StringUtil.ProcessNumber(instance.playerInfo.riftRating);

        var attackerWon = instance.DidPlayerWin();
        // The sign is dropped because the result line writes its own. If the attacker won and the
        // adjustment is -12, the line reads as the lost text followed by -12; a successful defence
        // with 12 reads as the won text followed by +12.
        var change = Math.Abs(instance.GetOpponentRatingAdjustment()).ToString(CultureInfo.InvariantCulture);
        resultText.SetTranslation(attackerWon ? $"{Translated.Text("Key_Lost")} -{change}" : $"{Translated.Text("Key_Won")} +{change}");
        resultText.GetComponent<UIGradient32>()?.SetColors(attackerWon ? loseColor : winColor);
        // The attacker's score is shown only for a lost defence. Rows are reused, so the label is
        // switched both on and off here.
        opponentScoreText.SetObjectActive(attackerWon);
        if (attackerWon)
        {
            // The substitution is added before the translation is set, so that the score is there
            // when the text is built.
            opponentScoreText.AddSub("{0}", instance.GetUserScore().ToString("N0", CultureInfo.CurrentCulture));
            opponentScoreText.SetTranslation("EventAct_EventScore");
        }

        timestampText.SetTranslation(GetTimeAgoString(NetworkRequest.ServerTime - instance.endTime));
        // The badge marks a battle that ended after the player last looked at the history. Without
        // a battle state the fallback is the latest possible date, which no end time exceeds, so
        // the badge stays off.
        badgeGO.SetActive(instance.endTime > (Rifts.currentBattleState?.GetLastTimePlayerCheckedDefenseHistory() ?? DateTime.MaxValue));
        ShowRevenge(instance);
    }

    public static string GetTimeAgoString(TimeSpan t) => Translated.Format("Key_TimeAgo", StringUtil.ShortDuration(t));

    public void Vui_Revenge()
    {
        var catalog = Managers.Get<PopupCatalog>();
        // A revenge can't be requested while another rift battle is in progress; the player gets a
        // message instead.
        if (Rifts.IsBattleInProgress())
        {
            catalog.ShowOneButtonPopup("", "Popup_RiftBattle_NoRevengeDuringBattle", "Popup_Generic_OK", null);
            return;
        }

        // The locals keep this battle and lobby for the callback, even if the reused row is given
        // another battle while the request is under way.
        if (battleInstance is not { } instance || battleLobbyScreen is not { } lobby)
            return;

        LoadingUI.I.ShowCenterLoading();
        Rifts.GetRevengeBattleInstanceFromServer(instance, request =>
        {
            // The loading sign comes down before the outcome is examined, so it goes on failure as
            // well. A request that succeeds without a battle instance ends quietly here.
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
                catalog.HandleFailedNetworkRequest(request);
            else if (request.GetBattleInstance() is { } revenge)
                lobby.Vui_SelectOpponent(0, revenge);
        });
    }

    public void Vui_ViewDetailedHistory()
    {
        if (battleInstance is not { } instance)
            return;

        // The opponent map is rebuilt from the battle's own snapshot and progress before the map
        // state is pushed, so that the screen opens on the map as it was fought.
        Rifts.RefreshOpponentMap(instance.mapSnapshot, instance.progress);
        Managers.GameState.PushState("ChapterMap", new NodeMapScreen.NodeMapScreenContext
        {
            viewMyDefenseMap = false, viewDetailedHistory = true, historyDefenseBattleInstance = instance,
        });
        KVManagers.MetricsManager.LogScreenView("riftbattle", "detailedHistory");
    }

    public void Vui_RiftOpponentClicked()
    {
        if (playerOptionsPopupData is null || battleInstance is null)
            return;

        // The context is built at each press, because the row may have been given another battle
        // since the last one.
        playerOptionsPopupData.context = new DefenseHistoryPlayerOptionsPopupContext(battleInstance.playerInfo, ReportType.RiftBattle, null);
        Managers.Popups.ShowPopup(playerOptionsPopupData);
    }

    private void ShowRevenge(BattleInstanceServerData instance)
    {
        revengeText.SetObjectActive(false);
        revengeButton.SetObjectActive(false);
        // The first matching case decides. A battle that was itself a revenge shows how it went
        // for the attacker; one already avenged says so; one with a revenge id gives null, which
        // means the button; the rest get the defence success note. An instance with
        // revengeBattleFought set and a revenge id therefore still shows the note, not the button.
        var note = instance.isRevengeBattle ? (instance.DidPlayerWin() ? "RiftBattle_RevengeSuccess" : "RiftBattle_RevengeFailure")
            : instance.revengeBattleFought ? "RiftBattle_RevengeTaken"
            : !string.IsNullOrEmpty(instance.revengeBattleId) ? null
            : "RiftBattle_DefenseSuccess";
        if (note == null)
        {
            revengeButton.SetObjectActive(true);
            return;
        }

        revengeText.SetObjectActive(true);
        revengeText.SetTranslation(note);
    }

    private static VerticalLayout Rating(PlayerSummary summary, out Text rating) =>
        Column(Space.XS, summary, Row(Space.XS, Icon(Icons.Shield, 20, Role.Arcane), Number(TextSize.Body).As(out rating)));
}
