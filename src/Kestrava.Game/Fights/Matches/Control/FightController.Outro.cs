/*
 * Carries a decided fight to its results. StartFightOutro picks the sound and texts from winState,
 * which must be set by then, and starts PlayFightOutro. That routine closes the recording, sends
 * the result, waits for the win poses, settles with the server and then shows the results or
 * leaves. The simulation goes on stepping meanwhile, and the routine watches the fightState and
 * waitState that those steps change. Sound and texts follow the local winState, while the chapter
 * outro and the results follow BookedWinState.
 */
namespace Kestrava.Game.Fights.Matches.Control;

// From the deciding blow to the results, and out of the fight.
public sealed partial class FightController
{
    private const float kPerfectLifePercent = 100;
    private const float kBigWinLifePercent = 85;
    private const float kCloseCallLifePercent = 10;
    private const float kEndFightGraceSeconds = 2;
    private const string kWinFooter = "Fight_Outro_Win_Footer1";
    private const string kRecordingOfAnotherVersionKey = "Popup_ForcedUpdate_Body";
    private const string kRefusedFightKey = "Error_EndFight_Refused";
    private const string kLoseFooter1 = "Fight_Outro_Lose_Footer1";
    private const string kLoseFooter2 = "Fight_Outro_Lose_Footer2";
    private const string kTimeoutFooter1 = "Fight_Outro_Timeout_Footer1";
    private const string kTimeoutFooter2 = "Fight_Outro_Timeout_Footer2";
    private const string kTimeoutHeader = "Fight_Outro_Timeout_Header";

    private Routine? outroRoutine;
    private bool skipWaitingOnWinpose;

    /// <summary>
    /// A request that succeeded still counts as failed when a fight held on the server brought back
    /// no result data, since ShowResults needs that data.
    /// </summary>
    private static bool HasEndFightFailed =>
        !Matches.DidFightEndRequestSucceed() || (Matches.FightIsOnServer() && Matches.GetLatestFightResultServerData() == null);

    /// <summary>How the fight ended as the server booked it, which the results show: a win that its referee did not reach is a defeat.</summary>
    private WinState BookedWinState => Matches.BookedWinState(winState, GetLocalPlayerNumber());

    public void SkipWaitingOnWinpose() => skipWaitingOnWinpose = true;

    public void StartFightOutro()
    {
        SetRoundOver(1);
        var (sound, header, footers) = ChooseOutro();
        // Drawn from the randomizer that is saved and checksummed with the fight, and drawn before
        // isLeaving is tested, so leaving does not change how far the randomizer has moved.
        var footer = footers[GetFightRandomizer().Range(0, footers.Length)];
        // An outro that is already running is kept. StopOutro clears the field, so a fight rolled
        // back to before its end can start another.
        if (!isLeaving)
            outroRoutine ??= StartRoutine(PlayFightOutro(sound, Translated.Text(header), Translated.Text(footer)));
        App.KeepsScreenAwake = false;
        FightUnderway.End();
    }

    public IEnumerator PlayFightOutro(uint sfxHash, string headerText, string footerText)
    {
        RecordSyncPvpFightStats();
        yield return Hud?.PlayOutroAnim(headerText, footerText);
        AllActors.SoundAnnouncement(sfxHash);
        while (fightState == FightState.KO_SLOWDOWN && FramesSinceLastInProgress < koFreezeFrameCount)
            yield return null;

        // RecordFrame does nothing once the recorder is gone, so the recording ends here, after
        // the freeze, with a forced frame and the fight's length.
        FightRecorderCleanUp();
        // Sent before the poses are waited for, so that the server can answer while they play;
        // SettleWithServer collects the answer.
        SendEndFight(winState);
        yield return Hud?.WaitForOutroAnim();
        yield return WaitForWinPoses();

        // A lesson whose sequence has already run to its end is still a lesson: its results offer no retry.
        var isTutorialFight = IsTutorialFight();
        // A lesson outlives the fight just for a knock-out win by player 1, and may then hold the
        // outro in WaitAfterWinPose until waitState moves on.
        if (winState != WinState.P1_WIN_KO)
            StopTutorial();
        while (fightTutorial != null && winState == WinState.P1_WIN_KO && waitState == FightWaitState.WaitAfterWinPose)
            yield return null;

        yield return SettleWithServer();
        // A break inside SettleWithServer ends that routine alone, so this test is what keeps the
        // results from opening over a fight being left.
        if (isLeaving)
            yield break;

        yield return ShowChapterOutro();
        Matches.StopAndReportPlayMetrics();
        yield return ShowResults(isTutorialFight);
    }

    /// <summary>
    /// Returns both when the answer has come and when time runs out; the caller tells the two apart
    /// by HasEndFightFailed. With a default timeout of 30 seconds and a longest judging of 20, say,
    /// it waits max(30, 40) + 2 = 42 seconds. Unscaled time keeps slow motion from stretching the
    /// wait.
    /// </summary>
    private static IEnumerator WaitForEndFightAnswer()
    {
        // A judged end may take the longest judging, and one turned away by busy referees is sent again within that time, each
        // sending allowed as long again.
        var safetyTimeout = Math.Max(Managers.Get<HttpManager>().GetDefaultTimeoutSeconds(), 2 * (float)JudgingTimes.kLongestEnd.TotalSeconds)
            + kEndFightGraceSeconds;
        Loading?.ShowCornerLoading("", false);
        for (var timeSpent = 0f; !Matches.IsEndFightNetworkCallFinished() && timeSpent < safetyTimeout; timeSpent += Time.UnscaledDelta)
            yield return null;
        Loading?.HideCornerLoading(false);
    }

    /// <summary>
    /// The arms are tried from the top, so a win is settled before any other outcome.
    /// P2_WIN_TIMEOUT, for example, gives player 2 the first arm, while player 1 fails the three
    /// won arms and lands on the losing timeout.
    /// </summary>
    private (uint Sound, string Header, string[] Footers) ChooseOutro()
    {
        var timedOut = winState is WinState.P1_WIN_TIMEOUT or WinState.P2_WIN_TIMEOUT;
        var won = HasWon(GetLocalPlayerNumber());
        return winState switch
        {
            _ when won && timedOut => (VICTORY_TIMEOUT_SPARK_HASH, kTimeoutHeader, [kWinFooter]),
            _ when won && opponentLeftMatch => (VictorySound(), "Fight_Outro_OpponentLeft_Header", ["Fight_Outro_OpponentLeft_Footer"]),
            _ when won => (VictorySound(), "Fight_Outro_Win_Header", [kWinFooter]),
            WinState.DRAW_GAME => (DRAW_SPARK_HASH, "Fight_Outro_Draw_Header", [kTimeoutFooter2]),
            WinState.ONLINE_DISCONNECTED =>
                (DISCONNECTED_SPARK_HASH, "Fight_Outro_Disconnected_Header", [kLoseFooter1, kLoseFooter2, kTimeoutFooter2, kLoseFooter2]),
            _ when timedOut => (LOSE_TIMEOUT_SPARK_HASH, kTimeoutHeader, [kLoseFooter1, kLoseFooter2, kTimeoutFooter1, kTimeoutFooter2]),
            _ => (ARCADE_LOSE_SPARK_HASH, "Fight_Outro_Lose_Header", [kLoseFooter1, kLoseFooter2]),
        };
    }

    /// <summary>
    /// Read from the top: 100 is perfect, 90 big, 5 a close call and 50 the plain victory.
    /// </summary>
    private uint VictorySound() => GetPlayerTeam().GetCombinedLifePercent() switch
    {
        >= kPerfectLifePercent => VICTORY_PERFECT_SPARK_HASH,
        >= kBigWinLifePercent => VICTORY_BIG_SPARK_HASH,
        <= kCloseCallLifePercent => VICTORY_CLOSE_CALL_SPARK_HASH,
        _ => VICTORY_P1_SPARK_HASH,
    };

    private Routine? SendEndFight(WinState result) =>
        Matches.StartRoutine(Matches.SendEndFightNetworkRequests(fight, result, GetPlayerFightStats()));

    private void StopOutro()
    {
        StopRoutine(outroRoutine);
        outroRoutine = null;
    }

    private IEnumerator WaitForWinPoses()
    {
        while (fightState != FightState.WINPOSE_IDLE && !skipWaitingOnWinpose)
            yield return null;

        if (skipWaitingOnWinpose)
            Hud?.SkipOutroAnim();
        Hud?.ToggleSkipWaitingOnWinpose(false);
        SetFightSpeed(1);
    }

    /// <summary>Waits for the server's verdict, offering to ask again until it comes or the player gives up and leaves.</summary>
    private IEnumerator SettleWithServer()
    {
        yield return WaitForEndFightAnswer();
        while (HasEndFightFailed)
        {
            // Null means unanswered; a fresh one each round keeps an old answer from ending the
            // next wait.
            bool? wantsRetry = null;
            ShowEndFightFailure(retry => wantsRetry = retry);
            yield return Wait.Until(() => wantsRetry != null);
            if (wantsRetry == false)
            {
                FadeOutAndEndMatch(restart: false, conceded: false);
                yield break;
            }

            SendEndFight(winState);
            yield return WaitForEndFightAnswer();
        }
    }

    /// <summary>
    /// Three server codes get a popup whose one button answers false; other failures, a null
    /// request among them, can answer true and have the result sent again.
    /// </summary>
    private void ShowEndFightFailure(Action<bool> answer)
    {
        var request = Matches.GetLastFightEndNetworkRequest();
        if (gameType == GameType.RiftBattle && request?.GetServerExceptionCode() == ServerExceptionCode.MissingBattleInstance)
            Catalog.ShowOneButtonPopup("VaultBattles_BattleEndedBeforeFight", () => answer(false));
        // The server cannot play a recording of another version of the game: sending it again would not help, an update would.
        else if (request?.GetServerExceptionCode() == ServerExceptionCode.InvalidFightReplay)
            Catalog.ShowOneButtonPopup(kRecordingOfAnotherVersionKey, () => answer(false));
        // The server judged the fight and would not book it: the connection is not at fault, and sending it again changes nothing.
        else if (request?.GetServerExceptionCode() == ServerExceptionCode.InvalidFight)
            Catalog.ShowOneButtonPopup(kRefusedFightKey, GiveUp);
        else
            Catalog.HandleFailedNetworkRequestBase(request, "Error_Network_EndFight", GiveUp, () => answer(true));

        void GiveUp()
        {
            if (gameType == GameType.Maze)
                Managers.Get<MazeManager>().InvalidateCachedData();
            answer(false);
        }
    }

    /// <summary>
    /// Goes by BookedWinState, so a win that the server booked as a defeat shows no chapter outro.
    /// </summary>
    private IEnumerator ShowChapterOutro()
    {
        if (BookedWinState != WinState.P1_WIN_KO || Matches.CurrentMatch?.isCompletionNode != true || Matches.CurrentChapter is not { } chapter)
            yield break;

        var waitingForChapterDialogue = true;
        chapter.ShowOutroPopup(_ => waitingForChapterDialogue = false);
        yield return Wait.While(() => waitingForChapterDialogue);
    }

    private IEnumerator ShowResults(bool isTutorialFight)
    {
        if (gameType == GameType.LocalPvp)
        {
            Catalog.ShowTwoButtonPopup("Restart fight?", () => FadeOutAndEndMatch(true, false), () => FadeOutAndEndMatch(false, false));
            yield break;
        }

        var result = Matches.GetLatestFightResultServerData();
        if (result != null)
        {
            // The results wait for the callback, so the profile has taken the experience before
            // they open.
            var updatingPlayerXp = true;
            Managers.Get<Profile>().UpdatePlayerXpFromServerData(result.GetPlayerXpReward(), () => updatingPlayerXp = false);
            yield return Wait.While(() => updatingPlayerXp);
        }
        else if (Matches.FightIsOnServer())
        {
            Log.Error("Fight Results Server Data was errantly null");
        }

        // The results popup leaves the fight when it closes.
        if (result != null && Hud is { } hud)
            yield return hud.ContinueOutroAnim(BookedWinState, GetPlayerTeam(), GetEnemyTeam(), result, isTutorialFight);
        else
            FadeOutAndEndMatch(restart: false, conceded: false);
    }
}
