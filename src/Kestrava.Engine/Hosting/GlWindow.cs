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

    static GlWindow() => SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");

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
    }

    public SDL_Window* Handle { get; }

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

    public void Dispose()
    {
        Graphics.Device = null;
        if (context is not null)
            SDL_GL_DestroyContext(context);
        if (Handle is not null)
            SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }
}
