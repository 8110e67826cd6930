namespace Kestrava.Game.Economy.Offers.Definitions;

/// <summary>Opens the popup of an offer or of a group of offers with the usual dismiss button.</summary>
internal static class OfferPopups
{
    public static void Open(
        PopupData popup, Action? buy, bool withDismissReminder, OfferData.OfferPopupShownDelegate? callback, bool shouldQueue, Action? hideCallback)
    {
        popup.SetButtonCallbacks(buy, withDismissReminder ? Remind : Dismiss);
        popup.SetOnlyHideCallback(hideCallback);
        if (shouldQueue)
            Managers.Popups.QueuePopup(popup);
        else
            Managers.Popups.ShowPopup(popup);

        void Dismiss() => callback?.Invoke(false, []);
        void Remind() => Managers.Get<PopupCatalog>().ShowOneButtonPopup("Popup_OfferDismiss_Body", Dismiss, immediatelyNext: true);
    }
}
