/*
 * Turns WAV bytes into an AudioClip and a clip back into WAV bytes. Reading checks the file
 * header, looks up the format and data chunks through FindChunk, and converts the samples by
 * encoding and bit depth; input it refuses ends in an InvalidDataException. Writing knows one
 * layout, 16-bit PCM, so a clip read from 8-bit or float data does not go back to that form.
 */
using System.Runtime.InteropServices;
using static System.Buffers.Binary.BinaryPrimitives;

namespace Kestrava.Engine.Sound;

/// <summary>Reads and writes RIFF wave files.</summary>
internal static class WavFormat
{
    private const short kPcm = 1;
    private const short kFloat = 3;
    private const int kFileHeaderSize = 12;
    private const int kChunkHeaderSize = 8;
    private const int kFormatSize = 16;

    public static AudioClip Read(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < kFileHeaderSize || !wav.StartsWith("RIFF"u8) || !wav[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("The bytes are not a WAV file.");

        var format = FindChunk(wav, "fmt "u8);
        var data = FindChunk(wav, "data"u8);
        if (format.Length < kFormatSize)
            throw new InvalidDataException("The WAV file's format is cut short.");

        var (channels, frequency) = (ReadInt16LittleEndian(format[2..]), ReadInt32LittleEndian(format[4..]));
        // The first arm checks channels and frequency whatever the encoding, so it must stay ahead
        // of the others. 8-bit samples are unsigned with silence at 128: 0 becomes -32768, 128
        // becomes 0 and 255 becomes 32512.
        return (Encoding: ReadInt16LittleEndian(format), Bits: ReadInt16LittleEndian(format[14..])) switch
        {
            _ when channels is not (1 or 2) || frequency <= 0 => throw new InvalidDataException("The WAV file is neither mono nor stereo."),
            (kPcm, 8) => new AudioClip(Array.ConvertAll(data.ToArray(), sample => (short)((sample - 128) << 8)), channels, frequency),
            (kPcm, 16) => new AudioClip(MemoryMarshal.Cast<byte, short>(data).ToArray(), channels, frequency),
            (kFloat, 32) => AudioClip.FromSamples("", MemoryMarshal.Cast<byte, float>(data), channels, frequency),
            _ => throw new InvalidDataException("The WAV file's encoding is not supported."),
        };
    }

    public static byte[] Write(AudioClip clip)
    {
        var data = MemoryMarshal.AsBytes(clip.Pcm.AsSpan());
        var bytesPerSample = clip.Channels * sizeof(short);
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The size leaves out the 8 bytes up to its own end: 36 plus the data, in a file of 44
        // plus the data.
        writer.Write(kFileHeaderSize + kChunkHeaderSize + kFormatSize + data.Length);
        writer.Write("WAVEfmt "u8);
        writer.Write(kFormatSize);
        writer.Write(kPcm);
        writer.Write((short)clip.Channels);
        writer.Write(clip.Frequency);
        writer.Write(clip.Frequency * bytesPerSample);
        writer.Write((short)bytesPerSample);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(data.Length);
        writer.Write(data);
        return stream.ToArray();
    }

    private static ReadOnlySpan<byte> FindChunk(ReadOnlySpan<byte> wav, ReadOnlySpan<byte> name)
    {
        for (var rest = wav[kFileHeaderSize..]; rest.Length >= kChunkHeaderSize;)
        {
            // A chunk that claims more bytes than are left ends the search, so a truncated one is
            // refused, not read in part.
            var size = ReadInt32LittleEndian(rest[4..]);
            if (size < 0 || size > rest.Length - kChunkHeaderSize)
                break;
            if (rest.StartsWith(name))
                return rest.Slice(kChunkHeaderSize, size);
            // An odd-sized chunk is followed by a padding byte: size 5 moves on by 14. The minimum
            // allows for a last chunk without its padding.
            rest = rest[Math.Min(rest.Length, kChunkHeaderSize + size + size % 2)..];
        }

        throw new InvalidDataException("The WAV file is incomplete.");
    }
}
