/*
 * Builds a CardManager in code and gives it the template that each of its pools clones. A template
 * left unset here makes its factory yield null, so the matching Take method has nothing to give.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Profiles.Definitions;

public partial class CardManager
{
    /// <summary>The manager with its templates; the content fills its lists.</summary>
    public static CardManager Layout() => Piece<CardManager>().Set(cards =>
    {
        cards.characterCardTemplate = CharacterCard.Layout();
        cards.specialMoveCardTemplate = GearCard.Layout(GearType.SpecialMove);
        cards.blockbusterCardTemplate = GearCard.Layout(GearType.Blockbuster);
        // The small assist card is stored as a GearCard and shares the gear cards' paths, while
        // the full-size one has a template and a pool of its own.
        cards.assistMoveCardTemplate = AssistMoveCard.Layout(fullSize: false);
        cards.assistMoveCardFullTemplate = AssistMoveCard.Layout(fullSize: true);
        cards.gearCardHolderTemplate = GearCardHolder.Layout();
        cards.nodeModifierCardTemplate = CollectibleNodeModifierCard.Layout();
        cards.rewardItemTemplate = RewardItem.Layout();
        cards.characterPortraitTemplate = CharacterPortrait.Layout();
    });
}
