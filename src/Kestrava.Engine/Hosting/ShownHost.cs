using System.Diagnostics;
using SDL;
using static SDL.SDL3;
using static SDL.SDL_EventType;

namespace Kestrava.Engine.Hosting;

/// <summary>
/// Runs the game on a stepped clock in a real, shown window, drawn as <see cref="WindowHost"/> draws (only what changed) and held
/// to the display's rate of the wall's clock: for measuring the game where players see it, played by script. The window takes
/// no input of its own.
/// </summary>
public sealed unsafe class ShownHost : HeadlessHost
{
    private readonly GlWindow window;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Action draw;
    private double nextFrame;

    /// <exception cref="StartupException">There is no display or no OpenGL 3.3.</exception>
    public ShownHost(string title, int width = Display.kReferenceWidth, int height = Display.kReferenceHeight) : base(width, height)
    {
        window = GlWindow.Open(title, width, height);
        SDL_GL_SetSwapInterval(0);
        Graphics.Device!.KeepsScreen = true;
        Graphics.Device.KeepsWindowBuffer = window.ShowsParts;
        draw = Draw;
    }

    /// <summary>Frames a second of the wall's clock.</summary>
    public int FrameRate { get; set; } = 60;

    public override void Step(float seconds)
    {
        WaitForFrame();
        PumpEvents();
        World.Step(seconds, draw);
    }

    protected override void Close()
    {
        window.Dispose();
        base.Close();
    }

    private void Draw()
    {
        if (Graphics.DrawFrame(onlyWhatChanged: true))
            window.Show(Graphics.Present());
    }

    private void WaitForFrame()
    {
        var now = clock.Elapsed.TotalSeconds;
        if (nextFrame > now)
            Thread.Sleep(TimeSpan.FromSeconds(nextFrame - now));
        nextFrame = Math.Max(nextFrame, now) + 1.0 / FrameRate;
    }

    // The window's own events: a picture lost to the display is drawn again whole; the rest is left to the script.
    private static void PumpEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            if (next.Type is SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_SHOWN or SDL_EVENT_WINDOW_OCCLUDED or SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED)
                Graphics.ForgetLastFrame();
        }
    }
}
