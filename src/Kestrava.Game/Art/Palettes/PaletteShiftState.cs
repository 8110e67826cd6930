namespace Kestrava.Game.Art.Palettes;

/// <summary>One fighter's hue shift as part of the fight's saved state.</summary>
public sealed class PaletteShiftState
{
    public byte intervalCount;
    public byte hueOffset;

    public void Reset() => intervalCount = hueOffset = 0;

    public void SaveState(StateWriter writer)
    {
        writer.Write(intervalCount);
        writer.Write(hueOffset);
    }

    public void LoadState(StateReader reader) => (intervalCount, hueOffset) = (reader.ReadByte(), reader.ReadByte());
}
