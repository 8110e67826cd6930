namespace Kestrava.Game.Art.Loading;

/// <summary>Indexes the character files, and loads actor definitions and their art from them on demand.</summary>
public static partial class DataLoader
{
    public const int kMaxNumAlwaysLoadedDatas = 12;

    private const string kHubState = "Splash";
    private static readonly string[] statesThatTrim = ["Login", kHubState, "Upgrade", "Reels", "Collection"];
    private static readonly Dictionary<string, PersistentActorData> persistentActorDatas = [];
    private static readonly Dictionary<string, ActorData> actorDatas = [];
    private static bool initialized;
    private static string dataAssetPath = "";

    /// <summary>
    /// Whether the fighters' coded pictures are read into memory; where nothing is drawn they are not, and the fighters play
    /// from their definitions alone, which hold every box and point of their frames.
    /// </summary>
    public static bool ReadsArt { get; set; } = true;

    /// <param name="characterFolder">Where the character files lie; by default, the folder that they are downloaded into.</param>
    public static void Init(int alwaysLoadedArtMemorySize, int pointArtMemorySize, string? characterFolder = null)
    {
        if (initialized) return;

        // The sizes are room for the twelve largest fighters and the two largest point arts; a fight fills part of it. The
        // array is neither cleared nor ever moved, so the memory behind the room that no art has been read into stays untouched.
        ArtMemory.artMemory = ReadsArt ? GC.AllocateUninitializedArray<byte>(alwaysLoadedArtMemorySize + pointArtMemorySize, pinned: true) : null;
        // The collector may have placed it where arrays let go of lay, whose pages are still in: they go back, so that the room
        // starts as untouched as fresh memory would be wherever it lies.
        if (ArtMemory.artMemory is { } memory)
            MemoryPages.Discard(memory);
        ArtMemory.pointArtOffset = alwaysLoadedArtMemorySize;
        dataAssetPath = characterFolder ?? SaveUtil.GetExternalDataPath();
        initialized = true;
        // The state manager is kept apart from the other managers, so it is asked for itself.
        var states = Managers.GameState;
        if (states == null) return;

        states.StateChanged -= OnStateChanged;
        states.StateChanged += OnStateChanged;
    }

    public static void Reset()
    {
        initialized = false;
        persistentActorDatas.Clear();
        ClearActorArtMemory();
        ClearActorDatas();
        // New files may name other sounds for the same actor.
        ActorData.sfxAssetPaths.Clear();
        ArtMemory.artMemory = null;
        ArtMemory.pointArtOffset = 0;
    }

    /// <summary>How many read definitions are kept for no actor, waiting to be asked for again.</summary>
    public static int UnplayedActorDatas => actorDatas.Values.Count(data => data.refCount == 0);

    public static PersistentActorData? GetPersistentActorData(string dataName) => persistentActorDatas.GetValueOrDefault(dataName);

    /// <summary>Adds a file's actors to the index; the first file to list a name keeps it.</summary>
    /// <returns>False, with a logged error and nothing added, when the file is missing or corrupt.</returns>
    public static bool LoadCharacterBlobData(string filename)
    {
        try
        {
            using var reader = OpenBlob(filename);
            var entries = CharacterBlobReader.ReadIndex(reader, filename);
            foreach (var entry in entries.Values) entry.palette = CharacterBlobReader.ReadPalette(reader, entry);
            if (ReadsArt && entries.GetValueOrDefault(ActorManager.kHitsparkDataName) is { alwaysLoadedArtOffset: >= 0 } sparks)
            {
                reader.BaseStream.Position = sparks.alwaysLoadedArtOffset + sizeof(int);
                ArtMemory.hitsparkArtMemory = reader.ReadBytes(sparks.artMemoryAlwaysLoadedSize);
            }

            foreach (var (name, entry) in entries) persistentActorDatas.TryAdd(name, entry);
            return true;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            Log.Error($"Could not read the character file {filename}: {e.Message}");
            return false;
        }
    }

    /// <summary>Null, with a logged error, for a name that is unknown or whose record cannot be read.</summary>
    public static ActorData? LoadActorData(string characterName)
    {
        if (actorDatas.TryGetValue(characterName, out var cached)) return cached;
        if (GetPersistentActorData(characterName) is not { foitOffset: >= 0 } entry)
        {
            Log.Error("Persistent actor data not available: " + characterName);
            return null;
        }

        if (actorDatas.Count >= kMaxNumAlwaysLoadedDatas) ClearActorDatas();
        if (ReadActorData(entry) is not { } data) return null;
        if (!IsHitspark(characterName)) actorDatas[characterName] = data;

        if (PointSlotOf(characterName) is { isFilled: true } slot)
            data.SetArtMemory(ArtMemoryType.ARTMEM_POINT_CHAR, ArtMemory.artMemory, slot.start);
        if (alwaysLoadedArtMemoryOffsets.TryGetValue(characterName, out var offset))
            data.SetArtMemory(ArtMemoryType.ARTMEM_ALWAYS_LOADED, ArtMemory.artMemory, offset);
        return data;
    }

    public static void LoadActorDataAsync(string characterName, Action<ActorData?>? callback)
    {
        var data = LoadActorData(characterName);
        callback?.Invoke(data);
    }

    /// <summary>Gives the definitions that no actor plays back to their pool.</summary>
    public static void ClearActorDatas()
    {
        foreach (var (name, data) in actorDatas)
        {
            if (data.refCount != 0) continue;

            ActorFactory.actorDataPool.Return(data);
            actorDatas.Remove(name);
        }
    }

    /// <summary>Null when there is no such file in the data folder.</summary>
    public static FileStream? GetAssetStream(string relativeAssetPath)
    {
        var path = Path.Join(dataAssetPath, relativeAssetPath);
        return File.Exists(path) ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read) : null;
    }

    private static ActorData? ReadActorData(PersistentActorData entry)
    {
        var data = ActorFactory.actorDataPool.Take();
        try
        {
            using var reader = OpenBlob(entry.sourceFilename);
            var start = reader.BaseStream.Position = entry.foitOffset + sizeof(int);
            data.ReadFromFile(entry.dataName, reader, (uint)start);
            return data;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            Log.Error($"Could not read the actor data of {entry.dataName}: {e.Message}");
            ActorFactory.actorDataPool.Return(data);
            return null;
        }
    }

    private static void OnStateChanged(string oldState, string newState)
    {
        if (statesThatTrim.Contains(newState, StringComparer.OrdinalIgnoreCase)) TrimActorDatas();
        // The hub shows no fighter: the pictures' atlas that the screens before it decoded into (a map's, a lobby's, a
        // preview's) holds nothing for it, and is made again when a picture is next queued.
        if (string.Equals(newState, kHubState, StringComparison.OrdinalIgnoreCase) && Managers.Exists<Decompressor>())
            Managers.Get<Decompressor>().LetTheFightsAtlasesGo();
    }

    /// <summary>
    /// Gives the definitions that no actor plays back and then lets go of what rests in the records' pools and the list
    /// pools: kept, they would hold the largest fight's records through every screen until the next fight.
    /// </summary>
    public static void TrimActorDatas()
    {
        ClearActorDatas();
        ActorFactory.LetGoOfIdleRecords();
        ListPools.LetGoOfIdle();
    }

    private static BinaryReader OpenBlob(string filename) =>
        new(GetAssetStream(filename) ?? throw new FileNotFoundException("The file is missing."));
    private static bool IsReadFailure(Exception e) => e is IOException or InvalidDataException or UnauthorizedAccessException;
    private static bool IsHitspark(string name) => name.Equals(ActorManager.kHitsparkDataName, StringComparison.OrdinalIgnoreCase);
}
