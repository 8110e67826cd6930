namespace Kestrava.Game.Ui.Store.Relics.Picks;

/// <summary>A fighter card of the pity picks: picked up by a mostly upward drag so that a sideways one scrolls the list, and swapped where it is dropped.</summary>
public sealed class DragCardPitySelect : PickingDragCard<DragCardPitySelect>
{
    protected override ICardPicking<DragCardPitySelect>? Picking => PitySelectScreen.Exists() ? PitySelectScreen.I : null;
}
