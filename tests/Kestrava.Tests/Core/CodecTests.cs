/*
 * Tests the codecs that turn values into bytes or text and back: LZMA, file encryption, binary
 * writers and the reading of JSON values. The LZMA tests compress generated inputs, decode them
 * again and also check size and repeatability; their random data comes from fixed seeds, so each
 * run sees the same bytes. The JSON tests parse a small text and read it through the TryGet
 * helpers, where a value is converted, replaced by a default or refused with an exception.
 */
using System.Diagnostics;

namespace Kestrava.Tests.Core;

public class CodecTests : CoreFixture
{
    /// <summary>
    /// Each byte is bits 9 to 16 of i squared, so it changes slowly at first: 0 up to i = 22, then
    /// 1 from i = 23. Past i = 46340 the square exceeds an int and wraps in C#'s default unchecked
    /// arithmetic.
    /// </summary>
    private static readonly byte[] kSample = [.. Enumerable.Range(0, 200_000).Select(i => (byte)(i * i >> 9))];

    [Fact]
    public void LzmaAgreesWithXzInBothDirections()
    {
        Assert.Equal(kSample, LZMAUtil.Decompress(LZMAUtil.Compress(kSample)));
        Assert.Empty(LZMAUtil.Decompress(LZMAUtil.Compress([])));
        // Where xz is not installed at this path, the test ends here and passes on the round trips
        // alone.
        if (!File.Exists("/usr/bin/xz"))
            return;

        File.WriteAllBytes(PathOf("plain"), kSample);
        LZMAUtil.CompressFile(PathOf("plain"), PathOf("ours.lzma"));
        // On decoding, xz drops the .lzma ending, so the result appears as "ours".
        Process.Start("xz", ["--format=lzma", "-d", PathOf("ours.lzma")]).WaitForExit();
        Assert.Equal(kSample, File.ReadAllBytes(PathOf("ours")));

        // Here xz replaces "plain" with "plain.lzma", so the result below is compared with the
        // sample in memory.
        Process.Start("xz", ["--format=lzma", "-z", PathOf("plain")]).WaitForExit();
        LZMAUtil.DecompressFile(PathOf("plain.lzma"), PathOf("theirs"));
        Assert.Equal(kSample, File.ReadAllBytes(PathOf("theirs")));
    }

    // Runs and repeats of earlier stretches at near and far distances, some just past the window, with changed bytes between.
    private static byte[] MixedRepeats(Random random)
    {
        var mixed = new byte[3_000_000];
        // The loop has no step of its own because the inner loop moves the position on.
        for (int at = 0; at < mixed.Length;)
        {
            int length = Math.Min(random.Next(1, 600), mixed.Length - at);
            // The source lies 1 to 7 bytes back, anywhere less than 1 MiB back, or one byte beyond
            // 1 MiB; the last case, -1, asks for fresh bytes. Near the start a source can fall
            // before the array, which also gives fresh bytes.
            int from = random.Next(4) switch { 0 => at - random.Next(1, 8), 1 => at - random.Next(1, 1 << 20), 2 => at - (1 << 20) - 1, _ => -1 };
            // When the distance is shorter than the length, the copy reads bytes that this same
            // loop has just written, which makes a run with that distance as its period. About one
            // copied byte in fifty is replaced by a value from 0 to 3.
            for (int i = 0; i < length; i++, at++)
                mixed[at] = from >= 0 && random.Next(50) > 0 ? mixed[from + i] : (byte)random.Next(4);
        }

        return mixed;
    }

    public static TheoryData<string, byte[]> Plains()
    {
        // One generator feeds both the noise and the mixed input, so drawing them in another order
        // would change the data.
        var random = new Random(7);
        var noise = new byte[300_000];
        random.NextBytes(noise);
        var mixed = MixedRepeats(random);
        return new()
        {
            { "empty", [] },
            { "one byte", [42] },
            { "two bytes", [0, 0] },
            { "a short text", "abracadabra, abracadabra"u8.ToArray() },
            { "noise", noise },
            { "one byte repeated past the longest match", [.. Enumerable.Repeat((byte)9, 100_000)] },
            { "a short period", [.. Enumerable.Range(0, 500_000).Select(i => (byte)(i % 7 * 31))] },
            { "a slow sweep", kSample },
            { "mixed repeats", mixed },
        };
    }

    [Theory]
    [MemberData(nameof(Plains))]
    public void CompressedBytesDecodeToThePlainOnes(string name, byte[] plain)
    {
        var packed = LZMAUtil.Compress(plain);
        // The name serves only as the failure message, to tell which input broke.
        Assert.True(plain.AsSpan().SequenceEqual(LZMAUtil.Decompress(packed)), name);
        // An .lzma file starts with 5 bytes of properties, followed by the plain length as a
        // 64-bit number, hence the offset.
        Assert.Equal(plain.Length, BitConverter.ToInt64(packed, 5));
    }

    // A long input is parsed in stretches on several threads; repeats and matches that reach back across a stretch's start, and
    // the coder's last distances that differ from a stretch's own there, must still decode, and to the same bytes every time.
    [Theory]
    [InlineData(4096)]
    [InlineData(100_000)]
    [InlineData(1 << 20)]
    public void StretchesParsedApartMakeOneStreamThatDecodesTheSameEveryTime(int stretchLength)
    {
        var plain = MixedRepeats(new Random(5));
        // The 3,000,000 bytes make over 700 stretches at 4096 but only three at 1 << 20, so the
        // cases cover both many seams and few.
        var encoder = new LZMAEncoder(1 << 20, stretchLength: stretchLength);
        var stream = encoder.Encode(plain);
        Assert.Equal(stream, encoder.Encode(plain));

        // Encode returns the bare stream, while Decompress expects the header before it: 5 bytes
        // of properties and 8 of length make 13.
        var packed = new byte[13 + stream.Length];
        encoder.Properties.CopyTo(packed, 0);
        BitConverter.TryWriteBytes(packed.AsSpan(5), (long)plain.Length);
        stream.CopyTo(packed, 13);
        Assert.True(plain.AsSpan().SequenceEqual(LZMAUtil.Decompress(packed)));
        // Splitting may cost at most 5 percent over the size that Compress reaches.
        Assert.InRange(stream.Length, 0, LZMAUtil.Compress(plain).Length * 1.05);
    }

    // A thread keeps its match finder's tables from one input to the next: what an earlier input left in them must not change
    // the stream of a later one.
    [Fact]
    public void AnInputGivesTheSameStreamAfterOthersAsOnAThreadOfItsOwn()
    {
        // The inputs of 3,000,000 bytes stay below the stretch length of 4,194,304.
        var encoder = new LZMAEncoder(1 << 20, stretchLength: 4 << 20); // One stretch, parsed on the calling thread.
        var later = MixedRepeats(new Random(9));
        var earlier = new byte[later.Length];
        new Random(8).NextBytes(earlier);
        byte[]? alone = null;
        // A new thread has no tables from earlier inputs, so its stream is the reference. Join
        // makes sure that it is complete before it is compared.
        var fresh = new System.Threading.Thread(() => alone = encoder.Encode(later));
        fresh.Start();
        fresh.Join();

        encoder.Encode(earlier);
        Assert.Equal(alone, encoder.Encode(later));
    }

    [Fact]
    public void RepeatsAreCompressedAndNoiseBarelyGrows()
    {
        // The noise may grow by 2 percent, to 102,000 bytes at most, while the sequence that
        // repeats every 251 bytes must shrink to a fiftieth.
        byte[] noise = new byte[100_000], period = [.. Enumerable.Range(0, 100_000).Select(i => (byte)(i % 251))];
        new Random(3).NextBytes(noise);
        Assert.InRange(LZMAUtil.Compress(noise).Length, noise.Length, noise.Length * 1.02);
        Assert.InRange(LZMAUtil.Compress(period).Length, 0, 2_000);
    }

    /// <summary>
    /// The 13 bytes of header survive the cut, so the failure has to come from the missing data.
    /// </summary>
    [Fact]
    public void TruncatedLzmaFails() => Assert.ThrowsAny<Exception>(() => LZMAUtil.Decompress(LZMAUtil.Compress(kSample)[..200]));

    [Fact]
    public void DecryptingDropsTheZeroFill()
    {
        File.WriteAllBytes(PathOf("plain"), kSample);
        EncryptUtil.EncryptFile(PathOf("plain"), PathOf("secret"), "password", "seasoning");
        EncryptUtil.DecryptFile(PathOf("secret"), PathOf("again"), "password", "seasoning");
        Assert.Equal(kSample, File.ReadAllBytes(PathOf("again")));
    }

    [Fact]
    public void ValuesHaveTheirAgreedBytes()
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        IDataWriter wrapper = new BinaryWriterWrapper(writer);
        wrapper.Write("aé");
        wrapper.Write(new Vector3(1, 2, 3));
        writer.Write(new Color(1.5f, 0.5f, -1));
        writer.Write(Fixed.One);
        // The string's prefix 03 counts UTF-8 bytes, not letters. The vector is three
        // little-endian floats. The colour is one byte per channel: 1.5 is clamped to FF, 0.5
        // becomes 80, -1 becomes 00, and the alpha not given is FF. Fixed.One is the integer
        // 0x800, or 2048.
        Assert.Equal("0361C3A9" + "0000803F0000004000004040" + "FF8000FF" + "00080000", ByteUtil.ToHex(stream.ToArray()));
    }

    [Fact]
    public void JsonValuesAreConvertedOrDefaulted()
    {
        var json = (Dictionary<string, object?>)Json.Deserialize(
            """{"half":2.5,"text":"12","bad":"x","map":{},"day":"Friday","list":[1,null,"3"]}""")!;

        Assert.Equal([2, 12, -1, -1, -1], new[] { "half", "text", "bad", "map", "absent" }.Select(key => json.TryGet(key, -1)));
        Assert.Equal((DayOfWeek.Friday, DayOfWeek.Monday), (json.TryGetEnum<DayOfWeek>("day"), json.TryGetEnum("bad", DayOfWeek.Monday)));
        // The null entry is dropped and the text "3" is converted.
        Assert.Equal([1, 3], json.TryGet<List<object?>>("list").CastToList<int>());
        // Only the text that is no number is reported; the map and the absent key fall back to the
        // default silently.
        Assert.Equal(["JSON: Could not convert key bad with value x to type Int32"], errors);
        Assert.IsType<long>(Json.Deserialize("7"));
        // Empty, unfinished and overlong texts give null, and so does nesting 100,000 deep, which
        // must not exhaust the stack.
        Assert.All(["", "{", "[1] 2", new string('[', 100_000)], text => Assert.Null(Json.Deserialize(text)));
    }

    public enum Metal { Bronze, Silver, Gold }

    /// <summary>
    /// Bronze is the fallback, so in the rows that expect it the text was refused: spaces, another
    /// case, an empty text or a trailing comma. Joined names are combined bitwise, Silver 1 and
    /// Gold 2 giving 3, and a number without a name, such as 7, is kept.
    /// </summary>
    [Theory]
    [InlineData("\"Gold\"", Metal.Gold)]
    [InlineData("2", Metal.Gold)]
    [InlineData("7", (Metal)7)]
    [InlineData("\"Silver,Gold\"", (Metal)3)]
    [InlineData("\" Gold\"", Metal.Bronze)]
    [InlineData("\"Gold \"", Metal.Bronze)]
    [InlineData("\"gold\"", Metal.Bronze)]
    [InlineData("\"\"", Metal.Bronze)]
    [InlineData("\"Gold,\"", Metal.Bronze)]
    [InlineData("\" 2\"", Metal.Bronze)]
    public void AnEnumIsReadFromItsExactNamesOrANumber(string value, Metal expected)
    {
        var json = (Dictionary<string, object?>)Json.Deserialize($$"""{"metal":{{value}}}""")!;

        Assert.Equal(expected, json.TryGetEnum("metal", Metal.Bronze));
    }

    [Fact]
    public void AnEnumNumberWiderThanItsTypeReachesTheCaller()
    {
        // Both numbers lie outside the range of int, which ends at 2,147,483,647 and
        // -2,147,483,648; the second is also given as text. They must throw and not turn into the
        // default.
        var json = (Dictionary<string, object?>)Json.Deserialize("""{"metal":5000000000,"negative":"-3000000000"}""")!;

        Assert.Throws<OverflowException>(() => json.TryGetEnum("metal", Metal.Bronze));
        Assert.Throws<OverflowException>(() => json.TryGetEnum("negative", Metal.Bronze));
    }

    [Fact]
    public void ARiftBattleUpdateKeepsANumberTooLargeForItsFieldAndAppliesTheRest()
    {
        // The attempts start at 2 and the loss multiplier at 1, so the result shows which fields
        // the update changed.
        var settings = new GameSettings { riftBattleAttemptsCount = 2, riftBattleRevengeOpponentLossMultiplier = 1 };
        var update = (Dictionary<string, object?>)Json.Deserialize("""
            {"riftBattleDefenseOpponentWinMultiplier":1.5,"riftBattleRevengeOpponentLossMultiplier":0.25,"riftBattleAttemptsCount":1000000000000}
            """)!;

        settings.ApplyRiftBattleStateDataUpdate(update);

        Assert.Equal((1.5f, 0.25f, 2), (settings.riftBattleDefenseOpponentWinMultiplier,
            settings.riftBattleRevengeOpponentLossMultiplier, settings.riftBattleAttemptsCount));
        // Read directly, the same value throws, so the update itself has to keep the overflow from
        // stopping the other fields.
        Assert.Throws<OverflowException>(() => update.TryGet<int>("riftBattleAttemptsCount"));
    }
}
