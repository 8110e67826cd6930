/*
 * Turns the index of a character file into entries by name, and reads the palette that an entry's
 * record may hold. ReadIndex has to come first, since ReadPalette and the later art reads start
 * from the offsets that it makes absolute. Both share one reader and set its position anew for
 * each block.
 */
namespace Kestrava.Game.Art.Loading;

/// <summary>Reads the index of a character file. Whatever points outside the file is refused.</summary>
public static class CharacterBlobReader
{
    private const int kUnusedIndexBytes = 4 * sizeof(int);

    /// <summary>The entries by name, with absolute offsets and art sizes but without their palettes.</summary>
    public static Dictionary<string, PersistentActorData> ReadIndex(BinaryReader reader, string filename)
    {
        Dictionary<string, PersistentActorData> entries = [];
        for (int left = reader.ReadByte(); left > 0; left--)
        {
            // The dictionaries that hold these names compare case, so a lookup has to use the
            // lower-case form.
            var name = reader.ReadName().ToLowerInvariant();
            if (entries.ContainsKey(name)) Log.Warning("Key " + name + " already exists in the dictionary - overwriting.");
            entries[name] = new PersistentActorData
            {
                dataName = name,
                sourceFilename = filename,
                foitOffset = reader.ReadInt32(),
                alwaysLoadedArtOffset = reader.ReadInt32(),
                pointArtOffset = reader.ReadInt32(),
            };
        }

        // Offsets count from the end of the index, known only once the last entry is read, hence
        // the second pass. If the index ends at 100, offset 20 becomes 120: the size lies at 120
        // to 123, the art from 124.
        var headerEnd = reader.BaseStream.Position;
        foreach (var entry in entries.Values)
        {
            Locate(reader, headerEnd, ref entry.foitOffset);
            if (Locate(reader, headerEnd, ref entry.alwaysLoadedArtOffset)) entry.artMemoryAlwaysLoadedSize = ReadSize(reader);
            if (Locate(reader, headerEnd, ref entry.pointArtOffset)) entry.artMemoryPointSize = ReadSize(reader);
        }

        return entries;
    }

    public static Palette? ReadPalette(BinaryReader reader, PersistentActorData entry)
    {
        if (entry.foitOffset < 0) return null;

        // For a record at 120, the flags are at 128, the skipped integers at 129 to 144, the
        // palette's own flag at 145 and the palette from 146.
        reader.BaseStream.Position = entry.foitOffset + sizeof(int) + sizeof(uint);
        if (!reader.ReadByte().HasBit(0)) return null;

        reader.Skip(kUnusedIndexBytes);
        if (!reader.ReadBoolean()) return null;

        var palette = new Palette();
        palette.ReadFromFile(reader);
        return palette;
    }

    /// <summary>Reads a byte count and that many characters.</summary>
    public static string ReadName(this BinaryReader reader)
    {
        try
        {
            return new string(reader.ReadChars(reader.ReadByte()));
        }
        catch (ArgumentException e)
        {
            // DataLoader reports InvalidDataException as an unreadable file; an ArgumentException
            // would pass its handler and escape.
            throw new InvalidDataException("A name ends in the middle of a character.", e);
        }
    }

    private static int ReadSize(BinaryReader reader) => reader.CheckCount(reader.ReadInt32(), 1);

    /// <summary>Makes an offset absolute and moves there, unless it stands for an absent block.</summary>
    private static bool Locate(BinaryReader reader, long headerEnd, ref int offset)
    {
        // A negative offset is left as it is, because later code tests for it; zero is a real
        // block right behind the index.
        if (offset < 0) return false;

        reader.BaseStream.Position = headerEnd;
        reader.Skip(offset);
        offset = (int)reader.BaseStream.Position;
        return true;
    }
}
