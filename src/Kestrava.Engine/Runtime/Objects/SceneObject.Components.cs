namespace Kestrava.Engine.Runtime.Objects;

public sealed partial class SceneObject
{
    private readonly List<Behaviour> behaviours = [];

    /// <summary>The components other than the transform, in the order in which they were added. Index it to avoid allocating.</summary>
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    internal List<Behaviour> BehaviourList => behaviours;

    /// <summary>Adds a component; on an active object it wakes and is enabled inside this call.</summary>
    public T AddComponent<T>() where T : Behaviour => (T)AddComponent(typeof(T));

    /// <summary>Adds a component and lets <paramref name="setUp"/> fill it before it wakes.</summary>
    public T AddComponent<T>(Action<T> setUp) where T : Behaviour
    {
        var behaviour = (T)Attach(typeof(T));
        setUp(behaviour);
        behaviour.Refresh();
        return behaviour;
    }

    public Behaviour AddComponent(Type type)
    {
        var behaviour = Attach(type);
        behaviour.Refresh();
        return behaviour;
    }

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be an interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T found)
                return found;
        }
        return RectTransform as T;
    }

    public Component? GetComponent(Type type) => type.IsInstanceOfType(Transform) ? Transform : behaviours.Find(type.IsInstanceOfType);

    /// <summary>The component that the layout guarantees; throws when it is missing.</summary>
    public T RequireComponent<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>Appends to <paramref name="found"/>.</summary>
    public void GetComponents<T>(List<T> found) where T : class
    {
        if (RectTransform is T transform)
            found.Add(transform);
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match)
                found.Add(match);
        }
    }

    /// <summary>Searches this object (always) and then its descendants, depth first. Works on drafts too.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.children)
        {
            if ((includeInactive || child.SceneObject.ActiveSelf) && child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return [.. found];
    }

    /// <summary>Appends to <paramref name="found"/>, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> found, bool includeInactive = false) where T : class
    {
        GetComponents(found);
        foreach (var child in Transform.children)
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
                child.SceneObject.GetComponentsInChildren(found, includeInactive);
        }
    }

    /// <summary>Searches this object and then its ancestors, active or not.</summary>
    public T? GetComponentInParent<T>() where T : class => GetComponent<T>() ?? Transform.Parent?.GetComponentInParent<T>();

    internal Behaviour Attach(Type type)
    {
        var behaviour = (Behaviour)Activator.CreateInstance(type, nonPublic: true)!;
        behaviour.SceneObject = this;
        behaviours.Add(behaviour);
        NoteComponentChange(behaviour);
        return behaviour;
    }

    internal void Detach(Behaviour behaviour)
    {
        if (behaviours.Remove(behaviour))
            NoteComponentChange(behaviour);
    }

    /// <summary>Whether one of the components is a canvas, which puts the object and all below it in the interface.</summary>
    internal bool HoldsCanvas
    {
        get
        {
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i].MakesInterface)
                    return true;
            }
            return false;
        }
    }

    /// <summary>Whether one of the components is a canvas that no other canvas holds.</summary>
    internal bool HoldsRootCanvas
    {
        get
        {
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is Canvas { IsRoot: true })
                    return true;
            }
            return false;
        }
    }

    private void NoteComponentChange(Behaviour behaviour)
    {
        if (behaviour.MakesInterface)
            Transform.NoteInterfaceReshaped();
        behaviour.NoteHitChange();
    }
}
