/*
 * Supplies its own font style to the base text's refresh, and adds a material step after the font
 * step. Of the setters here, only the one for the font style refreshes at once; the others change
 * what a later refresh uses.
 */
namespace Kestrava.Game.Core.Localization;

/// <summary>A localized text whose material can change with the language too.</summary>
public class LocalizedTexoText : LocalizedText
{
    [Authored] public LocalizationTEXOFontStyle? fontStyle;

    public Text texoText => Label;

    protected override LocalizationFontStyle? Style => fontStyle;

    public void SetTranslationEditor(string? translation) => localizationKey = translation;

    public void SetOverridesEditor(List<Settings> overrides) => this.overrides = overrides;

    public void SetDontRefreshEditor(bool dontRefreshFont) => this.dontRefreshFont = dontRefreshFont;

    public void SetFontStyleEditor(LocalizationTEXOFontStyle? fontStyle)
    {
        this.fontStyle = fontStyle;
        RefreshLocalization();
    }

    protected override void UpdateFontFromFontStyle(Language language)
    {
        base.UpdateFontFromFontStyle(language);
        // A look-up that yields no material leaves the label with the one it has.
        if (fontStyle?.GetMaterialForLanguage(language) is { } material)
            Label.Material = material;
    }
}
