/*
 * Solves one pose into a transform per bone in the constructor, then answers where any point of a
 * bone lies. The steps build on each other: the hips carry the chest, the chest carries the head
 * and shoulders, and the off hand may grip the weapon that the main arm has just placed. Legs and
 * arms share one two-bone solver, Reach. Swaying bones get their spines later, through Hang, and
 * Locate throws for such a bone until then. Solving ignores the facing; ToPicture mirrors the
 * result.
 */
using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>A pose solved for one physique: where every bone is, with the feet planted and the weapon kept out of the floor.</summary>
internal sealed class Rig
{
    /// <summary>
    /// Poses are written for legs of this length. LegScale fits them to the body: a thigh and shin
    /// of 180 together scale the hips and feet by 0.9.
    /// </summary>
    private const float kPoseLegLength = 200;
    private const float kMostStretch = 1.12f;

    private readonly Dictionary<Bone, Matrix3x2> spaces = [];
    private readonly Dictionary<SwayBone, Vector2[]> spines = [];
    private readonly Physique body;
    private readonly Matrix3x2 chest;

    public Rig(Physique body, Pose stance, Pose pose)
    {
        (this.body, Pose) = (body, pose);
        var hips = PlaceHips();
        var waist = new Vector2(0, body.Neck.Y * 0.3f);
        spaces[Bone.Ground] = Matrix3x2.Identity;
        spaces[Bone.Hips] = Planar.Place(hips, pose.Roll - pose.Lean * 0.7f);
        // Matrices apply from left to right: turn about the waist, then follow the hips. The lean
        // is shared out, so without roll or hunch a lean of 10 turns the hips by -7 and the chest
        // by a further -3.
        chest = Matrix3x2.CreateTranslation(-waist) * Planar.Place(waist, -pose.Lean * 0.3f - pose.Hunch) * spaces[Bone.Hips];
        // The head takes its position from the chest but not its angle. It follows 0.4 of what
        // lean and hunch add to the stance, so leaning 20 further tips it by 8.
        var tilt = (pose.Lean - stance.Lean + pose.Hunch - stance.Hunch) * 0.4f + pose.Nod;
        spaces[Bone.Head] = Planar.Place(Vector2.Transform(body.Neck, chest), pose.Roll - tilt);
        PlaceLeg(Bone.LeadLeg, pose.LeadFoot, 1);
        PlaceLeg(Bone.RearLeg, pose.RearFoot, -1);
        PlaceMainArm();
        // At low OffArmFreedom the off arm stays near its stance; lying down brings the factor to
        // 1 and frees it.
        PlaceOffArm(ArmPose.Blend(stance.OffArm, pose.OffArm, float.Lerp(body.OffArmFreedom, 1, pose.Lying), longWay: false), stance);
    }

    public Pose Pose { get; }

    private float LegScale => (body.Thigh + body.Shin) / kPoseLegLength;
    private float ArmLength => body.UpperArm + body.Forearm;

    /// <summary>A point of a bone in picture pixels.</summary>
    public Vector2 this[Bone bone, float x = 0, float y = 0] => ToPicture(Locate(bone, new(x, y)));

    public Vector2 ToPicture(Vector2 point) => Pose.Reversed ? point with { X = -point.X } : point;

    public Vector2 AboveFloor(Vector2 point, float height = 4) => Pose.Airborne ? point : point with { Y = MathF.Max(point.Y, height) };

    /// <summary>
    /// The torso has no space of its own: its points pass from the hips' transform to the chest's
    /// between height 0 and 0.6 of the neck's, which centres the bend on the waist at 0.3.
    /// </summary>
    public Vector2 Locate(Bone bone, Vector2 point) => bone switch
    {
        SwayBone sway => Bend(sway, point),
        SlungBone slung => slung.Locate(this, point),
        _ when bone == Bone.Torso => Vector2.Lerp(Vector2.Transform(point, spaces[Bone.Hips]), Vector2.Transform(point, chest),
            Planar.Smooth(0, body.Neck.Y * 0.6f, point.Y)),
        _ => Vector2.Transform(point, spaces[bone]),
    };

    /// <summary>Lays a swaying bone along links with these headings.</summary>
    public void Hang(SwayBone bone, float[] headings)
    {
        var link = bone.Axis.Length() / SwayBone.kLinks;
        var spine = new Vector2[SwayBone.kLinks + 1];
        spine[0] = Locate(bone.Parent, bone.Root);
        // Lifting a link's end off the floor changes its length, so only the direction is kept and
        // a full link is laid along it.
        for (var i = 0; i < SwayBone.kLinks; i++)
            spine[i + 1] = spine[i] + (AboveFloor(spine[i] + Planar.Toward(headings[i], link), 14) - spine[i]).Unit() * link;
        spines[bone] = spine;
    }

    private Vector2 Bend(SwayBone bone, Vector2 point)
    {
        var spine = spines[bone];
        var offset = point - bone.Root;
        var along = Vector2.Dot(offset, bone.Axis) / bone.Axis.LengthSquared() * SwayBone.kLinks;
        var i = Math.Clamp((int)MathF.Round(along), 1, SwayBone.kLinks - 1);
        // A quadratic spline through the links' middles, running on straight at both ends.
        var t = Math.Clamp(along - i + 0.5f, 0, 1);
        Vector2 before = spine[i] - spine[i - 1], after = spine[i + 1] - spine[i], tangent = Vector2.Lerp(before, after, t);
        // Half a link either side of joint i is curved; beyond that the last term runs on along
        // the tangent. At along = 0, i is 1 and t is 0, so the point goes back from the first
        // link's middle to spine[0].
        var middle = spine[i] - before / 2 * (1 - t) * (1 - t) + after / 2 * t * t + tangent * (along - i + 0.5f - t);
        var bent = middle + tangent.Unit().Across() * Vector2.Dot(offset, bone.Axis.Unit().Across());
        // The first two links fade from the parent's rigid transform into the bent one, so the
        // bone joins its parent without a step.
        return AboveFloor(Vector2.Lerp(Locate(bone.Parent, point), bent, Planar.Smooth(0, 2, along)), 0);
    }

    private Vector2 Scaled(Vector2 point) => point * LegScale + new Vector2(0, body.Ankle);

    private Vector2 PlaceHips()
    {
        var hips = Scaled(Pose.Hips);
        // Hips too high for a planted foot are lowered until both legs reach; they are never
        // raised here.
        if (!Pose.Airborne && Pose.Roll == 0)
            hips.Y = MathF.Min(hips.Y, MathF.Min(HighestHips(Pose.LeadFoot, 1), HighestHips(Pose.RearFoot, -1)));
        return hips with { Y = float.Lerp(hips.Y, body.Girth * 0.8f, Pose.Lying) };
    }

    private float HighestHips(Vector2 foot, int side)
    {
        var span = (foot.X - Pose.Hips.X) * LegScale - side * body.HipWidth / 2;
        var leg = (body.Thigh + body.Shin) * 1.02f;
        // A foot off the floor sets no limit. With 200 of leg and a span of 100, the hips may
        // stand sqrt(204² - 100²), about 178, above the ankle. The 0.1 term keeps the root real
        // when the span exceeds the leg.
        return foot.Y > 0 ? float.MaxValue : body.Ankle + MathF.Sqrt(MathF.Max(leg * leg - span * span, leg * leg * 0.1f));
    }

    private void PlaceLeg(LimbBones leg, Vector2 foot, int side)
    {
        var socket = Locate(Bone.Hips, new(side * body.HipWidth / 2, 0));
        // Without roll a foot keeps its place on the floor wherever the hips go; with roll it
        // turns around the hips with the body.
        var target = Pose.Roll == 0 ? Scaled(foot) : Locate(Bone.Hips, default) + ((foot - Pose.Hips) * LegScale).Spun(Pose.Roll);
        var lifted = Pose.Airborne ? 1 : MathF.Max(Planar.Smooth(5, 75, foot.Y), Pose.Lying);
        // A leg braced behind the body turns its knee towards the viewer, which hides part of the bend.
        var braced = (1 - lifted) * Planar.Smooth(10, 70, Pose.Hips.X - foot.X) * Planar.Smooth(85, 130, Pose.Hips.Y);
        var (ankle, shin) = Reach(leg, socket, AboveFloor(target, body.Ankle), body.Thigh, body.Shin, 1 - 0.62f * braced);
        // A planted foot lies flat at angle 0, and the more it is lifted, the more it follows the
        // shin.
        spaces[leg.End] = spaces[leg.Held] = Planar.Place(ankle, Planar.Wrap(shin + 62) * lifted);
    }

    private Vector2 Shoulder(LimbBones arm)
    {
        var turn = body.LeadHanded ? -Pose.Twist : Pose.Twist;
        // A turn of 1 carries this shoulder 0.8 of the way to the other's X, while -1 moves it
        // just 0.08 outwards.
        var swapped = turn > 0 ? turn * 0.8f : turn * 0.08f;
        var (own, other) = arm == Bone.LeadArm ? (body.LeadShoulder, body.RearShoulder) : (body.RearShoulder, body.LeadShoulder);
        return Vector2.Transform(own with { X = float.Lerp(own.X, other.X, swapped) }, chest);
    }

    private void PlaceMainArm()
    {
        var pose = Pose.MainArm;
        var fist = PlaceArm(body.MainArm, pose.Angle, HandTarget(body.MainArm, pose));
        var aim = pose.Aim + Pose.Roll;
        var flight = body.Tether * Pose.PaidOut;
        var length = flight + body.WeaponLength;
        if (length > 0)
        {
            var tip = Planar.Toward(aim, length);
            // The weapon swings up rather than shortening. With length 100, a fist at 50 and a
            // clearance of 8, a tip aimed lower gets a rise of -42, and the X of about 91 restores
            // the length.
            var rise = Math.Clamp(AboveFloor(fist + tip, body.WeaponRadius * 0.8f).Y - fist.Y, -length, length);
            aim = new Vector2(MathF.CopySign(MathF.Sqrt(length * length - rise * rise), tip.X), rise).Heading();
        }
        spaces[body.MainArm.Held] = Planar.Place(fist + Planar.Toward(aim, flight), aim);
    }

    private void PlaceOffArm(ArmPose pose, Pose stance)
    {
        var target = Vector2.Lerp(HandTarget(body.OffArm, pose), SecondGrip(), Pose.BothHands);
        target = AboveFloor(target, body.OffItemDrop * (1 - Pose.Lying));
        var fist = PlaceArm(body.OffArm, Pose.BothHands > 0.5f ? 0 : pose.Angle, target);
        spaces[body.OffArm.Held] = Planar.Place(fist, Pose.OffArm.Aim + Pose.Roll - (Pose.Lean - stance.Lean) * 0.35f);
    }

    /// <summary>The off hand's place on the weapon, slid towards the main hand until it is within reach.</summary>
    private Vector2 SecondGrip()
    {
        var shoulder = Shoulder(body.OffArm);
        var along = body.SecondGrip;
        while (along > -body.Palm * 3 && Vector2.Distance(Locate(body.MainArm.Held, new(along, 0)), shoulder) > ArmLength + body.Palm)
            along -= 6;
        var grip = Locate(body.MainArm.Held, new(along, 0));
        // Reach places the wrist, so the target stops one palm short of the grip.
        return grip - (grip - shoulder).Unit() * body.Palm;
    }

    private Vector2 HandTarget(LimbBones arm, ArmPose pose) =>
        AboveFloor(Shoulder(arm) + Planar.Toward(pose.Angle + Pose.Roll, pose.Reach * ArmLength), body.Palm * 1.5f);

    /// <summary>
    /// Within 30 degrees of 150 the elbow side is 1, beyond 52 it is -1, and in between it passes
    /// through 0. Returns the fist, one palm past the wrist.
    /// </summary>
    private Vector2 PlaceArm(LimbBones arm, float angle, Vector2 target)
    {
        // An arm raised behind the head carries its elbow low; any other way round it would look broken.
        var elbow = 1 - 2 * Planar.Smooth(30, 52, MathF.Abs(Planar.Wrap(angle - 150)));
        var (wrist, forearm) = Reach(arm, Shoulder(arm), target, body.UpperArm, body.Forearm, elbow);
        spaces[arm.End] = Planar.Place(wrist, forearm);
        return wrist + Planar.Toward(forearm, body.Palm);
    }

    /// <summary>Two-bone inverse kinematics; a limb that falls just short stretches, which gives blows their snap.</summary>
    private (Vector2 End, float Heading) Reach(LimbBones limb, Vector2 root, Vector2 target, float upper, float lower, float side)
    {
        var direction = (target - root).Unit();
        var distance = Math.Clamp(Vector2.Distance(root, target), MathF.Abs(upper - lower) + 8, (upper + lower) * kMostStretch);
        // The first case splits a stretched limb in proportion; the second is the law of cosines.
        // For two bones of 100 and a distance of 120, along is 60 and the joint stands 80 off the
        // line.
        var along = distance >= upper + lower
            ? distance * upper / (upper + lower)
            : (upper * upper - lower * lower + distance * distance) / (2 * distance);
        var joint = root + direction * along + direction.Across() * side * MathF.Sqrt(MathF.Max(0, upper * upper - along * along));
        joint = AboveFloor(joint, body.Ankle * 0.7f);
        // The end lies at the clamped distance, so a target beyond 1.12 times the limb's length is
        // not reached.
        var end = root + direction * distance;
        spaces[limb.Upper] = Span(root, joint, upper);
        spaces[limb.Lower] = Span(joint, end, lower);
        return (end, (end - joint).Heading());
    }

    /// <summary>
    /// Scales along the bone only, so a stretched or foreshortened limb keeps its thickness.
    /// </summary>
    private static Matrix3x2 Span(Vector2 from, Vector2 to, float length) =>
        Matrix3x2.CreateScale(Vector2.Distance(from, to) / length, 1) * Planar.Place(from, (to - from).Heading());
}
