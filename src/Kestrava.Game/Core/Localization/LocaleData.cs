namespace Kestrava.Game.Core.Localization;

/// <summary>One supported language and the locale codes that select it.</summary>
public sealed class LocaleData
{
    [Authored] public string name = "";
    [Authored] public string localizedName = "";
    [Authored] public Language language;
    [Authored] public DynamicResource? dynamicLanguageSprite;

    /// <summary>Also names the translation file, and the culture that formats numbers and dates.</summary>
    [Authored] public string primaryLocale = "";
    [Authored] public string[] additionalLocales = [];
    [Authored] public bool enabled = true;

    private IEnumerable<string> Codes => additionalLocales.Prepend(primaryLocale);

    public string GetLocalizationFilename() => primaryLocale;

    public bool IsExactMatchForLocaleCode(string localeCode) => Codes.Contains(localeCode, StringComparer.OrdinalIgnoreCase);

    public bool IsPartialMatchForLocaleCode(string localeCode) =>
        Codes.Any(code => code.StartsWith(localeCode.Split('-')[0], StringComparison.OrdinalIgnoreCase));

    /// <summary>The table from key to translation, taken from the built-in texts if there is no loader.</summary>
    public Dictionary<string, object?>? LoadTranslations(Func<string, TextAsset?>? loadTextAssetFunc)
    {
        var file = (loadTextAssetFunc ?? Resources.Load<TextAsset>)(GetLocalizationFilename());
        if (file != null)
            return Json.Deserialize(file.Text) as Dictionary<string, object?>;

        Log.Error($"Couldn't load translation file for locale {primaryLocale}");
        return null;
    }
}
