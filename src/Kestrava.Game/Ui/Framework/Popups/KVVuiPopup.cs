/*
 * Gives popups their slide, background fade, show sound and button row. SetData picks the sound
 * and so has to come before Show, while subclasses call PlayShowAnim and PlayHideAnim with their
 * own frame and background. One move runs at a time: its callback waits in moveEnded, and
 * OnMoveStopped clears the state and runs it. IsHiding is true from the start of a slide out until
 * that move stops or AbandonHide cancels it.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>The animated popup base: a show sound, a frame that slides over a darkening background, and a row of buttons.</summary>
public class KVVuiPopup : VuiPopup
{
    private const float kBelowScreen = -1000;
    private const float kShowSeconds = 0.6f;
    private const float kShowDelay = 0.2f;
    private const float kHideSeconds = 0.4f;
    private const float kBackgroundSeconds = 0.3f;

    /// <summary>The button row; further buttons are copies of the first.</summary>
    [Authored] public List<Button> buttons = [];

    protected AudioClip? showSfx;

    /// <summary>
    /// The handler last added to each button, kept so that it can be removed when the button is set
    /// up again.
    /// </summary>
    private readonly Dictionary<Button, Action> buttonActions = [];
    private EZAnimation? moveAnim;
    private EZAnimation? backgroundAnim;
    /// <summary>
    /// What to run when the current move stops. AbandonHide clears it first, so that stopping the
    /// move runs nothing.
    /// </summary>
    private Action? moveEnded;

    /// <summary>True while the frame slides out. Presses and further hides are then ignored.</summary>
    protected bool IsHiding { get; private set; }

    public override bool IsInputAllowed() => base.IsInputAllowed() && !IsHiding;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Data of another kind, or without a sound of its own, gets the tooltip sound.
        showSfx = (data as KVVuiPopupData)?.showSFX ?? Managers.Get<KVAudioSettings>().tooltipShow;
    }

    public override void Show()
    {
        base.Show();
        Managers.Get<IAudioManager>().PlaySound(showSfx, false);
    }

    /// <summary>Translates before and after substituting, so a substituted value may itself be a key.</summary>
    public string GetSubstitutedAndLocalizedString(string key, PopupData data) => Translated.Text(data.ApplySubs(Translated.Text(key)));

    /// <summary>
    /// Each info fills the button at its index. One button and three infos make two copies; with
    /// fewer infos than buttons the rest stay hidden, and a null info is skipped without shifting
    /// those after it.
    /// </summary>
    public void SetupButtons(ButtonInfo?[]? infos, PopupData data)
    {
        if (buttons.Count == 0)
        {
            Log.Warning("Attempting to setup buttons without specifying a button prototype!");
            return;
        }

        infos ??= [];
        foreach (var button in buttons)
        {
            button.SetObjectActive(false);
            button.GetComponent<AdvancedButton>()?.ClearCurrencies();
        }

        // Copied before the first is filled, or its price would be copied too.
        while (buttons.Count < infos.Length)
            buttons.Add(Instantiate(buttons[0], buttons[0].Transform.Parent));
        foreach (var (button, info) in buttons.Zip(infos))
        {
            if (info != null)
                SetupButton(button, info, data);
        }
    }

    public void PlayShowAnim(RectTransform? frame, Graphic? background, float backgroundAlpha, Action? callback = null)
    {
        // A popup shown again while it slides out must not run the callback that would finish the
        // hide.
        AbandonHide();
        FadeBackground(background, backgroundAlpha);
        if (frame == null)
        {
            callback?.Invoke();
            return;
        }

        StopMoveAnim();
        // Placed below the screen at once, so the frame is out of sight during the 0.2 second
        // delay. It arrives after 0.8 seconds in all, when the background has long finished its
        // 0.3 second fade.
        frame.AnchoredPosition = frame.AnchoredPosition with { Y = kBelowScreen };
        MoveFrame(frame, 0, EasingType.BackOut, kShowSeconds, kShowDelay, callback);
    }

    public void PlayHideAnim(RectTransform? frame, Graphic? background, Action? callback)
    {
        if (IsHiding)
            return;

        FadeBackground(background, 0);
        // With no frame there is nothing to wait for: the callback runs at once and IsHiding stays
        // false.
        if (frame == null)
        {
            callback?.Invoke();
            return;
        }

        // The old move is stopped before IsHiding is set, because OnMoveStopped resets that flag.
        StopMoveAnim();
        IsHiding = true;
        MoveFrame(frame, kBelowScreen, EasingType.QuarticIn, kHideSeconds, 0, callback);
    }

    public void StopMoveAnim() => moveAnim?.Stop();

    public void StopBackgroundAnim() => backgroundAnim?.Stop();

    /// <summary>Ends a slide out without running its callback.</summary>
    protected void AbandonHide()
    {
        // Outside a slide out this does nothing, so a slide in keeps its callback.
        if (!IsHiding)
            return;

        (IsHiding, moveEnded) = (false, null);
        StopMoveAnim();
    }

    protected override void OnDestroy()
    {
        StopMoveAnim();
        StopBackgroundAnim();
        base.OnDestroy();
    }

    private static void ShowPrice(AdvancedButton button, ButtonInfo info)
    {
        foreach (var currency in info.originalCurrencies ?? [])
            button.AddCurrency(currency, strikethrough: true);
        foreach (var currency in info.currencies ?? [])
        {
            // A currency whose type has an entry in dynamicCurrencies is added with that entry, so
            // its price can change; the others are fixed.
            if (info.dynamicCurrencies?.GetValueOrDefault(currency.currencyType) is { } update)
                button.AddDynamicCurrency(currency, update);
            else
                button.AddCurrency(currency);
        }

        if (info.gachaData != null)
            button.AddGacha(info.gachaData);
    }

    private void SetupButton(Button button, ButtonInfo info, PopupData data)
    {
        button.SetObjectActive(true);
        // Without this a button set up twice would run both its old and its new action on one
        // press.
        if (buttonActions.Remove(button, out var previous))
            button.Clicked.Remove(previous);
        button.Clicked.Add(buttonActions[button] = () => ButtonPressed((int)info.popupActionType));
        if (button.GetComponent<AdvancedButton>() is not { } advanced)
            return;

        advanced.SetButtonType(info.visualButtonType);
        advanced.SetText(data.ApplySubs(Translated.Text(info.text)).ToUpper(CultureInfo.CurrentCulture), forceOn: false);
        ShowPrice(advanced, info);
    }

    private void MoveFrame(RectTransform frame, float y, EasingType easing, float seconds, float delay, Action? callback)
    {
        moveEnded = callback;
        var destination = new Vector3(frame.AnchoredPosition.X, y, 0);
        moveAnim = EZAnimateAnchoredPosition.Do(frame.SceneObject, TweenMode.To, destination, easing, seconds, delay, stop: OnMoveStopped);
    }

    private void OnMoveStopped(EZAnimation stopped)
    {
        // The state is cleared before the callback runs, since the callback may start another
        // move, whose fields would otherwise be wiped here.
        var callback = moveEnded;
        (moveAnim, moveEnded, IsHiding) = (null, null, false);
        callback?.Invoke();
    }

    private void FadeBackground(Graphic? background, float alpha)
    {
        if (background == null)
            return;

        StopBackgroundAnim();
        // Starts from the present alpha, so a fade that interrupts another goes on without a jump.
        backgroundAnim = EZAnimateFloat.Do(background.Color.A, alpha, EasingType.Linear, kBackgroundSeconds, update: background.SetAlpha);
    }
}
