namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>A fighter's entry in the index of a character file. An offset of -1 means that the block is absent.</summary>
public sealed class PersistentActorData
{
    public string dataName = "";
    public string sourceFilename = "";
    public Palette? palette;
    public int artMemoryAlwaysLoadedSize;
    public int artMemoryPointSize;
    public int foitOffset = -1;
    public int alwaysLoadedArtOffset = -1;
    public int pointArtOffset = -1;
}
