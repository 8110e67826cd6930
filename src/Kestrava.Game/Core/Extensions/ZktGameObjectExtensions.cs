namespace Kestrava.Game.Core.Extensions;

/// <summary>Look-ups and changes that reach through a scene object's family.</summary>
public static partial class ZktGameObjectExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject go) where T : Behaviour => go.GetComponent<T>() ?? go.AddComponent<T>();

    public static T GetOrAddComponentInChildren<T>(this SceneObject go) where T : Behaviour =>
        go.GetComponentInChildren<T>() ?? go.AddComponent<T>();

    /// <summary>Searches the ancestors, nearest first, but not the object itself.</summary>
    public static T? GetComponentInParents<T>(this SceneObject go) where T : class => go.Transform.Parent?.GetComponentInParent<T>();

    public static void SetLayerRecursively(this SceneObject go, string layerName) => go.SetLayerRecursively(Layers.Named(layerName));
}
