/*
 * Decodes one step of an actor state from binary data and keeps its rarer parts in pooled objects.
 * ReadFromFile fills this holder, then follows a chain of modifiers, each pairing a motion with a
 * further holder, until ReadOwnFields reports that none follows. The three frames are not read
 * here: ActorState.ReadFromFile reads their numbers after the whole chain and sets them through
 * SetFrameByLayer. Clear hands the nested records back to the ActorFactory pools and forgets them.
 */
namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>One step of a state: the frames it shows, for how long, and what it does meanwhile.</summary>
public sealed class AniFrameHolder
{
    /// <summary>What only few steps have: a hit, projectiles, or events.</summary>
    public sealed class ExtraData
    {
        public HitInfo? hitInfo;
        public ProjectileInfo? projectileInfo;
        public List<uint>? soundEvents;
        public List<uint>? aniEvents;

        /// <summary>
        /// Read assigns only the fields whose bits are set, so anything not nulled here would show
        /// up again in the next step that takes this object.
        /// </summary>
        public void Clear()
        {
            ActorFactory.hitInfoPool.Release(ref hitInfo);
            ActorFactory.projectileInfoPool.Release(ref projectileInfo);
            RecordPooling.ReleaseList(ref soundEvents);
            RecordPooling.ReleaseList(ref aniEvents);
        }

        internal void Read(BinaryReader reader, byte present)
        {
            // The parts follow one another from the lowest bit up. A present value of 5 (bits 0
            // and 2) means a hit and then sound events, with no projectile or animation events.
            if (present.HasBit(0)) (hitInfo = ActorFactory.hitInfoPool.Take()).ReadFromFile(reader);
            if (present.HasBit(1)) (projectileInfo = ActorFactory.projectileInfoPool.Take()).ReadFromFile(reader);
            if (present.HasBit(2)) soundEvents = reader.ReadHashes();
            if (present.HasBit(3)) aniEvents = reader.ReadHashes();
        }
    }

    /// <summary>A frameless variant of a step, which applies when its motion was entered.</summary>
    public sealed class ModifierData
    {
        public Motion? modifierMotion;
        public AniFrameHolder? modifierFrameHolder;

        public void Clear()
        {
            ActorFactory.motionPool.Release(ref modifierMotion);
            ActorFactory.aniFrameHolderPool.Release(ref modifierFrameHolder);
        }
    }

    public bool extentOn = true;
    public bool setDisplayLayer;
    public ActorLayer displayLayer = ActorLayer.MIDDLE;
    public bool endSprite;
    public bool resetComboMeter;
    public bool incrementCombo;
    public bool attacking;
    public bool cameraIgnore;
    public bool cameraFocus;
    public bool applyHitSlotOps;
    public bool applyHitAnimHintOnly;
    public bool applyHitSlotOpsNoPositionOrVelocityChanges;
    public bool applyHitSlotOpsWithoutANYAdverseEffects;
    public bool endHit;
    public bool setRepeats;
    public ushort repeats = 1;
    public AniFrame? backFrame;
    public AniFrame? mainFrame;
    public AniFrame? frontFrame;
    public SlotOpChain? slotOps;
    public ExtraData? extraData;
    public ModifierData? nextModifierData;

    public void ReadFromFile(BinaryReader reader)
    {
        var holder = this;
        // Loops rather than recurses, so a long chain costs no stack while it is read. The check
        // comes before anything is taken from the pools: modifier 256 is accepted, and number 257
        // throws InvalidDataException.
        for (var length = 1; holder.ReadOwnFields(reader); length++)
        {
            RecordReading.CheckChainLength(length);
            var modifier = holder.nextModifierData = ActorFactory.modifierDataPool.Take();
            modifier.modifierMotion = Motion.Read(reader);
            holder = modifier.modifierFrameHolder = ActorFactory.aniFrameHolderPool.Take();
        }
    }

    public AniFrame? GetFrameByLayer(FrameLayer layer) => FrameOn(layer);
    public void SetFrameByLayer(FrameLayer layer, AniFrame? frame) => FrameOn(layer) = frame;

    /// <summary>
    /// The switches and numbers keep their old values, because ReadOwnFields assigns each of them
    /// again. The references must go: a read leaves extraData and nextModifierData untouched when
    /// the data has none.
    /// </summary>
    public void Clear()
    {
        backFrame = mainFrame = frontFrame = null;
        ActorFactory.slotOpChainPool.Release(ref slotOps);
        ActorFactory.extraDataPool.Release(ref extraData);
        ActorFactory.modifierDataPool.Release(ref nextModifierData);
    }

    /// <summary>
    /// Returns the field itself by reference, so the getter and the setter share one choice. A
    /// layer other than front or back ends at mainFrame.
    /// </summary>
    private ref AniFrame? FrameOn(FrameLayer layer)
    {
        if (layer == FrameLayer.FRAME_LAYER_FRONT) return ref frontFrame;
        return ref layer == FrameLayer.FRAME_LAYER_BACK ? ref backFrame : ref mainFrame;
    }

    /// <returns>Whether a modifier follows.</returns>
    private bool ReadOwnFields(BinaryReader reader)
    {
        var first = reader.ReadByte();
        setRepeats = first.HasBit(0);
        extentOn = first.HasBit(1);
        endHit = first.HasBit(3);
        applyHitSlotOps = first.HasBit(4);
        applyHitAnimHintOnly = first.HasBit(5);
        applyHitSlotOpsNoPositionOrVelocityChanges = first.HasBit(6);
        applyHitSlotOpsWithoutANYAdverseEffects = first.HasBit(7);

        var second = reader.ReadByte();
        endSprite = second.HasBit(0);
        cameraFocus = second.HasBit(1);
        incrementCombo = second.HasBit(2);
        cameraIgnore = second.HasBit(3);
        attacking = second.HasBit(4);
        resetComboMeter = second.HasBit(5);
        setDisplayLayer = second.HasBit(6);

        // These parts take up bytes only when their flag is set, so their order here is the order
        // in the data. A clear flag gives the default instead: no operations, one repeat, the
        // middle layer.
        slotOps = second.HasBit(7) ? SlotOpChain.Read(reader) : null;
        repeats = setRepeats ? reader.ReadUInt16() : (ushort)1;
        displayLayer = setDisplayLayer ? (ActorLayer)reader.ReadByte() : ActorLayer.MIDDLE;

        var extras = reader.ReadByte();
        if (extras != 0) (extraData = ActorFactory.extraDataPool.Take()).Read(reader, extras);
        return reader.ReadBoolean();
    }
}
