namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>
/// Popup templates laid out when a popup of theirs is first shown, not when its description is made: the catalogue describes
/// every standard popup at the start, and the sign-in screen shows none of them. Once made, a template is kept, so every
/// later showing copies the same one.
/// </summary>
public static class PopupTemplates
{
    public const string kFolder = "Popups/";

    // The engine forgets its resources when its world is reset, and descriptions may outlive a world: each layout is given again.
    private static readonly Dictionary<string, Func<SceneObject>> layouts = new(StringComparer.OrdinalIgnoreCase);

    static PopupTemplates() => World.Resetting += static () =>
    {
        lock (layouts)
        {
            foreach (var (path, layout) in layouts)
                Resources.Register(path, layout);
        }
    };

    /// <summary>A handle of the template that <paramref name="layout"/> makes; the latest layout given for a name is the one made.</summary>
    public static DynamicResource OnDemand(string name, Func<SceneObject> layout)
    {
        var path = kFolder + name;
        lock (layouts)
            Resources.Register(path, layouts[path] = layout);
        return new DynamicResource(path);
    }

    /// <summary>A handle of a template that many descriptions share: it is laid out once, however many ask for it.</summary>
    public static DynamicResource Shared(string name, Func<SceneObject> layout)
    {
        var path = kFolder + name;
        lock (layouts)
        {
            if (layouts.TryAdd(path, layout) || !Resources.Contains(path))
                Resources.Register(path, layouts[path]);
        }
        return new DynamicResource(path);
    }

    /// <summary>Whether the path names a template of this kind that the game has been given a layout for.</summary>
    public static bool IsLaidOutOnDemand(string path)
    {
        lock (layouts)
            return layouts.ContainsKey(path);
    }

    /// <summary>The description's template, laid out now if it has not been yet.</summary>
    public static SceneObject? TemplateOf(PopupData? data) =>
        data == null ? null
        : data.popupMoldling != null ? data.popupMoldling
        : data.popupMoldlingResource is { } resource && resource.IsValid() ? Resources.Load<SceneObject>(resource.GetPath())
        : null;

    /// <summary>Lays the template out ahead, where a popup's first showing must not wait for it (the end of a fight).</summary>
    public static void Prepare(PopupData? data) => _ = TemplateOf(data);
}
