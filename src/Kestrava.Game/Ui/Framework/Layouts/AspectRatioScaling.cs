/*
 * Sets the element's scale on Wake from a blend of two authored values; SetScale can be called
 * again after they change.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Scales its element by the shape of the screen.</summary>
public sealed class AspectRatioScaling : Behaviour
{
    [Authored] public float scale4_3 = 1;
    [Authored] public float scale16_9 = 1;
    [Authored] public bool relativeToCurrentScale;

    private Vector3 baseScale;

    public void SetScale() => Transform.LocalScale = AspectBlend.Of(scale4_3, scale16_9) * (relativeToCurrentScale ? baseScale : Vector3.One);

    protected override void Wake()
    {
        // Read before SetScale overwrites it, so repeated calls do not compound.
        baseScale = Transform.LocalScale;
        SetScale();
    }
}
