namespace Kestrava.Engine.Ui.Controls;

/// <summary>How a control looks just now.</summary>
public enum SelectableState { Normal, Hovered, Pressed, Disabled }

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition { None, Tint }

/// <summary>The colours that multiply a control's graphic in each state.</summary>
public readonly record struct StateTints(Color Normal, Color Hovered, Color Pressed, Color Disabled, float FadeSeconds = 0.08f)
{
    public static StateTints Default { get; } = new(Color.White, new(1.12f, 1.12f, 1.12f), new(0.8f, 0.8f, 0.8f), new(0.6f, 0.6f, 0.6f, 0.6f));

    public Color this[SelectableState state] => state switch
    {
        SelectableState.Hovered => Hovered,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>The base of controls: follows hover and press, and can be greyed by itself or by a canvas group above it.</summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler,
    IDeselectHandler, ICanvasGroupListener
{
    [Authored] private bool interactable = true;
    [Authored] private Graphic? targetGraphic;
    [Authored] private SelectableTransition transition = SelectableTransition.Tint;
    [Authored] private StateTints tints = StateTints.Default;

    private SelectableState shown;

    /// <summary>Raised with the new state, and whether to show it without a fade.</summary>
    public event Action<SelectableState, bool>? StateChanged;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            Refresh();
        }
    }

    /// <summary>Interactable, and not inside a canvas group that is not.</summary>
    public virtual bool IsInteractable => interactable && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The graphic that is tinted: the one on this object unless it is set.</summary>
    public Graphic? TargetGraphic { get => targetGraphic ?? GetComponent<Graphic>(); set => Restyle(ref targetGraphic, value); }

    public SelectableTransition Transition { get => transition; set => Restyle(ref transition, value); }
    public StateTints Tints { get => tints; set => Restyle(ref tints, value); }
    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    public SelectableState State => !IsInteractable ? SelectableState.Disabled
        : IsPressed && (IsHovered || Pointers.Current.Dragged == SceneObject) ? SelectableState.Pressed
        : IsHovered ? SelectableState.Hovered
        : SelectableState.Normal;

    public void Select() => Pointers.Selected = SceneObject;

    /// <summary>Shows the current state at once, without a fade.</summary>
    public void SnapState() => Refresh(instant: true);

    public virtual void OnPointerEnter(PointerEvent e) => Follow(true, IsPressed);

    public virtual void OnPointerExit(PointerEvent e) => Follow(false, IsPressed);

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (IsInteractable)
            Select();
        Follow(true, true);
    }

    public virtual void OnPointerUp(PointerEvent e) => Follow(IsHovered, false);

    public virtual void OnSelect()
    {
    }

    public virtual void OnDeselect()
    {
    }

    public void OnCanvasGroupChanged() => Refresh();

    protected virtual void ShowState(SelectableState state, bool instant)
    {
        if (transition == SelectableTransition.Tint)
            TargetGraphic?.FadeTint(tints[state], instant ? 0 : tints.FadeSeconds);
    }

    protected override void OnEnable() => SnapState();

    protected override void OnDisable()
    {
        IsHovered = IsPressed = false;
        ClearTint();
    }

    protected override void OnParentChanged() => Refresh();

    private void Follow(bool hovered, bool pressed)
    {
        (IsHovered, IsPressed) = (hovered, pressed);
        Refresh();
    }

    private void Restyle<T>(ref T setting, T value)
    {
        ClearTint();
        setting = value;
        SnapState();
    }

    private void ClearTint()
    {
        if (transition == SelectableTransition.Tint)
            TargetGraphic?.FadeTint(Color.White, 0);
    }

    private void Refresh(bool instant = false)
    {
        if (!IsActiveAndEnabled || (State == shown && !instant))
            return;

        shown = State;
        ShowState(shown, instant);
        StateChanged?.Invoke(shown, instant);
    }
}
