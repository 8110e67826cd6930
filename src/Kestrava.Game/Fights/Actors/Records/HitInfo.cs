/*
 * Describes a hit and converts it to and from its binary record. Read creates a new object and
 * counts it, while ReadFromFile fills an existing one, such as a pooled hit of a step. WriteToFile
 * produces the same layout, with two flag bytes telling which optional parts follow. RecordIs uses
 * it to compare a known hit with the bytes next in a saved state, without building another object.
 * Clear returns the operation chains to their pool.
 */
namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>What a hit does. The actor file and the saved fight state hold it in the same form.</summary>
public sealed class HitInfo
{
    /// <summary>What a victim does on contact.</summary>
    public enum HitAction : byte
    {
        DO_NOTHING,
        DO_HIT,
        DO_BLOCK,
        DO_GRAB,
        DO_REPORT_ONLY,
    }

    public const ushort DEFAULT_HIT_PAUSE = 7;
    /// <summary>
    /// Stands for no projectile: WriteToFile then leaves the type out, and ReadFromFile puts this
    /// value back when the flag is clear.
    /// </summary>
    public const ushort INVALID_PROJECTILE_TYPE = 0xFFFE;
    public const short HITSPARK_NONE = 0;
    public const short HITSPARK_BLOCK = -1;
    public const short HITSPARK_WHIFF = -2;
    public const short HITSPARK_LIGHT = 1;
    public const short HITSPARK_GUARD_CRUSH = 499;

    public ushort damage;
    public float meterGain;
    public ushort hitPause = DEFAULT_HIT_PAUSE;
    public ushort hitStunLength;
    public HitType hitTypeMask;
    public byte sparkType;
    public uint sparkSoundHash;
    public bool cannotKill;
    public bool cannotBeCountered;
    public HitAction actionOnAirHit = HitAction.DO_HIT;
    public HitAction actionOnAirBlock = HitAction.DO_BLOCK;
    public HitAction actionOnGroundHit = HitAction.DO_HIT;
    public HitAction actionOnGroundBlock = HitAction.DO_BLOCK;
    public SlotOpChain? airSlotOps;
    public SlotOpChain? groundSlotOps;
    public SlotOpChain? blockSlotOps;
    public SlotOpChain? toHitSlotOps;
    public bool toHitMeansUnblockable;
    public bool setVictimAsAttackerOnContact;
    public bool noWhiffSpark;
    public bool useExtentForHurtbox;
    public ushort createProjectileType = INVALID_PROJECTILE_TYPE;
    public SlotOpChain? createProjectileSlotOps;

    // A hit's record as a save writes it, to tell whether a loaded record is that of a hit at hand; larger than any hit's.
    // Each thread has its own, since fights are judged side by side.
    [ThreadStatic] private static StateWriter? recordAtHand;

    /// <summary>
    /// Raised by Read alone; a direct call of ReadFromFile, as for the pooled hit of a step, is not
    /// counted.
    /// </summary>
    [ThreadStatic] private static long read;

    /// <summary>How many hits this thread has read into new objects.</summary>
    public static long ReadOnThisThread => read;

    public static HitInfo Read(BinaryReader reader)
    {
        read++;
        var hit = new HitInfo();
        hit.ReadFromFile(reader);
        return hit;
    }

    /// <summary>
    /// The length of <paramref name="hit"/>'s record if the state's next bytes are that record, which reading them would make
    /// a hit alike; 0 if they are not.
    /// </summary>
    public static int RecordIs(HitInfo hit, StateBuffer state)
    {
        // Created on first use in each thread, because an initializer on a thread-static field
        // would run for one thread only. Afterwards the same buffer is rewound and overwritten.
        var writer = recordAtHand ??= new(new byte[64 * 1024]);
        var room = writer.Buffer;
        room.Position = 0;
        hit.WriteToFile(writer);
        var written = room.bytes.AsSpan(0, room.position);
        // The length is compared first, so that no more bytes are requested than the state has
        // left. A hit without chains or projectile takes 27 bytes; with only 20 left, the answer
        // is 0.
        return written.Length <= state.length - state.position && written.SequenceEqual(state.Next(written.Length)) ? written.Length : 0;
    }

    public void ReadFromFile(BinaryReader reader)
    {
        hitStunLength = reader.ReadUInt16();
        hitTypeMask = (HitType)reader.ReadByte();
        damage = reader.ReadUInt16();
        // This byte is read and dropped to reach the next field; WriteToFile puts a zero in its
        // place.
        reader.ReadByte();
        meterGain = reader.ReadSingle();
        hitPause = reader.ReadUInt16();
        sparkType = reader.ReadByte();
        sparkSoundHash = reader.ReadUInt32();
        actionOnAirHit = (HitAction)reader.ReadByte();
        actionOnAirBlock = (HitAction)reader.ReadByte();
        actionOnGroundHit = (HitAction)reader.ReadByte();
        actionOnGroundBlock = (HitAction)reader.ReadByte();

        // A nonzero value means that eight more bytes must be stepped over before the flags.
        // WriteToFile writes zero here and therefore adds no such bytes.
        var legacyCount = reader.ReadInt32();
        if (legacyCount != 0) reader.Skip(2 * sizeof(uint));

        // Both flag bytes come before the first chain, so both must be read before any chain is.
        var first = reader.ReadByte();
        var second = reader.ReadByte();
        cannotKill = first.HasBit(5);
        toHitMeansUnblockable = first.HasBit(6);
        setVictimAsAttackerOnContact = first.HasBit(7);
        cannotBeCountered = second.HasBit(0);
        noWhiffSpark = second.HasBit(3);
        useExtentForHurtbox = second.HasBit(4);

        // The chains come in the order in which WriteToFile writes them, which is not the order of
        // their bits: the block chain is third, though its flag is in the second byte.
        airSlotOps = first.HasBit(0) ? SlotOpChain.Read(reader) : null;
        groundSlotOps = first.HasBit(1) ? SlotOpChain.Read(reader) : null;
        blockSlotOps = second.HasBit(2) ? SlotOpChain.Read(reader) : null;
        toHitSlotOps = first.HasBit(2) ? SlotOpChain.Read(reader) : null;
        createProjectileSlotOps = first.HasBit(3) ? SlotOpChain.Read(reader) : null;
        createProjectileType = first.HasBit(4) ? reader.ReadUInt16() : INVALID_PROJECTILE_TYPE;
    }

    public void WriteToFile(BinaryWriter writer)
    {
        writer.Write(hitStunLength);
        writer.Write((byte)hitTypeMask);
        writer.Write(damage);
        writer.Write((byte)0);
        writer.Write(meterGain);
        writer.Write(hitPause);
        writer.Write(sparkType);
        writer.Write(sparkSoundHash);
        writer.Write((byte)actionOnAirHit);
        writer.Write((byte)actionOnAirBlock);
        writer.Write((byte)actionOnGroundHit);
        writer.Write((byte)actionOnGroundBlock);
        writer.Write(0);

        var createsProjectile = createProjectileType != INVALID_PROJECTILE_TYPE;
        // Pack puts its first argument in bit 0, so the argument order must match the bit numbers
        // in ReadFromFile. A hit with only air operations and cannotKill gives 1 + 32 = 33.
        writer.Write(FlagBytes.Pack(
            airSlotOps != null, groundSlotOps != null, toHitSlotOps != null, createProjectileSlotOps != null,
            createsProjectile, cannotKill, toHitMeansUnblockable, setVictimAsAttackerOnContact));
        // The constant false fills bit 1, which ReadFromFile does not test, and so keeps
        // blockSlotOps at bit 2.
        writer.Write(FlagBytes.Pack(cannotBeCountered, false, blockSlotOps != null, noWhiffSpark, useExtentForHurtbox));

        airSlotOps?.WriteToFile(writer);
        groundSlotOps?.WriteToFile(writer);
        blockSlotOps?.WriteToFile(writer);
        toHitSlotOps?.WriteToFile(writer);
        createProjectileSlotOps?.WriteToFile(writer);
        if (createsProjectile) writer.Write(createProjectileType);
    }

    /// <summary>
    /// Only the chains are given back; ReadFromFile assigns every other field again when the object
    /// is reused.
    /// </summary>
    public void Clear()
    {
        var pool = ActorFactory.slotOpChainPool;
        pool.Release(ref airSlotOps);
        pool.Release(ref groundSlotOps);
        pool.Release(ref blockSlotOps);
        pool.Release(ref toHitSlotOps);
        pool.Release(ref createProjectileSlotOps);
    }
}
