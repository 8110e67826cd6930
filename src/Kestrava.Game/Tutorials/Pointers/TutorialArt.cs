namespace Kestrava.Game.Tutorials.Pointers;

/// <summary>The drawings of the tutorials' pointers and gesture hands, inked like the rest of the interface.</summary>
public static class TutorialArt
{
    /// <summary>A gloved hand whose index finger points up; the fingertip is the middle of the top edge.</summary>
    private const string kHand =
        "M27 9A5 5 0 0 1 37 9V27C38 24 44 24 45 28C46 26 51 26 52 30C53 29 57 30 57 34V44C57 52 51 58 43 58H33"
        + "C25 58 21 53 19 47L13 36C11 32 15 29 18 31L27 38Z";

    private const string kKnuckles = "M45 28V37M52 30V38";

    /// <summary>A broad arrow pointing right, its tip at the middle of the right edge.</summary>
    private const string kArrow = "M6 22H34V8L61 32L34 56V42H6Z";

    public static Sprite Hand { get; } = Sprite.Vector("TutorialHand", new(64), canvas =>
    {
        canvas.Inked(kHand, Role.Paper);
        canvas.Stroke(kKnuckles, Role.Ink, 2.5f);
    });

    public static Sprite Arrow { get; } = Sprite.Vector("TutorialArrow", new(64), canvas => canvas.Inked(kArrow, Role.Reward));

    /// <summary>The ring that a tapping finger leaves.</summary>
    public static Sprite Ripple { get; } = Sprite.Vector("TutorialRipple", new(64), canvas =>
    {
        canvas.Stroke(Brush.Circle(32, 32, 26), Role.Ink, 9);
        canvas.Stroke(Brush.Circle(32, 32, 26), Role.Paper, 5);
    });
}
