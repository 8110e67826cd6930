/*
 * Builds the menu's object tree in code and fills in the fields that the other half of the class
 * switches and moves. Two panels of text entries are made first, then placed around a shared
 * centre beside two empty pivots.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Fights.Abilities.Characters;

public sealed partial class DuchessaActionSelection
{
    private const float kBoxWidth = 232;

    public static DuchessaActionSelection Layout()
    {
        var menu = Piece<DuchessaActionSelection>().Stretched();
        var forms = Panel(
            Entry("Char_Duchessa_Select_Farsting", out menu.pointerFarsting),
            Entry("Char_Duchessa_Select_Gearwhirl", out menu.pointerGearwhirl),
            Entry("Char_Duchessa_Select_Pyrewheel", out menu.pointerPyrewheel));
        var actions = Panel(
            Entry("Char_Duchessa_Select_Strike", out _, Role.Muted),
            Entry("Key_Blockbuster", out menu.pointerBlockbuster),
            Entry("Char_Duchessa_Select_Curtsy", out _, Role.Muted));

        // The second box is a child of the first, so it moves and disappears with it. The pivots
        // have no size and serve only as positions, one for each side, that are copied to the
        // first box.
        return menu.Holding(
            Group().Named("P1Pivot").Sized(0).At(Align.Center, -360, 88).As(out menu.p1Pivot),
            Group().Named("P2Pivot").Sized(0).At(Align.Center, 264, 88).As(out menu.p2Pivot),
            Group(
                    actions.Wide(kBoxWidth).At(Align.Center),
                    forms.Wide(kBoxWidth).At(Align.Center, 112, -176).AsObject(out menu.actionSelectionBoxSecond))
                .Named("Boxes").Sized(0).At(Align.Center).AsObject(out menu.actionSelectionBoxFirst));
    }

    /// <summary>
    /// Each pointer starts hidden; entries that discard theirs can never be marked as selected.
    /// </summary>
    private static RectTransform Entry(string key, out SceneObject pointer, Color? color = null) => Group(
        Icon(Icons.Play, Space.L, Role.Reward).At(Align.Left).Hidden().AsObject(out pointer),
        Heading(key, TextSize.Subheading).Tinted(color ?? Role.Paper).Aligned(Align.Left).Stretched(Space.XL, 0, 0, 0)).Tall(Space.XL).GrowsWide();
}
