/*
 * Sets up the social popups and the dropdown, a general popup with its own layout. The options go
 * in through the description's context and the chosen index comes back through returnContext.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    [Authored] public MasterPopupData? dropdownPopupData;

    /// <summary>Asks for one of the options; the callback gets the index chosen, and is not called when the popup is cancelled.</summary>
    public void ShowDropdownPopup(string titleKey, List<string> options, Action<int>? chosen)
    {
        if (!IsSet(dropdownPopupData))
            return;
        var data = dropdownPopupData;
        (data.headerText, data.context) = (titleKey, options);
        Ask(data, () =>
        {
            // Read only on confirmation, when the popup has had time to store a choice. With three
            // options 0 to 2 are accepted; 3, or a result that is not an int, is ignored.
            if (data.returnContext is int index && index >= 0 && index < options.Count)
                chosen?.Invoke(index);
        });
    }

    private void DescribeSocialPopups()
    {
        dropdownPopupData = Message("", "", ButtonInfo.Negative(kCancel), ButtonInfo.Positive("Confirm"));
        // Gives the general message description the dropdown's layout, while the cancel and
        // confirm buttons set above stay.
        dropdownPopupData.popupMoldlingResource = PopupTemplates.OnDemand(nameof(DropdownPopup), static () => DropdownPopup.Layout().SceneObject);
        socialPopupData = SocialPopup.Describe();
        profilePopupData = ProfilePopup.Describe();
        changeHandlePopupData = ChangeHandlePopup.Describe();
        changeHandleConfirmationPopupData = ChangeHandleConfirmationPopup.Describe();
    }
}
