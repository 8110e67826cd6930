using System.Runtime.InteropServices;
using System.Threading;

namespace Kestrava.Journeys.Driving;

/// <summary>
/// Ends a journey's process once whatever started it has gone. A side of a match that outlived the journey which referees it
/// would otherwise play on alone for hours: it holds the suite's reading of that journey's output open and keeps its
/// heartbeat beating, so the suite waits for it to its longest wait, and it takes a processor all the while.
/// </summary>
internal static partial class StarterWatch
{
    private static readonly TimeSpan kLookEvery = TimeSpan.FromSeconds(1);

    /// <summary>For a process that the suite or a journey started (they name the heartbeat); one started by hand runs as it likes.</summary>
    public static void Begin()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Playtest.kHeartbeatVariable) is not { Length: > 0 })
            return;
        int starter = ParentId();
        new Thread(() =>
        {
            // A process whose starter has ended is handed to another, so its parent changes.
            while (ParentId() == starter)
                Thread.Sleep(kLookEvery);
            Console.Error.WriteLine($"The process that started this journey ({starter}) has ended, and so does this one.");
            Environment.Exit(3);
        })
        { IsBackground = true, Name = "Starter watch" }.Start();
    }

    [LibraryImport("libc", EntryPoint = "getppid")]
    private static partial int ParentId();
}
