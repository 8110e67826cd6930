/*
 * Apply finds the source actor, gathers its timed, non-permanent modifiers of the selected kinds,
 * and hands their stacks one at a time to Transfer. Transfer applies the stack's template to the
 * fighter and then copies the stack's timing onto what arrived. Unless duplicate is set, each
 * modifier is removed from the source after its stacks have been handed over.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Moves or copies buffs or debuffs to the fighter, stack by stack, from its enemy or its side's point fighter.</summary>
public sealed class TransferModifierModifier() : Modifier(textName: "TransferMod")
{
    [Authored] public int numberToTransfer;
    [Authored] public bool transferAll;
    [Authored] public bool duplicate;
    [Authored] public bool refreshDuration;
    [Authored] public bool chooseRandom;
    [Authored] public bool debuffs;
    [Authored] public bool buffs;
    [Authored] public bool targetOwnPoint;

    public override string ToString() => buffs && debuffs
        ? " modifiers"
        : $"Transfers {(transferAll ? "all" : numberToTransfer)}{(debuffs ? " debuffs" : "")}{(buffs ? " buffs" : "")}";

    protected override void Apply()
    {
        if ((targetOwnPoint ? affectedActor.GetTeam()?.GetPointActor() : Enemy) is not { } source)
            return;

        var candidates =
            source.modifiers.FindAll(other => !other.isPermanent && other.IsTimed && IsSelected(other.GetModifierType(), buffs, debuffs));
        // FindAll gave a separate list, so shuffling leaves the source's own order alone. Without
        // chooseRandom no draw is made here, and the first candidates in list order are taken.
        if (chooseRandom)
            FightController.GetFightRandomizer().ShuffleCollection(candidates);

        // The limit counts modifiers, not stacks: with 1, a candidate holding three queued stacks
        // hands over all three.
        foreach (var candidate in transferAll ? candidates : candidates.Take(numberToTransfer))
        {
            // The array is a snapshot, so the loop stays valid if applying a stack alters the
            // queue.
            foreach (var stack in candidate.modifierDataQueue.ToArray())
                Transfer(stack);
            if (!duplicate)
                source.RemoveModifier(candidate, removePermanent: false);
        }
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref numberToTransfer, "TransferModifierModifier number to transfer does not match! {0} vs. {1}");
        sync.Field(ref transferAll, "TransferModifierModifier transfer all does not match! {0} vs. {1}");
        sync.Field(ref duplicate, "TransferModifierModifier duplicate does not match! {0} vs. {1}");
        sync.Field(ref debuffs, "TransferModifierModifier debuffs does not match! {0} vs. {1}");
        sync.Field(ref buffs, "TransferModifierModifier buffs does not match! {0} vs. {1}");
        sync.Field(ref refreshDuration, "TransferModifierModifier refresh duration does not match! {0} vs. {1}");
        sync.Field(ref chooseRandom, "TransferModifierModifier choose random does not match! {0} vs. {1}");
        sync.Field(ref targetOwnPoint, "TransferModifierModifier TargetOwnPoint does not match! {0} vs. {1}");
    }

    private void Transfer(ModifierData stack)
    {
        // Falls back to the modifier itself when it has no template. A stack with neither is
        // skipped.
        if ((stack.modifier?.templateModifier ?? stack.modifier) is not { } template)
            return;

        // The template is shared, so its own settings are kept here and put back at the end;
        // otherwise later uses would inherit the transfer's. Setting stacksOnProc to 1 makes one
        // call stand for one stack, even if the template normally brings 3.
        var own = (template.shouldTriggerEvent, template.bypassPrevention, template.usageLimit, template.stacksOnProc);
        (template.shouldTriggerEvent, template.bypassPrevention, template.usageLimit, template.stacksOnProc) =
            (shouldTriggerEvent, bypassPrevention, -1, 1);
        if (ApplyModifierTo(template, affectedActor, affectedActor, null) is ({ } result, true))
        {
            // One stack has come, unless a conversion made something else of it. Older stacks keep their time.
            foreach (var added in result.modifierDataQueue.TakeLast(result.GetType() == template.GetType() ? 1 : result.stacksOnProc))
                (added.frameTimer, added.duration) = (refreshDuration ? stack.GetDurationInFrames() : stack.frameTimer, stack.duration);
            result.SASource = SASource;
        }

        (template.shouldTriggerEvent, template.bypassPrevention, template.usageLimit, template.stacksOnProc) = own;
    }
}
