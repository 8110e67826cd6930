namespace Kestrava.Engine.Runtime.Objects;

/// <summary>An event of a control. Authored bindings follow copies of the template; listeners added at run time do not.</summary>
public class Signal<T>
{
    [Authored] private List<(EngineObject Target, Action<EngineObject, T> Call)>? bindings;
    private Action<T>? listeners;

    public bool HasHandlers => bindings is not null || listeners is not null;

    /// <summary>Binds a handler for good. The lambda must be static: it gets the target, or in a copy the target's counterpart.</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget, T> call) where TTarget : EngineObject =>
        (bindings ??= []).Add((target, (receiver, value) => call((TTarget)receiver, value)));

    public void Add(Action<T> listener) => listeners += listener;

    public void Remove(Action<T> listener) => listeners -= listener;

    /// <summary>Removes the run-time listeners and keeps the bindings.</summary>
    public void RemoveAll() => listeners = null;

    public void Raise(T value)
    {
        var snapshot = listeners;
        for (var i = 0; i < bindings?.Count; i++)
        {
            if (bindings[i].Target != null)
                bindings[i].Call(bindings[i].Target, value);
        }
        snapshot?.Invoke(value);
    }
}

/// <summary>A <see cref="Signal{T}"/> that carries no value.</summary>
public sealed class Signal
{
    [Authored] private Signal<bool> bindings = new();
    private Action? listeners;

    public bool HasHandlers => bindings.HasHandlers || listeners is not null;

    /// <summary>Binds a handler for good. The lambda must be static: it gets the target, or in a copy the target's counterpart.</summary>
    public void Bind<TTarget>(TTarget target, Action<TTarget> call) where TTarget : EngineObject =>
        bindings.Bind(target, (receiver, _) => call(receiver));

    public void Add(Action listener) => listeners += listener;

    public void Remove(Action listener) => listeners -= listener;

    /// <summary>Removes the run-time listeners and keeps the bindings.</summary>
    public void RemoveAll() => listeners = null;

    public void Raise()
    {
        var snapshot = listeners;
        bindings.Raise(true);
        snapshot?.Invoke();
    }
}
