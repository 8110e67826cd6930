namespace Kestrava.Rules.Numbers;

/// <summary>The 32-bit hash by which tags, points, sounds and fighters are compared in place of their names.</summary>
public static class Hash
{
    /// <summary>Ignores letter case, and fails on a character whose capital does not fit a byte.</summary>
    public static uint StringToHash(string str, uint seed = 0)
    {
        uint hash = seed;
        foreach (char c in str)
            hash = (hash * 33) ^ checked((byte)char.ToUpperInvariant(c));
        return hash;
    }
}
