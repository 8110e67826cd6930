namespace Kestrava.Engine.Runtime.Objects;

public abstract partial class Transform
{
    internal readonly List<RectTransform> children = [];

    public RectTransform? Parent { get; private set; }
    public Transform Root => Parent?.Root ?? this;
    public int ChildCount => children.Count;

    /// <summary>The live list: copy it before moving or destroying children, and index it to avoid allocating.</summary>
    public IReadOnlyList<RectTransform> Children => children;

    /// <summary>The place among the parent's children; later siblings draw over earlier ones.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(RectTransform) ?? 0;
        set
        {
            if (Parent is null)
                return;
            var index = Math.Clamp(value, 0, Parent.ChildCount - 1);
            if (Parent.children[index] == this)
                return;
            Parent.children.Remove(RectTransform);
            Parent.children.Insert(index, RectTransform);
            NoteInterfaceChange();
            Parent.SceneObject.Notify(Behaviour.Callback.ChildrenChanged);
        }
    }

    /// <summary>The names from the root down, joined by slashes.</summary>
    public string HierarchyPath => Parent is null ? Name : Parent.HierarchyPath + "/" + Name;

    public RectTransform GetChild(int index) => children[index];

    /// <summary>Makes room ahead for this many children, so that putting up to that many under it never grows its list.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>True for the ancestor itself too.</summary>
    public bool IsChildOf(Transform ancestor) => ReferenceEquals(this, ancestor) || (Parent?.IsChildOf(ancestor) ?? false);

    /// <summary>The descendant at a path of names such as "Body/Title", active or not. An empty path is this transform.</summary>
    public RectTransform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return RectTransform;
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var child in children)
        {
            if (first.SequenceEqual(child.Name) && child.Find(slash < 0 ? [] : path[(slash + 1)..]) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Moves the object under another parent, or to the top of the scene. A draft put under a live parent wakes.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlace = true)
    {
        if (ReferenceEquals(parent, Parent) || IsDestroyed || parent is { IsDestroyed: true })
            return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot be put under its own descendant '{parent.Name}'.");

        var place = keepWorldPlace ? (Position, Rotation, WorldScale, RectTransform.Rect.Size) : default;
        var oldRoot = Root.SceneObject;
        var (wasLive, wasKept) = (oldRoot.IsSceneRoot, oldRoot.IsKeptAcrossLoads);
        Unlink();
        Parent = parent?.RectTransform;
        Parent?.children.Add(RectTransform);
        NoteParentChange();
        SceneObject.SetSceneRoot(parent is null && wasLive);
        SceneObject.IsKeptAcrossLoads = parent is null && wasKept;
        Moved();
        RectTransform.Resolve();
        if (keepWorldPlace)
            Restore(place);

        SceneObject.RefreshActivity();
        NotifyParentChanged();
        parent?.SceneObject.Notify(Behaviour.Callback.ChildrenChanged);
    }

    internal void Unlink()
    {
        if (Parent is not { } parent)
            return;
        NoteInterfaceChange();
        parent.children.Remove(RectTransform);
        Parent = null;
        parent.SceneObject.Notify(Behaviour.Callback.ChildrenChanged);
    }

    /// <summary>
    /// Takes a destroyed tree apart, every object in it from its parent and its children: whatever still refers to one of them
    /// then holds that object alone, not the whole screen or scene that it stood in, with all that those refer to.
    /// </summary>
    internal void TakeApart()
    {
        foreach (var child in children)
        {
            child.Parent = null;
            child.TakeApart();
        }
        children.Clear();
        children.Capacity = 0;
    }

    private void Restore((Vector3 Position, Quaternion Rotation, Vector3 Scale, Vector2 Size) place)
    {
        static float Ratio(float world, float parent, float fallback) => parent == 0 ? fallback : world / parent;

        var above = Parent?.WorldScale ?? Vector3.One;
        LocalScale = new(Ratio(place.Scale.X, above.X, localScale.X), Ratio(place.Scale.Y, above.Y, localScale.Y), Ratio(place.Scale.Z, above.Z, localScale.Z));
        RectTransform.Size = place.Size;
        Rotation = place.Rotation;
        Position = place.Position;
    }

    private void NotifyParentChanged()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        SceneObject.Notify(Behaviour.Callback.ParentChanged);
        for (var i = 0; i < children.Count; i++)
            children[i].NotifyParentChanged();
    }
}
