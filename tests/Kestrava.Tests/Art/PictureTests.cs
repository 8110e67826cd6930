/*
 * Checks the way of a fighter's picture from the encoder through the block decoder into the shared
 * atlas. Most tests queue an image with its art, step one frame so that it is decoded or copied,
 * and let AssertAtlasShows compare the atlas with the source pixel by pixel. Others look at when
 * the frame buffers are made and let go. The rest call single stages directly: run codes, the
 * shading blend, damaged input and the stretching of beams.
 */
using System.Runtime.InteropServices;

namespace Kestrava.Tests.Art;

public sealed class PictureTests : ArtFixture
{
    [Fact]
    public void APictureSurvivesEncodingDecodingAndCopyingAcrossTheAtlasEdge()
    {
        var source = Picture();
        var encoded = PictureEncoder.Encode(source);
        var (image, art) = Load(encoded);
        // Some blocks of the picture are empty and left out, so the comparison also covers a
        // picture with gaps.
        Assert.True(image.numBlocksExtant < image.GetTotalNumBlocks());

        // Takes the first 61 blocks, so that the picture placed next runs over the end of an atlas
        // row and goes on in the following one.
        Assert.Equal(0, Decoder.PlaceBlocks(new CompressedImage { numBlocksExtant = 61 }));
        Assert.True(decompression.QueueForDecompressionOrCopy(image, art, 0));
        Step(1);
        AssertAtlasShows(source, encoded, image);

        // Without its art, the picture can only have come from the frame before.
        Assert.True(decompression.QueueForDecompressionOrCopy(image, [], 0));
        Step(1);
        AssertAtlasShows(source, encoded, image);
        Assert.Empty(errors);
    }

    // Fighters idling on a menu change their pictures on different frames. One whose picture stayed kept its blocks only while
    // every picture queued before it kept its size, so its draw's triangles changed with the other's picture.
    [Fact]
    public void PicturesThatStayKeepTheirBlocksWhileAnotherChangesItsSize()
    {
        var sources = new[] { Picture(seed: 1), Picture(150, 90, 2), Picture(150, 90, 3), Picture(150, 150, 4) };
        var encoded = sources.Select(PictureEncoder.Encode).ToArray();
        var loaded = encoded.Select(Load).ToArray();
        foreach (var (image, art) in loaded[..3])
            Assert.True(decompression.QueueForDecompressionOrCopy(image, art, 0));
        Step(1);
        var starts = loaded[1..3].Select(picture => picture.Image.GetLastRenderBlockNumber()).ToArray();

        // The 150 by 150 picture takes the place of the first one, queued ahead of the two that
        // stay. Were blocks handed out purely in queue order, both would move.
        foreach (var (image, art) in new[] { loaded[3], loaded[1], loaded[2] })
            Assert.True(decompression.QueueForDecompressionOrCopy(image, art, 0));
        Step(1);
        Assert.Equal(starts, loaded[1..3].Select(picture => picture.Image.GetLastRenderBlockNumber()));
        foreach (var index in (int[])[3, 1, 2])
            AssertAtlasShows(sources[index], encoded[index], loaded[index].Image);
        Assert.Empty(errors);
    }

    // A referee, or any process that never draws a picture, should not carry the atlas's frame buffers; the game makes them as
    // its first picture is queued, and that picture comes out as ever.
    [Fact]
    public void TheAtlasBuffersAreMadeOnlyOnceAPictureIsQueued()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = new Decompressor(CompressedImage.ATLAS_W_PIXELS, CompressedImage.ATLAS_H_PIXELS);
        // Building a decompressor may allocate at most 1 MiB on this thread, which leaves no room
        // for the frame buffers.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);

        Step(2);
        Assert.Equal(0, Decoder.BufferedBytes);

        var source = Picture();
        var encoded = PictureEncoder.Encode(source);
        var (image, art) = Load(encoded);
        Assert.True(decompression.QueueForDecompressionOrCopy(image, art, 0));
        Step(1);
        AssertAtlasShows(source, encoded, image);
        Assert.Equal(2L * CompressedImage.ATLAS_W_PIXELS * CompressedImage.ATLAS_H_PIXELS * Decompressor.kBPP, Decoder.BufferedBytes);
        Assert.Empty(errors);
    }

    // The after-images' atlas and the pictures' frame buffers are a fight's alone: once the fight is left, the screens after it
    // should hold none of them, and the next fight's after-images, and the pictures on the menus, show as before.
    [Fact]
    public void AFightsAfterImagesHoldNothingOnceItIsLeftAndTheNextFightHasThemAgain()
    {
        GameplayPrefs.SuperShadowsEnabled = true;
        var source = Picture();
        var encoded = PictureEncoder.Encode(source);
        var (image, art) = Load(encoded);
        Decoder.PrepareSuperShadowAtlas();
        Assert.True(decompression.QueueForDecompressionOrCopy(image, art, 0));
        Step(1);
        var fights = Decoder.UpdateSuperShadowAtlas()!;
        Assert.NotEqual(0, fights.HeldBytes);

        Decoder.LetTheFightsAtlasesGo();
        Assert.Equal(0, fights.HeldBytes);
        // The pictures' atlas keeps neither of its frame buffers (8 MB each) for the menus.
        Assert.Equal(0, Decoder.BufferedBytes);
        // The atlas texture can still be asked for after the release, but holds no pixels until a
        // picture is queued again.
        Assert.Equal(0, Decoder.GetAtlas().HeldBytes);

        // Decoded anew, then copied from the frame before.
        for (var frame = 0; frame < 2; frame++)
        {
            Assert.True(decompression.QueueForDecompressionOrCopy(image, art, 0));
            Step(1);
            AssertAtlasShows(source, encoded, image);
        }
        Assert.Equal(2L * CompressedImage.ATLAS_W_PIXELS * CompressedImage.ATLAS_H_PIXELS * Decompressor.kBPP, Decoder.BufferedBytes);
        Decoder.PrepareSuperShadowAtlas();
        var next = Decoder.UpdateSuperShadowAtlas()!;
        Assert.NotSame(fights, next);
        // The new after-image atlas must hold what the picture atlas holds at this texel, and not
        // merely exist.
        Assert.Equal(Decoder.GetAtlas().GetPixel(3, 3), next.GetPixel(3, 3));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(125)]
    [InlineData(126)]
    [InlineData(256)]
    [InlineData(70000)]
    public void RunsOfEveryLengthClassComeBack(int length)
    {
        // One run of equal bytes, then a ramp that wraps at 256 and has no two equal neighbours,
        // so both repeated and unrepeated stretches reach the given length.
        byte[] pixels = [.. Enumerable.Repeat((byte)7, length), .. Enumerable.Range(0, length).Select(i => (byte)i)];
        var (code, reader) = (RunCode.Encode(pixels), new unrle());
        // One reader serves all the chunks and keeps its place between calls, so a run longer than
        // 1000 is split over several reads.
        Assert.Equal(pixels, pixels.Chunk(1000).SelectMany(chunk => reader.read(code, chunk.Length).ToArray()).ToArray());
        // Reading past the end gives an empty span, not an exception.
        Assert.True(reader.read(code, 1).IsEmpty);
    }

    [Fact]
    public void HalfResolutionShadingAveragesOddRowsAndKeepsTheirOutline()
    {
        // A block of 16 rows, each of one value: even rows hold twice their number, odd rows 0xFF.
        var code = RunCode.Encode([.. Enumerable.Range(0, 256).Select(i => (byte)(i / 16 % 2 == 1 ? 0xFF : i / 16 * 2))]);
        var atlas = new byte[256 * 4];
        Assert.True(DecompressionUnsafe.rle_decode_to_atlass_half_res_shading(code, 0, code.Length, atlas, 1, 1, 0, 1, new(), new()));
        // Odd rows keep their top three bits and take the mean of their neighbours in the lower
        // five: row 1 is 0xE0 + (0 + 4) / 2 = 0xE2, row 3 is 0xE0 + (4 + 8) / 2 = 0xE6. Row 15 has
        // no row after it in the block and stays 0xFF. A row is 16 pixels of 4 bytes, hence 64.
        Assert.Equal([0, 0xE2, 4, 0xE6, 0xFF], ((int[])[0, 1, 2, 3, 15]).Select(row => (int)atlas[row * 64 + 1]));
    }

    [Fact]
    public void TheShadingBlendMatchesAByteAtATimeBlendOnRowsOfAnyLength()
    {
        var random = new Random(48);
        // Lengths just below, at and above 8, 16 and 32 catch mistakes with leftover pixels when
        // several are blended at a time.
        foreach (var count in (int[])[1, 3, 7, 8, 9, 15, 16, 17, 31, 33, 64, 100, 255, 1024])
        {
            foreach (var channel in (int[])[0, 1, 2, 3])
            {
                // Wider than the longest row tested, so a blend that runs past its count changes
                // bytes that the full comparison sees.
                const int pitch = 1030;
                var pixels = new uint[3 * pitch];
                random.NextBytes(MemoryMarshal.AsBytes(pixels.AsSpan()));
                var expected = MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray();
                for (var i = 0; i < count; i++)
                {
                    var at = (2 * pitch + i) * 4 + channel;
                    // The rows two pitches apart give the mean of their low five bits, rounded
                    // down, to the row between them, which keeps its top three: 10 and 13 give 11.
                    var mean = ((expected[at] & 31) + (expected[at - 8 * pitch] & 31)) / 2;
                    expected[at - 4 * pitch] = (byte)(expected[at - 4 * pitch] & ~31 | mean);
                }

                DecompressionUnsafe.BlendRowAbove(pixels, 2 * pitch, pitch, count, channel * 8);
                Assert.Equal(expected, MemoryMarshal.AsBytes(pixels.AsSpan()).ToArray());
            }
        }
    }

    [Fact]
    public void DamagedStreamsStayInsideTheirBlocksAndAreReportedOnce()
    {
        var (image, art) = Load(PictureEncoder.Encode(Picture()));
        var (atlas, random) = (new byte[1024 * 32 * 4], new Random(5));
        image.lastCopyToAtlasBlockStart = 0;
        for (var round = 0; round < 500; round++)
        {
            // The range copies the art, so damage does not pile up over the rounds. Every fifth
            // round also cuts it at a random length, possibly to nothing.
            var damaged = art[..(round % 5 == 0 ? random.Next(art.Length) : art.Length)];
            random.NextBytes(damaged.AsSpan(random.Next(damaged.Length + 1)));
            image.UnRLEToTexture(atlas, 64, damaged, 0, true, -1, new(), new());
        }

        Assert.Single(errors);
        // The atlas is two rows of 64 blocks and the picture starts at block 0, so the lower 16
        // pixel rows must still be zero after 500 damaged streams.
        Assert.False(atlas.AsSpan(1024 * 16 * 4).ContainsAnyExcept((byte)0));

        var record = PictureEncoder.Encode(Picture()).ToRecord(0);
        record[6]++;
        Assert.Throws<InvalidDataException>(() => new CompressedImage().ReadFromFile(new BinaryReader(new MemoryStream(record))));
    }

    [Fact]
    public void TheFiftiethPictureOfAFrameIsRefusedButRepeatsAreFree()
    {
        var encoded = PictureEncoder.Encode(Picture());
        var pictures = Enumerable.Range(0, 50).Select(_ => Load(encoded)).ToList();
        Assert.Equal(49, pictures.Count(picture => decompression.QueueForDecompressionOrCopy(picture.Image, picture.Art, 0)));
        // The one refused is the last queued, and it keeps -1 as its block number.
        Assert.Equal(-1, pictures[49].Image.GetLastRenderBlockNumber());
        // An image already queued in this frame needs no further place, so it is accepted even
        // now.
        Assert.True(decompression.QueueForDecompressionOrCopy(pictures[0].Image, pictures[0].Art, 0));
        Step(1);
    }

    [Theory]
    [InlineData(320, 0, 20, 4)]
    [InlineData(-320, 0, 20, 7)]
    [InlineData(5320, 0, -20, 2)]
    [InlineData(320, 40, 20, 2)]
    public void BeamsStretchFromTheMiddleOrTheEnd(int pixels, int start, float blocks, float from)
    {
        var stretch = Vector4.One;
        // 320 pixels are 20 blocks of 16. With no start given, the stretch begins at block 4, the
        // middle of nine; a start of 40 pixels falls in block 2. The last two components stay as
        // they came in.
        new CompressedImage { widthInBlocks = 9, heightInBlocks = 4 }.GetBeamStretchParams(pixels, ref stretch, Fixed2.Zero, start);
        Assert.Equal(new Vector4(blocks, from, 1, 1), stretch);
    }

    private static void AssertAtlasShows(IndexedPicture source, EncodedPicture encoded, CompressedImage image)
    {
        var vertices = new VertexInfo[400];
        var found = 0;
        // PopulateVertexList returns the number of vertices written, four for each block drawn,
        // and the 400 here allow for 100 blocks.
        foreach (var quad in vertices[..image.PopulateVertexList(vertices, 0)].Chunk(4))
        {
            for (var i = 0; i < 256; i++)
            {
                var texel = Decoder.GetAtlas().GetPixel(quad[3].atlasBlockX * 16 + i % 16, quad[3].atlasBlockY * 16 + i / 16);
                // An empty texel is passed over here, and the count at the end makes up for it.
                if (texel.R == 0) continue;

                var x = source.OriginX + encoded.Corner.x + quad[3].screenBlockX * 16 + i % 16;
                // Rows of a block run against the screen's: texel row 0 belongs to screen row 15
                // of its block. The source is stored from the top row down, so its index flips y
                // once more.
                var y = source.OriginY + encoded.Corner.y + quad[3].screenBlockY * 16 + 15 - i / 16;
                var at = (source.Height - 1 - y) * source.Width + x;
                Assert.Equal(new Color32(source.Bands[at], source.Shades[at], source.Normals[at], 0), texel);
                found++;
            }
        }

        // Without this count, a block that was left out or decoded as blank would pass unnoticed.
        Assert.Equal(source.Bands.Count(band => band != 0), found);
    }
}
