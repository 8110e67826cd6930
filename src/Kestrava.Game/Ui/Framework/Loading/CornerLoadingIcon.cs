/*
 * Slides a small status icon into view and out again, switching its object off once it is out.
 * Show and Hide act only when they change the showing flag, and both go through SlideTo, which
 * replaces a running slide. OnSlideEnded then reads the flag to decide whether the object stays
 * on.
 */
namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>The small spinner that slides in at a corner during background work.</summary>
public class CornerLoadingIcon : Behaviour
{
    private const float kSlideSeconds = 0.6f;

    private static readonly Vector2 kHiddenPosition = new(0, -120);

    [Authored] public SceneObject iconGO = null!;
    [Authored] public LocalizedText? statusText;

    /// <summary>
    /// Starts true so that the Hide in Wake is not skipped and the icon begins off screen and
    /// inactive.
    /// </summary>
    private bool showing = true;
    private EZAnimation? anim;

    public void Show(string? status, bool immediate)
    {
        statusText?.SetTranslation(status ?? "");
        if (showing)
            return;

        // Set before SlideTo, because stopping a hiding slide can run OnSlideEnded, which would
        // switch the object off if it still read false.
        showing = true;
        SetObjectActive(true);
        SlideTo(Vector2.Zero, EasingType.BackOut, immediate);
    }

    public void Hide(bool immediate)
    {
        if (!showing)
            return;

        showing = false;
        SlideTo(kHiddenPosition, EasingType.Linear, immediate);
    }

    protected override void Wake()
    {
        statusText?.SetTranslation("");
        Hide(immediate: true);
    }

    private void SlideTo(Vector2 position, EasingType easing, bool immediate)
    {
        anim?.Stop();
        if (!immediate)
        {
            anim = EZAnimateAnchoredPosition.Do(iconGO, TweenMode.To, new(position, 0), easing, kSlideSeconds, stop: _ => OnSlideEnded());
            return;
        }

        iconGO.RectTransform.AnchoredPosition = position;
        OnSlideEnded();
    }

    private void OnSlideEnded()
    {
        anim = null;
        if (!showing)
            SetObjectActive(false);
    }
}
