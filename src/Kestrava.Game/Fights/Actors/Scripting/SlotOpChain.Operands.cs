/*
 * Resolves the operands of a link to values and writes results back. The flags of an operand say
 * whether it is a number, slot, global, random number, bit flag or hash, and also whose holder it
 * addresses, which DecipherSVHFlagHelper works out by following the links between holders. TryRead
 * serves plain numbers and own slots directly and leaves the rest to GetValueFromSlot;
 * PutValueInSlot is the counterpart for storing. The globals live in one static array shared by
 * all holders, whereas the other slots and the bit flags belong to a holder.
 */
using System.Runtime.CompilerServices;

namespace Kestrava.Game.Fights.Actors.Scripting;

public sealed partial class SlotOpChain
{
    /// <summary>What an operand is, and whose slots it addresses.</summary>
    [Flags]
    public enum Flags : byte
    {
        IS_SLOT = 1,
        IS_GLOBAL = 2,
        IS_RANDOM = 4,
        IS_LEADER = 8,
        IS_ENEMY = 16,
        IS_BITFIELD = 32,
        IS_THROW_VICTIM = 64,
        IS_LAST_ATTACKER = 128,
        /// <summary>
        /// All eight bits are taken, so the last three meanings are pairs of other flags: 8 + 16 =
        /// 24, 4 + 32 = 36 and 16 + 128 = 144. Code has to test for a pair before it tests for
        /// either half.
        /// </summary>
        IS_MY_TEAMS_POINT_CHAR = IS_LEADER | IS_ENEMY,
        IS_HASH = IS_RANDOM | IS_BITFIELD,
        IS_MY_PARENT_SPRITE = IS_ENEMY | IS_LAST_ATTACKER,
    }

    /// <summary>One operand: a slot reference or a number, as its flags say.</summary>
    public struct SlotOrNum
    {
        public Flags flags;
        public byte slotNum;
        public Fixed num;

        /// <summary>
        /// True if any of the given bits is set, so it suits single flags only; a pair such as
        /// IS_HASH needs HasAll.
        /// </summary>
        public readonly bool HasFlag(Flags flag) => (flags & flag) != 0;
        public void ApplyFlag(Flags flag) => flags |= flag;
        public void RemoveFlag(Flags flag) => flags &= ~flag;

        internal static SlotOrNum ReadValue(BinaryReader reader, Flags flags)
        {
            // The flags decide the width: a slot takes one byte, anything else four bytes of raw
            // fixed-point value. WriteValue has to keep the same layout.
            if ((flags & Flags.IS_SLOT) == 0) return new SlotOrNum { flags = flags, num = Fixed.FromRaw(reader.ReadInt32()) };

            var slot = reader.ReadByte();
            // Rejecting bad slot numbers on loading spares the later reads and writes, which use
            // the number without this check.
            if (slot >= (int)Slot.NUM_TOTAL_SLOTS) throw new InvalidDataException($"There is no slot {slot}.");
            return new SlotOrNum { flags = flags, slotNum = slot };
        }

        internal readonly void WriteValue(BinaryWriter writer)
        {
            if (HasFlag(Flags.IS_SLOT)) writer.Write(slotNum);
            else writer.Write(num.GetRawValue());
        }
    }

    /// <summary>
    /// The flags that redirect an operand to another holder; with none of them set it addresses the
    /// holder that runs the script.
    /// </summary>
    private const Flags kHolderFlags = Flags.IS_LEADER | Flags.IS_ENEMY | Flags.IS_THROW_VICTIM | Flags.IS_LAST_ATTACKER;

    public static bool SlotIsHash(SlotOrNum operand) =>
        HasAll(operand.flags, Flags.IS_HASH)
        || (operand.HasFlag(Flags.IS_SLOT) && (Slot)operand.slotNum is >= Slot.FIRST_HASH and <= Slot.LAST_HASH);

    public static int RandomIntegerZeroToN(int n) => FightController.GetFightRandomizer().Range(0, n);

    /// <summary>The holder that an operand with these flags addresses.</summary>
    public static SlotValueHolder? DecipherSVHFlagHelper(SlotValueHolder me, Flags flags)
    {
        if ((flags & kHolderFlags) == 0) return me;
        // The enemy's enemy is the character now on point for this side. Without an enemy the pair
        // falls through to the leader.
        if (HasAll(flags, Flags.IS_MY_TEAMS_POINT_CHAR) && me.enemySVH != null) return me.enemySVH.enemySVH;
        if (HasAll(flags, Flags.IS_MY_PARENT_SPRITE) && me.parentSVH != null) return me.parentSVH;

        if (HasAll(flags, Flags.IS_LEADER | Flags.IS_THROW_VICTIM))
        {
            if (me.leaderSVH == null) Log.Info("Returning null. My flags value was " + (int)flags);
            return me.leaderSVH?.throwVictimSVH;
        }

        if (HasAll(flags, Flags.IS_LEADER)) return me.leaderSVH;
        // An actor that has a leader uses the leader's enemy; one without uses its own.
        if (HasAll(flags, Flags.IS_ENEMY)) return (me.leaderSVH ?? me).enemySVH;
        // At least one holder flag is set by this point, so if it is not the throw victim it can
        // only be the last attacker.
        return HasAll(flags, Flags.IS_THROW_VICTIM) ? me.throwVictimSVH : me.lastAttackerSVH;
    }

    public bool GetValueFromSlot(in SlotOrNum operand, SlotValueHolder? me, out Fixed value, bool alreadyDecided = false)
    {
        value = default;
        if (me == null) return false;

        // Globals are handled before the holder is worked out, so holder flags have no influence
        // on them.
        if (operand.HasFlag(Flags.IS_GLOBAL))
        {
            if (operand.slotNum >= Slots.NUM_GLOBAL_SLOTS) return false;
            value = SlotValueHolder.globalSlots[operand.slotNum];
            return true;
        }

        // With alreadyDecided the caller has resolved the holder, and following the flags again
        // would go one step too far.
        var holder = alreadyDecided ? me : DecipherSVHFlagHelper(me, operand.flags);
        if (holder == null) return false;

        // Comes first because a hash carries the random and the bitfield flag, and the branches
        // below would take it for one of those.
        if (HasAll(operand.flags, Flags.IS_HASH)) value = operand.num;
        else if (operand.HasFlag(Flags.IS_SLOT)) value = ReadSlot(holder, (Slot)operand.slotNum);
        else if (operand.HasFlag(Flags.IS_RANDOM)) value = (Fixed)RandomIntegerZeroToN((int)src1.num);
        else if (!operand.HasFlag(Flags.IS_BITFIELD)) value = operand.num;
        else if (IsFlagNumber((int)operand.num)) value = OneIf(holder.GetFlagValue((int)operand.num));
        else return false;
        return true;
    }

    public bool PutValueInSlot(in SlotOrNum operand, SlotValueHolder? me, Fixed value, bool alreadyDecided = false)
    {
        if (me == null) return false;

        var isGlobal = operand.HasFlag(Flags.IS_GLOBAL);
        var isFlag = operand.HasFlag(Flags.IS_BITFIELD);
        if (isGlobal && !isFlag && operand.slotNum < Slots.NUM_GLOBAL_SLOTS) SlotValueHolder.globalSlots[operand.slotNum] = value;

        var holder = alreadyDecided ? me : DecipherSVHFlagHelper(me, operand.flags);
        if (holder == null) return false;

        if (operand.HasFlag(Flags.IS_SLOT))
        {
            // Slots numbered below LAST_READ_ONLY are refused, and the caller learns of it only
            // through the result.
            if ((Slot)operand.slotNum < Slot.LAST_READ_ONLY) return false;
            holder.SetValue((Slot)operand.slotNum, value);
            return true;
        }

        // Flags are packed 32 to a word, so flag 37 lies in word 37 >> 5 = 1, and its "global"
        // form sets or clears flags 32 to 63 together, -1 being all bits set.
        var flag = (int)operand.num;
        if (!isFlag || !IsFlagNumber(flag)) return false;

        // A "global" flag stands for the whole word that holds it.
        if (isGlobal) holder.SetBitfieldValue(flag >> 5, (int)value != 0 ? -1 : 0);
        else holder.SetFlagValue(flag, (int)value != 0);
        return true;
    }

    public bool GetDefaultValueFromSlot(in SlotOrNum operand, SlotValueHolder? me, out Fixed value, bool alreadyDecided = false)
    {
        value = default;
        if (operand.HasFlag(Flags.IS_GLOBAL))
        {
            Log.Warning("Requested default value of a global slot. No such thing!");
            return false;
        }

        var holder = alreadyDecided || me == null ? me : DecipherSVHFlagHelper(me, operand.flags);
        if (!operand.HasFlag(Flags.IS_SLOT))
        {
            Log.Warning("Request for the default value of a non-slot (number, bitfield, or random number). No such thing!");
            return false;
        }

        // A holder without defaults gives false, which makes DEFAULT_VALUE leave its destination
        // alone.
        if (holder?.defaultsSVH == null) return false;
        value = holder.defaultsSVH.GetValue((Slot)operand.slotNum);
        return true;
    }

    /// <summary>Reads an operand, with a short cut for the two kinds that make up most scripts: numbers and own slots.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TryRead(in SlotOrNum operand, SlotValueHolder me, out Fixed value)
    {
        // Tests for equality rather than single bits, so an operand with any further flag takes
        // the full path.
        if (operand.flags == 0) value = operand.num;
        else if (operand.flags == Flags.IS_SLOT) value = ReadSlot(me, (Slot)operand.slotNum);
        else return GetValueFromSlot(operand, me, out value);
        return true;
    }

    /// <summary>
    /// The three names of related actors are looked up through the current links on each read, so
    /// they follow a change of point character, enemy or attacker; a missing holder reads as zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Fixed ReadSlot(SlotValueHolder holder, Slot slot) => slot switch
    {
        Slot.HASH_POINT_NAME => NameOf(holder.GetPointSVH()),
        Slot.HASH_ENEMY_NAME => NameOf(holder.enemySVH),
        Slot.HASH_ATTACKER_NAME => NameOf(holder.lastAttackerSVH),
        _ => holder.GetValue(slot),
    };

    private static Fixed NameOf(SlotValueHolder? holder) => holder?.GetValue(Slot.HASH_MY_NAME) ?? default;
    /// <summary>
    /// The cast turns a negative number into a huge one (-1 becomes 4294967295), so one comparison
    /// checks both ends of the range.
    /// </summary>
    private static bool IsFlagNumber(int flag) => (uint)flag < Slots.BITFIELD_SIZE;
    private static bool HasAll(Flags flags, Flags wanted) => (flags & wanted) == wanted;
    private static Fixed OneIf(bool condition) => condition ? Fixed.One : Fixed.Zero;
    /// <summary>
    /// A hash occupies all 32 raw bits of the fixed-point value. Converting it as a number would
    /// scale it and lose bits.
    /// </summary>
    private static uint AsHash(Fixed value) => (uint)value.GetRawValue();
}
