/*
 * Turns the movement of a bone's parent into link headings and hands them to Rig.Hang. The
 * headings and last root carry over between calls, so Advance must run once per drawing, in order,
 * after the parent can be located.
 */
using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>Carries one swaying bone from drawing to drawing, its tip answering later than its root.</summary>
internal sealed class Swayer(SwayBone bone, int seed)
{
    private const float kDragPerPixel = 0.014f;
    private const float kSharpestBend = 24;

    private readonly float[] headings = new float[SwayBone.kLinks];
    /// <summary>
    /// Null means no earlier drawing to compare with: no drag, and the links take their targets at
    /// once.
    /// </summary>
    private Vector2? lastRoot;
    private bool wasReversed;

    /// <summary>Advances by one drawing; <paramref name="cycle"/> is the phase of the flutter in degrees.</summary>
    public void Advance(Rig rig, float cycle)
    {
        if (rig.Pose.Reversed != wasReversed)
            (lastRoot, wasReversed) = (null, rig.Pose.Reversed);
        var root = rig.Locate(bone.Parent, bone.Root);
        var carried = (rig.Locate(bone.Parent, bone.Root + bone.Axis.Unit()) - root).Heading();
        var air = rig.Pose.Wind * 1.6f - (root - (lastRoot ?? root)) * kDragPerPixel;
        var hanging = Vector2.Lerp(bone.Axis.Unit(), new(-0.5f, -1), rig.Pose.Lying);
        var previous = carried;
        for (var i = 0; i < headings.Length; i++)
        {
            // Looseness grows to the full Limpness at the last link, which at 1 covers 45 percent
            // of its way per drawing.
            var loose = bone.Limpness * (i + 2f) / (headings.Length + 1);
            var target = (Vector2.Lerp(Planar.Toward(carried), hanging, loose * 0.7f) + air * loose).Heading();
            var eased = lastRoot == null ? target : Pose.Swing(headings[i], target, 1 - 0.55f * loose, longWay: false);
            previous = headings[i] = previous + Math.Clamp(Planar.Wrap(eased - previous), -kSharpestBend, kSharpestBend);
        }
        lastRoot = root;
        var flutter = bone.Limpness * (2.6f + 2 * MathF.Min(1, air.Length())) * (1 - rig.Pose.Lying);
        // Flutter is added to a copy, so it never builds up in the stored headings.
        rig.Hang(bone, [.. headings.Select((heading, i) => heading + flutter * (i + 1) * Planar.Sin(cycle - i * 50 + seed * 70))]);
    }
}
