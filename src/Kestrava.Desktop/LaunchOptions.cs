using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Kestrava.Backend.Hosting;

namespace Kestrava.Desktop;

/// <summary>What the command line asks of the launcher.</summary>
/// <param name="Server">Null for the embedded backend.</param>
/// <param name="NetplaySyncTest">Opens the developer scene that tries the rollback session, in place of the game.</param>
/// <param name="Developer">Runs as a development build, with the developers' window and screens.</param>
/// <param name="ServerClock">How far the embedded server's clock stands ahead of the machine's.</param>
/// <param name="Referees">How many referees the embedded server runs at most; 0 for as many as the machine allows.</param>
/// <param name="RecordingDays">How many days the embedded server keeps a recording that nothing needs any more.</param>
public sealed record LaunchOptions(
    string DataFolder, string ContentFolder, Uri? Server = null, string Link = "", bool NetplaySyncTest = false, bool Developer = false,
    TimeSpan ServerClock = default, bool LanguagesInProgress = false, int Referees = 0, int RecordingDays = ServerOptions.kDefaultRecordingDays)
{
    private const string kSolutionFile = "Kestrava.slnx";

    /// <summary>What --help prints, kept beside the sources so that the script can show it before anything is built.</summary>
    public const string kHelpFile = "src/Kestrava.Desktop/help.txt";

    private const string kHelpName = "./play.sh";
    private const int kHelpWidth = 120;

    /// <summary>Runs the game with the parsed options, or else prints the help or what is wrong.</summary>
    /// <returns>The process's exit code.</returns>
    public static int Parse(string[] args, Func<LaunchOptions, int> run, TextWriter? messages = null)
    {
        var data = new Option<string>("--data")
        {
            HelpName = "DIR",
            Description = "Where saves, downloads and the log are kept; by default Kestrava in the local application data.",
        };
        var server = new Option<Uri>("--server")
        {
            HelpName = "URL",
            Description = "A game server to play on, in place of the embedded one.",
            CustomParser = ParseServer,
        };
        var content = new Option<string>("--content")
        {
            HelpName = "DIR",
            Description = "Where the embedded server's content is built; by default artifacts/content of the repository.",
        };
        var link = new Option<string>("--link") { HelpName = "URL", Description = "A deep link to follow after signing in." };
        var syncTest = new Option<bool>("--netplay-sync-test") { Description = "For developers: the rollback session's test scene.", Hidden = true };
        var developer = new Option<bool>("--developer")
        {
            Description = "For developers: a development build. F12, or three quick clicks in the bottom-right corner, open the developer window.",
        };

        var serverClock = new Option<TimeSpan>("--server-clock")
        {
            HelpName = "D.HH:MM:SS",
            Description = "For developers: sets the embedded server's clock this far ahead of the machine's (negative: behind), to try the next day.",
        };

        var referees = new Option<int>("--referees")
        {
            HelpName = "N",
            Description = "How many referees the embedded server may run at once to play fights again; by default as many as the machine allows.",
        };
        referees.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() < 0)
                result.AddError("--referees takes a count of referees, or 0 for as many as the machine allows.");
        });

        var recordingDays = new Option<int>("--recordings-days")
        {
            HelpName = "N",
            Description = "How many days the embedded server keeps a fight's recording once no replay list, chat share or disputed versus fight needs it.",
            DefaultValueFactory = _ => ServerOptions.kDefaultRecordingDays,
        };
        recordingDays.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < ServerOptions.kLeastRecordingDays or > ServerOptions.kMostRecordingDays)
                result.AddError($"--recordings-days takes a count of days between {ServerOptions.kLeastRecordingDays} and {ServerOptions.kMostRecordingDays}.");
        });

        var languagesInProgress = new Option<bool>("--languages-in-progress")
        {
            Description = "For translators: offers the languages still being translated too, in English where they are not done.",
        };

        var command = new RootCommand("Kestrava, a tag-team fighting game.") { data, server, content, link, developer, serverClock, referees, recordingDays, languagesInProgress, syncTest };
        command.HelpName = kHelpName;

        // The same width everywhere, so that the script's copy of the help is what the launcher prints.
        if (command.Options.OfType<HelpOption>().Single().Action is HelpAction help)
            help.MaxWidth = kHelpWidth;
        command.SetAction(given => run(
            new LaunchOptions(given.GetValue(data) ?? DefaultDataFolder(), given.GetValue(content) ?? DefaultContentFolder(), given.GetValue(server),
                given.GetValue(link) ?? "", given.GetValue(syncTest), given.GetValue(developer), given.GetValue(serverClock),
                given.GetValue(languagesInProgress), given.GetValue(referees), given.GetValue(recordingDays))));
        return command.Parse(args).Invoke(new InvocationConfiguration
        {
            EnableDefaultExceptionHandler = false,
            Output = messages ?? Console.Out,
            Error = messages ?? Console.Error,
        });
    }

    /// <summary>artifacts/content of the repository that the launcher was built in; without one, a folder beside the launcher.</summary>
    public static string DefaultContentFolder() => Path.Combine(RepositoryFolder() ?? AppContext.BaseDirectory, "artifacts", "content");

    /// <summary>The repository that the launcher was built in, if it was built in one.</summary>
    public static string? RepositoryFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, kSolutionFile)))
            folder = folder.Parent;
        return folder?.FullName;
    }

    private static string DefaultDataFolder() => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Kestrava");

    private static Uri? ParseServer(ArgumentResult given)
    {
        if (Uri.TryCreate(given.Tokens[0].Value, UriKind.Absolute, out var root) && root.Scheme is "http" or "https")
            return root;

        given.AddError("--server needs an address that starts with http:// or https://.");
        return null;
    }
}
