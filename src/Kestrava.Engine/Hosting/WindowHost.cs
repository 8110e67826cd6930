using System.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Kestrava.Engine.Hosting;

/// <summary>Runs the game in real time in a resizable, letterboxed window, with sound, mouse and keyboard.</summary>
public sealed unsafe partial class WindowHost : Host
{
    private const int kMinimumWidth = 640;
    private const int kMinimumHeight = 360;
    private const int kMinimisedFrameRate = 30;

    // With vertical sync the swap ends the frame; stopping a little short keeps the cap from missing a refresh.
    private const double kSyncAllowance = 0.002;

    /// <summary>What to tell the player, once, when <see cref="IsSilent"/>.</summary>
    public const string kSilentNotice = AudioOutput.kSilentNotice;

    private readonly GlWindow window;
    private readonly AudioOutput audio;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Action draw;
    private readonly Action keepClock;
    private double lastFrame;
    private double nextFrame;
    private bool isMinimised;

    /// <exception cref="StartupException">There is no display or no OpenGL 3.3.</exception>
    public WindowHost(string title)
    {
        SDL_SetHint(SDL_HINT_APP_NAME, title);
        SDL_SetHint(SDL_HINT_VIDEO_ALLOW_SCREENSAVER, "1");
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        window = GlWindow.Open(title, Display.kReferenceWidth, Display.kReferenceHeight);
        SDL_SetWindowMinimumSize(window.Handle, kMinimumWidth, kMinimumHeight);
        SDL_GL_SetSwapInterval(1);
        Graphics.Device!.KeepsScreen = true;
        Graphics.Device.KeepsWindowBuffer = window.ShowsParts;
        FitDisplay();

        audio = new AudioOutput();
        draw = Draw;

        // The window outlives a reset of the world, as when the launcher has built the content in it before the game starts.
        keepClock = () => Time.RealClock = () => clock.Elapsed.TotalSeconds;
        keepClock();
        World.Resetting += keepClock;
        Clipboard.System = (() => SDL_GetClipboardText() ?? "", text => SDL_SetClipboardText(text));
        UrlOpener.Handler = SystemBrowser.Open;
    }

    /// <summary>Whether no sound device could be opened, so that nothing is heard.</summary>
    public bool IsSilent => !Mixer.HasDevice;

    /// <summary>Finds out, without showing anything, whether a window can be opened.</summary>
    /// <exception cref="StartupException">There is no display or no OpenGL 3.3.</exception>
    public static void CheckSupport() => GlWindow.Open("", kMinimumWidth, kMinimumHeight, isShown: false).Dispose();

    public override void Step()
    {
        WaitForFrame();
        PumpEvents();
        var now = clock.Elapsed.TotalSeconds;
        var seconds = Time.FrameCount == 0 ? 1f / Display.RefreshRate : (float)(now - lastFrame);
        lastFrame = now;
        World.Step(seconds, draw);
        FollowRequests();
    }

    protected override void Close()
    {
        World.Resetting -= keepClock;
        (Clipboard.System, UrlOpener.Handler) = (null, null);
        audio.Dispose();
        window.Dispose();
    }

    private void Draw()
    {
        if (isMinimised)
            return;

        // Only what changed is drawn again, and a frame that would look as the last one leaves the window alone.
        if (!Graphics.DrawFrame(onlyWhatChanged: true))
            return;
        window.Show(Graphics.Present());
    }

    private void WaitForFrame()
    {
        var rate = isMinimised ? kMinimisedFrameRate : App.TargetFrameRate > 0 ? App.TargetFrameRate : Display.RefreshRate;
        var now = clock.Elapsed.TotalSeconds;
        if (nextFrame - now > kSyncAllowance)
            SDL_DelayNS((ulong)((nextFrame - now - kSyncAllowance) * 1e9));
        nextFrame = Math.Max(nextFrame, now) + 1.0 / rate;
    }

    private void FollowRequests()
    {
        if (Input.TextEntry != SDL_TextInputActive(window.Handle))
            _ = Input.TextEntry ? SDL_StartTextInput(window.Handle) : SDL_StopTextInput(window.Handle);
        if (App.KeepsScreenAwake == SDL_ScreenSaverEnabled())
            _ = App.KeepsScreenAwake ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
        if (Display.RequestedFullScreen is { } fullScreen)
        {
            Display.RequestedFullScreen = null;
            if (fullScreen != Display.IsFullScreen)
                SDL_SetWindowFullscreen(window.Handle, fullScreen);
        }

        if (Display.RequestedWindowSize is { } size)
        {
            Display.RequestedWindowSize = null;
            if (!Display.IsFullScreen)
            {
                SDL_SetWindowSize(window.Handle, (int)(size.Width / pixelDensity), (int)(size.Height / pixelDensity));
                // Grown where it stood, the window could reach past the screen's edge.
                SDL_SetWindowPosition(window.Handle, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
            }
        }
    }

    private void FitDisplay()
    {
        int width, height;
        SDL_GetWindowSizeInPixels(window.Handle, &width, &height);
        (windowHeight, pixelDensity) = (height, SDL_GetWindowPixelDensity(window.Handle));
        var mode = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window.Handle));
        if (mode is not null && mode->refresh_rate >= 1)
            Display.RefreshRate = Maths.RoundToInt(mode->refresh_rate);
        if (mode is not null && mode->w > 0 && mode->h > 0)
            Display.ScreenSize = ((int)(mode->w * mode->pixel_density), (int)(mode->h * mode->pixel_density));
        Display.Fit(width, height);
    }
}
