/*
 * Feeds StunResponder.Answer hand-built requests and checks the length it returns, where 0 means
 * no answer. An answer takes 32 bytes, so a bare header of 20 gets none, while a header with a
 * 12-byte attribute does.
 */
using System.Buffers.Binary;
using System.Net;
using Kestrava.Backend.Stun;

namespace Kestrava.Tests.Backend;

public sealed class StunAnswerTests
{
    private static readonly IPEndPoint kForged = new(IPAddress.Parse("198.51.100.7"), 4242);

    [Theory]
    [InlineData("header alone", 0)]
    [InlineData("software", 32)]
    [InlineData("declared length of three", 0)]
    [InlineData("attribute overruns", 0)]
    [InlineData("declared longer than sent", 0)]
    public void OnlyAWellFormedRequestAsLongAsItsAnswerIsAnswered(string request, int answered)
    {
        // Each of the last three breaks one rule: 15 is no multiple of four, the attribute claims
        // 12 bytes where 8 follow, and 16 are declared where 12 are sent.
        var bytes = request switch
        {
            "header alone" => Request(0, []),
            "software" => Request(12, [0x80, 0x22, 0, 8, .. "Kestrava"u8]),
            "declared length of three" => Request(15, new byte[15]),
            "attribute overruns" => Request(12, [0x80, 0x22, 0, 12, .. "Kestrava"u8]),
            _ => Request(16, [0x80, 0x22, 0, 8, .. "Kestrava"u8]),
        };
        var answer = new byte[64];
        int length = StunResponder.Answer(bytes, kForged, answer);
        Assert.Equal(answered, length);
        Assert.True(length <= bytes.Length, "The answer is larger than the question.");
    }

    /// <summary>
    /// Takes the declared length apart from the attributes, so that the two can disagree.
    /// </summary>
    private static byte[] Request(ushort declared, byte[] attributes)
    {
        var bytes = new byte[20 + attributes.Length];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, 0x0001);
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2), declared);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x2112A442);
        attributes.CopyTo(bytes, 20);
        return bytes;
    }
}
