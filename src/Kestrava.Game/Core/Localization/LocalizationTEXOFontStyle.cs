namespace Kestrava.Game.Core.Localization;

/// <summary>A font style that also gives each language its own material.</summary>
public sealed class LocalizationTEXOFontStyle : LocalizationFontStyle
{
    [Authored] public Material? defaultMaterial;

    public Material? GetMaterialForLanguage(Language language)
    {
        if (OverrideFor(language) is not { } special)
            return defaultMaterial;

        if (special.material == null && special.matResource.Length > 0)
            special.material = Resources.Load<Material>(special.matResource);
        return special.material;
    }
}
