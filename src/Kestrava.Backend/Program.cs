/*
 * Turns the command line into a running game server, or into a one-off copy of a database file
 * into PostgreSQL. The options come first, with validators that refuse bad values while parsing,
 * so an action never starts with one. The root command's action reads the options back through the
 * same objects, builds the referees and the server, and waits until it is stopped; the migrate
 * subcommand has its own options and action. Both actions return 0 on success and 1 for the
 * failures they handle, and the last statement passes that on as the exit code.
 */
using System.CommandLine;

var data = new Option<string>("--data") { Description = "The folder of the database.", Required = true };
var database = new Option<string?>("--database")
{
    Description = "The PostgreSQL database of the store (postgresql://user@host:port/name); without it, the file in the data folder.",
};
var content = new Option<string>("--content") { Description = "The folder that the content build wrote.", Required = true };
// The default is read from a fresh ServerOptions, here and for the other options that do so, so
// that its value is kept in one place.
var urls = new Option<string>("--urls") { Description = "The addresses to listen on.", DefaultValueFactory = _ => new ServerOptions().Urls };
var developer = new Option<bool>("--developer") { Description = "Serve the developer calls." };
var stunPort = new Option<int>("--stun-port") { Description = "The UDP port that answers STUN.", DefaultValueFactory = _ => new ServerOptions().StunPort };
var newAccounts = new Option<int>("--new-accounts")
{
    Description = "The new accounts that one address may make in a minute.", DefaultValueFactory = _ => new ServerOptions().NewAccountsPerAddress,
};
var tutorialsCleared = new Option<bool>("--tutorials-cleared") { Description = "Make new accounts with every tutorial cleared, so that they skip the lessons." };
var clock = new Option<TimeSpan>("--clock") { Description = "How far the server's clock stands ahead of the machine's (D.HH:MM:SS; negative: behind)." };
var populationCheck = new Option<TimeSpan>("--population-check")
{
    Description = "How often the server looks whether the computer players' rounds are due (HH:MM:SS); the calls that show other players bring them up to date whenever asked.",
    DefaultValueFactory = _ => new ServerOptions().PopulationCheckInterval,
};
populationCheck.Validators.Add(result =>
{
    // The interval becomes both the first delay and the period of the population's timer, and a
    // timer with a period of zero would not repeat. Exactly seven days passes; 7.00:00:01 is
    // refused.
    if (result.GetValueOrDefault<TimeSpan>() is var interval && (interval <= TimeSpan.Zero || interval > TimeSpan.FromDays(7)))
        result.AddError("--population-check takes a time between a moment and a week.");
});
var referee = new Option<string?>("--referee")
{
    Description = "The referee's assembly, which plays every rewarded fight again from its recording; by default the one built beside the server. \"none\" judges wins only by their time and counts.",
    DefaultValueFactory = _ => RefereePool.FindProgram(),
};
var refereeCache = new Option<string?>("--referee-cache")
{
    Description = "Where the referees unpack the fighters of the content, which servers of the same content may share; by default in the data folder.",
};
var refereeCount = new Option<int>("--referees")
{
    Description = "How many referees may play fights at once; by default one for each core and a half, within the free memory (docs/operating.md).",
};
refereeCount.Validators.Add(result =>
{
    // Zero has to pass, because it is also what an option that was not given yields: the pool then
    // receives 0.
    if (result.GetValueOrDefault<int>() < 0)
        result.AddError("--referees takes a count of referees, or 0 for as many as the machine allows.");
});
var recordingDays = new Option<int>("--recordings-days")
{
    Description = "How many days a fight's recording is kept once no replay list, chat share or disputed versus fight needs it.",
    DefaultValueFactory = _ => ServerOptions.kDefaultRecordingDays,
};
recordingDays.Validators.Add(result =>
{
    // Both bounds are themselves accepted, as the pattern matches only counts outside them.
    if (result.GetValueOrDefault<int>() is < ServerOptions.kLeastRecordingDays or > ServerOptions.kMostRecordingDays)
        result.AddError($"--recordings-days takes a count of days between {ServerOptions.kLeastRecordingDays} and {ServerOptions.kMostRecordingDays}.");
});
var command = new RootCommand("The Kestrava game server.")
{
    data, database, content, urls, developer, stunPort, newAccounts, tutorialsCleared, clock, populationCheck, referee, refereeCache, refereeCount,
    recordingDays,
};
command.SetAction(async (parsed, stopping) =>
{
    var refereeProgram = parsed.GetValue(referee);
    // Null stands for no referees, whether no program was found or "none" was given, spelled
    // exactly so. Declared outside the try, the pool is disposed after the server that uses it.
    using var referees = refereeProgram is null or "none"
        ? null
        : new RefereePool(
            refereeProgram, parsed.GetRequiredValue(content), Path.Combine(parsed.GetRequiredValue(data), "referee"), parsed.GetValue(refereeCache),
            parsed.GetValue(refereeCount))
        {
            // Notices go to the error stream, which keeps them apart from the start-up lines on
            // standard output.
            Notices = Console.Error.WriteLine,
        };
    try
    {
        await using var server = await GameServer.StartAsync(new ServerOptions
        {
            Referee = referees,
            DataFolder = parsed.GetRequiredValue(data),
            Database = parsed.GetValue(database),
            ContentFolder = parsed.GetRequiredValue(content),
            Urls = parsed.GetRequiredValue(urls),
            Developer = parsed.GetValue(developer),
            StunPort = parsed.GetValue(stunPort),
            NewAccountsPerAddress = parsed.GetValue(newAccounts),
            ClockOffset = parsed.GetValue(clock),
            PopulationCheckInterval = parsed.GetValue(populationCheck),
            RecordingRetention = TimeSpan.FromDays(parsed.GetValue(recordingDays)),
            NewAccountTutorials = parsed.GetValue(tutorialsCleared) ? ServerOptions.kEveryTutorialClearedOnTheDeviceToo : 0,
        });
        // The pool is handed over in the options before the server starts, but can learn the
        // server's address only afterwards, hence this second step.
        referees?.Serve(server.Root);
        Console.WriteLine($"Listening on {server.Root}");
        Console.WriteLine($"STUN on {server.StunPort}");
        Console.WriteLine(referees == null ? "Wins are judged by their time and counts only" : $"Fights are played again by {refereeProgram}, by up to {referees.Size} {(referees.Size == 1 ? "referee" : "referees")} at once");
        // The delay ends only when the stopping token is cancelled. Suppressing the exception
        // makes that an ordinary end, so the action returns 0 and the server is disposed on the
        // way out.
        await Task.Delay(Timeout.Infinite, stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        return 0;
    }
    catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
    {
        // Only file and access failures are cut down to their message here; other exceptions leave
        // the action.
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
});

var from = new Option<string>("--from") { Description = "The server's database file.", Required = true };
var to = new Option<string>("--to") { Description = "The empty PostgreSQL database to copy it into (postgresql://...).", Required = true };
var migrate = new Command("migrate", "Copies a server's database file into a PostgreSQL database, and compares the two.") { from, to };
migrate.SetAction(parsed =>
{
    try
    {
        // False means that the comparison found a difference, which exits with 1 just as an
        // IOException does, so a script can rely on the exit code alone.
        if (StoreCopy.Copy(parsed.GetRequiredValue(from), parsed.GetRequiredValue(to), Console.Out))
        {
            Console.WriteLine("Every table was copied whole.");
            return 0;
        }
        Console.Error.WriteLine("The copy differs from the file: the server should not run on it.");
        return 1;
    }
    catch (IOException exception)
    {
        Console.Error.WriteLine(exception.Message);
        return 1;
    }
});
command.Subcommands.Add(migrate);
// Parsing picks the root command or migrate, and only the chosen one's action runs.
return await command.Parse(args).InvokeAsync();
