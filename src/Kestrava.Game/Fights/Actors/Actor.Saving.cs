/*
 * Writes an actor's state for rollback as a plain run of values whose order is the format.
 * SaveState comes first with the actor's own fields, and SaveStatePart2 follows with links to
 * other actors, written as instance ids. Runs of fields go through a StateCursor, while objects
 * that need the StateWriter get it from Close, after which a new cursor is opened. The private
 * helpers hold groups of fields, some of them shared with SavePseudoState, so a change to one of
 * those alters both records.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrava.Game.Fights.Actors;

// The actor's rollback records. They carry no lengths or versions: the loader and the desync comparator read them field for field.
public sealed partial class Actor
{
    /// <summary>
    /// The counter belongs to the class, not to one actor, so it has its own record.
    /// </summary>
    public static void SaveStateStatic(StateWriter writer) => writer.Write(instanceIdCounter);

    /// <summary>Writes all that refers to no other actor.</summary>
    /// <remarks>A save writes every actor's records on every frame: their own fields go through a cursor.</remarks>
    public void SaveState(StateWriter writer)
    {
        var at = writer.Cursor();
        SaveIdAndTransform(ref at);
        animationStatus.SaveState(ref at);
        // The flag tells a reader whether a projectile type follows the data name. An actor with a
        // negative type writes no number at all.
        at.Write(projectileType >= 0);
        at.Write(actorData.GetRootData().SavedName);
        if (projectileType >= 0)
            at.Write(projectileType);

        // The actor must have a current state by now; a null one throws here.
        at.Write(currentState!.index);
        // TakeSideOf gives a projectile its spawner's stats, so the same object can hang on
        // several actors. Here just a fighter writes it, after a flag that says whether it
        // follows.
        var savedStats = IsFighter() ? stats : null;
        at.Write(savedStats != null);
        savedStats?.SaveState(ref at);

        // The renderer writes through the writer itself, so the cursor is closed first. Writing on
        // through the old cursor afterwards would break the order, hence the new one.
        actorRenderer.SaveState(at.Close());
        at = writer.Cursor();
        at.Write(queuedPositionChangeForFrame);
        at.Write(previousParentPosition);
        at.Write(extentOn);
        at.Write(attachedBarrier);
        at.Write((byte)animationHintOverride);
        SaveCondition(ref at);

        // Only a team member's channel is assigned. The others take theirs when they first sound, which differs from run to run.
        at.Write(IsFighter() && !IsAssistCharacter() ? sfxChannel : -1);
        // The order of these calls is part of the format: swapping two of them shifts every field
        // that follows for the reader.
        SaveAttack(ref at);
        SaveHitData(ref at);
        SavePaletteEffects(ref at);
        SaveDefense(ref at);
        at.Write(lastAniEvent);
        SaveMeters(ref at);
        SaveInputs(ref at);
        at.Write(performingMoveTag);
        at.Write(delayedMoveTag);
        savedCollisionData.SaveState(ref at);
        at.Write(lastHitWasCrit);
        at.Close();
    }

    /// <summary>Writes all that can only be resolved once every actor exists again.</summary>
    public void SaveStatePart2(StateWriter writer)
    {
        // Takes the writer directly, so it has to finish before the cursor is opened.
        svh.SaveState(writer, this);
        var at = writer.Cursor();
        // Links are saved as ids, with 0 for none, because the actors they point to may not exist
        // yet while the first records are read.
        at.Write(thrownBy?.instanceId ?? 0);
        at.Write(throwVictim?.instanceId ?? 0);
        // The count comes first so that a reader knows how many ids follow. The same pattern
        // serves the gear trackers and modifiers.
        at.Write(children.Count);
        foreach (var child in children)
            at.Write(child.instanceId);

        at.Write(assistActor?.instanceId ?? 0);
        // Close hands back the writer, which the abilities use for themselves. The trackers and
        // move indexes after them need a fresh cursor.
        SaveAbilities(at.Close());
        at = writer.Cursor();
        at.Write(gearTrackers.Count);
        foreach (var tracker in gearTrackers)
            tracker.SaveState(ref at);

        at.Write(queuedMoveIndex);
        at.Write(activeMoveIndex);
        at.Write(forceUseQueuedMove);
        at.Write(delayedUseMoveIndex);
        SaveModifiers(at.Close());
    }

    /// <summary>Writes a short summary of a fighter, which nothing reads back.</summary>
    public void SavePseudoState(StateWriter writer)
    {
        // Any other actor leaves no trace in the summary, not even a flag.
        if (!IsFighter())
            return;

        var at = writer.Cursor();
        SaveIdAndTransform(ref at);
        at.Write(currentState!.index);
        at.Write(queuedPositionChangeForFrame);
        at.Write(previousParentPosition);
        SaveCondition(ref at);
        SaveAttack(ref at);
        SaveDefense(ref at);
        SaveMeters(ref at);
        at.Close();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SaveIdAndTransform(ref StateCursor at)
    {
        at.Write(instanceId);
        at.Write(GetPosition());
        at.Write(GetLocalScale());
        at.Write(GetArtRotAngle());
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SaveCondition(ref StateCursor at)
    {
        // The order of the arguments is the order in the record, here and in the helpers below.
        at.WriteAll(hasEnded, isDead, allowMovement);
        at.Write(scaleMultiplier);
        at.WriteAll(superFlashActiveMask, frozenBySuperFlashMask, (byte)element);
        at.WriteAll(ignoreDefense, isUnflinching, hasTagInDisabled, hasSpecialDisabled, hasSuperbarDisabled);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SaveAttack(ref StateCursor at)
    {
        at.WriteAll(frameCanHit, frameMadeContact, frameAlreadyWhiffed);
        at.Write(damageCapPercent);
    }

    // The hit and the slot chains write themselves through the writer.
    private void SaveHitData(ref StateCursor at)
    {
        // Each of the three parts starts with a flag, so a missing one costs a single false. When
        // a part is present, the cursor is closed, the part writes itself, and a new cursor is
        // stored in at; the ref parameter is what lets the caller carry on with that one.
        at.Write(currentHitInfo != null);
        if (currentHitInfo != null)
        {
            NoteHitSaved(currentHitInfo);
            var writer = at.Close();
            currentHitInfo.WriteToFile(writer);
            at = writer.Cursor();
        }

        at.Write(lastHitSlotOps != null);
        if (lastHitSlotOps != null)
        {
            var writer = at.Close();
            lastHitSlotOps.WriteToFile(writer);
            at = writer.Cursor();
        }

        at.Write(lastHitBlockSlotOps != null);
        if (lastHitBlockSlotOps != null)
        {
            var writer = at.Close();
            lastHitBlockSlotOps.WriteToFile(writer);
            at = writer.Cursor();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SavePaletteEffects(ref StateCursor at)
    {
        // Actor data is saved by name, since a reference means nothing outside the running
        // process.
        at.Write(ActorData.SavedNameOf(paletteEffectActorDataToUse));
        at.Write(paletteEffectPaletteIndex);
        at.Write(ActorData.SavedNameOf(paletteEffectActorDataLastAttacker));
        at.Write(paletteEffectLastAttackerPaletteIndex);
        at.Write(paletteEffectCycleCount);
        at.Write(paletteEffectSelf2CycleCount);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SaveDefense(ref StateCursor at)
    {
        // The hit flags, combo counters, hit pause state and floor height travel together, so
        // SavePseudoState includes them through this same call.
        at.WriteAll(hasBeenTouched, hasBlocked, isAttacking, blockingAllowed);
        at.WriteAll(comboHitCount, resetComboTimer, comboCounterResetFrameDelay);
        at.Write(isGetHitPause);
        at.Write(totalHitPause);
        at.Write(floorHeight);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SaveMeters(ref StateCursor at)
    {
        at.WriteAll(lastLifebar, fractionalLifebarAdjustment, fractionalRedLifeAdjustment, guardMeter);
        at.WriteAll(guardMeterLockoutFrames, throwInvincibleTimer);
    }

    private void SaveInputs(ref StateCursor at)
    {
        var buttons = ButtonsToSave();
        // The length goes ahead of the bytes because the record has no other mark of where they
        // end.
        at.Write(buttons.Length);
        at.Write(buttons);

        at.Write(motionInputBuffer.GetHead());
        // Doubles as the length of the block below: with a size of 3, three bytes follow. Entries
        // past the effective size are left out, and a size beyond the array's length would throw
        // in AsSpan.
        at.Write(motionsEnteredEffectiveSize);

        // A bool is the byte that a writer writes for it, 1 or 0.
        at.Write(MemoryMarshal.AsBytes(motionsEntered.AsSpan(0, motionsEnteredEffectiveSize)));
    }

    private void SaveAbilities(StateWriter writer)
    {
        // The signature and super abilities are saved by id alone. The character and prestige
        // abilities add their class name and state after a nonzero id, the name first so that a
        // reader can tell what the state belongs to.
        writer.Write(signatureAbilityInstance?.GetSAInstanceId() ?? 0);
        writer.Write(superAbilityInstance?.GetSAInstanceId() ?? 0);
        writer.Write(characterAbilityInstance?.instanceId ?? 0);
        if (characterAbilityInstance is { } characterAbility)
        {
            writer.Write(characterAbility.SavedClassName);
            characterAbility.SaveState(writer);
        }

        writer.Write(prestigeAbilityInstance?.instanceId ?? 0);
        if (prestigeAbilityInstance is { } prestigeAbility)
        {
            writer.Write(prestigeAbility.SavedClassName);
            prestigeAbility.SaveState(writer);
        }
    }

    private void SaveModifiers(StateWriter writer)
    {
        writer.Write(modifiers.Count);
        foreach (var modifier in modifiers)
        {
            writer.Write(modifier.SavedClassName);
            modifier.SaveState(writer);
        }

        // Saved as a place in the list just written, so it relies on that order. It is -1 when
        // there is none, and also when the modifier is no longer in the list.
        writer.Write(lastAppliedModifier == null ? -1 : modifiers.LastIndexOf(lastAppliedModifier));
    }
}
