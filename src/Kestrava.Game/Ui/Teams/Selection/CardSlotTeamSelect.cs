namespace Kestrava.Game.Ui.Teams.Selection;

/// <summary>A place in the team; with an index outside the team, the area over the list that takes cards back out.</summary>
public sealed class CardSlotTeamSelect : CardSlot
{
    [Authored] public Transform collectionTransform = null!;
    [Authored] public TeamSelectSlotMode slotMode;

    public event Action? TeamUpdated;

    private static TeamSelectScreen Screen => TeamSelectScreen.I;

    public DragCardTeamSelect? GetCard() => GetComponentInChildren<DragCardTeamSelect>(includeInactive: true);

    /// <summary>Seats a card here without touching the team.</summary>
    public void Hold(Card card)
    {
        var drag = card.RequireComponent<DragCardTeamSelect>();
        MoveUnder(Transform, drag);
        drag.SetInTeamArea(true);
    }

    public void RemoveCard(DragCardTeamSelect? overrideCard = null)
    {
        if ((overrideCard ?? GetCard()) is not { } card)
            return;
        MoveUnder(collectionTransform, card);
        card.SetInTeamArea(false);
        if (slotMode == TeamSelectSlotMode.Fighter)
            Screen.SetTeamCharacter(index, null);
        else
            Screen.SetNodeModifier(index, null);
        Screen.AddCollectionCard(card.GetCard());
        TeamUpdated?.Invoke();
    }

    protected override void OnDropInternal(PointerEvent e)
    {
        if (!Enabled || e.Dragged?.GetComponent<DragCardTeamSelect>() is not { } carried || !carried.IsCarried() || carried.GetExpectedSlotMode() != slotMode)
            return;
        if (!TeamSelectScreen.IsTeamIndex(index))
        {
            if (carried.GetInTeamArea())
                carried.GetSavedParent()?.GetComponent<CardSlotTeamSelect>()?.RemoveCard(carried);
        }
        else if (GetCard() is { } occupant)
        {
            occupant.OnDrop(e);
        }
        else if (carried.GetInTeamArea() || Screen.CanPlaceCardInTeamArea(index, carried, null))
        {
            Hold(carried.GetCard());
            carried.EnterTeamAt(index);
            carried.PlayConfirmVoice();
            Screen.RemoveCollectionCard(carried.GetCard());
            TeamUpdated?.Invoke();
        }
    }

    private static void MoveUnder(Transform parent, DragCardTeamSelect card)
    {
        card.Transform.SetParent(parent, keepWorldPlace: false);
        (card.Transform.LocalScale, card.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);
        card.SetSavedParent(parent);
    }
}
