using System.Runtime.InteropServices;
using Kestrava.Assets;
using Kestrava.Assets.Definitions.Tuning;
using Kestrava.Backend.Fights;
using Kestrava.Backend.Hosting;
using Kestrava.Game.Core.Platforms;

namespace Kestrava.Desktop;

/// <summary>
/// Claims the data folder and opens the window. Unless another server is named, it builds the content in that window, showing how
/// far it is, and starts the embedded backend; then it plays the game in the same window.
/// </summary>
public static class Launcher
{
    private const string kTitle = "Kestrava";
    private const string kAnyLocalPort = "http://127.0.0.1:0";
    private const string kLogFile = "kestrava.log";
    private const string kServerFolder = "server";
    private const string kRefereeFolder = "referee";

    // The game deletes files it does not know from its data path, so it gets a subfolder that holds nothing of anyone else's.
    private const string kGameFolder = "game";

    /// <returns>The process's exit code.</returns>
    public static int Run(LaunchOptions options)
    {
        try
        {
            using var data = DataFolder.Claim(options.DataFolder);
            StartUpCompiling.Begin(data.Root);
            // The menus' sounds are made from the player's own choice of music, which lies in the game's folder.
            App.DataPath = Path.Combine(data.Root, kGameFolder);
            DefaultAudioSettings.Prepare();
            var logFile = Path.Combine(data.Root, kLogFile);
            using var log = new LogFile(logFile);
            AppDomain.CurrentDomain.UnhandledException += (_, crash) => Log.Exception((Exception)crash.ExceptionObject);
            WindowHost.CheckSupport();

            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitAndSave);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitAndSave);
            using var host = new WindowHost(kTitle);
            if (host.IsSilent)
                Console.Error.WriteLine($"{WindowHost.kSilentNotice}.");

            if (options.Server is { } server)
                Play(host, server, options);
            else
                return PlayOnEmbeddedServer(host, options, Path.Combine(data.Root, kServerFolder), logFile);
            return 0;
        }
        catch (Exception exception) when (exception is StartupException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(exception.Message);
            return 1;
        }
    }

    // Waits rather than awaits, since the window must stay on the main thread.
    private static int PlayOnEmbeddedServer(WindowHost host, LaunchOptions options, string serverFolder, string logFile)
    {
        var content = Path.GetFullPath(options.ContentFolder);
        // The game's managers are this process's, so the embedded server's referees play in processes of their own.
        using var referees = RefereePool.FindProgram() is { } referee ? new RefereePool(referee, content, Path.Combine(serverFolder, kRefereeFolder), size: options.Referees)
            : null;
        var starting = ServerBesideContentCheck.Begin(EmbeddedServer(options, serverFolder, content, referees));
        var check = new ContentBuildInWindow(host, content, logFile);
        var outcome = check.Run();
        if (outcome != ContentBuildInWindow.Outcome.Built)
        {
            starting.Abandon();
            return outcome == ContentBuildInWindow.Outcome.Quit ? 0 : 1;
        }

        var server = starting.After(check.Made);
        referees?.Serve(server.Root);
        if (server.StunPort > 0)
            DirectConnectionCandidateUDP.stunServers = [new(server.Root.Host, server.StunPort)];
        try
        {
            Play(host, server.Root, options);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return 0;
    }

    /// <summary>A development build's own server answers the developers' calls; a release build's refuses them.</summary>
    public static ServerOptions EmbeddedServer(LaunchOptions options, string serverFolder, string content, IFightReferee? referee = null) =>
        new()
        {
            // Ports that the system hands out, so that two games on one machine each have their own server whole.
            DataFolder = serverFolder, ContentFolder = content, Urls = kAnyLocalPort, StunPort = 0, Developer = options.Developer, ClockOffset = options.ServerClock,
            Referee = referee, RecordingRetention = TimeSpan.FromDays(options.RecordingDays),
            PopulationWaits = static () => FightUnderway.IsOn,
        };

    /// <summary>What the launch options make of the build: a development build for developers, else a release build.</summary>
    public static OrvellBuildType BuildTypeOf(LaunchOptions options) => options.Developer ? OrvellBuildType.Development : OrvellBuildType.Release;

    private static void Play(WindowHost host, Uri serverRoot, LaunchOptions options)
    {
        // The content build runs on the same engine; the game starts from a clean one.
        World.Reset();
        App.LaunchUrl = options.Link;
        BuildSettings.buildType = BuildTypeOf(options);
        LocalizationSettings.offerLanguagesInProgress = options.LanguagesInProgress;
        Reachability.Override = serverRoot.IsLoopback ? NetworkReach.LocalNetwork : null;

        GameContent.Install(serverRoot);
        if (options.NetplaySyncTest)
            Scenes.Load(GameContent.kNetplaySyncTestScene);
        else
            Scenes.Load(0);
        host.Run();
    }

    // A second signal ends the process at once.
    private static void QuitAndSave(PosixSignalContext signal)
    {
        signal.Cancel = !App.IsQuitting;
        App.Quit();
    }
}
