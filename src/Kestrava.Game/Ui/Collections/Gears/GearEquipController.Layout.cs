/*
 * Builds the equip screen: slots along the bottom left, and in the right-hand area the two card
 * lists, the filter, the card details and the footer of buttons. Layout first makes the lists and
 * subviews, because their objects are needed when the tree is put together, and then nests
 * everything in the controller. The helpers store what they make in the controller's fields, which
 * its other methods show and hide. Most of the right-hand pieces start hidden and share one place,
 * so they are meant to take turns.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearEquipController
{
    private const float kMargin = Space.M;
    /// <summary>
    /// Equal to GearDetailsView.kWidth; the details take the lists' place, so the two widths should
    /// change together.
    /// </summary>
    private const float kPanelWidth = 608;
    private const float kPanelTop = Space.TopBar + Space.S + 48 + Space.M;
    private const float kListHeight = 420;
    /// <summary>
    /// A float so that the slot positions divide without rounding. The assist slot isn't counted.
    /// </summary>
    private const float kSlotCount = 5;
    private const float kStripWidth = 860, kStripHeight = 204, kStripScale = 0.72f;

    /// <summary>How high the slots along the bottom reach; the gear points' chip stands just over them.</summary>
    public const float kSlotsTop = kMargin + kStripHeight * kStripScale;

    /// <summary>
    /// Fills the fighter screen that hosts it: the slots along the bottom left, under the fighter, and the lists, the chosen
    /// card's details and the buttons in the panel on the right, under the screen's tabs.
    /// </summary>
    public static GearEquipController Layout()
    {
        // The controller exists before its parts, so that their press handlers can be given it as
        // their target.
        var controller = Piece<GearEquipController>().Stretched();
        controller.recycledScrollList = CardList(controller, forAssists: false, out controller.movesPanel);
        controller.assistRecycledScrollList = CardList(controller, forAssists: true, out controller.assistMovesPanel);
        // Both lists start closed; tapping an empty slot raises the toggle for the matching one.
        controller.movesPanel.SetActive(false);
        controller.assistMovesPanel.SetActive(false);
        controller.gearDetails = GearDetailsView.Layout();
        controller.loadoutsPanel = GearLoadoutsPanel.Layout(controller);

        // The drop area, lists, filter and details are pinned to the same top-right corner at the
        // same offsets. The drop area runs from there down to the bottom margin, covering the
        // height that the shorter panels leave free. The dragging group is added last, and
        // PutGearInEquippedGearSlot hands it to a card's drag as the parent to use while it moves.
        return controller.Holding(
            Block(Color.Clear).Named("DropArea").Blocking().Pivoted(Align.TopRight).At(Align.TopRight, -kMargin, -kPanelTop)
                .Sized(kPanelWidth, Space.ScreenHeight - kPanelTop - kMargin).Hidden().AsObject(out controller.dropArea),
            Slots(controller),
            Chip(Caption("GearEquip_GearPoints"), Number(TextSize.Subheading).Tinted(Role.Info).As(out controller.gearPointsText))
                .Pivoted(Align.BottomLeft).At(Align.BottomLeft, kMargin, kSlotsTop + Space.S),
            controller.movesPanel.GetComponent<RectTransform>(),
            controller.assistMovesPanel.GetComponent<RectTransform>(),
            Scrim(0.6f).Named("Dim").Stretched().Hidden().AsObject(out controller.screenDim),
            Chip(Icon(Icons.Down, 20, Role.Reward), Heading("GearEquip_Instructions", TextSize.Subheading).Tinted(Role.Reward))
                .Pivoted(Align.BottomLeft).At(Align.BottomLeft, kMargin + 220, kSlotsTop + Space.S).Hidden()
                .AsObject(out controller.equipInstructions),
            Footer(controller),
            SortAndFilterUI.Layout(withFighters: false, width: kPanelWidth, height: kListHeight).Pivoted(Align.TopRight)
                .At(Align.TopRight, -kMargin, -kPanelTop).Hidden().As(out controller.sortAndFilter),
            controller.gearDetails.Pivoted(Align.TopRight).At(Align.TopRight, -kMargin, -kPanelTop).Hidden(),
            controller.loadoutsPanel.Hidden(),
            Group().Named("Dragging").Stretched().Set(area => controller.draggingArea = area.Transform));
    }

    private static RectTransform Slots(GearEquipController controller)
    {
        var strip = Group().Named("Slots").Pivoted(Align.BottomLeft).At(Align.BottomLeft, kMargin, kMargin).Sized(kStripWidth, kStripHeight)
            .Scaled(kStripScale);
        // Six equal columns share the strip, the first being the assist's, and a slot sits at the
        // centre of its column. The moves come out at 3/12, 5/12, 7/12, 9/12 and 11/12 of the
        // width, and the assist slot at 1/12. They are added from left to right.
        for (int i = 0; i < kSlotCount; i++)
            controller.gearSlots.Add(Slot(strip, (2f * (i + 1) + 1) / (2f * (kSlotCount + 1))));
        controller.assistCharacterGearSlot = Slot(strip, 1f / (2f * (kSlotCount + 1)));
        // OnTapGearSlot compares this index with Character.kAssistGearIndex to tell whether a
        // card's kind suits the slot, so the assist slot has to carry it.
        controller.assistCharacterGearSlot.SetIndex(Character.kAssistGearIndex);
        return strip;
    }

    private static GearCardSlot Slot(RectTransform strip, float x)
    {
        // Both anchors are the same point on the strip's top edge, so the slot keeps its own size
        // and hangs down from there, centred on x.
        var slot = GearCardSlot.Layout().Pivoted(Align.Top).Scaled(kGearSlotScale);
        (slot.RectTransform.AnchorMin, slot.RectTransform.AnchorMax, slot.RectTransform.AnchoredPosition) = (new(x, 1), new(x, 1), Vector2.Zero);
        strip.Holding(slot);
        return slot;
    }

    /// <summary>
    /// Builds one list with its heading and filter button. The list is returned and its panel
    /// handed out separately, because the controller scrolls the one and shows or hides the other.
    /// </summary>
    private static RecycledScrollList CardList(GearEquipController controller, bool forAssists, out SceneObject panel)
    {
        // A single row that scrolls sideways, as tall as one card plus the padding of Space.S
        // above and below.
        var list = RecycledList(CardKit.kCardSize, Space.M, across: 1, axis: Axis.Horizontal, padding: Space.S)
            .Sized(kPanelWidth - 2 * Space.M, CardKit.kCardSize.Y + 2 * Space.S);
        var sort = IconButton(Icons.Filter, size: 44).Named(forAssists ? "SortAssists" : "SortMoves");
        var glow = Icon(Shapes.Disc, 14, Role.Action).At(Align.TopRight, 4, 4).Hidden();
        sort.Holding(glow);
        // The handlers are static and can't capture forAssists, so each branch passes its own
        // constant and stores the button and its glow in the matching fields.
        if (forAssists)
        {
            sort.OnPress(controller, static c => c.Vui_FilterAndSortButtonClicked(true));
            (controller.assistFilterSortIconGO, controller.activeAssistFilterSortGlowGO) = (sort.SceneObject, glow.SceneObject);
        }
        else
        {
            sort.OnPress(controller, static c => c.Vui_FilterAndSortButtonClicked(false));
            (controller.filterSortIconGO, controller.activeFilterSortGlowGO) = (sort.SceneObject, glow.SceneObject);
        }
        var heading = Heading(forAssists ? "GearEquip_Assists" : "GearEquip_Moves", TextSize.Subheading).Aligned(Align.Left);
        // A fighter of a tier without an assist slot still sees the assists, with why none can be worn.
        var header = forAssists
            ? Row(Space.M, heading, Label("GearEquip_AssistsNeedTier", TextSize.Small).Tinted(Role.Reward).Aligned(Align.Left).GrowsWide()
                .AsObject(out controller.assistsNeedTierGO), sort)
            : Row(Space.M, heading.GrowsWide(), sort);
        // The height is that of the list plus 80 for the header, the gap and the column's padding,
        // so a taller header needs a larger number here.
        var column = Column(Space.S,
                header.GrowsWide(),
                list)
            .Named(forAssists ? "AssistMoves" : "Moves").Padded(Space.M, Space.S).Backed(Role.Night, Shapes.Panel)
            .Pivoted(Align.TopRight).At(Align.TopRight, -kMargin, -kPanelTop).Sized(kPanelWidth, CardKit.kCardSize.Y + 2 * Space.S + 80);
        panel = column.SceneObject;
        return list;
    }

    /// <summary>
    /// Equip and Unequip have a group of their own, so the pair can be hidden while Cancel is
    /// shown. Unequip, Cancel and the footer itself start hidden. The width is the panel's less
    /// Space.M on either side, and the offset adds the same Space.M, which keeps the row inset
    /// within the panel's edges.
    /// </summary>
    private static HorizontalLayout Footer(GearEquipController controller) => Row(Space.M,
            PushButton("GearEquip_Loadouts").OnPress(controller, static c => c.Vui_OpenLoadouts()).As(out controller.loadoutsButton),
            Spacer(),
            Row(Space.M,
                PushButton("GearEquip_Equip", Role.Action).OnPress(controller, static c => c.Vui_EquipGear()).As(out controller.equipButton),
                PushButton("GearEquip_Unequip").OnPress(controller, static c => c.Vui_UnequipGear()).Hidden().AsObject(out controller.unequipButton))
                .AsObject(out controller.gearDetailsButtons),
            PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(controller, static c => c.Vui_CancelEquip()).Hidden()
                .AsObject(out controller.cancelButton))
        .Named("Footer").Pivoted(Align.BottomRight).At(Align.BottomRight, -kMargin - Space.M, kMargin + Space.M).Sized(kPanelWidth - 2 * Space.M, Space.ButtonHeight)
        .Hidden().AsObject(out controller.buttonsFooter);
}
