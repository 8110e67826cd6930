/*
 * Builds the energy refill popup in code: a message above a cancel and a buy button, under a
 * header strip and a medallion. Describe passes Layout on as a callback instead of calling it.
 * Layout fills the fields into which the popup later writes its texts and price.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Offers;

public sealed partial class EnergyRefillPopup
{
    private const float kWidth = 600;

    /// <summary>The catalogue's description of this popup, with the bolt in its medallion.</summary>
    public static MasterPopupData Describe() => new()
    {
        Name = nameof(EnergyRefillPopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(EnergyRefillPopup), () => Layout().SceneObject),
        frameWidth = kWidth,
        topFrameType = TopFrameType.Energy,
    };

    public static new EnergyRefillPopup Layout()
    {
        var popup = PopupKit.Root<EnergyRefillPopup>();
        var content = Column(Space.L,
            Paragraph().GrowsWide().With(out popup.energyBodyText),
            Row(Space.M,
                AdvancedButton.Layout("Popup_Generic_Cancel").Sounding(UIAudioSound.Back)
                    .OnPress(popup, static p => p.Vui_CancelButtonPressed()).As(out popup.negativeButton),
                AdvancedButton.Layout("Popup_RefillEnergy_Confirm", ButtonType.Buy)
                    .OnPress(popup, static p => p.Vui_ConfirmButtonPressed()).As(out popup.positiveButton)));
        content.Padding = new(Space.XL, Space.XL, Space.XL, Space.L);

        popup.Framed(Column(0,
            HeaderStrip(Role.Paper, out var header).Holding(Icon(Icons.Bolt, 28, Role.Ink).At(Align.Left, Space.L)),
            content.GrowsWide(),
            Medallion(popup).At(Align.Top, 0, 66).AsObject(out popup.topFrameGO))
            .Named("Frame").Padded(3).Backed(Role.Panel, Shapes.Panel).Wide(kWidth));
        // The header text comes out of the HeaderStrip call inside Framed, so it can be handed
        // over only once the frame is built.
        popup.energyHeaderText = header!;
        return popup;
    }
}
