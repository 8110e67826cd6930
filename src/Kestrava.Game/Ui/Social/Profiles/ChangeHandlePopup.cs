/*
 * Walks a player through changing their handle, from typing to the server's answer. SetData reads
 * the current handle and the free flag from the popup's context, and Show sets up the button, the
 * currency bar and the metrics. Vui_ConfirmPressed cleans the text, compares it, validates it and
 * asks the server, then passes an available handle on to the confirmation popup. A refused handle
 * hides this popup and leaves Requeue to show the same popupData again; clearTextInputOnHide
 * decides whether the typed text survives that.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Social.Profiles;

/// <summary>Takes a new handle, cleans and checks it, and asks the server whether it is free before the confirmation.</summary>
public sealed class ChangeHandlePopup : FramedPopup
{
    [Authored] public InputField handleInput = null!;
    [Authored] public AdvancedButton confirmButton = null!;
    [Authored] public LocalizedText handleChangeDescription = null!;

    /// <summary>
    /// Has to be set before Hide, as FinishHidePopup reads it. Cancelling, an unchanged handle and
    /// a successful check set it; a refusal leaves it false, so the player finds the typed text
    /// again after Requeue.
    /// </summary>
    private bool clearTextInputOnHide;
    private string currentHandle = "";
    private bool hasFreeNameChange;

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public static PopupData Describe() => new KVVuiPopupData
    {
        Name = nameof(ChangeHandlePopup),
        popupMoldlingResource = PopupTemplates.OnDemand(nameof(ChangeHandlePopup), static () => Layout().SceneObject),
        hideOnButtonPress = false,
    };

    public static ChangeHandlePopup Layout()
    {
        var popup = PopupKit.Root<ChangeHandlePopup>();
        popup.Framed(560, Heading("SetDisplayName_Title"),
            Paragraph("SetDisplayName_Desc").Aligned(Align.Center).GrowsWide().With(out popup.handleChangeDescription),
            TextBox().GrowsWide().As(out popup.handleInput).Set(box => box.CharacterLimit = PlayerText.kLongestHandle * 2),
            Row(Space.M,
                PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(popup, static p => p.Vui_CancelPressed()),
                AdvancedButton.Layout("Confirm", ButtonType.Buy).OnPress(popup, static p => p.Vui_ConfirmPressed()).As(out popup.confirmButton)));
        popup.handleInput.Changed.Bind(popup, static (p, value) => p.Vui_OnInputChanged(value));
        // Submitting skips the button's interactable state, so Vui_ConfirmPressed must itself
        // refuse text that is too short.
        popup.handleInput.Submitted.Bind(popup, static (p, _) => p.Vui_ConfirmPressed());
        return popup;
    }

    public override void SetData(PopupData data)
    {
        // A context that is not a (string, bool) pair, null included, falls back to an empty
        // handle and the paid description.
        base.SetData(data);
        (currentHandle, hasFreeNameChange) = data.context is (string handle, bool free) ? (handle, free) : ("", false);
        handleChangeDescription.SetTranslation(hasFreeNameChange ? "SetDisplayName_Desc_Free" : "SetDisplayName_Desc");
        if (handleInput.Placeholder is Text placeholder)
            placeholder.Value = currentHandle;
    }

    public override void Show()
    {
        base.Show();
        clearTextInputOnHide = false;
        // Text kept from a refused attempt has to set the button again, as nothing was typed
        // since.
        Vui_OnInputChanged(handleInput.Value);
        if (!hasFreeNameChange && TopBar.Exists())
            TopBar.I.SetCurrencyPoppedToTop(true);
        KVManagers.MetricsManager.LogGenericImpression(hasFreeNameChange ? "changeName_p1_free" : "changeName_p1_paid");
    }

    public override void FinishHidePopup()
    {
        if (clearTextInputOnHide)
            handleInput.Value = "";
        base.FinishHidePopup();
    }

    public override void Hide()
    {
        if (TopBar.Exists())
            TopBar.I.SetCurrencyPoppedToTop(false);
        base.Hide();
    }

    public override void Back() => Vui_CancelPressed();

    /// <summary>
    /// A coarse gate on the raw length: "a" keeps the button off, "ab" turns it on. The true bounds
    /// wait for IsValid.
    /// </summary>
    public void Vui_OnInputChanged(string value) => confirmButton.SetInteractable(value.Length > 1);

    /// <summary>Tags go, any other "&lt;" is broken, and emoji are dropped, before the rules of a handle apply.</summary>
    public static string Clean(string typed) => StringUtil.StripEmoji(StringUtil.StripRichTextTags(typed));

    /// <summary>
    /// Expects text that has been through Clean. Both length bounds are inclusive and count UTF-16
    /// units, so a character stored as a surrogate pair counts as two.
    /// </summary>
    public static bool IsValid(string handle) =>
        !StringUtil.ContainsRichTextTags(handle) && handle.Length is >= PlayerText.kShortestHandle and <= PlayerText.kLongestHandle
        && !ProfanityFilter.IC.Contains(handle);

    public void Vui_ConfirmPressed()
    {
        var handle = Clean(handleInput.Value);
        // The comparison follows the current culture but heeds case, so turning "anna" into "Anna"
        // still goes to the server. An equal handle just closes the popup, with no button
        // callback.
        if (string.Compare(handle, Player.GetDisplayName(true), StringComparison.CurrentCulture) == 0)
        {
            clearTextInputOnHide = true;
            Hide();
            return;
        }
        if (!IsValid(handle))
        {
            ShowInvalidContent();
            return;
        }

        LoadingUI.I.ShowCenterLoading();
        Player.CheckHandleAvailability(handle, request =>
        {
            LoadingUI.I.HideCenterLoading();
            if (request.Succeeded())
            {
                clearTextInputOnHide = true;
                Hide();
                // The confirmation answers later, so its callback keeps this showing's PopupData
                // rather than reading the field then. Without a callback under 1, it does nothing.
                var own = popupData;
                Catalog.ShowChangeHandleConfirmationPopup(handle, hasFreeNameChange, own, () => own.buttonCallbacks.GetValueOrDefault(1)?.Invoke(this));
                return;
            }
            switch (request.GetServerExceptionCode())
            {
                case ServerExceptionCode.HandleHasInvalidContent:
                    ShowInvalidContent();
                    break;
                case ServerExceptionCode.HandleAlreadyTaken:
                    Catalog.ShowOneButtonPopup(Translated.Text("SetDisplayName_Taken"), Requeue);
                    Hide();
                    break;
                default:
                    // Any other failure passes Requeue on only for a free change; a paid one
                    // passes null.
                    Hide();
                    Catalog.HandleFailedNetworkRequest(request, hasFreeNameChange ? Requeue : null);
                    break;
            }
        });
    }

    public void ShowInvalidContent()
    {
        Hide();
        Catalog.ShowOneButtonPopup(Translated.Text("SetDisplayName_Invalid"), Requeue);
    }

    public void Vui_CancelPressed()
    {
        clearTextInputOnHide = true;
        Hide();
        popupData.buttonCallbacks.GetValueOrDefault(0)?.Invoke(this);
    }

    public void Requeue() => Managers.Popups.ShowPopup(popupData);
}
