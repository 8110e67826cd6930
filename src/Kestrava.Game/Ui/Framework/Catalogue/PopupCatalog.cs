/*
 * Fills shared popup descriptions and passes them to the popup manager, covering one-button,
 * two-button, text input and fanfare popups. Short overloads add defaults and lead to one full
 * overload, which writes texts, callbacks and options into the description and then shows it.
 * Because a description is reused from call to call, each method must write every value that an
 * earlier call may have changed. IsSet, Ask, Open and Fetch are the helpers the rest of the
 * catalogue relies on for missing descriptions, answers, simple showing and server requests.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Kestrava.Game.Ui.Framework.Catalogue;

/// <summary>Holds the descriptions of all standard popups, fills them and shows them. This file has the general-purpose ones.</summary>
public sealed partial class PopupCatalog : Behaviour
{
    /// <summary>
    /// Placeholders that AddSub pairs with a text. The purchase popup takes its message under the
    /// body tag, the others under the message tag, so an overriding description must use the
    /// matching one.
    /// </summary>
    private const string kHeaderTag = "<HEADER>", kMessageTag = "<MESSAGE>", kBodyTag = "<BODY>";
    private const string kOkTag = "<OK>", kYesTag = "<YES>", kNoTag = "<NO>";

    [Authored] public MasterPopupData oneButtonPopup = null!;
    [Authored] public MasterPopupData twoButtonPopup = null!;
    [Authored] public MasterPopupData textInputPopup = null!;
    [Authored] public MasterPopupData purchaseConfirmationPopup = null!;
    [Authored] public FanfarePopupData? fanfarePopupData;

    /// <summary>
    /// Known is kept apart from Clip because the description may have no sound of its own: a null
    /// clip alone could not tell "none" from "not yet read".
    /// </summary>
    private (bool Known, AudioClip? Clip) fanfareOwnSound;

    private static PopupManager Popups => Managers.Popups;

    private static Profile Player => Managers.Get<Profile>();

    public void ShowOneButtonPopup(string message, Action? callback = null, bool immediatelyNext = false, DateTime? expirationDate = null) =>
        ShowOneButtonPopup(message, "Popup_Generic_OK", callback, immediatelyNext, expirationDate);

    public void ShowOneButtonPopup(
        string message, string buttonText, Action? callback, bool immediatelyNext = false, DateTime? expirationDate = null,
        ButtonType buttonType = ButtonType.Generic) =>
        ShowOneButtonPopup("", message, buttonText, callback, null, immediatelyNext, 0, expirationDate, buttonType);

    public void ShowOneButtonPopup(
        string header, string message, string buttonText, Action? callback, MasterPopupData? overridePopupData = null,
        bool immediatelyNext = false, float changeTimerColorAtSeconds = 0, DateTime? expirationDate = null,
        ButtonType buttonType = ButtonType.Generic, Color? newTimerColor = null)
    {
        // Written on every call, so a special look given by one caller goes back to Generic for
        // the next caller that names none.
        oneButtonPopup.buttons[0].visualButtonType = buttonType;
        var data = overridePopupData != null ? overridePopupData : oneButtonPopup;
        data.hideOnButtonPress = true;
        data.AddSub(kHeaderTag, header);
        data.AddSub(kMessageTag, message);
        // Only the button text is looked up here, so it must be a key; header and message are
        // passed on as given.
        data.AddSub(kOkTag, Translated.Text(buttonText));
        // Both answers get the same callback, so it runs whichever way the popup is answered.
        data.SetButtonCallbacks(callback, callback);
        (data.changeTimerColorAtSeconds, data.popupTimeout, data.newTimerColor) = (changeTimerColorAtSeconds, expirationDate, newTimerColor);
        // Position 1 puts the popup right behind the one at the front, ahead of others that are
        // waiting.
        if (immediatelyNext)
            Popups.InsertPopup(data, 1);
        else
            Popups.ShowPopup(data);
    }

    public void ShowTwoButtonPopup(string message, Action? positiveCallback, Action? negativeCallback = null) =>
        ShowTwoButtonPopup(message, "Popup_Generic_YES", "Popup_SMButton_No", positiveCallback, negativeCallback);

    public void ShowTwoButtonPopup(
        string message, string positiveButtonText, string negativeButtonText, Action? positiveCallback, Action? negativeCallback = null) =>
        ShowTwoButtonPopup(message, positiveButtonText, negativeButtonText, ButtonType.Buy, ButtonType.Generic, positiveCallback, negativeCallback);

    public void ShowTwoButtonPopup(
        string message, string positiveButtonText, string negativeButtonText, ButtonType positiveButtonType, ButtonType negativeButtonType,
        Action? positiveCallback, Action? negativeCallback = null)
    {
        twoButtonPopup.AddSub(kMessageTag, message);
        twoButtonPopup.AddSub(kYesTag, Translated.Text(positiveButtonText));
        twoButtonPopup.AddSub(kNoTag, Translated.Text(negativeButtonText));
        // Button 1 is the positive one and button 0 the negative one, so the description needs at
        // least two buttons in that order.
        twoButtonPopup.buttons[1].visualButtonType = positiveButtonType;
        twoButtonPopup.buttons[0].visualButtonType = negativeButtonType;
        Ask(twoButtonPopup, positiveCallback, negativeCallback);
    }

    /// <summary>
    /// One callback serves both answers: it gets the text on confirmation and null on cancelling,
    /// so callers must expect null.
    /// </summary>
    public void ShowTextInputPopup(string header, string message, string? defaultInput, string? placeholderInput, Action<string?>? callback) =>
        ShowTextInputPopup(header, message, defaultInput, placeholderInput, callback, callback);

    public void ShowTextInputPopup(
        string header, string message, string? defaultInput, string? placeholderInput,
        Action<string?>? positiveCallback, Action<string?>? negativeCallback)
    {
        textInputPopup.AddSub(kHeaderTag, header);
        textInputPopup.AddSub(kMessageTag, message);
        textInputPopup.context = new TextInputDefaultStrings(defaultInput, placeholderInput);
        // The text is read inside the callback because it does not exist until the player
        // confirms. A returnContext that is not a string arrives as null.
        Ask(textInputPopup, () => positiveCallback?.Invoke(textInputPopup.returnContext as string), () => negativeCallback?.Invoke(null));
    }

    public void ShowFanfare(
        string body, string? title, string? subtitle, bool skipAllowed = true, AudioClip? overrideSFX = null, Action? callback = null)
    {
        // Without a description the callback runs at once, as though the fanfare had already
        // closed.
        if (!IsSet(fanfarePopupData, callback))
            return;

        // The description is shared: its own sound is remembered once, so that one caller's override is not the next one's.
        var data = fanfarePopupData;
        // If the description's own clip is A and one caller overrides it with B, showSFX becomes
        // B; the next call without an override restores A.
        if (!fanfareOwnSound.Known)
            fanfareOwnSound = (true, data.showSFX);
        (data.body, data.title, data.subtitle, data.skipAllowed) = (body, title ?? "", subtitle ?? "", skipAllowed);
        data.showSFX = overrideSFX ?? fanfareOwnSound.Clip;
        data.SetOnlyHideCallback(callback);
        Popups.ShowPopup(data);
    }

    /// <summary>A description that is missing must not leave its caller waiting, so <paramref name="answer"/> runs instead.</summary>
    private static bool IsSet([NotNullWhen(true)] PopupData? data, Action? answer = null, [CallerArgumentExpression(nameof(data))] string name = "")
    {
        if (data != null)
            return true;

        // The name is the caller's argument as written, such as "fanfarePopupData", so the warning
        // points at the empty field.
        Log.Warning($"PopupCatalog: {name} is not set.");
        answer?.Invoke();
        return false;
    }

    private static void Ask(PopupData data, Action? positive, Action? negative = null)
    {
        // Both answers are passed each time, even when null, so that callbacks from an earlier
        // popup do not answer for this one.
        data.SetButtonCallbacks(positive, negative);
        Popups.ShowPopup(data);
    }

    private static void Open(PopupData? data, object? context = null, [CallerArgumentExpression(nameof(data))] string name = "")
    {
        // Passes the name on explicitly; otherwise the warning would always say "data".
        if (!IsSet(data, name: name))
            return;

        // Overwrites the context even with null, so a value set before calling Open is lost and
        // must be given as the argument instead.
        data.context = context;
        Popups.ShowPopup(data);
    }

    /// <summary>Sends a request behind the blocking spinner; a failure gets its usual message.</summary>
    private void Fetch<T>(T request, Action<T> succeeded) where T : NetworkRequest
    {
        LoadingUI.I.ShowCenterLoading();
        request.Send(() =>
        {
            // The spinner goes first, so that it does not cover whatever popup the success or
            // failure handling opens. The request object itself is handed to succeeded, which can
            // read the reply from it.
            LoadingUI.I.HideCenterLoading();
            if (request.Succeeded())
                succeeded(request);
            else
                HandleFailedNetworkRequest(request);
        });
    }

    /// <summary>What a text prompt starts with, and what it shows while empty.</summary>
    public sealed record TextInputDefaultStrings(string? text, string? placeholderText);
}
