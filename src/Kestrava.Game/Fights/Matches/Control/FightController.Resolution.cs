/*
 * Settles what the actors' step left open, in a fixed order: superflash and camera effect first,
 * then meters and character changes, pushes, hits, the view and tethers. The answer of
 * FindSuperFlash is carried along, so the character changes and the view work from the same flash.
 * The actor loops run over sortedActors, a copy that SortActors refreshes at the start and again
 * before the hits. Replays and rollback depend on equal checksums, which a changed order can
 * break.
 */
namespace Kestrava.Game.Fights.Matches.Control;

// The pass after the actors step. Its order is part of the simulation.
public sealed partial class FightController
{
    public const int kMaxSuperflashFrames = 700;
    public const int kMaxFramesWithCamEffect = 720;
    private const int kNoCamEffect = -1;
    private const int kCamEffectIndexRange = 1000;

    public static readonly uint CAM_EFFECT_FROM_ASSIST_DAMAGE_MODIFIER = Hash.StringToHash("CamEffectFromAssistDmgMod");

    // A copy, since whatever a hit sets off may sort the manager's list again.
    private readonly List<Actor> sortedActors = [];

    /// <summary>
    /// Owner may be null while the shadow flags are set, when an actor wants shadows without
    /// holding a flash.
    /// </summary>
    private readonly record struct SuperFlash(Actor? Owner, Fixed Type, bool WantsShadows, bool ActorShadows);

    private static bool CanBePushed(Actor actor) => !actor.IsDead() || actor.CurrentStateHasTag(ActorTags.guaranteeSuperTag);

    /// <summary>
    /// The ranges rely on the order of CoordType's values.
    /// </summary>
    private static bool IsTethered(Actor actor) => (CoordType)actor.GetSVH().GetIntValue(Slot.COORDINATE_SYSTEM_TYPE)
        is (>= CoordType.COORD_MOVE_WITH_PARENT and <= CoordType.COORD_MOVE_WITH_SCREEN)
        or (>= CoordType.COORD_MOVE_WITH_LEADER_TETHER_POINT and <= CoordType.COORD_MOVE_WITH_ATTACKER_TETHER_POINT);

    private void FightUpdatePostActorUpdate()
    {
        SortActors();
        var flash = FindSuperFlash();
        TimeSuperFlash(flash.Owner);
        var camEffect = UpdateCamEffectIndex();
        p1Team.UpdateTeamSlots();
        p2Team.UpdateTeamSlots();
        p1Team.ShareMeterGains();
        p2Team.ShareMeterGains();
        HandleCharacterChanges(p1Team, flash.Owner);
        HandleCharacterChanges(p2Team, flash.Owner);
        ResolvePushes();
        ResolveHits();
        UpdateView(flash, camEffect);
        UpdateTethers();
        if (!walkingEnabled)
            P1Point[Slot.WAIT_TO_WALK] = P2Point[Slot.WAIT_TO_WALK] = Fixed.Zero;
        UpdatePaletteShiftStatuses();
    }

    private void SortActors()
    {
        sortedActors.Clear();
        sortedActors.AddRange(AllActors.GetSortedActors());
    }

    /// <summary>
    /// The first holder in sorted order owns the flash and ends the search. Shadows come from the
    /// last actor looked at that set them, so those of an earlier one survive if the holder sets
    /// none.
    /// </summary>
    private SuperFlash FindSuperFlash()
    {
        SuperFlash flash = default;
        foreach (var actor in sortedActors)
        {
            var holdsFlash = actor.GetSuperFlashActiveMask() != 0;
            if (actor.hasEnded || (actor.IsFrozenByAnySuperFlash() && !holdsFlash))
                continue;

            var shadows = actor[Slot.SUPERSHADOWS_ONOFF];
            if (shadows != Fixed.Zero)
                flash = new(null, Fixed.Zero, !actor.CurrentStateHasTag(ActorTags.blockSuperShadows), shadows == Fixed.One);
            if (holdsFlash)
                return flash with { Owner = actor, Type = actor[Slot.SUPERFLASH_ONOFF] };
        }

        return flash;
    }

    /// <summary>
    /// The count reaches 701 before an overlong flash has its slot cleared. An owner that is
    /// neither point nor assist has it cleared at once.
    /// </summary>
    private void TimeSuperFlash(Actor? owner)
    {
        if (owner == null)
            framesInSuperflash = 0;
        else if (framesInSuperflash <= kMaxSuperflashFrames && (owner.IsPointCharacter() || owner.IsAssistCharacter()))
            framesInSuperflash++;
        else
            owner[Slot.SUPERFLASH_ONOFF] = Fixed.Zero;
    }

    private int UpdateCamEffectIndex()
    {
        var source = sortedActors.FindLast(static actor =>
            !actor.hasEnded && actor.CurrentStateHasTag(CAM_EFFECT_FROM_ASSIST_DAMAGE_MODIFIER));
        // The sign and the thousands are dropped: 2005 and -5 both give index 5.
        var index = source == null ? kNoCamEffect : Math.Abs((int)source[Slot.ASSIST_DAMAGE_MODIFIER]) % kCamEffectIndexRange;
        if (index != camEffectThisFrame || source == null)
            (framesWithCamEffect, camEffectThisFrame) = (0, index);
        // Allows an index 720 frames in a row; on the next one the slot is overwritten and no
        // effect is reported.
        if (source == null || ++framesWithCamEffect <= kMaxFramesWithCamEffect)
            return index;

        source[Slot.ASSIST_DAMAGE_MODIFIER] = -Fixed.One;
        return kNoCamEffect;
    }

    private void ResolvePushes()
    {
        // Each collision has its position changes applied at once, so later pairs are tested
        // against the new places; the collision info is refreshed when all pairs are through,
        // before the hits.
        for (var i = Team.kMaxTeamSize - 1; i >= 0; i--)
        {
            for (var k = Team.kMaxTeamSize - 1; k >= 0; k--)
            {
                var (first, second) = (p1Team.GetActor(i), p2Team.GetActor(k));
                if (first == null || second == null || !CanBePushed(first) || !CanBePushed(second) || !Actor.CheckCollision(first, second))
                    continue;

                first.ApplyPositionChanges();
                second.ApplyPositionChanges();
            }
        }

        for (var position = 0; position < Team.kMaxTeamSize; position++)
        {
            p1Team.GetActor(position)?.UpdateCollisionCheckInfo();
            p2Team.GetActor(position)?.UpdateCollisionCheckInfo();
        }
    }

    private void ResolveHits()
    {
        // Sorted again, since character changes and pushes have come since the first sort.
        SortActors();
        foreach (var victim in sortedActors)
        {
            // Throws are tried just when no ordinary hit has landed, so a hit beats a throw in the
            // same frame.
            if (!victim.hasEnded && !TryToHit(victim, HitCheckType.HITS_NOT_THROWS))
                TryToHit(victim, HitCheckType.THROWS_NOT_HITS);
        }
    }

    /// <summary>Lets each attacker try until one lands; a hit that the victim is invincible to only shows its spark.</summary>
    private bool TryToHit(Actor victim, HitCheckType kinds)
    {
        foreach (var attacker in sortedActors)
        {
            if (attacker.hasEnded || attacker == victim || attacker.IsFrozenByAnySuperFlash() || victim.IsFrozenByAnySuperFlash())
                continue;
            if (!attacker.HasHit(victim, out var position, out var sparkType, out var soundHash, out var wasInvincible, kinds))
                continue;

            position.y = Fixed.Max(position.y, Fixed.Zero);
            if (sparkType != 0)
                AllActors.CreateNewHitspark(sparkType, position, attacker.IsFacingRight(), soundHash);
            if (!wasInvincible)
                return true;
        }

        return false;
    }

    private void UpdateView(SuperFlash flash, int camEffect)
    {
        var camera = MatchCamera.I;
        var blockStageTint = camera.UpdateCameraEffects(fightState >= FightState.FADING_OUT ? kNoCamEffect : camEffect);
        camera.UpdateSuperFlash(flash.Owner, flash.Type, flash.WantsShadows);
        camera.UpdateCamera(immediate: false);

        // A camera effect that blocks the tint leaves the stage an empty flash, while the camera
        // has already been given the real one.
        var tinting = blockStageTint ? default : flash;
        Managers.Get<StageManager>().UpdateStageTintForFrame(tinting.Type, tinting.ActorShadows);
    }

    private void UpdateTethers()
    {
        // Comes after pushes and hits, so that tethered actors follow the places these have left.
        foreach (var actor in sortedActors)
        {
            if (actor.hasEnded || !IsTethered(actor))
                continue;

            actor.UpdateTetheredPosition();
            actor.ApplyPositionChanges();
        }
    }
}
