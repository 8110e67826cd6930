namespace Kestrava.Game.Core.Flow;

/// <summary>The game-wide bus, on which publishers and subscribers agree only on an event's name.</summary>
public sealed class EventManager
{
    private readonly Dictionary<string, Handlers> eventTable = [];

    /// <summary>Adds the handler after those already there; a handler added twice is called twice.</summary>
    public void Subscribe(string eventName, Action<object?> callback)
    {
        if (!eventTable.TryGetValue(eventName, out var handlers))
            eventTable[eventName] = handlers = new Handlers();
        handlers.Add(callback);
    }

    /// <summary>As <see cref="Unsubscribe"/> and then <see cref="Subscribe"/>, with the event looked up once.</summary>
    public void MoveToEnd(string eventName, Action<object?> callback)
    {
        if (!eventTable.TryGetValue(eventName, out var handlers))
            eventTable[eventName] = handlers = new Handlers();
        handlers.Remove(callback);
        handlers.Add(callback);
    }

    /// <summary>Takes away the handler's last subscription, if it has one.</summary>
    public void Unsubscribe(string eventName, Action<object?> callback) => eventTable.GetValueOrDefault(eventName)?.Remove(callback);

    /// <summary>Calls the handlers that were subscribed when the call began, in order.</summary>
    public void Publish(string eventName, object? passedData = null) => eventTable.GetValueOrDefault(eventName)?.Invoke(passedData);

    /// <summary>How many handlers the next publication of the event would call.</summary>
    internal int CountOf(string eventName) => eventTable.GetValueOrDefault(eventName)?.Count ?? 0;

    /// <summary>The events with the most handlers, the most first.</summary>
    internal IEnumerable<(string Name, int Count)> Busiest() =>
        eventTable.Select(each => (each.Key, each.Value.Count)).OrderByDescending(each => each.Item2);

    /// <summary>
    /// One event's handlers, in the order of subscription. They change in place, so that the fight's modifiers can come and go
    /// in a frame without making anything; only a change made while a publication is reading them goes to a copy.
    /// </summary>
    private sealed class Handlers
    {
        private const int kFirstCapacity = 4;

        private Action<object?>[] items = new Action<object?>[kFirstCapacity];
        private int count;

        // The publications under way that read the present array.
        private int readers;

        public int Count => count;

        public void Add(Action<object?>? callback)
        {
            if (callback is null)
                return;
            if (callback.HasSingleTarget)
                Insert(callback);
            else
                foreach (var single in Delegate.EnumerateInvocationList(callback))
                    Insert(single);
        }

        // As a delegate's removal does: the last run of the callback's invocation list goes.
        public void Remove(Action<object?>? callback)
        {
            if (callback is null)
                return;
            if (callback.HasSingleTarget)
                RemoveRun(new ReadOnlySpan<Action<object?>>(in callback));
            else
                RemoveRun(Array.ConvertAll(callback.GetInvocationList(), static single => (Action<object?>)single));
        }

        public void Invoke(object? data)
        {
            var (list, length) = (items, count);
            if (length == 0)
                return;

            readers++;
            try
            {
                for (var i = 0; i < length; i++)
                    list[i](data);
            }
            finally
            {
                if (list == items)
                    readers--;
            }
        }

        private void Insert(Action<object?> single)
        {
            Writable(count + 1)[count] = single;
            count++;
        }

        private void RemoveRun(ReadOnlySpan<Action<object?>> run)
        {
            if (LastIndexOf(run) is not (>= 0 and var at))
                return;

            var list = Writable(count);
            Array.Copy(list, at + run.Length, list, at, count - at - run.Length);
            count -= run.Length;
            Array.Clear(list, count, run.Length);
        }

        private int LastIndexOf(ReadOnlySpan<Action<object?>> run)
        {
            for (var at = count - run.Length; at >= 0; at--)
            {
                var i = 0;
                while (i < run.Length && items[at + i].Equals(run[i]))
                    i++;
                if (i == run.Length)
                    return at;
            }
            return -1;
        }

        // The array to change: the present one, unless a publication reads it or it is too small.
        private Action<object?>[] Writable(int needed)
        {
            if (readers == 0 && needed <= items.Length)
                return items;

            var copy = new Action<object?>[Math.Max(needed, needed <= items.Length ? items.Length : 2 * items.Length)];
            Array.Copy(items, copy, count);
            (items, readers) = (copy, 0);
            return items;
        }
    }
}
