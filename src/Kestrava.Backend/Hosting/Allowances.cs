namespace Kestrava.Backend.Hosting;

/// <summary>
/// A bucket of tokens for each key (a player, an address): each use takes one, and they come back at a steady rate up to
/// the bucket's size. Time is the given clock's, so that tests decide when it passes. Safe on any thread.
/// </summary>
internal sealed class Allowances(TimeProvider clock, double size, double perSecond)
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, (double Tokens, DateTimeOffset At)> buckets = [];

    /// <summary>Takes a token from the key's bucket; false, and nothing taken, when it is empty.</summary>
    public bool TryTake(string key)
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            double tokens = Refilled(key, now);
            if (tokens < 1)
            {
                buckets[key] = (tokens, now);
                return false;
            }
            buckets[key] = (tokens - 1, now);
            return true;
        }
    }

    /// <summary>Forgets the buckets that have filled up again, which are as good as new.</summary>
    public void ForgetFull()
    {
        var now = clock.GetUtcNow();
        lock (gate)
        {
            foreach (var key in buckets.Keys.ToList())
            {
                if (Refilled(key, now) >= size)
                    buckets.Remove(key);
            }
        }
    }

    private double Refilled(string key, DateTimeOffset now)
    {
        if (!buckets.TryGetValue(key, out var bucket))
            return size;
        double seconds = Math.Max(0, (now - bucket.At).TotalSeconds);
        return Math.Min(size, bucket.Tokens + seconds * perSecond);
    }
}
