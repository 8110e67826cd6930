/*
 * Holds the current language and its table of translations. Wake chooses the language and sets the
 * culture but loads no table; that happens in SetLanguage, and while there is no table
 * GetTranslation returns keys unchanged. Both SetLanguage overloads go through Show, which sets
 * language and culture, loads the table and then refreshes the registered texts, which read
 * language and translations back from here.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Kestrava.Game.Core.Localization;

/// <summary>Chooses the language, translates text keys into it, and has the texts on screen follow a change.</summary>
public sealed class Localizer : ScriptlingSingleton<Localizer>
{
    /// <summary>Joins keys whose translations follow each other directly.</summary>
    public const string kAppendKeys = "---";

    /// <summary>Joins keys whose translations have a space between them.</summary>
    public const string kAppendKeysWithSpace = "+++";

    private const string kPreferredLanguageKey = "preferredLanguage";

    [Authored] public LocalizationSettings? localizationSettings;
    [Authored] public bool detectSystemLocale = true;
    [Authored] public Language defaultLanguage;

    public Dictionary<string, object?>? translations;

    private readonly List<ILocalized> localizedElements = [];
    /// <summary>
    /// Holds the same elements as the list, for a quick test by reference; the list keeps the order
    /// of registration, in which texts are refreshed.
    /// </summary>
    private readonly HashSet<ILocalized> registered = new(ReferenceEqualityComparer.Instance);
    private Language currentLanguage;
    private Func<string, TextAsset?>? loadTextAsset;

    public event Action<Language>? LanguageChanged;

    private LocalizationSettings Settings => localizationSettings ??= LocalizationSettings.GetInstance();

    /// <summary>What has no translation is shown as it stands.</summary>
    [return: NotNullIfNotNull(nameof(key))]
    public string? GetTranslation(string? key) => GetTranslationInternal(key, translations);

    [return: NotNullIfNotNull(nameof(key))]
    public string? GetTranslationInternal(string? key, Dictionary<string, object?>? translationDict)
    {
        if (translationDict == null || key == null)
            return key;

        return key.Contains(kAppendKeys) || key.Contains(kAppendKeysWithSpace)
            ? TranslateComposite(key, translationDict)
            : TranslatePart(key, translationDict);
    }

    public Language GetCurrentLanguage() => currentLanguage;

    public LocaleData GetCurrentLocale() => Settings.GetLocaleDataForLanguageEnum(currentLanguage);

    public List<LocaleData> GetAvailableLocales()
    {
        LoadLocalizationSettings();
        return Settings.GetAvailableLocales();
    }

    /// <summary>
    /// Replaces the field with the shared settings, which are the authored ones if Wake found any
    /// and nobody has set others since.
    /// </summary>
    public void LoadLocalizationSettings() => localizationSettings = LocalizationSettings.GetInstance();

    public bool HasPreferredLanguage() => Preferences.GetString(kPreferredLanguageKey).Length > 0;

    public void SetLoadTextAssetDelegate(Func<string, TextAsset?>? loadTextAsset) => this.loadTextAsset = loadTextAsset;

    /// <summary>The device's language and country, such as "pt-br".</summary>
    public string GetSystemLocaleCode() => $"{App.LanguageCode}-{App.CountryCode}".Replace('_', '-').TrimEnd('-').ToLowerInvariant();

    public void SetLanguage(Language language, bool saveAsPreferred)
    {
        Show(Settings.GetLocaleDataForLanguageEnum(language));
        if (saveAsPreferred)
        {
            // Stored by name and parsed again at the next start, so renaming a member of Language
            // loses the choice of players who saved it.
            Preferences.SetString(kPreferredLanguageKey, language.ToString());
            Preferences.Save();
        }

        // Handlers run after the texts have been refreshed, and also when the language is the same
        // as before.
        LanguageChanged?.Invoke(currentLanguage);
    }

    /// <summary>Switches to the best match for the code, without storing the choice or raising the event.</summary>
    public void SetLanguage(string localeCode)
    {
        var locale = BestMatch(localeCode);
        Log.Info($"Setting language to (best guess) {locale.language} for locale code {localeCode}");
        Show(locale);
    }

    public void RefreshCurrentLanguage() => SetLanguage(currentLanguage, false);

    public void RegisterLocalized(ILocalized element)
    {
        if (registered.Add(element))
            localizedElements.Add(element);
    }

    public void UnregisterLocalized(ILocalized element)
    {
        if (registered.Remove(element))
            localizedElements.Remove(element);
    }

    public void RefreshLocalizedAssets()
    {
        // Walks a copy, because a refresh may register or unregister elements, and changing the
        // list during the walk would throw.
        foreach (var element in localizedElements.ToArray())
            element.RefreshLocalization();
    }

    protected override void Wake()
    {
        base.Wake();
        if (localizationSettings != null)
            LocalizationSettings.SetInstance(localizationSettings);
        currentLanguage = ChooseStartingLanguage();
        UseCultureOf(GetCurrentLocale());
    }

    /// <summary>
    /// A missing key or a null value gives back the part itself, which lets literal text stand
    /// among keys.
    /// </summary>
    private static string TranslatePart(string part, Dictionary<string, object?> table) => table.GetValueOrDefault(part)?.ToString() ?? part;

    /// <summary>
    /// Splits at kAppendKeys first, then each run at kAppendKeysWithSpace: "a+++b---c" gives the
    /// runs "a+++b" and "c", and so "A BC" if the parts translate to "A", "B" and "C". Empty parts
    /// are dropped and add no space.
    /// </summary>
    private static string TranslateComposite(string key, Dictionary<string, object?> table) => string.Concat(
        from run in key.Split(kAppendKeys, StringSplitOptions.RemoveEmptyEntries)
        let parts = run.Split(kAppendKeysWithSpace, StringSplitOptions.RemoveEmptyEntries)
        select string.Join(' ', parts.Select(part => TranslatePart(part, table))));

    // The thread that switches is given the culture too: one whose culture was once set (as making a drawing does, with
    // invariant numbers) no longer follows the default.
    private static void UseCultureOf(LocaleData locale)
    {
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(locale.primaryLocale);
        }
        catch (CultureNotFoundException)
        {
            // A locale code that the platform rejects still gets its texts, with numbers and dates
            // formatted invariantly.
            culture = CultureInfo.InvariantCulture;
        }
        (CultureInfo.DefaultThreadCurrentCulture, CultureInfo.CurrentCulture) = (culture, culture);
    }

    /// <summary>
    /// Never null, since the fallback is the first supported locale; the settings must therefore
    /// hold at least one.
    /// </summary>
    private LocaleData BestMatch(string localeCode) =>
        Settings.GetLocaleDataForLocaleCode(localeCode, enabledOnly: true, fallBackOnDefault: true)!;

    private Language ChooseStartingLanguage()
    {
        // TryParse fails on an empty preference but accepts any number in range, such as "99", so
        // IsDefined has to turn away values that name no language.
        if (Enum.TryParse(Preferences.GetString(kPreferredLanguageKey), out Language preferred) && Enum.IsDefined(preferred))
            return preferred;
        return detectSystemLocale ? BestMatch(GetSystemLocaleCode()).language : defaultLanguage;
    }

    private void Show(LocaleData locale)
    {
        currentLanguage = locale.language;
        UseCultureOf(locale);
        // Must come before the refresh, in which texts ask for their fonts again; afterwards it
        // would release fonts that had just been handed out.
        if (translations != null)
            LocalizationFontStyle.UnloadAllDynamicFonts();
        // A failed load leaves null here, and the refresh then shows the keys themselves.
        translations = locale.LoadTranslations(loadTextAsset);
        RefreshLocalizedAssets();
    }
}
