using System.Text;

namespace Kestrava.Tests.Rules.Numbers;

public class ChecksumTests
{
    [Theory]
    [InlineData(0, 0xFFFFFFFF)]
    [InlineData(5, 0xF04FC729)]
    [InlineData(6, 0x56502D2A)]
    public void ShortDataHasThePublishedChecksum(int length, uint expected) =>
        Assert.Equal(expected, ChecksumUtil.GenerateFletcher32Checksum(Encoding.ASCII.GetBytes("abcdef"), length));

    [Fact]
    public void LongDataWrapsTheSignedSums() =>
        Assert.Equal(0x56501512u, ChecksumUtil.GenerateFletcher32Checksum([.. Enumerable.Repeat((byte)0xFE, 2001)], 2001));

    // The word-at-a-time sum must give what the byte-at-a-time form gives, at every edge of a block and with an odd last byte.
    [Theory]
    [InlineData(1)]
    [InlineData(719)]
    [InlineData(720)]
    [InlineData(721)]
    [InlineData(1441)]
    [InlineData(6811)]
    public void AnyLengthHasTheBytewiseChecksum(int length)
    {
        var bytes = new byte[length + 3];
        new Random(length).NextBytes(bytes);
        Assert.Equal(BytewiseFletcher32(bytes, length), ChecksumUtil.GenerateFletcher32Checksum(bytes, length));
    }

    // Steps of several words, a half step, single words: every way that a length splits into them, in any block.
    [Fact]
    public void EveryLengthUpToTwoBlocksHasTheBytewiseChecksum()
    {
        var bytes = new byte[1500];
        new Random(7).NextBytes(bytes);
        var wrong = Enumerable.Range(0, bytes.Length).Where(length => ChecksumUtil.GenerateFletcher32Checksum(bytes, length) != BytewiseFletcher32(bytes, length));
        Assert.Empty(wrong);
    }

    // The sums of a whole block wrap where the word-by-word sums do.
    [Theory]
    [InlineData(33)]
    [InlineData(720)]
    [InlineData(14227)]
    public void RunsOfTheLargestWordsHaveTheBytewiseChecksum(int length)
    {
        var bytes = Enumerable.Repeat((byte)0xFF, length).ToArray();
        Assert.Equal(BytewiseFletcher32(bytes, length), ChecksumUtil.GenerateFletcher32Checksum(bytes, length));
    }

    [Fact]
    public void NameHashesIgnoreCase() => Assert.Equal((68800u, 68800u), (Hash.StringToHash("abc"), Hash.StringToHash("ABC")));

    private static uint BytewiseFletcher32(byte[] bytes, int length)
    {
        int sum1 = ushort.MaxValue, sum2 = ushort.MaxValue;
        for (int i = 0; i < length;)
        {
            for (int end = Math.Min(length, i + 720); i < end; i += 2)
            {
                sum1 += bytes[i] + (i + 1 < length ? bytes[i + 1] << 8 : 0);
                sum2 += sum1;
            }
            sum1 = (sum1 >> 16) + (sum1 & ushort.MaxValue);
            sum2 = (sum2 >> 16) + (sum2 & ushort.MaxValue);
        }
        sum1 = (sum1 >> 16) + (sum1 & ushort.MaxValue);
        sum2 = (sum2 >> 16) + (sum2 & ushort.MaxValue);
        return (uint)((sum2 << 16) | sum1);
    }
}
