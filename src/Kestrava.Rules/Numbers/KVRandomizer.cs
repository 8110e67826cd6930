/*
 * Steps a 32-bit state once per draw and counts the draws, so equal seeds give equal sequences.
 * The constructor primes from state zero, but a later ChangeSeed, as from SetupInstance, replaces
 * that state outright.
 */
namespace Kestrava.Rules.Numbers;

/// <summary>The fight's random source: a congruential generator whose eight bytes of state are saved with every frame.</summary>
public sealed class KVRandomizer : Randomizer
{
    public const int kDefaultSeed = 666666;
    public const int kMaxRandomNumber = 32767;

    private const uint kMultiplier = 1103515245;
    private const uint kIncrement = 12345;
    private const int kPrimingDraws = 50;

    private int usageCount;
    private uint seed;

    public KVRandomizer()
    {
        PrimeRandomGenerator();
        usageCount = 0;
    }

    public uint GetSeed() => seed;

    public int GetUsageCount() => usageCount;

    public void SetSeed(int seed)
    {
        ChangeSeed(seed);
        // Seed zero is advanced by the priming draws, which are counted here, so usageCount ends
        // at 50 rather than 0.
        if (seed == 0)
            PrimeRandomGenerator();
    }

    /// <summary>
    /// The largest draw gives 32767 / 32768, so the result stays below 1.
    /// </summary>
    public override float GetValue() => GetIntValue() / (kMaxRandomNumber + 1f);

    public override int GetIntValue()
    {
        // The product wraps at 32 bits as part of the sequence. From seed 1 the state becomes
        // 1103527590, and its bits 16 to 30 give 16838.
        seed = seed * kMultiplier + kIncrement;
        usageCount++;
        return (int)(seed >> 16) & kMaxRandomNumber;
    }

    public void SaveState(BinaryWriter writer)
    {
        // LoadState must read these in the same order and widths.
        writer.Write(seed);
        writer.Write(usageCount);
    }

    public void LoadState(BinaryReader reader)
    {
        seed = reader.ReadUInt32();
        usageCount = reader.ReadInt32();
    }

    protected override void ChangeSeed(int? seed)
    {
        this.seed = (uint)(seed ?? kDefaultSeed);
        usageCount = 0;
    }

    private void PrimeRandomGenerator()
    {
        for (int i = 0; i < kPrimingDraws; i++)
            GetIntValue();
    }
}
