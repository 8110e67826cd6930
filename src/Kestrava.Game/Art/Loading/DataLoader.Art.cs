using System.Buffers;

namespace Kestrava.Game.Art.Loading;

// The always-loaded region, which fills upwards and is emptied as a whole.
public static partial class DataLoader
{
    private static readonly Dictionary<string, int> alwaysLoadedArtMemoryOffsets = new(kMaxNumAlwaysLoadedDatas);
    private static int memPosAlways;

    public static bool IsAlwaysLoadedArtLoadedForActor(string dataName) => alwaysLoadedArtMemoryOffsets.ContainsKey(dataName);
    public static bool IsAlwaysLoadedArtMemoryAtLimit() => alwaysLoadedArtMemoryOffsets.Count >= kMaxNumAlwaysLoadedDatas;

    public static void LoadAlwaysLoadedArtForActor(string dataName)
    {
        if (ArtMemory.artMemory is null || IsHitspark(dataName) || IsAlwaysLoadedArtLoadedForActor(dataName) || GetPersistentActorData(dataName) is not { } entry) return;

        var makesRoom = IsAlwaysLoadedArtMemoryAtLimit();
        if (makesRoom) ClearActorArtMemory();
        AppendAlwaysLoadedArt(entry);
        if (makesRoom) RestoreArtInUse();
    }

    public static void ClearActorArtMemory()
    {
        Decompressor.FinishPendingJobs();
        memPosAlways = 0;
        alwaysLoadedArtMemoryOffsets.Clear();
        ClearPointSlots();
        ArtOnDisk.ForgetAll();
        foreach (var data in actorDatas.Values)
        {
            data.SetArtMemory(ArtMemoryType.ARTMEM_ALWAYS_LOADED, null, 0);
            data.SetArtMemory(ArtMemoryType.ARTMEM_POINT_CHAR, null, 0);
        }
        ReturnArtPages();
    }

    // Nothing reads the art memory again until art is read into it, so its pages go back to the system meanwhile: otherwise the
    // art of every fighter read since the start stays resident through the menus. A point read still under way finishes first.
    private static void ReturnArtPages()
    {
        if (ArtMemory.artMemory is not { } memory) return;

        lock (pointArtLock) MemoryPages.Discard(memory);
    }

    // An actor asks for its art only when it is made, so those that are already there would stay invisible.
    private static void RestoreArtInUse()
    {
        foreach (var (name, data) in actorDatas)
        {
            if (data.refCount > 0 && !IsAlwaysLoadedArtMemoryAtLimit()) LoadAlwaysLoadedArtForActor(name);
        }
    }

    private static void AppendAlwaysLoadedArt(PersistentActorData entry)
    {
        var (name, size, start) = (entry.dataName, entry.artMemoryAlwaysLoadedSize, memPosAlways);
        if (size > ArtMemory.pointArtOffset - start)
        {
            Log.Error($"LoadResidentArt for {name}: {size} bytes do not fit into the {ArtMemory.pointArtOffset - start} that are left.");
            return;
        }

        if (!FindArt(entry, entry.alwaysLoadedArtOffset, size, "alwaysLoaded", "LoadResidentArt")
            || !ArtOnDisk.Add(name, dataAssetPath, entry.sourceFilename, ArtStart(entry.alwaysLoadedArtOffset), start, size)) return;

        alwaysLoadedArtMemoryOffsets[name] = start;
        memPosAlways += size;
        Bind(name, ArtMemoryType.ARTMEM_ALWAYS_LOADED, start, "LoadAlwaysLoadedArt");
    }

    // The art is read in where its pictures are decoded (ArtOnDisk); here the file is checked to hold the whole block, and read
    // through once so that the system has it at hand when the fight's first frames ask for their pieces.
    private static bool FindArt(PersistentActorData entry, int blockOffset, int length, string kind, string operation)
    {
        if (length == 0) return true;

        var buffer = ArrayPool<byte>.Shared.Rent(kArtReadAhead);
        try
        {
            using var stream = GetAssetStream(entry.sourceFilename);
            if (stream is not { Length: > 0 }) return Fail($"Error loading {kind} art stream for {entry.dataName}");

            var (from, read) = (ArtStart(blockOffset), 0L);
            while (read < length && RandomAccess.Read(stream.SafeFileHandle, buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - read)),
                       from + read) is var count and > 0)
                read += count;
            return read == length
                || Fail($"{operation} for {entry.dataName}: The art file is {length} bytes, but we only read {read} bytes!");
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            return Fail($"{operation} for {entry.dataName}: {e.Message}");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }

        static bool Fail(string message)
        {
            Log.Error(message);
            return false;
        }
    }

    private const int kArtReadAhead = 256 * 1024;

    private static long ArtStart(int blockOffset) => blockOffset + (long)sizeof(int);

    private static void Bind(string name, ArtMemoryType type, int start, string operation)
    {
        if (actorDatas.TryGetValue(name, out var data)) data.SetArtMemory(type, ArtMemory.artMemory, start);
        else Log.Error(operation + ": ActorData for " + name + " didn't exist in the dictionary!");
    }
}
