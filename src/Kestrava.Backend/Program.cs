using System.CommandLine;

var data = new Option<string>("--data") { HelpName = "DIR", Description = "Where the server keeps its data.", Required = true };
var content = new Option<DirectoryInfo>("--content") { HelpName = "DIR", Description = "The output of the content build.", Required = true };
var urls = new Option<string>("--urls") { HelpName = "URL", Description = "Where to listen.", DefaultValueFactory = _ => "http://127.0.0.1:8080" };
var command = new RootCommand("Kestrava's server.") { data, content.AcceptExistingOnly(), urls };
command.SetAction(async (given, stopping) =>
{
    await using var server = await GameServer.StartAsync(new()
    {
        DataFolder = given.GetRequiredValue(data),
        ContentFolder = given.GetRequiredValue(content).FullName,
        Urls = given.GetRequiredValue(urls),
    });
    Console.WriteLine($"Listening on {server.Root}");
    await Task.Delay(Timeout.Infinite, stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
});
return await command.Parse(args).InvokeAsync();
