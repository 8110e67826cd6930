using SkiaSharp;

namespace Kestrava.Tests.Engine.Rendering;

/// <summary>Pictures painted for the size they are seen at, whose smaller levels go to the card only once a draw shows them small.</summary>
public sealed class SmallerLevelsTests : OffscreenFixture
{
    private const int kSide = 64;
    private const int kFirstLevelBytes = kSide * kSide * Texture.kBytesPerPixel;

    // From 64x64 down to 1x1.
    private const int kAllLevels = 7;

    private readonly Camera camera;

    public SmallerLevelsTests() : base(320, 240)
    {
        camera = AddCamera();
    }

    [Fact]
    public void APictureThatPutsItsLevelsOffHoldsItsFirstLevelAloneOnTheCardUntilADrawShowsItSmallOrAtASlant()
    {
        var upright = Checkerboard(putsLevelsOff: true);
        var plain = Checkerboard(putsLevelsOff: false);
        // As a stage's floor decoded ahead: its levels made on a worker, then sent before anything draws it.
        var flat = Checkerboard(putsLevelsOff: true);
        flat.MakeMipmaps();
        Graphics.Prepare(flat);
        var levelsMadeAhead = flat.HeldBytes;

        Assert.Equal(1, flat.Gpu!.LevelsHeld());
        Assert.Equal(kFirstLevelBytes / 3, levelsMadeAhead, tolerance: kFirstLevelBytes / 24);

        Show(upright, x: -70);
        Show(plain, x: 0);
        Show(flat, x: 70, tilt: 75);

        Assert.Equal((1, kFirstLevelBytes), (upright.Gpu!.LevelsHeld(), upright.CardBytes));
        Assert.Equal((kAllLevels, kFirstLevelBytes * 4 / 3), (plain.Gpu!.LevelsHeld(), plain.CardBytes));
        // The floor seen at a slant is sent the levels made ahead, and keeps no copy of them.
        Assert.Equal((kAllLevels, kFirstLevelBytes * 4 / 3, 0L), (flat.Gpu!.LevelsHeld(), flat.CardBytes, flat.HeldBytes));
        Assert.Equal(0, upright.HeldBytes);

        // Shown at a quarter of its size, the upright picture gets its levels: the checks blend to grey where the first
        // level alone would show black or white.
        var small = Show(upright, x: -70, y: -50, scale: 0.25f);

        Assert.Equal((kAllLevels, kFirstLevelBytes * 4 / 3), (upright.Gpu!.LevelsHeld(), upright.CardBytes));
        var middle = camera.WorldToScreen(new Vector3(-70, -50, 0));
        Assert.InRange(small.GetPixel((int)middle.X, (int)middle.Y).R, 90, 165);
    }

    private static Texture Checkerboard(bool putsLevelsOff)
    {
        using var bitmap = new SKBitmap(kSide, kSide);
        for (var y = 0; y < kSide; y++)
        {
            for (var x = 0; x < kSide; x++)
                bitmap.SetPixel(x, y, (x + y) % 2 == 0 ? SKColors.White : SKColors.Black);
        }
        var picture = Texture.FromPng(bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        picture.DefersSmallerLevels = putsLevelsOff;
        return picture;
    }

    private Texture Show(Texture picture, float x, float y = 0, float scale = 1, float tilt = 0)
    {
        var renderer = new SceneObject().AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromTexture(picture);
        // Texel for pixel at a scale of 1.
        renderer.Sprite.PixelsPerUnit = camera.PixelsPerUnitAt(Vector3.Zero) / scale;
        (renderer.Transform.Position, renderer.Transform.LocalEulerAngles) = (new Vector3(x, y, 0), new Vector3(tilt, 0, 0));
        return host.Capture();
    }
}
