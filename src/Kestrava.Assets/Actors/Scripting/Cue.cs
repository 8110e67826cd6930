namespace Kestrava.Assets.Actors.Scripting;

/// <summary>When something happens: a button, conditions, or both. Cues are joined with <c>&amp;</c>.</summary>
/// <param name="Buffer">For how many more ticks a press counts.</param>
public sealed record Cue(SlotOp[] Tests, (ZButton Button, ZButtonState State)[] Buttons, int Buffer = 0)
{
    private const int kPressBuffer = 7;
    private const int kChainBuffer = 22;

    public static Cue Always { get; } = Testing();

    public static Cue operator &(Cue a, Cue b) => new([.. a.Tests, .. b.Tests], [.. a.Buttons, .. b.Buttons], Math.Max(a.Buffer, b.Buffer));

    public static Cue Testing(params SlotOp[] tests) => new(tests, []);

    /// <summary>A press that may come a moment early.</summary>
    public static Cue Pressed(ZButton button, int buffer = kPressBuffer) => new([], [(button, ZButtonState.PRESSED)], buffer);

    /// <summary>The latest press, if it was made in this state: so the press that began a move cannot also continue it.</summary>
    public static Cue PressedAgain(ZButton button) => Pressed(button, kChainBuffer) & Vars.Me[Slot.GOT_INPUT].Is((int)button);

    public static Cue Held(ZButton button) => Pressed(button, 0);

    public static Cue Released(ZButton button) => new([], [(button, ZButtonState.IS_UP)]);

    public MotionSource ToMotion() =>
        new() { Buttons = Buttons.ToDictionary(entry => entry.Button, entry => entry.State), Condition = [.. Tests], ValidFor = Buffer };
}
