using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>
/// A space that pieces are drawn in. Hips and torso: origin at the hip joint, y up. Head: origin at the top of the neck, y up.
/// Limbs and hands: x along the bone, +y in front when it hangs. Feet: origin at the ankle, x forward. Held things: origin in the fist,
/// x along the aim. The lead side is the one nearer the enemy and further from the viewer.
/// </summary>
public class Bone(float depth)
{
    /// <summary>Depths for pieces behind and in front of the whole body.</summary>
    public const float kBehind = 0, kInFront = 70;

    public static readonly Bone Ground = new(kInFront), Hips = new(41), Torso = new(40), Head = new(50);
    public static readonly LimbBones LeadArm = new(10), LeadLeg = new(20), RearLeg = new(30), RearArm = new(60);

    /// <summary>Where its pieces lie by default; higher is nearer the viewer.</summary>
    public float Depth { get; } = depth;
}

/// <summary>The bones of an arm or a leg; <see cref="End"/> is the hand or the foot.</summary>
public sealed class LimbBones(float depth)
{
    public Bone Upper { get; } = new(depth);
    public Bone Lower { get; } = new(depth);
    public Bone Held { get; } = new(depth + 1);
    public Bone End { get; } = new(depth + 2);
}

/// <summary>A bendable copy of its parent's space: what is drawn from root to tip lags, streams and flutters.</summary>
internal sealed class SwayBone(Bone parent, Vector2 root, Vector2 tip, float limpness, float depth) : Bone(depth)
{
    public const int kLinks = 6;

    public Bone Parent { get; } = parent;
    public Vector2 Root { get; } = root;
    public Vector2 Axis { get; } = tip - root;
    public float Limpness { get; } = limpness;
}

/// <summary>A line slung between points of two bones: x runs from 0 to 100 along it, y across it in pixels.</summary>
internal sealed class SlungBone(Bone from, Vector2 fromPoint, Bone to, Vector2 toPoint, float sag, float depth) : Bone(depth)
{
    public Vector2 Locate(Rig rig, Vector2 point)
    {
        Vector2 start = rig.Locate(from, fromPoint), end = rig.Locate(to, toPoint);
        var across = (end - start).Unit().Across();
        var whip = sag == 0 ? 0 : rig.Pose.Curl * Vector2.Distance(start, end) * 0.13f;
        Vector2 Along(float t) => rig.AboveFloor(
            Vector2.Lerp(start, end, t) - Vector2.UnitY * sag * 4 * t * (1 - t) + across * whip * Planar.Sin(t * 360));
        var position = point.X / 100;
        return Along(position) + (Along(position + 0.01f) - Along(position - 0.01f)).Unit().Across() * point.Y;
    }
}
