using System.Runtime.InteropServices;

namespace Kestrava.Engine.Platform;

/// <summary>
/// The C heap, from which the graphics driver and Skia allocate. Without a graphics card the driver keeps a copy of every
/// texture there. The C library raises its threshold for giving a block a mapping of its own each time such a block is freed,
/// up to 32 MB, so that after the first freed texture the later ones come from the heap, whose memory stays with the process
/// once they are freed: the game's resident memory then grows by the textures of each fight and never falls.
/// </summary>
public static partial class NativeHeap
{
    private const int kTrimThresholdOption = -1;
    private const int kMmapThresholdOption = -3;

    // The C library's own first threshold, kept from then on: a block this large or larger has a mapping of its own.
    private const int kOwnMappingBytes = 128 * 1024;

    /// <summary>Keeps large blocks in mappings of their own, which go back to the system as soon as they are freed.</summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(kMmapThresholdOption, kOwnMappingBytes);
            _ = SetOption(kTrimThresholdOption, kOwnMappingBytes);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library, which has its own ways.
        }
    }

    /// <summary>Hands the heap's free pages back to the system, as after a screen's many textures were freed.</summary>
    public static void ReturnFreePages()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = Trim(0);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    /// <summary>The free bytes that the heap keeps from the system, in chunks between those in use; zero where it cannot be told.</summary>
    internal static long FreeBytes => Read(static statistics => statistics.FreeChunkBytes);

    /// <summary>
    /// The bytes of the large blocks that have mappings of their own, the driver's copies of textures among them; zero where it
    /// cannot be told.
    /// </summary>
    internal static long MappedBytes => Read(static statistics => statistics.MappedBytes);

    private static long Read(Func<HeapStatistics, nuint> figure)
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        try
        {
            return (long)figure(Statistics());
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial HeapStatistics Statistics();

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct HeapStatistics
    {
        public readonly nuint Arena, OrdinaryBlocks, SmallBlocks, MappedBlocks, MappedBytes, MostUsed, SmallFreeBytes, UsedBytes;
        public readonly nuint FreeChunkBytes, TopReleasable;
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
