using System.Text.Json;
using Kestrava.Assets;
using Kestrava.Assets.Definitions;
using Kestrava.Assets.Definitions.Tuning;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Referee;

/// <summary>
/// The game without a window, kept for playing recorded fights again: it starts only the managers, reads the content from the
/// server's own folder, and each fight is then built from the server's account of it, fed the recording's inputs, and played
/// frame by frame to its end.
/// </summary>
public sealed class HeadlessReferee
{
    private const string kRecordingName = "judged." + FightReplayUtil.kReplayFileExtension;
    private const int kMostSetUpFrames = 60 * 60;
    private const int kMostLeavingFrames = 60 * 60;
    private const int kMostBootFrames = 60;
    // The fight is judged by then: its fades and the front end's least loading time pass in a few long frames.
    private const float kLeavingFrameSeconds = 0.5f;

    private readonly HeadlessHost host;

    private HeadlessReferee(HeadlessHost host) => this.host = host;

    /// <summary>Whether the last fight has been left and its scene cleared for the next, or no fight has begun.</summary>
    public static bool IsBetweenFights => !Matches.IsFightInProgress() && !Matches.IsReturning;

    /// <summary>How many times this process has built the fight's scene: once, since each fight is set up in the one kept.</summary>
    public int FightScenesBuilt { get; private set; }

    private static MatchManager Matches => Managers.Get<MatchManager>();

    /// <summary>Starts the game's managers in this process, and gives them the content of the server's folder.</summary>
    /// <param name="server">The server that the game would talk to; the referee makes no call that needs an answer.</param>
    /// <param name="contentFolder">The folder that the content build wrote, which the server serves.</param>
    /// <param name="cacheFolder">Where the character files are unpacked, shared by every referee of that content.</param>
    /// <param name="dataFolder">This referee's own folder, for the game's saves and the recording being judged.</param>
    public static HeadlessReferee Boot(Uri server, string contentFolder, string cacheFolder, string dataFolder)
    {
        // A referee shows no menu and plays no sound: the menus' sounds and music are not made.
        DefaultAudioSettings.IsHeard = false;
        World.Reset();
        App.DataPath = dataFolder;
        Reachability.Override = NetworkReach.LocalNetwork;
        var referee = new HeadlessReferee(new HeadlessHost());
        Scenes.Loaded += scene => referee.FightScenesBuilt += scene.Name == GameContent.kFightScene ? 1 : 0;
        // Each fight is left for the first scene; a referee shows none of its screens, so building them would only cost time.
        GameContent.Install(server, menus: false);
        BuildSettings.buildType = OrvellBuildType.Release;
        // The fights come one after another and nothing is shown: a collection forced at each start would run beside the
        // recording's frames, which it slowed by half or more.
        BackgroundCollection.IsWanted = false;
        // Nothing is shown, and no fight reads a picture: the effects' and fighters' drawings need no painting, nor the stage's
        // and the cut-ins' pictures decoding.
        Texture.PaintsPictures = false;
        // Nor does anyone watch or hear its fights: the fighters submit no pictures at each step, the HUD prepares and makes no
        // texts, and no cut-in picture or stage music is read.
        FightController.IsWatched = false;
        // Nor are the fighters' coded pictures read: their frames' boxes and points are in their definitions, and the room for
        // twelve fighters' pictures was most of a referee's memory.
        DataLoader.ReadsArt = false;
        // Nor is its interface seen: its frames lay none of it out and test no pointer against it.
        UiFrames.IsSeen = false;
        // Its saves serve only the fights that it plays, and waiting for the disk at each fight's start and end slowed them.
        AtomicFile.FlushesToDisk = false;
        // Nor are the profile and its key/value file written at each fight's start and end: nothing reads them back while it
        // runs, and each file that a save replaced freed the last one's blocks, which a disk that trims them at once made the
        // fight wait for, several milliseconds a judging.
        KVSaveManager.WritesSaves = false;
        // The managers wake at once, so that the downloads are stopped before they start.
        Scenes.Add([ManagersAlone()]);
        // The content is the server's folder: nothing is downloaded, and nothing is checked against the server's manifests.
        Managers.Get<DownloadManager>().Enabled = false;
        RefereeContent.Open(contentFolder, cacheFolder);
        referee.StepUntil(() => Managers.Exists<MatchManager>() && Managers.Exists<ActorManager>(), kMostBootFrames, "the managers");
        // As a game does on entering: the hit sparks are actors of the fight, and their ids are part of its state.
        Managers.Get<ActorManager>().Init();
        // The fights come one after another with no screen between: each is set up in the scene that the last one left, its
        // cameras, HUD and controller built once, rather than the scene being built and taken down again for every fight.
        Matches.KeepsFightScene = true;
        // Nor is a stage's backdrop decoded again for each fight on it: its template stays until a fight on another stage.
        Stage.KeepsLastTemplate = true;
        // Nor are the fighters' portraits and card pictures, which its HUD holds through a fight, decoded again for each fight
        // of the same fighters: they stay until the next fight has taken its own.
        HUD.KeepsLastFightersPictures = true;
        return referee;
    }

    // The managers alone, without the first scene's menus, which a referee never shows.
    private static SceneObject ManagersAlone()
    {
        var bootstrapper = SceneObject.Draft(nameof(Bootstrapper)).AddComponent<Bootstrapper>();
        bootstrapper.managersTemplate = ManagersTemplate.Build();
        return bootstrapper.SceneObject;
    }

    public RefereeVerdict Judge(RefereeCase fightCase)
    {
        var split = new JudgingSplit();
        // A recording read from elsewhere than where its frames begin is played as another fight than the one recorded.
        var misread = false;
        void Notice(LogEntry entry) => misread |= entry.Message == FightReplay.kWrongPositionWarning;
        Log.Written += Notice;
        try
        {
            var verdict = Play(fightCase, split);
            return misread ? RefereeVerdict.Refused("its frames were read from elsewhere than where they begin") : verdict;
        }
        catch (InvalidDataException exception)
        {
            return RefereeVerdict.Refused(exception.Message);
        }
        finally
        {
            Log.Written -= Notice;
            split.Lap();
            split.LeavingFrames = Leave();
            split.Leaving = split.Lap();
            split.FightScenesBuilt = FightScenesBuilt;
            // Before the verdict goes: a judging that gives memory back loaded fighters or a stage, and took far longer.
            split.GivenBack = RefereeMemory.GiveBackSpareRoom(split.Allocated);
            split.GivingBack = split.Lap();
            split.SpareRoom = RefereeMemory.SpareRoom;
            Console.Error.WriteLine(split);
        }
    }

    private RefereeVerdict Play(RefereeCase fightCase, JudgingSplit split)
    {
        // The recording is played from the case itself: written out and deleted again for each judging, its file cost a wait
        // for the disk at each fight's end wherever freed blocks are trimmed at once.
        var replay = new FightReplay(kRecordingName, fightCase.Recording);
        if (!replay.IsValid() || replay.header is not { } header)
            return RefereeVerdict.Refused("it is no recording of this game's version") with { IsOtherVersion = replay.header != null };
        if (header.gameType.ToString() != fightCase.GameType || !RefereeFights.IsSideOf(fightCase, header))
            return RefereeVerdict.Refused($"it records a fight of {header.gameType} from side {header.playerNumber}");
        if (replay.ReadInFight() is not { } recorded)
            return RefereeVerdict.Refused("its set-up cannot be read");
        if (RefereeFights.Find(fightCase) is not { } fight)
            return RefereeVerdict.Refused("the fight is not in the content");
        if (SetUpCheck.Difference(fightCase, fight, recorded, header) is { } difference)
            return RefereeVerdict.Refused($"its set-up differs from the fight's: {difference}");

        TakeTeams(fight, recorded, fightCase);
        var matches = Matches;
        (matches.gameType, matches.activeFightReplay) = (GameType.Replay, replay);
        matches.StartFight(fight, quickly: true);
        split.SetUpFrames = StepUntil(() => FightController.Exists() && FightController.I.fightReplay == replay && FightUnderway.IsOn, kMostSetUpFrames, "the fight's start");
        split.SetUp = split.Lap();

        var controller = FightController.I;
        var length = replay.GetReplayLengthInFrames();
        while (controller.GetSimulatedFrameNumber() < length && controller.fightReplay != null)
            controller.SimulateOneFightFrame();
        split.FramesProcessor = split.ProcessorLap();
        split.Frames = split.Lap();
        split.LastState = controller.GetChecksum();
        if (fightCase.GameType == nameof(GameType.Maze))
            RecordHealthLeft(controller);
        return VerdictOf(controller, replay, length);
    }

    // The fight's own definition, with the fighters and stage that the recording brings, checked against the server's, and the
    // server's artifacts: a recording keeps only an artifact's kind and level, not the element or fighter that it is bound to.
    private static void TakeTeams(Fight fight, Fight recorded, RefereeCase fightCase)
    {
        fight.SetPlayerCharacters(recorded.playerCharacters);
        fight.SetEnemyCharacters(recorded.enemyCharacters);
        fight.stage = recorded.stage;
        fight.SetNodeModifiersForTeam(TeamType.PLAYER, fightCase.Artifacts.Select(RefereeFights.Artifact));
        fight.SetNodeModifiersForTeam(TeamType.ENEMY, fightCase.EnemyArtifacts.Select(RefereeFights.Artifact));
    }

    // A maze battle reports the health that each side has left, as the game does at a maze fight's knock-out; a replay
    // reports none, so that watching one leaves the run's own wounds alone.
    private static void RecordHealthLeft(FightController controller)
    {
        controller.p1Team.UpdateHealthRemaining(zeroOut: false);
        controller.p2Team.UpdateHealthRemaining(zeroOut: false);
        controller.p1FightStats.healthRemaining = controller.p1Team.GetHealthRemainingList();
        controller.p1FightStats.enemyHealthRemaining = controller.p2Team.GetHealthRemainingList();
    }

    private static RefereeVerdict VerdictOf(FightController controller, FightReplay replay, int length)
    {
        if (controller.fightReplay == null && controller.GetSimulatedFrameNumber() < length)
            return RefereeVerdict.Refused($"it is cut short at frame {controller.GetSimulatedFrameNumber()} of {length}");
        // A recording whose own checksums its playing contradicts was altered, or made by another game than this one.
        if (controller.HasReplayDiverged)
            return RefereeVerdict.Refused($"its playing parts from its checksums at frame {controller.ReplayDivergedAtFrame}") with
            {
                PartedAtFrame = controller.ReplayDivergedAtFrame,
            };
        if (!replay.IsReadToTheEnd())
            return RefereeVerdict.Refused($"records follow its last frame, {length}, which the playing reached as {controller.GetWinState()}");
        return new RefereeVerdict
        {
            Status = RefereeFights.StatusOf(controller.GetWinState(), replay),
            Stats = JsonSerializer.Serialize(controller.GetPlayerFightStats().ToServerList()),
            Frames = controller.GetSimulatedFrameNumber(),
        };
    }

    // The fight is dropped whatever became of it, and cleared from the kept scene, so that the next starts afresh. A case
    // refused before its fight began started none.
    private int Leave()
    {
        var frames = 0;
        if (FightController.Exists() && Matches.IsFightInProgress())
        {
            FightController.I.FadeOutAndEndMatch(restart: false, conceded: true);
            frames = StepUntil(() => IsBetweenFights, kMostLeavingFrames, "the fight's end", kLeavingFrameSeconds);
        }
        FightReplayUtil.DeleteReplay(kRecordingName);
        return frames;
    }

    /// <summary>Steps the game until the condition holds, and gives the frames stepped.</summary>
    internal int StepUntil(Func<bool> condition, int mostFrames, string what, float? frameSeconds = null)
    {
        var frame = 0;
        for (; !condition(); frame++)
        {
            if (frame >= mostFrames)
                throw new TimeoutException($"The referee waited in vain for {what}.");
            host.Step(frameSeconds ?? host.FrameSeconds);
        }
        return frame;
    }
}
