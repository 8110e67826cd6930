namespace Kestrava.Tests.Core;

public sealed class FixedBoundsTests
{
    // A fight places its actors' boxes many times a frame, with no division: halving gives what dividing by two gave, for odd
    // and negative numbers and the extremes, and placing both corners at once the box that placing one and then the other made.
    [Fact]
    public void BoxesArePlacedAsDividingAndPlacingOneCornerAtATimePlacedThem()
    {
        var random = new Random(60);
        int[] edges = [int.MinValue, int.MinValue + 1, -65537, -3, -1, 0, 1, 3, 65537, int.MaxValue - 1, int.MaxValue];
        int[] raws = [.. edges, .. edges.Reverse(), .. Enumerable.Range(0, 30_000).Select(_ => random.Next(int.MinValue, int.MaxValue))];
        Fixed3 Vector(int at) => new(Fixed.FromRaw(raws[at % raws.Length]), Fixed.FromRaw(raws[(at + 1) % raws.Length]), Fixed.FromRaw(raws[(at + 2) % raws.Length]));

        for (var at = 0; at < raws.Length; at++)
        {
            var (start, min, max) = (Vector(at), Vector(at + 3), Vector(at + 6));
            Assert.Equal(start / (Fixed)2, FixedBounds.Half(start));

            var (oneThenOther, both) = (new FixedBounds(start, max), new FixedBounds(start, max));
            oneThenOther.min = min;
            oneThenOther.max = max;
            both.SetMinMax(min, max);
            Assert.Equal(oneThenOther, both);
        }
    }
}
