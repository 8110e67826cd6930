/*
 * Fills a card spread with fighters: each variant is wrapped in a new Character and shown on a
 * pooled card.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>A fan of fighter cards.</summary>
public sealed class CharacterCardSpread : CardSpread<VariantCharacterData, CharacterCard>
{
    [Authored] public bool forceShinyOnSpread;

    public void SetCharacters(IEnumerable<VariantCharacterData> variantCharacterDatas) => Show(variantCharacterDatas);

    public void SetShinyStatusOfDeprecatedSpread(bool isShiny)
    {
        // Marks the first card only, and lasts until the next Populate swaps the cards.
        if (isShiny && cards.Count > 0)
            cards[0].SetShinyStatus(true);
    }

    protected override void Return(CharacterCard card) => KVManagers.CardManager.ReturnCharacterCard(card);

    protected override CharacterCard Take(VariantCharacterData definition)
    {
        var card = KVManagers.CardManager.TakeCharacterCard();
        card.PopulateFromCharacter(new Character(definition), forceShinyOnSpread);
        // Comes after filling the card, which can show the level and score again.
        card.SetRewardDisplay();
        return card;
    }
}
