/*
 * Keeps the button's frame, fill and colours in step with the tier and element last passed to
 * SetRarity, and does nothing when neither has changed.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>Dresses the favourite button of a details view in the rarity and element of the item shown, with its own frame for Diamond.</summary>
public sealed partial class FavoriteButtonController : Behaviour
{
    [Authored] public CardDynamicUIElement colorChanger = null!;
    [Authored] public Image frameImage = null!;
    [Authored] public Image fillImage = null!;
    [Authored] public Sprite regularFrame = null!;
    [Authored] public Sprite regularFill = null!;
    [Authored] public Sprite diamondFrame = null!;
    [Authored] public Sprite diamondFill = null!;
    [Authored] public RarityTier tier;
    [Authored] public Element element;

    public void SetRarity(RarityTier newTier, Element newElement)
    {
        if (newTier == tier && newElement == element)
            return;
        if (newTier != tier)
        {
            // Sprites change only on entering or leaving Diamond. The tiers are known to differ
            // here, so an old tier of Diamond means the new one is regular; a move between two
            // other tiers changes only the colours.
            if (tier == RarityTier.Diamond)
                (frameImage.Sprite, fillImage.Sprite) = (regularFrame, regularFill);
            else if (newTier == RarityTier.Diamond)
                (frameImage.Sprite, fillImage.Sprite) = (diamondFrame, diamondFill);
            tier = newTier;
        }
        colorChanger.SetRarityAndElement(newTier, newElement);
        element = newElement;
    }
}
