namespace Kestrava.Tests.Core;

public class StateBufferTests
{
    // Saved states are compared byte for byte with peers' and replays', which a plain writer over a stream made.
    [Fact]
    public void WritesAndReadsWhatAStreamWriterDoes()
    {
        var plain = new MemoryStream();
        using (var writer = new BinaryWriter(plain, System.Text.Encoding.UTF8, leaveOpen: true))
            WriteEveryKind(writer);
        var bytes = new byte[plain.Length + 5];
        var state = new StateWriter(bytes);
        WriteEveryKind(state);

        Assert.Equal(plain.Length, state.BaseStream.Position);
        Assert.Equal(plain.ToArray(), bytes[..(int)plain.Length]);
        var reader = new StateReader([]).Over(bytes, (int)plain.Length);
        Assert.Equal((true, (byte)200, (sbyte)-3, (short)-1234, (ushort)54321), (reader.ReadBoolean(), reader.ReadByte(), reader.ReadSByte(), reader.ReadInt16(), reader.ReadUInt16()));
        Assert.Equal((-123456789, 4000000000u, long.MinValue + 7, ulong.MaxValue - 9), (reader.ReadInt32(), reader.ReadUInt32(), reader.ReadInt64(), reader.ReadUInt64()));
        Assert.Equal((1.5f, -2.25, "Veska", new string('é', 300), ""), (reader.ReadSingle(), reader.ReadDouble(), reader.ReadString(), reader.ReadString(), reader.ReadString()));
        Assert.Throws<EndOfStreamException>(() => reader.ReadInt32());
    }

    [Fact]
    public void RefusesWhatRunsPastItsEnds()
    {
        var writer = new StateWriter(new byte[6]);
        writer.Write(7);
        Assert.Throws<NotSupportedException>(() => writer.Write(8));
        writer.Write((short)9);
        Assert.Throws<NotSupportedException>(() => writer.Write(true));

        var reader = new StateReader([1, 2, 3, 4, 5]).Over([1, 2, 3, 4, 5], 3);
        Assert.Throws<EndOfStreamException>(() => reader.ReadInt32());
        Assert.Equal((short)0x0201, reader.ReadInt16());
        reader.BaseStream.Position = 0;
        Assert.Equal(1, reader.ReadByte());
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.BaseStream.Position = 4);
    }

    private static void WriteEveryKind(BinaryWriter writer)
    {
        writer.Write(true);
        writer.Write((byte)200);
        writer.Write((sbyte)-3);
        writer.Write((short)-1234);
        writer.Write((ushort)54321);
        writer.Write(-123456789);
        writer.Write(4000000000u);
        writer.Write(long.MinValue + 7);
        writer.Write(ulong.MaxValue - 9);
        writer.Write(1.5f);
        writer.Write(-2.25);
        writer.Write("Veska");
        writer.Write(new string('é', 300));
        writer.Write("");
    }
}
