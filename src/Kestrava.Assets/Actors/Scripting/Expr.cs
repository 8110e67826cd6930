using Operation = Kestrava.Game.Fights.Actors.Scripting.SlotOpChain.Operation;

namespace Kestrava.Assets.Actors.Scripting;

/// <summary>A value in a script: a number, a slot, a flag, or arithmetic on those. Assigning it gives slot operations.</summary>
public sealed class Expr
{
    // The game never reads these, so they hold the partial results.
    private static readonly Slot[] scratch =
        [Slot.PUSHBACK_LENGTH, Slot.PUSHBACK_AMOUNT, Slot.PUSHBACK_DELTA_AMOUNT, Slot.PUSHBACK_ALWAYS_APPLIES];

    private readonly SlotOperand operand;
    private readonly (Operation Operation, Expr Left, Expr Right)? formula;

    public Expr(SlotOperand operand) => this.operand = operand;

    private Expr(Operation operation, Expr left, Expr right) => formula = (operation, left, right);

    public static implicit operator Expr(int number) => new(number);

    public static implicit operator Expr(float number) => new(number);

    public static Expr operator +(Expr a, Expr b) => new(Operation.ADD, a, b);

    public static Expr operator -(Expr a, Expr b) => new(Operation.SUB, a, b);

    public static Expr operator *(Expr a, Expr b) => new(Operation.MULT, a, b);

    public static Expr operator /(Expr a, Expr b) => new(Operation.DIV, a, b);

    public static Expr operator %(Expr a, Expr b) => new(Operation.MOD, a, b);

    public static Cue operator <(Expr a, Expr b) => a.Compare(Operation.LESS_THAN, b);

    public static Cue operator >(Expr a, Expr b) => a.Compare(Operation.GREATER_THAN, b);

    public static Cue operator <=(Expr a, Expr b) => a.Compare(Operation.LESS_THAN_OR_EQUAL_TO, b);

    public static Cue operator >=(Expr a, Expr b) => a.Compare(Operation.GREATER_THAN_OR_EQUAL_TO, b);

    public Cue IsOn => IsNot(0);

    public Cue IsOff => Is(0);

    public static Expr Named(string name) => new(SlotOperand.NameHash(name));

    /// <summary>A whole number from 0 to below the limit, from the fight's own random source.</summary>
    public static Expr RandomBelow(int limit) => new(Operation.SET, new(SlotOperand.RandomBelow(limit)), 0);

    public Cue Is(Expr other) => Compare(Operation.EQUAL_TO, other);

    public Cue IsNot(Expr other) => Compare(Operation.NOT_EQUAL_TO, other);

    public Expr AtLeast(Expr floor) => new(Operation.MAX_OF_SRCS, this, floor);

    public Expr AtMost(Expr ceiling) => new(Operation.MIN_OF_SRCS, this, ceiling);

    public Expr Within(Expr floor, Expr ceiling) => AtLeast(floor).AtMost(ceiling);

    public Expr Floor() => new(Operation.INT_PART, this, 0);

    public Expr Abs() => new(Operation.ABS, this, 0);

    /// <summary>The sine of an angle in degrees.</summary>
    public Expr Sin() => new(Operation.SIN_VALUE, this, 0);

    public SlotOp[] Add(Expr amount) => Set(this + amount);

    public SlotOp[] Set(Expr value)
    {
        var isSlot = operand.Flags.HasFlag(SlotOpChain.Flags.IS_SLOT);
        var isFlag = (operand.Flags & SlotOpChain.Flags.IS_HASH) == SlotOpChain.Flags.IS_BITFIELD;
        if (!isSlot && !isFlag) throw new ContentException("Only a slot or a flag can be set.");
        if (isSlot && operand.SlotNumber < (int)Slot.LAST_READ_ONLY) throw new ContentException($"Slot {operand.SlotNumber} is read-only.");
        if (value.formula == null) return [SlotOp.Set(operand, value.operand)];

        List<SlotOp> ops = [];
        value.Compute(ops, 0, operand);
        return [.. ops];
    }

    private Cue Compare(Operation comparison, Expr other) => formula == null && other.formula == null
        ? Cue.Testing(SlotOp.Test(operand, comparison, other.operand))
        : throw new ContentException("A condition cannot do arithmetic: keep the result in a slot and test that.");

    private SlotOperand Compute(List<SlotOp> ops, int depth, SlotOperand? into = null)
    {
        if (formula is not var (operation, left, right)) return operand;
        if (depth >= scratch.Length) throw new ContentException("An expression is nested too deeply.");

        var first = left.Compute(ops, depth);
        var second = right.Compute(ops, left.formula == null ? depth : depth + 1);
        ops.Add(SlotOp.Compute(into ?? scratch[depth], operation, first, second));
        return ops[^1].Dest;
    }
}
