namespace Kestrava.Game.Core.Localization;

/// <summary>A font style that also gives each language its own material. Its fonts stay loaded until the style is disabled.</summary>
public sealed class LocalizationTEXOFontStyle : LocalizationFontStyle
{
    /// <summary>Every enabled style of this kind.</summary>
    public static new readonly List<LocalizationTEXOFontStyle> enabledFontStyles = [];

    /// <summary>The fonts loaded by resource name, shared by all styles of this kind.</summary>
    public static new readonly Dictionary<string, Font> loadedFonts = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The materials loaded by resource name, shared by all styles of this kind. They are never let go.</summary>
    public static readonly Dictionary<string, Material> loadedMaterials = new(StringComparer.OrdinalIgnoreCase);

    [Authored] public Material? defaultMaterial;

    protected override Dictionary<string, Font> SharedFonts => loadedFonts;

    public static new void UnloadAllDynamicFonts()
    {
        foreach (var style in enabledFontStyles.ToArray())
            style.UnloadDynamicFonts();
    }

    public override void Enable()
    {
        if (!enabledFontStyles.Contains(this))
            enabledFontStyles.Add(this);
    }

    public override void Disable()
    {
        enabledFontStyles.Remove(this);
        UnloadDynamicFonts();
    }

    public Material? GetMaterialForLanguage(Language language)
    {
        if (OverrideFor(language) is not TexoFontStyleOverride special)
            return defaultMaterial;

        if (special.material == null && special.matResource.Length > 0)
        {
            if (!loadedMaterials.TryGetValue(special.matResource, out var material) && Resources.Load<Material>(special.matResource) is { } loaded)
                loadedMaterials[special.matResource] = material = loaded;
            special.material = material;
        }
        return special.material;
    }

    /// <summary>One language's font and material, each given directly or as the name of a resource to load when first needed; the style's overrides are of this kind.</summary>
    public sealed class TexoFontStyleOverride : FontStyleOverride
    {
        [Authored] public Material? material;
        [Authored] public string matResource = "";
    }
}
