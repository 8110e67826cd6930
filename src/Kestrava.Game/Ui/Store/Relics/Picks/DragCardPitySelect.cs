namespace Kestrava.Game.Ui.Store.Relics.Picks;

/// <summary>A fighter card of the pity picks: picked up by a mostly upward drag so that a sideways one scrolls the list, and swapped where it is dropped.</summary>
public sealed class DragCardPitySelect : DragCard
{
    public const float kDecideToScrollThreshold = 1;
    public const float kDecideToDragThreshold = 2.5f;

    private ScrollView? scrollRect;
    private PointerEvent? gesture;
    private bool decidedOnAction;
    private bool passToScrollRect;
    private bool isInTeamArea;
    private bool swappingEnabled = true;

    public event Action? TeamUpdated;

    private static PitySelectScreen Screen => PitySelectScreen.I;
    private static KVAudioSettings Sounds => Managers.Get<KVAudioSettings>();
    private CardSlotPitySelect Slot => Transform.Parent!.RequireComponent<CardSlotPitySelect>();

    public Card GetCard() => RequireComponent<Card>();
    public CharacterCard? GetCharacterCard() => GetCard() as CharacterCard;
    public CollectibleNodeModifierCard? GetCollectibleNodeModifierCard() => GetCard() as CollectibleNodeModifierCard;
    public TeamSelectSlotMode GetExpectedSlotMode() => GetCard() is CollectibleNodeModifierCard ? TeamSelectSlotMode.NodeModifier : TeamSelectSlotMode.Fighter;
    public bool GetInTeamArea() => isInTeamArea;
    public void SetInTeamArea(bool inTeamArea) => (isInTeamArea, passToScrollRect) = (inTeamArea, passToScrollRect && !inTeamArea);
    public void SetSwappingEnabled(bool isEnabled) => swappingEnabled = isEnabled;
    public bool IsPassingToScrollRect() => passToScrollRect;
    internal bool IsCarried() => dragging && decidedOnAction;

    public void PlayConfirmVoice()
    {
        if (GetCharacterCard()?.GetCharacter() is { } fighter)
            Managers.Coroutines.StartRoutine(fighter.GetBaseData().PlayCharacterConfirmAudio());
    }

    // The list may put a card aside in the middle of its drag, and the end of the drag is then never delivered.
    protected override void OnDisable()
    {
        if (!dragging)
            return;
        ForceDrop(reparent: false);
        if (PitySelectScreen.Exists())
            Settle();
    }

    protected override void OnBeginDragInternal(PointerEvent e)
    {
        Screen.AddDraggingCard(GetCard());
        (gesture, scrollRect, passToScrollRect) = (e, GetComponentInParent<ScrollView>(), false);
        decidedOnAction = scrollRect == null;
        if (decidedOnAction)
            Unparent();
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
        if (!passToScrollRect)
            Managers.Get<IAudioManager>().PlaySound(Sounds.dropCard);
        Settle();
    }

    protected override void OnDropInternal(PointerEvent e)
    {
        if (e.Dragged?.GetComponent<DragCardPitySelect>() is not { dragging: true } carried || carried.GetExpectedSlotMode() != GetExpectedSlotMode())
            return;
        carried.Reparent();
        if (passToScrollRect || carried.passToScrollRect)
            return;
        savedParent = Transform.Parent;
        if (isInTeamArea && carried.isInTeamArea)
            SwapTeamAreaCards(this, carried);
        else if (isInTeamArea)
            SwapTeamAreaCardWithNonTeamAreaCard(this, carried);
        else if (carried.isInTeamArea && swappingEnabled)
            SwapTeamAreaCardWithNonTeamAreaCard(carried, this);
        else if (carried.isInTeamArea)
            RemoveTeamAreaCard(carried);
    }

    public void SwapTeamAreaCards(DragCardPitySelect card1, DragCardPitySelect card2)
    {
        var (slot1, slot2) = (card1.Slot, card2.Slot);
        slot2.Hold(card1.GetCard());
        slot1.Hold(card2.GetCard());
        if (card1.GetCharacterCard()?.GetCharacter() is { } first && card2.GetCharacterCard()?.GetCharacter() is { } second)
        {
            Screen.SetTeamCharacter(slot2.GetIndex(), first);
            Screen.SetTeamCharacter(slot1.GetIndex(), second);
        }
        TeamUpdated?.Invoke();
    }

    public void SwapTeamAreaCardWithNonTeamAreaCard(DragCardPitySelect teamAreaCard, DragCardPitySelect nonTeamAreaCard)
    {
        var slot = teamAreaCard.Slot;
        if (!Screen.CanPlaceCardInTeamArea(slot.GetIndex(), nonTeamAreaCard, teamAreaCard))
            return;
        SwapParents(teamAreaCard, nonTeamAreaCard);
        teamAreaCard.SetInTeamArea(false);
        slot.Hold(nonTeamAreaCard.GetCard());
        if (nonTeamAreaCard.GetCharacterCard()?.GetCharacter() is { } fighter)
        {
            Screen.SetTeamCharacter(slot.GetIndex(), fighter);
            nonTeamAreaCard.PlayConfirmVoice();
        }
        Screen.SwapCollectionCards(teamAreaCard.GetCard(), nonTeamAreaCard.GetCard());
        TeamUpdated?.Invoke();
    }

    // A team card dropped on the list goes back to it through the slot that held it.
    public void RemoveTeamAreaCard(DragCardPitySelect teamAreaCard) => teamAreaCard.Slot.RemoveCard(teamAreaCard);

    private void Decide(PointerEvent e)
    {
        var moved = Vector3.Abs(e.GetWorldPositionOfDrag(Transform) - startDragPosition);
        passToScrollRect |= moved.X > kDecideToScrollThreshold;
        if (moved.Y <= kDecideToDragThreshold)
            return;
        (decidedOnAction, passToScrollRect) = (true, false);
        Unparent();
        scrollRect?.OnEndDrag(e);
        scrollRect?.StopMovement();
        Managers.Get<IAudioManager>().PlaySound(Sounds.pickupCard);
    }

    private void Settle()
    {
        Screen.RemoveDraggingCard(GetCard());
        if (isInTeamArea)
            Transform.LocalPosition = Vector3.Zero;
        if (!decidedOnAction && gesture != null)
            scrollRect?.OnEndDrag(gesture);
        (gesture, passToScrollRect) = (null, false);
    }
}
