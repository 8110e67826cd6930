using System.Diagnostics;
using System.Runtime;

namespace Kestrava.Bench;

/// <summary>
/// The chapter map left alone, drawn at the display's rate as the window draws it: the processor time that the whole process
/// takes over the wall's, and its memory.
/// </summary>
public sealed class IdleFigures : Journey
{
    // Its times are the game's alone, with no referee starting beside it.
    public override bool JudgesFightsAgain => false;

    private const double kSeconds = 10;
    private const int kFrameRate = 60;
    private const double kMegabyte = 1024 * 1024;
    private const int kRounds = 3;

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash", 60).Watch(1);
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(1);
        game.Press("Quayside").WaitForScreen("ChapterMap").Watch(3);

        var host = (OffscreenHost)game.Host;
        host.DrawsEveryFrame = true;
        host.DrawsOnlyWhatChanged = true;
        for (var frame = 0; frame < kFrameRate; frame++)
            host.Step(1f / kFrameRate);

        // The figure itself, as the window draws; then, alternating, the processor time of a frame drawn whole and drawn as changed.
        var (pixels, drawn) = (Graphics.PixelsRedrawn, Graphics.FramesRedrawn);
        var (compiling, compiled) = (JitInfo.GetCompilationTime(), JitInfo.GetCompiledMethodCount());
        var (cores, frames) = Run(host, kSeconds);
        var share = (Graphics.PixelsRedrawn - pixels) / ((double)frames * Display.Width * Display.Height);
        Console.Error.WriteLine($"{frames} frames in {kSeconds} s, {Graphics.FramesRedrawn - drawn} of them drawing anything, "
            + $"which drew {share:P1} of the window's pixels a frame (load {Figures.LoadAverage()}).");
        // The runtime compiles the map's code again, optimised, once it has run a while: processor time inside the figure.
        var (compiledSince, compilingSince) = (JitInfo.GetCompiledMethodCount() - compiled, (JitInfo.GetCompilationTime() - compiling).TotalSeconds);
        Console.Error.WriteLine($"Meanwhile the runtime compiled {compiledSince} methods in {compilingSince:0.00} s, {compilingSince / kSeconds:0.000} cores.");
        double whole = 0, changed = 0;
        for (var round = 0; round < kRounds; round++)
        {
            host.DrawsOnlyWhatChanged = false;
            whole += FrameMilliseconds(host);
            host.DrawsOnlyWhatChanged = true;
            changed += FrameMilliseconds(host);
        }

        var (compared, differing) = CompareWithWhole(host);
        host.DrawsEveryFrame = false;
        host.DrawsOnlyWhatChanged = false;
        Console.Error.WriteLine($"Processor time a frame: {whole / kRounds:0.00} ms drawn whole, {changed / kRounds:0.00} ms drawn as changed.");
        Console.Error.WriteLine($"Frames drawn as changed and then whole: {differing} of {compared} differ (0 is right).");
        Figures.Print("idle_menu_cores", cores);
        Figures.Print("idle_menu_frame_ms", changed / kRounds);
        Figures.Print("idle_menu_whole_frame_ms", whole / kRounds);
        Figures.Print("idle_menu_mb", Process.GetCurrentProcess().WorkingSet64 / kMegabyte);
    }

    // Frames at the display's rate for so many seconds of the wall's clock: the processor time over the wall time.
    private static (double Cores, int Frames) Run(OffscreenHost host, double seconds)
    {
        var process = Process.GetCurrentProcess();
        var (busy, clock) = (process.TotalProcessorTime, Stopwatch.StartNew());
        var frames = 0;
        for (; clock.Elapsed.TotalSeconds < seconds; frames++)
        {
            host.Step(1f / kFrameRate);
            var wait = (frames + 1.0) / kFrameRate - clock.Elapsed.TotalSeconds;
            if (wait > 0)
                System.Threading.Thread.Sleep(TimeSpan.FromSeconds(wait));
        }

        process.Refresh();
        return ((process.TotalProcessorTime - busy).TotalSeconds / clock.Elapsed.TotalSeconds, frames);
    }

    // Frames drawn as changed, each read back and then drawn whole at the same moment: how many differ in any pixel.
    private static (int Compared, int Differing) CompareWithWhole(OffscreenHost host)
    {
        var (compared, differing) = (0, 0);
        for (var round = 0; round < kFrameRate / 2; round++)
        {
            // The frame after a whole one is drawn whole; the one after that as changed.
            host.Step(1f / kFrameRate);
            host.Step(1f / kFrameRate);
            if (Graphics.AreasRedrawn == 0)
                continue;

            var kept = Graphics.Device!.ReadScreen().Pixels.ToArray();
            compared++;
            if (!host.Capture().Pixels.SequenceEqual(kept))
                differing++;
        }
        return (compared, differing);
    }

    // The whole process's processor time a frame, over a second's frames run without pause.
    private static double FrameMilliseconds(OffscreenHost host)
    {
        host.Step(1f / kFrameRate);
        var process = Process.GetCurrentProcess();
        var busy = process.TotalProcessorTime;
        for (var frame = 0; frame < kFrameRate; frame++)
            host.Step(1f / kFrameRate);
        process.Refresh();
        return (process.TotalProcessorTime - busy).TotalMilliseconds / kFrameRate;
    }
}
