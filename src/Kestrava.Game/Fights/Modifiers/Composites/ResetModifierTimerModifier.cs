/*
 * Apply goes through the fighter's modifiers and restarts the timer of each stack in those that
 * qualify. The kind flags and the included types select, and the excluded types take away. Sync
 * carries these settings with the fight's state, using SyncTypes for the two lists.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Sets the timers of the fighter's modifiers back to their full length.</summary>
public sealed class ResetModifierTimerModifier : Modifier
{
    [Authored] public bool buffs = true;
    [Authored] public bool debuffs;
    [Authored] public List<ModifierType> includedTypes = [];
    [Authored] public List<ModifierType> excludedTypes = [];

    public override string ToString()
    {
        var what = includedTypes.Count > 0 ? "specific included modifiers"
            : buffs && debuffs ? "all buffs and debuffs"
            : buffs ? "all buffs"
            : debuffs ? "all debuffs" : null;
        var exceptions = excludedTypes.Count > 0 ? " except for: " + string.Concat(excludedTypes.Select(static type => $"{type}, ")) : "";
        return what == null ? "[ERROR!] Please select buffs and / or debuffs" : $"Resets the timer of {what}{exceptions}";
    }

    protected override void Apply()
    {
        foreach (var other in affectedActor.modifiers)
        {
            var type = other.GetModifierType();
            // Exclusion wins over both ways of being selected: a type in both lists is skipped.
            // The included types add to the kinds, so a debuff type listed there is reset even
            // with debuffs off.
            if (other.isPermanent || excludedTypes.Contains(type) || !(IsSelected(type, buffs, debuffs) || includedTypes.Contains(type)))
                continue;

            // Each stack restarts from its own duration, so stacks of different lengths in one
            // modifier stay different.
            foreach (var stack in other.modifierDataQueue)
                stack.frameTimer = stack.GetDurationInFrames();
        }
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref buffs, "ResetModifierTimerModifier buffs does not match! {0} vs. {1}");
        sync.Field(ref debuffs, "ResetModifierTimerModifier debuffs does not match! {0} vs. {1}");
        SyncTypes(ref sync, ref includedTypes,
            "ResetModifierTimerModifier included types count does not match! {0} vs. {1}", "ResetModifierTimerModifier included type {2} does not match! {0} vs. {1}");
        SyncTypes(ref sync, ref excludedTypes,
            "ResetModifierTimerModifier excluded types count does not match! {0} vs. {1}", "ResetModifierTimerModifier excluded type {2} does not match! {0} vs. {1}");
    }

    private static void SyncTypes(ref StateSync sync, ref List<ModifierType> types, string countLabel, string label)
    {
        // The count goes ahead of the entries because a load has to know how many to read. Saving
        // and loading must keep this order.
        var count = sync.Value(types.Count, countLabel);
        if (sync.IsLoading)
            types = []; // The old list is the template's.

        for (var i = 0; i < count; i++)
        {
            // Gives the label its {2}, so that a mismatch names the entry.
            sync.Index = i;
            // Only a save reads from the list. During a load it has just been replaced by an empty
            // one, and indexing it would throw.
            var type = sync.IsSaving ? types[i] : default;
            sync.IntEnum(ref type, label);
            if (sync.IsLoading)
                types.Add(type);
        }
    }
}
