using Flags = Kestrava.Game.Fights.Actors.Scripting.SlotOpChain.Flags;

namespace Kestrava.Assets.Actors.Records;

/// <summary>An operand as it is authored. Slots and numbers convert to it by themselves.</summary>
public readonly record struct SlotOperand(Flags Flags, byte SlotNumber, Fixed Number)
{
    public static implicit operator SlotOperand(Slot slot) => new(Flags.IS_SLOT, checked((byte)slot), default);
    public static implicit operator SlotOperand(Fixed number) => new(0, 0, number);
    public static implicit operator SlotOperand(int number) => (Fixed)number;
    public static implicit operator SlotOperand(float number) => (Fixed)number;

    public static SlotOperand Flag(int number) => new(Flags.IS_BITFIELD, 0, (Fixed)number);
    public static SlotOperand Global(GlobalType global) => new(Flags.IS_GLOBAL | Flags.IS_SLOT, (byte)global, default);
    public static SlotOperand NameHash(uint hash) => new(Flags.IS_HASH, 0, Fixed.FromRaw((int)hash));
    public static SlotOperand NameHash(string name) => NameHash(Hash.StringToHash(name));

    /// <summary>A whole number from 0 to below the limit. It must be the first source, from which every draw takes its range.</summary>
    public static SlotOperand RandomBelow(int limit) => new(Flags.IS_RANDOM, 0, (Fixed)limit);

    /// <summary>The same operand on another actor, such as <see cref="Flags.IS_ENEMY"/>.</summary>
    public SlotOperand Of(Flags holder) => this with { Flags = Flags | holder };
}
