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

    // A spark drawn from its own frames, as the super flash's 640-pixel ones: a fight paints them ahead at its size, too large for
    // the shared atlas, in textures of their own whether they show or not. Once the fight is left the screens after it should
    // hold none of them, and the next fight paints them again.
    [Fact]
    public void AnEffectOfItsOwnFramesHoldsNoneOfTheLargePicturesAFightPaintedOnceItIsUnloaded()
    {
        Sprite[] frames = [.. Enumerable.Range(0, 3).Select(static frame =>
            Sprite.Vector($"flare{frame}", new Vector2(640), static canvas => canvas.Clear(SKColors.White)))];
        var effect = new FX32Asset { frames = frames };
        var fights = frames.Select(static frame => frame.Resolve(Vector2.One).Texture).ToList();
        foreach (var frame in frames) frame.Prepare(Vector2.One);
        Assert.All(fights, static texture => Assert.Equal(640L * 640 * Texture.kBytesPerPixel, texture.HeldBytes));

        effect.Unload();

        Assert.All(fights, static texture => Assert.Equal(0, texture.HeldBytes));
        var next = frames[0].Resolve(Vector2.One).Texture;
        Assert.DoesNotContain(next, fights);
        Assert.Equal(new Color32(255, 255, 255, 255), next.GetPixel(320, 320));
    }

    private static Sprite Spark() => Sprite.Vector("spark0", new Vector2(8), static canvas => canvas.Clear(SKColors.White));

    // A fight paints its effects ahead at its size and a size closer. A blockbuster's camera closes in further, by 4/3, and the
    // camera stands back wider than the fight's size: each new size of each frame shown then was painted again, small ones on
    // the shared atlas's pages and large ones (the super flash's 640 pixels) at 1,016 pixels, all of them held on the card for
    // the rest of the fight. Then at 806 pixels, eight frames in textures of their own beside the fight's size (20 MB on the
    // card, and as much again in pixels painted by workers at every blockbuster, at the fights' highest samples): the fight's
    // size serves the whole close-in now.
    [Fact]
    public void AFightsEffectsAreDrawnFromTheSizesPaintedAheadAsTheCameraClosesInForABlockbusterAndStandsBack()
    {
        var manager = Create<FX32Manager>();
        var spark = Sprite.Vector("hit0", new Vector2(220), static canvas => canvas.Clear(SKColors.White));
        var flash = Sprite.Vector("flare0", new Vector2(640), static canvas => canvas.Clear(SKColors.White));
        manager.fxAssets = [new FX32Asset { frames = [spark] }, new FX32Asset { frames = [flash] }];
        for (var preparing = manager.PrepareFrames(null, TimeSpan.MaxValue); preparing.MoveNext();) { }
        var painted = 0;
        SpriteAtlas.AddedWatch = (_, _) => painted++;
        try
        {
            // Without a camera the fight's size is the display's scale. The flash shows once the camera has closed in, and the
            // camera eases back out and on to its widest.
            var fights = new Vector2(Display.Scale);
            foreach (var camera in new[] { 4 / 3f, 1.2f, 1.1f, 1, 0.8f })
            {
                spark.Resolve(fights * camera);
                flash.Resolve(fights * camera);
            }
        }
        finally
        {
            SpriteAtlas.AddedWatch = null;
        }

        Assert.Equal(0, painted);
        var flashes = LoadedObjects.Of<Texture>().Where(static texture => texture.Name == "flare0" && !texture.IsRetired)
            .Select(static texture => texture.Width).Order();
        Assert.Equal([(int)MathF.Round(640 * Display.Scale)], flashes);

        // A picture at rest elsewhere stays pixel-exact: a drawing not marked so paints its own size.
        var icon = Sprite.Vector("icon", new Vector2(220), static canvas => canvas.Clear(SKColors.White));
        icon.Prepare(new Vector2(Display.Scale * MathF.Cbrt(2)));
        Assert.NotEqual(icon.Resolve(new Vector2(Display.Scale * 4 / 3)).Uv.Width, icon.Resolve(new Vector2(Display.Scale * MathF.Cbrt(2))).Uv.Width);
    }

    // A camera closed in further than the fight's size serves, here by 1.6, shows the super flash's 640-pixel frames at 1,016
    // pixels, each in a texture of its own. That size stayed on the card for the rest of the fight beside the fight's own. It
    // goes a few seconds of frames after its last showing, also when the close-in ended before its worker painted it; the
    // fight's size stays, stands in at the next close-in, and the closer size is painted again.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEffectsSizeForTheCameraClosedInLeavesTheCardAFewSecondsAfterItsLastShowingAndTheFightsSizeStays(bool shownPainted)
    {
        var manager = Create<FX32Manager>();
        var name = shownPainted ? "flare1" : "flare2";
        var flash = Sprite.Vector(name, new Vector2(640), static canvas => canvas.Clear(SKColors.White));
        manager.fxAssets = [new FX32Asset { frames = [flash] }];
        for (var preparing = manager.PrepareFrames(null, TimeSpan.MaxValue); preparing.MoveNext();) { }
        var (fights, closedIn) = (new Vector2(Display.Scale), new Vector2(Display.Scale * 1.6f));
        var (atRest, closer) = ((int)MathF.Round(640 * Display.Scale), (int)MathF.Round(640 * Display.Scale * MathF.Cbrt(4)));
        List<Texture> Held() => [.. LoadedObjects.Of<Texture>().Where(texture => texture.Name == name && !texture.IsRetired)];
        var own = flash.Resolve(fights).Texture;

        // The fight's size stands in while a worker paints the closer one.
        Assert.Same(own, flash.Resolve(closedIn).Texture);
        var closerOne = Assert.Single(Held(), texture => texture.Width == closer);
        if (shownPainted)
        {
            for (var frame = 0; frame < 12_000 && flash.Resolve(closedIn).Texture == own; frame++)
            {
                System.Threading.Thread.Sleep(5);
                Step(1);
            }
            // Shown through a blockbuster longer than the wait: nothing goes while it shows.
            for (var frame = 0; frame < 400; frame++)
            {
                Assert.Same(closerOne, flash.Resolve(closedIn).Texture);
                Step(1);
            }
            Assert.Equal([atRest, closer], Held().Select(static texture => texture.Width).Order());
        }

        // The camera back at the fight's size, as after the blockbuster, the flash still shown there.
        for (var frame = 0; frame < 400; frame++)
        {
            Assert.Same(own, flash.Resolve(fights).Texture);
            Step(1);
        }
        // However late a worker's painting comes, it is not placed.
        for (var frame = 0; frame < 12_000 && Painting.IsBusy; frame++)
        {
            System.Threading.Thread.Sleep(5);
            Step(1);
        }
        Step(2);
        Assert.Equal([own], Held());
        Assert.Equal(0, closerOne.HeldBytes);

        // The next blockbuster: the fight's size stands in again while the closer one is painted anew.
        Assert.Same(own, flash.Resolve(closedIn).Texture);
        Assert.Equal([atRest, closer], Held().Select(static texture => texture.Width).Order());
    }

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

    // A team icon fills its knocked-out portrait, which lies under a hidden panel, beside the live one, in every fight. An image
    // that never woke hears nothing of its tree's destruction, so a picture it took was never given back: one more use of the
    // fighter's portrait with each fight, and the picture never unloaded.
    [Fact]
    public void APortraitGivenToAHiddenImageIsGivenBackWithItsScreenAndShownOnceTheImageIsShown()
    {
        const string kPortrait = "Tests/Portrait";
        Resources.Register(kPortrait, static () => Sprite.Vector("portrait", new Vector2(8), static canvas => canvas.Clear(SKColors.White)));
        var portrait = new PalettizedImage { dynamicSprite = new DynamicResource(kPortrait) };
        var palette = new Palette();
        palette.ReadFromFile(new BinaryReader(new MemoryStream(PaletteWriter.Write(ArtFixture.kBands, [ArtFixture.kColors]))));

        for (var fight = 0; fight < 3; fight++)
        {
            var draft = SceneObject.Draft("Icon");
            SceneObject.Draft("Knocked out", draft.Transform).SetActive(false);
            PalettizedUIImage.Layout("Live").Transform.SetParent(draft.Transform);
            PalettizedUIImage.Layout("Knocked out").Transform.SetParent(draft.Transform.Find("Knocked out"));
            var screen = EngineObject.Instantiate(draft);
            var hidden = screen.Transform.Find("Knocked out")!.SceneObject;
            var (shown, knockedOut) = (screen.Transform.Find("Live")!.GetComponent<PalettizedUIImage>()!,
                hidden.Transform.Find("Knocked out")!.GetComponent<PalettizedUIImage>()!);
            shown.SetImage(portrait, palette, 0);
            knockedOut.SetImage(portrait, palette, 0);
            Assert.NotNull(shown.image.Sprite);
            if (fight == 2)
            {
                hidden.SetActive(true);
                Assert.Equal(shown.image.Sprite, knockedOut.image.Sprite);
            }
            EngineObject.DestroyImmediate(screen);
        }

        Assert.Equal(0, DynamicResource.GetReferenceCounters().GetValueOrDefault(kPortrait));
    }
}
