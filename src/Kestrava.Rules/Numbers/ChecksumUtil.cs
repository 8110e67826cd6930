using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Kestrava.Rules.Numbers;

/// <summary>Checksums of fight states and of files.</summary>
public static class ChecksumUtil
{
    private const int kWordsPerBlock = 360;
    private static readonly int[] kPlaces = [.. Enumerable.Range(0, 64)];

    /// <summary>Fletcher-32 with signed sums: on long runs of large words it leaves the published checksum, and peers rely on how.</summary>
    public static uint GenerateFletcher32Checksum(byte[] bytes, int length)
    {
        var words = MemoryMarshal.Cast<byte, ushort>(bytes.AsSpan(0, length));
        var items = (length + 1) / 2;
        int sum1 = ushort.MaxValue, sum2 = ushort.MaxValue;
        for (var start = 0; start < items; start += kWordsPerBlock)
        {
            var end = Math.Min(items, start + kWordsPerBlock);
            var block = words[start..Math.Min(end, words.Length)];
            // Word i of n adds itself to the first sum and (n - i) times to the second; the sums wrap as the word-by-word loop's do.
            var (total, weighted) = BitConverter.IsLittleEndian ? SumWords(block) : SumSwappedWords(block);
            sum2 += block.Length * sum1 + block.Length * total - weighted;
            sum1 += total;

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

    // The sum of the words and the sum of each word times its place, several words at a time.
    private static (int Total, int Weighted) SumWords(ReadOnlySpan<ushort> words)
    {
        int total = 0, weighted = 0, i = 0;
        if (Vector.IsHardwareAccelerated && words.Length >= Vector<ushort>.Count)
        {
            var (totals, weights) = (Vector<int>.Zero, Vector<int>.Zero);
            var places = new Vector<int>(kPlaces.AsSpan(0, Vector<int>.Count));
            var step = new Vector<int>(Vector<int>.Count);
            for (; i <= words.Length - Vector<ushort>.Count; i += Vector<ushort>.Count)
            {
                Vector.Widen(new Vector<ushort>(words[i..]), out var low, out var high);
                var (first, second) = (Vector.AsVectorInt32(low), Vector.AsVectorInt32(high));
                totals += first + second;
                weights += first * places + second * (places + step);
                places += step + step;
            }
            (total, weighted) = (Vector.Sum(totals), Vector.Sum(weights));
        }

        for (; i < words.Length; i++)
        {
            total += words[i];
            weighted += i * words[i];
        }
        return (total, weighted);
    }

    private static (int Total, int Weighted) SumSwappedWords(ReadOnlySpan<ushort> words)
    {
        int total = 0, weighted = 0;
        for (var i = 0; i < words.Length; i++)
        {
            var word = BinaryPrimitives.ReverseEndianness(words[i]);
            total += word;
            weighted += i * word;
        }
        return (total, weighted);
    }

    private static int Fold(int sum) => (sum >> 16) + (sum & ushort.MaxValue);
}
