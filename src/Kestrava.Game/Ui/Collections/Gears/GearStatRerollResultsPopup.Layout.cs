/*
 * Builds the popup that shows a reroll's outcome: a body text, the card's facts, and a reject and
 * an accept button wired to the popup's handlers. Its description is not made here, but is filled
 * in while the reroll popup is described.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearStatRerollResultsPopup
{
    internal static MasterPopupData? described;

    /// <summary>Described together with the reroll popup, which it leads back to.</summary>
    public static MasterPopupData Describe()
    {
        // Must run before the return: nothing in this method assigns the field, and the
        // null-forgiving return relies on this call having done so.
        GearStatRerollPopup.Describe();
        return described!;
    }

    public static new GearStatRerollResultsPopup Layout()
    {
        var popup = PopupKit.Root<GearStatRerollResultsPopup>();
        var facts = GearPopupKit.Facts((_, row) => row, 4, showsUpgrade: false);
        popup.statsContainerView = facts;
        GearPopupKit.Frame(popup, Group().AsRect(out popup.moveIconAnchor), facts,
            Paragraph("Popup_RerollStatResults_Body").GrowsWide().With(out popup.bodyText),
            Row(Space.M,
                PushButton("Popup_RerollStatResults_Reject").Sounding(UIAudioSound.Back)
                    .OnPress(popup, static p => p.Vui_RejectButtonPressed()).As(out popup.rejectButton),
                PushButton("Popup_RerollStatResults_Accept", Role.Action).OnPress(popup, static p => p.Vui_AcceptButtonPressed())
                    .As(out popup.acceptButton)));
        return popup;
    }
}
