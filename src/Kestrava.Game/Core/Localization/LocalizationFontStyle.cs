namespace Kestrava.Game.Core.Localization;

/// <summary>Gives each language its own font and letter case.</summary>
public class LocalizationFontStyle : Asset
{
    private static readonly HashSet<LocalizationFontStyle> stylesWithLoadedFonts = [];

    [Authored] public Font? defaultFont;
    [Authored] public FontStyleSettings defaultFontSettings;
    [Authored] public FontStyleOverride[] overrideFonts = [];

    public static void UnloadAllDynamicFonts()
    {
        foreach (var style in stylesWithLoadedFonts.ToArray())
            style.UnloadDynamicFonts();
    }

    public Font? GetFontForLanguage(Language language)
    {
        if (OverrideFor(language) is not { } special)
            return defaultFont;

        if (special.font == null && special.fontResource.Length > 0)
        {
            special.font = Resources.Load<Font>(special.fontResource);
            stylesWithLoadedFonts.Add(this);
        }

        return special.font;
    }

    public FontStyleSettings GetSettingsForLanguage(Language language) => OverrideFor(language)?.fontSettings ?? defaultFontSettings;

    /// <summary>Lets go of the fonts that were loaded by name; the next look-up loads them again.</summary>
    public void UnloadDynamicFonts()
    {
        foreach (var special in overrideFonts.Where(special => special.fontResource.Length > 0))
            special.font = null;
        stylesWithLoadedFonts.Remove(this);
    }

    protected FontStyleOverride? OverrideFor(Language language) => overrideFonts.FirstOrDefault(special => special.language == language);

    protected override void OnDestroy() => UnloadDynamicFonts();

    public record struct FontStyleSettings(bool allCaps);

    /// <summary>One language's font and material, each given directly or as the name of a resource to load when first needed.</summary>
    public sealed class FontStyleOverride
    {
        [Authored] public Language language;
        [Authored] public Font? font;
        [Authored] public Material? material;
        [Authored] public string fontResource = "";
        [Authored] public string matResource = "";
        [Authored] public FontStyleSettings fontSettings;
    }
}
