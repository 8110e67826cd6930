/*
 * Steps the fight frame by frame. SimulateOneFightFrame moves the phase on, steps the actors,
 * resolves their contacts, records the frame and compares it with a replay. The phase runs from
 * the fade-in through intros, the round and the knock-out slowdown to the win poses, with
 * stateFrameCounter counting the frames spent in each. These counters and winState are saved for
 * rollback, so they belong to simulated frames and not to real time.
 */
namespace Kestrava.Game.Fights.Matches.Control;

// The frame step and the phase machine.
public sealed partial class FightController
{
    public const int kFadeInFrames = 50;
    public const int kRequestP1IntroPoseFrame = 1;
    public const int kRequestP2IntroPoseFrame = 30;
    /// <summary>
    /// The Max lengths end a phase even if a fighter never reports its pose, so that the fight does
    /// not hang there.
    /// </summary>
    public const int kPerformingIntrosMaxFrames = 600;
    public const int kShowtimeAnimFrames = 90;
    public const int kAwaitingWinPoseMaxFrames = 480;
    public const int kPerformingWinPoseMaxFrames = 210;
    private const int kStartFlashes = 2;

    private static readonly Fixed kPoseDone = (Fixed)PoseRequest.kPoseDone;
    private static readonly Fixed kPoseAwaitIntro = (Fixed)PoseRequest.kPoseAwaitIntro;
    private static readonly Fixed kPoseWin = (Fixed)PoseRequest.kPoseWin;
    private static readonly Fixed kPoseLose = (Fixed)PoseRequest.kPoseLose;
    private static readonly Fixed kPosePlaying = (Fixed)PoseRequest.kPosePlaying;

    /// <summary>
    /// Counts dropped frames too, since simulatedFrameCounter moves before the drop is tested; the
    /// freeze could not run out otherwise.
    /// </summary>
    private int FramesSinceLastInProgress => simulatedFrameCounter - lastInProgressFrameNumber;

    /// <summary>
    /// Setting the current phase again keeps its count. After a change the count is 0, and
    /// UpdateFightState raises it first, so a phase sees 1 on its first frame.
    /// </summary>
    public void SetFightState(FightState state)
    {
        if (state != fightState)
            (fightState, stateFrameCounter) = (state, 0);
    }

    public void SimulateFrame()
    {
        // Relies on the order of FightState: from WINPOSE_IDLE on, each side steps alone, even
        // with a session still active.
        if (Netplay.HasActiveSession() && fightState < FightState.WINPOSE_IDLE)
            UpdateNetplay();
        else
            SimulateOneFightFrame();
    }

    public void SimulateOneFightFrame()
    {
        simulatedFrameCounter++;
        if (IsSlowdownFrame() || (fightTutorial != null && waitState == FightWaitState.PauseActors))
            return;

        // Taken before the step, since the timer or a hit may decide the fight during it; the
        // deciding frame is still compared.
        var wasUndecided = winState == WinState.NO_WINNER_YET;
        UpdateFightState();
        Managers.Events.Publish(nameof(TriggerEvent.FightFrameUpdated), TriggerEventData.FightFrameUpdated);
        FightUpdatePreActorUpdate();
        AllActors.UpdateActors();
        FightUpdatePostActorUpdate();
        RecordFrame(forced: false);

        // The outro runs by the wall clock and adds an actor of its own, so later frames cannot be compared; nor can those
        // stepped while a viewer leaves a replay, since the leaving is the viewer's own and no recording holds it.
        if (wasUndecided && !isLeaving)
            CompareWithReplay();

        // From the decision on, the fighters show their last moves and their poses alone: the art read in for the rest of the
        // fight goes back, and what is still shown reads its pieces again.
        if (wasUndecided && winState != WinState.NO_WINNER_YET)
            ArtOnDisk.GiveBackWhatWasReadSoon();
    }

    /// <summary>Whether this frame is dropped: all are just after a knock-out, then every few.</summary>
    public bool IsSlowdownFrame()
    {
        if (fightState != FightState.KO_SLOWDOWN)
            return false;
        if (FramesSinceLastInProgress < koFreezeFrameCount)
            return true;
        // With 3, frames whose counter divides by 3 are dropped and two in three run. Below 2
        // nothing is dropped here: 1 would drop them all, and 0 cannot divide.
        return koSlowdownSkipEveryXthFrame >= 2 && !IsSlowdownOver() && simulatedFrameCounter % koSlowdownSkipEveryXthFrame == 0;
    }

    /// <summary>
    /// A fighter with no life left counts as posing, so the phase does not wait for him.
    /// </summary>
    private static bool IsDeadOrPosing(Actor actor, Fixed pose) => actor[Slot.LIFEBAR] <= Fixed.Zero || actor[Slot.REQUEST_POSE] == pose;

    private bool IsSlowdownOver() => FramesSinceLastInProgress >= koFreezeFrameCount + koSlowdownFrameCount;

    private void UpdateFightState()
    {
        stateFrameCounter++;
        switch (fightState)
        {
            case FightState.FADING_IN:
                UpdateFadeIn();
                break;
            case FightState.PERFORMING_INTROS:
                UpdateIntros();
                break;
            case FightState.ROUND_ACTION_ANIM_PLAYING when stateFrameCounter >= kShowtimeAnimFrames:
                SetFightState(FightState.START_FRAME);
                Managers.Events.Publish("FightIntroFinished");
                break;
            case FightState.START_FRAME:
                BeginRound();
                break;
            case FightState.IN_PROGRESS:
                UpdateTimer();
                break;
            case FightState.KO_SLOWDOWN when IsSlowdownOver():
                SetFightState(FightState.AWAITING_WINPOSE);
                if (!IsFTUEFight())
                    Hud?.ToggleSkipWaitingOnWinpose(true);
                break;
            case FightState.AWAITING_WINPOSE:
                // Asked once, on the phase's first frame; asking again would overwrite the pose
                // progress that AdvanceOnPose reads from the same slot.
                if (stateFrameCounter == 1)
                    RequestWinPoses();
                AdvanceOnPose(kPosePlaying, kAwaitingWinPoseMaxFrames, FightState.PERFORMING_WINPOSE);
                break;
            case FightState.PERFORMING_WINPOSE:
                AdvanceOnPose(kPoseDone, kPerformingWinPoseMaxFrames, FightState.WINPOSE_IDLE);
                break;
        }
    }

    private void UpdateFadeIn()
    {
        if (stateFrameCounter == 1)
        {
            ScreenCover?.TransitionIn();
            Loading?.HideFightLoading();
        }

        if (stateFrameCounter < kFadeInFrames)
            return;

        SetFightState(fight.skipFightIntro ? FightState.START_FRAME : FightState.PERFORMING_INTROS);
        // Left alone while paused, as restoring the speed would set the fight going behind the
        // pause screen.
        if (Hud?.pauseScreen?.IsPaused() != true)
            RestoreFightSpeed();
    }

    private void UpdateIntros()
    {
        if (stateFrameCounter == kRequestP1IntroPoseFrame)
            P1Point[Slot.REQUEST_POSE] = kPosePlaying;
        if (stateFrameCounter == kRequestP2IntroPoseFrame)
            P2Point[Slot.REQUEST_POSE] = kPosePlaying;

        // Player 2 is asked 29 frames after player 1, and the showtime waits for both to finish or
        // for 600 frames.
        var bothDone = P1Point[Slot.REQUEST_POSE] == kPoseDone && P2Point[Slot.REQUEST_POSE] == kPoseDone;
        if (!bothDone && stateFrameCounter < kPerformingIntrosMaxFrames)
            return;

        SetFightState(FightState.ROUND_ACTION_ANIM_PLAYING);
        Announce(MATCH_START_SHOWTIME_SPARK_HASH);
        if (Hud is { } hud)
            StartRoutine(hud.PlayActionAnim());
    }

    private void BeginRound()
    {
        Hud?.PlayShowAnim();
        Hud?.Flash(kStartFlashes);
        Actor.Publish(TriggerEvent.MatchStarted, null);
        SetRoundOver(0);
        ClearAnyInput();
        foreach (var point in (ReadOnlySpan<Actor>)[P1Point, P2Point])
        {
            point.StartSpecialCooldowns(startingSpecialMoveCooldownSeconds, skipOneTimeUseMoves: true);
            point.ResetUsedGearThisCombo();
        }

        SetFightState(FightState.IN_PROGRESS);
    }

    private void UpdateTimer()
    {
        if (isFightInterrupted || IsInSuperflash())
            return;

        // A super in progress holds off the time-out, not the clock: the counter goes past
        // totalGameTimeFrames, and the fight ends on the first counted frame without one.
        var inSuper = P1Point.CurrentStateHasTag(ActorTags.superTag) || P2Point.CurrentStateHasTag(ActorTags.superTag);
        if (gameTimeFrameCounter >= totalGameTimeFrames && !inSuper && !IsInfiniteFight())
        {
            TimeOut();
            return;
        }

        if (++gameTimeFrameCounter % kFramesPerSecond == 0)
            Managers.Events.Publish(nameof(TriggerEvent.FightTimerTicked), TriggerEventData.FightTimerTicked);
        // Tag-in cooldowns run with the clock, so they too stand still during a superflash or an
        // interruption.
        p1Team.DecrementTagInCooldowns();
        p2Team.DecrementTagInCooldowns();
    }

    private void TimeOut()
    {
        // A versus fight, and its replay, goes to the side with more life left.
        winState = IsSyncFight() ? DecideByLife() : WinState.P2_WIN_TIMEOUT;
        RecordMazeFightStats(p1TeamKO: true, updateP2Team: true);
        // The outro reads winState, the phase and the frame number below, so all three are set
        // before it starts.
        SetFightState(FightState.KO_SLOWDOWN);
        lastInProgressFrameNumber = simulatedFrameCounter;
        StartFightOutro();
    }

    private WinState DecideByLife()
    {
        RecordTeamHealth();
        // Rounding makes near ties a draw: if kMaxTeamSize were 3, 50 and 50.1 percent would give
        // 150 and 150.3, both 150.
        var lead = Maths.RoundToInt(p1FightStats.teamHealthRemainingPercent * Team.kMaxTeamSize)
            - Maths.RoundToInt(p2FightStats.teamHealthRemainingPercent * Team.kMaxTeamSize);
        return lead > 0 ? WinState.P1_WIN_TIMEOUT : lead < 0 ? WinState.P2_WIN_TIMEOUT : WinState.DRAW_GAME;
    }

    private void RecordTeamHealth()
    {
        p1FightStats.teamHealthRemainingPercent = p1Team.GetCombinedLifePercent();
        p2FightStats.teamHealthRemainingPercent = p2Team.GetCombinedLifePercent();
    }

    private bool HasWon(int playerNumber) => playerNumber == 1
        ? winState is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT
        : winState is WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT;

    private void RequestWinPoses()
    {
        P1Point[Slot.REQUEST_POSE] = HasWon(1) ? kPoseWin : kPoseLose;
        // A draw and a lost connection have no winner, so both fighters take the losing pose.
        P2Point[Slot.REQUEST_POSE] = HasWon(1) || winState is WinState.ONLINE_DISCONNECTED or WinState.DRAW_GAME ? kPoseLose : kPoseWin;
    }

    private void AdvanceOnPose(Fixed pose, int maxFrames, FightState next)
    {
        if ((IsDeadOrPosing(P1Point, pose) && IsDeadOrPosing(P2Point, pose)) || stateFrameCounter >= maxFrames)
            SetFightState(next);
    }
}
