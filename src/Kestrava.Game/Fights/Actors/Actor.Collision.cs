/*
 * Places the actor's boxes in the world and resolves horizontal overlap between two fighters'
 * extent boxes. CheckCollision builds a Sweep for each actor from its saved box to its current
 * one, lets PushApart replay that movement, and queues the corrections as position changes.
 * UpdateCollisionCheckInfo stores the box from which the next check starts; storing it just before
 * a check would leave no movement to replay. The box getters read the current animation frame and
 * fall back on the default bounds of the actor's data.
 */
namespace Kestrava.Game.Fights.Actors;

// Boxes in the world, and the push that keeps two opposing fighters from passing through each other.
public sealed partial class Actor
{
    /// <summary>
    /// The left actor's share when only the right one is airborne: 1/20, which leaves 19/20 to the
    /// airborne actor.
    /// </summary>
    public static readonly Fixed kP2AirborneCollisionPercent = Fixed.One / (Fixed)20;
    /// <summary>
    /// The left actor's share when it alone is airborne, so the airborne side gives way by the same
    /// amount whichever side it is on.
    /// </summary>
    public static readonly Fixed kP1AirborneCollisionPercent = Fixed.One - kP2AirborneCollisionPercent;

    public bool extentOn;
    public CollisionData savedCollisionData;

    private CollisionData CurrentCollisionData =>
        new() { collisionEnabled = extentOn, position = GetPosition(), bounds = GetNthBox(BoxType.EXTENT_BOX, 0) };

    private bool IsImmovable => IsAssistCharacter() || thrownBy?.HasTag(ActorTags.throwVictimHasExtent) == true;

    /// <summary>Queues the moves that keep the first actor to the left of the second; false when they stayed clear of each other.</summary>
    public static bool CheckCollision(Actor? first, Actor? second)
    {
        if (first == null || second == null)
            return false;
        if (first.thrownBy?.HasTag(ActorTags.checkThrowerExtentForCollision) == true)
            return CheckCollision(second, first.thrownBy);
        if (second.thrownBy?.HasTag(ActorTags.checkThrowerExtentForCollision) == true)
            return CheckCollision(first, second.thrownBy);
        // Tested after the thrower substitutions, so a thrower that stands in for its victim is
        // judged by its own extent flag.
        if (!first.extentOn || !second.extentOn)
            return false;

        // Both actors need a saved box. If either lacks one, both sweeps start at the current box
        // and only the present overlap is treated.
        var hasHistory = first.savedCollisionData.collisionEnabled && second.savedCollisionData.collisionEnabled;
        var left = new Sweep(first, hasHistory);
        var right = new Sweep(second, hasHistory);
        // The order must hold at both ends of the movement. With a left edge going from 10 to 15
        // and a right edge from 12 to 11, the start is clear but the end is not, so the pair is
        // pushed. Edges that just touch do not count as clear.
        if (left.from.bounds.max.x < right.from.bounds.min.x && left.to.bounds.max.x < right.to.bounds.min.x)
            return false;

        var inHitPause = first.IsPositive(Slot.HIT_PAUSE) && second.IsPositive(Slot.HIT_PAUSE);
        PushApart(ref left, ref right, GetPushShare(first, second), inHitPause);
        // Queues only the difference between the corrected x and where the actor stands now, as
        // its own movement is already part of its position.
        first.QueuePositionChange(new Fixed3(left.x - left.to.position.x, Fixed.Zero));
        second.QueuePositionChange(new Fixed3(right.x - right.to.position.x, Fixed.Zero));
        return true;
    }

    /// <summary>The horizontal gap between two actors' bounds, never below zero.</summary>
    public static Fixed GetDistanceBetweenActors(Actor? a, Actor? b)
    {
        // With equal x neither actor is the left one, so the gap is taken as zero.
        if (a == null || b == null || a.GetPosition().x == b.GetPosition().x)
            return Fixed.Zero;

        var (left, right) = a.GetPosition().x < b.GetPosition().x ? (a, b) : (b, a);
        // A left edge at 10 and a right edge at 14 give 4; a right edge at 7 would give -3 and is
        // raised to 0.
        return Fixed.Max(right.GetBounds(false).min.x - left.GetBounds(false).max.x, Fixed.Zero);
    }

    public void UpdateCollisionCheckInfo() => savedCollisionData = CurrentCollisionData;

    public int GetNumBoxes(BoxType type) => type == BoxType.NUM_BOX_TYPES ? 0 : GetCurrentAniFrame()?.GetBoxes(type).Count ?? 0;
    public bool GetThisFrameHasHitbox() => GetNumBoxes(BoxType.ATTACK_BOX) > 0;
    public FixedBounds GetDefaultBounds() => GetDefaultBoundsPositioned(GetPosition());

    public FixedBounds GetDefaultBoundsPositioned(Fixed3 position) =>
        actorData == null ? default : PositionAndScaleBox(actorData.FixedDefaultBounds, position);

    /// <summary>
    /// A valid n implies that GetNumBoxes found a frame, which is why the frame can be used without
    /// a null test. Any other n gives the default bounds instead of failing.
    /// </summary>
    public FixedBounds GetNthBox(BoxType type, int n) => n >= 0 && n < GetNumBoxes(type)
        ? PositionAndScaleBox(GetCurrentAniFrame()!.GetFixedBox(type, n), GetPosition())
        : GetDefaultBounds();

    public FixedBounds GetBounds(bool fallbackIfZero) => fallbackIfZero && GetNumBoxes(BoxType.EXTENT_BOX) < 1
        ? new FixedBounds(GetPosition(), new Fixed3(5, 5, 5))
        : GetNthBox(BoxType.EXTENT_BOX, 0);

    /// <summary>Places a box given in picture pixels in the world, scaled and mirrored as the actor is.</summary>
    public FixedBounds PositionAndScaleBox(FixedBounds box, Fixed3 position)
    {
        var scaleX = Scale.FromZUnits(this[Slot.X_SCALE] * scaleMultiplier);
        var scaleY = Scale.FromZUnits(this[Slot.Y_SCALE] * scaleMultiplier);
        var (min, max) = (box.min, box.max);
        // Both corners at once, as setting the lower and then the upper places them.
        box.SetMinMax(new Fixed3(min.x * scaleX, min.y * scaleY, min.z), new Fixed3(max.x * scaleX, max.y * scaleY, max.z));
        // Mirroring flips the centre and not the corners, which would swap min and max. A box from
        // 2 to 6 has its centre at 4; mirrored it is centred on -4 and spans -6 to -2, before the
        // position is added.
        box.center = box.center with { x = box.center.x * (Fixed)GetLocalScale().x.Sign() } + position;
        return box;
    }

    /// <summary>
    /// Not symmetrical: this actor is the one that hits. Among allies one side's permission is
    /// enough, while between enemies one side's refusal is enough to block.
    /// </summary>
    public bool CanInteractWith(Actor other)
    {
        if (this[Slot.PLAYER_NUMBER] == other[Slot.PLAYER_NUMBER])
            return HasInteraction(InteractionType.CAN_HIT_ALLIES) || other.HasInteraction(InteractionType.CAN_BE_HIT_BY_ALLIES);
        if (HasInteraction(InteractionType.CANNOT_HIT_ENEMIES))
            return false;

        // The snap-out exception needs a tag on both actors and lifts only the target's refusal;
        // the attacker's own refusal has already returned above.
        return !other.HasInteraction(InteractionType.CANNOT_BE_HIT_BY_ENEMIES) ||
               (HasTag(ActorTags.snapoutTag) && other.HasTag(ActorTags.overrideInteractForSnapOut));
    }

    public void DrawHitBoxes(BoxType type)
    {
        // The arms are tried in order, so the invincibility type affects only the colour of
        // get-hit boxes.
        var color = (type, (HitType)Whole(Slot.INVINCIBLE_TYPE)) switch
        {
            (BoxType.ATTACK_BOX, _) => new Color(1f, 0f, 0f),
            (BoxType.EXTENT_BOX, _) => new Color(0f, 0f, 1f),
            (not BoxType.GET_HIT_BOX, _) or (_, HitType.HIT_GRABS_AND_MIDS) => Color.White,
            (_, HitType.HIT_MID) => new Color(0f, 1f, 1f),
            (_, HitType.HIT_GRAB) => new Color(1f, 0.92156863f, 0.015686275f),
            _ => new Color(0f, 1f, 0f),
        };
        for (var i = 0; i < GetNumBoxes(type); i++)
            GetNthBox(type, i).Draw(color);
    }

    /// <summary>The part of a push that the left actor takes.</summary>
    private static Fixed GetPushShare(Actor left, Actor right)
    {
        // The left actor is tested first, so when both are immovable the right one takes the whole
        // push.
        if (left.IsImmovable)
            return Fixed.Zero;
        if (right.IsImmovable)
            return Fixed.One;
        if (left.IsOnGround() == right.IsOnGround())
            return Fixed.Half;
        return left.IsOnGround() ? kP2AirborneCollisionPercent : kP1AirborneCollisionPercent;
    }

    // The frame's movement is replayed in steps of about one unit, so that fast actors cannot tunnel.
    private static void PushApart(ref Sweep left, ref Sweep right, Fixed leftShare, bool inHitPause)
    {
        // Uses the larger edge travel of the two actors, and at least one step, so the division
        // below never meets zero. A travel of 8 gives eight steps of 1/8.
        var steps = (int)Fixed.Max(Fixed.One, Fixed.Max(left.EdgeTravel, right.EdgeTravel));
        var step = Fixed.One / (Fixed)steps;
        var allowed = Fixed.Zero;
        for (var i = 1; i <= steps; i++)
        {
            var time = (Fixed)i * step;
            // Advance changes the sweep's x as well as returning a box, so it must run exactly
            // once per actor and step.
            var overlap = left.Advance(step, time).max.x - right.Advance(step, time).min.x;
            // The first step sets how much overlap is tolerated for the whole sweep. An overlap of
            // 4 allows 2, so deep overlap is only half undone in one check; when both are in hit
            // pause all 4 are allowed.
            if (i == 1)
                allowed = Fixed.Max(inHitPause ? overlap : overlap * Fixed.Half, Fixed.Zero);
            if (overlap <= allowed)
                continue;

            // The two shares add up to one. With overlap 6, allowed 2 and a share of one half,
            // each actor moves 2 and the excess of 4 is gone.
            left.x -= (overlap - allowed) * leftShare;
            right.x += (overlap - allowed) * (Fixed.One - leftShare);
        }
    }

    /// <summary>An actor's extent box as it was at a collision check.</summary>
    public struct CollisionData
    {
        public Fixed3 position;
        public FixedBounds bounds;
        public bool collisionEnabled;

        public void Reset() => this = default;

        public readonly void SaveState(ref StateCursor at)
        {
            at.Write(position);
            at.Write(bounds);
            at.Write(collisionEnabled);
        }

        /// <summary>
        /// Must read the fields in the order in which SaveState writes them.
        /// </summary>
        public void LoadState(StateReader reader)
        {
            position = reader.ReadFixed3();
            bounds = reader.ReadFixedBounds();
            collisionEnabled = reader.ReadBoolean();
        }
    }

    /// <summary>One actor's way from the last collision check to this one, and how far along it the push has let it come.</summary>
    private struct Sweep
    {
        public readonly CollisionData from;
        public readonly CollisionData to;
        public Fixed x;

        public Sweep(Actor actor, bool hasHistory)
        {
            to = actor.CurrentCollisionData;
            // Equal ends mean zero travel, so PushApart makes a single step.
            from = hasHistory ? actor.savedCollisionData : to;
            x = from.position.x;
        }

        /// <summary>
        /// Measures both edges and not the position, because a new animation frame can change the
        /// box of an actor that stands still.
        /// </summary>
        public readonly Fixed EdgeTravel =>
            Fixed.Max(Fixed.Abs(from.bounds.max.x - to.bounds.max.x), Fixed.Abs(from.bounds.min.x - to.bounds.min.x));

        /// <summary>Moves on by one step and gives the box there; only its x means anything.</summary>
        public FixedBounds Advance(Fixed step, Fixed time)
        {
            // Adds to x instead of computing it from time, so that pushes from earlier steps are
            // kept.
            x += (to.position.x - from.position.x) * step;
            var rest = Fixed.One - time;
            var box = default(FixedBounds);
            box.SetMinMax(to.bounds.min * time + from.bounds.min * rest, to.bounds.max * time + from.bounds.max * rest);
            box.center += new Fixed3(x - to.position.x, Fixed.Zero);
            return box;
        }
    }
}
