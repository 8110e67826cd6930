using System.Diagnostics;
using System.Threading;

namespace Kestrava.Journeys.Fights;

/// <summary>
/// The game is killed outright while it downloads its content, while it writes its local files and while a fight's results
/// are reported, at seeded moments, and started again on the same data folder against a server that runs on. Each start
/// reaches the hub without a logged error, and the server still holds all that it had acknowledged before the kill.
/// KESTRAVA_SUDDEN_ENDS sets how many starts are cut short, KESTRAVA_SUDDEN_SEED the seed of their moments.
/// </summary>
public sealed class SuddenEnds : Journey
{
    private const int kDefaultEnds = 3;
    private const int kDefaultSeed = 15;
    private const string kMomentMark = "sudden-end moment: ";
    private const string kAcknowledgedMark = "acknowledged: ";
    private const string kCheckedMark = "still held: ";
    // How long a start may go without a frame, however slowly a busy machine lets it move.
    private static readonly TimeSpan kPatience = TimeSpan.FromMinutes(5);
    private static readonly TimeSpan kDayForEnergy = TimeSpan.FromDays(1);

    /// <summary>A moment in which the game is killed, and the longest wait after the game says that it has begun.</summary>
    private enum Moment { Download, Saving, Results }

    private static readonly Dictionary<Moment, int> kLongestDelayMs = new()
    {
        [Moment.Download] = 1500, [Moment.Saving] = 600, [Moment.Results] = 400,
    };

    private const int kSavesInARow = 300;
    private const int kTriesToSignIn = 6;
    private static readonly string[] kOnTheWay = ["Download", "Play", "Agree", "New game"];

    public override bool Draws => false;

    public override bool CrossesTheDownload => true;

    private static FightController Fight => FightController.I;
    private static Profile Player => Managers.Get<Profile>();
    private static MatchManager Matches => Managers.Get<MatchManager>();
    private static string AcknowledgedFile => Path.Combine(App.DataPath, "..", "acknowledged.txt");
    private static bool IsOnHub => Managers.GameState != null && Managers.GameState.IsCurrent("Splash") && !Managers.GameState.IsTransitioning();

    public override void Play(Playtest game)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Playtest.kOutsideServer)))
            KillAndRestart(game);
        else
            PlayUntilKilled(game);
    }

    // The server is this process's own; each start of the game is a process of its own on one data folder.
    private static void KillAndRestart(Playtest game)
    {
        var ends = Setting("KESTRAVA_SUDDEN_ENDS", kDefaultEnds);
        var random = new Random(Setting("KESTRAVA_SUDDEN_SEED", kDefaultSeed));
        var folder = Directory.CreateTempSubdirectory("kestrava-sudden-");
        try
        {
            var killed = new Dictionary<Moment, int>();
            for (var start = 0; start < ends; start++)
            {
                var moment = (Moment)(start % 3);
                if (moment == Moment.Download)
                    DeleteContent(folder.FullName);
                game.MoveServerClock(kDayForEnergy);
                var delay = random.Next(kLongestDelayMs[moment]);
                if (StartGame(game, start, folder.FullName, moment, delay))
                    killed[moment] = killed.GetValueOrDefault(moment) + 1;
            }
            Assert.False(StartGame(game, ends, folder.FullName, kill: null, delayMs: 0), "The last start was killed.");
            Console.WriteLine($"Killed {string.Join(", ", killed.Select(pair => $"{pair.Value} during {pair.Key}"))} of {ends} starts.");
            Assert.True(ends == 0 || killed.Count > 0, "No start was killed at its moment.");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <returns>Whether the game was killed; otherwise it must have ended well.</returns>
    private static bool StartGame(Playtest game, int start, string folder, Moment? kill, int delayMs)
    {
        var info = new ProcessStartInfo("dotnet", [typeof(Journey).Assembly.Location, nameof(SuddenEnds), $"{start}", folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment[Playtest.kOutsideServer] = game.ServerRoot!.ToString();
        using var process = Process.Start(info)!;
        var killed = new int[1];
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is not { } text)
                return;
            lock (output)
                output.AppendLine(text);
            if (kill is { } moment && text == kMomentMark + moment)
                _ = Task.Delay(delayMs).ContinueWith(_ => KillOnce(process, killed));
            if (text.StartsWith(kAcknowledgedMark, StringComparison.Ordinal) || text.StartsWith(kCheckedMark, StringComparison.Ordinal))
                Console.WriteLine($"Start {start}, {text}");
        };
        process.ErrorDataReceived += (_, line) =>
        {
            lock (output)
                output.AppendLine(line.Data);
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!Playtest.WaitForGame(process, folder, kPatience))
        {
            process.Kill();
            Assert.Fail($"Start {start} stood still for {kPatience.TotalMinutes:0} minutes:\n{output}");
        }
        process.WaitForExit();

        // A kill that came after a good end finds nothing to kill.
        var wasKilled = Volatile.Read(ref killed[0]) == 1 && process.ExitCode != 0;
        Console.WriteLine($"Start {start}: {(wasKilled ? $"killed {delayMs} ms into {kill}" : "ended")}.");
        Assert.True(wasKilled || process.ExitCode == 0, $"Start {start} failed:\n{output}");
        return wasKilled;
    }

    // Only this process, by its id, and once: SIGKILL, so that nothing of the game's own runs after it.
    private static void KillOnce(Process process, int[] killed)
    {
        if (Interlocked.Exchange(ref killed[0], 1) == 1)
            return;
        process.Kill();
    }

    // The content is fetched again on the next start, which the kill then cuts short.
    private static void DeleteContent(string folder)
    {
        var content = Path.Combine(folder, "game", "ExternalFiles");
        if (Directory.Exists(content))
            Directory.Delete(content, recursive: true);
    }

    private static void PlayUntilKilled(Playtest game)
    {
        Mark(Moment.Download);
        ReachHub(game);
        AssertNothingAcknowledgedIsLost();

        Mark(Moment.Saving);
        var saves = Managers.Get<KVSaveManager>();
        for (var i = 0; i < kSavesInARow; i++)
            saves.Save();

        PlayAFight(game);
    }

    private static void ReachHub(Playtest game)
    {
        for (var tries = 0; tries < kTriesToSignIn && !IsOnHub; tries++)
        {
            game.WaitUntil(() => IsOnHub || kOnTheWay.Any(label => Playtest.Pressable(label) is not null), 120, "the hub or the title");
            // The title's controls come and go while the game finds out whether it knows this player.
            game.Watch(1);
            if (IsOnHub)
                break;
            // A returning player whose content is not whole is asked before it is fetched again.
            if (Playtest.Pressable("Download") is not null)
                game.Press("Download");
            else if (Playtest.Pressable("Play") is not null)
                game.Press("Play");
            else if (Playtest.Pressable("Agree") is not null)
                game.Press("Agree");
            else if (Playtest.Pressable("New game") is not null)
                game.Press("New game").Press("Play as a guest");
        }
        game.WaitForScreen("Splash", 120).Watch(1);
    }

    private static void PlayAFight(Playtest game)
    {
        // A player who has begun the story is offered to go on where they left it.
        game.Press("Story").WaitUntil(() => Playtest.Pressable("Continue") is not null || Managers.GameState.IsCurrent("ChapterSelect")).Watch(1);
        if (Playtest.Pressable("Continue") is not null)
            game.Press("Continue");
        else
            game.WaitForScreen("ChapterSelect").Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside");
        game.WaitForScreen("ChapterMap").Watch(2);
        game.Press(() => Playtest.Pressables.Where(control => control.GetComponent<MapNodeGraphics>() is { } node && node.portraits.Exists(IsShown))
            .MinBy(node => Playtest.CentreOf(node).X)).ReadScene();
        game.WaitForScreen("MatchPreview").Watch(2).Press("Fight");
        game.WaitForFight();

        Fight.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => Fight.GetWinState() != WinState.NO_WINNER_YET, 400);
        Mark(Moment.Results);
        var reported = Stopwatch.StartNew();
        game.WaitUntil(() => Matches.fightEndRequestSucceeded && Matches.GetLastFightEndNetworkRequest() is EndFightRequest, 120,
            "the answer to the fight's end");
        var answer = ((EndFightRequest)Matches.GetLastFightEndNetworkRequest()!).GetFightResultData()!;
        Acknowledge(answer.GetCharacterXpRewards(), reported.Elapsed);
        game.ContinueThroughResults(pages: 10, watch: 4);
        game.WaitForScreen("ChapterMap", 60);
    }

    // The server's answer to the fight's end is what it has acknowledged, whether or not the game lives to show it.
    private static void Acknowledge(List<XpRewardServerData> rewards, TimeSpan afterTheEnd)
    {
        var unfinished = AcknowledgedFile + ".tmp";
        File.WriteAllLines(unfinished, rewards.Select(reward => $"{reward.backendId} {reward.experience}"));
        File.Move(unfinished, AcknowledgedFile, overwrite: true);
        Console.WriteLine($"{kAcknowledgedMark}{rewards.Count} fighters' experience, {afterTheEnd.TotalMilliseconds:0} ms after the end.");
    }

    // The hub's figures come from a fresh fetch; a kill after the server's answer and before the note may leave them higher.
    private static void AssertNothingAcknowledgedIsLost()
    {
        if (!File.Exists(AcknowledgedFile))
            return;
        var held = Player.collection.characterCollection.ToDictionary(fighter => fighter.GetBackendId(), fighter => fighter.GetExperience());
        var acknowledged = File.ReadAllLines(AcknowledgedFile).Select(line => line.Split(' ')).ToList();
        foreach (var (id, experience) in acknowledged.Select(fighter => (fighter[0], long.Parse(fighter[1]))))
        {
            var holds = held.TryGetValue(id, out var value) ? $"{value} XP" : "nothing";
            Assert.True(held.ContainsKey(id) && value >= experience, $"The server holds {holds} for fighter {id}, less than the acknowledged {experience} XP.");
        }

        Console.WriteLine($"{kCheckedMark}{acknowledged.Count} fighters' experience.");
    }

    private static void Mark(Moment moment) => Console.WriteLine(kMomentMark + moment);

    private static bool IsShown(CharacterPortrait portrait) => portrait.IsActiveAndEnabled;
}
