using System.Runtime.InteropServices;

namespace Kestrava.Tests.Engine.Platform;

/// <summary>What the C heap keeps of the large blocks freed in it, such as the driver's copies of textures.</summary>
public sealed class NativeHeapTests
{
    private const int kTextureBytes = 4 << 20;

    // A texture's copy freed, then the next texture's, with a small block made after it as a driver makes them: the next must
    // not come from the heap, where its memory would stay with the process once freed.
    [Fact]
    public unsafe void ALargeBlockFreedAfterAnotherGoesBackToTheSystem()
    {
        if (!OperatingSystem.IsLinux())
            return;
        NativeHeap.KeepLargeBlocksApart();
        NativeMemory.Free(NativeMemory.Alloc(kTextureBytes));
        var before = NativeHeap.FreeBytes;

        var next = NativeMemory.Alloc(kTextureBytes);
        var small = NativeMemory.Alloc(64);
        NativeMemory.Free(next);
        var kept = NativeHeap.FreeBytes - before;
        NativeMemory.Free(small);

        Assert.InRange(kept, long.MinValue, kTextureBytes / 4);
    }
}
