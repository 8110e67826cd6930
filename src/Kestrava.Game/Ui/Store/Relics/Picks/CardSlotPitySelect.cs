namespace Kestrava.Game.Ui.Store.Relics.Picks;

/// <summary>One of the five places of the pity picks; with an index outside them, the area over the list that takes a card back.</summary>
public sealed class CardSlotPitySelect : PickingCardSlot<DragCardPitySelect>
{
    protected override ICardPicking<DragCardPitySelect> Picking => PitySelectScreen.I;
}
