/*
 * Runs a card's drag from the first movement to the settling of both cards after a drop. Beginning
 * a drag registers the card with the screen and also starts the scroll view's gesture; each
 * movement then either scrolls or, once the card is picked up, moves it. Two flags hold the state:
 * neither set means undecided, passToScrollRect means scrolling, and decidedOnAction means
 * carried. A drop rearranges parents, team entries and the list together, and Settle closes the
 * drag however it ended.
 */
namespace Kestrava.Game.Ui.Teams.Selection;

/// <summary>
/// A card of a picking screen: a mostly sideways drag scrolls its list, a mostly upward one picks the card up, and a card dropped
/// on another swaps places with it.
/// </summary>
public abstract class PickingDragCard<TCard> : DragCard where TCard : PickingDragCard<TCard>
{
    public const float kDecideToScrollThreshold = 1;
    public const float kDecideToDragThreshold = 2.5f;

    private ScrollView? scrollRect;
    /// <summary>
    /// Kept so that Settle can end the scroll view's gesture even when no end event arrives; null
    /// once the drag is settled.
    /// </summary>
    private PointerEvent? gesture;
    private bool decidedOnAction;
    private bool passToScrollRect;
    private bool isInTeamArea;
    private bool swappingEnabled = true;

    public event Action? TeamUpdated;

    /// <summary>The screen that the card serves, or null once it is gone.</summary>
    protected abstract ICardPicking<TCard>? Picking { get; }

    /// <summary>
    /// Usable only while the screen exists, so code that may run during teardown checks Picking
    /// first.
    /// </summary>
    private ICardPicking<TCard> Screen => Picking!;
    private static KVAudioSettings Sounds => Managers.Get<KVAudioSettings>();
    /// <summary>
    /// Read from the current parent, so the card must hang directly under a slot, not on the drag
    /// layer.
    /// </summary>
    private PickingCardSlot<TCard> Slot => Transform.Parent!.RequireComponent<PickingCardSlot<TCard>>();
    private TCard Self => (TCard)this;

    public Card GetCard() => RequireComponent<Card>();
    public CharacterCard? GetCharacterCard() => GetCard() as CharacterCard;
    public CollectibleNodeModifierCard? GetCollectibleNodeModifierCard() => GetCard() as CollectibleNodeModifierCard;
    public TeamSelectSlotMode GetExpectedSlotMode() => GetCard() is CollectibleNodeModifierCard ? TeamSelectSlotMode.NodeModifier : TeamSelectSlotMode.Fighter;
    public bool GetInTeamArea() => isInTeamArea;
    /// <summary>
    /// Entering the team also stops scrolling; leaving it keeps the scrolling flag as it was.
    /// </summary>
    public void SetInTeamArea(bool inTeamArea) => (isInTeamArea, passToScrollRect) = (inTeamArea, passToScrollRect && !inTeamArea);
    public void SetSwappingEnabled(bool isEnabled) => swappingEnabled = isEnabled;

    /// <summary>False for a card whose drag was ended from outside while the pointer still holds it.</summary>
    internal bool IsCarried() => dragging && decidedOnAction;

    /// <summary>Writes this card's fighter into the screen's place.</summary>
    public virtual void EnterTeamAt(int index)
    {
        if (GetCharacterCard() is { } fighterCard)
            Screen.SetTeamCharacter(index, fighterCard.GetCharacter());
    }

    public void PlayConfirmVoice()
    {
        if (GetCharacterCard()?.GetCharacter() is { } fighter)
            Managers.Coroutines.StartRoutine(fighter.GetBaseData().PlayCharacterConfirmAudio());
    }

    /// <summary>Ends a drag that the pointer will not end.</summary>
    public void Abandon()
    {
        ForceDrop();
        Settle();
    }

    // The list may put a card aside in the middle of its drag, and the end of the drag is then never delivered.
    protected override void OnDisable()
    {
        if (!dragging)
            return;
        // Settle needs the screen to unregister the card, so when the screen is gone the drag is
        // dropped and nothing more is done.
        ForceDrop(reparent: false);
        if (Picking is null)
            return;
        PlayDropSound();
        Settle();
    }

    protected override void OnBeginDragInternal(PointerEvent e)
    {
        Screen.AddDraggingCard(GetCard());
        (gesture, scrollRect, passToScrollRect) = (e, GetComponentInParent<ScrollView>(), false);
        // A card outside a scroll view has nothing to scroll and is picked up at once. The scroll
        // view is looked up before Unparent, which takes the card out from under it.
        decidedOnAction = scrollRect == null;
        if (decidedOnAction)
            Unparent();
        // The list gets the start of every gesture, since it may turn out to be a scroll; Decide
        // or Settle sends the matching end.
        scrollRect?.OnBeginDrag(e);
        dragOffset = Transform.Position - startDragPosition;
    }

    protected override void OnDragInternal(PointerEvent e)
    {
        if (!decidedOnAction)
            Decide(e);
        if (passToScrollRect)
            scrollRect?.OnDrag(e);
        else if (decidedOnAction)
            base.OnDragInternal(e);
    }

    protected override void OnEndDragInternal(PointerEvent e)
    {
        base.OnEndDragInternal(e);
        // Comes before Settle, which resets the flag that keeps a mere scroll silent.
        PlayDropSound();
        Settle();
    }

    protected override void OnDropInternal(PointerEvent e)
    {
        if (e.Dragged?.GetComponent<TCard>() is not { dragging: true } carried || carried.GetExpectedSlotMode() != GetExpectedSlotMode())
            return;
        // The swaps below find a slot through the card's parent, so the carried card goes back
        // under its own parent first.
        carried.Reparent();
        if (passToScrollRect || carried.passToScrollRect)
            return;
        // With both cards in the team they trade places; with one in the team, the list card takes
        // its place if the rules allow. A team card dropped on a list card with swapping off
        // simply leaves the team, and two list cards do nothing.
        savedParent = Transform.Parent;
        if (isInTeamArea && carried.isInTeamArea)
            SwapTeamAreaCards(Self, carried);
        else if (isInTeamArea)
            SwapTeamAreaCardWithNonTeamAreaCard(Self, carried);
        else if (carried.isInTeamArea && swappingEnabled)
            SwapTeamAreaCardWithNonTeamAreaCard(carried, Self);
        else if (carried.isInTeamArea)
            RemoveTeamAreaCard(carried);
    }

    public void SwapTeamAreaCards(TCard card1, TCard card2)
    {
        // Both slots are read before either card moves, because Hold changes the parents they are
        // found through. Cards from places 0 and 2 end with the first written at 2 and the second
        // at 0, so neither place needs clearing.
        var (slot1, slot2) = (card1.Slot, card2.Slot);
        slot2.Hold(card1.GetCard());
        slot1.Hold(card2.GetCard());
        card1.EnterTeamAt(slot2.GetIndex());
        card2.EnterTeamAt(slot1.GetIndex());
        TeamUpdated?.Invoke();
    }

    public void SwapTeamAreaCardWithNonTeamAreaCard(TCard teamAreaCard, TCard nonTeamAreaCard)
    {
        // Taken before the parents are swapped, after which the outgoing card no longer hangs
        // under this slot. A refusal by the screen leaves both cards and the team untouched.
        var slot = teamAreaCard.Slot;
        if (!Screen.CanPlaceCardInTeamArea(slot.GetIndex(), nonTeamAreaCard, teamAreaCard))
            return;
        SwapParents(teamAreaCard, nonTeamAreaCard);
        teamAreaCard.SetInTeamArea(false);
        slot.Hold(nonTeamAreaCard.GetCard());
        nonTeamAreaCard.EnterTeamAt(slot.GetIndex());
        nonTeamAreaCard.PlayConfirmVoice();
        Screen.SwapCollectionCards(teamAreaCard.GetCard(), nonTeamAreaCard.GetCard());
        TeamUpdated?.Invoke();
    }

    // A team card dropped on the list goes back to it through the slot that held it.
    public void RemoveTeamAreaCard(TCard teamAreaCard) => teamAreaCard.Slot.RemoveCard(teamAreaCard);

    private void Decide(PointerEvent e)
    {
        var moved = Vector3.Abs(e.GetWorldPositionOfDrag(Transform) - startDragPosition);
        // Scrolling does not settle the matter: a movement of (1.5, 0.5) scrolls, and if it grows
        // to (1.5, 3) the card is picked up and the scroll ended. Distances are absolute, so
        // downward movement counts as much as upward.
        passToScrollRect |= moved.X > kDecideToScrollThreshold;
        if (moved.Y <= kDecideToDragThreshold)
            return;
        (decidedOnAction, passToScrollRect) = (true, false);
        Unparent();
        scrollRect?.OnEndDrag(e);
        scrollRect?.StopMovement();
        Managers.Get<IAudioManager>().PlaySound(Sounds.pickupCard);
    }

    private void PlayDropSound()
    {
        if (!passToScrollRect)
            Managers.Get<IAudioManager>().PlaySound(Sounds.dropCard);
    }

    private void Settle()
    {
        Screen.RemoveDraggingCard(GetCard());
        if (isInTeamArea)
            Transform.LocalPosition = Vector3.Zero;
        // A picked-up card already ended the scroll gesture in Decide. The null check keeps a
        // second Settle from ending it twice.
        if (!decidedOnAction && gesture != null)
            scrollRect?.OnEndDrag(gesture);
        (gesture, passToScrollRect) = (null, false);
    }
}
