using System.Diagnostics;

namespace Kestrava.Bench;

/// <summary>
/// The chapter map left alone, drawn at the display's rate as the window draws it: the processor time that the whole process
/// takes over the wall's, and its memory.
/// </summary>
public sealed class IdleFigures : Journey
{
    private const double kSeconds = 10;
    private const int kFrameRate = 60;
    private const double kMegabyte = 1024 * 1024;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(1);
        game.Press("Quayside").WaitForScreen("ChapterMap").Watch(3);

        var host = (OffscreenHost)game.Host;
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = Environment.GetEnvironmentVariable("KESTRAVA_DRAW_WHOLE_FRAMES") != "1";
        for (var frame = 0; frame < kFrameRate; frame++)
            host.Step(1f / kFrameRate);

        var process = Process.GetCurrentProcess();
        var (busy, clock) = (process.TotalProcessorTime, Stopwatch.StartNew());
        var frames = 0;
        for (; clock.Elapsed.TotalSeconds < kSeconds; frames++)
        {
            host.Step(1f / kFrameRate);
            var wait = (frames + 1.0) / kFrameRate - clock.Elapsed.TotalSeconds;
            if (wait > 0)
                System.Threading.Thread.Sleep(TimeSpan.FromSeconds(wait));
        }

        process.Refresh();
        var cores = (process.TotalProcessorTime - busy).TotalSeconds / clock.Elapsed.TotalSeconds;
        Console.Error.WriteLine($"{frames} frames in {clock.Elapsed.TotalSeconds:0.0} s, {Graphics.DrawCount} draws in the last one drawn.");
        host.DrawsEveryFrame = false;
        host.DrawsOnlyWhatChanged = false;
        Figures.Print("idle_menu_cores", cores);
        Figures.Print("idle_menu_mb", process.WorkingSet64 / kMegabyte);
    }
}
