/*
 * Checks that LocalizationFontStyle loads a language's font by resource name, shares it between
 * styles and drops it when the language changes, and that localized text follows. Style makes an
 * enabled style whose override holds only a resource name, and a Localizer with its settings and
 * text loader drives the switches. Enabled styles and loaded fonts are static, so each test resets
 * the world first and disables its styles last.
 */
namespace Kestrava.Tests.Core;

public sealed class FontStyleTests
{
    [Fact]
    public void FontsLoadOnceByNameForEveryStyleAndALanguageSwitchLetsThemGo()
    {
        World.Reset();
        int built = 0;
        Resources.Register("Fonts/Test-ja", () => { built++; return Font.Body.WithScriptFamilies("Test (ja)", "Noto Sans CJK JP"); });
        var (first, second) = (Style(), Style());
        var localizer = new SceneObject("Localizer").AddComponent<Localizer>(l => l.localizationSettings = new LocalizationSettings
        {
            supportedLocales = [new() { primaryLocale = "en" }, new() { language = Language.Japanese, primaryLocale = "ja" }],
        });
        localizer.SetLoadTextAssetDelegate(_ => new TextAsset("{}"));

        localizer.SetLanguage(Language.Japanese, false);
        var font = first.GetFontForLanguage(Language.Japanese);
        // Each style has an override of its own, yet both find the font under its resource name in
        // loadedFonts, so the factory runs once.
        Assert.Same(font, second.GetFontForLanguage(Language.Japanese));
        Assert.Same(font, LocalizationFontStyle.loadedFonts["Fonts/Test-ja"]);
        Assert.Same(Font.Body, first.GetFontForLanguage(Language.English));
        Assert.Equal(1, built);

        localizer.SetLanguage(Language.English, false);
        Assert.Empty(LocalizationFontStyle.loadedFonts);
        // The override must drop its reference as well, or the style would go on holding a font
        // that loadedFonts has let go.
        Assert.Null(first.overrideFonts[0].font);
        Assert.NotSame(font, first.GetFontForLanguage(Language.Japanese));
        Assert.Equal(2, built);

        first.Disable();
        second.Disable();
        Assert.DoesNotContain(first, LocalizationFontStyle.enabledFontStyles);
    }

    [Fact]
    public void ALanguagesTextTakesItsFontAndItsCapitalsAndLetsThemGoOnTheWayBack()
    {
        World.Reset();
        Resources.Register("Fonts/Test-th", () => Font.Body.WithScriptFamilies("Test (th)", "Noto Sans Thai"));
        var style = Style("Fonts/Test-th", Language.Thai);
        style.defaultFontSettings = new(allCaps: true);
        var localizer = new SceneObject("Localizer").AddComponent<Localizer>(l => l.localizationSettings = new LocalizationSettings
        {
            supportedLocales = [new() { primaryLocale = "en" }, new() { language = Language.Thai, primaryLocale = "th" }],
        });
        var texts = new Dictionary<string, string> { ["en"] = """{"Key":"Options"}""", ["th"] = """{"Key":"ตั้งค่า"}""" };
        // The loader is asked by locale code; a code other than en or th would throw here.
        localizer.SetLoadTextAssetDelegate(code => new TextAsset(texts[code]));
        localizer.SetLanguage(Language.English, false);

        var text = new SceneObject("Text").AddComponent<Text>();
        text.SceneObject.AddComponent<LocalizedVuiText>(localized => (localized.fontStyle, localized.localizationKey) = (style, "Key"));
        // The allCaps setting turns "Options" into "OPTIONS"; the Thai text further down has no
        // capitals and must come through unchanged.
        Assert.Equal(("OPTIONS", Font.Body), (text.Value, text.Font));

        localizer.SetLanguage(Language.Thai, false);
        Assert.Equal("ตั้งค่า", text.Value);
        Assert.Equal(["Noto Sans Thai"], text.Font.ScriptFamilies);
        localizer.SetLanguage(Language.English, false);
        Assert.Same(Font.Body, text.Font);
        style.Disable();
    }

    private static LocalizationFontStyle Style(string resource = "Fonts/Test-ja", Language language = Language.Japanese)
    {
        var style = new LocalizationFontStyle { defaultFont = Font.Body, overrideFonts = [new() { language = language, fontResource = resource }] };
        style.Enable();
        return style;
    }
}
