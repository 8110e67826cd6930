using SkiaSharp;

namespace Kestrava.Tests.Engine.Rendering;

/// <summary>Drawings that take a near size already painted, as the fight's effects do in every frame that shows them.</summary>
public sealed class NearSizesTests : OffscreenFixture
{
    private const int kFrames = 100;

    public NearSizesTests() : base(320, 240)
    {
    }

    // An effect asks for its drawing at its scale in every frame, and a referee's fights play thousands of them: looking for a
    // near size among those painted allocated a closure or two each time, which brought collections into its judgings.
    [Theory]
    [InlineData(40, 1.5f)] // on the shared atlas
    [InlineData(400, 3f)] // too large for it, kept on its own
    public void AskingAgainForAPaintedSizeAllocatesNothing(float side, float scale)
    {
        var sprite = Sprite.Vector("NearSizes" + side, new Vector2(side), static canvas => canvas.Clear(SKColors.Red));
        sprite.TakesNearSizes = true;
        var painted = sprite.Resolve(scale);
        painted.Texture.PaintNow();
        // A scale a little off the one painted is served by the same size.
        var near = new Vector2(scale * 1.01f);
        Assert.Same(painted.Texture, sprite.Resolve(near).Texture);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < kFrames; frame++)
        {
            sprite.Resolve(scale);
            sprite.Resolve(near);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
