/*
 * Builds the preview popup's object tree: a place for the character card, the abilities view and a
 * grid of gear slots, side by side in one framed row. Describe registers a template that runs
 * Layout on demand. Layout also fills the authored fields, which the populating half of the class
 * relies on being set before the popup is shown.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Browsing;

public sealed partial class FighterPreviewPopup
{
    private const float kSlotScale = 0.55f;
    private const int kMoveSlots = 5;
    private const float kAbilitiesWidth = 560;

    public static PopupData Describe() => new() { Name = nameof(FighterPreviewPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(FighterPreviewPopup), () => Layout().SceneObject) };

    public static FighterPreviewPopup Layout()
    {
        var popup = PopupKit.Root<FighterPreviewPopup>();
        popup.gearSlots = [.. Enumerable.Range(0, kMoveSlots).Select(_ => GearCardSlot.Layout())];
        popup.assistMoveSlot = GearCardSlot.Layout();
        var slotSize = CardKit.kCardSize * kSlotScale;
        // Each slot is wrapped in a group of the scaled size, so the grid spaces the cells by what
        // is drawn. Five move slots and the assist slot fill two rows of three.
        var slots = popup.gearSlots.Append(popup.assistMoveSlot).Select(slot => Group(slot.Scaled(kSlotScale).Pivoted(Align.TopLeft).At(Align.TopLeft)).Sized(slotSize.X, slotSize.Y));
        var frame = Row(Space.XL,
            Group().Named("CardPosition").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).AsRect(out popup.cardPosition),
            FullAbilitiesView.Layout().Wide(kAbilitiesWidth).As(out popup.fullAbilitiesView),
            Column(Space.S,
                Section("FighterPreview_Moves"),
                Grid(slotSize, Space.S, 3).Holding(slots).Wide(3 * slotSize.X + 2 * Space.S).Tall(2 * slotSize.Y + Space.S)))
            .Padded(Space.XL).Backed(Role.Panel, Shapes.Panel);
        return popup.Framed(frame.Holding(PopupKit.CloseButton(popup)));
    }
}
