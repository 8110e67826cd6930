namespace Kestrava.Tests.Engine.Runtime;

/// <summary>
/// A transform's angles read back what was set: angles as they were given, or those of the rotation given, even when the same
/// rotation is given again and again, as a fighter's angle and the camera's turn are every frame.
/// </summary>
public sealed class TransformAnglesTests
{
    public TransformAnglesTests() => World.Reset();

    [Fact]
    public void ARotationSetAgainReadsBackItsOwnAngles_EvenOverAnglesGivenAsTheyStand()
    {
        var turned = new SceneObject("turned").Transform;
        var rotation = Maths.FromEuler(0, 0, 370);

        turned.LocalEulerAngles = new(0, 0, 370);
        Assert.Equal(370, turned.LocalEulerAngles.Z);
        // The same rotation given as a rotation: its own angles, in 0..360, though nothing turns.
        turned.LocalRotation = rotation;
        Assert.Equal(Maths.ToEuler(rotation), turned.LocalEulerAngles);
        turned.LocalRotation = rotation;
        Assert.Equal(Maths.ToEuler(rotation), turned.LocalEulerAngles);

        turned.LocalEulerAngles = new(0, 0, 370);
        turned.LocalRotation = rotation;
        Assert.Equal(Maths.ToEuler(rotation), turned.LocalEulerAngles);
    }
}
