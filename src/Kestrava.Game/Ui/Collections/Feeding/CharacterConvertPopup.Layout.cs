/*
 * Describes and builds the conversion popup: a reduced fighter card beside three reward icons, a
 * paragraph of explanation, and buttons to cancel or convert. Layout stores the card anchor and
 * the icons in the popup's fields, and the two buttons call its negative and positive handlers.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class CharacterConvertPopup
{
    private const float kCardScale = 0.8f;

    public static KVVuiPopupData Describe() => new()
    {
        Name = nameof(CharacterConvertPopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(CharacterConvertPopup), () => Layout().SceneObject),
    };

    public static CharacterConvertPopup Layout()
    {
        var p = PopupKit.Root<CharacterConvertPopup>();
        // The inner group keeps the full card size and is scaled down, while the outer one takes
        // the scaled size, so the row reserves only the space seen: a width of 100 would take up
        // 80.
        var card = Group(Group().Named("Card").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Scaled(kCardScale).At(Align.Center).AsRect(out p.currentCardAnchor))
            .Sized(CardKit.kCardSize.X * kCardScale, CardKit.kCardSize.Y * kCardScale);
        var rewards = Row(Space.L,
            CurrencyRewardIcon.Layout().Sized(96).As(out p.essenceIcon),
            CurrencyRewardIcon.Layout().Sized(96).As(out p.skillPointsIcon),
            CurrencyRewardIcon.Layout().Sized(96).As(out p.shardIcon));
        return p.Framed(760, Heading("Conversion_Title"),
            Row(Space.L, card, Column(Space.M, Label("Conversion_YouReceive", TextSize.Subheading).Tinted(Role.Reward), rewards)),
            Paragraph("Conversion_Body").Wide(680).Set(static text => text.Wrap = true),
            Row(Space.M,
                PushButton("Cancel").Sounding(UIAudioSound.Back).OnPress(p, static x => x.Vui_NegativeButtonPressed()),
                PushButton("Key_Convert", Role.Action).OnPress(p, static x => x.Vui_PositiveButtonPressed())),
            PopupKit.CloseButton(p));
    }
}
