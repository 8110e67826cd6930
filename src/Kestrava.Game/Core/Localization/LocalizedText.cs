using System.Globalization;

namespace Kestrava.Game.Core.Localization;

/// <summary>Fills the text beside it with the translation of a key, and follows changes of language while enabled.</summary>
public class LocalizedText : Behaviour, ILocalized
{
    /// <summary>A key, a composite key or a literal text. Without one the text is left as it was authored.</summary>
    [Authored, Localization] public string? localizationKey;
    [Authored] public List<Settings> overrides = [];
    [Authored] public bool dontRefreshFont;

    private Settings defaultSettings = new(Language.English);
    private OrderedDictionary<string, object?>? subs;
    private Language currentLanguage;

    /// <summary>The text that this fills.</summary>
    public Text Label => (field ??= GetComponent<Text>())!;

    protected virtual LocalizationFontStyle? Style => null;

    public string? GetLocKey() => localizationKey;

    public void SetTranslation(string? newKeyOrText)
    {
        localizationKey = newKeyOrText;
        RefreshLocalization();
    }

    /// <summary>Sets what replaces a placeholder from the next refresh on.</summary>
    public void AddSub(string subKey, object? subValue) => (subs ??= [])[subKey] = subValue;

    public void RemoveSub(string subKey) => subs?.Remove(subKey);

    public void ClearSubs() => subs?.Clear();

    /// <summary>Replaces the placeholders in the order in which they were added, so one value may bring in a later placeholder.</summary>
    public string ApplySubs(string text) => subs?.Aggregate(text, (result, sub) => result.Replace(sub.Key, sub.Value?.ToString())) ?? text;

    public virtual void RefreshLocalization()
    {
        if (Localizer.Exists())
            RefreshLocalization(Localizer.I.GetTranslation(localizationKey), Localizer.I.GetCurrentLanguage());
        else
            RefreshLocalization(localizationKey, currentLanguage);
    }

    protected override void Wake()
    {
        if (localizationKey == "")
            localizationKey = null;
        if (Label != null)
            SaveSettings(ref defaultSettings);
    }

    protected override void OnEnable()
    {
        if (Localizer.Exists())
        {
            Localizer.I.RegisterLocalized(this);
            currentLanguage = Localizer.I.GetCurrentLanguage();
        }

        RefreshLocalization();
        if (!dontRefreshFont && Label != null)
            UpdateFontFromFontStyle(currentLanguage);
    }

    protected override void OnDisable()
    {
        if (Localizer.Exists())
            Localizer.I.UnregisterLocalized(this);
    }

    protected virtual void RefreshLocalization(string? translation, Language language)
    {
        if (translation == null || Label == null)
            return;

        currentLanguage = language;
        if (!dontRefreshFont)
            UpdateFontFromFontStyle(language);
        RefreshStyleAndSubs(translation, language);
        var settings = SettingsFor(language);
        if (settings.Initialized())
            ApplySettings(settings);
    }

    // The fight's interface sets its names in the middle of a frame, so this looks without a closure.
    private Settings SettingsFor(Language language)
    {
        foreach (var special in overrides)
        {
            if (special.language == language)
                return special;
        }
        return defaultSettings;
    }

    protected virtual void RefreshStyleAndSubs(string translation, Language language)
    {
        bool capitals = Style?.GetSettingsForLanguage(language).allCaps ?? false;
        Label.Value = ApplySubs(capitals ? translation.ToUpper(CultureInfo.CurrentCulture) : translation);
    }

    protected virtual void UpdateFontFromFontStyle(Language language)
    {
        if (Style?.GetFontForLanguage(language) is { } font)
            Label.Font = font;
    }

    protected virtual void SaveSettings(ref Settings settings) =>
        settings = new Settings(settings.language, Label.FontSize, Label.LineSpacing, Label.LetterSpacing);

    protected virtual void ApplySettings(Settings settings)
    {
        Label.FontSize = settings.fontSize;
        Label.LineSpacing = settings.lineSpacing;
        Label.LetterSpacing = settings.letterSpacing;
    }

    /// <summary>The size and spacing of the text in one language.</summary>
    public record struct Settings(Language language, float fontSize = 0, float lineSpacing = 1, float letterSpacing = 0)
    {
        public readonly bool Initialized() => fontSize > 0;
    }
}
