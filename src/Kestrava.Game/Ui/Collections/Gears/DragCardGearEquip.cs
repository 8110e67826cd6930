namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>Lets a card in a slot be carried to another slot, onto a card in one, or off the fighter.</summary>
public sealed class DragCardGearEquip : DragCard
{
    protected override void OnEndDragInternal(PointerEvent e)
    {
        base.OnEndDragInternal(e);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnDropInternal(PointerEvent e)
    {
        if (e.Dragged?.GetComponent<GearCardHolder>() is not { } dragged || GetComponent<GearCardHolder>()?.GetSlot() is not { } slot)
            return;
        if (slot.GetGearEquipController()?.TryEquipGearToSlot(dragged.GetGear(), slot) != true)
            return;
        dragged.Transform.LocalScale = Vector3.One;
        dragged.GetComponent<DragCard>()?.SetSavedParent(slot.Anchor);
    }
}
