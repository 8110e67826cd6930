namespace Kestrava.Game.Core.Extensions;

/// <summary>Finds a component beside or under another, adding it if there is none.</summary>
public static class ZktComponentExtensions
{
    public static T GetOrAddComponent<T>(this Component c) where T : Behaviour => c.SceneObject.GetOrAddComponent<T>();

    public static T GetOrAddComponentInChildren<T>(this Component c) where T : Behaviour => c.SceneObject.GetOrAddComponentInChildren<T>();
}
