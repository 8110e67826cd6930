/*
 * Builds one loadout row and fills the authored fields that the other half of the class works
 * with. Layout makes the prototype row, which the panel then copies for the rows it shows.
 * SmallSlot, Narrow and Hint make the repeated pieces, and whatever depends on selection or on the
 * fighter's cards starts hidden.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Gears;

public sealed partial class GearLoadoutView
{
    private const float kSlotScale = 0.36f;
    private const int kGearSlots = 5;
    /// <summary>
    /// The last width covers two buttons and the gap between them, 256 + Space.S, so that a hint is
    /// as wide as the pair above it.
    /// </summary>
    private const float kPointsWidth = 150, kButtonWidth = 128, kButtonsWidth = 2 * kButtonWidth + Space.S;

    /// <summary>The row's cards in small slots, its points and marks, and the Equip and Save buttons of the chosen row.</summary>
    public static GearLoadoutView Layout()
    {
        var cards = Row(Space.XS).Named("Cards").Aligned(Align.Left);
        var view = Piece<GearLoadoutView>().GrowsWide().Tall(108);
        view.layoutElement = view.Also<LayoutElement>();
        view.equippedGearTransform = cards.Transform;
        // The order of adding is the order in gearSlots, so slot i shows gearList[i]. Five slots
        // take indexes 0 to 4 and leave 5 for the assist slot, as kAssistSlotIndex expects.
        for (int i = 0; i < kGearSlots; i++)
            cards.Holding(SmallSlot(out var slot).Set(_ => view.gearSlots.Add(slot)));
        cards.Holding(Block(Role.Muted.WithAlpha(0.3f)).Sized(2, 80), SmallSlot(out view.assistMoveSlot));

        // The clear Choose area comes last so that it lies over the row and takes the press that
        // selects it. ShowSelection switches it off in the selected row, where cards and buttons
        // need the presses.
        return view.Holding(
            Plate(Role.Night, Shapes.Panel).Stretched(),
            Row(Space.M,
                cards,
                Column(Space.XS,
                    Chip(Caption("GearEquip_GearPoints"), Number(TextSize.Small).Tinted(Role.Info).As(out view.gearPointsText)),
                    Chip(Icon(Icons.Check, 18, Role.Good), Caption("Popup_Loadouts_Equipped").Tinted(Role.Good)).Hidden().AsObject(out view.equippedGO))
                    .Aligned(Align.Left).Wide(kPointsWidth),
                Spacer(),
                Column(Space.XS,
                    Row(Space.S,
                        Narrow(AdvancedButton.Layout("Popup_Loadouts_Save")).OnPress(view, static v => v.Vui_SaveLoadout()).As(out view.saveButton),
                        Narrow(AdvancedButton.Layout("Popup_Loadouts_Equip", ButtonType.Buy)).OnPress(view, static v => v.Vui_EquipLoadout())
                            .As(out view.equipButton)),
                    Hint("Popup_Loadouts_SaveHint").AsObject(out view.saveButtonHelper),
                    Hint("Popup_Loadouts_EquipHint").AsObject(out view.equipButtonHelper))
                    .Hidden().AsObject(out view.buttonsParentGO))
                .Padded(Space.M, Space.S).Aligned(Align.Left).Stretched(),
            Pressable(Block(Color.Clear).Named("Choose").Stretched().Blocking()).Named("Choose").Stretched()
                .OnPress(view, static v => v.Vui_LoadoutPressed()).AsObject(out view.selectableAreaGO));
    }

    /// <summary>
    /// The button must already carry a LayoutElement, or this throws.
    /// </summary>
    private static AdvancedButton Narrow(AdvancedButton button) => button.Set(b => b.GetComponent<LayoutElement>()!.MinWidth = kButtonWidth);

    private static Text Hint(string key) => Paragraph(key, TextSize.Caption).Tinted(Role.Muted).Wide(kButtonsWidth).Hidden();

    private static RectTransform SmallSlot(out GearCardSlot slot)
    {
        // Scaling does not change the size that layout counts with, so the group around the slot
        // gets the scaled size: a card 100 wide would take 36.
        slot = GearCardSlot.Layout().At(Align.Center).Scaled(kSlotScale);
        return Group(slot).Sized(CardKit.kCardSize.X * kSlotScale, CardKit.kCardSize.Y * kSlotScale);
    }
}
