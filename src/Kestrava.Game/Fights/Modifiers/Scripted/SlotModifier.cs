/*
 * Runs the chain once on the affected actor when applied and then sets its own duration to 0. Sync
 * carries the value and the chain through the record.
 */
namespace Kestrava.Game.Fights.Modifiers.Scripted;

/// <summary>Runs a chain of slot operations on the fighter, which nothing undoes.</summary>
public sealed class SlotModifier : Modifier
{
    [Authored] public string slotOpsStatement = "";
    [Authored] public Fixed value;
    [Authored] public SlotOpChain slotOps = new();

    public override string ToString() => $"Apply slot op: {slotOpsStatement} (value is {value})";

    protected override void Apply()
    {
        affectedActor.svh.DoArithmeticOps(slotOps);
        SetDuration(0);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref value, "SlotModifier value does not match! {0} vs. {1}");
        // The chain has its own format, so a save lends it the writer and must take it back before
        // another field follows. A comparison adds its result to Differs, which keeps an earlier
        // mismatch.
        if (sync.TakeWriter() is { } writer)
        {
            slotOps.WriteToFile(writer);
            sync.TakeBackWriter();
        }
        else if (sync.OtherReader is { } other)
            sync.Differs |= !SlotOpChain.CompareStates(sync.Reader, other);
        else
            (slotOps = new SlotOpChain()).ReadFromFile(sync.Reader); // The old chain is the template's.
    }
}
