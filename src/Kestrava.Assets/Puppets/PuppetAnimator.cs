/*
 * Poses the figure for each key of a take and wraps the result in a drawing with its boxes and
 * points. The public Draw walks the keys in order, because the swayers that Advance updates keep
 * state from one pose to the next. The private Draw then picks the pieces to show and, for a key
 * with a SmearFrom, has Sweep trace the striking edge. That one sweep feeds both the visible smear
 * and the strike box, so a change to it can alter looks and reach alike.
 */
using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>Turns a take into drawings: solves each pose, lets the cloth lag, adds smears, and measures boxes and points.</summary>
internal sealed class PuppetAnimator(Physique body, Pose stance, IReadOnlyList<PuppetPiece> pieces, IReadOnlyList<SwayBone> sways)
{
    private const int kSmearSamples = 18;
    private const float kFlutterPerDrawing = 55;
    private const float kSmearClearance = 14;

    public Drawing[] Draw(Take take, PoseCue cues)
    {
        // Made anew for each take, so no sway carries over from an earlier one.
        var swayers = sways.Select((bone, i) => new Swayer(bone, i)).ToArray();
        var cycle = take.Keys.Where(key => key.Phase == DrawPhase.Loop).ToArray();
        // A loop of 8 drawings flutters 45 degrees per drawing, a full turn per cycle, so the last
        // leads into the first. Loops of one or two use the fixed step.
        var flutter = cycle.Length > 2 ? 360f / cycle.Length : kFlutterPerDrawing;
        var step = 0;
        Rig Advance(Pose pose)
        {
            var rig = new Rig(body, stance, pose);
            Array.ForEach(swayers, swayer => swayer.Advance(rig, step * flutter));
            step++;
            return rig;
        }

        // Gives the cloth a pose to lag from before the first key; this rig is not drawn.
        Advance(take.Start);
        var drawings = new List<Drawing>();
        foreach (var key in take.Keys)
        {
            // A cycle is run once unseen, so that its cloth ends as it begins.
            if (cycle.Length > 0 && ReferenceEquals(key, cycle[0]))
                Array.ForEach(cycle, unseen => Advance(unseen.Pose));
            // A strike key without its own smear prolongs the blow with the previous drawing's
            // box. It must follow another key, as drawings[^1] throws on an empty list.
            var held = key is { Phase: DrawPhase.Strike, SmearFrom: null } ? drawings[^1].StrikeBox : null;
            drawings.Add(Draw(key, Advance(key.Pose), cues, held));
        }
        return [.. drawings];
    }

    private Drawing Draw(TakeKey key, Rig rig, PoseCue cues, PixelBox? heldBox)
    {
        var shown = pieces.Where(piece => piece.ShowsWith(cues | key.Pose.Cues)).ToList();
        var muzzle = Edge(rig, Striker.Weapon).Tip;
        var sweep = key.SmearFrom == null ? null : Sweep(key, rig);
        // Striker.None adds no smear, yet its sweep still starts a blow and yields a strike box.
        if (sweep != null && key.Striker != Striker.None)
            shown.AddRange(Smear(key, sweep));
        if (key.Pose.Flare > 4)
            shown.Add(Flare(muzzle, key.Pose.Flare));
        Vector2 head = rig[Bone.Head, body.Face.X, body.Face.Y], chest = rig[Bone.Torso, 0, body.Neck.Y * 0.65f];
        // Ground points, such as those of smears and flares, are already in picture pixels; others
        // go through this key's rig.
        return new(shown, (bone, point) => bone == Bone.Ground ? point : rig[bone, point.X, point.Y])
        {
            Phase = key.Phase,
            Ticks = Math.Max(1, (int)MathF.Round(key.Ticks * body.Tempo)),
            StartsBlow = sweep != null,
            HurtBoxes = [PixelBox.Around(body.HeadRadius, head), PixelBox.Around(body.Girth, chest, rig[Bone.Hips, 0, 15]), LegBox(rig)],
            StrikeBox = sweep == null ? heldBox : StrikeBox(key.Striker, rig, sweep, chest),
            MainHand = rig[body.MainArm.End, body.Palm],
            OffHand = rig[body.OffArm.End, body.Palm],
            Muzzle = muzzle,
            Head = head,
            Chest = chest,
            Victim = key.Pose.Victim ?? rig[body.OffArm.End, body.Palm] + new Vector2(35, 0),
        };
    }

    private PixelBox LegBox(Rig rig) => PixelBox.Around(body.Ankle,
        rig[Bone.Hips], rig[Bone.LeadLeg.Lower], rig[Bone.RearLeg.Lower], rig[Bone.LeadLeg.End], rig[Bone.RearLeg.End]);

    /// <summary>Covers the end of the sweep and reaches back to the body, so that a blow cannot pass over an enemy who stands close.</summary>
    private PixelBox StrikeBox(Striker striker, Rig rig, (Vector2 Heel, Vector2 Tip)[] sweep, Vector2 chest)
    {
        if (striker is Striker.Body or Striker.None)
            return PixelBox.Around(body.Girth + 75, chest, rig[Bone.Hips, 0, -40]);
        var (heel, tip) = Edge(rig, striker);
        // Looks at the last 7 of 19 samples and keeps tips on the final tip's side of the origin,
        // or all 7 if the final tip is above the chest.
        var ahead = sweep.Skip(kSmearSamples * 2 / 3).Select(edge => edge.Tip).Where(point => point.X * tip.X > 0 || tip.Y > chest.Y);
        // The mirrored tip brings the box to the front even when the swing ends behind, and the
        // heel moved to chest.X + 40 ties it to the body.
        var box = PixelBox.Around(Radius(striker) + 10, [.. ahead, tip, tip with { X = MathF.Abs(tip.X) }, heel,
            heel with { X = chest.X + 40 }]);
        return rig.Pose.Airborne ? box : box with { Bottom = Math.Max(0, box.Bottom) };
    }

    private float Radius(Striker striker) => striker switch
    {
        Striker.Weapon => body.WeaponRadius,
        Striker.Head or Striker.Body => body.HeadRadius,
        _ => MathF.Max(24, body.Palm * 2),
    };

    /// <summary>
    /// A weapon of no length falls through to the main hand, so the order of the first two arms
    /// matters.
    /// </summary>
    private (Vector2 Heel, Vector2 Tip) Edge(Rig rig, Striker striker) => striker switch
    {
        Striker.Weapon when body.WeaponLength > 0 => (rig[body.MainArm.End], rig[body.MainArm.Held, body.WeaponLength]),
        Striker.Weapon or Striker.MainHand => (rig[body.MainArm.Lower], rig[body.MainArm.End, body.Palm * 2.5f]),
        Striker.OffHand => (rig[body.OffArm.Lower], rig[body.OffArm.End, body.Palm * 2.5f]),
        Striker.LeadFoot => (rig[Bone.LeadLeg.Lower], rig[Bone.LeadLeg.End, 40, -body.Ankle]),
        Striker.RearFoot => (rig[Bone.RearLeg.Lower], rig[Bone.RearLeg.End, 40, -body.Ankle]),
        Striker.Head => (rig[Bone.Head], rig[Bone.Head, body.Face.X + body.HeadRadius * 1.6f, body.Face.Y + body.HeadRadius]),
        _ => (rig[Bone.Hips], rig[Bone.Torso, body.Girth, body.Neck.Y * 0.6f]),
    };

    /// <summary>
    /// Each branch returns 19 edges in order of time, ending at or near the final tip; StrikeBox
    /// and Crescent rely on that order and count.
    /// </summary>
    private (Vector2 Heel, Vector2 Tip)[] Sweep(TakeKey key, Rig rig)
    {
        var (heel, tip) = Edge(rig, key.Striker);
        var times = Enumerable.Range(0, kSmearSamples + 1).Select(i => (float)i / kSmearSamples);
        if (key.Smear == SmearShape.Streak)
            return [.. times.Select(t => (heel, tip + (heel - tip).Unit() * MathF.Max(190, Vector2.Distance(heel, tip)) * (1 - t)))];
        if (key.Smear == SmearShape.Ring)
        {
            // For a tip at x 200 the centre is at 40 and the half-width 160, so the ring ends at
            // 200. Its half-height is capped by the centre's height, which stops it dipping below
            // the floor.
            var middle = new Vector2(tip.X * 0.2f, tip.Y + 8);
            return [.. times.Select(t => (middle, middle + Planar.Toward(215 * (t - 1)) * new Vector2(tip.X * 0.8f,
                MathF.Min(48, middle.Y))))];
        }
        // Blend takes Reversed from the nearer pose, which could flip the edge halfway, so the
        // final pose's value is used throughout.
        var arc = times.Select(t => Pose.Blend(key.SmearFrom!, key.Pose, t, swing: true).InAir() with { Reversed = key.Pose.Reversed })
            .Select(pose => Edge(new Rig(body, stance, pose), key.Striker)).ToArray();
        var lowest = arc.Min(edge => edge.Tip.Y);
        if (key.Pose.Airborne || lowest > kSmearClearance)
            return arc;
        // An arc that would cut through the floor is flattened to skim it.
        var level = MathF.Max(tip.Y, 150);
        // Squeezes heights between lowest and level into 14 to level. With level 150 and lowest
        // -50, a tip at 50 moves to 82 and one at -50 to 14.
        Vector2 Skim(Vector2 p) => p.Y > level ? p : p with { Y = float.Lerp(level, kSmearClearance, (level - p.Y) / (level - lowest)) };
        return [.. arc.Select(edge => (edge.Heel, Skim(edge.Tip)))];
    }

    private IEnumerable<PuppetPiece> Smear(TakeKey key, (Vector2 Heel, Vector2 Tip)[] sweep)
    {
        if (key.Striker == Striker.Body)
            return Enumerable.Range(-2, 5).Select(i =>
                Effect(Dye.Haze, SpeedLine(sweep[^1].Tip + new Vector2(-60 - i % 2 * 40, i * 42 - 30)), 0.7f));
        Contour Trail(float share) => key.Smear switch
        {
            SmearShape.Streak => Streak(sweep, (Radius(key.Striker) * 0.6f + 20) * share),
            SmearShape.Ring => Contour.Ribbon([.. sweep.Select(edge => edge.Tip)], 0, 26 * share, 50 * share, 44 * share),
            _ => Crescent(sweep, share),
        };
        var depth = key.Smear == SmearShape.Ring ? Bone.kInFront : -10;
        return [Effect(Dye.Haze, Trail(1), -0.1f).Z(depth), Effect(Dye.Glow, Trail(0.6f), 0).Tone(1, Trail(0.28f)).Z(depth)];
    }

    private static Contour SpeedLine(Vector2 head) => Contour.Ribbon("-230,0 0,0", 0, 7, 10).At(head);

    private static Contour Streak((Vector2 Heel, Vector2 Tip)[] sweep, float size)
    {
        Vector2 tail = sweep[0].Tip, tip = sweep[^1].Tip;
        Contour arrow = "1,0! 0.7,0.9 0.38,1.45! 0.5,0.7! 0,0.62! 0.3,0! 0,-0.62! 0.5,-0.7! 0.38,-1.45! 0.7,-0.9";
        var along = (tip - tail).Unit();
        return arrow.Map(p => Vector2.Lerp(tail, tip + along * size * 1.3f, p.X) + along.Across() * p.Y * size * 1.2f);
    }

    private static Contour Crescent((Vector2 Heel, Vector2 Tip)[] sweep, float share)
    {
        // Depth 0 lies 12 beyond the tip. Depth 1 on an edge 100 long lies 80 - 12 = 68 in from
        // the tip.
        Vector2 Inset(int i, float depth) => sweep[i].Tip
            + (sweep[i].Heel - sweep[i].Tip).Unit() * (depth * Math.Clamp(Vector2.Distance(sweep[i].Heel, sweep[i].Tip) * 0.8f, 75,
                120) - 12);
        // The outer edge runs forward and the inner one back to close the outline. Inner depth
        // grows from 0 at the first sample, so the trail starts as a point.
        var steps = Enumerable.Range(0, sweep.Length).ToArray();
        return new([.. steps.Select(i => Inset(i, 0)), .. steps.OrderDescending()
            .Select(i => Inset(i, share * MathF.Pow((float)i / kSmearSamples, 1.2f)))]);
    }

    private static PuppetPiece Effect(Dye dye, Contour shape, float tone) =>
        new PuppetPiece(Bone.Ground, dye, shape).Flat(tone).Edge(0).Z(-10);

    private static PuppetPiece Flare(Vector2 at, float radius) =>
        Effect(Dye.Glow, Contour.Star(0, 0, radius, radius * 0.26f, 4).Turned(radius).At(at), 0)
            .And(Contour.Star(0, 0, radius * 0.62f, radius * 0.26f, 4).Turned(radius + 45).At(at))
            .Tone(1, Contour.Star(0, 0, radius * 0.66f, radius * 0.17f, 4).Turned(radius).At(at)).Z(Bone.kInFront);
}
