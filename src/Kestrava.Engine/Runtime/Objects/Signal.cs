using System.Collections.Concurrent;
using System.Reflection;

namespace Kestrava.Engine.Runtime.Objects;

/// <summary>An event of a control. Authored bindings follow copies of the template; listeners added at run time do not.</summary>
public class Signal<T> : ISignal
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

    void ISignal.LetGo() => (bindings, listeners) = (null, null);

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
public sealed class Signal : ISignal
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

    void ISignal.LetGo()
    {
        ((ISignal)bindings).LetGo();
        listeners = null;
    }

    public void Raise()
    {
        var snapshot = listeners;
        bindings.Raise(true);
        snapshot?.Invoke();
    }
}

internal interface ISignal
{
    /// <summary>Forgets every binding and listener: its control was destroyed and will raise it no more.</summary>
    void LetGo();
}

/// <summary>
/// Lets the signals of a destroyed component go. A destroyed control may still be named, by the pointer's last hit or a list
/// kept across loads, and its bindings name their targets: a screen's whole interface stayed reachable through one button.
/// </summary>
internal static class Signals
{
    private const BindingFlags kOwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldsByType = new();

    public static void LetGoOf(Behaviour behaviour)
    {
        foreach (var field in FieldsOf(behaviour.GetType()))
            (field.GetValue(behaviour) as ISignal)?.LetGo();
    }

    private static FieldInfo[] FieldsOf(Type type) => fieldsByType.GetOrAdd(type, static type =>
    {
        var fields = new List<FieldInfo>();
        for (var level = type; level != null && level != typeof(Behaviour); level = level.BaseType)
            fields.AddRange(level.GetFields(kOwnFields).Where(field => typeof(ISignal).IsAssignableFrom(field.FieldType)));
        return [.. fields];
    });
}
