/*
 * Fills the banner's three texts from its data, plays one animation and closes through the
 * positive button press. SetData must come before Show, because PlayFanfare reads hasOverrideSFX
 * in its first step to choose whether to play the stinger. The banner then closes in one of two
 * ways: the routine sees the animator back in Idle, or a permitted skip stops the routine and
 * closes in its place.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>The short banner that celebrates an unlock or an upgrade: it plays once and closes by itself.</summary>
public sealed partial class FanfarePopup : KVVuiPopup
{
    private const string kFanfareTrigger = "Fanfare";
    private const string kIdle = "Idle";

    [Authored] public Animator fanfareAnimation = null!;
    [Authored] public LocalizedText fanfareTitle = null!;
    [Authored] public LocalizedText fanfareSubtitle = null!;
    [Authored] public LocalizedText fanfareBody = null!;

    private Routine? showFanfareAnimation;
    private bool hasOverrideSFX;
    private bool skipAllowed = true;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Data of another type leaves the texts and both flags as they were.
        if (data is not FanfarePopupData fanfare)
            return;

        fanfareTitle.SetTranslation(GetSubstitutedAndLocalizedString(fanfare.GetTitle(), data));
        fanfareSubtitle.SetTranslation(GetSubstitutedAndLocalizedString(fanfare.GetSubtitle(), data));
        fanfareBody.SetTranslation(GetSubstitutedAndLocalizedString(fanfare.GetBody(), data));
        (hasOverrideSFX, skipAllowed) = (fanfare.showSFX != null, fanfare.IsSkipAllowed());
    }

    public override void Show()
    {
        base.Show();
        // A repeated Show while the routine runs starts no second one, as both ways of closing
        // reset this field.
        showFanfareAnimation ??= StartRoutine(PlayFanfare());
    }

    public void Vui_FanfareSkipClicked()
    {
        if (fanfareAnimation == null || !skipAllowed)
            return;

        // Stopped first, so that the routine can't press the button a second time.
        StopAllRoutines();
        fanfareAnimation.SetTrigger(kIdle);
        showFanfareAnimation = null;
        Vui_PositiveButtonPressed();
    }

    private IEnumerator PlayFanfare()
    {
        // Taken at once: the wait below may come before the animation's next step in the frame.
        fanfareAnimation.SetTrigger(kFanfareTrigger);
        fanfareAnimation.Sample();
        if (!hasOverrideSFX)
            Managers.Get<MusicManager>().PlayStinger(Managers.Get<KVAudioSettings>().UIReward);
        yield return null;
        yield return Wait.Until(() => !fanfareAnimation.IsInTransition() && fanfareAnimation.CurrentState().IsName(kIdle));

        showFanfareAnimation = null;
        Vui_PositiveButtonPressed();
    }
}
