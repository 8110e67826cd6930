/*
 * Turns a profile's named values into MS-NRBF bytes and back. Decode lets NrbfDecoder parse the
 * bytes, checks the root record's class name, and passes each member through the kMembers table
 * before it enters the dictionary. Encode writes the same layout by hand through RecordWriter,
 * whose calls must run in stream order: header and library, class record, values, end marker. Both
 * directions depend on kMembers, so a new profile value needs an entry there before it can be
 * written or read.
 */
using System.Formats.Nrbf;

namespace Kestrava.Game.Core.Saves;

/// <summary>The profile's stored values as one MS-NRBF class record. Reading never makes an object of a type that the file names.</summary>
public static class ProfileFile
{
    private const string kClassName = "Kestrava.Profile";
    private const string kLibraryName = "Kestrava";
    private const int kRootId = 1;
    private const int kLibraryId = 2;

    /// <summary>
    /// Decode checks values against these kinds and WriteClass writes them as type bytes. A name
    /// missing here throws KeyNotFoundException in either direction.
    /// </summary>
    private static readonly Dictionary<string, MemberKind> kMembers = new()
    {
        ["collectionCount"] = MemberKind.Primitive,
        ["specialCollectionCount"] = MemberKind.Primitive,
        ["assistMoveCollectionCount"] = MemberKind.Primitive,
        ["nodeModifierCollectionCount"] = MemberKind.Primitive,
        ["VisitedScreens"] = MemberKind.StringArray,
        ["previousAct"] = MemberKind.String,
        ["previousChapter"] = MemberKind.String,
        ["previousMatch"] = MemberKind.String,
        ["actToContinue"] = MemberKind.String,
        ["chapterToContinue"] = MemberKind.String,
        ["matchToContinueGuid"] = MemberKind.String,
    };

    /// <summary>
    /// The numbers go into the file as the format's own type codes, so they must not be renumbered.
    /// </summary>
    private enum MemberKind : byte { Primitive = 0, String = 1, StringArray = 6 }

    /// <summary>Fails on anything but a profile record with its known members.</summary>
    public static SerializedInfoDictionary Decode(byte[] bytes)
    {
        if (NrbfDecoder.Decode(new MemoryStream(bytes)) is not ClassRecord { TypeName.FullName: kClassName } record)
            throw new InvalidDataException("It holds no profile.");

        var info = new SerializedInfoDictionary();
        foreach (string name in record.MemberNames)
        {
            // Expected kind and actual value are matched together: a string under collectionCount
            // reaches the last arm and throws, while null passes for any kind. Nulls inside an
            // array are dropped, so "A", null, "B" gives a list of two.
            info.AddValue(name, (kMembers[name], record.GetRawValue(name)) switch
            {
                (_, null) => null,
                (MemberKind.Primitive, int number) => number,
                (MemberKind.String, string text) => text,

                // A few bytes can announce two thousand million nulls.
                (MemberKind.StringArray, SZArrayRecord<string> texts) when texts.Length <= bytes.Length =>
                    texts.GetArray().OfType<string>().ToList(),
                _ => throw new InvalidDataException($"Its member {name} is of the wrong kind."),
            });
        }

        return info;
    }

    /// <summary>
    /// Names and values come from the same ordered dictionary, so the nth value belongs to the nth
    /// name. Each value must have the kind that kMembers gives its name, because the type bytes
    /// come from the table and not from the value.
    /// </summary>
    public static byte[] Encode(SerializedInfoDictionary info)
    {
        using var stream = new MemoryStream();
        using var writer = new RecordWriter(stream);
        writer.WriteHeader();
        writer.WriteClass([.. info.Contents.Keys]);
        writer.WriteValues(info.Contents.Values);
        writer.Begin(SerializationRecordType.MessageEnd);
        return stream.ToArray();
    }

    private sealed class RecordWriter(Stream stream) : BinaryWriter(stream)
    {
        private const byte kInt32 = 8;

        /// <summary>
        /// Ids 1 and 2 belong to the root and the library, so this starts at 3. Strings and arrays
        /// draw from the one counter, which keeps ids unique.
        /// </summary>
        private int nextId = kLibraryId + 1;

        /// <summary>
        /// Writes one type byte, then each field as a four-byte integer. Whatever else the record
        /// holds, such as names, the caller must write straight afterwards.
        /// </summary>
        public void Begin(SerializationRecordType type, params ReadOnlySpan<int> fields)
        {
            Write((byte)type);
            foreach (int field in fields)
                Write(field);
        }

        public void WriteHeader()
        {
            const int kNoHeaders = -1, kMajorVersion = 1, kMinorVersion = 0;
            Begin(SerializationRecordType.SerializedStreamHeader, kRootId, kNoHeaders, kMajorVersion, kMinorVersion);
            // The library record precedes the class record, which refers to it by kLibraryId.
            Begin(SerializationRecordType.BinaryLibrary, kLibraryId);
            Write(kLibraryName);
        }

        public void WriteClass(List<string> members)
        {
            Begin(SerializationRecordType.ClassWithMembersAndTypes, kRootId);
            Write(kClassName);
            Write(members.Count);
            members.ForEach(Write);
            members.ForEach(name => Write((byte)kMembers[name]));
            // Only primitives carry a further byte, after all the type bytes. For collectionCount,
            // VisitedScreens and previousAct the bytes are 0, 6, 1 and then a single 8.
            members.FindAll(name => kMembers[name] == MemberKind.Primitive).ForEach(_ => Write(kInt32));
            Write(kLibraryId);
        }

        // An array stands after the class record, which only refers to it.
        public void WriteValues(IEnumerable<object?> values)
        {
            var arrays = new List<(int Id, List<string> Texts)>();
            foreach (object? value in values)
            {
                if (value is int number)
                {
                    Write(number);
                }
                else if (value is List<string> texts)
                {
                    // The id is reserved here and used again for the array record below. If a list
                    // comes first it takes 3, and a string after it takes 4, though array 3 is
                    // written later.
                    arrays.Add((nextId, texts));
                    Begin(SerializationRecordType.MemberReference, nextId++);
                }
                else
                {
                    // Null passes the cast; a value that is neither int, list of strings nor
                    // string throws InvalidCastException.
                    WriteText((string?)value);
                }
            }

            foreach (var (id, texts) in arrays)
            {
                Begin(SerializationRecordType.ArraySingleString, id, texts.Count);
                texts.ForEach(WriteText);
            }
        }

        /// <summary>
        /// Null is a lone type byte and uses up no id. Equal texts are each written in full under
        /// their own id.
        /// </summary>
        private void WriteText(string? text)
        {
            if (text == null)
            {
                Begin(SerializationRecordType.ObjectNull);
                return;
            }

            Begin(SerializationRecordType.BinaryObjectString, nextId++);
            Write(text);
        }
    }
}
