namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Holds the scale that its element takes on a notched screen.</summary>
public sealed class IPhoneXScaling : Behaviour
{
    [Authored] public float scaleIPhoneX = 1;
    [Authored] public bool relativeToCurrentScale;

    private Vector3 baseScale;

    public void Apply() => Transform.LocalScale = scaleIPhoneX * (relativeToCurrentScale ? baseScale : Vector3.One);

    protected override void Wake() => baseScale = Transform.LocalScale;
}
