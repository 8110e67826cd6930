using System.Reflection;

namespace Kestrava.Engine.Runtime.Frames;

/// <summary>The running behaviours that override one per-frame callback, in calling order. It may change while it is walked.</summary>
internal sealed class UpdateList(Behaviour.Callback callback)
{
    private readonly Dictionary<Type, bool> overriders = [];
    private readonly List<Behaviour?> entries = [];
    private bool untidy, walking;
    private int holes;

    public void Add(Behaviour behaviour)
    {
        if (!Overrides(behaviour.GetType()))
            return;
        // Only a run tidies away what was removed, and work done outside the frame loop (a fight stepped on its own, the
        // frames a rollback plays again) can enable and disable behaviours many times over before the next: a full list
        // drops its holes before it would grow. The run sorts it as before.
        if (entries.Count == entries.Capacity && holes > 0 && !walking)
            DropHoles();
        SlotOf(behaviour) = entries.Count;
        entries.Add(behaviour);
        untidy = true;
    }

    public void Remove(Behaviour behaviour)
    {
        ref var slot = ref SlotOf(behaviour);
        if (slot < 0)
            return;
        entries[slot] = null;
        slot = -1;
        holes++;
        untidy = true;
    }

    public void Run()
    {
        Tidy();
        walking = true;
        try
        {
            for (int i = 0, count = entries.Count; i < count; i++)
            {
                entries[i]?.EnsureStarted();
                entries[i]?.Send(callback);
            }
        }
        finally
        {
            walking = false;
        }
    }

    private void DropHoles()
    {
        entries.RemoveAll(static entry => entry is null);
        holes = 0;
        for (var i = 0; i < entries.Count; i++)
            SlotOf(entries[i]!) = i;
    }

    // An insertion sort: stable, and close to linear because the list is nearly in order already.
    private void Tidy()
    {
        if (!untidy)
            return;
        untidy = false;
        entries.RemoveAll(static entry => entry is null);
        holes = 0;
        for (var i = 1; i < entries.Count; i++)
        {
            for (var j = i; j > 0 && entries[j - 1]!.Order > entries[j]!.Order; j--)
                (entries[j - 1], entries[j]) = (entries[j], entries[j - 1]);
        }
        for (var i = 0; i < entries.Count; i++)
            SlotOf(entries[i]!) = i;
    }

    private ref int SlotOf(Behaviour behaviour) =>
        ref callback == Behaviour.Callback.Update ? ref behaviour.updateSlot : ref behaviour.lateUpdateSlot;

    private bool Overrides(Type type)
    {
        if (overriders.TryGetValue(type, out var known))
            return known;
        var method = type.GetMethod(callback.ToString(), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return overriders[type] = method?.DeclaringType != typeof(Behaviour);
    }
}
