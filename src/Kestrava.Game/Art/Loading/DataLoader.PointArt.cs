namespace Kestrava.Game.Art.Loading;

// The two point slots. Slots are chosen and bound on the main thread; only the check of the file is left to a worker.
public static partial class DataLoader
{
    // A slot's art is filled in again in its place, or, while a read of it is still under way, by a kept one: a tag claims a
    // slot in the middle of a fight frame, perhaps before the read that a load of the fight's state started is done.
    private const int kSparePointArts = 2;

    private static readonly Dictionary<string, LoadActorArtState> loadPointArtsInProgress = [];
    private static readonly Stack<PointArt> idlePointArts = new();
    private static readonly object pointArtLock = new();
    private static PointArt? loadedPointArtLeft;
    private static PointArt? loadedPointArtRight;
    private static bool p1PointArtOnLeft = true;
    private static bool p2PointArtOnRight = true;

    public static void LoadPointArtForActor(string characterName, PlayerNumber playerNumber)
    {
        if (ClaimPointSlot(characterName, playerNumber) is not { } art) return;

        FinishPointArt(art, ReadPointArt(art));
        KeepIfIdle(art);
        while (idlePointArts.Count < kSparePointArts) idlePointArts.Push(new PointArt(art.entry, art.memory, art.start));
    }

    /// <summary>The callback runs on the main thread, also when nothing could be loaded.</summary>
    public static void LoadPointArtForActorAsync(string characterName, PlayerNumber playerNumber, Action? callback)
    {
        if (loadPointArtsInProgress.TryGetValue(characterName, out var running))
        {
            JoinRead(running, playerNumber, callback);
            return;
        }

        // A tag starts one of these in the middle of a fight frame, so the reads are pooled rather than made anew.
        if (!idlePointArtReads.TryPop(out var read))
            read = new LoadActorArtState();
        loadPointArtsInProgress[characterName] = read;
        (read.name, read.callback, read.mainThread) = (characterName, callback, Managers.RunOnMainThread);
        read.art = ClaimPointSlot(characterName, playerNumber);
        if (read.art != null)
            read.art.pendingReads++;
        ThreadPool.EnqueueTask(readPointArtInBackground, read);
    }

    private static readonly Stack<LoadActorArtState> idlePointArtReads = new();

    // A tag back to a point whose read is still under way joins it without a closure: the read notes the slot for each
    // player that joined, and only a caller's own callback is chained.
    private static void JoinRead(LoadActorArtState running, PlayerNumber playerNumber, Action? callback)
    {
        if (playerNumber == PlayerNumber.One) running.notesPlayerOne = true;
        else running.notesPlayerTwo = true;
        if (callback != null) running.callback += callback;
    }

    private static readonly Action<object> readPointArtInBackground = static context =>
    {
        var read = (LoadActorArtState)context;
        read.wasRead = read.art != null && ReadPointArt(read.art);
        read.mainThread!.RunOnMainThread(read.finish);
    };

    private static void ClearPointSlots()
    {
        var (left, right) = (loadedPointArtLeft, loadedPointArtRight);
        loadedPointArtLeft = loadedPointArtRight = null;
        KeepIfIdle(left);
        KeepIfIdle(right);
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
        if (slot != null)
        {
            actorDatas.GetValueOrDefault(slot.entry.dataName)?.SetArtMemory(ArtMemoryType.ARTMEM_POINT_CHAR, null, 0);
            // What was read in of the art that leaves goes back at once, whatever the size of the art that comes.
            ArtOnDisk.Forget(slot.start, slot.entry.artMemoryPointSize);
        }
        var start = isLeft ? ArtMemory.pointArtOffset : memory.Length - entry.artMemoryPointSize;
        // Art that no read waits on can be told apart from its successor by nobody, so it is filled in again in its place.
        if (slot is { pendingReads: 0 } idle)
            idle.Reuse(entry, memory, start);
        else if (idlePointArts.TryPop(out var kept))
            (slot = kept).Reuse(entry, memory, start);
        else
            slot = new PointArt(entry, memory, start);
        NoteSlotIfLoaded(name, player);
        return slot;
    }

    // One read at a time, and none for art that has lost its slot. The read checks the file and has the system read it ahead;
    // the slot's bytes come in as its pictures are decoded, once it is bound on the main thread.
    private static bool ReadPointArt(PointArt art)
    {
        lock (pointArtLock)
        {
            return HoldsSlot(art)
                && FindArt(art.entry, art.entry.pointArtOffset, art.entry.artMemoryPointSize, "point", "LoadPointArt");
        }
    }

    private static void FinishPointArt(PointArt art, bool wasRead)
    {
        if (!HoldsSlot(art)) return;

        art.isFilled = wasRead
            && ArtOnDisk.Add(art.entry.dataName, dataAssetPath, art.entry.sourceFilename, ArtStart(art.entry.pointArtOffset), art.start,
                art.entry.artMemoryPointSize);
        if (art.isFilled) Bind(art.entry.dataName, ArtMemoryType.ARTMEM_POINT_CHAR, art.start, "LoadPointArt");
        else (art == loadedPointArtLeft ? ref loadedPointArtLeft : ref loadedPointArtRight) = null;
    }

    private static bool HoldsSlot(PointArt art) => art == loadedPointArtLeft || art == loadedPointArtRight;

    /// <summary>Keeps art that has left its slot once no read waits on it.</summary>
    private static void KeepIfIdle(PointArt? art)
    {
        if (art is { pendingReads: 0 } && !HoldsSlot(art) && !idlePointArts.Contains(art)) idlePointArts.Push(art);
    }

    private sealed class PointArt(PersistentActorData entry, byte[] memory, int start)
    {
        public PersistentActorData entry = entry;
        public byte[] memory = memory;
        public int start = start;
        public bool isFilled;
        public int pendingReads;

        public bool Is(string name) => entry.dataName.Equals(name, StringComparison.OrdinalIgnoreCase);

        public void Reuse(PersistentActorData newEntry, byte[] newMemory, int newStart) =>
            (entry, memory, start, isFilled) = (newEntry, newMemory, newStart, false);
    }

    /// <summary>One background read of point art, from its start on the main thread to its end there.</summary>
    private sealed class LoadActorArtState
    {
        public readonly Action finish;
        public Action? callback;
        public string name = "";
        public PointArt? art;
        public IRunOnMainThread? mainThread;
        public bool wasRead;
        public bool notesPlayerOne, notesPlayerTwo;

        public LoadActorArtState() => finish = Finish;

        private void Finish()
        {
            if (art != null)
            {
                art.pendingReads--;
                FinishPointArt(art, wasRead);
                KeepIfIdle(art);
            }

            loadPointArtsInProgress.Remove(name);
            var (then, read, playerOne, playerTwo) = (callback, name, notesPlayerOne, notesPlayerTwo);
            (art, callback, mainThread, wasRead, name, notesPlayerOne, notesPlayerTwo) = (null, null, null, false, "", false, false);
            idlePointArtReads.Push(this);
            if (playerOne) NoteSlotIfLoaded(read, PlayerNumber.One);
            if (playerTwo) NoteSlotIfLoaded(read, PlayerNumber.Two);
            then?.Invoke();
        }
    }
}
