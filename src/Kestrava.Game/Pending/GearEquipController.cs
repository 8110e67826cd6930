namespace Kestrava.Game.Pending;

public class GearEquipController : Behaviour
{
    public void OnTapGearSlot(GearCardSlot slot) { }
    public bool TryEquipGearToSlot(Gear? gear, GearCardSlot slot) => false;
    public void PointAtGearSlot(int slotIdx, List<TutorialIndication> indications) { }
    public void PointAtGearIndex(int gearIdx, List<TutorialIndication> indications) { }
    public void PointAtGear(GearData? gearData, List<TutorialIndication> indications, Action<bool> callback) => callback(false);
}
