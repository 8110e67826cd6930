/*
 * Places active children along one axis from their sizes plus padding. RefreshLayout runs on
 * enabling only, so call it after children are added, switched or resized.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Lines up active children of one size when it is enabled or asked to, without a layout pass.</summary>
public sealed class CheapLayoutGroup : Behaviour
{
    [Authored] public LayoutType layoutType;
    [Authored] public StartingPoint startingPoint;
    [Authored] public Vector2 padding;
    [Authored] public bool reversed;

    public enum LayoutType { Horizontal, Vertical }

    public enum StartingPoint { First, Middle, Last }

    public void RefreshLayout()
    {
        var children = Transform.Children.Where(static child => child.SceneObject.ActiveSelf).ToList();
        // The enum's value picks the vector's component, 0 for X and 1 for Y, so the order of
        // LayoutType matters.
        var pitches = children.ConvertAll(child => (child.Size + padding)[(int)layoutType]);
        var before = startingPoint switch { StartingPoint.Middle => children.Count / 2, StartingPoint.Last => children.Count - 1, _ => 0 };
        var offset = pitches.Take(before).Sum();
        // An even count has no middle child, so the offset drops by half a step: four children of
        // pitch 100 land at -150, -50, 50 and 150. The check on before keeps an empty list from
        // being indexed.
        if (startingPoint == StartingPoint.Middle && before > 0 && children.Count % 2 == 0)
            offset -= pitches[before] / 2;

        var direction = (layoutType == LayoutType.Horizontal ? Vector3.UnitX : -Vector3.UnitY) * (reversed ? -1 : 1);
        for (var i = 0; i < children.Count; i++)
            children[i].LocalPosition = direction * (pitches[i] * i - offset);
    }

    protected override void OnEnable() => RefreshLayout();
}
