/*
 * Pins the wire format of BitPacket and checks that values survive a round trip. One test compares
 * whole buffers with expected bytes, another writes a mixed run of values and reads them back in
 * the same order through a second packet over the same array, and the last makes short payloads
 * fail.
 */
namespace Kestrava.Tests.Pvp;

public sealed class BitPacketTests
{
    /// <summary>
    /// After a bool the int starts at bit 1, so true and 1 share the first byte as binary 11, and
    /// 33 bits need five bytes. Text carries a two-byte length that counts UTF-8 bytes, not
    /// characters: é gives 2.
    /// </summary>
    public static TheoryData<string, Action<BitPacket>, byte[]> Writes => new()
    {
        { "bool then int", packet => { packet.Write(true); packet.Write(1); }, [0x03, 0, 0, 0, 0] },
        { "int64", packet => packet.Write((1L << 32) | 2), [2, 0, 0, 0, 1, 0, 0, 0] },
        { "text", packet => packet.Write("abc"), [3, 0, 0x61, 0x62, 0x63] },
        { "empty text", packet => packet.Write(""), [0, 0] },
        { "two-byte character", packet => packet.Write("é"), [2, 0, 0xC3, 0xA9] },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void ValuesAreLaidOutLeastSignificantBitFirst(string what, Action<BitPacket> write, byte[] bytes)
    {
        var packet = new BitPacket(new byte[bytes.Length]);
        write(packet);
        Assert.True(bytes.SequenceEqual(packet.Buffer), what);
    }

    [Fact]
    public void WhatOneSideWroteOffByteBoundariesTheOtherReadsBackAndNoBitMore()
    {
        // Filled with ones so that a write clearing bits past its end would show.
        var buffer = Enumerable.Repeat((byte)0xFF, 40).ToArray();
        var packet = new BitPacket(buffer);
        // A single bit first pushes everything after it off byte boundaries.
        packet.Write(false);
        packet.Write((byte)0x5A);
        new ServerDataToken("Ada", "", 77).Write(packet);
        new UdpPacketWriter(packet).Write(new Vector3(1.5f, -2, 0));
        packet.Write(ulong.MaxValue - 1);
        var written = packet.Position;

        var reader = new BitPacket(buffer);
        var token = new ServerDataToken();
        Assert.Equal(-1, token.randomSeed);
        (bool, byte) head = (reader.ReadBoolean(), reader.ReadByte());
        token.Read(reader);
        Assert.Equal((false, (byte)0x5A, "Ada", "", 77), (head.Item1, head.Item2, token.playerName, token.stageName, token.randomSeed));
        Assert.Equal(new Vector3(1.5f, -2, 0), new UdpPacketReader(reader).ReadVector3());
        Assert.Equal(ulong.MaxValue - 1, reader.ReadUInt64());
        // Position counts bits. The bits above it in the last byte touched must still be ones.
        Assert.Equal(0xFF >> (written % 8), buffer[written / 8] >> (written % 8));
    }

    [Fact]
    public void APayloadThatEndsTooSoonFailsToRead()
    {
        // The length announces 5 bytes but only one follows.
        var packet = new BitPacket([5, 0, 0x61]);
        Assert.Throws<EndOfStreamException>(packet.ReadString);
        Assert.Throws<EndOfStreamException>(() => new BitPacket([1, 2, 3]).ReadInt32());
    }
}
