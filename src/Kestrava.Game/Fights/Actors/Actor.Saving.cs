using System.Runtime.InteropServices;

namespace Kestrava.Game.Fights.Actors;

// The actor's rollback records. They carry no lengths or versions: the loader and the desync comparator read them field for field.
public sealed partial class Actor
{
    public static void SaveStateStatic(StateWriter writer) => writer.Write(instanceIdCounter);

    /// <summary>Writes all that refers to no other actor.</summary>
    public void SaveState(StateWriter writer)
    {
        SaveIdAndTransform(writer);
        animationStatus.SaveState(writer);
        writer.Write(projectileType >= 0);
        writer.Write(actorData.GetRootData().dataName);
        if (projectileType >= 0)
            writer.Write(projectileType);

        writer.Write(currentState!.index);
        var savedStats = IsFighter() ? stats : null;
        writer.Write(savedStats != null);
        savedStats?.SaveState(writer);

        actorRenderer.SaveState(writer);
        writer.Write(queuedPositionChangeForFrame);
        writer.Write(previousParentPosition);
        writer.Write(extentOn);
        writer.Write(attachedBarrier);
        writer.Write((byte)animationHintOverride);
        SaveCondition(writer);

        // Only a team member's channel is assigned. The others take theirs when they first sound, which differs from run to run.
        writer.Write(IsFighter() && !IsAssistCharacter() ? sfxChannel : -1);
        SaveAttack(writer);
        SaveHitData(writer);
        SavePaletteEffects(writer);
        SaveDefense(writer);
        writer.Write(lastAniEvent);
        SaveMeters(writer);
        SaveInputs(writer);
        writer.Write(performingMoveTag);
        writer.Write(delayedMoveTag);
        savedCollisionData.SaveState(writer);
        writer.Write(lastHitWasCrit);
    }

    /// <summary>Writes all that can only be resolved once every actor exists again.</summary>
    public void SaveStatePart2(StateWriter writer)
    {
        svh.SaveState(writer, this);
        writer.Write(thrownBy?.instanceId ?? 0);
        writer.Write(throwVictim?.instanceId ?? 0);
        writer.Write(children.Count);
        foreach (var child in children)
            writer.Write(child.instanceId);

        writer.Write(assistActor?.instanceId ?? 0);
        SaveAbilities(writer);
        writer.Write(gearTrackers.Count);
        foreach (var tracker in gearTrackers)
            tracker.SaveState(writer);

        writer.Write(queuedMoveIndex);
        writer.Write(activeMoveIndex);
        writer.Write(forceUseQueuedMove);
        writer.Write(delayedUseMoveIndex);
        SaveModifiers(writer);
    }

    /// <summary>Writes a short summary of a fighter, which nothing reads back.</summary>
    public void SavePseudoState(StateWriter writer)
    {
        if (!IsFighter())
            return;

        SaveIdAndTransform(writer);
        writer.Write(currentState!.index);
        writer.Write(queuedPositionChangeForFrame);
        writer.Write(previousParentPosition);
        SaveCondition(writer);
        SaveAttack(writer);
        SaveDefense(writer);
        SaveMeters(writer);
    }

    private void SaveIdAndTransform(StateWriter writer)
    {
        writer.Write(instanceId);
        writer.Write(GetPosition());
        writer.Write(GetLocalScale());
        writer.Write(GetArtRotAngle());
    }

    private void SaveCondition(StateWriter writer)
    {
        writer.Write(hasEnded);
        writer.Write(isDead);
        writer.Write(allowMovement);
        writer.Write(scaleMultiplier);
        writer.Write(superFlashActiveMask);
        writer.Write(frozenBySuperFlashMask);
        writer.Write((byte)element);
        writer.Write(ignoreDefense);
        writer.Write(isUnflinching);
        writer.Write(hasTagInDisabled);
        writer.Write(hasSpecialDisabled);
        writer.Write(hasSuperbarDisabled);
    }

    private void SaveAttack(StateWriter writer)
    {
        writer.Write(frameCanHit);
        writer.Write(frameMadeContact);
        writer.Write(frameAlreadyWhiffed);
        writer.Write(damageCapPercent);
    }

    private void SaveHitData(StateWriter writer)
    {
        writer.Write(currentHitInfo != null);
        currentHitInfo?.WriteToFile(writer);
        writer.Write(lastHitSlotOps != null);
        lastHitSlotOps?.WriteToFile(writer);
        writer.Write(lastHitBlockSlotOps != null);
        lastHitBlockSlotOps?.WriteToFile(writer);
    }

    private void SavePaletteEffects(StateWriter writer)
    {
        writer.Write(paletteEffectActorDataToUse?.dataName ?? "");
        writer.Write(paletteEffectPaletteIndex);
        writer.Write(paletteEffectActorDataLastAttacker?.dataName ?? "");
        writer.Write(paletteEffectLastAttackerPaletteIndex);
        writer.Write(paletteEffectCycleCount);
        writer.Write(paletteEffectSelf2CycleCount);
    }

    private void SaveDefense(StateWriter writer)
    {
        writer.Write(hasBeenTouched);
        writer.Write(hasBlocked);
        writer.Write(isAttacking);
        writer.Write(blockingAllowed);
        writer.Write(comboHitCount);
        writer.Write(resetComboTimer);
        writer.Write(comboCounterResetFrameDelay);
        writer.Write(isGetHitPause);
        writer.Write(totalHitPause);
        writer.Write(floorHeight);
    }

    private void SaveMeters(StateWriter writer)
    {
        writer.Write(lastLifebar);
        writer.Write(fractionalLifebarAdjustment);
        writer.Write(fractionalRedLifeAdjustment);
        writer.Write(guardMeter);
        writer.Write(guardMeterLockoutFrames);
        writer.Write(throwInvincibleTimer);
    }

    private void SaveInputs(StateWriter writer)
    {
        var inputs = motionInputBuffer.GetList().AsSpan(0, motionInputBuffer.GetEffectiveSize());
        writer.Write(inputs.Length);

        // A rollback saves on every frame: the buttons go straight into the buffer.
        var room = writer.Buffer.Claim(inputs.Length);
        for (var i = 0; i < inputs.Length; i++)
            room[i] = (byte)(inputs[i]?.GetButton() ?? ZButton.NONE);

        writer.Write(motionInputBuffer.GetHead());
        writer.Write(motionsEnteredEffectiveSize);

        // A bool is the byte that a writer writes for it, 1 or 0.
        writer.Buffer.Write(MemoryMarshal.AsBytes(motionsEntered.AsSpan(0, motionsEnteredEffectiveSize)));
    }

    private void SaveAbilities(StateWriter writer)
    {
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

        writer.Write(lastAppliedModifier == null ? -1 : modifiers.LastIndexOf(lastAppliedModifier));
    }
}
