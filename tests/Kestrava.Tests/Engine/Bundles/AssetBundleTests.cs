/*
 * Writes small asset bundles in memory, reads them back, and checks what loading, prefetching,
 * releasing, replacing and damaging them does. Write builds the bundle that most tests share, with
 * a texture, a sprite, a sound, a text and a reference to an asset built in code. Pictures are
 * either decoded when loaded or decoded ahead by PrefetchPictures, after which Load takes them
 * over or ReleasePrefetched drops them. The world is reset around each test, and a test that
 * changes the process-wide PaintsPictures puts it back.
 */
namespace Kestrava.Tests.Engine.Bundles;

public sealed class AssetBundleTests : IDisposable
{
    /// <summary>
    /// The first texel is fully transparent and yet has a colour, so an exact comparison notices if
    /// that colour is lost in storage.
    /// </summary>
    private static readonly Color32[] texels = [new(9, 8, 7, 0), new(200, 100, 50)];

    public AssetBundleTests() => World.Reset();

    public void Dispose() => World.Reset();

    [Fact]
    public void EveryKindOfAssetComesBackByPathAndType()
    {
        // The bundle stores only the path of this asset; the object comes from the factory
        // registered here, whose path differs from the stored one in letter case.
        Resources.Register("Stages/Quay", () => SceneObject.Draft("Quay").AddComponent<Camera>());
        var bundle = AssetBundle.FromBytes(Write());

        var raw = bundle.Load<Texture>("ART/raw.png")!;
        Assert.Equal(texels, raw.Colors.ToArray());
        Assert.Equal(TextureFilter.Point, raw.Filter);
        // A picture stored as a plain texture can also be asked for as a sprite, which then wraps
        // the texture already loaded and not a second copy.
        Assert.Same(raw, bundle.Load<Sprite>("art/raw.png")!.Texture);

        var sprite = bundle.Load<Sprite>("art/frame.png")!;
        Assert.Equal(("frame", Vector2.Zero, new Vector4(1, 2, 3, 4)), (sprite.Name, sprite.Pivot, sprite.Border));
        Assert.Equal(texels[1], sprite.Texture.GetPixel(0, 1));
        Assert.Same(sprite, bundle.Load<Sprite>("art/frame.png"));

        Assert.Equal([1, 2, 3], bundle.Load<AudioClip>("hit.wav")!.Pcm);
        // The text is stored under locales/de.txt but asked for without its folder.
        Assert.Equal("Grüße", bundle.Load<TextAsset>("de.txt")!.Text);
        Assert.Equal("Quay", bundle.Load<Camera>("stages/quay")!.Name);
        // A path that exists with another kind of asset gives null, just like a path that does not
        // exist.
        Assert.Null(bundle.Load<AudioClip>("art/raw.png"));
        Assert.Null(bundle.Load<Texture>("art/missing.png"));
    }

    // A process that shows no picture reads a sprite's kept texels no more than a stored picture's: it takes their room only
    // when something reads them, and then as transparent texels; its size and placement are read all the same, and a texture's
    // texels, which may be data, stay as they were kept.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WhereNoPictureIsPainted_ASpritesKeptTexelsAreNotRead(bool paintsPictures)
    {
        var texture = new Texture(1, 2) { Filter = TextureFilter.Point };
        texture.SetPixels(texels);
        var bytes = new AssetBundleWriter()
            .AddSprite("art/icon.png", texture, new Vector2(0.25f, 1), new Vector4(1, 2, 3, 4), pixelsPerUnit: 50)
            .AddTexture("art/table.png", texture)
            .ToBytes();
        // The bytes are built before the switch, so only reading is affected by it.
        Texture.PaintsPictures = paintsPictures;
        try
        {
            var bundle = AssetBundle.FromBytes(bytes);
            var icon = bundle.Load<Sprite>("art/icon.png")!;
            Assert.Equal((new Vector2(1, 2), new Vector2(0.25f, 1), new Vector4(1, 2, 3, 4), 50f), (icon.Size, icon.Pivot, icon.Border, icon.PixelsPerUnit));
            // Two texels of four bytes make 8. The held bytes have to be checked before the
            // colours are read, because that reading is what makes an unpainted sprite take its
            // room.
            Assert.Equal(paintsPictures ? 8 : 0, icon.Texture.HeldBytes);
            Assert.Equal(paintsPictures ? texels : [default, default], icon.Texture.Colors.ToArray());
            Assert.Equal(texels, bundle.Load<Texture>("art/table.png")!.Colors.ToArray());
        }
        finally
        {
            Texture.PaintsPictures = true;
        }
    }

    // A large picture is read into its own array as it is unpacked, with no growing copy of its whole body beside it: its texels,
    // or, for a stored picture that nothing has decoded yet, its encoded bytes.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALargePictureIsReadStraightIntoItsOwnArray(bool encoded)
    {
        const int kSide = 384;
        var noise = new Texture(kSide, kSide) { Filter = TextureFilter.Point };
        var dice = new Random(57);
        // Noise hardly compresses, so the encoded picture stays about as large as the raw one and
        // an extra copy of either would stand out. The fixed seed gives the same picture on each
        // run.
        dice.NextBytes(noise.Pixels);
        var png = noise.ToPng();
        var writer = new AssetBundleWriter();
        var bundle = AssetBundle.FromBytes((encoded ? writer.AddSprite("art/noise.png", png) : writer.AddTexture("art/noise.png", noise)).ToBytes());
        var held = encoded ? png.Length : noise.Pixels.Length;

        // The counter covers this thread alone, so the measurement relies on Load doing its work
        // here and not on another thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = bundle.Load<Texture>("art/noise.png")!;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The array itself must be allocated during the load, and a quarter of its size is left
        // for everything else; a second full copy would double the figure. Pixels is read only
        // afterwards, since for the encoded picture that needs decoding and further memory.
        Assert.InRange(allocated, held, held * 5 / 4);
        Assert.Equal(kSide * kSide * Texture.kBytesPerPixel, loaded.Pixels.Length);
        if (!encoded)
            Assert.Equal(noise.Pixels, loaded.Pixels);
    }

    [Fact]
    public void WritingIsRepeatableAndAnyDamageIsNoticed()
    {
        var bytes = Write();
        Assert.Equal(bytes, Write());
        // Each shorter length, starting with the empty file, and each single inverted byte must be
        // refused. Both cases copy the bundle for each of its bytes, so the time grows with the
        // square of its size and the shared bundle should stay small.
        for (var i = 0; i < bytes.Length; i++)
        {
            Assert.Throws<InvalidDataException>(() => AssetBundle.FromBytes(bytes[..i]));
            Assert.Throws<InvalidDataException>(() => AssetBundle.FromBytes([.. bytes[..i], (byte)~bytes[i], .. bytes[(i + 1)..]]));
        }
    }

    [Fact]
    public async Task PrefetchedPicturesAreDecodedOffTheMainThreadAndLiveOnlyAsLongAsWhatLoadsThem()
    {
        var bundle = AssetBundle.FromBytes(Write());
        var work = bundle.PrefetchPictures("ART/");
        // The work may be finished before this line is reached, so either being busy or being done
        // is accepted.
        Assert.True(Activity.IsBusy || work.IsCompleted);
        await work;
        Assert.False(Activity.IsBusy);

        // A mark on the loaded picture tells it apart from one decoded again.
        var marked = LoadAndMark(bundle, "art/raw.png");
        // Only a weak reference to the loaded texture is left, so a full collection frees it
        // unless the bundle itself still holds on to it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(marked.TryGetTarget(out _), "The bundle still holds a prefetched picture after it was loaded.");
        // The texels are the stored ones without the mark, so the picture was decoded anew.
        Assert.Equal(texels, bundle.Load<Texture>("art/raw.png")!.Colors.ToArray());

        var frame = bundle.Load<Sprite>("art/frame.png")!;
        Assert.Equal(texels[1], frame.Texture.GetPixel(0, 1));
        await bundle.PrefetchPictures("art/");
        // The sprite's texture is still in use here, so prefetching again must lead to that same
        // object and not to a second one.
        Assert.Same(frame.Texture, bundle.Load<Texture>("art/frame.png"));
    }

    [Fact]
    public async Task TexturesDecodedAheadAreTheOnesThatTheLoadThenTakesAndNoneAreLeftOnceLetGoOf()
    {
        var bundle = AssetBundle.FromBytes(Write());
        Assert.Empty(bundle.PrefetchedTextures("art/"));
        await bundle.PrefetchPictures("art/");
        // The list is taken before the load and still contains the texture afterwards, while a
        // newly asked one no longer does: loading removes a picture from what is held ahead.
        var ahead = bundle.PrefetchedTextures("ART/");
        Assert.Empty(bundle.PrefetchedTextures("other/"));

        var raw = bundle.Load<Texture>("art/raw.png")!;
        Assert.Contains(raw, ahead);
        Assert.DoesNotContain(raw, bundle.PrefetchedTextures("art/"));
        // The frame picture was never loaded and is still held ahead, so this release is what
        // empties the list.
        bundle.ReleasePrefetched("art/");
        Assert.Empty(bundle.PrefetchedTextures("art/"));
    }

    [Fact]
    public async Task PicturesLetGoOfBeforeTheyAreLoadedAreDecodedAgainWhenAskedFor()
    {
        var bundle = AssetBundle.FromBytes(Write());
        await bundle.PrefetchPictures("art/");
        // Paths are matched without regard to letter case here too. Letting go drops only the
        // decoded pictures; the stored ones stay and can be loaded again.
        bundle.ReleasePrefetched("ART/");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(texels, bundle.Load<Texture>("art/raw.png")!.Colors.ToArray());
        Assert.Equal((Vector2.Zero, new Vector4(1, 2, 3, 4)), (bundle.Load<Sprite>("art/frame.png")!.Pivot, bundle.Load<Sprite>("art/frame.png")!.Border));
    }

    [Fact]
    public void AnOpenedFileIsReadAsItWasCheckedEvenAfterItIsReplaced()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-bundle-");
        try
        {
            var (path, other) = (Path.Combine(folder.FullName, "art.bundle"), Path.Combine(folder.FullName, "other.bundle"));
            var bytes = Write();
            File.WriteAllBytes(path, bytes);
            var bundle = AssetBundle.Open(path);

            // The new bundle is written beside the old one and moved over it, so the path changes
            // to another file while the first bundle is still open.
            File.WriteAllBytes(other, new AssetBundleWriter().AddText("locales/de.txt", "Hallo").ToBytes());
            File.Move(other, path, overwrite: true);
            Assert.Equal(texels, bundle.Load<Texture>("art/raw.png")!.Colors.ToArray());
            Assert.Equal("Grüße", bundle.Load<TextAsset>("de.txt")!.Text);
            var replaced = AssetBundle.Open(path);
            Assert.Equal("Hallo", replaced.Load<TextAsset>("de.txt")!.Text);
            replaced.Unload();

            bundle.Unload();
            // An unloaded bundle answers with null and does not throw.
            Assert.Null(bundle.Load<TextAsset>("de.txt"));

            // A single changed bit in the last byte is enough for Open to refuse the file, before
            // anything is loaded from it.
            bytes[^1] ^= 1;
            File.WriteAllBytes(path, bytes);
            Assert.Throws<InvalidDataException>(() => AssetBundle.Open(path));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Inlining could leave the texture alive in the caller's frame, and the collection there would
    /// then not free it. Kept as a call of its own, the method takes its strong reference with it
    /// when it returns.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Texture> LoadAndMark(AssetBundle bundle, string path)
    {
        var texture = bundle.Load<Texture>(path)!;
        texture.SetPixel(0, 0, new Color32(1, 2, 3, 4));
        return new(texture);
    }

    /// <summary>
    /// The texture is one texel wide and two high, so pixel (0, 1) is the second entry of texels.
    /// The output has to be the same on each call, which the repeatability test relies on.
    /// </summary>
    private static byte[] Write()
    {
        var texture = new Texture(1, 2) { Filter = TextureFilter.Point };
        texture.SetPixels(texels);
        return new AssetBundleWriter()
            .AddTexture("art/raw.png", texture)
            .AddSprite("art/frame.png", texture.ToPng(), Vector2.Zero, new Vector4(1, 2, 3, 4))
            .AddAudio("hit.wav", new AudioClip([1, 2, 3], channels: 1, frequency: 8000))
            .AddText("locales/de.txt", "Grüße")
            .AddBuiltInCode("stages/quay")
            .ToBytes();
    }
}
