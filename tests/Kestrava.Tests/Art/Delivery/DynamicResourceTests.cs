/*
 * Follows counted handles down to the memory of their textures, with an offscreen device to send
 * pictures to. One test shares a generated sprite between two handles, the other takes a portrait
 * from a bundle written to a temporary file. Both send the texture to the card with
 * Graphics.Prepare, return the handles and check that the last return frees it and that the next
 * take builds a new one.
 */
using System.Runtime.CompilerServices;
using SkiaSharp;
using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Art.Delivery;

/// <summary>What a counted handle lets go of when the last user of its path returns it.</summary>
public sealed class DynamicResourceTests : OffscreenFixture
{
    private const string kPath = "Tests/Banner";
    private const string kName = "Tests banner";

    /// <summary>
    /// Counts runs of the factory: 1 while both handles share a sprite, 2 after the take that
    /// follows the last return.
    /// </summary>
    private int made;

    public DynamicResourceTests() : base(64, 64)
    {
        Resources.Register(kPath, () =>
        {
            made++;
            var texture = new Texture(4, 4) { Name = kName };
            texture.Colors.Fill(Color.Red);
            texture.Apply();
            return Sprite.FromTexture(texture);
        });
    }

    [Fact]
    public void TheLastReturnOfAPathFreesItsPictureOnTheCardAndInMemoryAndTheNextTakeMakesItAgain()
    {
        DynamicResource first = new(kPath), second = new(kPath);
        TakeSendAndReturn(first, second);

        // The first collection queues finalizers, the wait lets them run, and the second
        // collection clears what they had kept reachable.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, LoadedObjects.Of<Texture>().Count(each => each.Name == kName));
        Assert.NotNull(first.Take<Sprite>());
        Assert.Equal(2, made);
    }

    // A speaker's portrait, decoded from its bundle: its only copy once shown is the card's, which went back into memory at the
    // last return before, to be dropped with the asset at once.
    [Fact]
    public void TheLastReturnOfABundlesPictureFetchesNothingBackFromTheCardAndTheNextTakeDecodesItAnew()
    {
        const string kPortrait = "Assets/TalkingHeads/Tests/tester_speaking_color.png";
        using var bitmap = new SKBitmap(8, 8);
        bitmap.Erase(SKColors.Red);
        var file = Path.Combine(Path.GetTempPath(), $"portraits-{Guid.NewGuid():N}.bundle");
        new AssetBundleWriter().AddSprite(kPortrait, bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray()).Save(file);
        Assert.True(AssetBundleLoader.LoadAssetBundle(DownloadDirectory.kTalkingHeads, file));
        try
        {
            DynamicResource portrait = new(kPortrait, DynamicResource.LoadType.AssetBundle, DownloadDirectory.kTalkingHeads);
            var shown = portrait.Take<Sprite>()!;
            Graphics.Prepare(shown.Texture);
            Assert.True(shown.Texture.IsOnDeviceOnly);

            Assert.True(portrait.Return());
            // The test still refers to the texture, so these zeros come from the return itself and
            // not from the collector, and show that no pixels were read back.
            Assert.Equal((0, 0L), (shown.Texture.NativePointer, shown.Texture.HeldBytes));

            var again = portrait.Take<Sprite>()!;
            Assert.NotSame(shown.Texture, again.Texture);
            Assert.Equal(Color.Red, (Color)again.Texture.GetPixel(4, 4));
            portrait.Return();
        }
        finally
        {
            AssetBundleLoader.UnloadAssetBundle(DownloadDirectory.kTalkingHeads);
            File.Delete(file);
        }
    }

    /// <summary>
    /// Kept out of line so that its sprite reference dies with this frame. Inlined, it could keep
    /// the texture reachable in the caller and spoil the count after the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TakeSendAndReturn(DynamicResource first, DynamicResource second)
    {
        var sprite = first.Take<Sprite>()!;
        Assert.Same(sprite, second.Take<Sprite>());
        Graphics.Prepare(sprite.Texture);

        // Two takes were made, so this return leaves one user and the card's copy must stay.
        Assert.False(first.Return());
        Assert.NotEqual(0, sprite.Texture.NativePointer);
        Assert.True(second.Return());
        Assert.Equal(0, sprite.Texture.NativePointer);
    }
}
