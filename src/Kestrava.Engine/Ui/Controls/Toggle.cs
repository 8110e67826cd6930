namespace Kestrava.Engine.Ui.Controls;

/// <summary>A control that is on or off, alone or as one choice of a group.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private const float kFadeSeconds = 0.08f;

    [Authored] private bool isOn;
    [Authored] private Graphic? checkmark;
    [Authored] private ToggleGroup? group;
    [Authored] private Signal<bool> changed = new();

    /// <summary>Raised for changes from code too. In a group, the toggle that goes off is told first.</summary>
    public Signal<bool> Changed => changed;

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    /// <summary>Seen only while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark(0);
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Leave(this);
            group = value;
            if (IsActiveAndEnabled)
                group?.Join(this);
        }
    }

    public void SetSilently(bool on) => Set(on, notify: false);

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
            IsOn = !isOn;
    }

    internal void Switch(bool on, bool notify)
    {
        isOn = on;
        ShowCheckmark(IsActiveAndEnabled ? kFadeSeconds : 0);
        if (on && group != null && IsActiveAndEnabled)
            group.TurnOffOthers(this, notify);
        if (notify)
            changed.Raise(on);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark(0);
        group?.Join(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        group?.Leave(this);
    }

    private void Set(bool on, bool notify)
    {
        bool mustStayOn = !on && IsActiveAndEnabled && group is { IsActiveAndEnabled: true, AllowAllOff: false };
        if (on != isOn && !mustStayOn)
            Switch(on, notify);
    }

    private void ShowCheckmark(float seconds) => checkmark?.FadeTint(Color.White.WithAlpha(isOn ? 1 : 0), seconds);
}
