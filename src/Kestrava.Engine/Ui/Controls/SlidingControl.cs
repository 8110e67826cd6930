namespace Kestrava.Engine.Ui.Controls;

/// <summary>The way in which a slider's or scrollbar's value grows.</summary>
public enum SlideDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A control with a handle that is dragged along its parent.</summary>
public abstract class SlidingControl : Selectable, IPotentialDragHandler, IDragHandler
{
    [Authored] private RectTransform? handle;
    [Authored] private SlideDirection direction;
    [Authored] private Signal<float> changed = new();

    private float grip;

    /// <summary>Raised for changes from code too.</summary>
    public Signal<float> Changed => changed;

    /// <summary>Its anchors along the direction are driven, so it travels the length of its parent.</summary>
    public RectTransform? Handle { get => handle; set => Set(ref handle, value); }

    public SlideDirection Direction { get => direction; set => Set(ref direction, value); }

    /// <summary>The value as a fraction of its range.</summary>
    public abstract float Normalized { get; set; }

    /// <summary>The fraction of the track that the handle's anchors span.</summary>
    protected virtual float HandleSpan => 0;

    protected virtual RectTransform Track => handle?.Parent ?? RectTransform;

    private int AxisIndex => direction < SlideDirection.BottomToTop ? 0 : 1;
    private bool IsReversed => direction is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        grip = handle != null && UiSpace.Contains(handle, e.Position) ? FractionAt(e.Position) - Normalized : 0;
        OnDrag(e);
    }

    public void OnPotentialDrag(PointerEvent e) => e.UsesDragThreshold = false;

    public virtual void OnDrag(PointerEvent e)
    {
        if (IsInteractable && HandleSpan < 1 && FractionAt(e.Position) is var fraction && float.IsFinite(fraction))
            Normalized = Maths.Clamp01(fraction - grip);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowValue();
    }

    protected virtual void ShowValue()
    {
        float start = Normalized * (1 - HandleSpan);
        if (handle != null)
            Anchor(handle, start, start + HandleSpan);
    }

    protected void Set<T>(ref T setting, T value)
    {
        setting = value;
        ShowValue();
    }

    protected void Anchor(RectTransform part, float from, float to)
    {
        (Vector2 min, Vector2 max) = (part.AnchorMin, part.AnchorMax);
        (min[AxisIndex], max[AxisIndex]) = IsReversed ? (1 - to, 1 - from) : (from, to);
        part.Place(min, max, part.Pivot, part.AnchoredPosition, part.SizeDelta);
    }

    private float FractionAt(Vector2 screenPoint)
    {
        float along = ((UiSpace.ScreenToLocal(Track, screenPoint) - Track.Rect.Min) / Track.Size)[AxisIndex];
        return ((IsReversed ? 1 - along : along) - HandleSpan / 2) / (1 - HandleSpan);
    }
}
