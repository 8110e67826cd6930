/*
 * Builds the download popup's template, filling the fields through which DownloadPopup switches
 * and updates its pieces.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups.Prompts;

public partial class DownloadPopup
{
    public static DownloadPopup Layout()
    {
        var popup = PopupKit.Root<DownloadPopup>();
        // The bar and the play button share one row because they take turns: the bar shows until
        // the download is done, then the button.
        popup.Framed(800, Heading("Popup_Download_Title"),
            Group(HintTickerUI.Layout().Stretched(Space.XL, 0, Space.XL, 0).As(out popup.hintTickerUI)).Tall(200).GrowsWide(),
            Divider(),
            Row(0,
                LoadingProgressBarUI.Layout().GrowsWide().As(out popup.progressBarUI),
                PushButton("Popup_Download_Skip").OnPress(popup, static p => p.Vui_SkipButtonPressed()).AsObject(out popup.downloadSkipButtonGO),
                PushButton("Popup_Download_Play", Role.Action, Icons.Play).As(out popup.playButton)
                    .OnPress(popup, static p => p.Vui_PlayButtonPressed()))
                .Tall(96).GrowsWide());
        // Framed creates backgroundImage, so the picture can only be set after it.
        popup.backgroundImage.Set(image => (image.Sprite, image.Color) = (HarbourDusk.Picture, Color.White.WithAlpha(0)));
        return popup;
    }
}
