using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Security.Cryptography;

namespace Kestrava.Rules.Numbers;

/// <summary>Checksums of fight states and of files.</summary>
public static class ChecksumUtil
{
    private const int kWordsPerBlock = 360;
    private static readonly int[] kEvenPlaces = [.. Enumerable.Range(0, 64).Select(pair => 2 * pair)];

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

    // The sum of the words and the sum of each word times its place, several words at a time. Each lane of a step holds two
    // words, the even one in its low half: lane j of step k holds words k * n + 2j and k * n + 2j + 1 (n words a step). Each
    // lane keeps the sums of its even and odd words and, before each step, adds them to running totals: after K steps a
    // running total is the sum of (K - 1 - k) times each of its words, which gives the sum of k times each word without a
    // multiply a step. All of it wraps as the word-by-word sums do.
    private static (int Total, int Weighted) SumWords(ReadOnlySpan<ushort> words)
    {
        int total = 0, weighted = 0, i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            i = SumWordsInSteps(words, ref total, ref weighted);
        }
        else if (Vector.IsHardwareAccelerated && words.Length >= Vector<ushort>.Count)
        {
            var (evenSums, oddSums, evenRuns, oddRuns) = (Vector<int>.Zero, Vector<int>.Zero, Vector<int>.Zero, Vector<int>.Zero);
            var lowHalf = new Vector<int>(ushort.MaxValue);
            var pairs = MemoryMarshal.Cast<ushort, int>(words[..(words.Length & -Vector<ushort>.Count)]);
            var steps = 0;
            for (var at = 0; at < pairs.Length; at += Vector<int>.Count, steps++)
            {
                evenRuns += evenSums;
                oddRuns += oddSums;
                var step = new Vector<int>(pairs[at..]);
                evenSums += step & lowHalf;
                oddSums += Vector.ShiftRightLogical(step, 16);
            }

            var evenPlaces = new Vector<int>(kEvenPlaces.AsSpan(0, Vector<int>.Count));
            total = Vector.Sum(evenSums + oddSums);
            weighted = Vector<ushort>.Count * ((steps - 1) * total - Vector.Sum(evenRuns + oddRuns))
                + Vector.Dot(evenSums, evenPlaces) + Vector.Dot(oddSums, evenPlaces + Vector<int>.One);
            i = steps * Vector<ushort>.Count;
        }

        for (; i < words.Length; i++)
        {
            total += words[i];
            weighted += i * words[i];
        }
        return (total, weighted);
    }

    // As above, sixteen words a step. A block of 360 words ends with eight, which go as a last step whose upper half is empty,
    // so that no block leaves words to add one by one; the sums then come out of the lanes once. Returns how many words it took.
    private static int SumWordsInSteps(ReadOnlySpan<ushort> words, ref int total, ref int weighted)
    {
        if (words.Length < Vector128<ushort>.Count)
            return 0;

        ref var pairs = ref Unsafe.As<ushort, int>(ref MemoryMarshal.GetReference(words));
        var (evenSums, oddSums, evenRuns, oddRuns) = (Vector256<int>.Zero, Vector256<int>.Zero, Vector256<int>.Zero, Vector256<int>.Zero);
        var lowHalf = Vector256.Create((int)ushort.MaxValue);
        var wholeSteps = words.Length / Vector256<ushort>.Count;
        for (var at = 0; at < wholeSteps; at++)
        {
            evenRuns += evenSums;
            oddRuns += oddSums;
            var step = Vector256.LoadUnsafe(ref pairs, (nuint)(at * Vector256<int>.Count));
            evenSums += step & lowHalf;
            oddSums += Vector256.ShiftRightLogical(step, 16);
        }

        var steps = wholeSteps;
        var taken = wholeSteps * Vector256<ushort>.Count;
        if (words.Length - taken >= Vector128<ushort>.Count)
        {
            evenRuns += evenSums;
            oddRuns += oddSums;
            var step = Vector256.Create(Vector128.LoadUnsafe(ref pairs, (nuint)(wholeSteps * Vector256<int>.Count)), Vector128<int>.Zero);
            evenSums += step & lowHalf;
            oddSums += Vector256.ShiftRightLogical(step, 16);
            steps++;
            taken += Vector128<ushort>.Count;
        }

        var evenPlaces = Vector256.Create(0, 2, 4, 6, 8, 10, 12, 14);
        var sums = evenSums + oddSums;
        total = Vector256.Sum(sums);
        weighted = Vector256.Sum(sums * (Vector256<ushort>.Count * (steps - 1)) - (evenRuns + oddRuns) * Vector256<ushort>.Count
            + evenSums * evenPlaces + oddSums * (evenPlaces + Vector256<int>.One));
        return taken;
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
