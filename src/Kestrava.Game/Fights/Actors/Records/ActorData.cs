namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>One actor definition (default slots, frames, sounds, state graph), shared by every actor that plays it.</summary>
public sealed partial class ActorData
{
    public string dataName = "";
    public PersistentActorData? persistentActorData;
    public List<AniFrame>? frames;
    public List<ActorState>? states;
    public ActorState? startState;
    public ActorState? thrownState;
    private Bounds boundsRead;

    /// <summary>The box of an actor whose frame has none, in picture pixels.</summary>
    public Bounds defaultBounds
    {
        get => boundsRead;
        set => (boundsRead, FixedDefaultBounds) = (value, (FixedBounds)value);
    }

    /// <summary><see cref="defaultBounds"/> in the fight's numbers, which a fight asks for many times a frame.</summary>
    public FixedBounds FixedDefaultBounds { get; private set; }
    public readonly SlotValueHolder svh = new();
    public ActorLayer defaultDisplayLayer = ActorLayer.MIDDLE;
    public byte maxTransitionsFromAState;
    public ushort maxMotionLength;
    public bool hasShadow;
    public bool onlyRenderShadow;
    public bool hasRelativeMasks;
    public List<ActorData>? projectileDatas;
    public ActorData? parentData;
    public readonly byte[]?[] artMemoryRefs = new byte[]?[(int)ArtMemoryType.ARTMEM_MAX];
    public readonly int[] artMemoryOffsets = new int[(int)ArtMemoryType.ARTMEM_MAX];
    public byte refCount;

    public string GetDataName() => dataName;

    /// <summary>The bytes that a save writes for <see cref="dataName"/>, encoded again only once the name is another.</summary>
    public ReadOnlySpan<byte> SavedName => savedName.BytesFor(dataName);

    /// <summary>What a save writes for an actor's definition, or for none, which it writes as the empty name.</summary>
    public static ReadOnlySpan<byte> SavedNameOf(ActorData? data) => data == null ? kNoName : data.SavedName;

    // A save names every actor's definition, and its palette effects', on every frame.
    private SavedString savedName;

    // The empty name: its length, none.
    private static readonly byte[] kNoName = [0];
    public Bounds GetDefaultBounds() => defaultBounds;
    public ActorLayer GetDefaultDisplayLayer() => defaultDisplayLayer;
    public int GetFrameCount() => frames?.Count ?? 0;
    public ActorState? GetStartState() => startState;
    public ActorState? GetThrownState() => thrownState;
    public SlotValueHolder GetSVH() => svh;
    public ushort GetMaxMotionLength() => maxMotionLength;
    public byte GetMaxTransitionsFromAState() => maxTransitionsFromAState;
    public List<AniFrame>? GetAniFrames() => frames;
    public List<ActorData>? GetProjectileDatas() => projectileDatas;
    public ActorData? GetParentData() => parentData;
    public ActorData GetRootData() => parentData?.GetRootData() ?? this;
    public byte GetRefCount() => refCount;
    public Palette? GetPalette() => persistentActorData?.palette;
    public ActorState? GetStateByIndex(int index) => states is { Count: > 0 } ? states[Math.Clamp(index, 0, states.Count - 1)] : null;

    public bool HasOnlyShadow() => onlyRenderShadow;
    public bool HasShadow(Actor? actor) => hasShadow && actor != null && !actor.CurrentStateHasTag(ActorTags.noShadow);

    public bool HasRelativeMask(Actor actor)
    {
        if (actor.CurrentStateHasTag(ActorTags.forceRelativeMask)) return true;
        if (!hasRelativeMasks || actor.CurrentStateHasTag(ActorTags.forceNormalMask)) return false;

        var holder = actor.GetCurrentFrameHolder();
        return (holder?.backFrame?.commonPic.mask ?? holder?.mainFrame?.commonPic.mask ?? holder?.frontFrame?.commonPic.mask) != null;
    }

    public byte[]? GetArtMemory(ArtMemoryType type) => artMemoryRefs[(int)type];
    public int GetArtMemoryOffset(ArtMemoryType type) => artMemoryOffsets[(int)type];

    public void SetArtMemory(ArtMemoryType type, byte[]? artMemRef, int offset)
    {
        artMemoryRefs[(int)type] = artMemRef;
        artMemoryOffsets[(int)type] = offset;
    }

    public void AddRef()
    {
        if (parentData == null) refCount++;
    }

    public void RemoveRef()
    {
        if (parentData == null) refCount--;
    }

    /// <summary>Gives every nested record back to its pool. Also safe on a definition that was only half read.</summary>
    public void Clear()
    {
        ClearSounds();
        dataName = "";
        persistentActorData = null;
        if (parentData == null) ActorFactory.aniFramePool.ReleaseAll(ref frames);
        frames = null;
        ActorFactory.actorStatePool.ReleaseAll(ref states);
        startState = thrownState = null;
        defaultBounds = default;
        svh.Clear();
        maxTransitionsFromAState = 0;
        maxMotionLength = 0;
        hasShadow = onlyRenderShadow = hasRelativeMasks = false;
        defaultDisplayLayer = ActorLayer.MIDDLE;
        ActorFactory.actorDataPool.ReleaseAll(ref projectileDatas);
        parentData = null;
        Array.Clear(artMemoryRefs);
        Array.Clear(artMemoryOffsets);
        refCount = 0;
    }

    public override string ToString() => dataName;
}
