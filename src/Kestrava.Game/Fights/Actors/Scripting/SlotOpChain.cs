/*
 * Defines a link and handles its life cycle and its binary form. Links form a singly linked list
 * through next; the ones read from a file come from a shared pool, and clearing the head returns
 * its followers. ReadLink, WriteToFile and CompareStates each spell out the same byte layout, so a
 * change to one has to be made in all three.
 */
namespace Kestrava.Game.Fights.Actors.Scripting;

/// <summary>One link of a script: a three-address operation on slots, or a comparison that is part of a condition.</summary>
public sealed partial class SlotOpChain
{
    /// <summary>
    /// The two bits share one byte of the file: a condition that is followed by another link is
    /// saved as 3.
    /// </summary>
    public const byte kBooleanBit = 1;
    public const byte kHasNextBit = 2;

    public SlotOrNum src1;
    public SlotOrNum src2;
    public SlotOrNum dest;
    public bool isBoolean;
    public SlotOpChain? next;
    public Operation operation;

    public bool IsArithmetic() => !isBoolean;
    public bool IsBoolean() => isBoolean;
    public SlotOpChain? GetNext() => next;
    public void SetNext(SlotOpChain? link) => next = link;

    /// <summary>
    /// Leaves operation and next as they are; Clear takes care of those.
    /// </summary>
    public void Reset(bool forceNewSlots = false)
    {
        src1 = src2 = dest = default;
        isBoolean = false;
    }

    /// <summary>Resets this link and hands the rest of the chain back to the pool.</summary>
    public void Clear()
    {
        // This link itself is not returned to the pool, only those behind it, so whoever holds it
        // decides what becomes of it.
        Reset();
        operation = Operation.NONE;

        // Each link is cut off before it is returned, so that a long chain does not recurse.
        var link = next;
        next = null;
        while (link != null)
        {
            // Has to be saved before the link is cut off, or the rest of the chain would be lost.
            var following = link.next;
            link.next = null;
            ActorFactory.slotOpChainPool.Return(link);
            link = following;
        }
    }

    /// <summary>Reads a chain into pooled links.</summary>
    public static SlotOpChain Read(BinaryReader reader)
    {
        var chain = ActorFactory.slotOpChainPool.Take();
        chain.ReadFromFile(reader);
        return chain;
    }

    public void ReadFromFile(BinaryReader reader)
    {
        // Each pass fills one link and takes another from the pool only if the file announces it,
        // so a chain has at least one link.
        var link = this;
        while (link.ReadLink(reader)) link = link.next = ActorFactory.slotOpChainPool.Take();
        // A link that is read into again may still point to an older chain; this ends the list at
        // the last link read.
        link.next = null;
    }

    public void WriteToFile(BinaryWriter writer)
    {
        for (var link = this; link != null; link = link.next)
        {
            // The three flag bytes come before the operands because a reader needs them to know
            // each operand's width. A link with a slot, a number and a slot takes 5 + 1 + 4 + 1 =
            // 11 bytes.
            writer.Write((byte)link.src1.flags);
            writer.Write((byte)link.src2.flags);
            writer.Write((byte)link.dest.flags);
            // The follow-up bit is derived from next rather than stored, so it agrees with the
            // actual length of the chain.
            writer.Write((byte)((link.isBoolean ? kBooleanBit : 0) | (link.next != null ? kHasNextBit : 0)));
            writer.Write((byte)link.operation);
            link.src1.WriteValue(writer);
            link.src2.WriteValue(writer);
            link.dest.WriteValue(writer);
        }
    }

    /// <summary>Compares two saved chains link by link and logs each difference.</summary>
    public static bool CompareStates(BinaryReader readerA, BinaryReader readerB)
    {
        var same = true;
        byte linkFlags;
        do
        {
            // Compare hands back the first reader's value, so the first chain's flags and
            // follow-up bit set the layout for both readers. Once these differ, the differences
            // logged afterwards may only reflect that the second reader is out of step.
            var src1Flags = (Flags)Compare("src1 flags do", readerA.ReadByte(), readerB.ReadByte());
            var src2Flags = (Flags)Compare("src2 flags do", readerA.ReadByte(), readerB.ReadByte());
            var destFlags = (Flags)Compare("dest flags do", readerA.ReadByte(), readerB.ReadByte());
            linkFlags = Compare("ops flag does", readerA.ReadByte(), readerB.ReadByte());
            Compare("operation does", (Operation)readerA.ReadByte(), (Operation)readerB.ReadByte());
            CompareOperand("src1", src1Flags);
            CompareOperand("src2", src2Flags);
            CompareOperand("dest", destFlags);
        } while ((linkFlags & kHasNextBit) != 0);

        return same;

        void CompareOperand(string name, Flags flags)
        {
            if ((flags & Flags.IS_SLOT) != 0) Compare(name + " slot num does", readerA.ReadByte(), readerB.ReadByte());
            else Compare(name + " num value does", Fixed.FromRaw(readerA.ReadInt32()), Fixed.FromRaw(readerB.ReadInt32()));
        }

        T Compare<T>(string what, T a, T b)
        {
            if (EqualityComparer<T>.Default.Equals(a, b)) return a;

            Log.Info($"Slot Op Chain {what} not match! {a} vs. {b}");
            // Only noted, so that the comparison goes on and logs later differences too.
            same = false;
            return a;
        }
    }

    public override string ToString() => isBoolean ? $"{(Slot)src1.slotNum} ({operation}) {(Slot)dest.slotNum}" : "";

    /// <returns>Whether another link follows.</returns>
    private bool ReadLink(BinaryReader reader)
    {
        var src1Flags = (Flags)reader.ReadByte();
        var src2Flags = (Flags)reader.ReadByte();
        var destFlags = (Flags)reader.ReadByte();
        var linkFlags = reader.ReadByte();
        isBoolean = (linkFlags & kBooleanBit) != 0;
        operation = (Operation)reader.ReadByte();
        // The operands can be read only now that their flags are known, in the order in which
        // WriteToFile puts them.
        src1 = SlotOrNum.ReadValue(reader, src1Flags);
        src2 = SlotOrNum.ReadValue(reader, src2Flags);
        dest = SlotOrNum.ReadValue(reader, destFlags);
        return (linkFlags & kHasNextBit) != 0;
    }
}
