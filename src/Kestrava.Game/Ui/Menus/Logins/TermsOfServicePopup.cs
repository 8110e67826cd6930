/*
 * Fills the terms popup from its data and handles its presses, with the layout's links opening the
 * two web pages.
 */
namespace Kestrava.Game.Ui.Menus.Logins;

/// <summary>Asks the player to agree to the terms of service and the privacy policy.</summary>
public sealed partial class TermsOfServicePopup : FramedPopup
{
    private const int kAgreeButton = 1;
    private const string kTermsPath = "/terms";
    private const string kPrivacyPath = "/privacy";

    [Authored] public LocalizedText descriptionText = null!;
    [Authored] public LocalizedText downloadText = null!;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Only a context of exactly true gives the text for updated terms; null or another type
        // gives the usual one.
        descriptionText.SetTranslation(data.context is true ? "Popup_TermsOfService_Description_Updated" : "Popup_TermsOfService_Description");
        // The note about downloading shows only while some files are missing.
        downloadText.SetObjectActive(!Managers.Get<DownloadManager>().DoFilesExistLocally(int.MaxValue));
    }

    public override void ButtonPressed(int index)
    {
        // Only agreeing is logged, but the base class gets every press.
        if (index == kAgreeButton)
            KVManagers.MetricsManager.LogGenericConversion("TOSPP_agree", "login");
        base.ButtonPressed(index);
    }

    public void Vui_TermsOfServicePressed() => Managers.WWW.OpenUrl(KVManagers.GameSettings.GetWebPageUrl(kTermsPath));

    public void Vui_PrivacyPolicyPressed() => Managers.WWW.OpenUrl(KVManagers.GameSettings.GetWebPageUrl(kPrivacyPath));
}
