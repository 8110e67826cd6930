/*
 * Asks the player to confirm a new handle at its price, sends it to the server and acts on the
 * answer. SetData unpacks the handle, the free flag and the popup to go back to from the context,
 * and Show lifts the currency bar when the change is paid. A successful change hides the popup,
 * takes the price and invokes button callback 1. Cancelling and most failures go through Requeue,
 * which opens either the earlier popup or this one again.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Profiles;

/// <summary>Shows the new handle with its price, free the first time, and makes the change.</summary>
public sealed class ChangeHandleConfirmationPopup : FramedPopup
{
    [Authored] public AdvancedButton confirmButton = null!;
    [Authored] public LocalizedText handleChangeDescription1 = null!;
    [Authored] public LocalizedText handleChangeDescription2 = null!;
    [Authored] public Text handleText = null!;

    /// <summary>
    /// A price of 0 rather than no price, so the buy button still has an amount to show.
    /// </summary>
    private readonly Price kFreePrice = new([new Currency(CurrencyType.HardCurrency, 0)]);
    private string newHandle = "";
    private bool hasFreeNameChange;
    private PopupData? changeHandlePopup;

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static Price Cost => KVManagers.EconomySettings.changeHandleCost;

    /// <summary>
    /// Presses do not hide the popup by themselves, because confirming has to wait for the server's
    /// answer; the handlers call Hide.
    /// </summary>
    public static PopupData Describe() => new KVVuiPopupData
    {
        Name = nameof(ChangeHandleConfirmationPopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(ChangeHandleConfirmationPopup), static () => Layout().SceneObject),
        hideOnButtonPress = false,
    };

    public static ChangeHandleConfirmationPopup Layout()
    {
        var popup = PopupKit.Root<ChangeHandleConfirmationPopup>();
        popup.Framed(560, Heading("SetDisplayName_Confirm_Title"),
            Paragraph("SetDisplayName_Confirm_Desc1").Aligned(Align.Center).GrowsWide().With(out popup.handleChangeDescription1),
            Heading(null, TextSize.Title).Set(text => text.Rich = false).Tinted(Role.Reward).Aligned(Align.Center).GrowsWide().As(out popup.handleText),
            Paragraph("SetDisplayName_Confirm_Desc2").Tinted(Role.Muted).Aligned(Align.Center).GrowsWide().With(out popup.handleChangeDescription2),
            Row(Space.M,
                PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(popup, static p => p.Vui_CancelPressed()),
                AdvancedButton.Layout("Confirm", ButtonType.Buy).OnPress(popup, static p => p.Vui_ConfirmPressed()).As(out popup.confirmButton)));
        return popup;
    }

    /// <summary>
    /// The context must be a tuple of exactly string, bool and PopupData, in that order. Anything
    /// else falls back to an empty handle at the full price, with no popup to return to.
    /// </summary>
    public override void SetData(PopupData data)
    {
        base.SetData(data);
        (newHandle, hasFreeNameChange, changeHandlePopup) = data.context is ValueTuple<string, bool, PopupData?> given ? given : ("", false, null);
        confirmButton.SetButtonType(ButtonType.Buy);
        // Cleared before the price is added, so that a repeated SetData does not leave an earlier
        // price on the button.
        confirmButton.ClearCurrencies();
        confirmButton.AddPrice(hasFreeNameChange ? kFreePrice : Cost);
        handleChangeDescription1.SetTranslation("SetDisplayName_Confirm_Desc1");
        handleChangeDescription2.SetTranslation("SetDisplayName_Confirm_Desc2");
        handleText.Value = newHandle;
    }

    public override void Show()
    {
        base.Show();
        // Only a paid change brings the balance forward, as a free one spends nothing.
        if (!hasFreeNameChange && TopBar.Exists())
            TopBar.I.SetCurrencyPoppedToTop(true);
        KVManagers.MetricsManager.LogGenericImpression(hasFreeNameChange ? "changeName_p2_free" : "changeName_p2_paid");
    }

    public override void Hide()
    {
        // Lowered whether or not Show raised it, so hiding needs no memory of which case it was.
        if (TopBar.Exists())
            TopBar.I.SetCurrencyPoppedToTop(false);
        base.Hide();
    }

    public override void Back() => Vui_CancelPressed();

    public void Vui_ConfirmPressed()
    {
        LoadingUI.I.ShowCenterLoading();
        // Held from the press, so the charge, the metric and the retry all follow the terms the
        // player accepted, even if SetData runs before the answer.
        bool wasFree = hasFreeNameChange;
        Player.SetHandle(newHandle, request =>
        {
            LoadingUI.I.HideCenterLoading();
            if (request.Succeeded())
            {
                Hide();
                // Taken only after the server has accepted the handle, so a refused change costs
                // nothing.
                if (!wasFree)
                    Player.RemoveHardCurrency(Cost.GetAmountIn(CurrencyType.HardCurrency));
                KVManagers.MetricsManager.LogNameChange(wasFree);
                // Runs on success, not on the press itself; a missing entry is skipped.
                popupData.buttonCallbacks.GetValueOrDefault(1)?.Invoke(this);
                return;
            }
            // An invalid or taken handle leads back to choosing another, since sending the same
            // one again would not help.
            switch (request.GetServerExceptionCode())
            {
                case ServerExceptionCode.HandleHasInvalidContent:
                    ShowInvalidContent();
                    break;
                case ServerExceptionCode.HandleAlreadyTaken:
                    Catalog.ShowOneButtonPopup(Translated.Text("SetDisplayName_Taken"), () => Requeue(changeHandle: true));
                    Hide();
                    break;
                default:
                    Hide();
                    // The handle itself was not refused here, so a free change gets a callback
                    // that reopens this confirmation with the same data. A paid one passes null
                    // and gets no such callback.
                    Catalog.HandleFailedNetworkRequest(request, wasFree ? () => Requeue(changeHandle: false) : null);
                    break;
            }
        });
    }

    public void ShowInvalidContent()
    {
        Hide();
        Catalog.ShowOneButtonPopup(Translated.Text("SetDisplayName_Invalid"), () => Requeue(changeHandle: true));
    }

    /// <summary>
    /// Callback 0 runs before the earlier popup is shown again. Back takes this same path.
    /// </summary>
    public void Vui_CancelPressed()
    {
        Hide();
        popupData.buttonCallbacks.GetValueOrDefault(0)?.Invoke(this);
        Requeue(changeHandle: true);
    }

    /// <summary>
    /// True goes back to the popup given in the context; false shows this popup's own data again,
    /// with the same handle and free flag.
    /// </summary>
    public void Requeue(bool changeHandle) => Managers.Popups.ShowPopup(changeHandle ? changeHandlePopup : popupData);
}
