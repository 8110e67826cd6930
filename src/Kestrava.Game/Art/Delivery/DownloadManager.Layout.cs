/*
 * Builds a download manager in code on a draft scene object, giving it the directory, the popup
 * that shows the download, and a confirmation popup whose single positive button reports itself as
 * Button0.
 */
namespace Kestrava.Game.Art.Delivery;

public sealed partial class DownloadManager
{
    public static DownloadManager Layout(DownloadDirectory directory)
    {
        var manager = SceneObject.Draft(nameof(DownloadManager)).AddComponent<DownloadManager>();
        manager.downloadDirectory = directory;
        manager.downloadPopupData = new KVVuiPopupData { Name = "Download", popupMoldling = DownloadPopup.Layout().SceneObject };

        var start = ButtonInfo.Positive("Popup_DownloadConfirm_Button");
        start.popupActionType = PopupButtonType.Button0;
        manager.downloadConfirmPopupData = MasterPopup.Describe("Popup_DownloadConfirm_Header", "Popup_DownloadConfirm_Body", start);
        return manager;
    }
}
