namespace Kestrava.Game.Core.Localization;

/// <summary>The supported languages; the first is the fallback of every look-up.</summary>
public sealed class LocalizationSettings : Asset
{
    public const string kResourceName = "LocalizationSettings";

    private static LocalizationSettings? instance;

    /// <summary>
    /// For translators: also offers the languages that are not enabled yet but have a built-in translation, which shows English
    /// where it is not done.
    /// </summary>
    public static bool offerLanguagesInProgress;

    [Authored] public LocaleData[] supportedLocales = [];

    private List<LocaleData>? availableLocales;

    static LocalizationSettings() => World.Resetting += () => instance = null;

    /// <summary>The shared settings. Where none are built in, it warns and makes do with English.</summary>
    public static LocalizationSettings GetInstance()
    {
        instance ??= Resources.Load<LocalizationSettings>(kResourceName);
        if (instance != null)
            return instance;

        Log.Warning($"No localization settings found at Resources/{kResourceName}!");
        return instance = new() { supportedLocales = [new() { name = "English", localizedName = "English", primaryLocale = "en" }] };
    }

    public static void SetInstance(LocalizationSettings? settings) => instance = settings;

    public List<LocaleData> GetAvailableLocales() => availableLocales ??= [.. supportedLocales.Where(IsOffered)];

    /// <summary>The first exact match, or else the last locale of the same language.</summary>
    public LocaleData? GetLocaleDataForLocaleCode(string localeCode, bool enabledOnly, bool fallBackOnDefault)
    {
        var candidates = Array.FindAll(supportedLocales, locale => IsOffered(locale) || !enabledOnly);
        return candidates.FirstOrDefault(locale => locale.IsExactMatchForLocaleCode(localeCode))
            ?? candidates.LastOrDefault(locale => locale.IsPartialMatchForLocaleCode(localeCode))
            ?? (fallBackOnDefault ? supportedLocales[0] : null);
    }

    public LocaleData GetLocaleDataForLanguageEnum(Language language) => Find(language) ?? supportedLocales[0];

    public Language? TryGetLangugeFromLocale(string? locale) => supportedLocales.FirstOrDefault(data => data.primaryLocale == locale)?.language;

    public string? GetLocaleFromLanguage(Language l) => Find(l)?.primaryLocale;

    private static bool IsOffered(LocaleData locale) =>
        locale.enabled || (offerLanguagesInProgress && Resources.Contains(locale.GetLocalizationFilename()));

    private LocaleData? Find(Language language) => supportedLocales.FirstOrDefault(locale => locale.language == language);
}
