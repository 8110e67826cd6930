/*
 * Collects routines with relative shares and draws one of them. Callers fill the list with Add or
 * Refill, then use Select or SelectAndRun, neither of which empties it.
 */
namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>A weighted choice among routines. The order of adding is part of the outcome.</summary>
public sealed class AIOptions(Func<Randomizer> source)
{
    private readonly List<(float Share, Func<IEnumerator> Start)> options = [];
    private float totalShares;

    public void Add(float share, Func<IEnumerator>? start)
    {
        // A negative share is dropped, while a share of 0 is kept and still counts for IsEmpty.
        if (share < 0 || start is null)
            return;
        options.Add((share, start));
        totalShares += share;
    }

    public void Add(params ReadOnlySpan<(float Share, Func<IEnumerator> Start)> more)
    {
        foreach (var (share, start) in more)
            Add(share, start);
    }

    /// <summary>Clears the list, adds these, and returns it.</summary>
    public AIOptions Refill(params ReadOnlySpan<(float Share, Func<IEnumerator> Start)> fresh)
    {
        Clear();
        Add(fresh);
        return this;
    }

    public void Remove(Func<IEnumerator> start)
    {
        // Goes backwards so that RemoveAt does not skip an entry, and does not stop at a match, as
        // a routine may be listed more than once.
        for (var i = options.Count - 1; i >= 0; i--)
        {
            if (options[i].Start != start)
                continue;
            totalShares -= options[i].Share;
            options.RemoveAt(i);
        }
    }

    public void Clear()
    {
        options.Clear();
        totalShares = 0;
    }

    public bool IsEmpty() => options.Count == 0;

    public Func<IEnumerator>? Select()
    {
        // Take shares 50, 30 and 20 with 65 drawn: the sums are 50, then 80, so the second is
        // chosen. With a total of 0 the first entry is chosen without using a random number, and
        // an empty list gives null.
        var drawn = totalShares == 0 ? 0 : source().Range(0, totalShares, true, true);
        var sum = 0f;
        foreach (var (share, start) in options)
        {
            sum += share;
            if (drawn <= sum)
                return start;
        }
        return null;
    }

    public IEnumerator SelectAndRun()
    {
        if (Select() is { } start)
            yield return start();
    }

    public void Print() => options.ForEach(option => Log.Info(FormattableString.Invariant($"{option.Start.Method.Name} - {option.Share}")));
}
