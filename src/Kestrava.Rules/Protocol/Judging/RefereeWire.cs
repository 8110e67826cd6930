using System.Buffers.Binary;
using System.Text.Json;

namespace Kestrava.Rules.Protocol.Judging;

/// <summary>How the server and a referee process talk over its standard streams: each message its length, then its JSON.</summary>
public static class RefereeWire
{
    /// <summary>A recording is a few kilobytes; anything near this is no message of ours.</summary>
    public const int kLargestMessage = 16 << 20;

    /// <summary>Begins the line that a referee writes to its error output after each judging, saying where its time went.</summary>
    public const string kSplitPrefix = "Judging split: ";

    /// <summary>Stands in that line before the number of times the referee's process has built the fight's scene.</summary>
    public const string kScenesBuiltPrefix = "fight scenes built ";

    /// <summary>
    /// Stands in that line before the checksum of the fight's state once the recording's last frame was played, or "none" when
    /// no fight was played; a game that plays the same recording must reach the same.
    /// </summary>
    public const string kLastStatePrefix = "the fight's last state ";

    /// <summary>Stands in that line before the number of pictures that the judging decoded from the content's bundles.</summary>
    public const string kPicturesDecodedPrefix = "pictures decoded ";

    /// <summary>
    /// Stands in that line before the megabytes that the referee's collector still holds committed beyond its heap once the
    /// fight was left and what it should not keep given back.
    /// </summary>
    public const string kSpareRoomPrefix = "the collector's room beyond the heap ";

    /// <summary>
    /// Stands in that line before the milliseconds of the judging itself, from the case in hand to the line: what the referee's
    /// own phases took, apart from reading the case and writing the verdict.
    /// </summary>
    public const string kOwnTimePrefix = "the judging's own time ";

    /// <summary>
    /// Stands in that line before the number of methods that the referee's runtime compiled during the judging, on any of its
    /// threads: a referee whose judgings compile next to nothing runs the code that it has settled on.
    /// </summary>
    public const string kCompiledPrefix = "methods compiled ";

    /// <summary>Stands in that line before the milliseconds of processor that the referee's main thread took for the whole judging.</summary>
    public const string kMainThreadPrefix = "the main thread ";

    public static void Write<T>(Stream stream, T message)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(message);
        Span<byte> length = stackalloc byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
        stream.Write(length);
        stream.Write(bytes);
        stream.Flush();
    }

    /// <summary>The next message, or null once the other side has closed the stream.</summary>
    public static T? Read<T>(Stream stream) where T : class
    {
        Span<byte> length = stackalloc byte[sizeof(int)];
        if (stream.ReadAtLeast(length, length.Length, throwOnEndOfStream: false) < length.Length)
            return null;
        var size = BinaryPrimitives.ReadInt32LittleEndian(length);
        if (size is <= 0 or > kLargestMessage)
            throw new InvalidDataException($"A message of {size} bytes.");
        var bytes = new byte[size];
        stream.ReadExactly(bytes);
        return JsonSerializer.Deserialize<T>(bytes);
    }

    /// <summary>The next message, read without holding a thread, or null once the other side has closed the stream.</summary>
    public static async Task<T?> ReadAsync<T>(Stream stream, CancellationToken cancel = default) where T : class
    {
        var length = new byte[sizeof(int)];
        if (await stream.ReadAtLeastAsync(length, length.Length, throwOnEndOfStream: false, cancel) < length.Length)
            return null;
        var size = BinaryPrimitives.ReadInt32LittleEndian(length);
        if (size is <= 0 or > kLargestMessage)
            throw new InvalidDataException($"A message of {size} bytes.");
        var bytes = new byte[size];
        await stream.ReadExactlyAsync(bytes, cancel);
        return JsonSerializer.Deserialize<T>(bytes);
    }
}
