namespace Kestrava.Assets.Puppets;

/// <summary>One variant's colours, all 0xAARRGGBB: a ramp for each band (lightest first), the outline and the after-image tints.</summary>
public sealed record ColorSet(IReadOnlyList<uint[]> Ramps, uint Outline, uint AfterImageHigh, uint AfterImageLow)
{
    public const uint kInk = 0x14121F;

    /// <summary>Every band's colours in one run, as a palette record stores them.</summary>
    public IEnumerable<uint> Colors => Ramps.SelectMany(ramp => ramp);
}
