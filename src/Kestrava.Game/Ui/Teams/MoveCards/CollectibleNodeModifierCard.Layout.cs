/*
 * Builds a catalyst card and binds its buttons. The children are listed from back to front, so the
 * tier frame covers the icon and name, while the constraint icon, padlock, banner and sticker lie
 * over the frame. The question mark and the in-use banner start hidden, and the code that fills
 * the card turns them on.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.MoveCards;

public sealed partial class CollectibleNodeModifierCard
{
    public static CollectibleNodeModifierCard Layout()
    {
        var card = Piece<CollectibleNodeModifierCard>().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y);
        card.Holding(
            CardKit.Glow().AsObject(out card.selectedGO),
            Plate(Role.Arcane.Shaded(0.7f)).Stretched(6).Blocking(),
            Icon(null, 112).At(Align.Top, 0, -32).As(out card.mainIcon),
            Icon(Icons.Question, 88, Role.Paper).At(Align.Top, 0, -44).Hidden().AsObject(out card.randomIcon),
            Heading(size: 20).Docked(Align.Bottom, 40, offset: 32, margin: 14).With(out card.nameText).Graded().With(out card.nameGradient),
            Row(Space.XS, Caption("Card_Level"), Number(18).As(out card.levelText)).At(Align.Bottom, 0, 10).AsObject(out card.levelGO),
            CardKit.TierFrame().As(out var frame),
            Icon(null, 36).At(Align.TopRight, -10, -10).As(out card.secondaryIcon),
            CardKit.Padlock().At(Align.TopLeft, 14, -14).As(out var padlock),
            Chip(Heading(CharacterCard.kInUseKey, 20)).At(Align.Center).Hidden().AsObject(out card.inUseBanner),
            CardKit.NewSticker().AsObject(out var sticker));
        (card.newSticker, card.frame, padlock.switchesObject, frame.switchesObject) = (sticker, frame.affectedImages[0], false, false);
        // These two parts follow the catalyst's tier and lock state, and are hidden when the card
        // is cleared.
        card.levelBadgeAdaptiveElements = [frame, padlock];
        // A tap passes false and a hold passes true, which Vui_CardButtonPress turns into the
        // selection method.
        CardKit.BindHold(card, static c => c.Vui_CardButtonPress(false), static c => c.Vui_CardButtonPress(true));
        return card;
    }
}
