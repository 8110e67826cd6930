using SkiaSharp;

namespace Kestrava.Tests.Art;

public sealed class SpriteEffectTests : Kestrava.Tests.Core.CoreFixture
{
    private const string kAtlasPath = "Effects/SparkAtlas";

    // Another user of the same atlas keeps its pictures alive.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheLastUserOfAnEffectsAtlasLetsGoOfItsPictures(bool sharedElsewhere, bool released)
    {
        Resources.Register(kAtlasPath, static () => new FX32Atlas { sprites = [Spark()] });
        var frame = Spark();
        var effect = new FX32Asset { frames = [frame], spriteAtlas = new DynamicResource(kAtlasPath) };
        var painted = frame.Texture;
        if (sharedElsewhere)
            new DynamicResource(kAtlasPath).Take<FX32Atlas>();

        Assert.NotSame(frame, effect.GetFrames()[0]);
        effect.Unload();

        Assert.Equal(released, !ReferenceEquals(painted, frame.Texture));
        Assert.True(effect.GetLoadedFrames().IsEmpty);
    }

    private static Sprite Spark() => Sprite.Vector("spark0", new Vector2(8), static canvas => canvas.Clear(SKColors.White));
}
