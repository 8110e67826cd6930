using System.Text.Json;
using Kestrava.Assets;
using Kestrava.Assets.Definitions.Tuning;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Referee;

/// <summary>
/// The game without a window, kept for playing recorded fights again: its content is downloaded from the server once, and each
/// fight is then built from the server's account of it, fed the recording's inputs, and played frame by frame to its end.
/// </summary>
public sealed class HeadlessReferee
{
    private const string kRecordingName = "judged." + FightReplayUtil.kReplayFileExtension;
    // The downloads of a first start take a while on a loaded machine; a fight's set-up and its leaving take a few frames.
    private static readonly TimeSpan kLongestBoot = TimeSpan.FromMinutes(10);
    private const int kMostSetUpFrames = 60 * 60;
    private const int kMostLeavingFrames = 60 * 60;

    private readonly HeadlessHost host;

    private HeadlessReferee(HeadlessHost host) => this.host = host;

    private static MatchManager Matches => Managers.Get<MatchManager>();

    /// <summary>Starts the game in this process, against the server whose content it plays with, and waits for the content.</summary>
    public static HeadlessReferee Boot(Uri server, string dataFolder)
    {
        DefaultAudioSettings.Prepare();
        World.Reset();
        App.DataPath = dataFolder;
        Reachability.Override = NetworkReach.LocalNetwork;
        var referee = new HeadlessReferee(new HeadlessHost());
        GameContent.Install(server);
        BuildSettings.buildType = OrvellBuildType.Release;
        Scenes.Load(0);
        var booting = System.Diagnostics.Stopwatch.StartNew();
        referee.WaitUntil(() => Managers.Exists<DownloadManager>() && Managers.Exists<MatchManager>(), booting, "the managers");
        var downloads = Managers.Get<DownloadManager>();
        var synced = false;
        downloads.WaitForSync(() => synced = true);
        referee.WaitUntil(() => synced, booting, "the content's manifests");
        if (downloads.HadSyncError())
            throw new InvalidOperationException("The content's manifests could not be read.");
        downloads.Download();
        referee.WaitUntil(() => downloads.IsDone(int.MaxValue), booting, "the content");
        // As a game does on entering: the hit sparks are actors of the fight, and their ids are part of its state.
        Managers.Get<ActorManager>().Init();
        return referee;
    }

    public RefereeVerdict Judge(RefereeCase fightCase)
    {
        try
        {
            return Play(fightCase);
        }
        catch (InvalidDataException exception)
        {
            return RefereeVerdict.Refused(exception.Message);
        }
        finally
        {
            Leave();
        }
    }

    private RefereeVerdict Play(RefereeCase fightCase)
    {
        File.WriteAllBytes(FightReplayUtil.GetReplayPath(kRecordingName), fightCase.Recording);
        var replay = new FightReplay(kRecordingName);
        if (!replay.IsValid() || replay.header is not { } header)
            return RefereeVerdict.Refused("it is no recording of this game's version");
        if (header.gameType.ToString() != fightCase.GameType || header.playerNumber != 1 || header.containsP2Inputs)
            return RefereeVerdict.Refused($"it records a fight of {header.gameType} from side {header.playerNumber}");
        if (replay.ReadInFight() is not { } recorded)
            return RefereeVerdict.Refused("its set-up cannot be read");
        if (FindFight(fightCase) is not { } fight)
            return RefereeVerdict.Refused("the fight is not in the content");
        if (SetUpCheck.Difference(fightCase, fight, recorded, header) is { } difference)
            return RefereeVerdict.Refused($"its set-up differs from the fight's: {difference}");

        TakeTeams(fight, recorded);
        var matches = Matches;
        (matches.gameType, matches.activeFightReplay) = (GameType.Replay, replay);
        matches.StartFight(fight, quickly: true);
        StepUntil(() => FightController.Exists() && FightController.I.fightReplay == replay && FightUnderway.IsOn, kMostSetUpFrames, "the fight's start");

        var controller = FightController.I;
        var length = replay.GetReplayLengthInFrames();
        while (controller.GetSimulatedFrameNumber() < length && controller.fightReplay != null)
            controller.SimulateOneFightFrame();
        return VerdictOf(controller, replay, length);
    }

    // The fight's own definition, with the fighters, stage and artifacts that the recording brings, checked against the server's.
    private static void TakeTeams(Fight fight, Fight recorded)
    {
        fight.SetPlayerCharacters(recorded.playerCharacters);
        fight.SetEnemyCharacters(recorded.enemyCharacters);
        fight.stage = recorded.stage;
        fight.SetNodeModifiersForTeam(TeamType.PLAYER, recorded.GetNodeModifiersForTeam(TeamType.PLAYER));
        fight.SetNodeModifiersForTeam(TeamType.ENEMY, recorded.GetNodeModifiersForTeam(TeamType.ENEMY));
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
            Status = StatusOf(controller.GetWinState()),
            Stats = JsonSerializer.Serialize(controller.GetPlayerFightStats().ToServerList()),
            Frames = controller.GetSimulatedFrameNumber(),
        };
    }

    // As the end-fight call says it for the player on the left, the side of every fight that the referee plays.
    private static string StatusOf(WinState winState) => winState switch
    {
        WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT => "won",
        WinState.NO_WINNER_YET or WinState.CONCEDED or WinState.ONLINE_DISCONNECTED => "conceded",
        _ => "lost",
    };

    private static Fight? FindFight(RefereeCase fightCase)
    {
        var act = Managers.Get<ActManager>().GetActByGuid(fightCase.ActGuid);
        var chapter = act?.LoadChapters().FirstOrDefault(chapter => chapter.guid == fightCase.ChapterGuid);
        return chapter?.GetMatchByGuid(fightCase.MatchGuid)?.GetFight();
    }

    // The fight is dropped whatever became of it, so that the next starts from the front end.
    private void Leave()
    {
        if (FightController.Exists())
        {
            FightController.I.FadeOutAndEndMatch(restart: false, conceded: true);
            StepUntil(() => !FightController.Exists() && !Matches.IsFightInProgress(), kMostLeavingFrames, "the fight's end");
        }
        FightReplayUtil.DeleteReplay(kRecordingName);
    }

    private void StepUntil(Func<bool> condition, int mostFrames, string what)
    {
        for (var frame = 0; !condition(); frame++)
        {
            if (frame >= mostFrames)
                throw new TimeoutException($"The referee waited in vain for {what}.");
            host.Step();
        }
    }

    // Downloads run on other threads, so this waits by the wall's clock, and gives them the processor between frames.
    private void WaitUntil(Func<bool> condition, System.Diagnostics.Stopwatch since, string what)
    {
        while (!condition())
        {
            if (since.Elapsed > kLongestBoot)
                throw new TimeoutException($"The referee waited in vain for {what}.");
            host.Step();
            System.Threading.Thread.Sleep(1);
        }
    }
}
