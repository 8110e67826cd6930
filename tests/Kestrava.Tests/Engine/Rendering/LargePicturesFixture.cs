using SkiaSharp;

namespace Kestrava.Tests.Engine.Rendering;

/// <summary>
/// A small off-screen world with a camera close enough that a drawing shown at <see cref="kScale"/> is too large for the
/// shared atlas and one at <see cref="kLargeScale"/> is a large picture of its own; and what of them stays on the card.
/// </summary>
public abstract class LargePicturesFixture : OffscreenFixture
{
    protected LargePicturesFixture() : base(320, 240)
    {
        AddCamera();
    }

    protected static Sprite Drawing(string name, SKColor color) => Sprite.Vector(name, new(kSide), canvas => canvas.Clear(color));

    /// <summary>Shows the drawing over the whole middle of the picture and checks that it is what is drawn there.</summary>
    protected SpriteRenderer Show(Sprite sprite, Color color, float scale = kScale)
    {
        var renderer = new SceneObject().AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.LocalScale = new Vector3(scale);
        Assert.Equal(color, (Color)host.Capture().GetPixel(160, 120));
        return renderer;
    }

    /// <summary>The live textures of that name with a copy on the card.</summary>
    protected static int Card(string name)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return LoadedObjects.Of<Texture>().Count(texture => texture.Name == name && texture.NativePointer != 0);
    }

    /// <summary>The bytes of pixels that the textures of that name hold.</summary>
    protected static long Pixels(string name) => LoadedObjects.Of<Texture>().Where(texture => texture.Name == name).Sum(texture => texture.HeldBytes);

    protected const float kSide = 1000;
    // About 500 pixels a side at this camera: too large for the shared atlas.
    protected const float kScale = 6;
    // About 1,600 pixels a side, 10 MB a picture.
    protected const float kLargeScale = 24;
}
