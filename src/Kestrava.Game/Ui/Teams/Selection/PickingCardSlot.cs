namespace Kestrava.Game.Ui.Teams.Selection;

/// <summary>A place of a picking screen; with an index outside its places, the area over the list that takes cards back out.</summary>
public abstract class PickingCardSlot<TCard> : CardSlot where TCard : PickingDragCard<TCard>
{
    [Authored] public Transform collectionTransform = null!;
    [Authored] public TeamSelectSlotMode slotMode;

    public event Action? TeamUpdated;

    /// <summary>The screen that the place belongs to.</summary>
    protected abstract ICardPicking<TCard> Picking { get; }

    public TCard? GetCard() => GetComponentInChildren<TCard>(includeInactive: true);

    /// <summary>Seats a card here without touching what the screen has picked.</summary>
    public void Hold(Card card)
    {
        var drag = card.RequireComponent<TCard>();
        MoveUnder(Transform, drag);
        drag.SetInTeamArea(true);
    }

    public void RemoveCard(TCard? overrideCard = null)
    {
        if ((overrideCard ?? GetCard()) is not { } card)
            return;
        MoveUnder(collectionTransform, card);
        card.SetInTeamArea(false);
        ClearPlace();
        Picking.AddCollectionCard(card.GetCard());
        TeamUpdated?.Invoke();
    }

    /// <summary>Whether the area over the list takes this team card out of the team.</summary>
    protected virtual bool TakesOut(TCard card) => true;

    /// <summary>Takes what this place held out of what the screen has picked.</summary>
    protected virtual void ClearPlace()
    {
        if (slotMode == TeamSelectSlotMode.Fighter)
            Picking.SetTeamCharacter(index, null);
    }

    protected override void OnDropInternal(PointerEvent e)
    {
        if (!Enabled || e.Dragged?.GetComponent<TCard>() is not { } carried || !carried.IsCarried() || carried.GetExpectedSlotMode() != slotMode)
            return;
        if (!Picking.HoldsPlace(index))
        {
            if (carried.GetInTeamArea() && TakesOut(carried))
                carried.GetSavedParent()?.GetComponent<PickingCardSlot<TCard>>()?.RemoveCard(carried);
        }
        else if (GetCard() is { } occupant)
        {
            occupant.OnDrop(e);
        }
        else if (carried.GetInTeamArea() || Picking.CanPlaceCardInTeamArea(index, carried, null))
        {
            var cameFromList = !carried.GetInTeamArea();
            Hold(carried.GetCard());
            carried.EnterTeamAt(index);
            carried.PlayConfirmVoice();
            if (cameFromList)
                Picking.RemoveCollectionCard(carried.GetCard());
            TeamUpdated?.Invoke();
        }
    }

    private static void MoveUnder(Transform parent, TCard card)
    {
        card.Transform.SetParent(parent, keepWorldPlace: false);
        (card.Transform.LocalScale, card.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);
        card.SetSavedParent(parent);
    }
}
