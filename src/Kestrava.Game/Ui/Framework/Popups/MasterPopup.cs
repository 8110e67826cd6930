/*
 * Shows messages, questions and errors from a MasterPopupData. SetData fills the texts, buttons,
 * medallion and error block, and Show then slides the frame in and starts the talking head and the
 * timer. Hide starts the slide out, whose end calls FinishHidePopup; if that does not come in
 * time, Update calls it instead. startedHide ties these together: Hide sets it, and Show and
 * FinishHidePopup clear it.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>The general popup, which shows every plain message, question and error.</summary>
public partial class MasterPopup : FramedPopup
{
    /// <summary>
    /// Seconds that Update waits before it finishes a hide itself. The slide out takes 0.4, so it
    /// normally ends well before this.
    /// </summary>
    public const float kHideSafetyTime = 3;

    private const float kErrorFadeInSeconds = 0.4f;
    private const float kErrorFadeInDelay = 0.2f;
    private const float kErrorFadeOutSeconds = 0.25f;

    [Authored] public SceneObject? headerGO;
    [Authored] public LocalizedText? headerText;
    [Authored] public SceneObject? eventHeaderGO;
    [Authored] public LocalizedText? eventHeaderText;
    [Authored] public LocalizedText? bodyText;
    [Authored] public TimerUI? bodyTimer;
    [Authored] public SceneObject? topFrameGO;
    [Authored] public SceneObject? topFrameEnergyGO;
    [Authored] public SceneObject? topFrameShardGO;
    [Authored] public SceneObject? topFrameErrorGO;
    [Authored] public SceneObject? topFrameExclamation;
    [Authored] public SceneObject? buttonSpacerGO;
    [Authored] public Button? buttonPrototype;
    [Authored] public SceneObject? closeButtonGO;
    [Authored] public TalkingHeadController? talkingHeadController;
    [Authored] public CanvasGroup? errorCanvasGroup;
    [Authored] public LocalizedText? errorCodeText;
    [Authored] public Text? errorMessageText;

    /// <summary>
    /// Null when the popup was given data of another kind and after ForgetShowing, so each reader
    /// allows for null.
    /// </summary>
    protected MasterPopupData? generalPopupData;

    /// <summary>
    /// True if either the code or the message is shown; without it the error fades are skipped.
    /// </summary>
    private bool hasErrorCode;
    private bool startedHide;
    private float hideSafetyTimer;
    private EZAnimation? errorAnim;

    public enum HeaderType { Basic, Event }

    public enum TopFrameType { None, Energy, Shards, Error, Exclimation }

    /// <summary>
    /// Default leaves the back key to the base class, Ignore drops it, and Hide closes the popup
    /// directly.
    /// </summary>
    public enum BackButtonAction { Default, Ignore, Hide }

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        talkingHeadController?.ClearImage();
        generalPopupData = data as MasterPopupData;
        // Data of another kind changes nothing below, so the texts and buttons keep what they had.
        if (generalPopupData is not { } general)
            return;

        // Both widths are set, so the frame has the right one whether or not a layout reads the
        // LayoutElement.
        frameTransform.GetComponent<LayoutElement>()?.PreferredWidth = general.frameWidth;
        frameTransform.SetWidth(general.frameWidth);
        ShowHeader(general);
        bodyText?.SetTranslation(GetSubstitutedAndLocalizedString(general.bodyText, general));
        bodyTimer?.SetObjectActive(general.popupTimeout != null);
        ShowTopFrame(general.topFrameType);
        buttonSpacerGO?.SetActive(general.buttons.Length > 0);
        // The prototype is what Wake puts into the button list; without it SetupButtons is not
        // called, even if the data has buttons.
        if (buttonPrototype != null)
            SetupButtons(general.buttons, general);
        closeButtonGO?.SetActive(general.useDefaultCloseButton);
        ShowErrorDetails(general);
    }

    public override void Show()
    {
        // Ends the countdown of a hide still under way, or Update would later close the popup that
        // has just been shown.
        startedHide = false;
        base.Show();
        errorAnim?.Stop();
        // The fade waits 0.2 seconds before it starts, so the block is made invisible by hand
        // until then.
        errorCanvasGroup?.Alpha = 0;
        FadeErrorBlock(0, 1, kErrorFadeInSeconds, kErrorFadeInDelay);
        if (generalPopupData is not { } data)
            return;

        if (data.talkingHead != null)
            talkingHeadController?.Set(data.talkingHead, data.talkingHeadEmote, TalkingHeadTransitionType.Translate, 1, 1);
        // The timer is given Back, so what it triggers follows backButtonAction: with Ignore,
        // nothing closes.
        bodyTimer?.Show(data.popupTimeout, Back, true, data.changeTimerColorAtSeconds, data.newTimerColor);
    }

    public override void Hide()
    {
        // A second call during the slide out would restart the safety countdown and the error
        // fade.
        if (startedHide || !IsActive())
            return;

        (startedHide, hideSafetyTimer) = (true, kHideSafetyTime);
        // The flag and the countdown are set before this call, because PlayHideAnim runs
        // FinishHidePopup at once if there is no frame, and that must find them set to clear the
        // flag.
        base.Hide();
        FadeErrorBlock(1, 0, kErrorFadeOutSeconds, 0);
        talkingHeadController?.Hide(false);
    }

    protected override void ForgetShowing() => generalPopupData = null;

    public override void FinishHidePopup()
    {
        // Cleared first, so Update does not finish the same hide again. The base method drops the
        // slide's callback if the safety countdown got here before it.
        startedHide = false;
        bodyTimer?.Hide();
        base.FinishHidePopup();
    }

    public override void Back()
    {
        // Without data the popup acts as for Default.
        var action = generalPopupData?.backButtonAction ?? BackButtonAction.Default;
        if (action == BackButtonAction.Hide)
            Hide();
        else if (action == BackButtonAction.Default)
            base.Back();
    }

    /// <summary>The corner cross acts as the back key does, but closes even a popup that ignores that key.</summary>
    public void Vui_ClosePressed()
    {
        if (generalPopupData?.backButtonAction == BackButtonAction.Hide)
            Hide();
        else
            Vui_NegativeButtonPressed();
    }

    protected override void Wake()
    {
        base.Wake();
        if (buttonPrototype != null)
        {
            // Becomes buttons[0], which SetupButtons copies, and stays hidden until a button is
            // set up.
            buttons.Add(buttonPrototype);
            buttonPrototype.SetObjectActive(false);
        }

        talkingHeadController?.ClearImage();
    }

    protected override void Update()
    {
        if (!startedHide)
            return;

        // Counts unscaled time, so the hide also finishes while the game's time scale is zero.
        if (hideSafetyTimer > 0)
            hideSafetyTimer -= Time.UnscaledDelta;
        else
            FinishHidePopup();
    }

    protected override void OnDestroy()
    {
        errorAnim?.Stop();
        base.OnDestroy();
    }

    private void ShowHeader(MasterPopupData data)
    {
        var header = GetSubstitutedAndLocalizedString(data.headerText, data).ToUpper(CultureInfo.CurrentCulture);
        // Both strips get the text but at most one is shown, by header type; an empty header shows
        // neither.
        headerGO?.SetActive(header != "" && data.headerType == HeaderType.Basic);
        eventHeaderGO?.SetActive(header != "" && data.headerType == HeaderType.Event);
        headerText?.SetTranslation(header);
        eventHeaderText?.SetTranslation(header);
    }

    private void ShowTopFrame(TopFrameType type)
    {
        // None hides the whole medallion; any other type shows it with its one symbol.
        topFrameGO?.SetActive(type != TopFrameType.None);
        topFrameEnergyGO?.SetActive(type == TopFrameType.Energy);
        topFrameShardGO?.SetActive(type == TopFrameType.Shards);
        topFrameErrorGO?.SetActive(type == TopFrameType.Error);
        topFrameExclamation?.SetActive(type == TopFrameType.Exclimation);
    }

    private void ShowErrorDetails(MasterPopupData data)
    {
        var showsCode = errorCodeText != null && data.errorCode != "";
        // The message is left out of release apps, the code is not. In a release app, data with a
        // message but no code hides the whole block.
        var showsMessage = errorMessageText != null && data.errorMessage != "" && !BuildHelper.IsReleaseApp();
        hasErrorCode = showsCode || showsMessage;
        errorCanvasGroup?.SetObjectActive(hasErrorCode);
        errorCodeText?.SetObjectActive(showsCode);
        errorCodeText?.SetTranslation(Translated.Format("NetworkError_ErrorCode", data.errorCode));
        errorMessageText?.SetObjectActive(showsMessage);
        errorMessageText?.Value = data.errorMessage;
    }

    private void FadeErrorBlock(float from, float to, float seconds, float delay)
    {
        if (!hasErrorCode || errorCanvasGroup is not { } group)
            return;

        // The earlier fade must stop first, or two animations would write the same alpha.
        errorAnim?.Stop();
        errorAnim = EZAnimateFloat.Do(from, to, EasingType.Linear, seconds, delay, update: alpha => group.Alpha = alpha);
    }
}
