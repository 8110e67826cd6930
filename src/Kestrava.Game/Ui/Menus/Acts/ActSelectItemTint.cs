/*
 * Fades a card's overlay and frame between focused, unfocused and disabled colours. Focus events
 * and SetDisabled go through AnimateFocusedState, which replaces the running Fade with a new one.
 * Fade records the focus it was given, so SetDisabled can apply its change without altering the
 * focus.
 */
namespace Kestrava.Game.Ui.Menus.Acts;

/// <summary>Darkens a card that has no focus, and greys one whose content is not available.</summary>
public sealed class ActSelectItemTint : Behaviour
{
    private const float kFadeSeconds = 0.2f;

    [Authored] public Image overlay = null!;
    [Authored] public Image frame = null!;
    [Authored] public Color focusedFrameColor = Color.White;
    [Authored] public Color unfocusedFrameColor = new(0.5f, 0.5f, 0.5f, 1);
    [Authored] public Color overlayColor = Color.Black;
    [Authored] public Color disabledFrameColor = new(0.5f, 0.5f, 0.5f, 1);
    [Authored] public Color disabledOverlayColor = Color.Black;

    private bool disabled, isFocused;
    private Routine? fade;

    public void SetDisabled(bool isDisabled)
    {
        disabled = isDisabled;
        // A duration of 0 skips the fade loop, so the colours change at once.
        AnimateFocusedState(isFocused, 0);
    }

    public void AnimateFocusedState(bool focused, float duration)
    {
        // Two fades at once would both write the same colours.
        StopRoutine(fade);
        if (SceneObject.ActiveInHierarchy)
            fade = StartRoutine(Fade(focused, duration));
    }

    protected override void OnEnable()
    {
        var item = RequireComponent<ScrollListItem>();
        item.WillBeFocused += Brighten;
        item.Unfocused += Darken;
        // A card comes back unfocused, whatever it was when it was disabled.
        AnimateFocusedState(false, 0);
    }

    protected override void OnDisable()
    {
        if (GetComponent<ScrollListItem>() is not { } item)
            return;

        item.WillBeFocused -= Brighten;
        item.Unfocused -= Darken;
    }

    private void Brighten(ScrollListItem item) => AnimateFocusedState(true, kFadeSeconds);

    private void Darken(ScrollListItem item) => AnimateFocusedState(false, kFadeSeconds);

    private IEnumerator Fade(bool focused, float duration)
    {
        isFocused = focused;
        // Starts from the colours on screen, so a fade that interrupts another doesn't jump.
        var (overlayFrom, frameFrom) = (overlay.Color, frame.Color);
        // Disabled wins over focus.
        var (overlayTo, frameTo) = disabled ? (disabledOverlayColor, disabledFrameColor)
            : focused ? (overlayColor.WithAlpha(0), focusedFrameColor) : (overlayColor, unfocusedFrameColor);
        overlay.SetObjectActive(true);
        // With a duration of 0.2 and frames of 0.08 the shares are 0.4 and 0.8; the next step,
        // 0.24, ends the loop and the exact target is set below.
        for (var elapsed = Time.Delta; elapsed < duration; elapsed += Time.Delta)
        {
            overlay.Color = Color.Lerp(overlayFrom, overlayTo, elapsed / duration);
            frame.Color = Color.Lerp(frameFrom, frameTo, elapsed / duration);
            yield return null;
        }

        (overlay.Color, frame.Color) = (overlayTo, frameTo);
        overlay.SetObjectActive(disabled || !focused);
    }
}
