using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Art;

/// <summary>The after-images' frozen copy of the pictures' atlas where a graphics card draws them.</summary>
public sealed class AfterImagesOnTheCardTests() : OffscreenFixture(64, 64)
{
    // Their atlas is as large as the pictures' (8 MB), and a fight held its pixels from its loading to its end.
    [Fact]
    public void AFightsAfterImagesAreFrozenOnTheCardAndHoldNoPixels()
    {
        var wasEnabled = GameplayPrefs.SuperShadowsEnabled;
        GameplayPrefs.SuperShadowsEnabled = true;
        try
        {
            var decoder = new Decompressor(CompressedImage.ATLAS_W_PIXELS, CompressedImage.ATLAS_H_PIXELS);
            decoder.PrepareSuperShadowAtlas();
            var frozen = decoder.UpdateSuperShadowAtlas()!;

            Assert.Equal(0, frozen.HeldBytes);
            Assert.NotEqual(0, frozen.NativePointer);
            // Frozen before any picture was placed: the card holds its first step of rows, not the whole atlas's 8 MB.
            Assert.Equal(256 * CompressedImage.ATLAS_W_PIXELS * Texture.kBytesPerPixel, frozen.CardBytes);
        }
        finally
        {
            GameplayPrefs.SuperShadowsEnabled = wasEnabled;
        }
    }
}
