using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kestrava.Tests.Engine.Hosting;

/// <summary>An X server of its own for this process, with a mouse and keyboard worked by xdotool.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;
    private readonly string name;

    public VirtualDisplay()
    {
        var start = new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1600x1000x24 -nolisten tcp -noreset") { RedirectStandardOutput = true };
        server = Process.Start(start)!;
        name = ":" + server.StandardOutput.ReadLine();
        SetNativeVariable("DISPLAY", name, overwrite: 1);
        SDL.SDL3.SDL_SetHintWithPriority(SDL.SDL3.SDL_HINT_VIDEO_DRIVER, "x11", SDL.SDL_HintPriority.SDL_HINT_OVERRIDE);
    }

    public Process Start(string xdotoolCommands) =>
        Process.Start(new ProcessStartInfo("xdotool", xdotoolCommands) { Environment = { ["DISPLAY"] = name } })!;

    public void Dispose()
    {
        const int kTerminate = 15;
        SDL.SDL3.SDL_ResetHint(SDL.SDL3.SDL_HINT_VIDEO_DRIVER);
        SetNativeVariable("DISPLAY", Environment.GetEnvironmentVariable("DISPLAY") ?? "", overwrite: 1);

        // Asked to end rather than killed, the server removes its socket.
        SendSignal(server.Id, kTerminate);
        server.WaitForExit();
        server.Dispose();
    }

    // Native libraries do not see what Environment.SetEnvironmentVariable sets.
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeVariable(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int process, int signal);
}
