/*
 * Builds throws as a conversation between two scripts. The thrower goes from a reach to a hold or
 * a miss, and during the hold it writes the pose, grip and damage that the victim's Thrown state
 * and the game act on. The victim leaves Thrown when it is let go, or breaks out while the
 * thrower's flag allows it; a thrower that loses its victim that early goes to ThrowTech as well.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Actors.Shared;

// Throwing, being thrown, and breaking a throw.
public sealed partial class FighterScript
{
    private const int kThrowBreakTicks = 20;
    private const int kThrowLiftTicks = 14;

    private static readonly Cue hasVictim = Me[Slot.HAS_THROW_VICTIM].IsOn;

    /// <summary>Writes a reach, its miss and the throw that follows a catch; answers with the reach.</summary>
    public StateScript Grab(string name, Anim reach, int windUp, int damage, bool breakable, string? sequel = null)
    {
        // A breakable grab needs hit stun to have run out and a footing on the ground; an
        // unbreakable one has no such condition and so can be used in combos.
        var grab = HitSpec.Grab() with { OnlyIf = breakable ? HitStun <= 0 & Me[Slot.IS_ON_GROUND].IsOn : null };
        // The reach gets no recovery of its own: a catch leads to the Hold state, and running out
        // leads to the Miss state, which carries the punishable time.
        var state = Attack(name, reach, windUp, 0).Tags("Throw").Hits(grab).Covering(30, 60, 240, 320).Do(SpeedX.Set(breakable ? 8 : 15))
            .On(hasVictim, name + "Hold").Then(name + "Miss");
        State(name + "Miss").Tags("Throw", "Punishable").Play(Drawings(Anim.ThrowWhiff), Paced(24)).Do(Me.Flag(ActorTags.spentFlag).Set(1))
            .Sound(Sfx.SwingLight).Then(kIdle);

        var hold = WriteHold(name + "Hold", damage, breakable);
        // The sequel replaces the return to idle as soon as the hold is recovering, after the
        // damage has been dealt.
        if (sequel != null) hold.On(hold.Recovering, sequel);
        return state;
    }

    private StateScript WriteHold(string name, int damage, bool breakable)
    {
        var held = Drawings(Anim.ThrowExecute, DrawPhase.WindUp);
        // This is both how long the first drawing stays and how long the victim may break free: 20
        // ticks, or 10 for an unbreakable grab. With 14 ticks of lifting, the slam starts at 34 or
        // 24.
        var seizeTicks = breakable ? kThrowBreakTicks : kThrowBreakTicks / 2;
        var (pose, point, canBreak) = (Me[Slot.THROW_FRAME_NUM], Me[Slot.THROW_POINT_TYPE], Victim.Flag(ActorTags.throwBreakableFlag));
        // The drawings are laid down before the steps below, because those read StrikeStart,
        // StrikeEnd and DrawingAt from the finished timeline.
        var hold = State(name).Tags("Throw").Show(held[0], seizeTicks).Play(held.Skip(1), kThrowLiftTicks)
            .Play(Anim.ThrowExecute, DrawPhase.Strike).Play(Anim.ThrowExecute, DrawPhase.Recover).Then(kIdle);

        // At first the victim stands on its own feet, whatever its height; then it hangs by the chest.
        return hold.Sound(Sfx.Grab).Do(SpeedX.Set(0), canBreak.Set(breakable ? 1 : 0))
            .Do(pose.Set(Showing(ThrownPose.Seized)), point.Set(0), Me[Slot.THROW_Y_OFFSET].Set(-(int)held[0].Victim.Y))
            .At(seizeTicks).Sound(Sfx.Effort).Do(canBreak.Set(0))
            .Do(pose.Set(Showing(ThrownPose.Lifted)), point.Set((int)PointType.SHOULDER_POINT), Me[Slot.THROW_Y_OFFSET].Set(0))
            .AtStrike().Sound(Sfx.Slam).Do(pose.Set(Showing(ThrownPose.Flung)), Me[Slot.HIT_PAUSE].Set(10))
            .Do(Me[Slot.THROW_ADD_DAMAGE].Set(damage), Me[Slot.THROW_ADD_HITS].Set(1), Me[Slot.THROW_FINALIZE].Set(1), Meter.Add(10))
            .Do(Spark(SparkKind.Heavy, hold.DrawingAt(hold.StrikeStart).Victim), Shake(CameraShakeType.CAMERA_SHAKE_MED))
            .At(hold.StrikeStart + 1).Do(pose.Set(0))
            .During(0, hold.StrikeEnd).Do(Invincible())
            .On(Me[Slot.HAS_THROW_VICTIM].IsOff & Progress < seizeTicks, "ThrowTech");

        // Adding 1 keeps a pose numbered 0 apart from the 0 that the hold writes one tick after
        // the slam.
        static int Showing(ThrownPose pose) => (int)pose + 1;
    }

    private void WriteThrows()
    {
        Grab("Throw", Anim.ThrowReach, 7, Power(55), breakable: true);

        // The thrower chooses among the steps by number, so each pose is exactly one.
        var canBreak = Me.Flag(ActorTags.throwBreakableFlag);
        var thrown = State("Thrown").Tags("Thrown").Intangible().Moving(PhysicsType.PHYSICS_LOCK_IN_PLACE);
        foreach (var drawing in Drawings(Anim.Thrown)) thrown.Show(drawing, 1);
        // Being let go is tried before the break, so a late press cannot turn a finished throw
        // into an escape.
        thrown.On(Me[Slot.IS_BEING_THROWN].IsOff, "Flung")
            .On(Cue.Pressed(ZButton.SWIPE_2F) & canBreak.IsOn & Me[Slot.STUN_LENGTH] <= 0, "ThrowTech");
        Source.ThrownState = thrown.Source;

        // Both ways out clear the break flag, so it cannot carry over into a later throw.
        Tumble("Flung").Do(canBreak.Set(0), Speed(-12, 13), Gravity.Set(kUsualGravity), Hint.Set(0)).Sound(Sfx.Hurt);
        State("ThrowTech").Tags("ThrowTech").Play(Drawings(Anim.Blockstun), 20)
            .Do(canBreak.Set(0), SpeedX.Set(-15), Spark(SparkKind.Block, new(90, 250))).Throughout().Do(Invincible()).Then(kIdle);
    }
}
