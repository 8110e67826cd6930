/*
 * Builds one feeding cell from nested layout calls. The out arguments write the created texts,
 * icons and objects straight into the holder's public fields, which Populate and SetFeedingState
 * later fill and switch on or off. No fighter's card is made here: an empty stretched group
 * becomes the anchor, and Populate puts a card from the card manager under it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FeedingCardHolder
{
    // The grid draws its cards at about half their size: these texts are large enough to read there.
    private const float kOverlayText = TextSize.Button;
    /// <summary>
    /// The crown takes this size too, centred in a box of 36, while the glow of 56 behind it
    /// reaches 10 past that box on each side.
    /// </summary>
    private const float kOverlayIcon = 32;

    /// <summary>A grid cell of a card's size, with what eating the card would bring laid over it.</summary>
    public static FeedingCardHolder Layout()
    {
        var size = CardKit.kCardSize;
        // The holder has to exist first, because the out arguments below write into its fields.
        var h = Piece<FeedingCardHolder>().Sized(size.X, size.Y);
        // The three experience rows share this plate, so switching experienceGO off hides them
        // whatever Populate set on the single rows.
        var bonuses = Column(0,
            Label(size: kOverlayText).Tinted(Role.Good).As(out h.baseExpText),
            Row(Space.XS, Icon(null, kOverlayIcon).As(out h.characterIcon), Label(size: kOverlayText).Tinted(Role.Reward).As(out h.characterBonusText))
                .AsObject(out h.characterBonusGO),
            Row(Space.XS, Icon(null, kOverlayIcon).As(out h.elementalIcon), Label(size: kOverlayText).Tinted(Role.Info).As(out h.elementBonusText))
                .AsObject(out h.elementBonusGO))
            .Named("Experience").Padded(Space.S, Space.XS).Backed(Role.Ink.WithAlpha(0.85f), Shapes.Plate).At(Align.Center, 0, -Space.M)
            .AsObject(out h.experienceGO);
        // What lies over the card lets its presses through.
        var overlays = Group(
            bonuses,
            Plate(Role.Ink, Shapes.Disc).Sized(72).At(Align.Center, 0, Space.L).Holding(Icon(Icons.Lock, 40, Role.Muted).At(Align.Center)).AsObject(out h.lockGO),
            Plate(Role.Good, Shapes.Disc).Sized(48).At(Align.TopRight, -Space.XS, -Space.XS).Holding(Icon(Icons.Check, 32, Role.Ink).At(Align.Center))
                .AsObject(out h.checkmarkGO),
            Label(size: TextSize.Subheading).Outlined().Set(static text => text.Wrap = true).Wide(size.X - Space.M)
                .With(out h.shinyFeedingGradient).With(out h.shinyFeedingText).At(Align.Top, 0, -64),
            Row(Space.XS,
                Group(Plate(Role.Reward.WithAlpha(0.5f), Shapes.Light).Sized(56).At(Align.Center).AsObject(out h.prestigeUpIconGlow),
                    Icon(Icons.Crown, kOverlayIcon).As(out h.prestigeUpIcon).At(Align.Center)).Sized(36).AsObject(out h.prestigeUpIconParent),
                Label(size: TextSize.Subheading).Outlined().With(out h.prestigeUpGradient).With(out h.prestigeUpText))
                .Padded(Space.S, 0).Backed(Role.Ink.WithAlpha(0.8f), Shapes.Pill).At(Align.Top, 0, -Space.S))
            .Named("Overlays").Stretched().Also<CanvasGroup>().Set(static group => group.BlocksHits = false).GetComponent<RectTransform>()!;
        // The anchor's group is listed ahead of the overlays, which are meant to lie over the
        // card.
        return h.Holding(
            Group().Named("Card").Stretched().AsRect(out h.anchor),
            overlays);
    }
}
