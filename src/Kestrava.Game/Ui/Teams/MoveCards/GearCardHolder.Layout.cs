/*
 * Builds a holder in code and fills the fields that the other half of the class works with. A tap
 * and a long press both reach Vui_Select, which the flag tells apart. The two glow sprites are
 * made once and shared by all holders, and ShowGlow later swaps between them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.MoveCards;

public sealed partial class GearCardHolder
{
    private static readonly Sprite moveGlow = HaloIn(Role.Reward);
    private static readonly Sprite assistGlow = HaloIn(Role.Info);

    public static GearCardHolder Layout()
    {
        var holder = Piece<GearCardHolder>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y);
        CardKit.BindHold(holder, static h => h.Vui_Select(false), static h => h.Vui_Select(true));
        holder.Holding(
            CardKit.Glow().Tinted(Color.White).As(out holder.selectedStateImage).AsObject(out var glow),
            Group().As(out holder.gearCardAnchor),
            Block(Color.Clear).Stretched().Blocking(),
            Chip(Number().Tinted(Role.Info).As(out holder.gearPointsCost)).At(Align.TopRight, -8, -8).AsObject(out holder.gearPointsBadgeGO),
            Plate(Role.Ink.WithAlpha(0.5f)).Stretched(4).Hidden().AsObject(out holder.equippedState),
            Chip(Heading("Card_Equipped", 20)).At(Align.Center).Hidden().AsObject(out holder.equippedTextGO),
            Icon(Icons.Check, 80, Role.Good).At(Align.Center).With(out holder.sellCheckmarkOutline).Hidden().AsObject(out holder.sellCheckmark));
        (holder.selectedStateGO, holder.moveSelectedGlow, holder.assistMoveSelectedGlow) = (glow, moveGlow, assistGlow);
        holder.selectedStateImage!.Sprite = moveGlow;
        holder.sellCheckmarkOutline.Enabled = false;
        return holder;
    }

    /// <summary>
    /// The sprite is 80 units wide with a border of 36, so 80 - 2 * 36 = 8 units in the middle
    /// stretch while the cut corners and their blur keep their shape.
    /// </summary>
    private static Sprite HaloIn(Color color) =>
        Sprite.Vector("Halo", new(80), canvas => canvas.Stroke(Brush.CutRect(16, 16, 64, 64, 10), color, 10, blur: 5), border: new(36));
}
