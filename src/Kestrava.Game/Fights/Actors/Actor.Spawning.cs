/*
 * Creates projectiles from the leader's definitions and sparks from script slots.
 * CreateProjectileByType builds the actor, then gives it side, place, relations, opening slot
 * values and tether in that order, and steps it once if its first frame is to be skipped.
 * CreateScriptedSpark runs during the spawner's own step and reads slots that hold for one frame.
 */
namespace Kestrava.Game.Fights.Actors;

// The projectiles and sparks that an actor makes.
public sealed partial class Actor
{
    /// <summary>
    /// Spark types above this carry a second meaning: 1003 is spark 3, attached to the actor.
    /// Exactly 1000 is still an ordinary, unattached type.
    /// </summary>
    private const float kAttachedSparkBase = 1000f;

    public void CreateProjectiles(ProjectileInfo? info)
    {
        // One info can head a chain, and each link becomes a projectile; a null info creates none.
        for (; info != null; info = info.next)
            CreateProjectileByType(info.type, (Fixed3)info.relativeSpawnPosition, true, info.slotOps, null);
    }

    public void CreateProjectileByType(
        ushort type, Fixed3 spawnPosition, bool spawnPositionInLocalSpace, SlotOpChain? initSlotOps, Actor? overrideAttacker)
    {
        // The type is an index into the leader's list, not the spawner's, so a projectile can
        // spawn others from the same list. Without a leader, a valid index or a new actor, nothing
        // is spawned.
        if (Leader is not { actorData.projectileDatas: { } definitions } leader || type >= definitions.Count ||
            ActorFactory.CreateActorFromData(definitions[type], type) is not { } projectile)
            return;

        projectile.projectileType = type;
        projectile.actorRenderer.SetPaletteIndex(GetCurrentPaletteIndex());
        projectile.TakeSideOf(this);
        projectile.MoveTo(spawnPositionInLocalSpace ? SpawnOffsetToWorld(spawnPosition) : spawnPosition);
        projectile.BecomeChildOf(this, leader.svh);
        // The first one found counts: the given attacker, then the owner of the spawner's throw
        // victim, then the spawner's own last attacker.
        projectile.SetLastAttacker(overrideAttacker ?? svh.GetThrowVictimSVH()?.GetOwner() ?? LastAttacker);
        // Applied after side, position and relations are set, so these operations work on the
        // inherited values and are not overwritten by them.
        if (initSlotOps != null)
            projectile.ApplyArithmeticSlotOps(initSlotOps);

        projectile.TakeFirstFrameLayer();
        projectile.StartTether(this);
        projectile.actorRenderer.SetTargetColorTint(leader.actorRenderer.GetTargetColorTint(), 0f, true);
        projectile.activeMoveIndex = activeMoveIndex;
        // Comes last because it may run a whole step, which needs the relations, tether and move
        // index in place.
        projectile.StepPastSkippedFrame();
    }

    // Spawn offsets are authored with y down.
    private Fixed3 SpawnOffsetToWorld(Fixed3 offset)
    {
        var scaled = Scale.FromZUnits((Fixed2)offset * scaleMultiplier);
        // The minus turns the authored y round: facing left at scale 1, a scaled offset of (3, 4)
        // lands 3 to the left and 4 below the spawner.
        return GetPosition() + new Fixed3(Forward(this[Slot.X_SCALE] * scaled.x), -(this[Slot.Y_SCALE] * scaled.y));
    }

    private void TakeSideOf(Actor spawner)
    {
        // The stats object is shared with the spawner, not made anew.
        stats = spawner.stats;
        SetFacingDirection(spawner.Facing);
        this[Slot.PLAYER_NUMBER] = spawner[Slot.PLAYER_NUMBER];
        this[Slot.DEFAULT_FACING_DIRECTION] = spawner[Slot.DEFAULT_FACING_DIRECTION];
        SetScaleMultiplier(spawner.scaleMultiplier);
    }

    private void BecomeChildOf(Actor spawner, SlotValueHolder leader)
    {
        SetFloorHeight(spawner.GetFloorHeight());
        PutExtraInfoInSlots();
        svh.SetParentSVH(spawner.svh);
        svh.SetLeaderSVH(leader);
        // The enemy is taken over from the spawner, so both face the same opponent.
        svh.SetEnemySVH(spawner.svh.GetEnemySVH());
        spawner.AddChild(this);
    }

    private void SetLastAttacker(Actor? attacker)
    {
        svh.SetLastAttackerSVH(attacker?.svh);
        SetLastAttackerPaletteFXInfo(attacker);
    }

    private void TakeFirstFrameLayer()
    {
        if (GetCurrentFrameHolder() is { setDisplayLayer: true } holder)
            actorRenderer.SetDisplayLayer(holder.displayLayer);
    }

    private void StepPastSkippedFrame()
    {
        if (IsSet(Slot.SKIP_THIS_FRAME))
            Step(false);
    }

    private void CreateScriptedSpark()
    {
        var type = (float)this[Slot.SPARK_TYPE];
        // SPARK_TYPE is zeroed in BeginFrame, so a frame must write it again to get another spark.
        if (type == 0f || IsPrewarm())
            return;

        var attached = type > kAttachedSparkBase;
        // Unlike projectile offsets, y is added as it stands, and the actor's X_SCALE and Y_SCALE
        // play no part.
        var offset = Scale.FromZUnits(new Fixed2(this[Slot.SPARK_X_OFFSET], this[Slot.SPARK_Y_OFFSET])) * scaleMultiplier;
        var position = new Fixed3(GetPosition().x + Forward(offset.x), GetPosition().y + offset.y);
        var sparkType = attached ? type - kAttachedSparkBase : type;
        if (Manager.CreateNewHitspark(sparkType, position, IsFacingRight(), this[Slot.SPARK_SOUND_SLOT], 0) is not { } spark)
            return;

        spark.SetScaleMultiplier(scaleMultiplier);
        if (!attached)
            return;

        spark.svh.SetParentSVH(svh);
        // Notes where the parent stood when the spark was made; the value is part of the saved
        // state.
        spark.previousParentPosition = (Fixed2)GetPosition();
    }
}
