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

    // A portrait with a fixed picture waits for nothing: without its fighter's data it says so and stays empty.
    [Fact]
    public void AFixedPortraitWithoutItsFightersDataStaysEmpty()
    {
        var variant = new VariantCharacterData { baseCharacter = new() { dataName = "nobody" } };
        var loader = EngineObject.Instantiate(PalettizedUIImageLoader.Layout(new PalettizedImage(), variant));
        loader.palettizedImage = null!;
        loader.SetObjectActive(false);
        loader.SetObjectActive(true);

        Assert.Equal(["PalettizedUIImageLoader could not load as it failed to get the persistentActorData.",
            "PalettizedUIImageLoader could not load as it is missing a reference to something."], errors);
        Assert.False(loader.GetComponent<Image>()!.Enabled && loader.GetComponent<Image>()!.Sprite != null);
    }
}
