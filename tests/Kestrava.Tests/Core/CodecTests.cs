using System.Diagnostics;

namespace Kestrava.Tests.Core;

public class CodecTests : CoreFixture
{
    private static readonly byte[] kSample = [.. Enumerable.Range(0, 200_000).Select(i => (byte)(i * i >> 9))];

    [Fact]
    public void LzmaAgreesWithXzInBothDirections()
    {
        Assert.Equal(kSample, LZMAUtil.Decompress(LZMAUtil.Compress(kSample)));
        Assert.Empty(LZMAUtil.Decompress(LZMAUtil.Compress([])));
        if (!File.Exists("/usr/bin/xz"))
            return;

        File.WriteAllBytes(PathOf("plain"), kSample);
        LZMAUtil.CompressFile(PathOf("plain"), PathOf("ours.lzma"));
        Process.Start("xz", ["--format=lzma", "-d", PathOf("ours.lzma")]).WaitForExit();
        Assert.Equal(kSample, File.ReadAllBytes(PathOf("ours")));

        Process.Start("xz", ["--format=lzma", "-z", PathOf("plain")]).WaitForExit();
        LZMAUtil.DecompressFile(PathOf("plain.lzma"), PathOf("theirs"));
        Assert.Equal(kSample, File.ReadAllBytes(PathOf("theirs")));
    }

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
        Assert.Equal("0361C3A9" + "0000803F0000004000004040" + "FF8000FF" + "00080000", ByteUtil.ToHex(stream.ToArray()));
    }

    [Fact]
    public void JsonValuesAreConvertedOrDefaulted()
    {
        var json = (Dictionary<string, object?>)Json.Deserialize(
            """{"half":2.5,"text":"12","bad":"x","map":{},"day":"Friday","list":[1,null,"3"]}""")!;

        Assert.Equal([2, 12, -1, -1, -1], new[] { "half", "text", "bad", "map", "absent" }.Select(key => json.TryGet(key, -1)));
        Assert.Equal((DayOfWeek.Friday, DayOfWeek.Monday), (json.TryGetEnum<DayOfWeek>("day"), json.TryGetEnum("bad", DayOfWeek.Monday)));
        Assert.Equal([1, 3], json.TryGet<List<object?>>("list").CastToList<int>());
        Assert.Equal(["JSON: Could not convert key bad with value x to type Int32"], errors);
        Assert.IsType<long>(Json.Deserialize("7"));
        Assert.All(["", "{", "[1] 2", new string('[', 100_000)], text => Assert.Null(Json.Deserialize(text)));
    }

    [Fact]
    public void ARiftBattleUpdateKeepsANumberTooLargeForItsFieldAndAppliesTheRest()
    {
        var settings = new GameSettings { riftBattleAttemptsCount = 2, riftBattleRevengeOpponentLossMultiplier = 1 };
        var update = (Dictionary<string, object?>)Json.Deserialize("""
            {"riftBattleDefenseOpponentWinMultiplier":1.5,"riftBattleRevengeOpponentLossMultiplier":0.25,"riftBattleAttemptsCount":1000000000000}
            """)!;

        settings.ApplyRiftBattleStateDataUpdate(update);

        Assert.Equal((1.5f, 0.25f, 2), (settings.riftBattleDefenseOpponentWinMultiplier,
            settings.riftBattleRevengeOpponentLossMultiplier, settings.riftBattleAttemptsCount));
        Assert.Throws<OverflowException>(() => update.TryGet<int>("riftBattleAttemptsCount"));
    }
}
