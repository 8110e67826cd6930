namespace Kestrava.Assets.Actors.Records;

/// <summary>One link of a script as it is authored; a list of them is a chain. See <see cref="SlotOpChain"/>.</summary>
public readonly record struct SlotOp(SlotOpChain.Operation Operation, SlotOperand Src1, SlotOperand Src2, SlotOperand Dest, bool IsBoolean)
{
    public static SlotOp Compute(SlotOperand dest, SlotOpChain.Operation operation, SlotOperand src1, SlotOperand src2 = default) =>
        new(operation, src1, src2, dest, IsBoolean: false);

    public static SlotOp Set(SlotOperand dest, SlotOperand value) => Compute(dest, SlotOpChain.Operation.SET, value);

    /// <summary>A link of a condition, which keeps its right-hand side in the destination.</summary>
    public static SlotOp Test(SlotOperand left, SlotOpChain.Operation comparison, SlotOperand right = default) =>
        new(comparison, left, default, right, IsBoolean: true);
}
