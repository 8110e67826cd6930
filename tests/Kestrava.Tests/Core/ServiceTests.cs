/*
 * Checks several small services one by one: the manager registry, the game's thread pool, the
 * object pool, the link check, translation and locale look-up, and touch gestures. The tests share
 * no path of their own; they lean on the fixture, which registers an EventManager beforehand and
 * collects logged failures in errors. The test that turns on a static setting puts it back when
 * done, since later tests run in the same process.
 */
namespace Kestrava.Tests.Core;

public class ServiceTests : CoreFixture
{
    // The registry remembers what it gave each type: whatever is registered or removed since is what the next look-up gives.
    [Fact]
    public void TheManagersGiveWhatIsRegisteredNow_HoweverOftenTheyWereAskedBefore()
    {
        var (first, second) = (new EventManager(), new EventManager());
        Managers.Set(first);
        Assert.Same(first, Managers.Get<EventManager>());
        Assert.Same(first, Managers.Get<EventManager>());

        Managers.Set(typeof(EventManager), second);
        Assert.Same(second, Managers.Get<EventManager>());

        Managers.Remove<EventManager>();
        Assert.Null(Managers.Get<EventManager>());
        // A look-up that finds nothing returns null and logs an error; the one after Clear brings
        // the count to 2.
        Assert.Single(errors);

        Managers.Set(first);
        Assert.Same(first, Managers.Get<EventManager>());
        Managers.Clear();
        Assert.Null(Managers.Get<EventManager>());
        Assert.Equal(2, errors.Count);
    }

    [Fact]
    public void AFailingJobCostsNoWorker()
    {
        const int kWorkers = 4;
        ThreadPool.Init(kWorkers);
        for (int i = 0; i < kWorkers; i++)
        {
            ThreadPool.EnqueueTask(_ => throw new InvalidOperationException(), this);
            // Waiting for each failure before the next job makes sure all four have thrown. If a
            // failure ended its worker, none would be left for the last job and the wait for done
            // would time out.
            Assert.True(System.Threading.SpinWait.SpinUntil(() => errors.Count > i, TimeSpan.FromSeconds(10)));
        }

        using var done = new System.Threading.ManualResetEventSlim();
        ThreadPool.EnqueueTask(_ => done.Set(), this);
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
    }

    [Fact]
    public void APoolPassesOverObjectsDestroyedWhileIdle()
    {
        var pool = new GameObjectPool<SceneObject>(0, () => new SceneObject());
        SceneObject kept = pool.Take(), lost = pool.Take();
        pool.Return(kept);
        // The lost object goes back last, so a pool that hands out its latest return first would
        // meet it before kept.
        pool.Return(lost);
        EngineObject.DestroyImmediate(lost);
        Assert.Same(kept, pool.Take());
    }

    [Theory]
    [InlineData("https://example.com/terms", true)]
    [InlineData("ms-settings:privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    public void OnlyWebLinksAreOpened(string url, bool opened) => Assert.Equal(opened, WWWManager.IsSafeLink(url));

    /// <summary>
    /// "---" joins two parts directly and "+++" with a space: A---B+++C gives Hello, World, a space
    /// and C, which has no text and stands for itself. Separators alone give nothing, and a key
    /// whose text is null gives the key.
    /// </summary>
    [Theory]
    [InlineData("A---B+++C", "HelloWorld C")]
    [InlineData("---+++", "")]
    [InlineData("Null", "Null")]
    public void CompositeKeysAreTranslatedPartByPart(string key, string expected) => Assert.Equal(
        expected,
        SceneObject.Draft("Localizer").AddComponent<Localizer>()
            .GetTranslationInternal(key, new() { ["A"] = "Hello", ["B"] = "World", ["Null"] = null }));

    /// <summary>
    /// Case is ignored; zh-hk has no entry and takes zh-cn although zh-tw stands before it; sv
    /// matches nothing and falls back to en.
    /// </summary>
    [Theory]
    [InlineData("ZH-TW", "zh-tw")]
    [InlineData("zh-hk", "zh-cn")]
    [InlineData("sv", "en")]
    public void ALocaleCodeFindsItsBestMatch(string code, string expected)
    {
        LocaleData[] locales = [.. "en zh-tw zh-cn".Split().Select(c => new LocaleData { primaryLocale = c })];
        var settings = new LocalizationSettings { supportedLocales = locales };
        Assert.Equal(expected, settings.GetLocaleDataForLocaleCode(code, enabledOnly: true, fallBackOnDefault: true)?.primaryLocale);
    }

    // For translators, a language still being translated is offered exactly when its texts are built in, in the authored order.
    [Fact]
    public void LanguagesInProgressAreOfferedByTheirTextsAndInTheirPlace()
    {
        World.Reset();
        Resources.Register("es", () => new TextAsset("{}"));
        LocaleData[] locales = [.. "en fr es ko".Split().Select((code, i) => new LocaleData { language = (Language)i, primaryLocale = code, enabled = code == "fr" || code == "en" })];
        try
        {
            Assert.Equal(["en", "fr"], new LocalizationSettings { supportedLocales = locales }.GetAvailableLocales().Select(locale => locale.primaryLocale));
            LocalizationSettings.offerLanguagesInProgress = true;
            var settings = new LocalizationSettings { supportedLocales = locales };
            // Spanish joins because a text asset is registered under its code, and keeps its place
            // after fr; ko has none, so ko-kr falls back to en.
            Assert.Equal(["en", "fr", "es"], settings.GetAvailableLocales().Select(locale => locale.primaryLocale));
            Assert.Equal("es", settings.GetLocaleDataForLocaleCode("es-mx", enabledOnly: true, fallBackOnDefault: true)?.primaryLocale);
            Assert.Equal("en", settings.GetLocaleDataForLocaleCode("ko-kr", enabledOnly: true, fallBackOnDefault: true)?.primaryLocale);
        }
        finally
        {
            LocalizationSettings.offerLanguagesInProgress = false;
            World.Reset();
        }
    }

    [Fact]
    public void ALongDragSwipesOnceForEachStretchAndIsNoTap()
    {
        var touch = new TouchInfo(0, maxTapTime: 0.5f, maxTapDistance: 64, swipeMagnitudePixels: 192);
        touch.BeginTouch(Vector2.Zero, isUiTouch: false);
        touch.MoveTouch(new Vector2(400, 0));
        Assert.Equal((true, Vector2.UnitX), (touch.StartedSwipe(), touch.GetSwipeDirection()));

        // The last 100 pixels are short of the 192 a further swipe needs, and 500 from the start
        // is far over the 64 allowed for a tap.
        touch.EndTouch(new Vector2(500, 0), wasCanceled: false);
        Assert.Equal((false, false), (touch.StartedSwipe(), touch.IsTap()));
    }
}
