using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Kestrava.Assets;
using Kestrava.Assets.Definitions.Tuning;
using Kestrava.Backend.Fights;
using Kestrava.Backend.Hosting;
using Kestrava.Desktop;
using Activity = Kestrava.Engine.Runtime.Services.Activity;

namespace Kestrava.Journeys.Driving;

/// <summary>The running game in a journey's hands. Its clock moves only when stepped, and stands while a request or job is under way.</summary>
public sealed partial class Playtest
{
    // Work is stuck when no piece of it ends for this long. A first start unpacks one download after another while the clock
    // holds, which on a loaded machine takes minutes in all, so the whole wait has a wider bound of its own.
    private static readonly TimeSpan kLongestWork = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan kLongestHold = TimeSpan.FromMinutes(4);

    /// <summary>
    /// A file in the journey's data folder whose time of writing says when the journey last moved on. The suite ends a run that
    /// stops moving, not one that moves slowly because other programs hold the processors.
    /// </summary>
    public const string kHeartbeatFile = "heartbeat";

    /// <summary>Names the heartbeat file instead; the processes that a journey starts inherit it, so that theirs is its.</summary>
    public const string kHeartbeatVariable = "KESTRAVA_JOURNEY_HEARTBEAT";

    private static readonly TimeSpan kBeatEvery = TimeSpan.FromSeconds(5);

    /// <summary>The address of a server that runs elsewhere; when it is set, the game plays against it instead of its own.</summary>
    public const string kOutsideServer = "KESTRAVA_JOURNEY_SERVER";

    /// <summary>The data folder of the server that runs elsewhere, where the journey may reach its database as it does its own's.</summary>
    public const string kOutsideServerData = "KESTRAVA_JOURNEY_SERVER_DATA";

    /// <summary>The UDP port on which the server that runs elsewhere answers STUN, which the game then asks.</summary>
    public const string kOutsideServerStun = "KESTRAVA_JOURNEY_SERVER_STUN";

    /// <summary>The log files of the servers that run apart, split by commas, for the steps that read what a server logged.</summary>
    public const string kOutsideServerLogs = "KESTRAVA_JOURNEY_SERVER_LOGS";

    private readonly ConcurrentQueue<LogEntry> failures = [];
    private readonly List<string> openedLinks = [];
    private readonly List<string> expectedFailures = [];
    private readonly ServerOptions serverOptions;
    private bool meetsWhatTheHubPops;
    private static bool picksEnglishAtTheFirstStart;
    private bool clearsTheDevicesTutorials;
    private bool hasMetTheHub;
    private readonly MovableClock serverClock;
    private readonly StringWriter serverLog;
    private TimeSpan slowestFrame;
    private (double Game, long Wall)? pace;
    private GameServer? server;
    private string? heartbeat;
    private long lastBeat;
    private EventManager? heardEvents;

    private Playtest(HeadlessHost host, int run, string dataFolder, ServerOptions options, MovableClock serverClock, StringWriter serverLog) =>
        (Host, RunIndex, DataFolder, serverOptions, this.serverClock, this.serverLog) = (host, run, dataFolder, options, serverClock, serverLog);

    public HeadlessHost Host { get; }
    public int RunIndex { get; }

    /// <summary>The folder in which the game, its server and its referee keep their files, from one start to the next.</summary>
    public string DataFolder { get; }

    /// <summary>The links that the game asked the system to open, in order; none is opened.</summary>
    public IReadOnlyList<string> OpenedLinks => openedLinks;

    /// <summary>Whether the system seems to have a browser: without one, it refuses every link.</summary>
    public bool HasBrowser { get; set; } = true;

    /// <returns>The process's exit code.</returns>
    public static int Run(Journey journey, int run, string dataFolder)
    {
        // The menus' sounds are made from the player's own choice of music, which lies in the game's folder.
        App.DataPath = Path.Combine(dataFolder, "game");
        DefaultAudioSettings.Prepare();
        var content = journey.BuildsItsContentIn ?? LaunchOptions.DefaultContentFolder();
        var serverClock = new MovableClock(Path.Combine(dataFolder, "server-clock"));
        var serverLog = new StringWriter();
        // Every fight that such a journey ends is played again by the server's referee, as a player's would be.
        using var referees = journey.JudgesFightsAgain
            ? new RefereePool(RefereePool.FindProgram() ?? throw new InvalidOperationException("The referee is not built."), content, Path.Combine(dataFolder, "referee"),
                SharedRefereeCache(content), size: 1)
            : null;
        var options = new ServerOptions
        {
            // Ports that the system hands out, so that journeys of two suites on one machine never meet on one.
            DataFolder = Path.Combine(dataFolder, "server"), ContentFolder = content, Urls = "http://127.0.0.1:0", StunPort = 0, Referee = referees is null ? null : new WatchedReferee(referees),
            MaintenanceFile = Path.Combine(dataFolder, "maintenanceMode.json"), Developer = journey.Developer,
            NewAccountTutorials = journey.StartsWithTutorialsCleared ? ServerOptions.kEveryTutorialCleared : 0,
            Clock = serverClock, Log = TextWriter.Synchronized(serverLog), PopulationWaits = static () => FightUnderway.IsOn,
            RaidsDefenceMaps = !journey.HoldsTheRiftRaidsOff,
        };
        var outside = Environment.GetEnvironmentVariable(kOutsideServer);
        var starting = string.IsNullOrEmpty(outside) ? ServerBesideContentCheck.Begin(options) : null;
        HeadlessHost host;
        IReadOnlyList<string> made;
        try
        {
            // As the launcher opens its window first, the host opens while the content is checked.
            (host, made) = journey.BuildsItsContentIn is null
                ? ContentCheckWhileOpening.Run(engine => ContentBuild.OfTheGame(engine), content, () => OpenHost(journey))
                : BuildInTheWindow(OpenHost(journey), content, dataFolder);
        }
        catch
        {
            starting?.Abandon();
            throw;
        }
        World.Reset();
        Reachability.Override = NetworkReach.LocalNetwork;
        // At any first start on a folder, not only at the first run: the sides of a journey that plays two games are started
        // with their side's number for a run, each on a folder of its own.
        if (!journey.CrossesTheDownload && UnpackedContent.Named() is { } unpacked)
            UnpackedContent.Lay(unpacked);

        var game = new Playtest(host, run, dataFolder, options, serverClock, serverLog)
        {
            meetsWhatTheHubPops = journey.MeetsWhatTheHubPops,
            heartbeat = Environment.GetEnvironmentVariable(kHeartbeatVariable) is { Length: > 0 } shared ? shared : Path.Combine(dataFolder, kHeartbeatFile),
        };
        UrlOpener.Handler = url =>
        {
            game.openedLinks.Add(url);
            return game.HasBrowser;
        };
        Log.Written += game.Note;
        try
        {
            GameContent.Install(starting is null ? new Uri(outside!) : game.Started(starting.After(made)).server!.Root);
            if (starting is null && Environment.GetEnvironmentVariable(kOutsideServerStun) is { Length: > 0 } stun)
                DirectConnectionCandidateUDP.stunServers = [new(new Uri(outside!).Host, int.Parse(stun, CultureInfo.InvariantCulture))];
            BuildSettings.buildType = journey.Developer ? OrvellBuildType.Development : OrvellBuildType.Release;
            LocalizationSettings.offerLanguagesInProgress = journey.LanguagesInProgress;
            picksEnglishAtTheFirstStart = !journey.MeetsTheLanguagePicker;
            if (journey.FirstScene is { } first)
                Scenes.Load(first);
            else
                Scenes.Load(0);
            game.clearsTheDevicesTutorials = journey.StartsWithTheDevicesTutorialsCleared;
            journey.Play(game);
            game.Host.Dispose();
            game.FailOnLoggedErrors();
            return 0;
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"{exception}\n{game.Describe()}\nThe server's last words:\n{string.Join('\n', serverLog.ToString().Split('\n').TakeLast(12))}");
            (game.Host as OffscreenHost)?.Screenshot(ScreenshotPath($"failed-{journey.GetType().Name}"));
            return 1;
        }
        finally
        {
            game.StopServer();
            game.serverClock.Keep();
        }
    }

    // The launcher's own build at a first start, with its progress drawn in the window and its memory handed back at its end.
    private static (HeadlessHost Host, IReadOnlyList<string> Made) BuildInTheWindow(HeadlessHost host, string content, string dataFolder)
    {
        var shown = host as ShownHost;
        var frameRate = shown?.FrameRate;
        try
        {
            var build = new ContentBuildInWindow(host, content, Path.Combine(dataFolder, "kestrava.log"));
            // Drawn at the rate that the launcher's window keeps while it builds.
            if (shown is not null)
                shown.FrameRate = ContentBuildInWindow.kFrameRate;
            var outcome = build.Run();
            if (outcome != ContentBuildInWindow.Outcome.Built)
                throw new InvalidOperationException($"The content build in the window ended: {outcome}.");
            return (host, build.Made);
        }
        catch
        {
            host.Dispose();
            throw;
        }
        finally
        {
            if (shown is not null)
                shown.FrameRate = frameRate!.Value;
        }
    }

    private static HeadlessHost OpenHost(Journey journey) =>
        journey.ShowsWindow ? new ShownHost("Kestrava") : journey.Draws ? new OffscreenHost() : new HeadlessHost();

    /// <summary>Beside the content, so that the journeys' referees unpack the fighters once between them.</summary>
    public static string SharedRefereeCache(string content) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(content).TrimEnd(Path.DirectorySeparatorChar))!, "referee-cache");

    // The maze's and the pity picks' tutorials are kept on the device, out of the server's reach: a journey of other parts of the
    // game finds them cleared too. The rift's, which journeys play, is left as it is.
    // The manager is made once the device's save is read, in the first frames.
    private void ClearTheDevicesTutorialsOnceKept()
    {
        if (!clearsTheDevicesTutorials || !Managers.Exists<TutorialManager>())
            return;
        clearsTheDevicesTutorials = false;
        var tutor = Managers.Get<TutorialManager>();
        tutor.SetTutorialProgress(TutorialType.Maze, TutorialManager.kMazeClearedProgress, logMetrics: false);
        tutor.SetTutorialProgress(TutorialType.Pity, TutorialManager.kPityClearedProgress, logMetrics: false);
    }

    /// <summary>Starts the server, after a stop on the port that it had.</summary>
    public Playtest StartServer() => Started(GameServer.StartAsync(serverOptions).GetAwaiter().GetResult());

    // A server started again later takes the same port, so the game finds it where it was.
    private Playtest Started(GameServer running)
    {
        server = running;
        (serverOptions.Referee as WatchedReferee)?.Pool.Serve(running.Root);
        serverOptions.Urls = running.Root.GetLeftPart(UriPartial.Authority);
        // The game asks its own server's STUN responder, on the port that it was given, which a later start keeps.
        if (running.StunPort > 0)
        {
            serverOptions.StunPort = running.StunPort;
            DirectConnectionCandidateUDP.stunServers = [new(running.Root.Host, running.StunPort)];
        }
        return this;
    }

    /// <summary>The referees of this game's own server, and what they have judged.</summary>
    public WatchedReferee Referee => (WatchedReferee)serverOptions.Referee!;

    /// <summary>Whether this game's own server plays every won fight again before it pays.</summary>
    public bool JudgesFightsAgain => serverOptions.Referee is WatchedReferee;

    /// <summary>The address of this game's own server, while it runs.</summary>
    public Uri? ServerRoot => server?.Root ?? (Environment.GetEnvironmentVariable(kOutsideServer) is { Length: > 0 } outside ? new Uri(outside) : null);

    /// <summary>Whether the game plays on a server that runs apart from it, whose store it cannot reach.</summary>
    public bool PlaysOnOutsideServer => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(kOutsideServer));

    /// <summary>
    /// What this game's own server has told its operators; on servers that run apart, what their logs hold, when
    /// <see cref="kOutsideServerLogs"/> names them.
    /// </summary>
    public string ServerLog => Environment.GetEnvironmentVariable(kOutsideServerLogs) is { Length: > 0 } logs
        ? string.Concat(logs.Split(',').Select(ReadWhileWritten))
        : serverLog.ToString();

    private static string ReadWhileWritten(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    public Playtest StopServer()
    {
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        server = null;
        return this;
    }

    /// <summary>Switches the server's maintenance notice on or off; while it is on, the server refuses every call.</summary>
    public Playtest SetMaintenance(bool isOn)
    {
        if (isOn)
            File.WriteAllText(serverOptions.MaintenanceFile!, """{"enabled": true}""");
        else
            File.Delete(serverOptions.MaintenanceFile!);
        return this;
    }

    /// <summary>The server forgets every session, as if its store of them had been lost; remembered sign-ins stay.</summary>
    public Playtest ForgetSessions()
    {
        using var database = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={Path.Combine(serverOptions.DataFolder, "kestrava.db")};Pooling=False");
        database.Open();
        using var forget = database.CreateCommand();
        forget.CommandText = "DELETE FROM tokens WHERE kind = 'Session'";
        Assert.True(forget.ExecuteNonQuery() > 0, "The server held no session.");
        return this;
    }

    /// <summary>Another process takes the server's database for a write, and keeps it until the hold is disposed.</summary>
    public IDisposable HoldDatabase()
    {
        var database = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={Path.Combine(serverOptions.DataFolder, "kestrava.db")};Pooling=False");
        database.Open();
        using var hold = database.CreateCommand();
        hold.CommandText = "BEGIN IMMEDIATE";
        hold.ExecuteNonQuery();
        return database;
    }

    /// <summary>Gives every fighter of every player so much experience that it stands at the top level of its tier.</summary>
    public Playtest RaiseEveryFighter()
    {
        using var database = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={Path.Combine(serverOptions.DataFolder, "kestrava.db")};Pooling=False");
        database.Open();
        using var raise = database.CreateCommand();
        raise.CommandText = """
            UPDATE players SET document = (SELECT json_set(document, '$.Fighters', json_group_array(json_set(fighter.value, '$.Experience', 1000000000)))
                FROM json_each(document, '$.Fighters') AS fighter)
            """;
        Assert.True(raise.ExecuteNonQuery() > 0, "The server held no player.");
        return this;
    }

    /// <summary>Raises these fighters, by their ids, to at least so much experience, which the game sees once it fetches them.</summary>
    public Playtest RaiseFighters(IEnumerable<string> ids, long experience)
    {
        using var database = OpenServerDatabase();
        using var raise = database.CreateCommand();
        raise.CommandText = """
            UPDATE players SET document = (SELECT json_set(document, '$.Fighters', json_group_array(json(
                    CASE WHEN json_extract(fighter.value, '$.Id') IN (SELECT value FROM json_each($ids))
                    THEN json_set(fighter.value, '$.Experience', max(json_extract(fighter.value, '$.Experience'), $experience)) ELSE fighter.value END)))
                FROM json_each(document, '$.Fighters') AS fighter)
            WHERE EXISTS (SELECT 1 FROM json_each(document, '$.Fighters') AS fighter WHERE json_extract(fighter.value, '$.Id') IN (SELECT value FROM json_each($ids)))
            """;
        raise.Parameters.AddWithValue("$ids", System.Text.Json.JsonSerializer.Serialize(ids));
        raise.Parameters.AddWithValue("$experience", experience);
        Assert.True(raise.ExecuteNonQuery() > 0, "The server held none of the fighters.");
        return this;
    }

    /// <summary>Gives every player on the server so many of a consumable, which no call grants at will.</summary>
    public Playtest GiveConsumable(string guid, int count)
    {
        using var database = OpenServerDatabase();
        using var give = database.CreateCommand();
        give.CommandText = "UPDATE players SET document = json_set(document, '$.Consumables.' || json_quote($guid), $count)";
        give.Parameters.AddWithValue("$guid", guid);
        give.Parameters.AddWithValue("$count", count);
        Assert.True(give.ExecuteNonQuery() > 0, "The server held no player.");
        return this;
    }

    /// <summary>Adds to a currency of every player on the server, as a gift from outside the game would; the game sees it at its next refresh.</summary>
    public Playtest GiveCurrency(string currency, int amount)
    {
        using var database = OpenServerDatabase();
        using var give = database.CreateCommand();
        give.CommandText = "UPDATE players SET document = json_set(document, $path, coalesce(json_extract(document, $path), 0) + $amount)";
        give.Parameters.AddWithValue("$path", $"$.Currencies.{currency}");
        give.Parameters.AddWithValue("$amount", amount);
        Assert.True(give.ExecuteNonQuery() > 0, "The server held no player.");
        return this;
    }

    /// <summary>Changes every player's document on the server with a JSON expression of SQLite over <c>document</c>.</summary>
    public Playtest ChangeEveryPlayer(string newDocument)
    {
        using var database = OpenServerDatabase();
        using var change = database.CreateCommand();
        change.CommandText = $"UPDATE players SET document = {newDocument}";
        Assert.True(change.ExecuteNonQuery() > 0, "The server held no player.");
        return this;
    }

    private Microsoft.Data.Sqlite.SqliteConnection OpenServerDatabase()
    {
        var folder = Environment.GetEnvironmentVariable(kOutsideServerData) is { Length: > 0 } outside ? outside : serverOptions.DataFolder;
        var database = new Microsoft.Data.Sqlite.SqliteConnection(
            $"Data Source={Path.Combine(folder, "kestrava.db")};Pooling=False");
        database.Open();
        return database;
    }

    /// <summary>
    /// Gives every player of the server these balances of coins, gems and keys of every tier, and as many skill points for each
    /// fighter that it holds points for. The game learns of it at its next fetch of the user.
    /// </summary>
    public Playtest Endow(int coins, int gems, int keys, int skillPoints)
    {
        using var database = OpenServerDatabase();
        using var endow = database.CreateCommand();
        endow.CommandText = """
            UPDATE players SET document = json_set(document,
                '$.Currencies.SoftCurrency', $coins, '$.Currencies.HardCurrency', $gems,
                '$.Currencies.BronzeKey', $keys, '$.Currencies.SilverKey', $keys, '$.Currencies.GoldKey', $keys, '$.Currencies.DiamondKey', $keys,
                '$.SkillPoints', (SELECT json_group_object(points.key, $points) FROM json_each(document, '$.SkillPoints') AS points))
            """;
        endow.Parameters.AddWithValue("$coins", coins);
        endow.Parameters.AddWithValue("$gems", gems);
        endow.Parameters.AddWithValue("$keys", keys);
        endow.Parameters.AddWithValue("$points", skillPoints);
        Assert.True(endow.ExecuteNonQuery() > 0, "The server held no player.");
        return this;
    }

    /// <summary>Sets the server's clock further ahead by its own setting, as a developer does; it holds while this process runs.</summary>
    public Playtest SetServerClockAhead(TimeSpan by)
    {
        serverOptions.ClockOffset += by;
        return this;
    }

    /// <summary>The time on the server's clock now.</summary>
    public DateTimeOffset ServerNow => serverOptions.Clock.GetUtcNow();

    /// <summary>Moves the server's clock on, which the game follows through the answers' dates.</summary>
    public Playtest MoveServerClock(TimeSpan by)
    {
        serverClock.Moved += by;
        return this;
    }

    /// <summary>
    /// Moves the server's clock on to the first hour of the next day, which it keeps over restarts: the login calendars give a
    /// day's loot at the first sign-in of each day, so a journey that compares what a restart shows with what it left stays in one
    /// day, however late on the wall's clock it runs and however many hours it moves the clock on.
    /// </summary>
    public Playtest StartEarlyInADay()
    {
        var now = ServerNow.UtcDateTime;
        return MoveServerClock(now.Date.AddDays(1).AddHours(1) - now);
    }

    /// <summary>
    /// Moves the server's clock on to the first hour of the next week as the mazes count them (weeks from the epoch, which
    /// begin on Thursdays), which it keeps over restarts: a journey that plays a maze after hours of other events stays in one
    /// maze week, however late in the week it runs.
    /// </summary>
    public Playtest StartEarlyInAWeek()
    {
        var now = ServerNow.UtcDateTime;
        var weekStart = DateTime.UnixEpoch.AddDays(Math.Floor((now - DateTime.UnixEpoch).TotalDays / 7) * 7);
        return MoveServerClock(weekStart.AddDays(7).AddHours(1) - now);
    }

    /// <summary>From now on, logged errors that contain this text do not fail the journey.</summary>
    public Playtest Expect(string errorText)
    {
        expectedFailures.Add(errorText);
        return this;
    }

    /// <summary>
    /// Waits for a game that the journey started in a process of its own to end, for as long as it moves on: it beats the
    /// heartbeat that it inherits, or else its own in its data folder. A busy machine slows it, and only a game that stood still
    /// for <paramref name="stillFor"/> is given up on.
    /// </summary>
    /// <returns>Whether it ended; false when it stood still so long.</returns>
    public static bool WaitForGame(Process game, string dataFolder, TimeSpan stillFor)
    {
        var beat = Environment.GetEnvironmentVariable(kHeartbeatVariable) is { Length: > 0 } shared ? shared : Path.Combine(dataFolder, kHeartbeatFile);
        var started = DateTime.UtcNow;
        while (!game.WaitForExit(TimeSpan.FromSeconds(1)))
        {
            var moved = File.Exists(beat) && File.GetLastWriteTimeUtc(beat) > started ? File.GetLastWriteTimeUtc(beat) : started;
            if (DateTime.UtcNow - moved > stillFor)
                return false;
        }
        return true;
    }

    /// <summary>After each frame that the journey steps: for a watcher that follows the game from screen to screen.</summary>
    public event Action? Stepped;

    public Playtest Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            HearFightsBegin();
            var frameStart = WorkClock.GetTimestamp();
            Host.Step();
            Stepped?.Invoke();
            ClearTheDevicesTutorialsOnceKept();
            slowestFrame = TimeSpan.FromTicks(Math.Max(slowestFrame.Ticks, WorkClock.GetElapsedTime(frameStart).Ticks));
            KeepPace();
            Beat();
            // While work is awaited the clock holds, and what the journey fed waits for the next frame that takes time: it lands
            // on the same frame of the game however long the work takes on a busy machine.
            var (held, lastEnd, ended) = (Stopwatch.GetTimestamp(), Stopwatch.GetTimestamp(), Activity.Finished);
            for (; Activity.IsBusy; Host.Hold())
            {
                if (Activity.Finished != ended)
                    (lastEnd, ended) = (Stopwatch.GetTimestamp(), Activity.Finished);
                Assert.True(Stopwatch.GetElapsedTime(lastEnd) < kLongestWork, $"Background work does not end: none ended in {kLongestWork.TotalSeconds:0} s.");
                Assert.True(Stopwatch.GetElapsedTime(held) < kLongestHold, $"Background work does not end: it went on for {kLongestHold.TotalMinutes:0} minutes.");
                System.Threading.Thread.Sleep(1);
                Beat();
            }
            FailOnLoggedErrors();
        }
        return this;
    }

    private void HearFightsBegin()
    {
        if (!Managers.Exists<EventManager>() || Managers.Events == heardEvents)
            return;
        heardEvents = Managers.Events;
        heardEvents.Subscribe(nameof(TriggerEvent.FightFrameUpdated), CountFightStepsFromItsStart);
    }

    // The extra step after every sixth counts the steps run since the game started, so how many frames a fight's loading took
    // would decide which of the fight's frames hold two steps, and with that on which step of the fight the journey's presses
    // land. Counted from the fight's first step, a seeded fight takes the same course however long its loading took on a busy
    // machine. A rollback session steps a versus fight by its own clock and replays its first frames, so it is left alone.
    private static void CountFightStepsFromItsStart(object? _)
    {
        if (FightController.I.simulatedFrameCounter == 1 && !Netplay.HasActiveSession())
            Managers.Get<TimestepManager>().CountStepsFrom(1);
    }

    // Waiting on background work counts as moving on: the waits above have bounds of their own. A game that shares its
    // starter's heartbeat beats its own in its data folder too, by which the other game of a pair tells that it moves on.
    private void Beat()
    {
        if (heartbeat is null || (lastBeat != 0 && Stopwatch.GetElapsedTime(lastBeat) < kBeatEvery))
            return;
        lastBeat = Stopwatch.GetTimestamp();
        foreach (var beat in heartbeat == OwnHeartbeat ? [heartbeat] : (string[])[heartbeat, OwnHeartbeat])
        {
            try
            {
                File.WriteAllBytes(beat, []);
            }
            catch (IOException)
            {
                // Another game of the same journey is beating at this moment.
            }
        }
    }

    private string OwnHeartbeat => Path.Combine(DataFolder, kHeartbeatFile);

    /// <summary>
    /// Whether the game runs no faster than the wall's clock, as a player's does: for a journey that has it talk to a peer through
    /// the room service, which lets go of a player who sends faster than any game does, while the game would send its pings by
    /// its own clock, which runs far ahead of the wall's in idle frames.
    /// </summary>
    public bool KeepsToTheWall { get; set; }

    // A server elsewhere keeps the wall's time and judges a won story fight by the time that it saw pass, so against one a story
    // fight runs no faster than the wall.
    private void KeepPace()
    {
        var isJudged = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(kOutsideServer)) && FightController.Exists()
            && Managers.Get<MatchManager>().gameType.IsActBased();
        if (!isJudged && !KeepsToTheWall)
        {
            pace = null;
            return;
        }
        pace ??= (Time.PreciseRealNow, Stopwatch.GetTimestamp());
        while (Time.PreciseRealNow - pace.Value.Game > Stopwatch.GetElapsedTime(pace.Value.Wall).TotalSeconds)
            System.Threading.Thread.Sleep(1);
    }

    /// <summary>
    /// The most wall time that one frame took since the last call. Waits on a request or a job, while the clock holds, are
    /// not counted: they stand for time in which the real game would go on drawing. Nor is the time in which other programs
    /// held every processor, which says how busy the machine was and not what the frame cost.
    /// </summary>
    public TimeSpan TakeSlowestFrame() => (slowestFrame, slowestFrame = TimeSpan.Zero).Item1;

    /// <summary>Lets an animation play. To wait for an outcome, use <see cref="WaitUntil"/>.</summary>
    public Playtest Watch(float seconds) => Step(Maths.CeilToInt(seconds / Host.FrameSeconds));

    /// <param name="seconds">Game time after which the journey fails.</param>
    public Playtest WaitUntil(Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var deadline = Time.UnscaledNow + seconds; !condition(); Step())
        {
            Assert.True(Time.UnscaledNow < deadline, $"Waited {seconds} s in vain for: {what}");
            AnswerTheLanguagePicker();
        }
        return this;
    }

    public Playtest WaitForScreen(string state, float seconds = 30)
    {
        WaitUntil(() => Managers.GameState != null && Managers.GameState.IsCurrent(state) && !Managers.GameState.IsTransitioning(), seconds, $"the screen {state}");
        if (state == "Splash" && !hasMetTheHub && !meetsWhatTheHubPops)
            CloseWhatTheHubPops();
        hasMetTheHub |= state == "Splash";
        return this;
    }

    public Playtest WaitForFight(float seconds = 60) =>
        WaitUntil(() => FightController.Exists() && FightController.I.GetFightState() == FightState.IN_PROGRESS, seconds, "the fight to begin");

    private void Note(LogEntry entry)
    {
        // A recording read from the wrong place is judged wrongly, so that warning fails a journey like an error.
        if (entry.IsFailure || entry.Message == FightReplay.kWrongPositionWarning)
            failures.Enqueue(entry);
        else if (entry.Severity == LogSeverity.Warning || Environment.GetEnvironmentVariable("KESTRAVA_VERBOSE") is not null)
            Console.WriteLine(entry);
    }

    private void FailOnLoggedErrors()
    {
        if (failures.IsEmpty)
            return;
        var unexpected = failures.Where(entry => !expectedFailures.Exists(entry.Message.Contains)).DistinctBy(entry => entry.Message).ToList();
        failures.Clear();
        Assert.True(unexpected.Count == 0, "The game logged:\n" + string.Join("\n", unexpected));
    }

    /// <summary>
    /// The server's clock runs on at the pace of the game's clock or of the wall's, whichever is ahead. The game's moves by frames
    /// and stands while a request is under way, and may run ahead of the wall or behind it; a game in another process leaves this
    /// one's standing. Either way the server sees a fight last at least as long as the game played it. A later start on the same
    /// data folder goes on from where the last one stopped. It starts at the wall's now, or at the instant that
    /// KESTRAVA_TEST_CLOCK names (as 2027-01-10T23:50:00Z), which plays a journey at a day's or a week's end whenever it runs.
    /// </summary>
    private sealed class MovableClock(string keptIn) : TimeProvider
    {
        private readonly System.Threading.Lock gate = new();
        private readonly long startedAt = Stopwatch.GetTimestamp();
        private DateTimeOffset now = File.Exists(keptIn) && long.TryParse(File.ReadAllText(keptIn), out var ticks)
            ? new DateTimeOffset(Math.Max(ticks, Start.UtcTicks), TimeSpan.Zero)
            : Start;
        private (double Game, TimeSpan Wall) last;

        public TimeSpan Moved { get; set; }

        public override DateTimeOffset GetUtcNow()
        {
            lock (gate)
            {
                var (game, wall) = (Time.PreciseRealNow, Stopwatch.GetElapsedTime(startedAt));
                now += TimeSpan.FromTicks(Math.Max(TimeSpan.FromSeconds(game - last.Game).Ticks, (wall - last.Wall).Ticks));
                last = (game, wall);
                return now + Moved;
            }
        }

        public void Keep() => File.WriteAllText(keptIn, $"{GetUtcNow().UtcTicks}");

        private static DateTimeOffset Start => Environment.GetEnvironmentVariable("KESTRAVA_TEST_CLOCK") is { Length: > 0 } start
            ? DateTimeOffset.Parse(start, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)
            : System.GetUtcNow();
    }
}
