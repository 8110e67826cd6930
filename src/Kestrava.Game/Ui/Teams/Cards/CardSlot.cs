namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>A numbered place on which a card can be dropped.</summary>
public abstract class CardSlot : Behaviour, IDropHandler
{
    [Authored] protected int index;

    public void SetIndex(int newIndex) => index = newIndex;
    public int GetIndex() => index;
    public void OnDrop(PointerEvent e) => OnDropInternal(e);

    protected abstract void OnDropInternal(PointerEvent e);
}
