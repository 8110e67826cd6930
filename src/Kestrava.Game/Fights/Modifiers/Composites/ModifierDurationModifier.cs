/*
 * Apply walks the stacks at the end of the last applied modifier's queue, and changes both the
 * duration and the running timer of each. Claim decides whether this ability may still touch a
 * stack, and Change does the arithmetic. Stacks whose duration is already zero or less are left as
 * they are.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>
/// Lengthens or shortens the stacks of the modifier last applied to the fighter. An ability changes each stack only once.
/// </summary>
public sealed class ModifierDurationModifier : Modifier
{
    public enum ModifyType : byte { Add, Multiply }

    [Authored] public ModifyType modifyType;
    [Authored] public Fixed value;

    public override string ToString() =>
        $"{(value <= Fixed.Zero ? "Decreases" : "Increases")} the last applied modifier's duration by {value} seconds";

    protected override void Apply()
    {
        var target = affectedActor.lastAppliedModifier;
        if (target == null)
            return;

        var queue = target.modifierDataQueue;
        // Covers only the last Stacks entries of the queue: with 5 entries and 2 stacks, indexes 4
        // and 3. The lower bound of 0 holds when Stacks exceeds the queue's length.
        for (var i = queue.Count - 1; i >= Math.Max(queue.Count - target.Stacks, 0); i--)
        {
            // The duration test comes first because Claim marks the stack as a side effect.
            if (queue[i].duration <= Fixed.Zero || !Claim(queue[i]))
                continue;

            Change(queue[i]);
            if (target.numberStacked == 0 && queue[i].duration <= Fixed.Zero && target.ModifierIcon != null)
            {
                target.ModifierIcon.SceneObject.SetActive(false);
                target.ModifierIcon = null;
            }
        }
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref value, "ModifierDurationModifier value does not match! {0} vs. {1}");
        sync.ByteEnum(ref modifyType, "ModifyType value does not match! {0} vs. {1}");
    }

    /// <summary>
    /// The mark is kept on the stack under the ability's instance id. Without a source ability
    /// there is no id to record, so repeated applications all take effect.
    /// </summary>
    private bool Claim(ModifierData stack)
    {
        if (SASource == null)
            return true;
        if (stack.HasSignatureAbilityAdjustedDuration(SASource.instanceId))
            return false;

        stack.AddToSignatureAbilitiesThatHaveAdjustedDuration(SASource.instanceId);
        return true;
    }

    private void Change(ModifierData stack)
    {
        if (modifyType is not (ModifyType.Add or ModifyType.Multiply))
        {
            Log.Error("Unexpected modifyType value");
            return;
        }

        var adds = modifyType == ModifyType.Add;
        // The floor keeps the duration from going negative: 3 seconds plus -5 gives 0. Multiplying
        // scales the timer by the same factor, so 10 seconds with 300 frames left, times 0.5,
        // becomes 5 seconds with 150 left.
        stack.SetDuration(Fixed.Max(adds ? stack.duration + value : stack.duration * value, Fixed.Zero));
        stack.frameTimer = adds ? stack.frameTimer + ToFrames(value) : (int)((Fixed)stack.frameTimer * value);
    }
}
