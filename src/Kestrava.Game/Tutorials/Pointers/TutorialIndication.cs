namespace Kestrava.Game.Tutorials.Pointers;

/// <summary>An authored pointer: what to aim at, the indicator to copy, and how to place it.</summary>
public sealed class TutorialIndication
{
    [Authored] public IndicatorTarget target = IndicatorTarget.Overridable;
    [Authored] public SceneObject? indicatorTemplate;
    [Authored] public Vector2 offset;
    [Authored] public Vector2 scale = Vector2.One;
    [Authored] public int sortingOrder = 1000;
}
