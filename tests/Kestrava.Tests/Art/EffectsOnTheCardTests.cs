using Kestrava.Tests.Engine.Rendering;
using SkiaSharp;

namespace Kestrava.Tests.Art;

/// <summary>The fight's effects painted ahead where a graphics card draws them.</summary>
public sealed class EffectsOnTheCardTests() : OffscreenFixture(64, 64)
{
    // A frame too large for the shared atlas, as the super flash's 640 pixels, kept its pixels from the fight's loading to its
    // first showing, which sent them to the card and left them to the collector in the middle of the fight.
    [Fact]
    public void AFightsLargeEffectFramesAreOnTheCardWithNoPixelsOnceItHasLoadedAndDrawAsPainted()
    {
        var manager = new SceneObject().AddComponent<FX32Manager>();
        // 640 pixels at the fight's size, whatever the display's scale.
        var flash = Sprite.Vector("flare3", new Vector2(640 / Display.Scale), static canvas => canvas.Clear(SKColors.White));
        manager.fxAssets = [new FX32Asset { frames = [flash] }];

        for (var preparing = manager.PrepareFrames(null, TimeSpan.MaxValue); preparing.MoveNext();) { }

        var fights = new Vector2(Display.Scale);
        var own = flash.Resolve(fights).Texture;
        Assert.Equal((0L, true), (own.HeldBytes, own.NativePointer != 0));
        Assert.Equal(new Color32(255, 255, 255, 255), own.GetPixel(own.Width / 2, own.Height / 2));
    }
}
