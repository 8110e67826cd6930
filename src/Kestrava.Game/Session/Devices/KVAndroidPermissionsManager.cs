namespace Kestrava.Game.Session.Devices;

/// <summary>Explains permissions in one of the game's own popups.</summary>
public sealed class KVAndroidPermissionsManager : AndroidPermissionsManager
{
    /// <summary>Needs the tags HEADER and MESSAGE. Without one, a plain popup is used.</summary>
    [Authored] public PopupData? presentationPopup;

    protected override void Wake() => SetupInformationPopup(ShowPopup);

    private void ShowPopup(string titleKey, string messageKey, Action confirm, Action cancel)
    {
        presentationPopup ??=
            MasterPopup.Describe("<HEADER>", "<MESSAGE>", ButtonInfo.Negative("Popup_Generic_Cancel"), ButtonInfo.Positive("Confirm"));
        presentationPopup.AddSub("<MESSAGE>", Translated.Text(messageKey));
        presentationPopup.AddSub("<HEADER>", Translated.Text(titleKey));
        presentationPopup.SetButtonCallbacks(confirm, cancel);
        Managers.Popups.ShowPopup(presentationPopup);
    }
}
