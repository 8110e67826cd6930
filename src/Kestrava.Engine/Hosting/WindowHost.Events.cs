/*
 * Turns SDL's queued events into input for the game and changes of the window's state. PumpEvents
 * empties the queue before each World.Step, so what the player did since the last frame counts in
 * the coming one. Each event passes through HandleInput and then HandleWindow, which act on
 * different types. FitDisplay keeps windowHeight and pixelDensity current, and MovePointer relies
 * on them.
 */
using SDL;
using static SDL.SDL3;
using static SDL.SDL_EventType;

namespace Kestrava.Engine.Hosting;

public sealed unsafe partial class WindowHost
{
    private int windowHeight;
    private float pixelDensity = 1;

    /// <summary>
    /// Letters follow the keyboard's layout and other keys their place on it: 'c' gives Key.A + 2
    /// wherever it sits, while the rest cast the scancode, so Key's values must match SDL's there.
    /// </summary>
    private static Key KeyOf(in SDL_KeyboardEvent key) => (int)key.key is >= 'a' and <= 'z' ? Key.A + ((int)key.key - 'a') : (Key)key.scancode;

    private static MouseButton? ButtonOf(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
        SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
        SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
        _ => null,
    };

    private void PumpEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            HandleInput(next);
            HandleWindow(next.Type);
        }
    }

    private void HandleInput(in SDL_Event next)
    {
        switch (next.Type)
        {
            case SDL_EVENT_MOUSE_MOTION:
                MovePointer(next.motion.x, next.motion.y);
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN when ButtonOf(next.button.Button) is { } button:
                // The pointer moves first, so that the press lands where the click happened.
                MovePointer(next.button.x, next.button.y);
                InputFeed.Press(button);
                break;
            case SDL_EVENT_MOUSE_BUTTON_UP when ButtonOf(next.button.Button) is { } button:
                InputFeed.Release(button);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                InputFeed.TurnWheel(new Vector2(next.wheel.x, next.wheel.y));
                break;
            // Must stand before the general key case, which would pass F11's press to the game.
            // Repeats are swallowed too, or holding the key would keep toggling.
            case SDL_EVENT_KEY_DOWN when KeyOf(next.key) == Key.F11:
                if (!next.key.repeat)
                    SDL_SetWindowFullscreen(window.Handle, !Display.IsFullScreen);
                break;
            case SDL_EVENT_KEY_DOWN:
                InputFeed.Press(KeyOf(next.key));
                break;
            case SDL_EVENT_KEY_UP:
                InputFeed.Release(KeyOf(next.key));
                break;
            case SDL_EVENT_TEXT_INPUT:
                InputFeed.Type(next.text.GetText() ?? "");
                break;
        }
    }

    private void HandleWindow(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EVENT_QUIT:
                App.Quit();
                break;
            case SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EVENT_WINDOW_RESIZED or SDL_EVENT_WINDOW_DISPLAY_CHANGED:
                FitDisplay();
                Graphics.ForgetLastFrame();
                break;
            case SDL_EVENT_WINDOW_EXPOSED or SDL_EVENT_WINDOW_SHOWN or SDL_EVENT_WINDOW_OCCLUDED:
                Graphics.ForgetLastFrame();
                break;
            case SDL_EVENT_WINDOW_ENTER_FULLSCREEN or SDL_EVENT_WINDOW_LEAVE_FULLSCREEN:
                Display.IsFullScreen = type == SDL_EVENT_WINDOW_ENTER_FULLSCREEN;
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                World.NotifyFocus(type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                Preferences.Save();
                break;
            case SDL_EVENT_WINDOW_MINIMIZED or SDL_EVENT_WINDOW_RESTORED or SDL_EVENT_WINDOW_MAXIMIZED:
                // Restored and maximised both mean not minimised; SetMinimised ignores a state
                // that already holds, so maximising a visible window sends no pause notice.
                SetMinimised(type == SDL_EVENT_WINDOW_MINIMIZED);
                Graphics.ForgetLastFrame();
                break;
        }
    }

    // Minimising is the desktop's way of sending the game to the background.
    private void SetMinimised(bool minimised)
    {
        if (isMinimised == minimised)
            return;

        isMinimised = minimised;
        World.NotifyPause(minimised);
        Preferences.Save();
    }

    /// <summary>
    /// SDL measures from the top left in window units, the game from the viewport's bottom left in
    /// pixels. With density 2, height 1440 and a viewport at Y 60, y = 100 becomes 1440 - 200 - 60
    /// = 1180.
    /// </summary>
    private void MovePointer(float x, float y) =>
        InputFeed.MovePointer(new Vector2(x * pixelDensity - Display.Viewport.X, windowHeight - y * pixelDensity - Display.Viewport.Y));
}
