/*
 * Evaluates a slot operation chain on the actor when that chain yields a boolean; any other chain,
 * or none, counts as true before EvaluateNot, without looking at the actor.
 */
namespace Kestrava.Game.Fights.Modifiers.Conditions;

/// <summary>Runs a scripted test on the actor's slots.</summary>
public sealed class SlotOpsCondition : ActorCondition
{
    [Authored] public string slotOpsStatement = "";
    [Authored] public byte applySlotOpsButtonByte;
    [Authored] public SlotOpChain? slotOps = new();

    protected override string Sentence => $"SlotOps ({slotOpsStatement}){(IsTest ? "" : " (ERROR)")}";

    private bool IsTest => slotOps?.IsBoolean() == true;

    public override bool Evaluate(object? context) => IsTest ? base.Evaluate(context) : EvaluateNot(true);

    /// <summary>
    /// Evaluate has already ruled out a null chain through IsTest.
    /// </summary>
    protected override bool Test(Actor actor) => slotOps!.GetValueFor(actor.svh);
}
