namespace Kestrava.Game.Ui.Store.Relics.Picks;

/// <summary>One of the five places of the pity picks; with an index outside them, the area over the list that takes a card back.</summary>
public sealed class CardSlotPitySelect : CardSlot
{
    [Authored] public Transform collectionTransform = null!;
    [Authored] public TeamSelectSlotMode slotMode;

    public event Action? TeamUpdated;

    private static PitySelectScreen Screen => PitySelectScreen.I;

    public DragCardPitySelect? GetCard() => GetComponentInChildren<DragCardPitySelect>(includeInactive: true);

    /// <summary>Seats a card here without touching the picks.</summary>
    public void Hold(Card card)
    {
        var drag = card.RequireComponent<DragCardPitySelect>();
        MoveUnder(Transform, drag);
        drag.SetInTeamArea(true);
    }

    public void RemoveCard(DragCardPitySelect? overrideCard = null)
    {
        if ((overrideCard ?? GetCard()) is not { } card)
            return;
        MoveUnder(collectionTransform, card);
        card.SetInTeamArea(false);
        if (slotMode == TeamSelectSlotMode.Fighter)
            Screen.SetTeamCharacter(index, null);
        Screen.AddCollectionCard(card.GetCard());
        TeamUpdated?.Invoke();
    }

    protected override void OnDropInternal(PointerEvent e)
    {
        if (!Enabled || e.Dragged?.GetComponent<DragCardPitySelect>() is not { } carried || !carried.IsCarried() || carried.GetExpectedSlotMode() != slotMode)
            return;
        if (index is < 0 or > 5)
        {
            if (carried.GetInTeamArea())
                carried.GetSavedParent()?.GetComponent<CardSlotPitySelect>()?.RemoveCard(carried);
            return;
        }
        if (GetCard() is { } occupant)
        {
            occupant.OnDrop(e);
            return;
        }
        if (!carried.GetInTeamArea() && !Screen.CanPlaceCardInTeamArea(index, carried, null))
            return;
        var cameFromList = !carried.GetInTeamArea();
        Hold(carried.GetCard());
        if (carried.GetCharacterCard()?.GetCharacter() is { } fighter)
        {
            Screen.SetTeamCharacter(index, fighter);
            carried.PlayConfirmVoice();
        }
        if (cameFromList)
            Screen.RemoveCollectionCard(carried.GetCard());
        TeamUpdated?.Invoke();
    }

    private static void MoveUnder(Transform parent, DragCardPitySelect card)
    {
        card.Transform.SetParent(parent, keepWorldPlace: false);
        (card.Transform.LocalScale, card.Transform.LocalPosition) = (Vector3.One, Vector3.Zero);
        card.SetSavedParent(parent);
    }
}
