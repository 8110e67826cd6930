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
        Assert.Equal([9, 8, 7, 6, 5, 2, 3], reader.ReadBytes(7));
        Assert.Throws<EndOfStreamException>(() => reader.ReadInt32());
    }

    // The records write fixed-point values, vectors, colours and class names through the state writer's own overloads, which
    // claim the room once: the bytes must be those of the same values through a plain writer, and read back as they were.
    [Fact]
    public void WritesTheRecordsValuesAsAStreamWriterDoes()
    {
        var (one, two, three) = (Fixed.FromRaw(-123456), new Fixed2(Fixed.FromRaw(7), Fixed.FromRaw(int.MinValue)), new Fixed3(1.5f, -2.25f, 1e4f));
        var bounds = new FixedBounds(three, new Fixed3(3, 4, 5));
        var (vector, bright, dim) = (new Vector3(1.5f, -0f, float.MaxValue), new Color32(1, 128, 254, 255), new Color(0.2f, 0.4f, 0.6f, 0.8f));
        var named = new List<int>();
        var plain = new MemoryStream();
        using (var writer = new BinaryWriter(plain, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(one);
            writer.Write(two);
            writer.Write(three);
            writer.Write(bounds);
            writer.Write(vector);
            writer.Write(bright);
            writer.Write(dim);
            writer.Write(named.GetType().Name);
        }

        var state = new StateWriter(new byte[plain.Length]);
        state.Write(one);
        state.Write(two);
        state.Write(three);
        state.Write(bounds);
        state.Write(vector);
        state.Write(bright);
        state.Write(dim);
        state.WriteClassName(named);
        Assert.Equal(plain.ToArray(), state.Buffer.bytes);
        Assert.Throws<NotSupportedException>(() => state.Write(three));

        var reader = new StateReader(state.Buffer.bytes);
        Assert.Equal((one, two, three, bounds), (reader.ReadFixed(), reader.ReadFixed2(), reader.ReadFixed3(), reader.ReadFixedBounds()));
        Assert.Equal((vector, bright, (Color)(Color32)dim), (reader.ReadVector3(), reader.ReadColor32(), reader.ReadColor()));
        Assert.Equal("List`1", reader.ReadString());
    }

    // A record of many fields writes them through a cursor that holds the place itself: every overload must write the bytes of
    // a plain writer, strings that the cursor hands to the writer included, and the writer must go on where the cursor closed.
    [Fact]
    public void ACursorWritesWhatAPlainWriterWritesAndHandsThePlaceBack()
    {
        var (one, two, three) = (Fixed.FromRaw(-123456), new Fixed2(Fixed.FromRaw(7), Fixed.FromRaw(int.MinValue)), new Fixed3(1.5f, -2.25f, 1e4f));
        var bounds = new FixedBounds(three, new Fixed3(3, 4, 5));
        var (vector, bright, dim) = (new Vector3(1.5f, -0f, float.MaxValue), new Color32(1, 128, 254, 255), new Color(0.2f, 0.4f, 0.6f, 0.8f));
        string[] names = ["RegenModifier", "Kittara\u00e9", new('a', 128), ""];
        var plain = new MemoryStream();
        using (var writer = new BinaryWriter(plain, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(true);
            writer.Write((byte)200);
            writer.Write((sbyte)-3);
            writer.Write((short)-300);
            writer.Write((ushort)60000);
            writer.Write(-70000);
            writer.Write(4000000000u);
            writer.Write(long.MinValue + 5);
            writer.Write(ulong.MaxValue - 5);
            writer.Write(-0.375f);
            writer.Write(Math.PI);
            writer.Write(one);
            writer.Write(two);
            writer.Write(three);
            writer.Write(bounds);
            writer.Write(vector);
            writer.Write(bright);
            writer.Write(dim);
            writer.Write(new byte[] { 9, 8, 7 });
            foreach (var name in names)
                writer.Write(name);
            writer.Write(42);
        }

        var state = new StateWriter(new byte[plain.Length]);
        var at = state.Cursor();
        at.Write(true);
        at.Write((byte)200);
        at.Write((sbyte)-3);
        at.Write((short)-300);
        at.Write((ushort)60000);
        at.Write(-70000);
        at.Write(4000000000u);
        at.Write(long.MinValue + 5);
        at.Write(ulong.MaxValue - 5);
        at.Write(-0.375f);
        at.Write(Math.PI);
        at.Write(one);
        at.Write(two);
        at.Write(three);
        at.Write(bounds);
        at.Write(vector);
        at.Write(bright);
        at.Write(dim);
        var room = at.Take(2);
        (room[0], room[1]) = (9, 8);
        at.Write(new byte[] { 7 });
        foreach (var name in names)
            at.Write(name);
        at.Close().Write(42);
        Assert.Equal(plain.ToArray(), state.Buffer.bytes);
        Assert.Equal(plain.Length, state.Buffer.Position);
        Assert.Throws<NotSupportedException>(() => state.Cursor().Write(1));
    }

    [Theory]
    [InlineData("")]
    [InlineData("RegenModifier")]
    [InlineData("Kittara\u00e9")]
    [InlineData("\u0000\u007f")]
    [InlineData(127, 'a')]
    [InlineData(128, 'a')]
    [InlineData(300, 'b')]
    public void WritesAStringAsAStreamWriterDoes(object text, char? repeated = null)
    {
        var value = text is int count ? new string(repeated!.Value, count) : (string)text;
        var plain = new MemoryStream();
        using (var writer = new BinaryWriter(plain, System.Text.Encoding.UTF8, leaveOpen: true))
            writer.Write(value);
        var bytes = new byte[plain.Length + 1];
        var state = new StateWriter(bytes);
        state.Write(value);
        Assert.Equal(plain.ToArray(), bytes[..(int)state.BaseStream.Position]);

        // A string that does not fit is refused; a short one whole, the place left where it was.
        var tight = new StateWriter(new byte[plain.Length - 1]);
        Assert.Throws<NotSupportedException>(() => tight.Write(value));
        if (value.Length <= sbyte.MaxValue)
            Assert.Equal(0, tight.BaseStream.Position);
    }

    // A load reads the same class and definition names every time; making them anew each time fed the collector.
    [Fact]
    public void AShortStringReadAgainIsTheObjectReadBefore()
    {
        string[] texts = ["RegenModifier", new string('é', 64), new string('é', 65), "RegenModifier", new string('é', 64), new string('é', 65)];
        var plain = new MemoryStream();
        using (var writer = new BinaryWriter(plain, System.Text.Encoding.UTF8, leaveOpen: true))
            foreach (var text in texts)
                writer.Write(text);
        var reader = new StateReader(plain.ToArray());

        var read = texts.Select(_ => reader.ReadString()).ToArray();
        Assert.Equal(texts, read);
        Assert.Same(read[0], read[3]);
        Assert.Same(read[1], read[4]);
        Assert.NotSame(read[2], read[5]);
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

        // The last bytes of a buffer take a field of their size exactly; a refused field leaves the place where it was.
        var bytes = new byte[10];
        var full = new StateWriter(bytes);
        full.Write((short)-2);
        full.Write(-1.5);
        Assert.Throws<NotSupportedException>(() => full.Write((byte)1));
        var ending = new StateReader(bytes).Over(bytes, 9);
        Assert.Equal((short)-2, ending.ReadInt16());
        Assert.Throws<EndOfStreamException>(() => ending.ReadDouble());
        Assert.Equal(2, ending.BaseStream.Position);
        Assert.Equal(BitConverter.DoubleToInt64Bits(-1.5) & 0xFFFFFFFFFFFFFF, (long)ending.ReadUInt32() | (long)ending.ReadUInt16() << 32 | (long)ending.ReadByte() << 48);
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
        writer.Write((ReadOnlySpan<byte>)[9, 8, 7]);
        writer.Write(new byte[] { 6, 5 });
        writer.Write(new byte[] { 1, 2, 3, 4 }, 1, 2);
    }
}
