using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FeedingCardHolder
{
    /// <summary>A grid cell whose card is drawn at <paramref name="scale"/> of its size, with room below for what eating it brings.</summary>
    public static FeedingCardHolder Layout(float scale)
    {
        var size = CardKit.kCardSize * scale;
        var h = Piece<FeedingCardHolder>().Sized(size.X, size.Y + Space.XL);
        var bonuses = Column(0,
            Label(size: TextSize.Caption).Tinted(Role.Good).As(out h.baseExpText),
            Row(Space.XS, Icon(null, 16).As(out h.characterIcon), Label(size: TextSize.Caption).Tinted(Role.Reward).As(out h.characterBonusText))
                .AsObject(out h.characterBonusGO),
            Row(Space.XS, Icon(null, 16).As(out h.elementalIcon), Label(size: TextSize.Caption).Tinted(Role.Info).As(out h.elementBonusText))
                .AsObject(out h.elementBonusGO))
            .Named("Experience").Padded(Space.XS).Backed(Role.Ink.WithAlpha(0.85f)).At(Align.Center, 0, -Space.S).AsObject(out h.experienceGO);
        // What lies over the card lets its presses through.
        var overlays = Group(
            bonuses,
            Plate(Role.Ink, Shapes.Disc).Sized(40).At(Align.Center, 0, Space.M).Holding(Icon(Icons.Lock, 24, Role.Muted).At(Align.Center)).AsObject(out h.lockGO),
            Plate(Role.Good, Shapes.Disc).Sized(32).At(Align.TopRight, Space.XS, Space.XS).Holding(Icon(Icons.Check, 22, Role.Ink).At(Align.Center))
                .AsObject(out h.checkmarkGO),
            Label(size: TextSize.Caption).With(out h.shinyFeedingGradient).With(out h.shinyFeedingText).At(Align.Bottom, 0, Space.XL),
            Row(Space.XS,
                Group(Plate(Role.Reward.WithAlpha(0.5f), Shapes.Light).Sized(36).At(Align.Center).AsObject(out h.prestigeUpIconGlow),
                    Icon(Icons.Crown, 20).As(out h.prestigeUpIcon).At(Align.Center)).Sized(24).AsObject(out h.prestigeUpIconParent),
                Label(size: TextSize.Caption).With(out h.prestigeUpGradient).With(out h.prestigeUpText))
                .At(Align.Bottom, 0, Space.XS))
            .Named("Overlays").Stretched().Also<CanvasGroup>().Set(static group => group.BlocksHits = false).GetComponent<RectTransform>()!;
        return h.Holding(
            Group().Named("Card").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Scaled(scale).At(Align.Top).AsRect(out h.anchor),
            overlays);
    }
}
