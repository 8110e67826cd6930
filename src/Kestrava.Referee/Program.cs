// Plays fights again from their recordings, one after the other, for the server that started this process:
// Kestrava.Referee SERVER_URL CONTENT_FOLDER CACHE_FOLDER DATA_FOLDER, then cases on the standard input and verdicts on the
// standard output.
using Kestrava.Referee;
using Kestrava.Rules.Protocol.Judging;

if (args.Length != 4 || !Uri.TryCreate(args[0], UriKind.Absolute, out var server))
{
    Console.Error.WriteLine("Usage: Kestrava.Referee SERVER_URL CONTENT_FOLDER CACHE_FOLDER DATA_FOLDER");
    return 2;
}

// The verdicts own the standard output; whatever the game prints goes to the error stream.
using var verdicts = Console.OpenStandardOutput();
using var cases = Console.OpenStandardInput();
Console.SetOut(Console.Error);
RefereeMethods.Begin(args[3], args[2]);
var referee = HeadlessReferee.Boot(server, args[1], args[2], args[3]);
while (RefereeWire.Read<RefereeCase>(cases) is { } fight)
{
    RefereeWire.Write(verdicts, fight.IsCheck ? RefereeVerdict.Ready : referee.Judge(fight));
    if (!fight.IsCheck)
        RefereeMethods.Share();
}
return 0;
