using System.Security.Cryptography;

namespace Kestrava.Rules.Numbers;

/// <summary>Checksums of fight states and of files.</summary>
public static class ChecksumUtil
{
    private const int kBytesPerBlock = 2 * 360;

    /// <summary>Fletcher-32 with signed sums: on long runs of large words it leaves the published checksum, and peers rely on how.</summary>
    public static uint GenerateFletcher32Checksum(byte[] bytes, int length)
    {
        int sum1 = ushort.MaxValue, sum2 = ushort.MaxValue;
        for (int i = 0; i < length;)
        {
            for (int end = Math.Min(length, i + kBytesPerBlock); i < end; i += 2)
            {
                sum1 += bytes[i] + (i + 1 < length ? bytes[i + 1] << 8 : 0);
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
