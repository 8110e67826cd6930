/*
 * Keeps one actor's script state: fixed-point slot values, a field of bit flags, and links to the
 * holders of related actors. SetValue and SetFlagValue report the old and the new value to
 * FightLogger while it is active; bulk resets and word-wide flag changes write to the arrays
 * directly. SlotOpChain operations and conditions run against a holder through DoArithmeticOps and
 * AndAllBooleanOps. Default values live in a second holder, which has to be linked before they can
 * be read or copied. SaveState and LoadState must keep the same order of fields, and they carry
 * links as actor instance ids.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>An actor's script variables and flags, with links to those of the actors it has to do with.</summary>
public sealed class SlotValueHolder
{
    /// <summary>
    /// Four words of 32 bits give flags 0 to 127, which matches Slots.BITFIELD_SIZE; the two have
    /// to change together.
    /// </summary>
    public const int NUM_FLAGS_UINTS = 4;
    private const int kSlotCount = (int)Slot.NUM_TOTAL_SLOTS;
    private const string kNoDefaults = "FATAL: No Default Values Holder";

    /// <summary>
    /// One array serves all holders, so Clear on a single holder leaves it alone, and it is saved
    /// apart from them by SaveStaticState.
    /// </summary>
    public static readonly Fixed[] globalSlots = new Fixed[Slots.NUM_GLOBAL_SLOTS];

    public readonly Fixed[] currentSlotValues = new Fixed[kSlotCount];
    public readonly int[] currentSlotBitfield = new int[NUM_FLAGS_UINTS];
    public SlotValueHolder? leaderSVH;
    public SlotValueHolder? enemySVH;
    public SlotValueHolder? throwVictimSVH;
    public SlotValueHolder? lastAttackerSVH;
    public SlotValueHolder? parentSVH;
    public SlotValueHolder? defaultsSVH;
    public Actor? owner;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Fixed GetValue(Slot slot) => currentSlotValues[(int)slot];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetValue(Slot slot, Fixed value)
    {
        // The log call has to come before the store, because it reads the old value from the
        // array.
        if (FightLogger.IsActive)
            FightLogger.LogSlotAction(owner, slot, currentSlotValues[(int)slot], value);
        currentSlotValues[(int)slot] = value;
    }

    public void SetValue(Slot slot, float value) => SetValue(slot, (Fixed)value);
    public void SetValue(Slot slot, int value) => SetValue(slot, (Fixed)value);
    public int GetIntValue(Slot slot) => (int)GetValue(slot);
    /// <summary>
    /// Goes through the int conversion, so a fraction that converts to 0 counts as false.
    /// </summary>
    public bool GetBoolValue(Slot slot) => GetIntValue(slot) != 0;
    public uint GetHashValue(Slot slot) => (uint)GetValue(slot).GetRawValue();
    /// <summary>
    /// Stores the hash as the raw bits of the Fixed instead of converting it as a number, so it has
    /// to be read back with GetHashValue and not with GetIntValue.
    /// </summary>
    public void SetHashValue(Slot slot, uint hash) => SetValue(slot, Fixed.FromRaw((int)hash));

    /// <summary>
    /// Without a defaults holder the result is zero, which a caller can't tell from a default that
    /// really is zero; only the log shows the difference.
    /// </summary>
    public Fixed GetDefaultValue(Slot slot)
    {
        if (defaultsSVH != null) return defaultsSVH.GetValue(slot);

        Log.Error(kNoDefaults);
        return Fixed.Zero;
    }

    /// <summary>
    /// Copies the values, so later changes here don't reach the defaults holder. The copy goes past
    /// SetValue and is not logged. Without a defaults holder the current values stay as they are.
    /// </summary>
    public void ResetCurrentSlotsToDefaultValues()
    {
        if (defaultsSVH == null) Log.Error(kNoDefaults);
        else defaultsSVH.currentSlotValues.AsSpan().CopyTo(currentSlotValues);
    }

    public void ResetAllSlotValuesToZero() => Array.Clear(currentSlotValues);
    public void ResetAllFlagsToZero() => Array.Clear(currentSlotBitfield);
    public static void ResetGlobalSlots() => Array.Clear(globalSlots);

    /// <summary>
    /// The owner stays, but the defaults link goes too, so SetDefaultsSVH has to be called again
    /// before ResetCurrentSlotsToDefaultValues can work.
    /// </summary>
    public void Clear()
    {
        ResetAllSlotValuesToZero();
        ResetAllFlagsToZero();
        leaderSVH = enemySVH = throwVictimSVH = lastAttackerSVH = parentSVH = defaultsSVH = null;
    }

    /// <summary>
    /// The upper part of the number picks the word and C# shifts an int by the low five bits only,
    /// so no masking is needed: flag 37 is word 1, bit 5. Numbers outside 0 to 127 fall outside the
    /// array and throw.
    /// </summary>
    public bool GetFlagValue(int flagNum) => (currentSlotBitfield[flagNum >> 5] & (1 << flagNum)) != 0;

    public void SetFlagValue(int flagNum, bool val)
    {
        if (FightLogger.IsActive)
            FightLogger.LogFlagAction(owner, flagNum, GetFlagValue(flagNum) ? 1 : 0, val ? 1 : 0);
        if (val) ApplyBitFieldMask(flagNum >> 5, 1 << flagNum);
        else UnapplyBitFieldMask(flagNum >> 5, 1 << flagNum);
    }

    public int GetBitfieldValue(int which) => currentSlotBitfield[which];
    /// <summary>
    /// Here and in the two mask methods, which is the index of a word, 0 to 3, not a flag number.
    /// </summary>
    public void SetBitfieldValue(int which, int value) => currentSlotBitfield[which] = value;
    public void ApplyBitFieldMask(int which, int mask) => currentSlotBitfield[which] |= mask;
    public void UnapplyBitFieldMask(int which, int mask) => currentSlotBitfield[which] &= ~mask;

    public SlotValueHolder? GetLeaderSVH() => leaderSVH;
    public SlotValueHolder? GetEnemySVH() => enemySVH;
    public SlotValueHolder? GetThrowVictimSVH() => throwVictimSVH;
    public SlotValueHolder? GetLastAttackerSVH() => lastAttackerSVH;
    public SlotValueHolder? GetParentSVH() => parentSVH;
    public SlotValueHolder? GetDefaultsSVH() => defaultsSVH;

    /// <summary>The point character of the own team, which is the enemy's enemy.</summary>
    public SlotValueHolder? GetPointSVH() => enemySVH?.enemySVH;

    public Actor? GetOwner() => owner;
    public Actor? GetLeaderAsActor() => leaderSVH?.owner;
    public Actor? GetEnemyAsActor() => enemySVH?.owner;
    public Actor? GetThrowVictimAsActor() => throwVictimSVH?.owner;
    public Actor? GetLastAttackerAsActor() => lastAttackerSVH?.owner;
    public Actor? GetParentAsActor() => parentSVH?.owner;
    public Actor? GetPointAsActor() => GetPointSVH()?.owner;

    public void SetOwner(Actor? actor) => owner = actor;
    public void SetLeaderSVH(SlotValueHolder? leader) => leaderSVH = leader;
    public void SetEnemySVH(SlotValueHolder? enemy) => enemySVH = enemy;
    public void SetThrowVictimSVH(SlotValueHolder? victim) => throwVictimSVH = victim;
    public void SetLastAttackerSVH(SlotValueHolder? attacker) => lastAttackerSVH = attacker;
    public void SetDefaultsSVH(SlotValueHolder? defaults) => defaultsSVH = defaults;

    /// <summary>Sets the parent link; two holders are never each other's parent.</summary>
    public void SetParentSVH(SlotValueHolder? parent)
    {
        // If A takes B as its parent while B still has A as parent, B's link is cut first, so the
        // later call wins. A null parent merely clears the link.
        if (parent?.parentSVH == this) parent.parentSVH = null;
        parentSVH = parent;
    }

    public bool CurrentOwnerHasTag(uint tag) => owner is not null && owner.CurrentStateHasTag(tag);
    public float GetColorByPaletteSlot(int index, int colorSlot) => owner?.GetPaletteEntryValue(index, colorSlot) ?? 0f;

    /// <summary>
    /// A hash of 0 means that no point is named. That case and a missing victim both give the zero
    /// vector.
    /// </summary>
    public Vector2 GetThrowVictimPoint(uint pointNameHash) =>
        pointNameHash != 0 && GetThrowVictimAsActor() is { } victim ? victim.GetThrowPointOffset(pointNameHash) : Vector2.Zero;

    public void DoArithmeticOps(SlotOpChain? chain)
    {
        // The links run in chain order on this same holder, so a later operation sees what an
        // earlier one has stored.
        for (; chain != null; chain = chain.next) chain.DoOperation(this);
    }

    /// <summary>Whether every link holds; a missing chain does not.</summary>
    public bool AndAllBooleanOps(SlotOpChain? chain)
    {
        // Callers for whom a missing condition means "no objection" must test for null themselves,
        // as ZInput.EqualTo does.
        if (chain == null) return false;

        for (; chain != null; chain = chain.next)
        {
            // The first link that fails ends the walk, and the links after it are not evaluated.
            if (!chain.GetValueFor(this)) return false;
        }

        return true;
    }

    /// <summary>
    /// No count is written, so the reader must have the same NUM_GLOBAL_SLOTS as the writer.
    /// </summary>
    public static void SaveStaticState(StateWriter writer) => writer.Write(MemoryMarshal.AsBytes(globalSlots.AsSpan()));
    public static void LoadStaticState(StateReader reader) => reader.ReadExactly(MemoryMarshal.AsBytes(globalSlots.AsSpan()));

    // The arrays go out as they lie in memory: the record is little-endian, as is every platform that we run on.
    public void SaveState(StateWriter writer, Actor? callingActor = null)
    {
        writer.Write(kSlotCount);
        writer.Write(MemoryMarshal.AsBytes(currentSlotValues.AsSpan()));
        writer.Write(NUM_FLAGS_UINTS);
        writer.Write(MemoryMarshal.AsBytes(currentSlotBitfield.AsSpan()));
        // A link can't be stored as a reference, so the id of the linked holder's owner stands for
        // it. The owner and the defaults link are not written; after a load they are whatever the
        // holder had before.
        writer.Write(IdOf(leaderSVH));
        writer.Write(IdOf(enemySVH));
        writer.Write(IdOf(throwVictimSVH));
        writer.Write(IdOf(lastAttackerSVH));
        writer.Write(IdOf(parentSVH));
    }

    public void LoadState(StateReader reader)
    {
        // The counts are read only to move past them. The arrays are filled at their present
        // length, so the record must come from a build with the same number of slots and flag
        // words.
        reader.ReadInt32();
        reader.ReadExactly(MemoryMarshal.AsBytes(currentSlotValues.AsSpan()));
        reader.ReadInt32();
        reader.ReadExactly(MemoryMarshal.AsBytes(currentSlotBitfield.AsSpan()));
        // The order is that of SaveState. The linked actors must already be known to ActorManager
        // at this point, since an id that it can't find becomes a null link.
        leaderSVH = HolderOf(reader.ReadUInt32());
        enemySVH = HolderOf(reader.ReadUInt32());
        throwVictimSVH = HolderOf(reader.ReadUInt32());
        lastAttackerSVH = HolderOf(reader.ReadUInt32());
        parentSVH = HolderOf(reader.ReadUInt32());
    }

    public override string ToString() => "SVH : " + owner;

    /// <summary>
    /// Id 0 stands for "no link". A holder without an owner is also written as 0 and so comes back
    /// as null.
    /// </summary>
    private static uint IdOf(SlotValueHolder? holder) => holder?.owner?.GetActorInstanceId() ?? 0;

    private static SlotValueHolder? HolderOf(uint instanceId) =>
        instanceId == 0 ? null : Managers.Get<ActorManager>().GetActorByInstanceId(instanceId)?.GetSVH();
}
