/*
 * Runs the content tool's four commands and returns the exit code of the one chosen. Three of them
 * go through Reporting, which turns expected failures into a message and exit code 1, while check
 * sets its code by the faults it finds. The two drawing commands bring the content folder up to
 * date first and then draw from it.
 */
using System.CommandLine;

var folder = new Argument<string>("DIR") { Description = "The folder to fill." };
var build = new Command("build", "Writes the files that the server serves, and its catalogue.") { folder };
build.SetAction(given => Reporting(() =>
{
    var made = ContentBuild.Run(given.GetRequiredValue(folder), showProgress: true);
    Console.WriteLine(made.Count == 0 ? "The content is up to date." : $"Files made: {made.Count}.");
}));

var fighter = new Argument<string>("FIGHTER") { Description = "The fighter's name." };
var picture = new Argument<string>("FILE.png") { Description = "The picture to write." };
// One option object serves both sheet and lineup; its default lets them ask for the value as a
// required one even when the user leaves it out.
var content = new Option<string>("--content") { Description = "The folder of built content.", DefaultValueFactory = _ => "artifacts/content" };
var sheet = new Command("sheet", "Draws every state of a fighter from the built files.") { fighter, picture, content };
sheet.SetAction(given => Reporting(() =>
{
    ContentBuild.Run(given.GetRequiredValue(content), showProgress: true);
    ContactSheet.Write(given.GetRequiredValue(content), given.GetRequiredValue(fighter), given.GetRequiredValue(picture));
}));

var check = new Command("check", "Builds every template and definition and lists what is unset or unknown in them.");
check.SetAction(_ =>
{
    var faults = ContentCheck.OfTheGame();
    // Faults go to the error stream and the verdict to standard output; a single fault is enough
    // for exit code 1, so a script can stop on it.
    foreach (var fault in faults) Console.Error.WriteLine(fault);
    Console.WriteLine(faults.Count == 0 ? "The content is whole." : $"Faults: {faults.Count}.");
    return faults.Count == 0 ? 0 : 1;
});

var lineUpPicture = new Argument<string>("FILE.jpg") { Description = "The picture to write." };
var lineUp = new Command("lineup", "Draws every fighter side by side, in colour and as silhouettes, from the built files.") { lineUpPicture, content };
lineUp.SetAction(given => Reporting(() =>
{
    ContentBuild.Run(given.GetRequiredValue(content), showProgress: true);
    ContactSheet.WriteLineUp(given.GetRequiredValue(content), given.GetRequiredValue(lineUpPicture));
}));

return new RootCommand("Makes Kestrava's content from its source.") { build, sheet, lineUp, check }.Parse(args).Invoke();

// Only the three kinds of exception named below become a plain message; others pass on to the
// caller.
static int Reporting(Action command)
{
    try
    {
        command();
        return 0;
    }
    catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}
