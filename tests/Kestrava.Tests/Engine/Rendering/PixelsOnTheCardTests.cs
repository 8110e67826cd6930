using System.Runtime.InteropServices;
using Kestrava.Engine.Rendering.OpenGl;
using SkiaSharp;

namespace Kestrava.Tests.Engine.Rendering;

/// <summary>Pictures that let their pixels go once the graphics card holds them, and what still reads, changes or resends them.</summary>
public sealed class PixelsOnTheCardTests : OffscreenFixture
{
    private const int kTexels = 4 * 4 * Texture.kBytesPerPixel;
    private static readonly SKPaint red = new() { Color = SKColors.Red };

    public PixelsOnTheCardTests() : base(320, 240)
    {
        AddCamera();
    }

    [Fact]
    public void ADrawnPictureLetsItsPixelsGoOnceShownAndReadsThemBackFromTheCard()
    {
        var picture = RedTopHalf();
        Show(picture);

        Assert.Equal(0, picture.HeldBytes);
        Assert.True(picture.IsOnDeviceOnly);
        // Bottom row first: the drawing's top half is the texture's upper rows.
        Assert.Equal(Color.Red, (Color)picture.GetPixel(0, 3));
        Assert.Equal(0, picture.GetPixel(0, 0).A);
        Assert.False(picture.IsOnDeviceOnly);
        Assert.Equal(kTexels, picture.HeldBytes);
    }

    [Fact]
    public void AChangeToPixelsLetGoKeepsTheRestOfThePictureShowsAndIsLetGoAgain()
    {
        var picture = RedTopHalf();
        Show(picture);

        picture.SetPixel(0, 0, Color.Green);
        var shown = host.Capture();

        Assert.Equal(Color.Green, (Color)shown.GetPixel(Left(0), Down(0)));
        Assert.Equal(Color.Red, (Color)shown.GetPixel(Left(3), Down(3)));
        Assert.Equal(0, picture.HeldBytes);
    }

    [Fact]
    public void ADecodedPictureUnloadedFromTheCardTakesItsPixelsBackAndIsSentAgain()
    {
        var picture = Texture.FromPng(RedTopHalfPng());
        picture.Filter = TextureFilter.Point;
        Show(picture);

        picture.Unload();

        Assert.Equal(kTexels, picture.HeldBytes);
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(Left(3), Down(3)));
    }

    [Fact]
    public void ATextureMadeByCodeAndAPictureOfDataKeepTheirPixelsAndDecodedAndPaintedPicturesLetThemGo()
    {
        var made = new Texture(4, 4) { Filter = TextureFilter.Point };
        made.Colors.Fill(Color.Green);
        made.Apply();
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.Red);
        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        var data = Texture.FromPng(png, exact: true);
        var picture = Texture.FromPng(png);
        var painted = Texture.Draw(4, 4, canvas => canvas.DrawRect(0, 0, 4, 2, red));
        Show(made, x: -80);
        Show(data);
        Show(picture, x: 80);
        Show(painted, x: -40);

        Assert.Equal([kTexels, kTexels, 0, 0], new[] { made, data, picture, painted }.Select(texture => texture.HeldBytes));
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160 + 80, 90));
    }

    // The after-images freeze the fighters' atlas while it goes on changing: the copy is taken on the card, holds no pixels of
    // its own and keeps what the source showed when it was taken, even pixels not yet sent then.
    [Theory]
    [InlineData(300, 301)]
    [InlineData(5000, 40)]
    public void APictureIsDecodedStraightIntoItsPixelsWithNoCopyBesideThemBottomRowFirst(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                bitmap.SetPixel(x, y, new SKColor((byte)y, (byte)(y >> 8), (byte)x, 255));
        }
        var png = bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        var pixels = width * height * Texture.kBytesPerPixel;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var picture = Texture.FromPng(png);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The pixels themselves and little else: a decoded copy beside them would double it.
        Assert.InRange(allocated, pixels, pixels * 5 / 4);
        foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (7, height / 2), (0, height - 1), (width - 1, height - 1) })
        {
            var row = height - 1 - y;
            Assert.Equal(new Color32((byte)row, (byte)(row >> 8), (byte)x, 255), picture.GetPixel(x, y));
        }
    }

    [Fact]
    public void RowsCopiedOnTheCardHoldNoPixelsAndKeepWhatTheSourceShowedThen()
    {
        var source = new Texture(4, 4) { Filter = TextureFilter.Point };
        source.Colors.Fill(Color.Red);
        source.Apply();
        var frozen = new Texture(4, 4) { Filter = TextureFilter.Point };

        frozen.CopyRowsOf(source, 2);
        source.Colors.Fill(Color.Green);
        source.Apply();
        Show(source, x: -80);
        Show(frozen);

        Assert.Equal(0, frozen.HeldBytes);
        var shown = host.Capture();
        Assert.Equal(Color.Red, (Color)shown.GetPixel(Left(0), Down(0)));
        Assert.Equal(Color.Red, (Color)shown.GetPixel(Left(3), Down(1)));
        Assert.Equal(Color.Red, (Color)frozen.GetPixel(2, 1));
    }

    // A fight's pictures fill the first rows of their 1024x2048 atlas, a quarter to a half of it, and the after-images freeze
    // those rows: the driver kept all 8 MB of each, whatever a frame filled.
    [Fact]
    public void AnAtlasThatHoldsItsRowsInUseTakesOnTheCardOnlyTheRowsFilledGrowingWithThemAndItsFrozenCopyTheRowsCopied()
    {
        const int kWidth = 1024, kHeight = 2048, kRowBytes = kWidth * Texture.kBytesPerPixel;
        var atlas = new Texture(kWidth, kHeight) { Filter = TextureFilter.Point, HoldsRowsInUse = true };
        var frame = new byte[kHeight * kRowBytes];
        Rows(frame, 0, 300, Color.Red);
        var (_, before) = GlTexture.Live;

        atlas.Adopt(frame, 300);
        Show(atlas);
        var firstFrame = GlTexture.Live.Bytes - before;
        Rows(frame, 300, 1000, Color.Green);
        atlas.Adopt(frame, 1000);
        Show(atlas, x: 80);
        var onTheCard = MemoryMarshal.Cast<byte, Color32>(atlas.Gpu!.ReadBack(atlas)).ToArray();
        var frozen = new Texture(kWidth, kHeight) { Filter = TextureFilter.Point, HoldsRowsInUse = true };
        frozen.CopyRowsOf(atlas, 600);
        var whole = new Texture(kWidth, kHeight) { Filter = TextureFilter.Point };
        whole.CopyRowsOf(atlas, 600);

        Assert.Equal(512 * kRowBytes, firstFrame);
        Assert.Equal(1024 * kRowBytes, atlas.CardBytes);
        Assert.Equal([Color.Red, Color.Green, Color.Green], new[] { 299, 300, 999 }.Select(row => (Color)onTheCard[row * kWidth + 5]));
        Assert.Equal((768 * kRowBytes, (long)kHeight * kRowBytes), (frozen.CardBytes, whole.CardBytes));
        Assert.Equal([Color.Red, Color.Green], new[] { 1, 599 }.Select(row => (Color)frozen.GetPixel(5, row)));

        // A copy made anew, with nothing written since, takes every row in use.
        atlas.Unload();
        Show(atlas, x: -80);
        Assert.Equal(1024 * kRowBytes, atlas.CardBytes);
        Assert.Equal(Color.Green, (Color)MemoryMarshal.Cast<byte, Color32>(atlas.Gpu!.ReadBack(atlas))[999 * kWidth + 5]);
    }

    private static void Rows(byte[] pixels, int first, int end, Color32 color) =>
        MemoryMarshal.Cast<byte, Color32>(pixels.AsSpan(first * 1024 * Texture.kBytesPerPixel, (end - first) * 1024 * Texture.kBytesPerPixel)).Fill(color);

    private static Texture RedTopHalf()
    {
        var picture = Texture.Draw(4, 4, canvas => canvas.DrawRect(0, 0, 4, 2, red));
        picture.Filter = TextureFilter.Point;
        return picture;
    }

    private static byte[] RedTopHalfPng()
    {
        using var bitmap = new SKBitmap(4, 4);
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
            canvas.DrawRect(0, 0, 4, 2, red);
        return bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    // The screen pixel of a texel of the 60-pixel square at the centre: 15 pixels a texel.
    private static int Left(int texel) => 160 - 30 + texel * 15 + 7;

    private static int Down(int texel) => 90 - 30 + texel * 15 + 7;

    // A screen's gradient texture is destroyed with the screen while the screen's material, kept with its objects, still names it.
    [Fact]
    public void ADestroyedTextureThatIsStillNamedHoldsNeitherItsPixelsNorTheCardsCopy()
    {
        // What draws in place of a texture let go is on the card already.
        Show(Texture.Transparent, x: 120);
        var textures = Enumerable.Range(0, 3).Select(_ => new Texture(256, 1)).ToList();
        foreach (var (texture, place) in textures.Select((texture, place) => (texture, place)))
            Show(texture, x: 80 * (place - 1));
        var (onTheCard, bytes) = GlTexture.Live;

        textures.ForEach(EngineObject.DestroyImmediate);
        _ = host.Capture();

        Assert.Equal((onTheCard - 3, bytes - 3 * 256 * Texture.kBytesPerPixel), GlTexture.Live);
        Assert.All(textures, texture => Assert.Equal(0, texture.HeldBytes));
    }

    // The window's kept picture, its backdrop and a camera's target are drawn on the card: pixels beside them held only zeros.
    [Fact]
    public void WhatTheCardDrawsIntoHoldsNoPixelsUntilReadBackAndBeginsTransparent()
    {
        host.DrawsOnlyWhatChanged = true;
        Show(RedTopHalf());
        var (painted, untouched) = (new RenderTarget(32, 32), new RenderTarget(32, 32));
        AddCamera(painted, CameraClear.Color);
        // Clearing only depth, this camera leaves its target as the target began.
        AddCamera(untouched, CameraClear.Depth);
        _ = host.Capture();

        var drawnInto = LoadedObjects.Of<RenderTarget>().ToList();
        Assert.Contains(drawnInto, target => target.Name == "Window");
        Assert.All(drawnInto, target => Assert.Equal(0, target.HeldBytes));
        painted.ReadBack();
        untouched.ReadBack();
        Assert.Equal(Color.Green, (Color)painted.GetPixel(3, 3));
        Assert.Equal(new Color32(0, 0, 0, 0), untouched.GetPixel(3, 3));
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(Left(3), Down(3)));
    }

    private static void AddCamera(RenderTarget target, CameraClear clear)
    {
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Background, camera.Clear, camera.Target) = (true, 90, Color.Green, clear, target);
        camera.Transform.Position = new Vector3(1000, 0, -10);
    }

    private void Show(Texture texture, float x = 0)
    {
        var square = new SceneObject().AddComponent<MeshRenderer>();
        (square.Mesh, square.Material.Color, square.Material.MainTexture) = (Mesh.Quad, Color.White, texture);
        (square.Transform.Position, square.Transform.LocalScale) = (new Vector3(x, 0, 0), new Vector3(60));
        _ = host.Capture();
    }
}
