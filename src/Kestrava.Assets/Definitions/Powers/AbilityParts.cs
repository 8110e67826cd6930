namespace Kestrava.Assets.Definitions.Powers;

/// <summary>Hangs the modifiers and conditions that an ability uses under its template.</summary>
public static class AbilityParts
{
    /// <summary>The part's name is unique and the same in every run, since saved fights find templates by name.</summary>
    public static T AddPart<T>(this Component owner, Action<T>? set = null) where T : Behaviour =>
        SceneObject.Draft($"{owner.Name}_{typeof(T).Name}{owner.Transform.ChildCount}", owner.Transform).AddComponent(set ?? (static _ => { }));

    public static T AddTimed<T>(this Component owner, float seconds) where T : Modifier =>
        owner.AddPart<T>(modifier => modifier.duration = (Fixed)seconds);
}
