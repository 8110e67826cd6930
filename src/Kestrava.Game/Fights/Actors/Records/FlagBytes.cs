namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>Bytes whose bits are separate switches, counted from the lowest.</summary>
public static class FlagBytes
{
    public static bool HasBit(this byte flags, int bit) => (flags & (1 << bit)) != 0;

    public static byte Pack(params ReadOnlySpan<bool> bits)
    {
        var flags = 0;
        for (var i = 0; i < bits.Length; i++) flags |= bits[i] ? 1 << i : 0;
        return (byte)flags;
    }
}
