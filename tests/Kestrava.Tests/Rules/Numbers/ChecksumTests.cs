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

    [Fact]
    public void NameHashesIgnoreCase() => Assert.Equal((68800u, 68800u), (Hash.StringToHash("abc"), Hash.StringToHash("ABC")));
}
