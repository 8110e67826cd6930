/*
 * Holds a super flash on the fight by writing the fighter's flash slot on every frame event. Apply
 * sets the frame count and tries to start; if CanStart refuses, OnFightFrameUpdated tries again
 * each frame, and the count does not run until it succeeds. The stop ends when the frames run out,
 * an attack box appears after the opening frames, or the fighter leaves the point position. Music
 * is paused at the start and resumed in Unapply.
 */
namespace Kestrava.Game.Fights.Modifiers.Lockouts;

/// <summary>Freezes the fight around the fighter until it attacks or the frames run out.</summary>
public sealed class TimeStopModifier : Modifier
{
    public const int kMinFramesUntilUnfreezeAllowed = 5;
    public const int kFakeHitLength = 12;

    [Authored] public Fixed superFlashType = (Fixed)5;
    [Authored] public int timeStopFrames;

    public bool timeStopStarted;
    public int timeStopFramesLeft;

    /// <summary>
    /// A missing enemy does not prevent the start. Hit pause does, unless the fighter is in hit
    /// stun.
    /// </summary>
    private bool CanStart =>
        Enemy?.CurrentStateHasTag(ActorTags.guaranteeSuperTag) != true && Enemy?.svh.GetIntValue(Slot.INVINCIBLE_TYPE) is not (3 or 7) &&
        !HasTag(ActorTags.thrownTag) && !HasTag(ActorTags.snappedOutTag) && affectedActor[Slot.IS_BEING_THROWN] == Fixed.Zero &&
        (HasTag(ActorTags.hitstunTag) || affectedActor[Slot.HIT_PAUSE] == Fixed.Zero);

    public override string ToString() => "Force super flash on.";

    // The base's frame update rests during a super flash, which is what this modifier causes.
    protected override void Subscribe() => Listen(kFrameEvent, OnFightFrameUpdated);

    protected override void Apply()
    {
        maxStacked = 0;
        // When Initialize returns false, a count already running is not reset.
        if (!Initialize())
            return;

        timeStopFramesLeft = timeStopFrames;
        TryStart();
    }

    protected override void Unapply()
    {
        initialized = timeStopStarted = false;
        StopListening(kFrameEvent, OnFightFrameUpdated);
        Music?.Unpause();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref initialized, "TimeStopModifier initialized does not match! {0} vs. {1}");
        sync.Field(ref timeStopStarted, "TimeStopModifier timeStopStarted does not match! {0} vs. {1}");
        sync.Field(ref timeStopFrames, "TimeStopModifier timeStopFrames does not match! {0} vs. {1}");
        sync.Field(ref timeStopFramesLeft, "TimeStopModifier timeStopFramesLeft does not match! {0} vs. {1}");
        // The pause is not part of the saved state, so loading into a running stop must repeat it.
        if (sync.IsLoading && timeStopStarted)
            Music?.Pause();
    }

    private static MusicManager? Music => Managers.Exists<MusicManager>() ? Managers.Get<MusicManager>() : null;

    /// <summary>
    /// Searches child actors at every depth, so an attack box on a child's child also counts.
    /// </summary>
    private static bool HasAttackBox(Actor actor) => actor.GetThisFrameHasHitbox() || actor.children.Exists(HasAttackBox);

    private bool HasTag(uint tag) => affectedActor.CurrentStateHasTag(tag);

    private bool TryStart()
    {
        if (!CanStart)
            return false;

        timeStopStarted = true;
        // A fighter caught in its own attack is put into a fake hit of 12 frames.
        if (HasTag(ActorTags.attackTag) && !HasTag(ActorTags.hitstunTag))
        {
            affectedActor.svh.SetValue(Slot.HITSTUN_LENGTH, kFakeHitLength);
            affectedActor.DoFakeHit();
        }

        Hud?.Flash(1);
        Music?.Pause();
        return true;
    }

    private void OnFightFrameUpdated(object? payload)
    {
        if (!timeStopStarted && !TryStart())
            return;

        // With 60 frames, the updates that find 60 down to 55 left ignore attack boxes; from 54
        // on, one ends the stop.
        var justBegun = timeStopFramesLeft >= timeStopFrames - kMinFramesUntilUnfreezeAllowed;
        if (affectedActor.IsPointCharacter() && timeStopFramesLeft >= 1 && (justBegun || !HasAttackBox(affectedActor)))
        {
            timeStopFramesLeft--;
            // Written anew each frame, negated: the default type gives -5. The end of the stop
            // writes 0.
            affectedActor[Slot.SUPERFLASH_ONOFF] = -superFlashType;
            return;
        }

        Hud?.Flash(1);
        affectedActor[Slot.SUPERFLASH_ONOFF] = Fixed.Zero;
        RemoveSelf();
    }
}
