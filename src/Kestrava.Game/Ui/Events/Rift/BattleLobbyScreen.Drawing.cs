/*
 * Redraws the rift lobby from the current battle state and season. RefreshUI is the way in: it
 * works out whether a battle is running and passes that battle, or null, to the helpers, which
 * switch between choosing an opponent and showing the running one. It ends with the tutorial step
 * or the results popup that is due. Nothing is cached between redraws except shownResultsFor, so
 * it can be called again whenever the state changes.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Events.Rift;

public sealed partial class BattleLobbyScreen
{
    /// <summary>
    /// Two kinds of number share these values: kDefenseLockedStep and kOpenStep are compared with
    /// the tutorial progress, while the sequence steps, and kDefenseLockedStep too, are passed to
    /// StartTutorialStep to pick what is shown.
    /// </summary>
    private const int kDefenseLockedStep = 3, kOpenStep = 4, kIdleSequenceStep = 4, kFirstSequenceStep = 0;

    [Authored] public PlayerSummary localPlayerSummery = null!;
    [Authored] public Text playerVaultRating = null!;
    [Authored] public LocalizedText battlesInSeasonCountLabel = null!;
    [Authored] public Text playerWinStreakText = null!;
    [Authored] public Text playerRiftCoinMultiplierText = null!;
    [Authored] public Text playerHpStreakBonus = null!;
    [Authored] public UIGradient32 playerHpStreakBonusGradient = null!;
    [Authored] public UIGradient32 playerHpStreakBonuTitleGradient = null!;
    [Authored] public Text playerAtkStreakBonus = null!;
    [Authored] public UIGradient32 playerAtkStreakBonusGradient = null!;
    [Authored] public UIGradient32 playerAtkStreakBonusTitleGradient = null!;
    [Authored] public SceneObject winStreakResetParent = null!;
    [Authored] public TimerUI winStreakResetTimer = null!;
    [Authored] public Button defenseButton = null!;
    [Authored] public TimerUI seasonTimerUI = null!;
    [Authored] public Button claimFreeTicketsButton = null!;
    [Authored] public Button claimFreeTicketsHelpButton = null!;
    [Authored] public Badge claimFreeTicketBadge = null!;
    [Authored] public List<BattleLobbyOpponentInfo> opponentInfoDisplays = [];
    [Authored] public Button refreshButton = null!;
    [Authored] public LocalizedText refreshButtonLabel = null!;
    [Authored] public SceneObject choseOpponentParent = null!;
    [Authored] public BattleLobbyOpponentInfo inProgressOpponentInfo = null!;
    [Authored] public Button battleButton = null!;
    [Authored] public SceneObject inProgressParent = null!;
    [Authored] public LocalizedText playerWinPrediction = null!;
    [Authored] public LocalizedText playerLossPrediction = null!;
    [Authored] public Text scoreText = null!;
    [Authored] public SceneObject revengeScoreToBeatParent = null!;
    [Authored] public Text revengeScoreToBeatText = null!;
    [Authored] public Badge defenseBaseHistoryBadge = null!;
    [Authored] public Color battlesInSeasonBelowMinColor = Color.White;
    [Authored] public Color battlesInSeasonReqsMetColor = Color.White;

    /// <summary>
    /// The id of the last battle whose results ShowResults opened, null before the first.
    /// </summary>
    private string? shownResultsFor;

    /// <param name="unused">Has no effect.</param>
    public void RefreshUI(bool unused)
    {
        // Without a battle state, a season, or a season of the rift kind, the screen is left as it
        // was.
        if (Rifts.currentBattleState is not { } state || LiveEvents.currentEvent is not { } season
            || season.GetClientData() is not RiftBattleEventData data)
            return;

        var status = state.GetStatus();
        // Null unless a battle is in progress, and the helpers take null as the sign to offer
        // opponents.
        var running = status == RiftBattleStateStatus.InProgress ? state.GetBattleInstance(0) : null;
        localPlayerSummery.SetVaultTier(state.GetUserTier());
        playerVaultRating.Value = state.GetUserRating().ToString("N0", CultureInfo.CurrentCulture);
        ShowSeasonProgress(season, data);
        RefreshClaimButton();
        ShowStreak(season, data, running);
        ShowOpponents(state, running);

        // The chooser and the refresh button follow the status, while the battle button and its
        // panel follow the instance, so they do not appear without a battle to show.
        choseOpponentParent.SetActive(status != RiftBattleStateStatus.InProgress);
        refreshButton.SetObjectActive(status != RiftBattleStateStatus.InProgress);
        battleButton.SetObjectActive(running != null);
        inProgressParent.SetActive(running != null);
        // The refresh is free once its date lies before the server's time: due at 12:00, it is
        // labelled free at 12:01 and not at 11:59.
        refreshButtonLabel.SetTranslation(
            DateTimeEx.FromUnixTimestampMilliseconds(state.GetFreeOpponentRefreshDate()) < NetworkRequest.ServerTime ? "Key_Free_Refresh" : "Key_Refresh");
        seasonTimerUI.Show(season.endDateTime);
        defenseBaseHistoryBadge.SetNumber(state.GetDefeneseHistoryBadgingNumber());
        ContinueTutorial(state, status, running);
    }

    /// <summary>Claimable while the free tickets are below the most and their next claim is due.</summary>
    public void RefreshClaimButton()
    {
        // Measured against the server's time, not the device clock. With a maximum of 5 and the
        // claim due, 4 free tickets can be topped up and 5 cannot.
        bool claimable = Player.freeBattleTicketRefreshTimestamp < NetworkRequest.ServerTime
            && Player.battleTicketsFree < KVManagers.EconomySettings.maxFreeBattleTickets;
        claimFreeTicketsButton.Interactable = claimable;
        claimFreeTicketsHelpButton.SetObjectActive(!claimable);
        claimFreeTicketBadge.SetObjectActive(claimable);
        if (claimable)
            claimFreeTicketBadge.SetNumber(Badge.kExclaimNumber);
    }

    private void ShowSeasonProgress(EventServerData season, RiftBattleEventData data)
    {
        // Reaching the minimum exactly already counts as met: 10 of 10 takes the met colour, 9 of
        // 10 the other. The hex value is passed twice because the text has two places for it.
        var color = (season.GetScore() >= data.GetMinScore() ? battlesInSeasonReqsMetColor : battlesInSeasonBelowMinColor).ToHexRGB();
        battlesInSeasonCountLabel.SetTranslation(Translated.Format(
            "VaultBattles_Lobby_BattlesForSeasonRewards", season.GetScore().ToString("N0", CultureInfo.CurrentCulture), color,
            data.GetMinScore().ToString("N0", CultureInfo.CurrentCulture), color));
    }

    private void ShowStreak(EventServerData season, RiftBattleEventData data, BattleInstanceServerData? running)
    {
        // A running battle shows the streak cached with it; without one the season's current
        // streak is used.
        int streak = running?.cachedUserWinStreak ?? season.GetWinStreak();
        playerWinStreakText.Value = streak.ToString(CultureInfo.CurrentCulture);
        // One decimal is always shown, so a multiplier of 1 reads "1.0x", with the decimal sign of
        // the player's culture.
        playerRiftCoinMultiplierText.Value = data.GetRewardMultiplierForWinStreak(streak).ToString("0.0", CultureInfo.CurrentCulture) + "x";

        // No modifier, or one of another event type, falls to the branch below: zero bonuses,
        // coloured like their titles.
        if (KVManagers.GameSettings.GetWinStreakModifierForStreak(EventDataType.RiftBattle, streak) is GameSettings.WinStreakModifierRiftBattles bonus)
        {
            playerHpStreakBonus.Value = $"+{bonus.displayHealthPercentGain.ToString(CultureInfo.CurrentCulture)}%";
            playerAtkStreakBonus.Value = $"+{bonus.displayAttackPercentGain.ToString(CultureInfo.CurrentCulture)}%";
            playerHpStreakBonusGradient.SetColors(KVManagers.ArtSettings.greenScoreUIGradient);
            playerAtkStreakBonusGradient.SetColors(KVManagers.ArtSettings.greenScoreUIGradient);
        }
        else
        {
            (playerHpStreakBonus.Value, playerAtkStreakBonus.Value) = ("+0%", "+0%");
            playerHpStreakBonusGradient.SetColors(playerHpStreakBonuTitleGradient.GetColors());
            playerAtkStreakBonusGradient.SetColors(playerAtkStreakBonusTitleGradient.GetColors());
        }

        // The reset countdown appears only for a streak that exists and only while no battle is
        // running.
        bool lapses = running == null && streak > 0;
        winStreakResetParent.SetActive(lapses);
        if (lapses)
        {
            // When the time runs out the whole lobby is redrawn, so that the streak and bonuses
            // follow the season record.
            winStreakResetTimer.Show(season.GetWinStreakResetTime(), () => RefreshUI(false));
            return;
        }
        // The callback is dropped before hiding, so that a countdown started by an earlier redraw
        // cannot trigger another one.
        winStreakResetTimer.ClearExpirationCallback();
        winStreakResetTimer.Hide();
    }

    private void ShowOpponents(RiftBattleStateServerData state, BattleInstanceServerData? running)
    {
        // Populate hides a card that gets null, so this call and the loop below swap the two
        // views: the running card or the choosable ones, not both.
        inProgressOpponentInfo.Populate(running);
        foreach (var (index, card) in opponentInfoDisplays.Index())
            card.Populate(running == null ? state.GetBattleInstance(index) : null);
        if (running == null)
            return;

        // The same battle is asked twice, for the rating change after a win and after a loss.
        Predict(playerWinPrediction, running.GetUserRatingAdjustment(true));
        Predict(playerLossPrediction, running.GetUserRatingAdjustment(false));
        scoreText.Value = running.GetUserScore().ToString("N0", CultureInfo.CurrentCulture);
        revengeScoreToBeatParent.SetActive(running.isRevengeBattle);
        // Written for each running battle, but visible only in a revenge battle because of the
        // parent above.
        revengeScoreToBeatText.Value = running.revengeScoreToBeat.ToString("N0", CultureInfo.CurrentCulture);
    }

    private static void Predict(LocalizedText text, int change)
    {
        // The sign is dropped, so a change of -12 is shown as 12; whether it is a gain or a loss
        // is told by which label it stands in.
        text.AddSub("{0}", Math.Abs(change));
        text.RefreshLocalization();
    }

    /// <summary>The lobby's steps of the rift tutorial, and the results of a battle that has finished.</summary>
    private void ContinueTutorial(RiftBattleStateServerData state, RiftBattleStateStatus status, BattleInstanceServerData? running)
    {
        int progress = TutorialProgress;
        if (status != RiftBattleStateStatus.NeedDefenseMap)
        {
            // A player who already has a defence map skips the tutorial.
            if (progress == 0)
                Tutor.SetTutorialProgress(TutorialType.RiftBattle, TutorialManager.kRiftBattleClearedProgress, logMetrics: true);
            // The progress is read again instead of using the local value, because the lines above
            // may just have changed it. A tutorial step goes first, and finished results wait for
            // a later redraw.
            if (status == RiftBattleStateStatus.Idle && TutorialProgress == kDefenseLockedStep)
                StartTutorialStep(kIdleSequenceStep);
            else if (status == RiftBattleStateStatus.Idle && state.GetFirstFinishedBattleInstance() is { } finished)
                ShowResults(finished);
            return;
        }

        // Progress 0 to 2 starts from the first sequence and returns, so the unfinished map below
        // is handled only from step 3 on.
        if (progress <= 2)
        {
            KVManagers.MetricsManager.LogLocalTutorialBegin(TutorialType.RiftBattle);
            StartTutorialStep(kFirstSequenceStep);
            return;
        }
        if (progress == kDefenseLockedStep)
            StartTutorialStep(kDefenseLockedStep);
        HandleUnfinishedMap();
    }

    /// <summary>Once for each finished battle, however often the lobby is drawn before its rewards are claimed.</summary>
    private void ShowResults(BattleInstanceServerData finished)
    {
        // RefreshUI can run many times while a battle waits for its rewards; comparing the id
        // keeps the popup from opening at each redraw.
        if (battleResultPopupData is not { } results || finished.backendId == shownResultsFor)
            return;
        shownResultsFor = finished.backendId;
        // The offer is tied to the hiding of the results, so that the two popups do not compete.
        results.SetOnlyHideCallback(() => Managers.Get<PurchaseManager>().ShowNewOfferPopupIfAny());
        Show(results, this);
    }

    private static void StartTutorialStep(int step)
    {
        // A step without a sequence starts nothing.
        if (Tutor.GetRiftBattlesStepTutorial(step) is { } sequence)
            Instantiate(sequence);
    }

    /// <summary>
    /// Progress at the step itself already counts, so step 4 is closed at progress 3 and open at 4.
    /// </summary>
    private bool IsOpen(int step) => TutorialProgress >= step;

    /// <summary>
    /// Closed at progress 3 alone; the steps before it and after it leave the defence open.
    /// </summary>
    private bool IsDefenseOpen => TutorialProgress != kDefenseLockedStep;

    private bool IsLobbyOpen => IsOpen(kOpenStep);
}
