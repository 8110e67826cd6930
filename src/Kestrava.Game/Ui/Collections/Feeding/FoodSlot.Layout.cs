/*
 * Builds a food slot in code, from the framed plate with a plus icon up to the card anchor, check
 * mark and skill points chip. The out arguments fill the fields that FoodSlot reads later, so each
 * must stay bound to its piece.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FoodSlot
{
    /// <summary>A slot for a card drawn at <paramref name="scale"/> of its size.</summary>
    public static FoodSlot Layout(float scale)
    {
        // Scale shrinks the slot's own size, while the anchor keeps the full card size and is
        // scaled as a whole.
        var size = CardKit.kCardSize * scale;
        var slot = Piece<FoodSlot>().Sized(size.X, size.Y);
        return slot.Holding(
            Plate(Role.Night).Stretched().Holding(Plate(Role.Control.WithAlpha(0.6f), Shapes.Frame).Stretched(2), Icon(Icons.Plus, 32, Role.Panel).At(Align.Center)),
            Group().Named("Card").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Scaled(scale).At(Align.Center).AsRect(out slot.cardAnchor),
            Plate(Role.Good, Shapes.Disc).Sized(28).At(Align.TopRight, Space.XS, Space.XS).Holding(Icon(Icons.Check, 20, Role.Ink).At(Align.Center))
                .AsObject(out slot.checkmark),
            Chip(Label(size: TextSize.Caption).As(out slot.skillPointsLabel), Icon(null, 18).As(out slot.skillPointsIcon))
                .At(Align.Bottom, 0, -Space.M).AsObject(out slot.skillPointsGO));
    }
}
