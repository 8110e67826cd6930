namespace Kestrava.Engine.Runtime.Objects;

/// <summary>
/// A component with a life cycle. <see cref="Wake"/> and <see cref="OnEnable"/> run inside the call that first makes its object
/// active, <see cref="Start"/> before its first update. An exception in a callback is logged and the frame goes on.
/// </summary>
public abstract partial class Behaviour : Component
{
    [Authored] private bool enabled = true;
    private bool started;
    private bool dying;

    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;

    internal enum Callback { Wake, Enable, Start, Update, LateUpdate, Disable, Destroy, Pause, Focus, Quit, RectChanged, ParentChanged, ChildrenChanged }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
                NoteHitChange();
            enabled = value;
            Refresh();
        }
    }

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool HasWoken { get; private set; }

    /// <summary>Lower numbers update and late-update first; equal ones in the order in which they were enabled.</summary>
    protected virtual int UpdateOrder => 0;

    internal int Order => UpdateOrder;

    /// <summary>True for a canvas: the object and everything below it belong to the interface.</summary>
    internal virtual bool MakesInterface => false;

    /// <summary>True for a component that decides the hits of the objects below its own, such as a hit filter.</summary>
    internal virtual bool ShapesHitsBelow => this is IHitFilter;

    protected virtual void Wake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }

    /// <summary>Runs only for a component that has woken.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnAppPause(bool paused) { }
    protected virtual void OnAppFocus(bool focused) { }
    protected virtual void OnAppQuit() { }

    /// <summary>The size or pivot of the object's rectangle changed. Like the next two, sent only while active and enabled.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>The object, or one of its ancestors, got another parent.</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>A child was added, removed, reordered, or switched on or off.</summary>
    protected virtual void OnChildrenChanged() { }

    /// <summary>Brings the callbacks in line with the flags. Safe to call again from inside any of them.</summary>
    internal void Refresh()
    {
        if (SceneObject is null)
            return;
        if (!HasWoken && !dying && SceneObject.ActiveInHierarchy)
        {
            HasWoken = true;
            Send(Callback.Wake);
        }
        if (dying || !SceneObject.ActiveInHierarchy)
            StopAllRoutines();

        var shouldRun = enabled && !dying && SceneObject.ActiveInHierarchy;
        if (shouldRun == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = shouldRun;
        NoteHitChange();
        World.SetRunning(this, shouldRun, needsStart: !started);
        Send(shouldRun ? Callback.Enable : Callback.Disable);
    }

    internal void EnsureStarted()
    {
        if (started || !IsActiveAndEnabled)
            return;
        started = true;
        Send(Callback.Start);
    }

    /// <summary>Runs the disable and destroy callbacks, once.</summary>
    internal void Retire()
    {
        if (dying)
            return;
        dying = true;
        Refresh();
        if (HasWoken)
            Send(Callback.Destroy);
        Signals.LetGoOf(this);
    }

    internal sealed override void DestroyNow()
    {
        Retire();
        SceneObject.Detach(this);
        MarkDestroyed();
    }

    internal void Send(Callback callback, bool flag = false)
    {
        try
        {
            switch (callback)
            {
                case Callback.Wake: Wake(); break;
                case Callback.Enable: OnEnable(); break;
                case Callback.Start: Start(); break;
                case Callback.Update: Update(); break;
                case Callback.LateUpdate: LateUpdate(); break;
                case Callback.Disable: OnDisable(); break;
                case Callback.Destroy: OnDestroy(); break;
                case Callback.Pause: OnAppPause(flag); break;
                case Callback.Focus: OnAppFocus(flag); break;
                case Callback.Quit: OnAppQuit(); break;
                case Callback.RectChanged: OnRectChanged(); break;
                case Callback.ParentChanged: OnParentChanged(); break;
                case Callback.ChildrenChanged: OnChildrenChanged(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, this);
        }
    }
}
