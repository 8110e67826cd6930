namespace Kestrava.Game.Pending;

public class GearEquipController : Behaviour
{
    public void OnTapGearSlot(GearCardSlot slot) { }
    public bool TryEquipGearToSlot(Gear? gear, GearCardSlot slot) => false;
}
