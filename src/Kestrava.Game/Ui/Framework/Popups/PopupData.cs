using System.Globalization;

namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>Describes a popup. It is shared between showings: whatever a caller does not reset stays from the last one.</summary>
public class PopupData : Asset
{
    private static readonly Dictionary<string, Popup> cachedPopupInstances = [];

    [Authored] public SceneObject? popupMoldling;
    [Authored] public DynamicResource? popupMoldlingResource;
    [Authored] public bool destroyOnHide;
    [Authored] public bool destroyOnSceneChange;
    [Authored] public int defaultQueueNumber;
    [Authored] public bool hideOnButtonPress = true;
    [Authored] public PopupData? showOnHidePopupData;

    public readonly Dictionary<int, Action<IPopup>?> buttonCallbacks = [];
    public object? context;
    public object? returnContext;
    public object? tabContext;
    public DateTime? popupTimeout;
    public float changeTimerColorAtSeconds;
    public Color? newTimerColor;

    /// <summary>The popup that took this description last; while it does, it follows changes to the button and hide callbacks.</summary>
    internal Popup? shownBy;

    private string instanceName = "";
    private OrderedDictionary<string, object?>? substituteData;
    private Action<IPopup>? showCallback;
    private Action<IPopup>? hideCallback;

    /// <summary>The template's idle instance, or a new one while that is in use; null without a template.</summary>
    public IPopup? CreatePopupInstance()
    {
        if (Cached(instanceName) is { IsIdle: true } idle)
            return idle;

        instanceName = "";
        if (popupMoldling != null)
            return InstanceOf(popupMoldling);
        if (popupMoldlingResource?.IsValid() != true)
            return null;

        var template = popupMoldlingResource.Take<SceneObject>();
        var instance = template == null ? null : InstanceOf(template);
        popupMoldlingResource.Return();
        return instance;
    }

    public IPopup? GetPopupInstance() => Cached(instanceName);

    public void DestroyPopup()
    {
        if (Cached(instanceName) is { } instance)
            Discard(instance);
        instanceName = "";
    }

    public int GetQueueNumber() => defaultQueueNumber;

    public void AddSub(string tag, object? value) => (substituteData ??= [])[tag] = value;

    public void RemoveSub(string tag) => substituteData?.Remove(tag);

    /// <summary>Replaces the tags in the order in which they were first added; one whose value is null is left.</summary>
    public string ApplySubs(string text) => substituteData?.Where(sub => sub.Value != null)
        .Aggregate(text, (result, sub) => result.Replace(sub.Key, Convert.ToString(sub.Value, CultureInfo.CurrentCulture))) ?? text;

    public void ClearButtonCallbacks() => buttonCallbacks.Clear();

    public void AddButtonCallback(PopupButtonType button, Action<IPopup>? callback) => AddButtonCallback((int)button, callback);

    public void AddButtonCallback(int index, Action<IPopup>? callback) => buttonCallbacks[index] = callback;

    /// <summary>Replaces all button callbacks by these two.</summary>
    public void SetButtonCallbacks(Action? positive = null, Action? negative = null)
    {
        ClearButtonCallbacks();
        if (positive != null)
            AddButtonCallback(PopupButtonType.Positive, _ => positive());
        if (negative != null)
            AddButtonCallback(PopupButtonType.Negative, _ => negative());
    }

    public void ClearShowHideCallbacks() => showCallback = hideCallback = null;

    public void SetShowCallback(Action<IPopup>? callback) => showCallback = callback;

    public void SetHideCallback(Action<IPopup>? callback) => hideCallback = callback;

    /// <summary>Replaces the show and hide callbacks by this one for hiding.</summary>
    public void SetOnlyHideCallback(Action? callback) => (showCallback, hideCallback) = (null, callback == null ? null : _ => callback());

    public void FireShowCallback(IPopup popup) => showCallback?.Invoke(popup);

    public void FireHideCallback(IPopup popup) => hideCallback?.Invoke(popup);

    internal Action<IPopup>? GetHideCallback() => hideCallback;

    /// <summary>Destroys the popup if this description asks for it, or if a newer copy has taken its place for good.</summary>
    public void OnHide(IPopup popup)
    {
        if (popup is Popup { IsIdle: true } hidden && (destroyOnHide || hidden.isDisplaced))
            Discard(hidden);
    }

    public void OnSceneChange(IPopup popup)
    {
        if (destroyOnSceneChange && popup is Popup instance)
            Discard(instance);
    }

    private static Popup? Cached(string name) => cachedPopupInstances.TryGetValue(name, out var popup) && popup != null ? popup : null;

    private static void Discard(Popup instance)
    {
        foreach (var (name, _) in cachedPopupInstances.Where(entry => ReferenceEquals(entry.Value, instance)).ToList())
            cachedPopupInstances.Remove(name);
        Destroy(instance.SceneObject);
    }

    private Popup InstanceOf(SceneObject template)
    {
        instanceName = template.Name;
        var cached = Cached(instanceName);
        if (cached is { IsIdle: true })
            return cached;

        cached?.isDisplaced = true;
        var copy = Instantiate(template);
        Scenes.KeepAcrossLoads(copy);
        return cachedPopupInstances[instanceName] = copy.RequireComponent<Popup>();
    }
}
