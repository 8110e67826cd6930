/*
 * Drives one list entry's look between an unfocused and a focused state, and reports taps and
 * focus changes through events. The owner calls WillGetFocus, which aims the scale at the larger
 * size, then Focus, which opens the sidebar; Unfocus reverses both. These calls mostly set targets
 * (targetLocalScale, sidebarShown), and Update eases scale, sidebar position and preferred width
 * towards them on unscaled time. A sidebar with a clip is moved by the clip instead, while the
 * width is still eased here.
 */
namespace Kestrava.Game.Ui.Framework.Lists;

/// <summary>An item of a <see cref="ScrollList"/>, which can grow and open a sidebar while it has the focus.</summary>
public class ScrollListItem : Behaviour
{
    private const float kSidebarSpeed = 7.5f;
    /// <summary>
    /// Differences below this count as arrived, so Update stops writing scale, position and width
    /// once they have settled.
    /// </summary>
    private const float kArrived = 0.001f;

    [Authored] public bool animateScale;
    [Authored] public Vector3 unfocusedScale = Vector3.One;
    [Authored] public Vector3 focusedScale = new(1.1f);
    [Authored] public float scaleSpeed = 7.5f;
    [Authored] public Button? tapToFocusButton;
    [Authored] public RectTransform? sidebar;
    [Authored] public ClipPlayer? sidebarAnimation;
    [Authored] public float animForwardSpeed = 1;
    [Authored] public float animReverseSpeed = 3;
    [Authored] public float sidebarExpandedWidthMultiplier = 1.8f;

    private LayoutElement? layoutElement;
    private float originalPreferredWidth;
    private Vector2 originalSidebarAnchoredPosition;
    private Vector3 targetLocalScale = Vector3.One;
    /// <summary>
    /// Starts true so that the HideSidebar(true) in Wake passes the equality test in SetSidebar and
    /// really puts the sidebar away.
    /// </summary>
    private bool sidebarShown = true;

    public event Action<ScrollListItem>? WillBeFocused;

    public event Action<ScrollListItem>? Focused;

    public event Action<ScrollListItem>? Unfocused;

    public event Action<ScrollListItem>? Clicked;

    public void WillGetFocus()
    {
        targetLocalScale = focusedScale;
        WillBeFocused?.Invoke(this);
    }

    public void Focus()
    {
        // Leaves targetLocalScale alone: the item grows only if WillGetFocus was called first.
        ShowSidebar(false);
        Focused?.Invoke(this);
    }

    public void Unfocus(bool immediate)
    {
        HideSidebar(immediate);
        targetLocalScale = unfocusedScale;
        if (immediate)
            Transform.LocalScale = unfocusedScale;
        Unfocused?.Invoke(this);
    }

    /// <summary>
    /// Sets the scale directly from a scroll position; with animateScale on, Update would pull it
    /// back towards targetLocalScale.
    /// </summary>
    public void UpdateScrollScale(float t) => Transform.LocalScale = Maths.Lerp(unfocusedScale, focusedScale, t);

    public void ShowSidebar(bool immediate) => SetSidebar(true, immediate);

    public void HideSidebar(bool immediate) => SetSidebar(false, immediate);

    protected override void Wake()
    {
        layoutElement = GetComponentInChildren<LayoutElement>();
        originalPreferredWidth = layoutElement?.PreferredWidth ?? 0;
        if (sidebar != null)
        {
            (originalSidebarAnchoredPosition, sidebar.AnchoredPosition) = (sidebar.AnchoredPosition, Vector2.Zero);
            HideSidebar(true);
        }
        // A tap only raises Clicked; taking the focus is left to whoever listens.
        tapToFocusButton?.Clicked.Add(() => Clicked?.Invoke(this));
    }

    protected override void OnEnable()
    {
        if (animateScale)
            Transform.LocalScale = targetLocalScale = unfocusedScale;
    }

    protected override void Update()
    {
        // The share is taken of the distance still left, so motion slows as it nears the target:
        // at 60 frames a second 7.5 / 60 moves 12.5% of the rest each frame.
        MoveSidebar(kSidebarSpeed * Time.UnscaledDelta);
        if (animateScale && Vector3.Distance(Transform.LocalScale, targetLocalScale) > kArrived)
            Transform.LocalScale = Maths.Lerp(Transform.LocalScale, targetLocalScale, scaleSpeed * Time.UnscaledDelta);
    }

    private void SetSidebar(bool shown, bool immediate)
    {
        if (sidebar == null || sidebarShown == shown)
            return;
        sidebar.SetObjectActive(sidebarShown = shown);
        if (sidebarAnimation?.Clip is not { } clip)
        {
            // Without a clip, a share of 1 jumps to the end state now, and 0 changes nothing and
            // leaves the move to Update.
            MoveSidebar(immediate ? 1 : 0);
            return;
        }
        sidebarAnimation.Stop();
        if (immediate)
        {
            // Poses the sidebar at the clip's last or first moment without playing it.
            clip.Sample(sidebar.SceneObject, shown ? clip.Length : 0);
        }
        else if (sidebarAnimation[clip.Name] is { } state)
        {
            (state.Speed, state.NormalizedTime) = shown ? (animForwardSpeed, 0) : (-animReverseSpeed, 1);
            sidebarAnimation.Play();
        }
    }

    private void MoveSidebar(float share)
    {
        if (sidebar == null)
            return;
        var place = sidebarShown ? originalSidebarAnchoredPosition : Vector2.Zero;
        if (sidebarAnimation == null && Vector2.Distance(sidebar.AnchoredPosition, place) > kArrived)
            sidebar.AnchoredPosition = Maths.Lerp(sidebar.AnchoredPosition, place, share);
        // With an original width of 200 and the default multiplier, an open sidebar asks for 360
        // and a closed one for 200 again.
        var width = originalPreferredWidth * (sidebarShown ? sidebarExpandedWidthMultiplier : 1);
        if (layoutElement != null && MathF.Abs(layoutElement.PreferredWidth - width) > kArrived)
            layoutElement.PreferredWidth = Maths.Lerp(layoutElement.PreferredWidth, width, share);
    }
}
