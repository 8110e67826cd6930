/*
 * Builds the gear panel around a nested details view and answers its callers without equipping
 * anything. Populate and PointAtGear invoke their last callback before they return, so a caller
 * that waits for it can go on.
 */
namespace Kestrava.Game.Pending;

public class GearEquipController : Behaviour
{
    [Authored] public GearDetailsView gearDetails = null!;

    public static GearEquipController Layout()
    {
        var controller = Kit.Piece<GearEquipController>().Stretched();
        controller.gearDetails = Kit.Piece<GearDetailsView>();
        return controller.Holding(controller.gearDetails);
    }

    public void Init() { }
    /// <summary>
    /// Only the last callback runs, and it may be null; equipCallback is not invoked.
    /// </summary>
    public void Populate(Character character, Action? equipCallback, bool tutorialMode, Action? callback) => callback?.Invoke();
    public void SetVisible(bool show, bool forAssists) { }
    public void HidePopups() { }
    public void Clear() { }
    public void SetIsListeningToGearDetailsActiveStateChanged(bool isListening, Action<bool> callback) { }
    public void OnTapGearSlot(GearCardSlot slot) { }
    /// <summary>
    /// False tells the caller that the slot is unchanged, whatever gear is passed.
    /// </summary>
    public bool TryEquipGearToSlot(Gear? gear, GearCardSlot slot) => false;
    public void PointAtGearSlot(int slotIdx, List<TutorialIndication> indications) { }
    public void PointAtGearIndex(int gearIdx, List<TutorialIndication> indications) { }
    /// <summary>
    /// Unlike the callback of Populate, this one must not be null. It receives false.
    /// </summary>
    public void PointAtGear(GearData? gearData, List<TutorialIndication> indications, Action<bool> callback) => callback(false);
}
