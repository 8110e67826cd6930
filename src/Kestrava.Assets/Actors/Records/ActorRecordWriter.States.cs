/*
 * Writes the states of an actor with their steps, spawns, motions and hit data. WriteState goes
 * through the steps and then the transitions; WriteStep writes the step and each of its variants
 * through WriteHolder, which adds hits, spawns and events. References become positions in lists:
 * states in the actor's own list, projectiles in the root's, frames in the numbering made by the
 * constructor. Optional parts are announced by flags written earlier, so a flag and its part must
 * change together.
 */
namespace Kestrava.Assets.Actors.Records;

public sealed partial class ActorRecordWriter
{
    private void WriteState(ActorSource actor, StateSource state)
    {
        // The count is written in 16 bits below, so WriteUInt16 would let 256 through; the limit
        // of 255 is kept only here.
        if (state.Transitions.Count > byte.MaxValue) throw new InvalidOperationException($"State '{state}' has too many transitions.");

        // Null tags clear the flag and write no list, while an empty list sets it and writes a
        // count of 0, so the two stay distinct.
        WriteFlags(false, state.Tags != null);
        if (state.Tags != null) WriteList8(state.Tags, writer.Write);
        WriteUInt16(state.Transitions.Count);
        // A state without a successor names itself, which is how it loops.
        WriteStateReference(actor, state.Next ?? state);
        WriteList16(state.Steps, WriteStep);

        foreach (var (motion, target) in state.Transitions)
        {
            WriteStateReference(actor, target);
            WriteMotion(motion);
        }
    }

    private void WriteStateReference(ActorSource actor, StateSource state)
    {
        // StateSource does not define equality, so this finds the same object, not one of equal
        // name. A state that belongs to another actor is therefore rejected.
        var index = actor.States.IndexOf(state);
        if (index < 0) throw new InvalidOperationException($"State '{state}' is used but is not among the actor's states.");
        WriteUInt16(index);
    }

    private void WriteStep(HolderSource step)
    {
        // Modifiers have no count. Each is preceded by true and the list is closed by false, so
        // two of them give: step, true, motion, variant, true, motion, variant, false, and then
        // the three frame numbers.
        RecordReading.CheckChainLength(step.Modifiers.Count);
        WriteHolder(step);
        foreach (var (motion, variant) in step.Modifiers)
        {
            if (variant.Modifiers.Count > 0) throw new InvalidOperationException("A step's modifier cannot have modifiers of its own.");

            writer.Write(true);
            WriteMotion(motion);
            WriteHolder(variant);
        }

        writer.Write(false);
        // Numbers start at 1, which leaves 0 for a missing frame. Only the step's own frames are
        // written; those set on a variant are not.
        foreach (var frame in new[] { step.BackFrame, step.Frame, step.FrontFrame }) WriteUInt16(frame == null ? 0 : frameNumbers[frame]);
    }

    private void WriteHolder(HolderSource holder)
    {
        WriteFlags(
            holder.Repeats != null, holder.ExtentOn, false, holder.EndHit, holder.ApplyHitSlotOps, holder.ApplyHitAnimHintOnly,
            holder.ApplyHitSlotOpsNoPositionOrVelocityChanges, holder.ApplyHitSlotOpsWithoutAnyAdverseEffects);
        WriteFlags(
            holder.EndSprite, holder.CameraFocus, holder.IncrementCombo, holder.CameraIgnore, holder.Attacking,
            holder.ResetComboMeter, holder.DisplayLayer != null, holder.Ops.Count > 0);
        // The order of the parts differs from that of their flags: the operations come first
        // although their flag is the last of the second group. Repeats and layer take no room when
        // unset.
        WriteChain(holder.Ops);
        if (holder.Repeats is { } repeats) WriteUInt16(repeats);
        if (holder.DisplayLayer is { } layer) writer.Write((byte)layer);

        WriteFlags(holder.Hit != null, holder.Projectiles.Count > 0, holder.SoundEvents.Count > 0, holder.AniEvents.Count > 0);
        if (holder.Hit != null) ToHitInfo(holder.Hit).WriteToFile(writer);
        WriteSpawns(holder.Projectiles);
        if (holder.SoundEvents.Count > 0) WriteList8(holder.SoundEvents, writer.Write);
        if (holder.AniEvents.Count > 0) WriteList8(holder.AniEvents, writer.Write);
    }

    private void WriteSpawns(List<ProjectileSource> spawns)
    {
        // An empty list writes nothing at all, so the caller's flag must say whether spawns
        // follow. After each spawn comes whether another follows: three spawns give true, true,
        // false.
        RecordReading.CheckChainLength(spawns.Count);
        foreach (var (index, spawn) in spawns.Index())
        {
            writer.Write(ProjectileType(spawn.Definition));
            WritePoint(spawn.Offset);
            WriteFlags(spawn.MoveWithParent, spawn.Ops.Count > 0);
            WriteChain(spawn.Ops);
            writer.Write(index < spawns.Count - 1);
        }
    }

    private ushort ProjectileType(ActorSource definition)
    {
        // Looks in the root's list even while a projectile's own states are being written, so a
        // definition listed only under a projectile is not found.
        var index = root.Projectiles.IndexOf(definition);
        return index >= 0 ? (ushort)index : throw new InvalidOperationException("A spawned projectile is not among the root's definitions.");
    }

    private void WriteMotion(MotionSource motion)
    {
        // The loop at the end writes only buttons below BUTTON_COUNT, so a higher one would be
        // dropped without notice if it were not refused here.
        if (motion.Buttons.Keys.Any(button => button >= ZButton.BUTTON_COUNT))
            throw new InvalidOperationException("A card button has no state: ask for VB_SPECIAL or VB_BB and test the card's id.");

        const int kInputsPerMotion = 1;
        WriteUInt16(motion.TimeToEnter);
        WriteUInt16(motion.ValidFor);
        WriteUInt16(kInputsPerMotion);
        WriteUInt16(motion.ChargeTime);
        WriteFlags(false, motion.Condition.Count > 0);
        WriteChain(motion.Condition);
        // One byte for every button, in enum order, since the position alone tells which button it
        // is. Buttons that are not listed get ANY_STATE.
        for (var button = ZButton.FIRST_BUTTON; button < ZButton.BUTTON_COUNT; button++)
            writer.Write((byte)motion.Buttons.GetValueOrDefault(button, ZButtonState.ANY_STATE));
    }

    /// <summary>
    /// The checked casts make a negative or oversized number throw instead of wrapping: a damage of
    /// 65536 would otherwise become 0. Empty operation lists become null chains.
    /// </summary>
    private HitInfo ToHitInfo(HitSource hit) => new()
    {
        damage = checked((ushort)hit.Damage),
        meterGain = hit.MeterGain,
        hitPause = checked((ushort)hit.HitPause),
        hitStunLength = checked((ushort)hit.HitStun),
        hitTypeMask = hit.Type,
        sparkType = checked((byte)hit.SparkType),
        sparkSoundHash = hit.SparkSound,
        actionOnAirHit = hit.OnAirHit,
        actionOnAirBlock = hit.OnAirBlock,
        actionOnGroundHit = hit.OnGroundHit,
        actionOnGroundBlock = hit.OnGroundBlock,
        airSlotOps = ToChain(hit.AirOps),
        groundSlotOps = ToChain(hit.GroundOps),
        blockSlotOps = ToChain(hit.BlockOps),
        toHitSlotOps = ToChain(hit.ToHitCondition),
        cannotKill = hit.CannotKill,
        cannotBeCountered = hit.CannotBeCountered,
        toHitMeansUnblockable = hit.ToHitMeansUnblockable,
        setVictimAsAttackerOnContact = hit.SetVictimAsAttackerOnContact,
        noWhiffSpark = hit.NoWhiffSpark,
        useExtentForHurtbox = hit.UseExtentForHurtbox,
        createProjectileType = hit.CreateProjectile == null ? HitInfo.INVALID_PROJECTILE_TYPE : ProjectileType(hit.CreateProjectile),
        createProjectileSlotOps = ToChain(hit.CreateProjectileOps),
    };

    /// <summary>
    /// ToChain builds from the last link backwards, because each link holds the next: for A, B it
    /// makes B with no successor, then A pointing to B. An empty list gives null, and nothing is
    /// written.
    /// </summary>
    private void WriteChain(List<SlotOp> ops) => ToChain(ops)?.WriteToFile(writer);

    /// <summary>The links in their run-time form, made outside the pools; null for no links.</summary>
    public static SlotOpChain? ToChain(params IEnumerable<SlotOp> ops) => ops.Reverse().Aggregate((SlotOpChain?)null, (rest, op) => new()
    {
        operation = op.Operation,
        isBoolean = op.IsBoolean,
        src1 = ToOperand(op.Src1),
        src2 = ToOperand(op.Src2),
        dest = ToOperand(op.Dest),
        next = rest,
    });

    /// <summary>
    /// The limit applies to every operand. Plain numbers carry slot 0, and a global keeps its own
    /// number in the same field.
    /// </summary>
    private static SlotOpChain.SlotOrNum ToOperand(SlotOperand operand) => operand.SlotNumber < (int)Slot.NUM_TOTAL_SLOTS
        ? new() { flags = operand.Flags, slotNum = operand.SlotNumber, num = operand.Number }
        : throw new InvalidOperationException($"There is no slot {operand.SlotNumber}.");
}
