namespace Kestrava.Game.Ui.Theme;

/// <summary>Makes the control beside it swell under the pointer, sink when pressed, and sound.</summary>
public sealed class ControlFeedback : Behaviour, IPointerDownHandler
{
    private const float kSwellPixels = 5;
    private const float kLargestSwell = 0.06f;
    private const float kSettlePerSecond = 26;

    [Authored] public UIAudioSound? sound = UIAudioSound.Button;

    /// <summary>Off for a control whose scale something else animates.</summary>
    [Authored] public bool swells = true;

    private Selectable control = null!;
    private float factor = 1;

    public void OnPointerDown(PointerEvent e)
    {
        if (sound is { } chosen && control.IsInteractable && Managers.Exists<IAudioManager>())
            Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().GetAudioClipForUI(chosen), false);
    }

    protected override void Wake() => control = RequireComponent<Selectable>();

    protected override void OnDisable() => Apply(1);

    protected override void Update()
    {
        if (!swells || (factor == 1 && !control.IsHovered))
            return;
        var swell = MathF.Min(kLargestSwell, kSwellPixels / MathF.Max(1, RectTransform.Rect.Width));
        var goal = control.State switch { SelectableState.Hovered => 1 + swell, SelectableState.Pressed => 1 - swell, _ => 1 };
        Apply(MathF.Abs(goal - factor) < 0.001f ? goal : Maths.Lerp(factor, goal, Time.UnscaledDelta * kSettlePerSecond));
    }

    // Relative, so that the control keeps whatever scale its layout gave it.
    private void Apply(float next)
    {
        Transform.LocalScale *= next / factor;
        factor = next;
    }
}
