using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Kestrava.Rules.Numbers;

/// <summary>Checksums of fight states and of files.</summary>
public static class ChecksumUtil
{
    private const int kWordsPerBlock = 360;

    /// <summary>Fletcher-32 with signed sums: on long runs of large words it leaves the published checksum, and peers rely on how.</summary>
    public static uint GenerateFletcher32Checksum(byte[] bytes, int length)
    {
        var words = MemoryMarshal.Cast<byte, ushort>(bytes.AsSpan(0, length));
        var items = (length + 1) / 2;
        int sum1 = ushort.MaxValue, sum2 = ushort.MaxValue;
        for (var start = 0; start < items; start += kWordsPerBlock)
        {
            var end = Math.Min(items, start + kWordsPerBlock);
            foreach (var word in words[start..Math.Min(end, words.Length)])
            {
                sum1 += BitConverter.IsLittleEndian ? word : BinaryPrimitives.ReverseEndianness(word);
                sum2 += sum1;
            }

            // An odd last byte counts as a word of its own.
            if (end > words.Length)
            {
                sum1 += bytes[length - 1];
                sum2 += sum1;
            }

            sum1 = Fold(sum1);
            sum2 = Fold(sum2);
        }

        return (uint)((Fold(sum2) << 16) | Fold(sum1));
    }

    public static string GenerateFileSHA256Checksum(string filePath)
    {
        using var file = File.OpenRead(filePath);
        return Convert.ToHexString(SHA256.HashData(file));
    }

    private static int Fold(int sum) => (sum >> 16) + (sum & ushort.MaxValue);
}
