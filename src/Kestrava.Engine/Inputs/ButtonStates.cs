/*
 * Keeps one set of flags per code, which Set changes as events arrive and Is reads. BeginFrame
 * must run before a frame's first Set, or the last frame's presses and releases would show again.
 */
namespace Kestrava.Engine.Inputs;

/// <summary>What is true of a key or button in this frame.</summary>
[Flags]
internal enum ButtonState : byte { None = 0, Held = 1, Pressed = 2, Released = 4, Typed = 8 }

/// <summary>The states of a numbered set of keys or buttons.</summary>
internal sealed class ButtonStates(int count)
{
    private readonly ButtonState[] states = new ButtonState[count];

    public bool AnyTyped { get; private set; }

    /// <summary>
    /// As an unsigned number a negative code becomes huge, so one comparison rejects both ends of
    /// the range.
    /// </summary>
    public bool Is(int code, ButtonState anyOf) => (uint)code < states.Length && (states[code] & anyOf) != 0;

    public void BeginFrame()
    {
        AnyTyped = false;
        // Held alone outlasts the frame: Held, Pressed and Typed (11) become 1, and Released (4)
        // becomes 0.
        foreach (ref var state in states.AsSpan())
            state &= ButtonState.Held;
    }

    public void Set(int code, bool isDown)
    {
        if ((uint)code >= states.Length)
            return;

        // Read before the change, so that a repeated down adds Typed without Pressed, and an up
        // without a down changes nothing.
        var wasDown = Is(code, ButtonState.Held);
        AnyTyped |= isDown;
        if (isDown)
            states[code] |= ButtonState.Held | ButtonState.Typed | (wasDown ? ButtonState.None : ButtonState.Pressed);
        else if (wasDown)
            states[code] = states[code] & ~ButtonState.Held | ButtonState.Released;
    }

    public void Clear() => Array.Clear(states);
}
