namespace Kestrava.Engine.Runtime.Objects;

/// <summary>A piece of a scene object. Made by <see cref="SceneObject.AddComponent{T}()"/>, never with new.</summary>
public abstract class Component : EngineObject
{
    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.RectTransform;
    public RectTransform RectTransform => SceneObject.RectTransform;

    /// <summary>The name of the scene object.</summary>
    public sealed override string Name
    {
        get => SceneObject?.Name ?? "";
        set => SceneObject.Name = value;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>The component that the layout guarantees; throws when it is missing.</summary>
    public T RequireComponent<T>() where T : class => SceneObject.RequireComponent<T>();

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Switches the whole scene object on or off.</summary>
    public void SetObjectActive(bool active) => SceneObject.SetActive(active);

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Marks a change of what the object draws that moves nothing the pointer reaches, as a colour or a group's fading.</summary>
    internal void NoteLookChange() => SceneObject?.RectTransform.NoteDrawnChange();

    /// <summary>Marks a change that may move what the pointer reaches; a component not yet on an object changes nothing.</summary>
    internal void NoteHitChange()
    {
        if (this is Behaviour { ShapesHitsBelow: true })
            Transform.NoteInheritedHitChange();
        SceneObject?.RectTransform.NoteInterfaceChange();
    }
}
