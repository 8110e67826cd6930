namespace Kestrava.Game.Art.Palettes;

/// <summary>How a palette turns around the colour wheel, and how far it has come, in 255ths of a turn.</summary>
public sealed class PaletteShiftInfo
{
    public byte hueChangePerIncrement;
    public byte numFramesBetweenIncrements;
    public byte lastHueShiftAmount;

    /// <summary>Every band when empty.</summary>
    public byte[] bandsToAffect = [];

    public bool Turns => hueChangePerIncrement != 0 && numFramesBetweenIncrements != 0;

    public bool Affects(byte band) => bandsToAffect.Length == 0 || bandsToAffect.AsSpan().Contains(band);
}
