using System.Runtime.InteropServices;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Kestrava.Engine.Hosting;

/// <summary>A system window with the OpenGL context that <see cref="Graphics"/> draws on.</summary>
internal sealed unsafe class GlWindow : IDisposable
{
    private const string kOffscreenDriver = "offscreen";
    private const string kNoDisplay = "There is no display to open the game's window on.";

    private readonly SDL_GLContextState* context;

    // Where the driver can copy a part of the back buffer onto the window without a swap: X's display, the window and the call.
    private readonly nint xDisplay;
    private readonly ulong xWindow;
    private readonly delegate* unmanaged<nint, ulong, int, int, int, int, void> copySubBuffer;

    // The driver learns the window's size only at a swap, and copying a part of a buffer of another size is an error that ends the
    // process; so a window whose size changed is swapped, whole, until it has kept one size for a while.
    private const long kSettleMs = 1000;
    private (int Width, int Height) swappedSize;
    private long settledAt;

    // Mesa's drivers take the graphics library's calls on a thread of their own when asked, so that a software driver shades
    // and sorts the vertices of a frame beside the game's thread rather than on it. A player's own setting stands.
    private const string kDriverThreadSetting = "mesa_glthread";

    static GlWindow()
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        SDL_setenv_unsafe(kDriverThreadSetting, "true", 0);
    }

    private GlWindow(string title, int width, int height, SDL_WindowFlags flags)
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_FLAGS, (int)SDL_GLContextFlag.SDL_GL_CONTEXT_FORWARD_COMPATIBLE_FLAG);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, 8);

        Handle = SDL_CreateWindow(title, width, height, flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        context = Handle is null ? null : SDL_GL_CreateContext(Handle);
        if (context is null)
        {
            var reason = SDL_GetError();
            Dispose();
            throw new StartupException($"The game needs OpenGL 3.3, which this machine's graphics driver does not offer ({reason}).");
        }

        Graphics.Device = new GlDevice(GL.GetApi(name => SDL_GL_GetProcAddress(name)));
        if ((flags & SDL_WindowFlags.SDL_WINDOW_HIDDEN) == 0 && IsSoftware(Graphics.Device.Name))
            copySubBuffer = FindPartCopy(Handle, out xDisplay, out xWindow);
    }

    public SDL_Window* Handle { get; }

    /// <summary>
    /// Whether <see cref="Show"/> puts parts of the back buffer on the window with no swap, so that the back buffer keeps everything
    /// drawn on it from one frame to the next.
    /// </summary>
    public bool ShowsParts => copySubBuffer != null;

    public static GlWindow Open(string title, int width, int height, bool isShown = true)
    {
        // Left to itself, SDL falls back on drivers that show nothing.
        var driverWasChosen = SDL_GetHint(SDL_HINT_VIDEO_DRIVER) is { Length: > 0 };
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new StartupException(kNoDisplay);
        if (!driverWasChosen && SDL_GetCurrentVideoDriver() is kOffscreenDriver or "dummy" or "evdev")
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
            throw new StartupException(kNoDisplay);
        }

        const SDL_WindowFlags kShown = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        return new GlWindow(title, width, height, isShown ? kShown : SDL_WindowFlags.SDL_WINDOW_HIDDEN);
    }

    public static GlWindow OpenOffscreen(int width, int height)
    {
        if (OperatingSystem.IsLinux())
            SDL_SetHintWithPriority(SDL_HINT_VIDEO_DRIVER, kOffscreenDriver, SDL_HintPriority.SDL_HINT_OVERRIDE);
        var isReady = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
        SDL_ResetHint(SDL_HINT_VIDEO_DRIVER);
        return isReady ? new GlWindow("", width, height, SDL_WindowFlags.SDL_WINDOW_HIDDEN) : throw new StartupException(kNoDisplay);
    }

    /// <summary>Shows the window's back buffer: the given areas of it, in window pixels from the bottom left, or else all of it.</summary>
    public void Show(IReadOnlyList<PixelArea>? areas)
    {
        if (!ShowsParts)
        {
            SDL_GL_SwapWindow(Handle);
            return;
        }

        int width, height;
        SDL_GetWindowSizeInPixels(Handle, &width, &height);
        var now = Environment.TickCount64;
        if ((width, height) != swappedSize || now < settledAt)
        {
            if ((width, height) != swappedSize)
                (swappedSize, settledAt) = ((width, height), now + kSettleMs);

            // A swapped buffer may come back of another size and holds nothing certain, so the next frame is drawn and shown whole.
            SDL_GL_SwapWindow(Handle);
            Graphics.ForgetLastFrame();
            return;
        }

        // The copy is no call of the graphics library, so the driver's own thread may not have reached the frame's last calls yet.
        Graphics.Finish();
        var window = new PixelArea(0, 0, width, height);
        if (areas is null)
        {
            copySubBuffer(xDisplay, xWindow, 0, 0, width, height);
            return;
        }

        foreach (var area in areas)
        {
            if (area.Intersect(window) is { IsEmpty: false } inside)
                copySubBuffer(xDisplay, xWindow, inside.X, inside.Y, inside.Width, inside.Height);
        }
    }

    public void Dispose()
    {
        Graphics.Device = null;
        if (context is not null)
            SDL_GL_DestroyContext(context);
        if (Handle is not null)
            SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    // A swap hands the X server the whole window, which a software driver copies pixel by pixel; a hardware driver swaps in step
    // with the display and keeps that.
    private static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase);

    // The copy of a part of the back buffer, where the window is drawn through GLX on X and the driver names the call among its
    // extensions; none under EGL, Wayland or another system.
    private static delegate* unmanaged<nint, ulong, int, int, int, int, void> FindPartCopy(SDL_Window* handle, out nint display, out ulong window)
    {
        (display, window) = (0, 0);
        if (!OperatingSystem.IsLinux() || SDL_GetCurrentVideoDriver() != "x11")
            return null;

        var properties = SDL_GetWindowProperties(handle);
        display = SDL_GetPointerProperty(properties, SDL_PROP_WINDOW_X11_DISPLAY_POINTER, 0);
        window = (ulong)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_WINDOW_NUMBER, 0);
        var screen = (int)SDL_GetNumberProperty(properties, SDL_PROP_WINDOW_X11_SCREEN_NUMBER, 0);
        var currentDrawable = (delegate* unmanaged<ulong>)SDL_GL_GetProcAddress("glXGetCurrentDrawable");
        var queryExtensions = (delegate* unmanaged<nint, int, byte*>)SDL_GL_GetProcAddress("glXQueryExtensionsString");
        var copy = (delegate* unmanaged<nint, ulong, int, int, int, int, void>)SDL_GL_GetProcAddress("glXCopySubBufferMESA");
        if (display == 0 || window == 0 || currentDrawable == null || queryExtensions == null || copy == null || currentDrawable() != window)
            return null;

        var extensions = Marshal.PtrToStringUTF8((nint)queryExtensions(display, screen)) ?? "";
        return extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer") ? copy : null;
    }
}
