/*
 * Creates the manager and describes the popups that its other methods show. Text keys are derived
 * from a subject, and the order of the buttons matters: the first is Button0 and the second
 * Button1, to which the callbacks are attached.
 */
namespace Kestrava.Game.Profiles.Consumables;

public partial class ConsumableManager
{
    public static ConsumableManager Layout()
    {
        var manager = Kit.Piece<ConsumableManager>();
        manager.confirmConsumePopupData =
            Notice("Confirm", ButtonInfo.Negative("Popup_Generic_Cancel"), ButtonInfo.Positive("Popup_Consumable_Confirm_Use"));
        manager.noConsumablesPopupData =
            Notice("NoneOwned", ButtonInfo.Negative("Popup_Generic_Later"), ButtonInfo.Positive("Popup_Consumable_NoneOwned_Store"));
        // Written out in full because it shares its title with the popup above but has its own
        // body.
        manager.noConsumablesWithoutStorePopupData = MasterPopup.Describe(
            "Popup_Consumable_NoneOwned_Title", "Popup_Consumable_NoneOwned_NoStore_Body", ButtonInfo.Neutral("Popup_Generic_OK"));
        manager.alreadyActiveConsumablePopupData = Notice("AlreadyActive", ButtonInfo.Neutral("Popup_Generic_OK"));
        manager.consumableActivatedPopup = Notice("Activated", ButtonInfo.Neutral("Popup_Generic_OK"));
        manager.consumablePickerPopupData = ConsumablesPickerPopup.Describe();
        return manager;
    }

    /// <summary>
    /// The subject "Confirm" gives the keys Popup_Consumable_Confirm_Title and
    /// Popup_Consumable_Confirm_Body.
    /// </summary>
    private static MasterPopupData Notice(string subject, params ButtonInfo[] buttons) =>
        MasterPopup.Describe($"Popup_Consumable_{subject}_Title", $"Popup_Consumable_{subject}_Body", buttons);
}
