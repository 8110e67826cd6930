namespace Kestrava.Game.Core.Localization;

/// <summary>
/// Gives each language its own font and letter case. Fonts named by a resource are loaded when a text first asks for them,
/// shared by every style through <see cref="loadedFonts"/>, and let go on a change of language.
/// </summary>
public class LocalizationFontStyle : Asset
{
    /// <summary>Every enabled style of this kind.</summary>
    public static readonly List<LocalizationFontStyle> enabledFontStyles = [];

    /// <summary>The fonts loaded by resource name, shared by all styles of this kind.</summary>
    public static readonly Dictionary<string, Font> loadedFonts = new(StringComparer.OrdinalIgnoreCase);

    [Authored] public Font? defaultFont;
    [Authored] public FontStyleSettings defaultFontSettings;
    [Authored] public FontStyleOverride[] overrideFonts = [];

    static LocalizationFontStyle() => World.Resetting += UnloadAllDynamicFonts;

    protected virtual Dictionary<string, Font> SharedFonts => loadedFonts;

    public static void UnloadAllDynamicFonts()
    {
        foreach (var style in enabledFontStyles.ToArray())
            style.UnloadDynamicFonts();
    }

    /// <summary>Makes the style one of its kind's enabled styles.</summary>
    public virtual void Enable()
    {
        if (!enabledFontStyles.Contains(this))
            enabledFontStyles.Add(this);
    }

    public virtual void Disable()
    {
        enabledFontStyles.Remove(this);
        UnloadDynamicFonts();
    }

    public Font? GetFontForLanguage(Language language)
    {
        if (OverrideFor(language) is not { } special)
            return defaultFont;

        if (special.font == null && special.fontResource.Length > 0)
        {
            if (!SharedFonts.TryGetValue(special.fontResource, out var font) && Resources.Load<Font>(special.fontResource) is { } loaded)
                SharedFonts[special.fontResource] = font = loaded;
            special.font = font;
        }
        return special.font;
    }

    public FontStyleSettings GetSettingsForLanguage(Language language) => OverrideFor(language)?.fontSettings ?? defaultFontSettings;

    /// <summary>Lets go of the fonts that were loaded by name; the next look-up loads them again.</summary>
    public void UnloadDynamicFonts()
    {
        foreach (var special in overrideFonts)
        {
            if (special.fontResource.Length == 0 || special.font == null)
                continue;

            SharedFonts.Remove(special.fontResource);
            special.font.Release();
            Resources.Unload(special.fontResource);
            special.font = null;
        }
    }

    // Texts of the fight's interface look their font up in the middle of a frame, so this finds it without a closure.
    protected FontStyleOverride? OverrideFor(Language language)
    {
        foreach (var special in overrideFonts)
        {
            if (special.language == language)
                return special;
        }
        return null;
    }

    protected override void OnDestroy() => Disable();

    public record struct FontStyleSettings(bool allCaps);

    /// <summary>One language's font, given directly or as the name of a resource to load when first needed.</summary>
    public class FontStyleOverride
    {
        [Authored] public Language language;
        [Authored] public Font? font;
        [Authored] public string fontResource = "";
        [Authored] public FontStyleSettings fontSettings;
    }
}
