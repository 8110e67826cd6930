/*
 * Packs bytes or whole files with LZMA behind a 13-byte header and unpacks them again. Compression
 * works in memory: the encoder returns the bare stream, and the header is put in front of it. Both
 * public ways to decompress end in the private stream overload, which reads the header, then
 * decodes chunk by chunk into the output. That overload shares one kept buffer between calls and
 * holds a lock on it while decoding. A caller may pass a progress object to be updated after each
 * chunk.
 */
using System.Buffers.Binary;
using SharpCompress.Compressors.LZMA;

namespace Kestrava.Game.Core.Binary;

/// <summary>Compresses in the LZMA-alone layout: five property bytes, the plain length in eight, then the stream.</summary>
public static class LZMAUtil
{
    private const int kPropertiesSize = 5;
    private const int kHeaderSize = kPropertiesSize + sizeof(long);
    private const int kChunkSize = 64 * 1024;

    // A 1 MB window, which the decoder allocates.
    private const int kDictionarySize = 1 << 20;

    private static readonly LZMAEncoder encoder = new(kDictionarySize);

    private static byte[]? keptChunk;

    public static byte[] Compress(byte[] plain)
    {
        // Encode runs first because its length sizes the result: a 100-byte stream gives 113
        // bytes, with the length field at offset 5 and the stream at 13.
        var stream = encoder.Encode(plain);
        var packed = new byte[kHeaderSize + stream.Length];
        encoder.Properties.CopyTo(packed, 0);
        BinaryPrimitives.WriteInt64LittleEndian(packed.AsSpan(kPropertiesSize), plain.Length);
        stream.CopyTo(packed, kHeaderSize);
        return packed;
    }

    public static byte[] Decompress(byte[] packed)
    {
        using var plain = new MemoryStream();
        Decompress(new MemoryStream(packed), plain);
        return plain.ToArray();
    }

    public static void CompressFile(string inFile, string outFile)
    {
        using var plain = new MemoryStream();
        using (var input = OpenShared(inFile))
            input.CopyTo(plain);
        // The input is closed and fully compressed before outFile is created, so both paths may
        // name the same file.
        var packed = Compress(plain.ToArray());
        using var output = File.Create(outFile);
        output.Write(packed);
    }

    public static void DecompressFile(string inFile, string outFile, Progress? decompressProgress = null)
    {
        using var input = OpenShared(inFile);
        using var output = File.Create(outFile);
        Decompress(input, output, decompressProgress);
    }

    /// <summary>Lets go of the buffer that decompression keeps between files.</summary>
    public static void Cleanup() => keptChunk = null;

    /// <summary>
    /// Sharing ReadWrite lets the open succeed while another handle still has the file open for
    /// writing.
    /// </summary>
    private static FileStream OpenShared(string path) => File.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);

    private static void Decompress(Stream input, Stream output, Progress? progress = null)
    {
        var header = new BinaryReader(input);
        byte[] properties = header.ReadBytes(kPropertiesSize);
        long length = header.ReadInt64(); // Negative when the stream has an end mark instead.
        progress?.progress = 0;
        // An empty original needs no decoder, so the output stays empty and progress stays at 0.
        if (length == 0)
            return;

        // The local keeps the buffer alive for this run even if Cleanup clears the field
        // meanwhile; the next run then allocates a new one.
        byte[] chunk = keptChunk ??= new byte[kChunkSize];
        lock (chunk)
        {
            // The compressed size is whatever follows the header, so the input must be seekable. A
            // negative length makes the decoder run to the end mark.
            using var decoder = LzmaStream.Create(properties, input, input.Length - input.Position, length);
            for (int count; (count = decoder.Read(chunk, 0, chunk.Length)) > 0;)
            {
                output.Write(chunk, 0, count);
                if (length > 0)
                    progress?.SetProgress(output.Position, length);
            }
        }

        // Position counts the bytes written because both callers pass an output that starts empty.
        // With a length of 100 and only 60 decoded, this throws; a negative length never does.
        if (output.Position < length)
            throw new EndOfStreamException("The compressed data ends early.");
    }

    /// <summary>How far a decompression on another thread has come, from 0 to 1.</summary>
    public sealed class Progress
    {
        public float progress;

        /// <summary>
        /// The cast comes before the division, since whole-number division would give 0 until the
        /// end: 32768 of 65536 gives 0.5.
        /// </summary>
        public void SetProgress(long inSize, long outSize) => progress = (float)inSize / outSize;
    }
}
