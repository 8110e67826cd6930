namespace Kestrava.Game.Pending;

/// <summary>Lets the player pick a consumable to use.</summary>
public class ConsumablesPickerPopup : KVVuiPopup
{
    public void SetTutorialIndicatorsActive(bool active) { }
    public void PointAtXPConsumable(int consumableIndex, List<TutorialIndication> indications) { }
    public void DisableButtons(bool close, List<int> indexes) { }
}
