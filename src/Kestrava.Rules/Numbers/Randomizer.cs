namespace Kestrava.Rules.Numbers;

/// <summary>A source of random choices, and the process-wide registry of the named sources.</summary>
public abstract class Randomizer
{
    private static readonly Dictionary<string, Randomizer> randomizerInstances = [];
    private static Randomizer? defaultRandomizer;

    private string identifier = "";

    /// <summary>Seeds the named source, making it if need be. Null only if a source of another kind holds the name.</summary>
    public static T SetupInstance<T>(string? identifier = null, int? seed = null) where T : Randomizer, new()
    {
        if (string.IsNullOrEmpty(identifier))
            return GetDefaultRandomizer<T>();

        if (!randomizerInstances.TryGetValue(identifier, out var source))
            randomizerInstances[identifier] = source = new T { identifier = identifier };
        source.ChangeSeed(seed);
        return (source as T)!;
    }

    /// <summary>The named source as it stands, made if need be. Null only if a source of another kind holds the name.</summary>
    public static T GetInstance<T>(string? identifier = null) where T : Randomizer, new() =>
        identifier != null && randomizerInstances.TryGetValue(identifier, out var source) ? (source as T)! : SetupInstance<T>(identifier);

    /// <summary>Drops every source, so that the next request for one starts its sequence afresh.</summary>
    public static void ForgetInstances()
    {
        randomizerInstances.Clear();
        defaultRandomizer = null;
    }

    public static SystemRandomizer SetupInstance(string? identifier = null, int? seed = null) =>
        SetupInstance<SystemRandomizer>(identifier, seed);

    public static SystemRandomizer GetInstance(string? identifier = null) => GetInstance<SystemRandomizer>(identifier);

    public string GetIdentifier() => identifier;

    public void SetIdentifier(string identifier) => this.identifier = identifier;

    /// <summary>A value from 0 up to but not including 1.</summary>
    public abstract float GetValue();

    public abstract int GetIntValue();

    public float Range(float min, float max, bool inclusiveMin = true, bool inclusiveMax = true)
    {
        if (min == max)
            return min;

        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        while (true)
        {
            float candidate = FloatRange(low, high);
            if ((inclusiveMin || candidate != low) && (inclusiveMax || candidate != high))
                return candidate;
        }
    }

    /// <summary>From the smaller bound up to but not including the larger; equal bounds draw nothing.</summary>
    public int Range(int min, int max)
    {
        if (min == max)
            return min;

        int low = Math.Min(min, max), high = Math.Max(min, max);
        return low + (int)(GetValue() * (high - low));
    }

    /// <summary>Certain outcomes draw nothing.</summary>
    public bool EvaluateProbability(float probability) => probability switch
    {
        <= 0f => false,
        >= 1f => true,
        _ => GetValue() <= probability,
    };

    public T? GetRandomItemFromCollection<T>(IList<T>? collection) =>
        collection is { Count: > 0 } ? collection[Range(0, collection.Count)] : default;

    public T? GetRandomWeightedItemFromCollection<T>(IList<T>? collection, Func<T, float>? itemWeight)
    {
        if (collection == null || itemWeight == null)
            return default;

        float total = 0;
        for (int i = 0; i < collection.Count; i++)
            total += itemWeight(collection[i]);

        float remaining = Range(0f, total, inclusiveMin: false);
        for (int i = 0; i < collection.Count; i++)
        {
            float weight = itemWeight(collection[i]);
            if (remaining <= weight)
                return collection[i];
            remaining -= weight;
        }

        return default;
    }

    public void ShuffleCollection<T>(IList<T>? collection)
    {
        for (int i = 0; i < collection?.Count; i++)
        {
            int other = Range(i, collection.Count);
            (collection[i], collection[other]) = (collection[other], collection[i]);
        }
    }

    /// <summary>Starts the sequence again; no seed asks for the kind's default.</summary>
    protected abstract void ChangeSeed(int? seed);

    protected float FloatRange(float min, float max)
    {
        if (min == max)
            return min;

        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        return low + (high - low) * GetValue();
    }

    private static T GetDefaultRandomizer<T>() where T : Randomizer, new()
    {
        if (defaultRandomizer is T existing)
            return existing;

        var created = new T();
        created.ChangeSeed(null);
        defaultRandomizer = created;
        return created;
    }
}
