namespace Kestrava.Engine.Ui.Controls;

/// <summary>What happens at the ends of a scroll view's content.</summary>
public enum ScrollMovement { Unrestricted, Elastic, Clamped }

/// <summary>Moves content inside a viewport by drag, wheel and scrollbar. The viewport needs a mask of its own.</summary>
public partial class ScrollView : Behaviour, IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float kSlack = 0.01f;

    [Authored] private RectTransform content = null!;
    [Authored] private RectTransform? viewport;
    [Authored] private bool horizontal;
    [Authored] private bool vertical = true;
    [Authored] private ScrollMovement movement = ScrollMovement.Elastic;
    [Authored] private float elasticity = 0.1f;
    [Authored] private bool inertia = true;
    [Authored] private float deceleration = 0.135f;
    [Authored] private float wheelStep = 90;
    [Authored] private Scrollbar? horizontalBar;
    [Authored] private Scrollbar? verticalBar;
    [Authored] private Signal<Vector2> changed = new();

    private readonly float[] barValues = new float[2];
    private (Rect Content, Rect View) reported;

    public RectTransform Content { get => content; set => content = value; }

    /// <summary>This object's own rectangle unless it is set.</summary>
    public RectTransform Viewport { get => viewport ?? RectTransform; set => viewport = value; }

    /// <summary>Off by default.</summary>
    public bool Horizontal { get => horizontal; set => horizontal = value; }

    /// <summary>On by default.</summary>
    public bool Vertical { get => vertical; set => vertical = value; }

    public ScrollMovement Movement { get => movement; set => movement = value; }

    /// <summary>About the seconds that content takes to spring back.</summary>
    public float Elasticity { get => elasticity; set => elasticity = value; }

    public bool Inertia { get => inertia; set => inertia = value; }

    /// <summary>The fraction of its speed that coasting content has left after a second.</summary>
    public float Deceleration { get => deceleration; set => deceleration = value; }

    /// <summary>The distance of one notch. A view that moves both ways leaves the wheel to zooming.</summary>
    public float WheelStep { get => wheelStep; set => wheelStep = value; }

    /// <summary>A bar is switched off while all of the content is in view.</summary>
    public Scrollbar? HorizontalBar { get => horizontalBar; set => horizontalBar = value; }

    public Scrollbar? VerticalBar { get => verticalBar; set => verticalBar = value; }

    /// <summary>Raised with the normalized position in each frame in which the content moved or a size changed.</summary>
    public Signal<Vector2> Changed => changed;

    /// <summary>(0, 0) shows the content's bottom left corner and (1, 1) its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalPosition, VerticalPosition);
        set => (HorizontalPosition, VerticalPosition) = (value.X, value.Y);
    }

    public float HorizontalPosition { get => PositionOn(0); set => SetPositionOn(0, value); }

    /// <summary>1 is the top.</summary>
    public float VerticalPosition { get => PositionOn(1); set => SetPositionOn(1, value); }

    // Lists that follow the content in their own late update see where it has come to rest.
    protected override int UpdateOrder => -1;

    private Vector2 Freedom => new(horizontal ? 1 : 0, vertical ? 1 : 0);

    /// <summary>Scrolls just far enough to bring an element of the content into view.</summary>
    public void Reveal(RectTransform element)
    {
        UiLayout.Flush();
        StopMovement();
        Rect view = Viewport.Rect;
        Rect area = InView(element);
        Vector2 shift = Vector2.Max(Vector2.Zero, view.Min - area.Min) + Vector2.Min(Vector2.Zero, view.Max - area.Max);
        content.AnchoredPosition += (shift + Overshoot(shift)) * Freedom;
    }

    protected override void OnDisable()
    {
        IsDragging = false;
        StopMovement();
    }

    protected override void LateUpdate()
    {
        if (content == null)
            return;

        UiLayout.Flush();
        FollowBar(horizontalBar, 0);
        FollowBar(verticalBar, 1);
        Move(Time.UnscaledDelta);

        (Rect Content, Rect View) now = (ContentArea(), Viewport.Rect);
        if (IsNear(now.Content, reported.Content) && now.View == reported.View)
            return;

        reported = now;
        ShowBar(horizontalBar, 0);
        ShowBar(verticalBar, 1);
        changed.Raise(NormalizedPosition);
    }

    private static bool IsNear(Rect a, Rect b) => Vector2.Distance(a.Min, b.Min) < kSlack && Vector2.Distance(a.Max, b.Max) < kSlack;

    private void FollowBar(Scrollbar? bar, int axis)
    {
        if (bar is not { IsActiveAndEnabled: true } || bar.Value == barValues[axis])
            return;

        barValues[axis] = bar.Value;
        if (reported != default)
            SetPositionOn(axis, bar.Value);
    }

    private void ShowBar(Scrollbar? bar, int axis)
    {
        if (bar == null)
            return;

        bar.SetObjectActive(HiddenLength(axis) > 1);
        bar.Size = reported.View.Size[axis] / Math.Max(1, reported.Content.Size[axis]);
        bar.SetSilently(PositionOn(axis));
        barValues[axis] = bar.Value;
    }

    private float HiddenLength(int axis) => ContentArea().Size[axis] - Viewport.Size[axis];

    private float PositionOn(int axis)
    {
        if (content == null)
            return 0;

        float hidden = HiddenLength(axis);
        float before = Viewport.Rect.Min[axis] - ContentArea().Min[axis];
        return hidden > kSlack ? before / hidden : before > kSlack ? 1 : 0;
    }

    private void SetPositionOn(int axis, float normalized)
    {
        if (content == null || !float.IsFinite(normalized))
            return;

        UiLayout.Flush();
        Vector2 position = content.AnchoredPosition;
        position[axis] += Viewport.Rect.Min[axis] - normalized * HiddenLength(axis) - ContentArea().Min[axis];
        content.AnchoredPosition = position;
        velocity[axis] = wheelTravel[axis] = 0;
    }

    /// <summary>The content in the viewport's space; content smaller than the view is padded around its pivot to fill it.</summary>
    private Rect ContentArea()
    {
        Rect area = InView(content);
        Vector2 spare = Vector2.Max(Vector2.Zero, Viewport.Size - area.Size);
        return new Rect(area.Min - spare * content.Pivot, area.Size + spare);
    }

    // Local steps rather than world space, which collapses while a popup is scaled to nothing.
    private Rect InView(RectTransform element)
    {
        if (!element.IsChildOf(Viewport))
            return UiSpace.BoundsOf(element.Rect, element.LocalToWorld * Viewport.WorldToLocal);

        (Vector2 a, Vector2 b) = (element.Rect.Min, element.Rect.Max);
        for (Transform place = element; place != Viewport; place = place.Parent!)
            (a, b) = (a * place.LocalScale.XY() + place.LocalPosition.XY(), b * place.LocalScale.XY() + place.LocalPosition.XY());
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
