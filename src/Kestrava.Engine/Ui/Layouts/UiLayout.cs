namespace Kestrava.Engine.Ui.Layouts;

/// <summary>Measures elements, and runs the layouts that have changed once a frame, just before drawing.</summary>
public static class UiLayout
{
    // Layouts that keep upsetting each other go on in the next frame.
    private const int kMostRounds = 8;

    private static readonly List<RectTransform> dirty = [];
    private static readonly HashSet<RectTransform> queued = [];
    private static RectTransform? rebuilding;

    static UiLayout() => UiSystem.Start();

    public static float MinSize(RectTransform element, Axis axis) => Measure(element, axis).Min;

    public static float PreferredSize(RectTransform element, Axis axis) => Measure(element, axis).Preferred;

    public static LayoutSize Measure(RectTransform element, Axis axis)
    {
        Bid min = new(), preferred = new(), flexible = new();
        IReadOnlyList<Behaviour> behaviours = element.SceneObject.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not ILayoutSource source || !behaviours[i].Enabled)
                continue;

            LayoutSize size = source.MeasureLayout(axis);
            min.Offer(size.Min, source.LayoutPriority);
            preferred.Offer(size.Preferred, source.LayoutPriority);
            flexible.Offer(size.Flexible, source.LayoutPriority);
        }
        return new LayoutSize(min.Value, Math.Max(min.Value, preferred.Value), flexible.Value);
    }

    /// <summary>Asks for the layout around an element to run before the next drawing.</summary>
    public static void MarkDirty(RectTransform element)
    {
        if (!element.SceneObject.ActiveInHierarchy)
            return;

        RectTransform root = element;
        while (root.Parent is { } parent && parent.GetEnabled<LayoutGroup>() is not null)
            root = parent;
        if (root != rebuilding && root.GetEnabled<LayoutController>() is not null && queued.Add(root))
            dirty.Add(root);
    }

    /// <summary>Lays out an element and all that is switched on below it, now. It works on inactive trees and drafts too.</summary>
    public static void RebuildNow(RectTransform element) => Rebuild(element, wholeTree: true);

    /// <summary>How many layouts have been run, each pending one or each tree laid out now, since the program began.</summary>
    public static long Rebuilt { get; private set; }

    /// <summary>Runs every pending layout now; where nothing is seen, forgets them instead.</summary>
    public static void Flush()
    {
        if (!UiFrames.IsSeen)
        {
            dirty.Clear();
            queued.Clear();
            return;
        }
        for (int round = 0; round < kMostRounds && dirty.Count > 0 && rebuilding is null; round++)
        {
            List<RectTransform> due = Scratch<RectTransform>.Take();
            due.AddRange(dirty);
            dirty.Clear();
            due.Sort(static (a, b) => DepthOf(a) - DepthOf(b));
            foreach (RectTransform root in due)
            {
                queued.Remove(root);
                if (root.SceneObject.ActiveInHierarchy)
                    Rebuild(root, wholeTree: false);
            }
            Scratch<RectTransform>.Return(due);
        }
    }

    /// <summary>The first component of a kind whose own switch is on.</summary>
    internal static T? GetEnabled<T>(this Transform place) where T : class
    {
        IReadOnlyList<Behaviour> behaviours = place.SceneObject.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is T found && behaviours[i].Enabled)
                return found;
        }
        return null;
    }

    private static int DepthOf(Transform place) => place.Parent is null ? 0 : DepthOf(place.Parent) + 1;

    private static void Rebuild(RectTransform root, bool wholeTree)
    {
        RectTransform? outer = rebuilding;
        rebuilding = root;
        Rebuilt++;
        try
        {
            Apply(root, Axis.Horizontal, wholeTree);
            Apply(root, Axis.Vertical, wholeTree);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, root);
        }
        rebuilding = outer;
    }

    private static void Apply(RectTransform element, Axis axis, bool wholeTree)
    {
        IReadOnlyList<Behaviour> behaviours = element.SceneObject.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is LayoutController { Enabled: true } fitter and not LayoutGroup)
                fitter.Arrange(axis);
        }

        LayoutGroup? group = element.GetEnabled<LayoutGroup>();
        group?.Arrange(axis);
        for (int i = 0; i < element.ChildCount && (wholeTree || group is not null); i++)
        {
            if (element.GetChild(i).SceneObject.ActiveSelf)
                Apply(element.GetChild(i), axis, wholeTree);
        }
        group?.RememberSizes();
    }

    private struct Bid()
    {
        private int priority = int.MinValue;

        public float Value { get; private set; }

        public void Offer(float value, int rank)
        {
            if (value >= 0 && (rank > priority || (rank == priority && value > Value)))
                (Value, priority) = (value, rank);
        }
    }
}
