namespace Kestrava.Game.Art.Loading;

// The two point slots. Slots are chosen and bound on the main thread; only the reading is left to a worker.
public static partial class DataLoader
{
    private static readonly Dictionary<string, LoadActorArtState> loadPointArtsInProgress = [];
    private static readonly object pointArtLock = new();
    private static PointArt? loadedPointArtLeft;
    private static PointArt? loadedPointArtRight;
    private static bool p1PointArtOnLeft = true;
    private static bool p2PointArtOnRight = true;

    public static void LoadPointArtForActor(string characterName, PlayerNumber playerNumber)
    {
        if (ClaimPointSlot(characterName, playerNumber) is { } art) FinishPointArt(art, ReadPointArt(art));
    }

    /// <summary>The callback runs on the main thread, also when nothing could be loaded.</summary>
    public static void LoadPointArtForActorAsync(string characterName, PlayerNumber playerNumber, Action? callback)
    {
        if (loadPointArtsInProgress.TryGetValue(characterName, out var running))
        {
            running.callback += () => NoteSlotIfLoaded(characterName, playerNumber);
            running.callback += callback;
            return;
        }

        var state = loadPointArtsInProgress[characterName] = new LoadActorArtState { callback = callback };
        var art = ClaimPointSlot(characterName, playerNumber);
        var mainThread = Managers.RunOnMainThread;
        ThreadPool.EnqueueTask(_ =>
        {
            var wasRead = art != null && ReadPointArt(art);
            mainThread.RunOnMainThread(() =>
            {
                if (art != null) FinishPointArt(art, wasRead);
                loadPointArtsInProgress.Remove(characterName);
                state.callback?.Invoke();
            });
        }, state);
    }

    private static void ClearPointSlots()
    {
        loadedPointArtLeft = loadedPointArtRight = null;
        p1PointArtOnLeft = p2PointArtOnRight = true;
    }

    private static PointArt? PointSlotOf(string name) =>
        loadedPointArtLeft?.Is(name) == true ? loadedPointArtLeft : loadedPointArtRight?.Is(name) == true ? loadedPointArtRight : null;

    private static bool NoteSlotIfLoaded(string name, PlayerNumber player)
    {
        if (PointSlotOf(name) is not { } art) return false;

        if (player == PlayerNumber.One) p1PointArtOnLeft = art == loadedPointArtLeft;
        else p2PointArtOnRight = art == loadedPointArtRight;
        return true;
    }

    /// <summary>Takes the slot that the other player does not use; null when there is nothing to read.</summary>
    private static PointArt? ClaimPointSlot(string name, PlayerNumber player)
    {
        if (NoteSlotIfLoaded(name, player) || GetPersistentActorData(name) is not { } entry || ArtMemory.artMemory is not { } memory)
            return null;

        var isLeft = player == PlayerNumber.One ? p2PointArtOnRight : !p1PointArtOnLeft;
        var room = memory.Length - ArtMemory.pointArtOffset - ((isLeft
            ? loadedPointArtRight
            : loadedPointArtLeft)?.entry.artMemoryPointSize ?? 0);
        if (entry.artMemoryPointSize > room)
        {
            Log.Error($"LoadPointArt for {name}: {entry.artMemoryPointSize} bytes do not fit into the {room} that are left.");
            return null;
        }

        Decompressor.FinishPendingJobs();
        ref var slot = ref isLeft ? ref loadedPointArtLeft : ref loadedPointArtRight;
        if (slot != null) actorDatas.GetValueOrDefault(slot.entry.dataName)?.SetArtMemory(ArtMemoryType.ARTMEM_POINT_CHAR, null, 0);
        slot = new PointArt(entry, memory, isLeft ? ArtMemory.pointArtOffset : memory.Length - entry.artMemoryPointSize);
        NoteSlotIfLoaded(name, player);
        return slot;
    }

    // One read at a time, and none for art that has lost its slot, or a slow read could overwrite a later one.
    private static bool ReadPointArt(PointArt art)
    {
        lock (pointArtLock)
        {
            return HoldsSlot(art)
                && ReadArt(art.entry, art.entry.pointArtOffset, art.memory.AsSpan(art.start, art.entry.artMemoryPointSize), "point",
                    "LoadPointArt");
        }
    }

    private static void FinishPointArt(PointArt art, bool wasRead)
    {
        if (!HoldsSlot(art)) return;

        art.isFilled = wasRead;
        if (wasRead) Bind(art.entry.dataName, ArtMemoryType.ARTMEM_POINT_CHAR, art.start, "LoadPointArt");
        else (art == loadedPointArtLeft ? ref loadedPointArtLeft : ref loadedPointArtRight) = null;
    }

    private static bool HoldsSlot(PointArt art) => art == loadedPointArtLeft || art == loadedPointArtRight;

    private sealed class PointArt(PersistentActorData entry, byte[] memory, int start)
    {
        public readonly PersistentActorData entry = entry;
        public readonly byte[] memory = memory;
        public readonly int start = start;
        public bool isFilled;

        public bool Is(string name) => entry.dataName.Equals(name, StringComparison.OrdinalIgnoreCase);
    }

    private sealed class LoadActorArtState
    {
        public Action? callback;
    }
}
