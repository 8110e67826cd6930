using System.Globalization;
using System.Text.Json;

namespace Kestrava.Tests.Ui.Framework;

/// <summary>A localizer that speaks the game's own texts: English and the languages given, beginning in English.</summary>
internal static class Speaking
{
    private static CultureInfo? before;

    public static Localizer Languages(params Language[] others)
    {
        before ??= CultureInfo.CurrentCulture;
        var locales = Kestrava.Assets.Locales.Languages.All.Where(locale => locale.language == Language.English || others.Contains(locale.language));
        var localizer = new SceneObject(nameof(Localizer)).AddComponent<Localizer>(l => l.localizationSettings = new LocalizationSettings { supportedLocales = [.. locales] });
        localizer.SetLoadTextAssetDelegate(code => new TextAsset(JsonSerializer.Serialize(GameTexts.TranslationOf(code))));
        localizer.SetLanguage(Language.English, false);
        return localizer;
    }

    /// <summary>The English table alone, without a localizer's switches.</summary>
    public static void English() => Localizer.IC.translations = GameTexts.English().ToDictionary(text => text.Key, text => (object?)text.Value);

    /// <summary>Leaves the process's formatting as it was before the languages spoke.</summary>
    public static void Done()
    {
        CultureInfo.DefaultThreadCurrentCulture = null;
        if (before is not null)
            CultureInfo.CurrentCulture = before;
        before = null;
    }
}
