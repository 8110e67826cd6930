/*
 * Builds an assist card on top of the shared GearCard layout, adding the character's name, a
 * sigil, an element icon, a glow behind the level and the shiny effect.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.MoveCards;

public sealed partial class AssistMoveCard
{
    public static AssistMoveCard Layout(bool fullSize)
    {
        var card = Layout<AssistMoveCard>(GearType.Assist);
        card.useFullSizePalettizedImage = fullSize;
        (card.defaultLevelTextColor, card.evolutionReadyLevelTextColor) = (Role.Paper, Role.Good);
        // The inherited title carries the variant's name; the character's own name gets a new
        // caption lower on the same plate.
        card.variantNameText = card.titleText;
        card.titleText.Docked(Align.Top, 28, offset: 2, margin: 4);
        var plate = card.titleText.RectTransform.Parent!;
        plate.Holding(
            Caption().Docked(Align.Top, 16, offset: 27, margin: 8).With(out card.nameText),
            Plate(Role.Good, Shapes.Light).Sized(72, 36).At(Align.Bottom, 0, -4).Hidden().AsObject(out card.behindLevelBadgeGlow));
        // As the plate's first child, the glow is drawn behind the texts.
        card.behindLevelBadgeGlow.Transform.SiblingIndex = 0;
        // GearCard.Layout puts the tier frame first in dynamicUIElements, so this is the frame
        // image that takes the Diamond sheen.
        card.diamondFrameImages = [card.dynamicUIElements[0].affectedImages[0]];
        card.glowGO = card.selectedGO;
        return card.Holding(
            Icon(null).At(Align.BottomLeft, 10, 78).As(out card.cardSigil),
            ElementAffiliationUI.Layout().At(Align.TopRight, -8, -8).As(out card.elementAffiliationUI),
            UIShinyEffect.Layout(CardKit.kCardSize).As(out card.uiShinyEffect));
    }
}
