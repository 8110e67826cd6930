namespace Kestrava.Game.Ui.Teams.Selection;

/// <summary>A screen on which fighters are picked by dragging their cards from a list into a row of places, and back.</summary>
public interface ICardPicking<TCard> where TCard : PickingDragCard<TCard>
{
    bool HoldsPlace(int index);
    bool CanPlaceCardInTeamArea(int index, TCard? nonTeamAreaCard, TCard? teamAreaCard);
    void SetTeamCharacter(int index, Character? character);
    void AddDraggingCard(Card card);
    void RemoveDraggingCard(Card card);
    void AddCollectionCard(Card card);
    void RemoveCollectionCard(Card card);
    void SwapCollectionCards(Card cardToPutInScrollList, Card cardToPutInTeam);
}
