namespace Kestrava.Assets.Locales;

/// <summary>
/// The languages that the game can speak, in the order of the language picker. English is first, so it is the fallback of every
/// look-up. A language is enabled only once its translation is whole, which the content check holds to.
/// </summary>
public static class Languages
{
    /// <summary>Where a language's flag is built in.</summary>
    public const string kFlagFolder = "Flags/";

    public static IReadOnlyList<LocaleData> All { get; } =
    [
        Locale(Language.English, "English", "en", enabled: true, "en-us", "en-gb", "en-au", "en-ca"),
        Locale(Language.French, "Français", "fr", enabled: true, "fr-fr", "fr-ca", "fr-be", "fr-ch"),
        Locale(Language.Italian, "Italiano", "it", enabled: true, "it-it", "it-ch"),
        Locale(Language.German, "Deutsch", "de", enabled: true, "de-de", "de-at", "de-ch"),
        Locale(Language.Spanish, "Español", "es", enabled: true, "es-es", "es-mx", "es-419"),
        Locale(Language.Japanese, "日本語", "ja", enabled: true, "ja-jp"),
        Locale(Language.Korean, "한국어", "ko", enabled: true, "ko-kr"),
        Locale(Language.ChineseTraditional, "繁體中文", "zh-tw", enabled: true, "zh-hk", "zh-mo", "zh-hant"),
        Locale(Language.ChineseSimplified, "简体中文", "zh-cn", enabled: true, "zh-sg", "zh-hans"),
        Locale(Language.Thai, "ไทย", "th", enabled: true, "th-th"),
        Locale(Language.Russian, "Русский", "ru", enabled: true, "ru-ru"),
        Locale(Language.BrazilianPortuguese, "Português (Brasil)", "pt-br", enabled: true, "pt", "pt-pt"),
    ];

    private static LocaleData Locale(Language language, string localizedName, string code, bool enabled, params string[] alsoFor) => new()
    {
        name = language.ToString(),
        localizedName = localizedName,
        language = language,
        dynamicLanguageSprite = new DynamicResource(kFlagFolder + code),
        primaryLocale = code,
        additionalLocales = alsoFor,
        enabled = enabled,
    };
}
