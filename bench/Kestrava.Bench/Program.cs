/*
 * Matches the command line against one mode after another and returns that mode's exit code. Only
 * an exact --summary gets past the patterns to the loop, which starts this same executable again
 * with --group for each entry in groups. The parent relays the children's marked output lines and
 * returns 1 if a child failed.
 */
using System.Diagnostics;
using Kestrava.Bench;

// Kestrava.Bench --summary runs every group of figures, each in a process of its own; --group NAME runs one. The start group
// times only the start, which the fight group times too.
string[] groups = ["content", "fight", "hitch", "memory", "collection", "reveal", "idle", "referee", "backend", "pg"];
if (args is ["--group", var name])
    return Figures.RunGroup(name);
// The slice takes zero or more arguments, so load may be empty, whereas --group needs exactly one
// name.
if (args is ["--players", .. var load])
    return PlayerLoad.Run(load);
if (args is ["--try", .. var tried])
    return OperatorTry.Run(tried);
if (args is ["--serve", .. var served])
    return ServedProcess.Serve(served);
if (args is ["--window-session", var sessionFolder])
    return WindowSession.Run(sessionFolder);
if (args is ["--first-session", var firstData, var firstContent])
    return FirstSession.Run(firstData, firstContent);
if (args is ["--recorder", .. var recorder])
    return GuestRecorder.Run(recorder);
if (args is not ["--summary"])
{
    Console.Error.WriteLine("Usage: Kestrava.Bench --summary | --group start|window|window-first|judged|referee-record|pg-scale|pg-pairs|pg-open|" + string.Join("|", groups));
    return 2;
}

var failed = 0;
foreach (var group in groups)
{
    using var child = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["--group", group]) { RedirectStandardOutput = true })!;
    // Reading until the output closes, before waiting for exit, keeps the child from blocking on a
    // full pipe.
    while (child.StandardOutput.ReadLine() is { } line)
    {
        if (line.StartsWith(Figures.kPrefix, StringComparison.Ordinal))
            Console.WriteLine(line[Figures.kPrefix.Length..]);
    }
    child.WaitForExit();
    // A failed group is counted and the remaining groups still run.
    if (child.ExitCode != 0)
    {
        Console.Error.WriteLine($"The {group} figures failed with exit code {child.ExitCode}.");
        failed++;
    }
}
return failed == 0 ? 0 : 1;
