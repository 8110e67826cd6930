/*
 * Checks that StateWriter, StateReader and StateCursor keep to the byte format of a plain
 * BinaryWriter. Most tests write the same values twice, through a BinaryWriter over a MemoryStream
 * and through the state writer over a fixed array, then compare the bytes. The plain stream goes
 * first because its length sizes the array, with bytes to spare, an exact fit or one byte short,
 * depending on what is tested. Reads follow the order of the writes, since nothing in the bytes
 * names a field. Writes that find no room must throw NotSupportedException, and reads past the end
 * EndOfStreamException.
 */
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
        // The five spare bytes matter at the end of the test: an Int32 needs four, so the array
        // could supply it, and the last read fails only because the reader was told to stop at
        // plain.Length.
        var bytes = new byte[plain.Length + 5];
        var state = new StateWriter(bytes);
        WriteEveryKind(state);

        Assert.Equal(plain.Length, state.BaseStream.Position);
        Assert.Equal(plain.ToArray(), bytes[..(int)plain.Length]);
        // The reader starts over an empty array and is pointed at the real one with Over, whose
        // second argument is the limit for reading, here shorter than the array.
        var reader = new StateReader([]).Over(bytes, (int)plain.Length);
        // Tuple elements are evaluated from left to right, so these reads run in the order in
        // which WriteEveryKind wrote the fields. Moving one shifts every read after it.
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
        // The zero is negative on purpose: its sign bit shows in the byte comparison, while a
        // comparison of floats takes -0 and 0 as equal.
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
            // The plain side writes Type.Name, which for a List<int> is "List`1", with the count
            // of type parameters and without the namespace. WriteClassName must give the same text
            // from the object itself.
            writer.Write(named.GetType().Name);
        }

        // There is no byte to spare, so the whole array can be compared below and one more value
        // must be refused.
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
        // The colour is expected as it comes back from a conversion to Color32, not as the floats
        // of dim, so only what survives that conversion is promised.
        Assert.Equal((vector, bright, (Color)(Color32)dim), (reader.ReadVector3(), reader.ReadColor32(), reader.ReadColor()));
        Assert.Equal("List`1", reader.ReadString());
    }

    // A record of many fields writes them through a cursor that holds the place itself: every overload, and the runs of fields
    // written in one piece, must write the bytes of a plain writer, strings that the cursor hands to the writer included, and
    // the writer must go on where the cursor closed.
    [Fact]
    public void ACursorWritesWhatAPlainWriterWritesAndHandsThePlaceBack()
    {
        var (one, two, three) = (Fixed.FromRaw(-123456), new Fixed2(Fixed.FromRaw(7), Fixed.FromRaw(int.MinValue)), new Fixed3(1.5f, -2.25f, 1e4f));
        var bounds = new FixedBounds(three, new Fixed3(3, 4, 5));
        var (vector, bright, dim) = (new Vector3(1.5f, -0f, float.MaxValue), new Color32(1, 128, 254, 255), new Color(0.2f, 0.4f, 0.6f, 0.8f));
        (Action<BinaryWriter> Plain, CursorWrite Cursor)[] cases =
        [
            (to => to.Write(true), (ref at) => at.Write(true)),
            (to => to.Write((byte)200), (ref at) => at.Write((byte)200)),
            (to => to.Write((sbyte)-3), (ref at) => at.Write((sbyte)-3)),
            (to => to.Write((short)-300), (ref at) => at.Write((short)-300)),
            (to => to.Write((ushort)60000), (ref at) => at.Write((ushort)60000)),
            (to => to.Write(-70000), (ref at) => at.Write(-70000)),
            (to => to.Write(4000000000u), (ref at) => at.Write(4000000000u)),
            (to => to.Write(long.MinValue + 5), (ref at) => at.Write(long.MinValue + 5)),
            (to => to.Write(ulong.MaxValue - 5), (ref at) => at.Write(ulong.MaxValue - 5)),
            (to => to.Write(-0.375f), (ref at) => at.Write(-0.375f)),
            (to => to.Write(Math.PI), (ref at) => at.Write(Math.PI)),
            (to => to.Write(one), (ref at) => at.Write(one)),
            (to => to.Write(two), (ref at) => at.Write(two)),
            (to => to.Write(three), (ref at) => at.Write(three)),
            (to => to.Write(bounds), (ref at) => at.Write(bounds)),
            (to => to.Write(vector), (ref at) => at.Write(vector)),
            (to => to.Write(bright), (ref at) => at.Write(bright)),
            (to => to.Write(dim), (ref at) => at.Write(dim)),
            (to => to.Write(new byte[] { 9, 8 }), (ref at) => { var room = at.Take(2); (room[0], room[1]) = (9, 8); }),
            (to => to.Write(new byte[] { 7 }), (ref at) => at.Write(new byte[] { 7 })),
            (to => { foreach (var value in new[] { true, false, true, false }) to.Write(value); }, (ref at) => at.WriteAll(true, false, true, false)),
            (to => { foreach (var value in new[] { (byte)0, (byte)255, (byte)3 }) to.Write(value); }, (ref at) => at.WriteAll((byte)0, (byte)255, (byte)3)),
            (to => { foreach (var value in new[] { -70000, 0, int.MaxValue }) to.Write(value); }, (ref at) => at.WriteAll(-70000, 0, int.MaxValue)),
            (to => { foreach (var value in new[] { 4000000000u, 1u }) to.Write(value); }, (ref at) => at.WriteAll(4000000000u, 1u)),
            (to => { foreach (var value in new[] { long.MinValue + 5, 6L }) to.Write(value); }, (ref at) => at.WriteAll(long.MinValue + 5, 6L)),
            (to => { foreach (var value in new[] { one, Fixed.One, Fixed.FromRaw(int.MinValue) }) to.Write(value); }, (ref at) => at.WriteAll(one, Fixed.One, Fixed.FromRaw(int.MinValue))),
            (to => to.Write("RegenModifier"), (ref at) => at.Write("RegenModifier")),
            (to => to.Write("Kittara\u00e9"), (ref at) => at.Write("Kittara\u00e9")),
            (to => to.Write(new string('a', 128)), (ref at) => at.Write(new string('a', 128))),
            (to => to.Write(""), (ref at) => at.Write("")),
        ];
        var plain = new MemoryStream();
        using (var writer = new BinaryWriter(plain, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // Both loops walk the one array, so the two sides cannot differ in order. A new case
            // needs both halves, and the array for the state writer grows with it.
            foreach (var (write, _) in cases)
                write(writer);
            writer.Write(42);
        }

        var state = new StateWriter(new byte[plain.Length]);
        var cursor = state.Cursor();
        foreach (var (_, write) in cases)
            write(ref cursor);
        // Close gives back the writer, and the 42 must land straight after the last case. Had the
        // writer kept its place from before the cursor, the 42 would overwrite the first bytes.
        cursor.Close().Write(42);
        Assert.Equal(plain.ToArray(), state.Buffer.bytes);
        Assert.Equal(plain.Length, state.Buffer.Position);
        // The array is full by now, so a cursor opened at its end has no room for even one Int32.
        Assert.Throws<NotSupportedException>(() => state.Cursor().Write(1));

        // Only the kinds that lie in memory as the writer writes them go in one piece.
        Assert.Throws<NotSupportedException>(() => new StateWriter(new byte[8]).Cursor().WriteAll((short)1, (short)2));
        // A single float takes four of the eight bytes, so it is the type that is refused here and
        // not the size.
        Assert.Throws<NotSupportedException>(() => new StateWriter(new byte[8]).Cursor().WriteAll(1f));
    }

    /// <summary>
    /// Action passes its argument by value. The cursor holds the place itself, so each case has to
    /// advance the caller's own cursor through a ref parameter.
    /// </summary>
    private delegate void CursorWrite(ref StateCursor at);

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
        // An int in the first argument is a repeat count and needs the character beside it;
        // otherwise the argument is the text itself.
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
        // Length counts characters, so the case of 127 is still held to this, while for 128 and
        // 300 nothing is promised about the place after a refusal.
        if (value.Length <= sbyte.MaxValue)
            Assert.Equal(0, tight.BaseStream.Position);
    }

    // A load reads the same class and definition names every time; making them anew each time fed the collector.
    [Fact]
    public void AShortStringReadAgainIsTheObjectReadBefore()
    {
        // The lengths mark the limit of reuse: 64 times 'é' is 128 bytes and comes back as the
        // same object, 65 times is 130 bytes and is made anew.
        string[] texts = ["RegenModifier", new string('é', 64), new string('é', 65), "RegenModifier", new string('é', 64), new string('é', 65)];
        var plain = new MemoryStream();
        using (var writer = new BinaryWriter(plain, System.Text.Encoding.UTF8, leaveOpen: true))
            foreach (var text in texts)
                writer.Write(text);
        var reader = new StateReader(plain.ToArray());

        // ToArray runs the lazy Select once, so each string is read a single time and the checks
        // below compare those very objects.
        var read = texts.Select(_ => reader.ReadString()).ToArray();
        Assert.Equal(texts, read);
        Assert.Same(read[0], read[3]);
        Assert.Same(read[1], read[4]);
        Assert.NotSame(read[2], read[5]);
    }

    [Fact]
    public void RefusesWhatRunsPastItsEnds()
    {
        // Of six bytes the first Int32 takes four. The second finds two left and is refused, and
        // the short then fits exactly, which shows that the refusal took no room.
        var writer = new StateWriter(new byte[6]);
        writer.Write(7);
        Assert.Throws<NotSupportedException>(() => writer.Write(8));
        writer.Write((short)9);
        Assert.Throws<NotSupportedException>(() => writer.Write(true));

        // The limit is 3 in an array of 5. The Int32 is refused although the array has four bytes,
        // and the short then reads 1 and 2, low byte first, as 0x0201, so the place was still 0.
        var reader = new StateReader([1, 2, 3, 4, 5]).Over([1, 2, 3, 4, 5], 3);
        Assert.Throws<EndOfStreamException>(() => reader.ReadInt32());
        Assert.Equal((short)0x0201, reader.ReadInt16());
        reader.BaseStream.Position = 0;
        Assert.Equal(1, reader.ReadByte());
        // Seeking is bound by the limit of 3 as well, not by the five bytes of the array.
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.BaseStream.Position = 4);

        // The last bytes of a buffer take a field of their size exactly; a refused field leaves the place where it was.
        var bytes = new byte[10];
        var full = new StateWriter(bytes);
        full.Write((short)-2);
        full.Write(-1.5);
        Assert.Throws<NotSupportedException>(() => full.Write((byte)1));
        // A limit of 9 cuts the last byte off the double: after the short, seven bytes are left
        // where eight are needed.
        var ending = new StateReader(bytes).Over(bytes, 9);
        Assert.Equal((short)-2, ending.ReadInt16());
        Assert.Throws<EndOfStreamException>(() => ending.ReadDouble());
        Assert.Equal(2, ending.BaseStream.Position);
        // The seven bytes left are read as 4 + 2 + 1 and put together, low part first. The mask
        // keeps the low 56 bits of -1.5, which is 0xBFF8000000000000, so both sides come to
        // 0xF8000000000000.
        Assert.Equal(BitConverter.DoubleToInt64Bits(-1.5) & 0xFFFFFFFFFFFFFF, (long)ending.ReadUInt32() | (long)ending.ReadUInt16() << 32 | (long)ending.ReadByte() << 48);
    }

    /// <summary>
    /// Takes the base type so that the same calls can drive either writer. The reads in the first
    /// test mirror this order, so a value added here needs its read there.
    /// </summary>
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
        // Raw bytes go out without a length before them. The last call takes two bytes from index
        // 1, which are 2 and 3, so the three calls leave 9, 8, 7, 6, 5, 2, 3.
        writer.Write((ReadOnlySpan<byte>)[9, 8, 7]);
        writer.Write(new byte[] { 6, 5 });
        writer.Write(new byte[] { 1, 2, 3, 4 }, 1, 2);
    }
}
