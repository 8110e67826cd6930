namespace Kestrava.Engine.Platform;

/// <summary>The picture the game draws: the largest area of exactly 16:9 that fits the window.</summary>
public static class Display
{
    public const int kReferenceWidth = 1280;
    public const int kReferenceHeight = 720;

    private const int kAspectWidth = 16;
    private const int kAspectHeight = 9;

    // Chosen so that a swipe of about half an inch is a short flick of the mouse, whatever the window's size.
    private const float kReferenceDpi = 96;

    static Display() => World.Resetting += () => Changed = null;

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Changed;

    public static int Width { get; private set; } = kReferenceWidth;
    public static int Height { get; private set; } = kReferenceHeight;
    public static Vector2 Size => new(Width, Height);
    public static Rect Area => new(0, 0, Width, Height);

    /// <summary>Screen pixels to one pixel of the 1280x720 reference.</summary>
    public static float Scale => (float)Height / kReferenceHeight;

    public static float Dpi => kReferenceDpi * Scale;
    public static int RefreshRate { get; internal set; } = 60;
    public static bool IsFullScreen { get; internal set; }

    /// <summary>The size of the screen that the window is on; a host that knows it says so.</summary>
    public static (int Width, int Height) ScreenSize { get; internal set; } = (1920, 1080);

    /// <summary>Whether the game asks the window to fill the screen or to leave it; a window follows, and clears the request.</summary>
    public static bool? RequestedFullScreen { get; set; }

    /// <summary>The size in pixels that the game asks of the window while it does not fill the screen.</summary>
    public static (int Width, int Height)? RequestedWindowSize { get; set; }

    /// <summary>Where the picture lies between the window's black bars.</summary>
    internal static PixelArea Viewport { get; private set; } = new(0, 0, kReferenceWidth, kReferenceHeight);

    /// <summary>The window's size in pixels, bars included.</summary>
    internal static (int Width, int Height) WindowSize { get; private set; } = (kReferenceWidth, kReferenceHeight);

    /// <summary>Fits the picture into a window of so many pixels.</summary>
    public static void Fit(int windowWidth, int windowHeight)
    {
        WindowSize = (Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        var unit = Math.Max(1, Math.Min(windowWidth / kAspectWidth, windowHeight / kAspectHeight));
        var (width, height) = (unit * kAspectWidth, unit * kAspectHeight);
        Viewport = new PixelArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
        if (width == Width)
            return;

        (Width, Height) = (width, height);
        try
        {
            Changed?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
