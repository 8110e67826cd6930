namespace Kestrava.Game.Ui.Teams.Selection;

/// <summary>A place in the team; with an index outside the team, the area over the list that takes cards back out.</summary>
public sealed class CardSlotTeamSelect : PickingCardSlot<DragCardTeamSelect>
{
    protected override ICardPicking<DragCardTeamSelect> Picking => TeamSelectScreen.I;

    protected override bool TakesOut(DragCardTeamSelect card) => TeamSelectScreen.I.MayTakeOut(card);

    protected override void ClearPlace()
    {
        if (slotMode == TeamSelectSlotMode.Fighter)
            base.ClearPlace();
        else
            TeamSelectScreen.I.SetNodeModifier(index, null);
    }
}
