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

        if (!ReadArt(entry, entry.alwaysLoadedArtOffset, ArtMemory.artMemory.AsSpan(start, size), "alwaysLoaded", "LoadResidentArt")) return;

        alwaysLoadedArtMemoryOffsets[name] = start;
        memPosAlways += size;
        Bind(name, ArtMemoryType.ARTMEM_ALWAYS_LOADED, start, "LoadAlwaysLoadedArt");
    }

    private static bool ReadArt(PersistentActorData entry, int blockOffset, Span<byte> target, string kind, string operation)
    {
        if (target.IsEmpty) return true;

        try
        {
            using var stream = GetAssetStream(entry.sourceFilename);
            if (stream is not { Length: > 0 }) return Fail($"Error loading {kind} art stream for {entry.dataName}");

            stream.Position = blockOffset + sizeof(int);
            var read = stream.ReadAtLeast(target, target.Length, throwOnEndOfStream: false);
            return read == target.Length
                || Fail($"{operation} for {entry.dataName}: The art file is {target.Length} bytes, but we only read {read} bytes!");
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            return Fail($"{operation} for {entry.dataName}: {e.Message}");
        }

        static bool Fail(string message)
        {
            Log.Error(message);
            return false;
        }
    }

    private static void Bind(string name, ArtMemoryType type, int start, string operation)
    {
        if (actorDatas.TryGetValue(name, out var data)) data.SetArtMemory(type, ArtMemory.artMemory, start);
        else Log.Error(operation + ": ActorData for " + name + " didn't exist in the dictionary!");
    }
}
