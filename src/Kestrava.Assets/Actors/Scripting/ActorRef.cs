namespace Kestrava.Assets.Actors.Scripting;

/// <summary>An actor as a script addresses it. Where there is no such actor, a test fails and an assignment does nothing.</summary>
public readonly struct ActorRef(SlotOpChain.Flags whose)
{
    public Expr this[Slot slot] => new(((SlotOperand)slot).Of(whose));

    public Expr Flag(int number) => new(SlotOperand.Flag(number).Of(whose));

    public Cue Has(string tag) => TestTag(SlotOpChain.Operation.DOES_CURRENT_SPRITE_STATE_HAVE_TAG, tag);

    public Cue Lacks(string tag) => TestTag(SlotOpChain.Operation.DOES_CURRENT_SPRITE_STATE_NOT_HAVE_TAG, tag);

    private Cue TestTag(SlotOpChain.Operation test, string tag) =>
        Cue.Testing(SlotOp.Test(default(SlotOperand).Of(whose), test, SlotOperand.NameHash(tag)));
}
