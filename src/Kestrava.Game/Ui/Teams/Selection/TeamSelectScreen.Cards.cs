/*
 * Supplies fighter and catalyst cards to the list and the slots, and tracks the ones being
 * dragged. A card set aside is hidden under the drag parent and pushed on the stack for its kind;
 * the next take pops it before asking the card manager for another. Since a card can return in a
 * different role, each take sets its content, drag rights and team flag anew. Drag events come
 * back here to switch the tutorial hint and refresh the list.
 */
namespace Kestrava.Game.Ui.Teams.Selection;

// The cards that the list and the team slots take from the pool, set aside and drag.
public sealed partial class TeamSelectScreen
{
    private readonly Stack<CharacterCard> availableCharacterCards = [];
    private readonly Stack<CollectibleNodeModifierCard> availableNodeModifierCards = [];
    private readonly List<Card> draggedCards = [];

    public void AddDraggingCard(Card card) => draggedCards.Add(card);
    public void RemoveDraggingCard(Card card) => draggedCards.Remove(card);

    private void OnRemoveCharacterScrollItem(RectTransform item) => availableCharacterCards.Push(SetAside<CharacterCard>(item));
    private void OnRemoveNodeModifierScrollItem(RectTransform item) => availableNodeModifierCards.Push(SetAside<CollectibleNodeModifierCard>(item));

    private void PutAside(RectTransform item)
    {
        // Anything without a CharacterCard is treated as a catalyst, and SetAside then requires
        // that component.
        if (item.GetComponent<CharacterCard>() is not null)
            OnRemoveCharacterScrollItem(item);
        else
            OnRemoveNodeModifierScrollItem(item);
    }

    private T SetAside<T>(RectTransform item) where T : Behaviour
    {
        // Deactivating comes first, so a card still being dragged ends its drag in OnDisable
        // before it is moved.
        item.SetObjectActive(false);
        item.SetParent(dragCardParent, keepWorldPlace: false);
        return item.RequireComponent<T>();
    }

    private CharacterCard TakeCharacterCard(Character character, bool isInTeamArea, bool allowDrag, bool allowSwap)
    {
        var card = TakeCard(availableCharacterCards, KVManagers.CardManager.TakeCharacterCard, isInTeamArea, allowDrag, allowSwap);
        card.PopulateFromCharacter(character);
        UpdateCardEnergyDisplay(card, character);
        // Exclusion depends on the owned fighters, so the fade is set when the collection is
        // delivered.
        Player.GetCharacterCollection(false, owned => card.SetFade(IsCharacterExcluded(character, true, owned), kExcludedFade));
        UpdateCardInfoBanner(card, character);
        // Set on each take, so a reused card does not keep the callback of an earlier use.
        card.SetClickCallback(tutorialMode ? Card.kDoNothing : null);
        return card;
    }

    private CollectibleNodeModifierCard TakeNodeModifierCard(CollectibleNodeModifier nodeModifier, bool isInTeamArea, bool allowDrag, bool allowSwap)
    {
        var card = TakeCard(availableNodeModifierCards, KVManagers.CardManager.TakeNodeModifierCard, isInTeamArea, allowDrag, allowSwap);
        card.PopulateFromCollectibleNodeModifier(nodeModifier);
        card.SetClickCallback(OnNodeModifierPressed);
        card.SetInUseVisibile(DoesNodeModifierExistOnAnotherNode(nodeModifier));
        return card;
    }

    // Cards hang from their top left corner in the slots as in the list, so that they can move freely between the two.
    private TCard TakeCard<TCard>(Stack<TCard> spares, Func<TCard> takeFromPool, bool isInTeamArea, bool allowDrag, bool allowSwap) where TCard : Card
    {
        var card = spares.TryPop(out var spare) ? spare : takeFromPool();
        var rect = card.RectTransform;
        rect.SetParent(dragCardParent, keepWorldPlace: false);
        // UnitY is (0, 1), the top left corner, for both anchors and the pivot; the size stays
        // unchanged.
        rect.Place(Vector2.UnitY, Vector2.UnitY, Vector2.UnitY, Vector2.Zero, rect.SizeDelta);
        card.SetObjectActive(true);
        // Handlers are attached only when the component is added, so a reused card does not report
        // each drag several times.
        var drag = card.GetComponent<DragCardTeamSelect>() ?? AddDrag(card);
        drag.Enabled = allowDrag;
        drag.SetInTeamArea(isInTeamArea);
        drag.SetSwappingEnabled(allowSwap);
        return card;
    }

    private DragCardTeamSelect AddDrag(Card card)
    {
        var drag = card.SceneObject.AddComponent<DragCardTeamSelect>();
        drag.SetDragParent(dragCardParent);
        drag.DragBegan += OnBeginDrag;
        drag.DragEnded += OnEndDrag;
        // Only swaps of fighter cards reach OnTeamUpdated; catalyst swaps do not raise it.
        if (card is CharacterCard)
            drag.TeamUpdated += OnTeamUpdated;
        return drag;
    }

    private void OnBeginDrag()
    {
        if (tutorialMode)
            ToggleDragTutorial(false);
    }

    private void OnEndDrag()
    {
        if (tutorialMode)
            ToggleDragTutorial(true);
        // Runs after each drag, in the tutorial or not, so the visible cards reflect the result.
        recycledScrollList.RefreshVisibleCards();
    }

    private void DropCarriedCards()
    {
        // Abandon removes the card from draggedCards through Settle, so the loop walks a copy;
        // changing the list while enumerating it would throw.
        foreach (var card in draggedCards.ToList())
            card.RequireComponent<DragCardTeamSelect>().Abandon();
    }
}
