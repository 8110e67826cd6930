/*
 * Moves the content between stored positions, one per item. PositionAt drops the old focus,
 * announces the new item and sets lerpTarget; Update then glides there, and Glide completes the
 * focus on arrival. A drag cancels the glide, and after its end Update waits for the scrolling to
 * slow down or pass an end before it heads for the nearest item. Rebuild must run again when the
 * content's children change, since items and positions are read only there.
 */
namespace Kestrava.Game.Ui.Framework.Lists;

/// <summary>A paged list in which one item at a time has the focus, and which glides to the nearest item after a drag.</summary>
public sealed class ScrollList : Behaviour, IBeginDragHandler, IEndDragHandler, IDragHandler, IScrollHandler
{
    [Authored] public float snapUnderScrollSpeed = 500;
    [Authored] public float snapSpeed = 10;
    [Authored] public float edgeSnapBuffer;
    [Authored] public float focusedDistance = 0.1f;
    [Authored] public bool updateItemScaleContinuously;
    [Authored] public float updateItemScaleDistance = 10;
    [Authored] public bool tapToFocus = true;

    /// <summary>The parent of the bullets, one toggle for each item.</summary>
    [Authored] public SceneObject? Pagination;

    private readonly List<ScrollListItem> items = [];
    /// <summary>
    /// Parallel to items: the content's local position that brings the item of the same index into
    /// focus.
    /// </summary>
    private readonly List<Vector3> positions = [];
    private int focusedIndex = -1;
    /// <summary>
    /// Null when no glide is under way.
    /// </summary>
    private Vector3? lerpTarget;
    private bool dragging;
    private bool waitForScrollSlowdown;
    private Vector2? originalContentPosition;

    public event Action<ScrollListItem>? ItemWillBeFocused;

    public event Action<ScrollListItem>? ItemFocused;

    public event Action<ScrollListItem>? ItemUnfocused;

    public int Count => items.Count;

    public ScrollView ScrollRect => field ??= RequireComponent<ScrollView>();

    private RectTransform Content => ScrollRect.Content;

    /// <summary>Reads the items anew from the content's active children; none has the focus afterwards.</summary>
    public void Rebuild()
    {
        // The layout has to be settled before the children's positions are read below.
        UiLayout.RebuildNow(Content);
        // The content goes back to its first known position, because the stored positions are
        // measured from where it stands; a scrolled content would shift them all.
        Content.AnchoredPosition = originalContentPosition ??= Content.AnchoredPosition;
        // Done before the lists are cleared, as the index refers to the old items.
        if (focusedIndex >= 0)
            items[focusedIndex].Unfocus(true);
        (focusedIndex, lerpTarget, dragging, waitForScrollSlowdown) = (-1, null, false, false);
        items.Clear();
        positions.Clear();
        foreach (var child in Content.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.GetComponent<ScrollListItem>() is not { } item)
                continue;
            items.Add(item);
            // The content moves opposite to the child: with the content at 0 and scale 1, a child
            // at x 300 is reached at x -300.
            positions.Add(Content.LocalPosition - (child.LocalPosition * Content.LocalScale).XY().WithZ());
            // Removing the handler first keeps it to one subscription per item, however often the
            // list is rebuilt.
            item.Clicked -= OnItemClicked;
            item.Clicked += OnItemClicked;
        }
    }

    /// <summary>Focuses an item. <see cref="ItemFocused"/> is raised only when a glide arrives.</summary>
    public void PositionAt(int index, bool immediate = false)
    {
        if (Count == 0)
            return;
        index = Math.Clamp(index, 0, Count - 1);
        // Set before the check below, so that asking for the item already in focus still brings
        // the content back to it.
        lerpTarget = positions[index];
        if (index == focusedIndex)
            return;

        // Runs while focusedIndex still names the old item, so ItemUnfocused comes before
        // ItemWillBeFocused.
        DropFocus(immediate);
        var item = items[focusedIndex = index];
        item.WillGetFocus();
        ItemWillBeFocused?.Invoke(item);
        if (immediate)
        {
            (Content.LocalPosition, lerpTarget) = (positions[index], null);
            item.Focus();
        }
        // Without a Pagination object the comparison with null is false and the loop does not run.
        for (var i = 0; i < Pagination?.Transform.ChildCount; i++)
            Pagination.Transform.GetChild(i).GetComponent<Toggle>()?.IsOn = i == index;
    }

    /// <summary>
    /// Falls back to the first item when none has the focus, whereas GetFocusedIndex then returns
    /// -1.
    /// </summary>
    public ScrollListItem? GetFocusedItem() => Count == 0 ? null : items[Math.Max(0, focusedIndex)];

    public int GetFocusedIndex() => focusedIndex;

    public int GetIndexOf(ScrollListItem? item) => item == null ? -1 : items.IndexOf(item);

    /// <summary>
    /// With no focus the index is -1, so this goes to item 0, while PreviousScreen returns false.
    /// </summary>
    public bool NextScreen() => TryGlideTo(focusedIndex + 1);

    public bool PreviousScreen() => TryGlideTo(focusedIndex - 1);

    public void NextScreenCommand() => NextScreen();

    public void PrevScreenCommand() => PreviousScreen();

    public void SetTapToFocus(bool allowed) => tapToFocus = allowed;

    public void OnBeginDrag(PointerEvent e)
    {
        // Inertia is on for the drag and its run-out; Update turns it off before the glide so that
        // the two do not both move the content.
        ScrollRect.Inertia = dragging = true;
        ScrollRect.OnBeginDrag(e);
    }

    public void OnEndDrag(PointerEvent e)
    {
        (dragging, waitForScrollSlowdown) = (false, true);
        ScrollRect.OnEndDrag(e);
    }

    public void OnDrag(PointerEvent e)
    {
        lerpTarget = null;
        // Covers a drag whose begin event did not reach this list.
        if (!dragging)
            OnBeginDrag(e);
        ScrollRect.OnDrag(e);
    }

    public void OnScroll(PointerEvent e)
    {
        ScrollRect.StopMovement();
        // One event moves one item, whatever its size: a positive Y goes back, a positive X
        // forward. Without a focus it counts from the nearest item.
        if (!dragging)
            TryGlideTo((focusedIndex >= 0 ? focusedIndex : NearestIndex()) + Math.Sign(e.Scroll.X - e.Scroll.Y));
    }

    protected override void Wake() => originalContentPosition ??= Content.AnchoredPosition;

    protected override void Start()
    {
        // Skipped when a caller has already rebuilt the list, which would otherwise lose its
        // focus.
        if (Count == 0 && Content.ChildCount > 0)
            Rebuild();
    }

    protected override void Update()
    {
        if (Count == 0)
            return;
        for (var i = 0; updateItemScaleContinuously && i < Count; i++)
            items[i].UpdateScrollScale(Closeness(Vector3.Distance(Content.LocalPosition, positions[i])));
        // Scrolling away drops the focus as soon as another item is nearer. During a glide this is
        // not checked, because focusedIndex already names the destination.
        if (lerpTarget is null && focusedIndex != NearestIndex())
            DropFocus(false);
        if (dragging)
            return;
        if (lerpTarget is null && waitForScrollSlowdown && (IsSlow() || IsBeyondAnEnd()))
        {
            waitForScrollSlowdown = ScrollRect.Inertia = false;
            PositionAt(NearestIndex());
        }
        if (lerpTarget is { } target)
            Glide(target);
    }

    private void Glide(Vector3 target)
    {
        // Covers a share of the remaining distance each frame, so it slows as it nears: speed 10
        // at 0.02 seconds moves 20 percent. Unscaled time keeps it independent of the game's time
        // scale.
        Content.LocalPosition = Maths.Lerp(Content.LocalPosition, target, snapSpeed * Time.UnscaledDelta);
        if (Vector3.Distance(Content.LocalPosition, target) >= focusedDistance)
            return;
        lerpTarget = null;
        var item = items[focusedIndex = NearestIndex()];
        item.Focus();
        ItemFocused?.Invoke(item);
    }

    private bool TryGlideTo(int index)
    {
        if (index < 0 || index >= Count)
            return false;
        PositionAt(index);
        return true;
    }

    private void DropFocus(bool immediate)
    {
        if (focusedIndex < 0)
            return;
        var item = items[focusedIndex];
        item.Unfocus(immediate);
        ItemUnfocused?.Invoke(item);
        focusedIndex = -1;
    }

    /// <summary>
    /// With the default distances 0.1 and 10, a distance of 4.95 gives 1 - 4.95 / 9.9 = 0.5. Beyond
    /// 9.9 the value is negative and is passed on as it is.
    /// </summary>
    private float Closeness(float distance) => distance < focusedDistance ? 1 : 1 - distance / (updateItemScaleDistance - focusedDistance);

    private bool IsSlow() => MathF.Abs(ScrollRect.Velocity.X) < snapUnderScrollSpeed && MathF.Abs(ScrollRect.Velocity.Y) < snapUnderScrollSpeed;

    private bool IsBeyondAnEnd()
    {
        // Expects items ordered left to right or top to bottom, so that X falls and Y rises along
        // the positions. With a first X of 0, a last of -600 and a buffer of 20, both 25 and -625
        // are beyond an end.
        var (now, first, last) = (Content.LocalPosition, positions[0], positions[^1]);
        return Content.ChildCount > 1 && ((ScrollRect.Vertical && (now.Y < first.Y - edgeSnapBuffer || now.Y > last.Y + edgeSnapBuffer))
            || (ScrollRect.Horizontal && (now.X > first.X + edgeSnapBuffer || now.X < last.X - edgeSnapBuffer)));
    }

    private int NearestIndex()
    {
        var (nearest, now) = (0, Content.LocalPosition);
        for (var i = 1; i < positions.Count; i++)
        {
            // The strict comparison gives a tie to the lower index.
            if (Vector3.DistanceSquared(positions[i], now) < Vector3.DistanceSquared(positions[nearest], now))
                nearest = i;
        }
        return nearest;
    }

    private void OnItemClicked(ScrollListItem item)
    {
        if (tapToFocus && GetIndexOf(item) != focusedIndex)
            TryGlideTo(GetIndexOf(item));
    }
}
