/*
 * Pins the seeded random source: its sequences, when it consumes a draw, and how its state is
 * saved and restored. Tests build a source through Seeded and watch GetUsageCount, which shows
 * whether a call moved the sequence on.
 */
namespace Kestrava.Tests.Rules.Numbers;

public class RandomizerTests
{
    [Theory]
    [InlineData(1, new[] { 16838, 5758, 10113 })]
    [InlineData(null, new[] { 28741, 15661, 14118 })]
    public void ASeedGivesItsKnownSequence(int? seed, int[] expected)
    {
        var source = Seeded(seed);
        Assert.Equal(expected, expected.Select(_ => source.GetIntValue()));
    }

    [Fact]
    public void OnlyRealChoicesDraw()
    {
        // Equal bounds, certain or impossible odds and all-zero weights must leave the count at 0,
        // because a needless draw would shift all later results. Zero weights fall back to the
        // first item.
        var source = Seeded(7);
        source.Range(3, 3);
        source.Range(2f, 2f, false, false);
        source.EvaluateProbability(0);
        source.EvaluateProbability(1);
        Assert.Equal("a", source.GetRandomWeightedItemFromCollection(["a", "b"], _ => 0));
        Assert.Equal(0, source.GetUsageCount());

        source.ShuffleCollection(new[] { 1, 2, 3, 4 });
        Assert.Equal(4, source.GetUsageCount());
    }

    [Fact]
    public void ARestoredSourceContinuesWhereTheSavedOneStood()
    {
        var saved = Seeded(5);
        saved.GetValue();
        var stream = new MemoryStream();
        saved.SaveState(new BinaryWriter(stream));
        var restored = new KVRandomizer();
        restored.LoadState(new BinaryReader(new MemoryStream(stream.ToArray())));

        // The state takes 8 bytes. The count of 2 is the draw before saving plus the one made
        // here, so the count is restored too.
        Assert.Equal((8, saved.GetIntValue(), 2), (stream.Length, restored.GetIntValue(), restored.GetUsageCount()));
    }

    /// <summary>
    /// A plain cast would round the largest double below 1 up to 1f.
    /// </summary>
    [Fact]
    public void TheSystemSourceNeverReachesOne() => Assert.True(SystemRandomizer.Narrow(Math.BitDecrement(1.0)) < 1f);

    /// <summary>
    /// Both the name and the seed are fixed, so repeated runs start alike.
    /// </summary>
    private static KVRandomizer Seeded(int? seed) => Randomizer.SetupInstance<KVRandomizer>(nameof(RandomizerTests), seed);
}
