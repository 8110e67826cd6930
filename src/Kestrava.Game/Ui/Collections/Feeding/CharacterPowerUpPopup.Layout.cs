/*
 * Builds the power-up popup's view: a heading, a text, the row that Show fills with cards, and the
 * buttons. Describe registers it as a template that runs Layout on demand.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class CharacterPowerUpPopup
{
    private const float kCardScale = 0.6f;

    public static KVVuiPopupData Describe() => new() { Name = nameof(CharacterPowerUpPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(CharacterPowerUpPopup), () => Layout().SceneObject) };

    public static CharacterPowerUpPopup Layout()
    {
        var p = PopupKit.Root<CharacterPowerUpPopup>();
        // The row is shrunk by scale, so the group around it claims the shrunken height: a card
        // 100 high would take up 60 in the frame.
        var cards = Group(Row(Space.S).Named("Cards").Scaled(kCardScale).At(Align.Center).AsRect(out p.cardsAnchor))
            .Sized(640, CardKit.kCardSize.Y * kCardScale);
        return p.Framed(720, Heading("Feeding_PowerUp_Title"),
            Paragraph("Feeding_PowerUp_Body").Wide(640),
            cards,
            Row(Space.M,
                PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(p, static x => x.Vui_NegativeButtonPressed()),
                PushButton("Feeding_PowerUp", Role.Action).OnPress(p, static x => x.Vui_ConfirmPressed())),
            PopupKit.CloseButton(p));
    }
}
