namespace Kestrava.Assets.Actors.Records;

/// <summary>A drawn frame as it is authored, in the pixels of the uncropped picture; see <see cref="AniFrame"/>.</summary>
public sealed class FrameSource
{
    public IntVector2 Center { get; set; }
    public ArtMemoryType ArtMemory { get; set; } = ArtMemoryType.ARTMEM_ALWAYS_LOADED;

    /// <summary>Points by name hash.</summary>
    public OrderedDictionary<uint, IntVector2> Points { get; set; } = [];

    public FrameImageSource Common { get; set; }
    public FrameImageSource MainDiff { get; set; }
    public FrameImageSource AltDiff { get; set; }

    public List<BoxSource> AttackBoxes { get; set; } = [];
    public List<BoxSource> HurtBoxes { get; set; } = [];
    public List<BoxSource> ExtentBoxes { get; set; } = [];
}

/// <summary>A picture and its mask, as encoded picture records, with the offset by which they were cropped.</summary>
public readonly record struct FrameImageSource(byte[]? Picture, IntVector2 CropOffset = default, byte[]? Mask = null);

/// <summary>A box in pixels.</summary>
public readonly record struct BoxSource(int MinX, int MinY, int MaxX, int MaxY);
