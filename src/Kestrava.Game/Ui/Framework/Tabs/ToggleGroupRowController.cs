/*
 * Turns value changes in one toggle group into a moving underline, a sound and the ToggleActivated
 * event. A change arrives through Vui_OnToggleValueChanged, which slides the underline, while
 * ActivateToggle places it at once and stays silent. ActivateToggle raises the event itself for a
 * toggle that is already on; otherwise it switches the toggle on and leaves the report to the
 * handler. Both paths share lastActiveToggle, by which the handler drops repeats, and
 * initialToggle keeps the first active toggle seen for ResetToInitialState.
 */
namespace Kestrava.Game.Ui.Framework.Tabs;

/// <summary>Reports the chosen tab of a row of toggles, and slides an underline to it.</summary>
public sealed partial class ToggleGroupRowController : Behaviour
{
    private const float kMoveSeconds = 0.3f;
    private const float kResizeSeconds = 0.2f;
    private const float kLevelWithin = 0.01f;

    /// <summary>A sibling of the toggles.</summary>
    [Authored] public RectTransform? underline;

    [Authored] public AudioClip? toggleSound;

    private Toggle? initialToggle;
    private Toggle? lastActiveToggle;
    /// <summary>
    /// True only while ActivateToggle switches a toggle on. It lets the handler past its repeat
    /// check, since lastActiveToggle already names that toggle, and mutes the sound.
    /// </summary>
    private bool resetting;
    private EZAnimation? underlineAnim;
    private EZAnimation? underlineSizeAnim;

    public event Action<Toggle>? ToggleActivated;

    public ToggleGroup toggleGroup => field ??= RequireComponent<ToggleGroup>();

    /// <summary>Chooses a tab without a sound, and reports it even if it was the chosen one already.</summary>
    public void ActivateToggle(Toggle toggle)
    {
        // Read before the switch below; afterwards the group would give the newly chosen toggle,
        // and a reset would return to that one.
        initialToggle ??= toggleGroup.GetActiveToggle();
        MoveUnderlineToImmediate(toggle.RectTransform);
        lastActiveToggle = toggle;
        if (toggle.IsOn)
        {
            ToggleActivated?.Invoke(toggle);
            return;
        }

        // A group minds only its active toggles.
        if (!toggle.IsActiveAndEnabled)
            toggleGroup.GetActiveToggle()?.SetSilently(false);
        resetting = true;
        toggle.IsOn = true;
        resetting = false;
    }

    public void ResetToInitialState()
    {
        if ((initialToggle ??= toggleGroup.GetActiveToggle()) is { } toggle)
            ActivateToggle(toggle);
        else
            Log.Error("Initial toggle wasn't available in time!");
    }

    public void ForceRefresh() => this.ExecuteOnNextFrame(() =>
    {
        if (toggleGroup.GetActiveToggle() is { } active)
            MoveUnderlineToImmediate(active.RectTransform);
    });

    public void Vui_OnToggleValueChanged(bool isOn)
    {
        if (!isOn || toggleGroup.GetActiveToggle() is not { } active || (active == lastActiveToggle && !resetting))
            return;
        MoveUnderlineTo(active.RectTransform);
        if (toggleSound != null && !resetting)
            Managers.Get<IAudioManager>().PlaySound(toggleSound, false);
        (lastActiveToggle, resetting) = (active, false);
        ToggleActivated?.Invoke(active);
    }

    public void MoveUnderlineToImmediate(RectTransform target)
    {
        if (underline == null)
            return;
        // A tween left running would go on writing its own position and width over the ones set
        // here.
        StopTweens();
        var (now, goal) = (underline.LocalPosition, target.LocalPosition);
        // Moves along one axis only. From (10, 0) to a target at (50, 0.005) the heights count as
        // level, so X becomes 50; to a target at (10, -40) only Y changes.
        underline.LocalPosition = MathF.Abs(goal.Y - now.Y) < kLevelWithin ? now with { X = goal.X } : now with { Y = goal.Y };
        underline.SetWidth(target.Rect.Width);
    }

    public void MoveUnderlineTo(RectTransform target)
    {
        if (underline == null)
            return;
        StopTweens();
        var goal = target.LocalPosition with { Z = underline.LocalPosition.Z };
        underlineAnim = EZAnimatePosition.Do(underline.SceneObject, TweenMode.To, goal, EasingType.BackOut, kMoveSeconds);
        underlineSizeAnim = EZAnimateFloat.Do(underline.Rect.Width, target.Rect.Width, EasingType.Linear, kResizeSeconds, update: underline.SetWidth);
    }

    protected override void Wake()
    {
        lastActiveToggle = toggleGroup.GetActiveToggle();
        initialToggle ??= lastActiveToggle;
    }

    protected override void OnEnable() => ForceRefresh();

    protected override void OnDestroy() => StopTweens();

    private void StopTweens()
    {
        underlineAnim?.Stop();
        underlineSizeAnim?.Stop();
    }
}
