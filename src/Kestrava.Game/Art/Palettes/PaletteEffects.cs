namespace Kestrava.Game.Art.Palettes;

/// <summary>The named colour flashes and glows that scripts play on actors.</summary>
public sealed class PaletteEffects : Asset
{
    public const string kResourceName = "PaletteEffects";

    [Authored] public List<PaletteEffect> paletteEffects = [];
}

/// <summary>A colour animation that plays once and then repeats from its loop point.</summary>
public sealed class PaletteEffect
{
    public uint hashedName;
    public List<EffectPerFrameInfo> cycleData = [];
    public uint hashedProjectileToSpawn;
    public uint loopPoint;

    /// <summary>Null past the end of an effect that has nothing to repeat.</summary>
    public EffectPerFrameInfo? FrameAt(int cycleCount)
    {
        if ((uint)cycleCount < cycleData.Count) return cycleData[cycleCount];
        if (cycleCount < 0 || loopPoint >= cycleData.Count) return null;

        var loopStart = (int)loopPoint;
        return cycleData[loopStart + (cycleCount - loopStart) % (cycleData.Count - loopStart)];
    }
}

/// <summary>
/// The colours that light and dark pixels are drawn towards, and how strongly. An index other than 0 takes a palette colour.
/// </summary>
public sealed class EffectPerFrameInfo
{
    public Vector3 colorHi;
    public Vector3 colorLo;
    public float alphaVal = 1;
    public short colorIndexHi;
    public short colorIndexLo;
    public float colorMultHi = 1;
    public float colorMultLo = 1;
}
