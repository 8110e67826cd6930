/*
 * Holds the state of one fight and answers questions about it by player number, team type or local
 * side. InitFight resets these fields and builds the teams once the player's characters have
 * arrived, StartFight registers the per-frame callback, and CleanUp removes it and empties the
 * teams. The lookups therefore depend on how far set-up has come. The local player is on side 1
 * except in a networked versus fight, where only the host is.
 */
namespace Kestrava.Game.Fights.Matches.Control;

/// <summary>Runs one fight: its phases, its two teams, their inputs, and the state that replays and rollback depend on.</summary>
public sealed partial class FightController : ScriptlingSingleton<FightController>
{
    private const int kFramesPerSecond = TimestepManager.kEffectiveFps;
    /// <summary>
    /// These names key three separate generators, which SeedRandomizers starts from one seed.
    /// Keeping them apart means that an extra sound draw, for example, does not shift the numbers
    /// that the fight or the AI gets next.
    /// </summary>
    private const string kFightRandomizer = "Fight";
    private const string kAIRandomizer = "AI";
    private const string kSoundRandomizer = "Sound";

    public static readonly uint MATCH_START_SHOWTIME_SPARK_HASH = Hash.StringToHash("MatchStartShowtime");
    public static readonly uint CHARACTER_DEATH_SPARK_HASH = Hash.StringToHash("CharacterDeath");
    public static readonly uint VICTORY_P1_SPARK_HASH = Hash.StringToHash("VictoryP1Generic");
    public static readonly uint VICTORY_BIG_SPARK_HASH = Hash.StringToHash("VictoryBig");
    public static readonly uint VICTORY_PERFECT_SPARK_HASH = Hash.StringToHash("VictoryPerfect");
    public static readonly uint VICTORY_CLOSE_CALL_SPARK_HASH = Hash.StringToHash("VictoryCloseCall");
    public static readonly uint VICTORY_TIMEOUT_SPARK_HASH = Hash.StringToHash("VictoryTimeOut");
    public static readonly uint ARCADE_LOSE_SPARK_HASH = Hash.StringToHash("ArcadeLose");
    public static readonly uint LOSE_TIMEOUT_SPARK_HASH = Hash.StringToHash("LoseTimeOut");
    public static readonly uint DRAW_SPARK_HASH = Hash.StringToHash("VictoryDraw");
    public static readonly uint DISCONNECTED_SPARK_HASH = Hash.StringToHash("CutDisconnected");

    /// <summary>
    /// Set-up adds the fight's starting offset to this mark and subtracts it from the other, so the
    /// sides stay mirrored: an offset of 5 along the first axis gives -10 and 10.
    /// </summary>
    [Authored] public Fixed3 p1Start = new(-15, 0, 0);
    [Authored] public Fixed3 p2Start = new(15, 0, 0);
    [Authored] public float startingSpecialMoveCooldownSeconds = 0.75f;
    [Authored] public int koFreezeFrameCount = 45;
    [Authored] public int koSlowdownFrameCount = 90;
    [Authored] public int koSlowdownSkipEveryXthFrame = 2;

    public Fight fight = null!;
    public FightState fightState;
    public WinState winState;
    public GameType gameType;
    /// <summary>
    /// Null, despite its type, from the reset in InitFight until the player's characters arrive and
    /// SetUpTeam has run, which is why the lookups below test for it.
    /// </summary>
    public Team p1Team = null!;
    public Team p2Team = null!;
    public readonly FightStats p1FightStats = new();
    public readonly FightStats p2FightStats = new();
    public ScriptedSequence? fightTutorial;
    public bool walkingEnabled = true;
    public FightWaitState waitState;
    public bool isFightInterrupted;
    public int framesInSuperflash;
    public int framesWithCamEffect;
    public int camEffectThisFrame;
    public int simulatedFrameCounter;
    public int stateFrameCounter;
    /// <summary>
    /// FinishInitFight replaces this default with the fight's duration in seconds times the frame
    /// rate; a fight without a time limit gets 0.
    /// </summary>
    public int totalGameTimeFrames = 7000;
    public int gameTimeFrameCounter;
    public int lastInProgressFrameNumber;

    /// <summary>
    /// Whether anyone watches and hears the fights of this process. One that only plays recordings again to judge them turns it
    /// off: its fighters then submit no pictures, its HUD prepares no texts and builds no damage texts, and no cut-in picture or
    /// stage music is read; none of it changes anything that the fight saves.
    /// </summary>
    public static bool IsWatched { get; set; } = true;

    private static MatchManager Matches => Managers.Get<MatchManager>();
    private static ActorManager AllActors => Managers.Get<ActorManager>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    // The simulation runs the same whether or not anything shows it.
    private static HUD? Hud => HUD.Exists() ? HUD.I : null;
    private static ReplayUI? ReplayOverlay => ReplayUI.Exists() ? ReplayUI.I : null;
    private static LoadingUI? Loading => LoadingUI.Exists() ? LoadingUI.I : null;
    private static Transitions? ScreenCover => Transitions.Exists() ? Transitions.I : null;

    // The fight's sources are process-wide; a fresh world draws them from their first number again.
    static FightController() => World.Resetting += Randomizer.ForgetInstances;

    /// <summary>
    /// Usable only once the teams are built and have a point actor; before that, reading it throws.
    /// </summary>
    private Actor P1Point => p1Team.GetPointActor()!;
    private Actor P2Point => p2Team.GetPointActor()!;

    public static KVRandomizer GetFightRandomizer() => Randomizer.GetInstance<KVRandomizer>(kFightRandomizer);
    public static KVRandomizer GetAIRandomizer() => Randomizer.GetInstance<KVRandomizer>(kAIRandomizer);
    public static KVRandomizer GetSoundRandomizer() => Randomizer.GetInstance<KVRandomizer>(kSoundRandomizer);

    public Fight GetFight() => fight;
    public FightState GetFightState() => fightState;
    public WinState GetWinState() => winState;
    /// <summary>
    /// Relies on the declaration order of FightState: a state added to the enum counts as started
    /// or not by where it stands relative to ROUND_ACTION_ANIM_PLAYING.
    /// </summary>
    public bool HasFightStarted() => fightState > FightState.ROUND_ACTION_ANIM_PLAYING;
    public void SetFightInterrupted(bool interrupted) => isFightInterrupted = interrupted;
    public bool IsFightInterrupted() => isFightInterrupted;
    public bool IsInSuperflash() => framesInSuperflash > 0;
    public void SetFightWaitState(FightWaitState state) => waitState = state;
    public void SetWalkingEnabled(bool enabled) => walkingEnabled = enabled;

    public bool IsReplay() => gameType == GameType.Replay;
    /// <summary>
    /// A replay has its own game type, so a recorded versus fight is recognised by its flag and
    /// gets the same rules as the live one.
    /// </summary>
    public bool IsSyncFight() => gameType == GameType.SyncPvp || (IsReplay() && isVersusReplay);
    public bool ShouldUsePvpRules() => IsSyncFight() || KVManagers.DebugSettings.forcePvpRules;
    public bool IsTwoPlayerFight() => gameType is GameType.SyncPvp or GameType.LocalPvp;
    public bool IsLocalPlayerP1() => gameType != GameType.SyncPvp || SyncFights.IsHost();
    public int GetLocalPlayerNumber() => IsLocalPlayerP1() ? 1 : 2;
    public bool IsInRollback() => gameType == GameType.SyncPvp && Netplay.IsRollback();
    /// <summary>
    /// With a setting of 300, frames 0 to 299 are skipped and 300 is the first that is not; a
    /// setting of 0 skips nothing.
    /// </summary>
    public bool IsSkippingInReplay() => IsReplay() && simulatedFrameCounter < KVManagers.DebugSettings.skipToReplayFrame;
    public bool IsFTUEFight() => !Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);

    /// <summary>
    /// A live fight asks about the current event, but a replay must use the flag kept with it,
    /// since the event running now may be a different one.
    /// </summary>
    public bool IsCompetitiveSyncPvPEvent() => Matches.gameType == GameType.SyncPvp
        ? Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp()
        : IsReplay() && isCompetitiveReplay;

    public float GetSecondsRemaining() => (totalGameTimeFrames - gameTimeFrameCounter) / kFramesPerSecond;
    public float GetSecondsElapsed() => gameTimeFrameCounter / kFramesPerSecond;
    /// <summary>
    /// A duration of zero is the mark of a fight without a time limit.
    /// </summary>
    public bool IsInfiniteFight() => fight.GetFightDurationSeconds() == 0;
    public int GetGameTimeFrameNumber() => gameTimeFrameCounter;
    public int GetSimulatedFrameNumber() => simulatedFrameCounter;
    public int GetAIDifficulty() => aiController?.GetDifficulty() ?? 0;

    /// <summary>
    /// There is no range check: a number that is not the first team's gives the second team, so 3
    /// does too. The result is null until the teams exist.
    /// </summary>
    public Team? GetTeam(int playerNumber) => p1Team?.playerNumber == playerNumber ? p1Team : p2Team;
    public Team? GetOtherTeam(int playerNumber) => p1Team?.playerNumber == playerNumber ? p2Team : p1Team;
    public Team? GetTeam(TeamType teamType) => p1Team?.teamType == teamType ? p1Team : p2Team;
    public Team? GetOtherTeam(TeamType teamType) => p1Team?.teamType == teamType ? p2Team : p1Team;
    /// <summary>
    /// Chosen by the local side and not by teamType, which set-up assigns from the recorded player
    /// number when there is a replay.
    /// </summary>
    public Team GetPlayerTeam() => IsLocalPlayerP1() ? p1Team : p2Team;
    public Team GetEnemyTeam() => IsLocalPlayerP1() ? p2Team : p1Team;
    public FightStats GetPlayerFightStats() => IsLocalPlayerP1() ? p1FightStats : p2FightStats;
    public FightStats GetEnemyFightStats() => IsLocalPlayerP1() ? p2FightStats : p1FightStats;

    public void SetMaxCombo(int count, int playerNumber)
    {
        // The combo is credited to whoever is at the point when this is called, so it has to be
        // logged before a tag changes the point. Without a point character nothing is logged.
        if (GetTeam(playerNumber)?.GetPointCharacter() is { } character)
            StatsOf(playerNumber).LogCombo(character, count);
    }

    public void SetMaxHitDamage(float damage, int playerNumber) => StatsOf(playerNumber).LogHitDamage(damage);

    /// <summary>A fight authored with a lesson, whether or not the lesson's sequence is still running.</summary>
    public bool IsTutorialFight() => fightTutorial != null || fight?.tutorial != null;

    /// <summary>
    /// The sequence is stopped but its reference is kept, so IsTutorialFight still answers true
    /// afterwards.
    /// </summary>
    public void StopTutorial()
    {
        if (fightTutorial != null)
            fightTutorial.Stop();
    }

    /// <summary>Plays an announcement through a spark that has only a sound.</summary>
    private static void Announce(uint soundHash) => AllActors.CreateNewHitspark(0, Fixed3.Zero, true, soundHash);

    // A fight taken down without an end is no longer under way either.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The event belongs to App, so a handler left on it would keep this destroyed controller
        // reachable and still be called on quitting.
        App.QuitAsked -= ConcedeBeforeQuitting;
        FightUnderway.End();
    }

    private FightStats StatsOf(int playerNumber) => playerNumber == 1 ? p1FightStats : p2FightStats;

    /// <summary>
    /// Writes the value to whole teams, not just the point actors, replacing the -1 that SetUpTeam
    /// gave each fighter. Both teams must exist.
    /// </summary>
    private void SetRoundOver(int value)
    {
        p1Team.SetSlotForAll(Slot.ROUND_OVER, value);
        p2Team.SetSlotForAll(Slot.ROUND_OVER, value);
    }
}
