/*
 * Holds one animation frame and answers questions about its pictures, points and boxes.
 * ReadFromFile fills a frame that is new or has been through Clear, which gives the images back to
 * their pool and empties the collections. Points are stored in uncropped coordinates, so the
 * getters subtract the crop offset of the picture concerned. Choose maps a PicType to one of the
 * three picture slots for the getters.
 */
namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>One drawn frame with its pictures, named points and collision boxes.</summary>
public sealed class AniFrame
{
    /// <summary>A picture with its mask and the offset by which both were cropped.</summary>
    public struct OneImage
    {
        public CompressedImage? main;
        public CompressedImage? mask;
        public IntVector2 cropOffset;

        /// <summary>
        /// The picture's bit is firstBit and its mask's is the next one, so the three slots use
        /// bits 0 and 1, 2 and 3, 4 and 5. With flags of 5, the common and main diff pictures are
        /// present, both without masks. A clear bit leaves its field untouched.
        /// </summary>
        internal void ReadPictures(BinaryReader reader, byte presentFlags, int firstBit)
        {
            if (presentFlags.HasBit(firstBit)) (main = ActorFactory.compressedImagePool.Take()).ReadFromFile(reader);
            if (presentFlags.HasBit(firstBit + 1)) (mask = ActorFactory.compressedImagePool.Take()).ReadFromFile(reader);
        }

        internal void Clear()
        {
            ActorFactory.compressedImagePool.Release(ref main);
            ActorFactory.compressedImagePool.Release(ref mask);
        }
    }

    /// <summary>
    /// The file stores point names only as hashes, so the known names are hashed once here to serve
    /// as lookup keys.
    /// </summary>
    public static readonly uint headPointHashName = Hash.StringToHash("Head");
    public static readonly uint shoulderPointHashName = Hash.StringToHash("Shoulder");
    public static readonly uint hipsPointHashName = Hash.StringToHash("Hips");
    public static readonly uint kneesPointHashName = Hash.StringToHash("Knees");
    public static readonly uint feetPointHashName = Hash.StringToHash("Feet");
    public static readonly uint throwVictimPointHashName = Hash.StringToHash("Victim");

    public OneImage commonPic;
    public OneImage mainDiffPic;
    public OneImage altDiffPic;
    public IntVector2 centerPoint;
    public readonly List<Bounds>[] boxes = [[], [], []];
    // The same boxes in the fight's numbers, made as they are read: a fight asks for them many times a frame.
    private readonly List<FixedBounds>[] fixedBoxes = [[], [], []];
    public readonly Dictionary<uint, IntVector2> otherPoints = [];
    public ArtMemoryType artMemoryType;

    public void ReadFromFile(BinaryReader reader)
    {
        // A frame without points, pictures or boxes takes 41 bytes: four vectors of 8, three
        // single bytes and three box counts of 2. kMinFrameBytes in ActorData relies on this, so a
        // change of layout must change it too.
        centerPoint.ReadFromFile(reader);
        artMemoryType = (ArtMemoryType)reader.ReadByte();
        // The value later serves as an index into arrays of ARTMEM_MAX entries, so a larger one is
        // refused here.
        if (artMemoryType >= ArtMemoryType.ARTMEM_MAX) throw new InvalidDataException($"There is no art memory {(int)artMemoryType}.");

        for (int left = reader.ReadByte(); left > 0; left--)
        {
            var pointName = reader.ReadUInt32();
            // Arguments are evaluated from left to right, so x is read before y. A repeated name
            // overwrites the earlier point.
            otherPoints[pointName] = new IntVector2(reader.ReadInt32(), reader.ReadInt32());
        }

        var present = reader.ReadByte();
        commonPic.ReadPictures(reader, present, 0);
        mainDiffPic.ReadPictures(reader, present, 2);
        altDiffPic.ReadPictures(reader, present, 4);
        // The offsets are in the file even for pictures that are absent.
        commonPic.cropOffset.ReadFromFile(reader);
        mainDiffPic.cropOffset.ReadFromFile(reader);
        altDiffPic.cropOffset.ReadFromFile(reader);

        for (var type = 0; type < boxes.Length; type++)
        {
            for (int left = reader.ReadUInt16(); left > 0; left--)
            {
                var box = reader.ReadBox();
                // Both lists grow together, so that box n of a type has the same index in each.
                boxes[type].Add(box);
                fixedBoxes[type].Add((FixedBounds)box);
            }
        }
    }

    public void Clear()
    {
        // The centre, art memory type and crop offsets keep their old values, which the next
        // ReadFromFile overwrites.
        otherPoints.Clear();
        commonPic.Clear();
        mainDiffPic.Clear();
        altDiffPic.Clear();
        foreach (var boxesOfType in boxes) boxesOfType.Clear();
        foreach (var boxesOfType in fixedBoxes) boxesOfType.Clear();
    }

    /// <summary>
    /// Types past the last known one give null here, whereas Choose would fall back to the common
    /// picture.
    /// </summary>
    public CompressedImage? GetPic(PicType picType) => picType > PicType.ALT_DIFF_PIC_ONLY_IF_PRESENT ? null : Choose(picType).main;
    public CompressedImage? GetMaskedPic(PicType picType) => picType > PicType.ALT_DIFF_PIC_ONLY_IF_PRESENT ? null : Choose(picType).mask;
    public bool HasAltPic() => altDiffPic.main != null;
    public ArtMemoryType GetArtMemoryType() => artMemoryType;
    public void SetArtMemoryType(ArtMemoryType type) => artMemoryType = type;
    /// <summary>
    /// This is the live list; a change made through it does not reach the boxes that GetFixedBox
    /// returns.
    /// </summary>
    public List<Bounds> GetBoxes(BoxType type) => boxes[(int)type];

    /// <summary>The <paramref name="n"/>th box of the type, in the fight's numbers.</summary>
    public FixedBounds GetFixedBox(BoxType type, int n) => fixedBoxes[(int)type][n];

    public Vector2 GetCenterPoint(PicType whichOne) => GetCenterPoint(this, whichOne);

    /// <summary>Another frame's centre, measured inside one of this frame's cropped pictures.</summary>
    public Vector2 GetCenterPoint(AniFrame? frameWithCenterPoint, PicType whichOne) =>
        ((frameWithCenterPoint ?? this).centerPoint - Choose(whichOne).cropOffset).ToVector2();

    /// <summary>A named point inside the cropped picture or, when raw, as it was stored.</summary>
    public Vector2 GetOtherPointByHashedName(uint hashedName, bool raw = false)
    {
        // A missing point falls back to the centre, except when raw, which gives (0, 0). With the
        // centre at (100, 200) and a crop of (30, 50), a missing point comes out as (70, 150).
        var found = otherPoints.TryGetValue(hashedName, out var point);
        return (raw ? point : (found ? point : centerPoint) - commonPic.cropOffset).ToVector2();
    }

    /// <summary>
    /// An unlisted type looks up hash 0, which ends at the centre unless the frame stores a point
    /// under 0.
    /// </summary>
    public Vector2 GetOtherPoint(PointType pointType) => pointType switch
    {
        PointType.CENTER_POINT => GetCenterPoint(PicType.COMMON_PIC),
        PointType.HEAD_POINT => GetOtherPointByHashedName(headPointHashName),
        PointType.SHOULDER_POINT => GetOtherPointByHashedName(shoulderPointHashName),
        PointType.HIPS_POINT => GetOtherPointByHashedName(hipsPointHashName),
        PointType.KNEES_POINT => GetOtherPointByHashedName(kneesPointHashName),
        PointType.FEET_POINT => GetOtherPointByHashedName(feetPointHashName),
        PointType.THROW_VICTIM_ATTACH_POINT => GetOtherPointByHashedName(throwVictimPointHashName),
        _ => GetOtherPointByHashedName(0),
    };

    /// <summary>
    /// OneImage is a struct, so callers get a copy, and changing its fields would not alter the
    /// frame.
    /// </summary>
    private OneImage Choose(PicType picType) => picType switch
    {
        PicType.MAIN_DIFF_PIC => mainDiffPic,
        PicType.ALT_DIFF_PIC => altDiffPic,
        PicType.ALT_DIFF_PIC_ONLY_IF_PRESENT => HasAltPic() ? altDiffPic : mainDiffPic,
        _ => commonPic,
    };
}
