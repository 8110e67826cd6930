using System.Runtime.InteropServices;

namespace Kestrava.Engine.Inputs;

/// <summary>The player's input as it stands for this frame. The left mouse button is one finger and the right button two.</summary>
public static class Input
{
    private const int kFingers = 2;

    private static readonly ButtonStates keys = new(count: 512);
    private static readonly ButtonStates buttons = new(count: 3);
    private static readonly List<Touch> touches = [];
    private static readonly Touch?[] fingers = new Touch?[kFingers];

    static Input()
    {
        World.FrameStarting += BeginFrame;
        World.Resetting += Reset;
    }

    /// <summary>The fingers that are down, and those lifted in this frame.</summary>
    public static ReadOnlySpan<Touch> Touches => CollectionsMarshal.AsSpan(touches);

    public static int TouchCount => touches.Count;

    /// <summary>The mouse, in screen pixels from the bottom left.</summary>
    public static Vector2 Pointer { get; private set; }

    public static Vector2 PointerDelta { get; private set; }

    /// <summary>Notches turned in this frame; Y is positive away from the player.</summary>
    public static Vector2 Wheel { get; private set; }

    /// <summary>The characters typed in this frame, while <see cref="TextEntry"/> is on.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>Set while a text field has the focus, so that the system composes characters.</summary>
    public static bool TextEntry { get; set; }

    public static bool Shift => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);

    /// <summary>The key of shortcuts: Control, or Command on a Mac.</summary>
    public static bool Control =>
        OperatingSystem.IsMacOS() ? IsHeld(Key.LeftCommand) || IsHeld(Key.RightCommand) : IsHeld(Key.LeftControl) || IsHeld(Key.RightControl);

    internal static Queue<InputEvent> Waiting { get; } = [];

    /// <summary>Set while a frame runs in which the clock holds: what is fed waits for the next frame that takes time.</summary>
    internal static bool WaitsForTime { get; set; }

    public static Touch GetTouch(int index) => touches[index];

    public static bool IsHeld(Key key) => keys.Is((int)key, ButtonState.Held);
    public static bool WasPressed(Key key) => keys.Is((int)key, ButtonState.Pressed);
    public static bool WasReleased(Key key) => keys.Is((int)key, ButtonState.Released);

    /// <summary>Like <see cref="WasPressed(Key)"/>, and again each time a held key repeats.</summary>
    public static bool WasTyped(Key key) => keys.Is((int)key, ButtonState.Typed);

    public static bool IsHeld(MouseButton button) => buttons.Is((int)button, ButtonState.Held);
    public static bool WasPressed(MouseButton button) => buttons.Is((int)button, ButtonState.Pressed);
    public static bool WasReleased(MouseButton button) => buttons.Is((int)button, ButtonState.Released);

    private static void BeginFrame()
    {
        var before = Pointer;
        (Wheel, TypedText) = (Vector2.Zero, "");
        keys.BeginFrame();
        buttons.BeginFrame();

        // A frame takes one change of the mouse's buttons at most, so that the quickest flick still begins and ends where it did.
        var buttonsChanged = false;
        while (!WaitsForTime && !buttonsChanged && Waiting.TryPeek(out var next) && !IsSecondChange(next))
            buttonsChanged = Apply(Waiting.Dequeue());

        PointerDelta = Pointer - before;
        touches.Clear();
        TrackFinger(0, IsHeld(MouseButton.Left) || IsHeld(MouseButton.Right));
        TrackFinger(1, IsHeld(MouseButton.Right));
    }

    // Likewise a key changes once in a frame: a quick stroke is held for one frame, and a modifier lasts through its shortcut.
    private static bool IsSecondChange(in InputEvent next) => next.Kind switch
    {
        InputEventKind.KeyDown => keys.Is(next.Code, ButtonState.Typed | ButtonState.Released),
        InputEventKind.KeyUp => keys.AnyTyped,
        _ => false,
    };

    private static bool Apply(in InputEvent next)
    {
        switch (next.Kind)
        {
            case InputEventKind.Move:
                Pointer = next.Vector;
                break;
            case InputEventKind.Wheel:
                Wheel += next.Vector;
                break;
            case InputEventKind.Text:
                TypedText += next.Text;
                break;
            case InputEventKind.KeyDown or InputEventKind.KeyUp:
                keys.Set(next.Code, next.Kind == InputEventKind.KeyDown);
                break;
            default:
                buttons.Set(next.Code, next.Kind == InputEventKind.ButtonDown);
                return true;
        }

        return false;
    }

    private static void TrackFinger(int id, bool isDown)
    {
        if (fingers[id] is not { IsDown: true } last)
        {
            fingers[id] = isDown ? new Touch(id, TouchPhase.Began, Pointer, Vector2.Zero, IsHeld(MouseButton.Right)) : null;
        }
        else
        {
            var phase = !isDown ? TouchPhase.Ended : PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            fingers[id] = last with { Phase = phase, Position = Pointer, Delta = PointerDelta };
        }

        if (fingers[id] is { } touch)
            touches.Add(touch);
    }

    private static void Reset()
    {
        Waiting.Clear();
        keys.Clear();
        buttons.Clear();
        touches.Clear();
        Array.Clear(fingers);
        (Pointer, PointerDelta, Wheel, TypedText, TextEntry) = (default, default, default, "", false);
    }
}
