namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    private void DescribeSocialPopups()
    {
        socialPopupData = SocialPopup.Describe();
        profilePopupData = ProfilePopup.Describe();
        changeHandlePopupData = ChangeHandlePopup.Describe();
        changeHandleConfirmationPopupData = ChangeHandleConfirmationPopup.Describe();
    }
}
