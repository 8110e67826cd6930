using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Kestrava.Backend.Fights;
using Kestrava.Desktop;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Journeys.Fights;

/// <summary>
/// The server pays a story fight by what its referee reaches when it plays the recording again. A fight won on autoplay is
/// paid as won; the same fight with its recording or set-up changed is refused or judged as the fight that it then is; and a
/// fight lost but claimed as won is booked as the loss that its recording shows, with nothing paid. A referee sets each fight
/// up in the scene that its first fight built, and judges every fight as a new referee would.
/// </summary>
public sealed class RefereeJudges : Journey
{
    private const float kMazeWound = 0.5f;
    // What a referee's collector may keep beyond the heap between judgings: the room of a young generation.
    private const int kMostSpareRoomMegabytes = 24;

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play")
            .WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);

        // A fight that the server plays again is recorded with every frame's checksum, so a changed input is found where it acts.
        Assert.False(KVManagers.DebugSettings.replayChecksums);
        // Fighters left wounded by a maze fight fight whole in any other mode, and the recording, which carries their wounds, is
        // played with them whole too.
        PlayNextFight(game, toWin: true, claimWin: true, atThePreview: WoundTheTeamAsAMazeWould);
        var (won, verdict) = game.Referee.Judged[^1];
        Assert.Equal(("won", null), (verdict.Status, verdict.Refusal));
        Assert.NotEqual(0, won.Recording[FightRecorder.kReplayContainsChecksumsPos]);
        // The referee draws nothing, shows no damage text and builds no picture, where the player's game did all of it: what it
        // judged is still what the player's playing reached.
        Assert.DoesNotContain("differ from its playing", game.ServerLog);
        TryForgeries(game.Referee, won, verdict);

        var coins = Player.GetTotalSoftCurrency();
        PlayNextFight(game, toWin: false, claimWin: true);
        Assert.Equal("lost", game.Referee.Judged[^1].Verdict.Status);
        Assert.Contains("was claimed Won, and its recording reached Lost", game.ServerLog);
        Assert.Equal(coins, Fetched(game));

        // A fighter raised on the player's own machine is refused, and the player is told that the fight was not counted: the
        // connection is not at fault, and sending it again would not help.
        game.Expect(nameof(EndFightRequest)).Expect(nameof(ServerExceptionCode.InvalidFight));
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2);
        RaiseTheLeadOnThisMachine(game);
        game.Press("Fight").WaitForFight();
        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600).WaitForText("This fight could not be confirmed", 120)
            .Watch(2).Screenshot("judged-refused");
        Assert.False(Playtest.Shows("connection") || Playtest.Pressable("Retry") != null, "A refused fight is told as the connection's fault.");
        Forgeries.AssertRefused(game.Referee.Judged[^1].Verdict, "team fighter 1");
        game.Press("OK").WaitUntil(() => !FightController.Exists(), 60, "the fight's end")
            .WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
        Assert.Equal(coins, Fetched(game));
        JudgesAsANewRefereeInItsKeptScene(game);
        JudgesAsTheWholeGamePlays(game);
    }

    // The referee leaves out all that is only seen or heard. The recorded fights, won, lost but claimed won, cut short and with
    // one button changed, are played both by a referee and by this game, drawn and heard as a player's is: each ends as the
    // other does, at the same frame, with the same refusal or statistics, and in the same state to the last byte that the
    // checksum covers, including the frames after the knock-out that no recorded checksum compares.
    private static void JudgesAsTheWholeGamePlays(Playtest game)
    {
        var judged = game.Referee.Judged.Select(entry => entry.Case).ToList();
        var won = judged[0];
        RefereeCase[] cases =
        [
            won,
            judged[1],
            won with { Recording = won.Recording[..(won.Recording.Length / 2)] },
            won with { Recording = Forgeries.AnInputChangeThatIsFound(game.Referee.Pool.Judge, won) },
        ];
        List<string> splits = [];
        var verdicts = WithNewReferee(game, pool => cases.Select(pool.Judge).ToList(), line =>
        {
            lock (splits)
                splits.Add(line);
        });
        game.WaitUntil(() =>
        {
            lock (splits)
                return splits.Count == cases.Length;
        }, 60, "every judging's split");

        List<string> reached = [];
        for (var index = 0; index < cases.Length; index++)
        {
            var played = PlayedByTheGame(game, cases[index]);
            var verdict = verdicts[index];
            string split;
            lock (splits)
                split = splits[index];
            var expected = played switch
            {
                { CutShortAt: { } frame } => RefereeVerdict.Refused($"it is cut short at frame {frame} of {played.Length}"),
                { PartedAt: { } frame } => RefereeVerdict.Refused($"its playing parts from its checksums at frame {frame}") with { PartedAtFrame = frame },
                _ => new RefereeVerdict { Status = played.Status, Stats = played.Stats, Frames = played.Frames },
            };
            Assert.True(expected == verdict, $"Case {index}: the game reached {played.Outcome}, the referee {verdict}.");
            Assert.True(split.Contains($"{RefereeWire.kLastStatePrefix}{played.LastState};", StringComparison.Ordinal),
                $"Case {index} ({played.Outcome}): the game's last state was {played.LastState}, the referee's split says: {split}");
            reached.Add(played.Outcome);
        }
        Assert.True(reached.Distinct().Count() == cases.Length, $"The recordings were played alike: {string.Join(", ", reached)}");
    }

    private sealed record Played(int Length, int Frames, string Status, string Stats, int? CutShortAt, int? PartedAt, int LastState)
    {
        public string Outcome => CutShortAt is { } cut ? $"cut short at {cut}" : PartedAt is { } parted ? $"parted at {parted}" : $"{Status} after {Frames} frames";
    }

    // The recording played here by the game's own fight step, frame by frame, as a player watching it would have it played.
    private static Played PlayedByTheGame(Playtest game, RefereeCase fightCase)
    {
        const string kPlayedHere = "judged-here." + FightReplayUtil.kReplayFileExtension;
        File.WriteAllBytes(FightReplayUtil.GetReplayPath(kPlayedHere), fightCase.Recording);
        var replay = new FightReplay(kPlayedHere);
        var matches = Managers.Get<MatchManager>();
        var recorded = replay.ReadInFight() ?? throw new InvalidOperationException("The recording's set-up cannot be read.");
        (matches.gameType, matches.activeFightReplay) = (GameType.Replay, replay);
        matches.StartFight(recorded, quickly: true);
        game.WaitUntil(() => FightController.Exists() && Fight.fightReplay == replay && FightUnderway.IsOn, 120, "the replay's start");

        var controller = Fight;
        var length = replay.GetReplayLengthInFrames();
        List<string> logged = [];
        void Note(LogEntry entry)
        {
            if (entry.Severity == LogSeverity.Error)
                logged.Add(entry.Message);
        }
        Log.Written += Note;
        try
        {
            while (controller.GetSimulatedFrameNumber() < length && controller.fightReplay != null)
                controller.SimulateOneFightFrame();
        }
        finally
        {
            Log.Written -= Note;
        }
        // A playing that parts from the recording's checksums reports where, as it should; nothing else may be logged.
        if (controller.HasReplayDiverged)
            logged.ForEach(message => game.Expect(message));
        var frames = controller.GetSimulatedFrameNumber();
        var played = new Played(
            length,
            frames,
            controller.GetWinState() is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT ? "won" : "lost",
            JsonSerializer.Serialize(controller.GetPlayerFightStats().ToServerList()),
            controller.fightReplay == null && frames < length ? frames : null,
            controller.HasReplayDiverged ? controller.ReplayDivergedAtFrame : null,
            controller.GetChecksum());
        if (matches.IsFightInProgress())
            controller.FadeOutAndEndMatch(restart: false, conceded: true);
        game.WaitUntil(() => !FightController.Exists() && !matches.IsFightInProgress(), 120, "the replay's end").Watch(2);
        FightReplayUtil.DeleteReplay(kPlayedHere);
        return played;
    }

    // The fights judged above, with forgeries refused at their set-up and in the middle of their playing among them, are judged
    // in a shuffled order twice over by one referee, which builds the fight's scene once: each verdict is, byte for byte, the
    // one that a new referee gives the same fight; a fight judged again straight after itself decodes no picture.
    private static void JudgesAsANewRefereeInItsKeptScene(Playtest game)
    {
        var judged = game.Referee.Judged.Select(entry => entry.Case).ToList();
        var won = judged[0];
        RefereeCase[] cases =
        [
            .. judged,
            won with { Recording = won.Recording[..(won.Recording.Length / 2)] },
            won with { Recording = Forgeries.AnInputChangeThatIsFound(game.Referee.Pool.Judge, won) },
        ];
        var fresh = cases.Select(fightCase => WithNewReferee(game, pool => Verdict(pool, fightCase))).ToList();
        Assert.True(fresh.Distinct().Count() >= 4, $"The cases were judged alike: {string.Join(", ", fresh)}");
        var random = new Random(60);
        int[] order = [.. Enumerable.Range(0, cases.Length).OrderBy(_ => random.Next()), .. Enumerable.Range(0, cases.Length).OrderBy(_ => random.Next())];
        List<string> splits = [];
        WithNewReferee(game, pool =>
        {
            foreach (var index in order)
                Assert.Equal(fresh[index], Verdict(pool, cases[index]));
            // The same fight twice more: the second decodes none of the pictures that the first took.
            Assert.Equal(fresh[0], Verdict(pool, won));
            Assert.Equal(fresh[0], Verdict(pool, won));
            // The last judging's split line is read from the referee's error output a moment after its verdict.
            game.WaitUntil(() =>
            {
                lock (splits)
                    return splits.Count == order.Length + 2;
            }, 60, "every judging's split");
            return 0;
        }, line =>
        {
            lock (splits)
                splits.Add(line);
        });
        lock (splits)
        {
            Assert.All(splits, line => Assert.Contains($"{RefereeWire.kScenesBuiltPrefix}1;", line));
            Assert.Contains($"{RefereeWire.kPicturesDecodedPrefix}0;", splits[^1]);
            // Between judgings the collector holds no more than a young generation's room beyond the heap: what the boot and the
            // first fight's loading left behind was given back.
            var rooms = splits.Select(line => int.Parse(Regex.Match(line, Regex.Escape(RefereeWire.kSpareRoomPrefix) + "([0-9]+) MB").Groups[1].Value, CultureInfo.InvariantCulture)).ToList();
            Assert.True(rooms.All(room => room <= kMostSpareRoomMegabytes), $"The referee's collector held {string.Join(", ", rooms)} MB beyond its heap.");
        }
    }

    private static string Verdict(RefereePool pool, RefereeCase fightCase) => JsonSerializer.Serialize(pool.Judge(fightCase));

    private static T WithNewReferee<T>(Playtest game, Func<RefereePool, T> use, Action<string>? splits = null)
    {
        var content = LaunchOptions.DefaultContentFolder();
        var folder = Directory.CreateTempSubdirectory("kestrava-referee-");
        try
        {
            using var pool = new RefereePool(RefereePool.FindProgram()!, content, folder.FullName, Playtest.SharedRefereeCache(content), size: 1) { Splits = splits };
            pool.Serve(game.ServerRoot!, warm: false);
            return use(pool);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static long Fetched(Playtest game)
    {
        var user = new GetCurrentUserRequest();
        var answered = false;
        user.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the fresh fetch");
        return new CurrencyBalance(user.GetUserData()!.softCurrencyBalance).GetTotal();
    }

    private static List<Character?> Team(Playtest game)
    {
        List<Character?>? team = null;
        Player.GetTeamCharacters(members => team = members);
        game.WaitUntil(() => team != null, 60, "the team");
        return team!;
    }

    private static void WoundTheTeamAsAMazeWould(Playtest game)
    {
        foreach (var fighter in Team(game))
            fighter?.SetHealthRemaining(kMazeWound);
    }

    private static void RaiseTheLeadOnThisMachine(Playtest game)
    {
        var lead = Team(game)[0]!;
        lead.SetLevel(lead.GetLevel() + 1, ignoreLevelCaps: true);
    }

    // Each is played by the server's own referees, as an end-fight call would have them.
    private static void TryForgeries(WatchedReferee referee, RefereeCase won, RefereeVerdict verdict)
    {
        Assert.Equal(verdict, referee.Pool.Judge(won));

        var stronger = won with { Team = [won.Team[0] with { Level = won.Team[0].Level - 1 }, .. won.Team[1..]] };
        Forgeries.AssertRefused(referee.Pool.Judge(stronger), "team fighter 1");
        var otherMatch = won with { MatchGuid = OtherMatch(won) };
        Assert.NotNull(referee.Pool.Judge(otherMatch).Refusal);
        var otherEnemies = won with { Enemies = [.. won.Enemies.Skip(1)] };
        Forgeries.AssertRefused(referee.Pool.Judge(otherEnemies), "enemy");
        Forgeries.AssertRefused(referee.Pool.Judge(won with { Recording = won.Recording[..(won.Recording.Length / 2)] }), "cut short");
        Forgeries.AssertRefused(referee.Pool.Judge(won with { Recording = won.Recording[..^3] }), "follow its last frame");
        Forgeries.AssertRefused(referee.Pool.Judge(won with { Recording = [.. won.Recording, 0, 0, 0] }), "follow its last frame");
        Forgeries.AssertRefused(referee.Pool.Judge(won with { GameType = nameof(GameType.Maze) }), "records a fight of Campaign");

        // One button changed well into the round.
        Forgeries.AssertOneInputChangedIsFound(referee.Pool.Judge, won);
        // One recorded checksum changed, on consecutive frames and further apart, every button as it was.
        Forgeries.AssertEachChangedChecksumIsFound(referee.Pool.Judge, won, verdict);
    }

    private static string OtherMatch(RefereeCase fight) => Managers.Get<ActManager>().GetActByGuid(fight.ActGuid)!.LoadChapters()
        .SelectMany(chapter => chapter.matches).First(match => match.guid != fight.MatchGuid && match.GetFight() != null).guid;

    // A lost fight is one in which the team stands still until it is beaten; claimed won, the game reports it as won.
    private static void PlayNextFight(Playtest game, bool toWin, bool claimWin, Action<Playtest>? atThePreview = null)
    {
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2);
        atThePreview?.Invoke(game);
        game.Press("Fight");
        game.WaitForFight();
        Fight.SetAutoplay(toWin, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 600);
        var forged = claimWin && Fight.GetWinState() == WinState.P2_WIN_KO;
        if (forged)
            Fight.winState = WinState.P1_WIN_KO;
        var match = Managers.Get<MatchManager>().CurrentMatch!;
        game.WaitForText(toWin ? "Victory!" : "Defeat", 60).Watch(2).Screenshot(toWin ? "judged-won" : "judged-lost-claimed-won");
        if (forged)
        {
            // The results are the server's booking, not the claim: the defeat, and the match left open.
            game.WaitUntil(() => Playtest.Pressable("Leave") != null || Playtest.Pressable("Continue") != null, 120, "the results").Watch(2).Screenshot("judged-lost-claimed-won-results");
            Assert.True(Playtest.Shows("Defeat") && !Playtest.Shows("Victory!"), "The results of a claimed win that the server booked as lost do not show the defeat.");
            Assert.False(match.IsCompleted());
        }
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
        if (Managers.GameState.IsCurrent("MatchPreview"))
            game.Press("Back").WaitForScreen("ChapterMap").Watch(2);
    }
}
