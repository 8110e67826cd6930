using System.Runtime.CompilerServices;
using System.Threading;
using SkiaSharp;

namespace Kestrava.Tests.Engine.Rendering;

/// <summary>What the pictures of screens that are hidden or gone keep in memory, as screens come and go.</summary>
public sealed class HiddenPicturesTests : OffscreenFixture
{
    private const int kScreens = 4;
    private const int kMostPages = 7;
    private const int kSlotSide = 384;

    private readonly Camera camera;

    public HiddenPicturesTests() : base(320, 240)
    {
        camera = AddCamera();
    }

    // Each screen shows a picture once and is then kept, hidden, as the menus are; the next screens fill the atlas until it
    // starts afresh. The pictures that are never shown again held on to one page of every atlas before.
    [Fact]
    public void PagesThatOnlyHiddenPicturesReferToHoldNoPixelsNorCardCopiesOnceTheAtlasStartsAfresh()
    {
        List<Sprite> hidden = [];
        var version = SpriteAtlas.Version;
        for (var screen = 0; screen < kScreens; screen++)
        {
            hidden.Add(ShowOnce($"Hidden{screen}"));
            FillTheAtlas();
        }
        Assert.Equal(version + kScreens, SpriteAtlas.Version);

        Collect();
        var holding = LoadedObjects.Of<Texture>().Where(texture => texture.Name == "Sprite atlas")
            .Count(texture => texture.HeldBytes > 0 || texture.NativePointer != 0);
        // The atlas as it stands alone holds memory: none of the pages before it.
        Assert.Equal(SpriteAtlas.PageCount, holding);
        GC.KeepAlive(hidden);
    }

    // The menus' icons are drawings that live as long as the process; one shown once and not since kept a size on a page of
    // every atlas it was shown in, and so that page, empty, through every later start.
    [Fact]
    public void ADrawingNotShownSinceTheAtlasStartedAfreshKeepsNoneOfItsOldPagesAlive()
    {
        List<Sprite> icons = [];
        List<WeakReference<Texture>> pages = [];
        for (var screen = 0; screen < kScreens; screen++)
        {
            icons.Add(ShowOnce($"Icon{screen}"));
            NoteThePages(pages);
            FillTheAtlas();
        }

        // Each frame is compared with the one before, whose pictures are named until the next is drawn.
        _ = host.Capture();
        Collect();
        Collect();
        Assert.Equal(0, pages.Count(page => page.TryGetTarget(out _)));
        GC.KeepAlive(icons);
    }

    [Fact]
    public void APictureShownAgainAfterTheAtlasStartedAfreshIsPaintedAnewAndShows()
    {
        var sprite = Sprite.Vector("ShownAgain", new(32), static canvas => canvas.Clear(SKColors.Red));
        var shown = Show(sprite);
        FillTheAtlas();

        var picture = host.Capture();

        Assert.Equal(Color.Red, (Color)picture.GetPixel(160, 90));
        Assert.False(sprite.Resolve(1).Texture.IsRetired);
        Assert.NotNull(shown);
    }

    // A fight fills the atlas with its own drawings; as it is left the atlas starts afresh, and the screen shown next is the same
    // frame, pixel for pixel, from one new page.
    [Fact]
    public void AnAtlasStartedAfreshBetweenScreensShowsTheSameFrameAndLetsItsOldPagesGo()
    {
        var sprite = Sprite.Vector("Shown", new(32), static canvas =>
        {
            canvas.Clear(SKColors.Red);
            canvas.DrawCircle(25, 7, 6, new SKPaint { Color = SKColors.Yellow, IsAntialias = true });
        });
        _ = Show(sprite);
        for (var filled = 0; filled < 2; filled++)
            _ = SpriteAtlas.Add(kSlotSide, kSlotSide, static canvas => canvas.Clear(SKColors.Green)).Texture.Pixels.Length;
        var before = host.Capture();
        var old = LoadedObjects.Of<Texture>().Where(texture => texture.Name == "Sprite atlas" && !texture.IsRetired).ToList();
        Assert.Equal(SpriteAtlas.PageCount, old.Count);

        SpriteAtlas.StartAfresh();
        host.Step(1 / 60f);
        var after = host.Capture();

        Assert.True(before.Colors.SequenceEqual(after.Colors));
        Assert.All(old, page => Assert.True(page.IsRetired && page.HeldBytes == 0 && page.NativePointer == 0));
        Assert.Equal(1, SpriteAtlas.PageCount);
    }

    // Screens seldom seen, as the relic store, fill a page of their own; as they are left that page alone goes, and the screen
    // shown next draws the same frame from the older page, its text among it, though the glyphs that its text took meanwhile
    // lay on the page that went. Before, that page stayed on the card for as long as the menus were shown.
    [Fact]
    public void PagesRetiredAloneLeaveTheCardAndTheScreenShownTakesNewPlacesForWhatItDrewFromThem()
    {
        SpriteAtlas.StartAfresh();
        host.Step(1 / 60f);
        var (hub, _) = Screen("Hub");
        var label = new SceneObject("Label", hub.Transform).AddComponent<Text>(text => (text.Value, text.FontSize, text.Color) = ("1,250", 40, Color.White));
        label.RectTransform.Stretch();
        _ = host.Capture();
        var older = Assert.Single(AtlasPages());
        var mark = SpriteAtlas.PagesOpened;

        // The seldom seen screen, which opens a page; the hub's text changes meanwhile, and its new glyphs go there too.
        while (SpriteAtlas.PagesOpened == mark)
            _ = SpriteAtlas.Add(kSlotSide, kSlotSide, static canvas => canvas.Clear(SKColors.Green));
        hub.SetActive(false);
        var (store, _) = Screen("Store");
        store.SetActive(false);
        hub.SetActive(true);
        label.Value = "9,876";
        var before = host.Capture();
        var opened = AtlasPages().Except([older]).ToList();
        Assert.NotEmpty(opened);
        Assert.All(opened, page => Assert.NotEqual(0, page.NativePointer));

        SpriteAtlas.RetirePagesOpenedAfter(mark);
        host.Step(1 / 60f);
        var after = host.Capture();

        Assert.True(before.Colors.SequenceEqual(after.Colors));
        Assert.All(opened, page => Assert.True(page.IsRetired && page.HeldBytes == 0 && page.NativePointer == 0));
        Assert.Equal([older], AtlasPages());
        Assert.Equal(1, SpriteAtlas.PageCount);
        // The hidden screen made its mesh again from the older page when shown again.
        hub.SetActive(false);
        store.SetActive(true);
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 120));
        Assert.Equal([older], AtlasPages());
    }

    // The menus fill pages that a fight shows nothing of, and the fight's loading screen is drawn from them while the fight's
    // pictures and glyphs are got ready. Those went onto the menus' pages where these had room, and the fight's texts took the
    // glyphs that the menus had left there, so that every page the menus filled stayed on the card through the whole fight.
    [Fact]
    public void PagesPutAsideAsTheMenusAreLeftTakeNoneOfTheFightsPicturesAndGoAsItStartsWithNothingShownPaintedAgain()
    {
        SpriteAtlas.StartAfresh();
        host.Step(1 / 60f);
        var (menus, _) = Screen("Menus");
        Label(menus, "1,250");
        var mark = SpriteAtlas.PagesOpened;
        while (SpriteAtlas.PagesOpened == mark)
            _ = SpriteAtlas.Add(kSlotSide, kSlotSide, static canvas => canvas.Clear(SKColors.Green));
        _ = host.Capture();
        menus.SetActive(false);
        var (loading, _) = Screen("Loading");
        Label(loading, "Loading");
        _ = host.Capture();
        var menusPages = AtlasPages();
        Assert.Equal(2, menusPages.Count);

        // The fight's screen, with the menus' text at the menus' size among its own, and pictures that the menus' second page has
        // room for; the loading screen still draws from the pages put aside.
        SpriteAtlas.PutPagesAside();
        var (hud, _) = Screen("Hud");
        Label(hud, "1,250 Loading");
        for (var picture = 0; picture < 2; picture++)
            _ = SpriteAtlas.Add(kSlotSide, kSlotSide, static canvas => canvas.Clear(SKColors.Green));
        loading.SetActive(false);
        var before = host.Capture();
        var fightsPages = AtlasPages().Except(menusPages).ToList();

        var painted = 0;
        SpriteAtlas.AddedWatch = (_, _) => painted++;
        try
        {
            SpriteAtlas.RetirePagesPutAside();
            host.Step(1 / 60f);
            var after = host.Capture();

            Assert.True(before.Colors.SequenceEqual(after.Colors));
            Assert.Equal(0, painted);
        }
        finally
        {
            SpriteAtlas.AddedWatch = null;
        }
        Assert.All(menusPages, page => Assert.True(page.IsRetired && page.HeldBytes == 0 && page.NativePointer == 0));
        Assert.Equal(1, SpriteAtlas.PageCount);
        Assert.Equal(fightsPages, AtlasPages());
        // The menus, shown again, take new places for what they drew.
        hud.SetActive(false);
        menus.SetActive(true);
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(300, 230));
    }

    // A fight's loading paints its effects' frames by the hundred between the glyphs and pictures of its interface. Mixed in, they
    // spread the interface over every page that the loading filled, so that its draws changed page one after another (the
    // fight's interface drew 163 times from four pages; from one page, 73).
    [Fact]
    public void AnInterfaceLaidOutBetweenEffectsFramesDrawsFromOnePageOfItsOwn()
    {
        SpriteAtlas.StartAfresh();
        host.Step(1 / 60f);
        var hud = new SceneObject("Hud").AddComponent<Canvas>(c => (c.Mode, c.Camera) = (CanvasMode.Camera, camera));
        List<Texture> effectsPages = [];
        for (var piece = 0; piece < 4; piece++)
        {
            // A page of an effect's frames, each at the size that the fight shows it.
            for (var frame = 0; frame < 20; frame++)
            {
                var effect = Sprite.Vector($"Spark {piece}.{frame}", new Vector2(kSlotSide / Display.Scale), static canvas => canvas.Clear(SKColors.Green));
                effect.TakesNearSizes = true;
                effectsPages.Add(effect.Resolve(Display.Scale).Texture);
            }
            var label = new SceneObject($"Label {piece}", hud.Transform).AddComponent<Text>(text =>
                (text.Value, text.FontSize, text.Color) = ($"{piece}", 20 + 6 * piece, Color.White));
            (label.RectTransform.SizeDelta, label.RectTransform.AnchoredPosition) = (new Vector2(40), new Vector2(-120 + 60 * piece, 0));
            var icon = new SceneObject($"Icon {piece}", hud.Transform).AddComponent<Image>(image =>
                image.Sprite = Sprite.Vector($"Icon {piece}", new(24 + 4 * piece), static canvas => canvas.Clear(SKColors.Red)));
            (icon.RectTransform.SizeDelta, icon.RectTransform.AnchoredPosition) = (new Vector2(24), new Vector2(-120 + 60 * piece, 60));
            _ = host.Capture();
        }
        Assert.Equal(4, effectsPages.Distinct().Count());

        var draws = new DrawList();
        Graphics.Collect(camera, draws);
        List<Texture> interfacePages = [];
        for (var index = 0; index < draws.Count; index++)
        {
            if (draws[index].Texture is { Name: "Sprite atlas" } page)
                interfacePages.Add(page);
        }
        Assert.Single(interfacePages.Distinct());
        Assert.DoesNotContain(interfacePages[0], effectsPages);
        Assert.True(interfacePages.Count <= 2, $"{interfacePages.Count} draws");
    }

    // A fight's loading fills its interface's page and leaves room on its last page of effects' frames; the numbers and banners
    // that come later in the fight opened a page of their own for a few pictures, which then stayed through the fight.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnInterfacePictureThatFindsItsPagesFullTakesRoomOnAnEffectsPageBeforeANewPageOpens(bool anEffectComesAfter)
    {
        const int kPictureSide = 300;
        SpriteAtlas.StartAfresh();
        host.Step(1 / 60f);
        Texture? effectsPage = null;
        for (var frame = 0; frame < 5; frame++)
        {
            var effect = Sprite.Vector($"Late spark {frame}", new Vector2(kSlotSide / Display.Scale), static canvas => canvas.Clear(SKColors.Green));
            effect.TakesNearSizes = true;
            effectsPage = effect.Resolve(Display.Scale).Texture;
        }
        // Six shelves of six pictures fill the interface's page to within a shelf of its foot.
        HashSet<Texture> interfacePages = [];
        for (var picture = 0; picture < 36; picture++)
            interfacePages.Add(Sprite.Vector($"Panel {picture}", new Vector2(kPictureSide / Display.Scale), Paint(SKColors.Red)).Resolve(Display.Scale).Texture);
        Assert.Single(interfacePages);
        Assert.Equal(2, SpriteAtlas.PageCount);

        var banner = Sprite.Vector("Banner", new Vector2(kPictureSide, 200) / Display.Scale, Paint(SKColors.Blue)).Resolve(Display.Scale);
        Assert.Equal(2, SpriteAtlas.PageCount);
        Assert.Same(effectsPage, banner.Texture);
        if (!anEffectComesAfter)
            return;
        // Effects' frames still keep to pages of effects: none lands on the interface's.
        var spark = Sprite.Vector("Later spark", new Vector2(kSlotSide / Display.Scale), static canvas => canvas.Clear(SKColors.Green));
        spark.TakesNearSizes = true;
        Assert.DoesNotContain(spark.Resolve(Display.Scale).Texture, interfacePages);
    }

    private static Action<SKCanvas> Paint(SKColor color) => canvas => canvas.Clear(color);

    private static void Label(SceneObject screen, string value) =>
        new SceneObject("Label", screen.Transform).AddComponent<Text>(text => (text.Value, text.FontSize, text.Color) = (value, 40, Color.White))
            .RectTransform.Stretch();

    private static List<Texture> AtlasPages() =>
        [.. LoadedObjects.Of<Texture>().Where(texture => texture.Name == "Sprite atlas" && !texture.IsRetired)];

    // Screens kept hidden, as the menus are, and a picture hidden on the screen still shown: the images' meshes, the canvases'
    // batches, the programs that drew them and the glyphs shown before each named a page of every atlas before, fight after fight.
    [Fact]
    public void ScreensAndPicturesKeptHiddenKeepNoneOfTheOldPagesAliveAndShowAsBeforeWhenShownAgain()
    {
        var (shown, _) = Screen("Shown");
        List<SceneObject> screens = [];
        Assert.Equal(0, PagesAliveAfterFights("Hidden", (screen, second) =>
        {
            second.SetActive(false);
            _ = host.Capture();
            screen.SetActive(false);
            screens.Add(screen);
        }));

        shown.SetActive(false);
        screens[0].SetActive(true);
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 120));
    }

    // A screen that is gone may still be named, as a handler that it never took back or the last control pressed name it:
    // its canvas kept the batches it last drew, and an image its mesh, and through them one page of every atlas since.
    [Fact]
    public void ScreensThatAreGoneButStillNamedKeepNoneOfTheOldPagesAlive()
    {
        List<Behaviour> named = [];
        Assert.Equal(0, PagesAliveAfterFights("Gone", (screen, second) =>
        {
            named.Add(named.Count % 2 == 0 ? screen.GetComponent<Canvas>()! : second.GetComponent<Image>()!);
            EngineObject.DestroyImmediate(screen);
        }));
        GC.KeepAlive(named);
    }

    // A screen shown in each fight and then left as given, the atlas filled until it starts afresh; the pages of the fights
    // before still alive after full collections.
    private int PagesAliveAfterFights(string name, Action<SceneObject, SceneObject> leave)
    {
        List<WeakReference<Texture>> pages = [];
        for (var fight = 0; fight < kScreens; fight++)
        {
            var (screen, second) = Screen($"{name}{fight}");
            NoteThePages(pages);
            leave(screen, second);
            FillTheAtlas();
        }

        _ = host.Capture();
        Collect();
        Collect();
        return pages.Count(page => page.TryGetTarget(out _));
    }

    // A canvas over the whole picture, red, with a second, smaller picture on it.
    private (SceneObject Screen, SceneObject Second) Screen(string name)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>(c => (c.Mode, c.Camera) = (CanvasMode.Camera, camera));
        Image Picture(string label) => new SceneObject(label, canvas.Transform).AddComponent<Image>(image =>
            image.Sprite = Sprite.Vector(label, new(32), static draw => draw.Clear(SKColors.Red)));

        Picture(name + " backdrop").RectTransform.Stretch();
        var second = Picture(name + " icon").SceneObject;
        (second.RectTransform.SizeDelta, second.RectTransform.AnchoredPosition) = (new Vector2(24), new Vector2(60, 0));
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 120));
        return (canvas.SceneObject, second);
    }

    // A fight's mix of drawings and glyphs, in the order they come: each goes onto whichever page has a shelf or the height for
    // it, so that a page that ran out of height for one tall picture, and its shelves part-empty, are not left behind (the same
    // pictures took five pages, a third of them filled, when only the last page took them).
    [Fact]
    public void AFightsMixOfPicturesFillsItsPagesAndAnEarlierPageStillShowsItsOwn()
    {
        SpriteAtlas.StartAfresh();
        host.Step(1 / 60f);
        var sprite = Sprite.Vector("OnAnEarlierPage", new(32), static canvas => canvas.Clear(SKColors.Red));
        _ = Show(sprite);
        var first = sprite.Resolve(1).Texture;
        var random = new Random(57);
        long texels = 0;
        for (var picture = 0; picture < 900; picture++)
        {
            var side = (picture % 10) switch { 0 => random.Next(160, 384), 1 or 2 => random.Next(64, 96), _ => random.Next(24, 64) };
            var width = Math.Max(8, side * random.Next(6, 11) / 10);
            texels += (long)(width + 2) * (side + 2);
            _ = SpriteAtlas.Add(width, side, static canvas => canvas.Clear(SKColors.Green));
        }
        _ = host.Capture();

        var filled = (double)texels / (SpriteAtlas.PageCount * 2048L * 2048);
        Assert.True(filled >= 0.5, $"{SpriteAtlas.PageCount} pages, {filled:P0} of them filled");
        Assert.Equal(0, first.HeldBytes);
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 90));
    }

    // The page that takes new pictures keeps none of their pixels: each goes to the card from a buffer of its own, with the rim
    // that repeats its edges, so that filtering at its edges takes nothing from its neighbours.
    [Fact]
    public void ThePageThatTakesPicturesHoldsNoPixelsAndItsPicturesReachTheCardWithTheirRims()
    {
        var sprite = Sprite.Vector("OnTheOpenPage", new(32), static canvas =>
        {
            canvas.Clear(SKColors.Red);
            canvas.DrawRect(new SKRect(24, 0, 32, 32), new SKPaint { Color = SKColors.Yellow });
        });
        _ = Show(sprite);
        var frame = sprite.Resolve(1);
        var page = frame.Texture;
        var next = SpriteAtlas.Add(kSlotSide, kSlotSide, static canvas => canvas.Clear(SKColors.Green));
        _ = host.Capture();

        Assert.Equal(page, next.Texture);
        Assert.Equal(1, SpriteAtlas.PageCount);
        Assert.Equal(0, page.HeldBytes);

        // A copy unloaded from the card is painted again for the next one, not fetched back.
        var readBacks = Texture.ReadBacks;
        page.Unload();
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 90));
        Assert.Equal((0, readBacks), (page.HeldBytes, Texture.ReadBacks));

        // What the card holds, fetched back: the picture in its slot and its rim on every side.
        var (x, y) = ((int)MathF.Round(frame.Uv.X * page.Width), (int)MathF.Round(frame.Uv.Y * page.Height));
        var (right, top) = (x + (int)MathF.Round(frame.Uv.Width * page.Width) - 1, y + (int)MathF.Round(frame.Uv.Height * page.Height) - 1);
        Assert.Equal((32, 32), (right - x + 1, top - y + 1));
        Color32[] rim = [page.GetPixel(x - 1, y), page.GetPixel(x - 1, y - 1), page.GetPixel(right + 1, top), page.GetPixel(right + 1, top + 1)];
        Assert.Equal([page.GetPixel(x, y), page.GetPixel(x, y), page.GetPixel(right, top), page.GetPixel(right, top)], rim);
        Assert.Equal(new Color32(255, 0, 0, 255), page.GetPixel(x, y));
        Assert.Equal(new Color32(255, 255, 0, 255), page.GetPixel(right, top));
    }

    // A fight paints its effects ahead for the camera's closer sizes onto pages that the card holds and on which other pictures
    // wait to be wanted: each such picture kept its buffer until the page's next draw, which a fight may never give it.
    [Fact]
    public void APicturePaintedAheadGoesToItsPageOnTheCardWhileOthersThereStillWait()
    {
        var page = Show(Sprite.Vector("Shown", new(32), static canvas => canvas.Clear(SKColors.Red))).Sprite!.Resolve(1).Texture;
        var waiting = SpriteAtlas.Add(16, 16, static canvas => canvas.Clear(SKColors.Green));
        var ahead = Sprite.Vector("Ahead", new(48), static canvas => canvas.Clear(SKColors.Red));

        Sprite.PaintAhead([(ahead, Vector2.One)]);
        for (var frame = 0; frame < 600 && Sprite.IsPaintingAhead; frame++)
        {
            Thread.Sleep(5);
            host.Step(1 / 60f);
        }
        host.Step(1 / 60f);

        Assert.Equal([page, page], new[] { waiting.Texture, ahead.Resolve(Vector2.One).Texture });
        Assert.Equal(0, page.HeldBytes);
        _ = Show(ahead);
        Assert.Equal(0, page.HeldBytes);
    }

    // A game played without a window has no card to send its pages' pictures to: each waited in a buffer of its own for good, as
    // those that a fight paints ahead did through its results. Once a card draws, the pictures painted meanwhile reach it all the same.
    [Fact]
    public void PicturesPaintedWhileNoCardDrawsWaitInNoBufferAndReachTheCardOnceOneDoes()
    {
        // On pages of their own, not on one that an earlier screen read the pixels of.
        SpriteAtlas.StartAfresh();
        host.Step(1 / 60f);
        List<Sprite> pictures = [.. Enumerable.Range(0, kScreens)
            .Select(each => Sprite.Vector($"Undrawn {each}", new(32), static canvas => canvas.Clear(SKColors.Red)))];
        var device = Graphics.Device;
        Graphics.Device = null;
        try
        {
            // Ahead on workers, as a fight's loading screen paints them, and one on the spot.
            Sprite.PaintAhead(pictures.Skip(1).Select(picture => (picture, Vector2.One)));
            for (var frame = 0; frame < 600 && Sprite.IsPaintingAhead; frame++)
            {
                Thread.Sleep(5);
                host.Step(1 / 60f);
            }
            host.Step(1 / 60f);
            pictures[0].Prepare(Vector2.One);

            Assert.Equal(0, HeldBytesOfPagesOf(pictures));
        }
        finally
        {
            Graphics.Device = device;
        }

        foreach (var picture in pictures)
            EngineObject.DestroyImmediate(Show(picture).SceneObject);
        Assert.Equal(0, HeldBytesOfPagesOf(pictures));
    }

    private static long HeldBytesOfPagesOf(List<Sprite> pictures) =>
        pictures.Select(picture => picture.Resolve(1).Texture).Distinct().Sum(page => page.HeldBytes);

    // A picture painted once and then only shown, as a backdrop: the card's copy is enough, and an unload paints it again when it
    // is next shown rather than fetching it back from the card.
    [Fact]
    public void APaintedPictureHoldsNoPixelsOnceOnTheCardAndIsPaintedAgainAfterAnUnload()
    {
        var paintings = 0;
        var texture = Texture.Draw(600, 400, canvas =>
        {
            paintings++;
            canvas.Clear(SKColors.Red);
        });
        _ = Show(Sprite.FromTexture(texture));
        Assert.Equal((0, 1), (texture.HeldBytes, paintings));

        texture.Unload();
        Assert.Equal(0, texture.HeldBytes);
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 90));
        Assert.Equal((0, 2), (texture.HeldBytes, paintings));
    }

    // Backdrops too large for the atlas, each of a screen shown once: the drawings live on as content, their rasters need not.
    [Fact]
    public void LargeRastersOfDrawingsShownOnceAreKeptWithinABudget()
    {
        const int kBackdrops = 40;
        const long kBudget = 96L << 20;
        List<Sprite> backdrops = [.. Enumerable.Range(0, kBackdrops)
            .Select(_ => Sprite.Vector("Backdrop", new(1000), static canvas => canvas.Clear(SKColors.Red)))];
        long bytes = 0;
        foreach (var backdrop in backdrops)
        {
            var texture = backdrop.Resolve(1).Texture;
            bytes = (long)texture.Width * texture.Height * Texture.kBytesPerPixel;
            _ = texture.Pixels.Length;
        }

        Collect();
        var kept = LoadedObjects.Of<Texture>().Count(texture => texture.Name == "Backdrop" && texture.HeldBytes > 0);
        Assert.InRange(kept * bytes, 1, kBudget);
        Assert.InRange(VectorRasters.KeptLargeBytes, 1, kBudget);
        GC.KeepAlive(backdrops);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Sprite ShowOnce(string name)
    {
        var sprite = Sprite.Vector(name, new(32), static canvas => canvas.Clear(SKColors.Red));
        EngineObject.DestroyImmediate(Show(sprite).SceneObject);
        return sprite;
    }

    private SpriteRenderer Show(Sprite sprite)
    {
        var renderer = new SceneObject().AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.LocalScale = new Vector3(Sprite.kDefaultPixelsPerUnit);
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 90));
        return renderer;
    }

    // Drawings that other screens paint, until the atlas has more pages than it keeps; the next frame starts it afresh.
    private void FillTheAtlas()
    {
        var version = SpriteAtlas.Version;
        while (SpriteAtlas.PageCount < kMostPages)
            _ = SpriteAtlas.Add(kSlotSide, kSlotSide, static canvas => canvas.Clear(SKColors.Green)).Texture.Pixels.Length;
        host.Step(1 / 60f);
        Assert.Equal(version + 1, SpriteAtlas.Version);
    }

    // Apart, so that no temporary of the test's own frame keeps a page alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void NoteThePages(List<WeakReference<Texture>> pages) =>
        pages.AddRange(LoadedObjects.Of<Texture>().Where(texture => texture.Name == "Sprite atlas" && !texture.IsRetired)
            .Select(page => new WeakReference<Texture>(page)));

    private void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        _ = host.Capture();
    }
}
