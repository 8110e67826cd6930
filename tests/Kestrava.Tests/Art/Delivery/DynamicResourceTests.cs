using System.Runtime.CompilerServices;
using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Art.Delivery;

/// <summary>What a counted handle lets go of when the last user of its path returns it.</summary>
public sealed class DynamicResourceTests : OffscreenFixture
{
    private const string kPath = "Tests/Banner";
    private const string kName = "Tests banner";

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

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, LoadedObjects.Of<Texture>().Count(each => each.Name == kName));
        Assert.NotNull(first.Take<Sprite>());
        Assert.Equal(2, made);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TakeSendAndReturn(DynamicResource first, DynamicResource second)
    {
        var sprite = first.Take<Sprite>()!;
        Assert.Same(sprite, second.Take<Sprite>());
        Graphics.Prepare(sprite.Texture);

        Assert.False(first.Return());
        Assert.NotEqual(0, sprite.Texture.NativePointer);
        Assert.True(second.Return());
        Assert.Equal(0, sprite.Texture.NativePointer);
    }
}
