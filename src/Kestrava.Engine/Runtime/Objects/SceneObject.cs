namespace Kestrava.Engine.Runtime.Objects;

/// <summary>A named node of a scene or template: a transform and the components that give it behaviour.</summary>
public sealed partial class SceneObject : EngineObject
{
    private bool dying;

    /// <summary>Makes a live object, at the top of the active scene or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "Object", Transform? parent = null) : this(name, isRoot: parent is null)
    {
        if (parent is not null)
            Transform.SetParent(parent, keepWorldPlace: false);
    }

    private SceneObject(string name, bool isRoot)
    {
        Name = name;
        RectTransform = new RectTransform { SceneObject = this };
        if (!isRoot)
            return;
        SetSceneRoot(true);
        ActiveInHierarchy = true;
    }

    /// <summary>Every object can hold a rectangle; it is empty unless a layout gives it a size.</summary>
    public RectTransform RectTransform { get; }

    public Transform Transform => RectTransform;

    /// <summary>Decides which cameras draw the object; see <see cref="Layers"/>.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf { get; private set; } = true;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True while the object's tree is a template and no part of a scene.</summary>
    public bool IsDraft => !Transform.Root.SceneObject.IsSceneRoot;

    internal bool IsSceneRoot { get; private set; }
    internal bool IsKeptAcrossLoads { get; set; }

    /// <summary>Makes an object outside any scene. Nothing on it wakes until it is put under a live parent or loaded with a scene.</summary>
    public static SceneObject Draft(string name, Transform? parent = null)
    {
        var draft = new SceneObject(name, isRoot: false);
        if (parent is not null)
            draft.Transform.SetParent(parent, keepWorldPlace: false);
        return draft;
    }

    /// <summary>Switches the object on or off; the callbacks of its whole tree run inside this call, parents first.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        Transform.NoteInterfaceChange();
        RefreshActivity();
        Transform.Parent?.SceneObject.Notify(Behaviour.Callback.ChildrenChanged);
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.children)
            child.SceneObject.SetLayerRecursively(layer);
    }

    internal void SetSceneRoot(bool isRoot)
    {
        if (IsSceneRoot == isRoot)
            return;
        IsSceneRoot = isRoot;
        IsKeptAcrossLoads = false;
        if (isRoot)
            Scenes.roots.Add(this);
        else
            Scenes.roots.Remove(this);
    }

    internal void RefreshActivity()
    {
        var affected = Scratch<Behaviour>.Take();
        MarkActivity(affected);
        foreach (var behaviour in affected)
            behaviour.Refresh();
        Scratch<Behaviour>.Return(affected);
    }

    // The flags of a whole tree settle before any callback runs, so that each callback sees the finished state.
    internal void MarkActivity(List<Behaviour> affected)
    {
        var active = ActiveSelf && !dying && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? IsSceneRoot);
        if (active == ActiveInHierarchy)
            return;
        ActiveInHierarchy = active;
        affected.AddRange(behaviours);
        foreach (var child in Transform.children)
            child.SceneObject.MarkActivity(affected);
    }

    internal void Notify(Behaviour.Callback callback)
    {
        if (!ActiveInHierarchy)
            return;
        for (var i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].IsActiveAndEnabled)
                behaviours[i].Send(callback);
        }
    }

    internal override void DestroyNow()
    {
        if (dying)
            return;
        dying = true;
        RefreshActivity();

        // A callback may hand a borrowed child back to its pool; whatever has left the tree by its turn survives.
        foreach (var behaviour in GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (behaviour.Transform.IsChildOf(Transform))
                behaviour.Retire();
        }
        Transform.Unlink();
        SetSceneRoot(false);
        MarkDestroyed();
        Transform.TakeApart();
    }

    private void MarkDestroyed()
    {
        dying = IsDestroyed = true;
        Transform.MarkDestroyed();
        foreach (var behaviour in behaviours)
            behaviour.MarkDestroyed();
        foreach (var child in Transform.children)
            child.SceneObject.MarkDestroyed();
    }
}
