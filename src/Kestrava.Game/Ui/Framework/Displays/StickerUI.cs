/*
 * Fills a sticker's text and icon, hiding whichever of the two is not given. Populate clears both
 * before setting them, so nothing of the former content remains.
 */
namespace Kestrava.Game.Ui.Framework.Displays;

/// <summary>A sticker with a text, an icon or both.</summary>
public sealed partial class StickerUI : Behaviour
{
    [Authored] public LocalizedVuiText? stickerText;
    [Authored] public Image? stickerIcon;

    public void Populate(string? text, Sprite? icon)
    {
        Clear();
        SetStickerText(text);
        SetStickerIcon(icon);
    }

    public void Clear()
    {
        stickerText?.ClearSubs();
        stickerText?.Label.Value = "";
        stickerIcon?.Sprite = null;
    }

    public void SetStickerText(string? text)
    {
        // Null and empty text both hide the label; null is then passed on as an empty string.
        stickerText?.SetObjectActive(!string.IsNullOrEmpty(text));
        stickerText?.SetTranslation(Translated.Text(text ?? ""));
    }

    public void SetStickerIcon(Sprite? icon)
    {
        stickerIcon?.SetObjectActive(icon != null);
        stickerIcon?.Sprite = icon;
    }
}
