namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Places its element by the shape of the screen. The blend runs backwards: a 16:9 screen gets <see cref="position4_3"/>.</summary>
public sealed class AspectRatioPositionAdjustment : Behaviour
{
    [Authored] public Vector3 position4_3;
    [Authored] public Vector3 position16_9;
    [Authored] public bool relativeToCurrentPosition;

    private Vector3 startingPosition;

    public void SetPosition() =>
        Transform.LocalPosition = Maths.Lerp(position4_3, position16_9, AspectBlend.Of(1, 0)) + (relativeToCurrentPosition ? startingPosition : Vector3.Zero);

    protected override void Wake()
    {
        startingPosition = Transform.LocalPosition;
        SetPosition();
    }
}
