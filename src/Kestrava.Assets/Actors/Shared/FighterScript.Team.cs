/*
 * Writes the states that swap a fighter with a teammate and those that answer requests for a pose.
 * In a swap, the fighter on the field asks for a teammate by position, notes whether the change is
 * forced, and leaves once it is no longer the point character. A benched one waits until it
 * becomes the point character, then kicks or drops in. A pose request is a number in one slot:
 * AnswerPoses turns it into a state, and the pose overwrites it with kPoseDone as it ends.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;
using static Kestrava.Game.Fights.Actors.Scripting.PoseRequest;

namespace Kestrava.Assets.Actors.Shared;

// Waiting on the bench, coming in and going out, and the poses that the fight and the menus ask for.
public sealed partial class FighterScript
{
    private const string kBench = "Bench";
    private const string kLeave = "Leave";
    private const int kLeavingTicks = 18;
    private const int kPoseTicks = 110;

    private static readonly Expr stoppedByWalls = Me[Slot.STOPPED_BY_WALLS];
    private static readonly Expr wasForcedIn = Me[Slot.CHARACTER_CHANGE_INFORMATION];
    private static readonly Expr requestedPose = Me[Slot.REQUEST_POSE];

    /// <summary>
    /// Both slots are written together, so a forced mark from an earlier change cannot linger into
    /// an ordinary tag.
    /// </summary>
    private static SlotOp[] CallTeammate(int position, bool forced) =>
        [.. Me[Slot.REQUEST_CHARACTER_CHANGE].Set(position), .. wasForcedIn.Set(forced ? 1 : 0)];

    /// <summary>
    /// The forced exit has to come first, as the plain IsPoint exit would also hold for a forced
    /// change and hide it.
    /// </summary>
    private static StateScript ComesIn(StateScript state) => state.On(IsPoint & wasForcedIn.IsOn, "DropIn").On(IsPoint, "TagIn");

    private void WriteTags()
    {
        var replaced = Me[Slot.IS_POINT_CHARACTER].IsOff;
        var allowed = Me[Slot.CAN_TAG_OUT];
        // The bench stops walls from holding the fighter and clears its stun and speed, so nothing
        // carries over into its return; Arrival turns the walls on again.
        ComesIn(State(kBench).Tags("OffscreenIdle").Intangible().Moving(PhysicsType.PHYSICS_LOCK_IN_PLACE).Show(null, kLongHold)
            .Do(Me[Slot.X_SCALE].Set(0), stoppedByWalls.Set(0), HitStun.Set(0), Speed(0, 0)));

        // The value picks the partners on offer: 1 opens only the first button, 2 only the second,
        // and 3 both.
        Offer(Cue.Held(ZButton.VB_TAG_1) & allowed.IsOn & allowed.IsNot(2), "TagOut1");
        Offer(Cue.Held(ZButton.VB_TAG_2) & allowed >= 2, "TagOut2");
        foreach (var position in new[] { 1, 2 })
        {
            // The request is repeated while this fighter is still the point character. If no one
            // takes over before the drawings end, it falls back to idle instead of leaving.
            State($"TagOut{position}").Tags("TagOut").Play(Anim.TagOut, DrawPhase.WindUp, 8)
                .Throughout().If(IsPoint, CallTeammate(position, forced: false)).On(replaced, kLeave).Then(kIdle);
        }

        var leave = State(kLeave).Tags("TagOut").Intangible().Airborne().Play(Drawings(Anim.TagOut), kLeavingTicks)
            .Do(Speed(-26, 24), stoppedByWalls.Set(0)).Sound(Sfx.Tag).Then(kBench);
        // Each pass keeps 0.7 of the alpha that is left: 0.7, 0.49, 0.34. ComesIn is here too, so
        // a fighter called back while leaving need not reach the bench first.
        ComesIn(leave.From(kLeavingTicks / 2).Do(Alpha.Set(Alpha * 0.7f)));

        // The swap is asked for from tick 18, after the fade has begun. If nobody replaces the
        // fighter it goes on to AirFall, where Opening makes it opaque again.
        State("SnappedOut").Tags("Hitstun", "SnappedOut").Intangible().Airborne().Play(Anim.AirHit).Cycle(Anim.AirFall, 12)
            .Do(Speed(-34, 16), Hint.Set(0)).From(12).Do(Alpha.Set(Alpha * 0.7f)).From(18).If(IsPoint, CallTeammate(1, forced: true))
            .On(replaced, kBench).Then("AirFall");

        var kick = Drawings(Anim.TagIn, DrawPhase.Strike);
        // The last kick drawing is held until the landing, because the time in the air is not
        // fixed.
        Arrival(State("TagIn").Tags("Attack").Play(kick).Show(kick[^1], kLongHold)).Covering(0, 0, 230, 260)
            .Hits(HitSpec.Heavy(Power(30)) with { Stun = 30, OnBlock = -10, Push = 8 }).Do(Speed(23, -15)).Sound(Sfx.Effort);
        Arrival(State("DropIn").Cycle(Anim.Fall, kLongHold)).Do(Speed(9, -4)).Throughout().Do(Invincible());
        Free(State("TagInLand").Tags("TagIn").Play(Anim.TagIn, DrawPhase.Recover).Do(SpeedX.Set(4), Spark(SparkKind.Dust)).Sound(Sfx.Land)
            .Then(kIdle));
    }

    // The newcomer appears above and behind the one it replaces, and never beyond the enemy.
    private static StateScript Arrival(StateScript state)
    {
        var (forward, x) = (Me[Slot.DEFAULT_FACING_DIRECTION], Me[Slot.ABS_X_POSITION]);
        // The sums are done in x times facing, where larger means nearer the enemy, and rely on a
        // facing of 1 or -1. Facing 1, with the partner at 500 and the foe at 600: 500 is cut to
        // 360, then 360 is taken off, giving 0. The steps use x itself as scratch space, so their
        // order matters.
        return state.Tags("TagIn").Airborne().On(Grounded, "TagInLand")
            .Do(x.Set(Me[Slot.POINT_CHAR_X] * forward), x.Set(x.AtMost(Foe[Slot.ABS_X_POSITION] * forward - 240)),
                x.Set((x - 360) * forward))
            .Do(Height.Set(420), stoppedByWalls.Set(1), ForgetJuggle(), Me.Flag(ActorTags.performingTagInIncomingFallInFlag).Set(1));
    }

    private static StateScript AnswerPoses(StateScript state)
    {
        var round = Me[Slot.ROUND_OVER];
        // Reveal is answered in any round state; the others also need ROUND_OVER to match, -1
        // before the intro and 1 for winning or losing.
        return state.On(requestedPose.Is(kPoseReveal), "Reveal").On(round.Is(-1) & requestedPose.Is(kPosePlaying), "Intro")
            .On(round.Is(1) & requestedPose.Is(kPoseWin), "Win").On(round.Is(1) & requestedPose.Is(kPoseLose), "Lose");
    }

    private void WritePoses()
    {
        // A menu presses a move's button as soon as it reads the pose cleared, which is the pose's last tick: there the move must
        // be able to start. In a fight nothing presses during the intro.
        foreach (var anim in new[] { Anim.Intro, Anim.Reveal })
        {
            var pose = State(anim.ToString()).Play(anim).At(20).Sound(Sfx.Cheer).AtEnd().Do(requestedPose.Set(kPoseDone)).Then(kIdle);
            Cancellable(pose, Me.Flag(ActorTags.inFrontendFlag).IsOn);
        }

        foreach (var (anim, cry) in new[] { (Anim.Win, Sfx.Cheer), (Anim.Lose, Sfx.Defeat) })
        {
            var cycle = Drawings(anim, DrawPhase.Loop).Sum(drawing => drawing.Ticks);
            // Integer division trims the loop to whole cycles, so the hold state picks it up
            // without a jump: a 24-tick cycle gives 110 / 24 * 24 = 96. Setting kPosePlaying uses
            // up the request, or the hold would answer it again.
            State(anim.ToString()).Intangible().Play(anim, DrawPhase.WindUp).Cycle(anim, kPoseTicks / cycle * cycle)
                .Do(requestedPose.Set(kPosePlaying), SpeedX.Set(0)).At(20).Sound(cry).AtEnd().Do(requestedPose.Set(kPoseDone)).Then($"{anim}Hold");
            // The hold has no end of its own; it lasts until another pose is asked for or
            // ROUND_OVER stops being 1.
            AnswerPoses(State($"{anim}Hold").Intangible().Play(anim, DrawPhase.Loop)).On(Me[Slot.ROUND_OVER].IsNot(1), kIdle);
        }

        Normal(Cue.Pressed(ZButton.VB_PRESTIGE), "Prestige");
        var prestige = State("Prestige").Tags("Prestige").Play(Anim.Prestige).Then(kIdle);
        // The super flash is switched on here and off by Opening, when the next state starts.
        prestige.Do(Me[Slot.SUPERFLASH_ONOFF].Set(1), SpeedX.Set(0)).Throughout().Do(Invincible())
            .AtStrike().Raise("Taunt").Sound(Sfx.Buff, Sfx.Cheer).Do(Spark(SparkKind.SuperFlash, new(0, 260)), Glow(Glows.kFlash, 10));
    }
}
