namespace Kestrava.Engine.Inputs;

/// <summary>Where a host or a script puts input. It shows in <see cref="Input"/> from the next frame, in the order given.</summary>
public static class InputFeed
{
    /// <summary>True once everything fed has had its frame.</summary>
    public static bool IsDrained => Input.Waiting.Count == 0;

    public static void MovePointer(Vector2 screenPosition) => Add(new(InputEventKind.Move, Vector: screenPosition));
    public static void Press(MouseButton button) => Add(new(InputEventKind.ButtonDown, (int)button));
    public static void Release(MouseButton button) => Add(new(InputEventKind.ButtonUp, (int)button));
    public static void TurnWheel(Vector2 notches) => Add(new(InputEventKind.Wheel, Vector: notches));

    /// <summary>Pressing a key that is already down is a repeat.</summary>
    public static void Press(Key key) => Add(new(InputEventKind.KeyDown, (int)key));

    public static void Release(Key key) => Add(new(InputEventKind.KeyUp, (int)key));
    public static void Type(string text) => Add(new(InputEventKind.Text, Text: text));

    /// <summary>A move, a press and a release, which take two frames.</summary>
    public static void Click(Vector2 screenPosition, MouseButton button = MouseButton.Left)
    {
        MovePointer(screenPosition);
        Press(button);
        Release(button);
    }

    /// <summary>A press and a release, which take two frames.</summary>
    public static void Stroke(Key key)
    {
        Press(key);
        Release(key);
    }

    private static void Add(InputEvent next) => Input.Waiting.Enqueue(next);
}
