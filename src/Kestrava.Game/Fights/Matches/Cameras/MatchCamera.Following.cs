/*
 * Chooses the two subjects of each fight frame and the floor span and heights that framing works
 * from. ComposeShot lets actors that claim the camera replace the point actors, places both
 * through Follow, then moves camFocusWeight and leans the span and heights by it. The resulting
 * Shot feeds zoom and pan, and FollowedHeight reduces it to one height. The focus weight and the
 * two previous positions carry over between frames and belong to the saved state.
 */
namespace Kestrava.Game.Fights.Matches.Cameras;

// Whom the camera follows, and how it leans between the two.
public sealed partial class MatchCamera
{
    private const int kFollowHigherActorFlag = 60;

    private static readonly uint kDisableCameraRotationTag = Hash.StringToHash("DisableCameraRotation");

    /// <summary>
    /// Runs from -1 to 1: positive leans towards the first subject, negative towards the second,
    /// and the size says how far.
    /// </summary>
    private Fixed camFocusWeight;
    /// <summary>
    /// The last position used for each subject, held while the camera ignores that subject's frame.
    /// It belongs to the place in the shot, not to a particular actor.
    /// </summary>
    private Fixed3 previousCamPosActor1;
    private Fixed3 previousCamPosActor2;
    private bool cameraRotationDisabled;

    /// <summary>A followed actor. In a throw, its position has the thrower's height and <c>OwnHeight</c> its own.</summary>
    private readonly record struct Subject(Actor Actor, Actor? Thrower, Fixed3 Position, Fixed OwnHeight);

    /// <summary>The two subjects and the stretch of floor that the view should hold.</summary>
    private readonly record struct Shot(Subject A, Subject B, Fixed Left, Fixed Right, bool HasFocusActor);

    private static bool IsCameraIgnored(Actor actor) => actor.GetCurrentFrameHolder()?.cameraIgnore == true;

    private static bool AsksForFocus(Actor actor) => actor.GetCurrentFrameHolder()?.cameraFocus == true;

    /// <summary>
    /// While the other subject is held in a throw, the thrower's cameraIgnore decides, and the
    /// subject's own cameraFocus is not consulted.
    /// </summary>
    private static bool IsInFocus(Subject subject, Subject other) =>
        other.Thrower != null ? IsCameraIgnored(other.Thrower) : AsksForFocus(subject.Actor);

    private static bool TakesCameraControl(Actor actor) =>
        !actor.hasEnded
        && actor.GetSVH().GetLeaderAsActor() != null
        && ((int)actor[Slot.INTERACTION_MASK] & (int)InteractionType.WANT_CAMERA_CONTROL) != 0
        && AsksForFocus(actor);

    /// <summary>
    /// A weight of 0 gives from and 1 gives towards. It is not clamped, and throws use weights
    /// above 1 to zoom out past the usual maximum.
    /// </summary>
    private static Fixed Mix(Fixed weight, Fixed towards, Fixed from) => weight * towards + (Fixed.One - weight) * from;

    private static Fixed Whole(Fixed value) => (Fixed)(int)value;

    private static Subject Follow(Actor actor, Actor other, ref Fixed3 previous)
    {
        // The link must hold both ways: a thrower whose current victim is someone else does not
        // count.
        var thrower = actor.GetThrower() is { } holder && holder.GetThrowVictim() == actor ? holder : null;
        // In a throw the thrower's frame decides. An ignored subject stays at its previous
        // position, with equal heights, so it adds no throw lift.
        if (IsCameraIgnored(thrower ?? actor))
            return new Subject(actor, thrower, previous, previous.y);

        var position = actor.GetPositionForCamera(false);
        var ownHeight = position.y;
        if (thrower != null)
        {
            var throwerPosition = thrower.GetPositionForCamera(false);
            position.y = throwerPosition.y;
            // Sideways the victim normally keeps its own place. It takes the thrower's x when the
            // thrower is stopped by a wall and is not led by the other subject.
            if (thrower.GetSVH().GetLeaderAsActor() != other && thrower[Slot.STOPPED_BY_WALLS] == Fixed.One)
                position.x = throwerPosition.x;
        }

        previous = position;
        return new Subject(actor, thrower, position, ownHeight);
    }

    private static FixedBounds BoxOf(Subject subject, bool centred)
    {
        var box = subject.Actor.GetDefaultBoundsPositioned(subject.Position);
        // Before the fight starts both boxes sit on the stage's centre, so the span depends on
        // their sizes and not on where the actors stand.
        if (centred)
            box.center = Fixed3.Zero;
        return box;
    }

    /// <summary>
    /// Both heights move to the same target by the same weight, so the throw lift between them
    /// shrinks too: a lift of 8 at weight 0.5 becomes 4, and at weight 1 it is gone.
    /// </summary>
    private static Subject Lean(Subject subject, Subject towards, Fixed weight) => subject with
    {
        Position = subject.Position with { y = Mix(weight, towards.Position.y, subject.Position.y) },
        OwnHeight = Mix(weight, towards.Position.y, subject.OwnHeight),
    };

    private Shot ComposeShot(Actor p1Point, Actor p2Point, bool isIntro, bool immediate)
    {
        var (p1Focus, p2Focus) = FindFocusActors();
        // With a single claimant both subjects are that actor, and the opponent drops out of the
        // span.
        var (first, second) = (p1Focus ?? p2Focus ?? p1Point, p2Focus ?? p1Focus ?? p2Point);
        var a = Follow(first, second, ref previousCamPosActor1);
        var b = Follow(second, first, ref previousCamPosActor2);
        var (boxA, boxB) = (BoxOf(a, isIntro), BoxOf(b, isIntro));
        var (left, right) = (Fixed.Min(boxA.min.x, boxB.min.x), Fixed.Max(boxA.max.x, boxB.max.x));

        var pull = FocusPull(IsInFocus(a, b), IsInFocus(b, a), p1Focus != null, p2Focus != null);
        // By default the weight moves a tenth per frame, so a full lean takes about ten frames and
        // a swing from one side to the other about twenty.
        camFocusWeight = immediate ? Fixed.Zero : MoveTowards(camFocusWeight, (Fixed)pull, camFocusWeightDelta);
        var weight = camFocusWeight.Abs();
        if (weight > Fixed.Zero)
        {
            // Both edges close in on the favoured subject: with x at 10 and weight 0.5, a left
            // edge of -30 becomes -10. At full weight the edge buffers alone give the span its
            // width.
            var x = camFocusWeight > Fixed.Zero ? a.Position.x : b.Position.x;
            (left, right) = (Whole(Mix(weight, x, left)), Whole(Mix(weight, x, right)));
            (a, b) = camFocusWeight > Fixed.Zero ? (a, Lean(b, a, weight)) : (Lean(a, b, weight), b);
        }

        return new Shot(a, b, left - maxWidthEdgeBuffer, right + maxWidthEdgeBuffer, p1Focus != null || p2Focus != null);
    }

    /// <summary>
    /// From 0.3 towards 1 by 0.1 gives 0.4; from 0.95 the target is within reach and is returned
    /// exactly. The step must not be negative.
    /// </summary>
    private static Fixed MoveTowards(Fixed value, Fixed target, Fixed step) => Fixed.Clamp(target, value - step, value + step);

    /// <summary>1 to lean towards the first subject, -1 towards the second, 0 to hold both.</summary>
    private static int FocusPull(bool focusA, bool focusB, bool p1HasControl, bool p2HasControl) => (p1HasControl, p2HasControl) switch
    {
        (true, true) => 0,
        (true, false) when focusA => 1,
        (false, true) when focusB => -1,
        _ => (focusA ? 1 : 0) - (focusB ? 1 : 0),
    };

    private (Actor? P1, Actor? P2) FindFocusActors()
    {
        (Actor? P1, Actor? P2) found = default;
        foreach (var actor in Managers.Get<ActorManager>().GetActors())
        {
            if (!TakesCameraControl(actor))
                continue;

            // Any player number other than one fills the second place, and a later claimant of the
            // same side replaces an earlier one.
            found = actor[Slot.PLAYER_NUMBER] == Fixed.One ? (actor, found.P2) : (found.P1, actor);
            // Gathered over the claimants, so one tagged state is enough. UpdateCamera clears the
            // flag before this search, and Pan reads it afterwards.
            cameraRotationDisabled |= actor.CurrentStateHasTag(kDisableCameraRotationTag);
        }

        return found;
    }

    private Fixed FollowedHeight(in Shot shot, bool isLiftedInThrow)
    {
        var followsHigher = !lowerFighterDictatesYPosition
            || shot.A.Actor.GetSVH().GetFlagValue(kFollowHigherActorFlag)
            || shot.B.Actor.GetSVH().GetFlagValue(kFollowHigherActorFlag);
        var (a, b) = (shot.A.Position.y, shot.B.Position.y);
        // A lifting throw overrides even the follow-higher flag and uses the lower height;
        // ZoomTarget makes room for the lift by zooming out.
        return followsHigher && !isLiftedInThrow ? Fixed.Max(a, b) : Fixed.Min(a, b);
    }
}
