namespace Kestrava.Game.Ui.Framework.Lists;

/// <summary>Scrolls its scroll view to an element, at once or over time, and tells where elements are.</summary>
public sealed class ScrollRectController : Behaviour
{
    private EZAnimation? moveToAnim;

    public ScrollView scrollRect => field ??= RequireComponent<ScrollView>();

    private RectTransform Content => scrollRect.Content;

    /// <summary>Brings the element to an offset from the origin of the content's parent.</summary>
    public void ScrollTo(Transform focusTransform, Vector3 scrollTargetOffset, float duration, Action? callback = null) =>
        ScrollTo(PlaceOf(focusTransform), scrollTargetOffset, duration, callback);

    /// <summary>The callback also runs when the scroll is cut short.</summary>
    public void ScrollTo(Vector3 focusPosition, Vector3 scrollTargetOffset, float duration, Action? callback = null)
    {
        var freedom = new Vector3(scrollRect.Horizontal ? 1 : 0, scrollRect.Vertical ? 1 : 0, 1);
        var target = Content.LocalPosition + (scrollTargetOffset - focusPosition) * freedom;
        StopScrollAnim();
        if (duration == 0)
        {
            Content.LocalPosition = target;
            callback?.Invoke();
            return;
        }
        scrollRect.Enabled = false;
        moveToAnim = EZAnimatePosition.Do(Content.SceneObject, TweenMode.To, target, EasingType.QuarticInOut, duration, stop: _ =>
        {
            if (scrollRect != null)
                scrollRect.Enabled = true;
            moveToAnim = null;
            callback?.Invoke();
        });
    }

    public void StopScrollAnim()
    {
        moveToAnim?.Stop();
        scrollRect.Enabled = true;
    }

    public bool IsScrollAnimPlaying() => moveToAnim is not null;

    /// <summary>The content position that brings the element to the origin of the content's parent.</summary>
    public Vector3 GetLocalPositionOfItem(Transform itemTransform) => Content.LocalPosition - PlaceOf(itemTransform);

    public bool HasScrolledAfterItem(Transform itemTransform) => Content.LocalPosition.X < GetLocalPositionOfItem(itemTransform).X;

    public bool HasScrolledBeforeItem(Transform itemTransform) => !HasScrolledAfterItem(itemTransform);

    /// <summary>Whether the leading fraction of the element is on the screen.</summary>
    public bool ItemVisible(RectTransform itemTransform, float visibility = 1)
    {
        var area = UiSpace.ScreenRect(itemTransform);
        var (min, max) = (area.Min, area.Max);
        if (scrollRect is { Vertical: true, Horizontal: false })
            min.Y = max.Y - area.Height * visibility;
        else if (scrollRect is { Vertical: false, Horizontal: true })
            max.X = min.X + area.Width * visibility;
        return min is { X: >= 0, Y: >= 0 } && max.X < Display.Width && max.Y < Display.Height;
    }

    protected override void OnDestroy() => moveToAnim?.Stop();

    private Vector3 PlaceOf(Transform element)
    {
        if (element.Parent == Content)
            return Content.LocalPosition + element.LocalPosition * Content.LocalScale;
        return element.Parent == Content.Parent ? element.LocalPosition : Content.Parent!.InverseTransformPoint(element.Position);
    }
}
