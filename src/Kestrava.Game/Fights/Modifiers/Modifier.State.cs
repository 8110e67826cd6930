/*
 * Saves, loads and compares modifiers for rollback. One Sync method walks the record in all three
 * cases, with StateSync deciding whether a field is written, read or checked, so the three cannot
 * drift apart. An instance's LoadState then restores what no record holds: its registration, icon
 * and event subscriptions. Templates have a separate, smaller record with their usage counts per
 * fighter.
 */
namespace Kestrava.Game.Fights.Modifiers;

// Rollback. A load applies nothing: what the stacks did is in the saved state of whatever they changed.
public abstract partial class Modifier
{
    /// <summary>The template that the record last loaded or compared names.</summary>
    protected Modifier? RecordedTemplate { get; private set; }

    public static void SaveStateStatic(StateWriter writer) => writer.Write(instanceIdCounter);

    public static void LoadStateStatic(StateReader reader)
    {
        // With the counter set back, frames that are simulated again give new instances the same
        // ids as before.
        instanceIdCounter = reader.ReadUInt32();
        if (CurrentFight is { } fight)
            AbilitySuspension.RewindTo(fight.GetSimulatedFrameNumber());
    }

    public void SaveState(StateWriter writer)
    {
        var sync = new StateSync(writer);
        Sync(ref sync);
        sync.Close();
    }

    public void LoadState(StateReader reader)
    {
        var sync = new StateSync(reader);
        Sync(ref sync);
        // The id is known only once Sync has read it, so registration has to wait until here.
        modifierInstancesByInstanceId[instanceId] = this;
        if (displayHudIcon && affectedActor != null)
            ShowIcon();
        // An instance that had run Initialize will not run it again, so its own subscriptions are
        // made here directly.
        if (initialized)
            Subscribe();
        ListenToFight();
        // This has to follow both subscribing steps, which take their old handlers back from the
        // lapsed list.
        ForgetLapsedSubscriptions();
        // Subscribing put this instance last. If it has id 5 and 7 is already listening, the
        // handlers of 7 now move behind it.
        MoveAheadOfYoungerListeners();
    }

    /// <summary>Works on any object of the records' class, and leaves it as it is.</summary>
    public bool CompareStates(BinaryReader readerA, BinaryReader readerB)
    {
        // With two readers, Sync neither saves nor loads, so its steps that are only for loading
        // are passed over.
        var sync = new StateSync(readerA, readerB);
        Sync(ref sync);
        return !sync.Differs;
    }

    public void SaveTemplateState(StateWriter writer)
    {
        // The count goes first, even when it is 0, because LoadTemplateState reads it to know how
        // many pairs follow.
        writer.Write(usageCounts.Count);
        if (usageCounts.Count == 0)
            return;
        foreach (var (target, left) in usageCounts)
        {
            writer.Write(target.instanceId);
            writer.Write(left);
        }
    }

    public void SaveTemplateState(ModifierStateData data)
    {
        // The same counts go into an object instead of a stream, keyed by the fighter's instance
        // id rather than a reference.
        data.usageCountsCount = usageCounts.Count;
        data.usageCounts.Clear();
        foreach (var (target, left) in usageCounts)
            data.usageCounts[target.instanceId] = left;
    }

    public void LoadTemplateState(StateReader reader)
    {
        usageCounts.Clear();
        for (var count = reader.ReadInt32(); count > 0; count--)
        {
            // Both values are read before the fighter is checked, so an entry whose fighter is
            // gone is dropped without putting the reader out of step.
            var (target, left) = (StateSync.FindActor(reader.ReadUInt32()), reader.ReadInt32());
            if (target != null)
                usageCounts[target] = left;
        }
    }

    public static bool CompareTemplateState(BinaryReader readerA, BinaryReader readerB)
    {
        var sync = new StateSync(readerA, readerB) { LogsErrors = true };
        for (var count = sync.Value(0, "Modifier usage count entries do not match! {0} vs. {1}"); count > 0; count--)
        {
            // The fighter's id becomes the index that fills {2} in the next message.
            sync.Index = sync.Value(0u, "Modifier usage count actor id does not match! {0} vs. {1}");
            sync.Value(0, "Modifier usage count value for actor id {2} does not match! {0} vs. {1}");
        }

        return !sync.Differs;
    }

    /// <summary>Lists the record's fields in order. An override calls this first.</summary>
    protected virtual void Sync(ref StateSync sync)
    {
        // The order of these calls is the record's layout. Moving, adding or dropping one changes
        // how each later field is read.
        sync.Field(ref instanceId, "Modifier instance id does not match! {0} vs. {1}");
        // The template must come before the fields below, as it fills in authored values that may
        // have changed since. Stack can turn displayHudIcon on, for example, and the record's
        // value has to win.
        SyncTemplate(ref sync);
        sync.Field(ref id, "Modifier id does not match! {0} vs. {1}");
        sync.Field(ref usageLimit, "Modifier usage limit does not match! {0} vs. {1}");
        sync.Field(ref stacksOnProc, "Modifier stacks on proc does not match! {0} vs. {1}");
        sync.ByteEnum(ref strength, "Modifier strength does not match! {0} vs. {1}");
        sync.Field(ref displayHudIcon, "Modifier display HUD icon does not match! {0} vs. {1}");
        sync.Field(ref affectDamageText, "Modifier affect damage text does not match! {0} vs. {1}");
        sync.Field(ref displayStatusText, "Modifier display status text does not match! {0} vs. {1}");
        sync.Field(ref shouldTriggerEvent, "Modifier should trigger event does not match! {0} vs. {1}");
        sync.Field(ref bypassPrevention, "Modifier bypass prevention does not match! {0} vs. {1}");
        sync.Field(ref duration, "Modifier duration does not match! {0} vs. {1}");
        sync.Field(ref isPermanent, "Modifier is permanent does not match! {0} vs. {1}");
        sync.IntEnum(ref unapplyTriggerEvent, "Modifier unapply trigger event does not match! {0} vs. {1}");
        sync.Field(ref unapplyAllStacks, "Modifier unapply all stacks does not match! {0} vs. {1}");
        sync.Field(ref isDisabled, "Modifier is disabled does not match! {0} vs. {1}");
        SyncSource(ref sync);
        sync.Field(ref appliedBy, "Modifier applied by id does not match! {0} vs. {1}");
        sync.Field(ref affectedActor!, "Modifier affected actor id does not match! {0} vs. {1}");
        sync.Field(ref numberStacked, "Modifier number stacked does not match! {0} vs. {1}");
        sync.Field(ref maxStacked, "Modifier max stacked does not match! {0} vs. {1}");
        sync.Field(ref strengthMultiplier, "Modifier strength multiplier does not match! {0} vs. {1}");

        // When loading, the count comes from the record, and the queue is emptied and rebuilt to
        // that length in the saved order, which keeps the oldest stack first.
        var count = sync.Value(modifierDataQueue.Count, "Modifier modifier data count does not match! {0} vs. {1}");
        if (sync.IsLoading)
            modifierDataQueue.Clear();
        for (var i = 0; i < count; i++)
        {
            sync.Index = i;
            // A comparison uses a blank stack for each entry, only to have fields to walk through.
            var stack = sync.IsSaving ? modifierDataQueue[i] : sync.IsLoading ? StackToRead() : new ModifierData(this, Fixed.Zero);
            SyncStack(ref sync, stack);
            if (sync.IsLoading)
                modifierDataQueue.Add(stack);
        }
        // If the record held fewer stacks than the instance did, the spare ones are let go here.
        if (sync.IsLoading)
            stacksBeforeLoad.Clear();
    }

    /// <summary>Hands the stacks to the load that takes the instance again, which reads its record's stacks into them.</summary>
    internal void KeepStacksForLoad()
    {
        // The list is cleared before the trade, so the queue ends up empty and the old stacks wait
        // in stacksBeforeLoad. This must happen before Sync loads, which clears the queue.
        stacksBeforeLoad.Clear();
        (stacksBeforeLoad, modifierDataQueue) = (modifierDataQueue, stacksBeforeLoad);
    }

    // A stack as a new one starts, in an object that the instance held before the load where one is left.
    private ModifierData StackToRead()
    {
        if (stacksBeforeLoad.Count == 0)
            return new ModifierData(this, Fixed.Zero);

        // Any old stack will do, since it is restarted and then filled from the record; taking the
        // last one moves no others.
        var stack = stacksBeforeLoad[^1];
        stacksBeforeLoad.RemoveAt(stacksBeforeLoad.Count - 1);
        stack.Restart(this);
        return stack;
    }

    /// <summary>For the classes that are nothing without their template's references.</summary>
    protected void RequireTemplate(in StateSync sync, string warning)
    {
        // A missing template has no type, so it warns just as one of another class does.
        if (sync.IsLoading && templateModifier?.GetType() != GetType())
            Log.Warning(warning);
    }

    private static void SyncStack(ref StateSync sync, ModifierData stack)
    {
        sync.Field(ref stack.duration, "Modifier modifier data {2} duration does not match! {0} vs. {1}");
        sync.Field(ref stack.frameTimer, "Modifier modifier data {2} frame timer does not match! {0} vs. {1}");
        var ids = stack.signatureAbilitiesThatAdjustedDuration;
        // A stack without a list is written with a count of 0, and no ids follow.
        var count = sync.Value(ids?.Count ?? 0, "Modifier modifier data {2} signatureAbilitiesThatAdjustedDurationCount does not match! {0} vs. {1}");
        for (var i = 0; i < count; i++)
        {
            var abilityId = sync.Value(ids?[i] ?? 0, "Modifier modifier data {2} signatureAbilitiesThatAdjustedDurationId does not match! {0} vs. {1}");
            if (sync.IsLoading)
                stack.AddToSignatureAbilitiesThatHaveAdjustedDuration(abilityId);
        }
    }

    // The template supplies every authored field; the rest of the record then overwrites those that it holds.
    private void SyncTemplate(ref StateSync sync)
    {
        var templateless = sync.Flag(isTemplatelessModifier, "Modifier templateless modifier does not match! {0} vs. {1}");
        var templateId = templateModifier == null ? 0u : templateModifier.instanceId;
        // The template id is in the record only when the flag before it is false, so the flag has
        // to be read first.
        templateId = templateless == false ? sync.Value(templateId, "Modifier template instance id does not match! {0} vs. {1}") : 0u;
        if (sync.IsSaving)
            return;

        RecordedTemplate = GetModifierInstance(templateId);
        if (!sync.IsLoading)
            return;

        (isTemplatelessModifier, templateModifier) = (templateless == true, RecordedTemplate);
        // The class must be exactly the same for the authored fields to be copied; otherwise the
        // instance keeps its own values until the record overwrites them.
        if (templateModifier?.GetType() == GetType())
            CopyAuthoredFields(templateModifier);
    }

    // A copied ability is in no registry, but its templates know it.
    private void SyncSource(ref StateSync sync)
    {
        // An id of 0 stands for no source. On a load, SyncTemplate must already have run, because
        // the fallback looks at the template's ability, and if neither place knows the id the
        // source becomes null.
        var sourceId = sync.Value(SASource == null ? 0 : SASource.instanceId, "Modifier Signature Ability Source id does not match! {0} vs. {1}");
        if (sync.IsLoading)
            SASource =
                Actor.GetAbilityInstance(sourceId) ?? (templateModifier?.SASource is { } own && own.instanceId == sourceId ? own : null);
    }
}
