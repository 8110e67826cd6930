namespace Kestrava.Game.Ui.Teams.Selection;

/// <summary>The kinds of card, and of the slots that accept them.</summary>
public enum TeamSelectSlotMode { Fighter, NodeModifier }

/// <summary>Tells scrolling the list from picking a card up, and handles a card dropped on this one.</summary>
public sealed class DragCardTeamSelect : PickingDragCard<DragCardTeamSelect>
{
    protected override ICardPicking<DragCardTeamSelect>? Picking => TeamSelectScreen.Exists() ? TeamSelectScreen.I : null;

    /// <summary>Writes this card's fighter or catalyst into the team.</summary>
    public override void EnterTeamAt(int index)
    {
        if (GetCharacterCard() is not null)
            base.EnterTeamAt(index);
        else
            TeamSelectScreen.I.SetNodeModifier(index, GetCollectibleNodeModifierCard()?.GetCollectibleNodeModifier());
    }
}
