using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.MoveCards;

public sealed partial class GearCardHolder
{
    public static GearCardHolder Layout()
    {
        var holder = Piece<GearCardHolder>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y);
        CardKit.BindHold(holder, static h => h.Vui_Select(false), static h => h.Vui_Select(true));
        return holder.Holding(
            CardKit.Glow().AsObject(out holder.selectedStateGO),
            Group().As(out holder.gearCardAnchor),
            Block(Color.Clear).Stretched().Blocking(),
            Chip(Number().Tinted(Role.Info).As(out holder.gearPointsCost)).At(Align.TopRight, -8, -8).AsObject(out holder.gearPointsBadgeGO),
            Plate(Role.Ink.WithAlpha(0.5f)).Stretched(4).Hidden().AsObject(out holder.equippedState),
            Chip(Heading("Card_Equipped", 20)).At(Align.Center).Hidden().AsObject(out holder.equippedTextGO),
            Icon(Icons.Check, 80, Role.Good).At(Align.Center).Hidden().AsObject(out holder.sellCheckmark));
    }
}
