using System.Numerics;

namespace Kestrava.Assets.Puppets;

/// <summary>An arm: the hand's direction from the shoulder, its distance as a share of the arm, and where the held thing points.</summary>
public readonly record struct ArmPose(float Angle, float Reach, float Aim)
{
    internal static ArmPose Blend(ArmPose a, ArmPose b, float t, bool longWay)
    {
        // Between front and back an arm passes by the hip, never across the face.
        var underhand = !longWay && Planar.Cos(a.Angle) * Planar.Cos(b.Angle) < -0.7f;
        var angle = underhand
            ? float.Lerp(Planar.Wrap(a.Angle + 90), Planar.Wrap(b.Angle + 90), t) - 90
            : Pose.Swing(a.Angle, b.Angle, t, longWay);
        return new(angle, float.Lerp(a.Reach, b.Reach, t), Pose.Swing(a.Aim, b.Aim, t, longWay));
    }
}

/// <summary>
/// A posture that fits any physique. Hips and feet are placed as for legs 200 long, feet at y 0 being planted; angles are degrees,
/// 0 forward and 90 up. Poses are made from the stance by chaining: <c>s.Shift(30, -10, 15).Main(0, 1, 0)</c>.
/// </summary>
public sealed record Pose
{
    public Vector2 Hips { get; init; } = new(0, 172);
    public Vector2 LeadFoot { get; init; } = new(75, 0);
    public Vector2 RearFoot { get; init; } = new(-85, 0);
    public ArmPose MainArm { get; init; } = new(-45, 0.6f, 30);
    public ArmPose OffArm { get; init; } = new(-30, 0.6f, 0);
    public float Lean { get; init; } = 6;
    public float Hunch { get; init; }
    public float Nod { get; init; }
    public float Twist { get; init; }
    public float Roll { get; init; }
    public float BothHands { get; init; }
    public float PaidOut { get; init; }
    public float Curl { get; init; }
    public float Lying { get; init; }
    public float Flare { get; init; }
    public bool Airborne { get; init; }
    public bool Reversed { get; init; }
    public Vector2 Wind { get; init; }
    public PoseCue Cues { get; init; }

    /// <summary>Where a held victim's chest is, in pixels; in front of the hands when not set.</summary>
    public Vector2? Victim { get; init; }

    /// <summary>Places the hips and sets the forward lean.</summary>
    public Pose Body(float x, float y, float lean) => this with { Hips = new(x, y), Lean = lean };

    /// <summary>Moves the hips and adds to the lean.</summary>
    public Pose Shift(float x, float y, float lean = 0) => this with { Hips = Hips + new Vector2(x, y), Lean = Lean + lean };

    /// <summary>Curls the chest and tips the head further forward; negative values arch back and look up.</summary>
    public Pose Bend(float hunch, float nod = 0) => this with { Hunch = Hunch + hunch, Nod = Nod + nod };

    /// <summary>Drives the weapon shoulder forward (1) or draws it back (-1).</summary>
    public Pose Turn(float twist) => this with { Twist = twist };

    public Pose Main(float angle, float reach, float aim) => this with { MainArm = new(angle, reach, aim) };

    public Pose Off(float angle, float reach, float? aim = null) =>
        this with { OffArm = new(angle, reach, aim ?? OffArm.Aim), BothHands = 0 };

    public Pose TwoHanded() => this with { BothHands = 1 };

    public Pose Feet(float lead, float rear) => Lead(lead, 0).Rear(rear, 0);

    public Pose Step(float lead, float rear = 0) => Feet(LeadFoot.X + lead, RearFoot.X + rear);

    public Pose Lead(float x, float y) => this with { LeadFoot = new(x, y) };

    public Pose Rear(float x, float y) => this with { RearFoot = new(x, y) };

    /// <summary>Rolls the whole figure about the hips; positive is backwards.</summary>
    public Pose Rolled(float degrees) => this with { Roll = degrees };

    /// <summary>Lets a tethered weapon out by a share of its tether, with a wave in the line.</summary>
    public Pose Rope(float paidOut, float curl = 0) => this with { PaidOut = paidOut, Curl = curl };

    public Pose InAir() => this with { Airborne = true };

    public Pose OnFloor() => this with { Lying = 1, Airborne = false };

    /// <summary>Faces away, as halfway through a pirouette.</summary>
    public Pose Backwards() => this with { Reversed = true };

    /// <summary>Blows cloth this way; 1 is a gale.</summary>
    public Pose Blown(float x, float y) => this with { Wind = new(x, y) };

    /// <summary>Adds a flash of this radius at the weapon's tip.</summary>
    public Pose Flash(float radius) => this with { Flare = radius };

    public Pose Show(PoseCue cues) => this with { Cues = Cues | cues };

    public Pose Holding(float x, float y) => this with { Victim = new(x, y) };

    /// <summary>A pose in between. A <paramref name="swing"/> takes its angles as written, however far round, and arcs the feet.</summary>
    public static Pose Blend(Pose a, Pose b, float t, bool swing = false)
    {
        var hips = Vector2.Lerp(a.Hips, b.Hips, t);
        Vector2 Foot(Vector2 from, Vector2 to) => swing ? hips + Orbit(from - a.Hips, to - b.Hips, t) : Vector2.Lerp(from, to, t);
        return (t < 0.5f ? a : b) with
        {
            Hips = hips,
            LeadFoot = Foot(a.LeadFoot, b.LeadFoot),
            RearFoot = Foot(a.RearFoot, b.RearFoot),
            MainArm = ArmPose.Blend(a.MainArm, b.MainArm, t, swing),
            OffArm = ArmPose.Blend(a.OffArm, b.OffArm, t, swing),
            Lean = float.Lerp(a.Lean, b.Lean, t),
            Hunch = float.Lerp(a.Hunch, b.Hunch, t),
            Nod = float.Lerp(a.Nod, b.Nod, t),
            Twist = float.Lerp(a.Twist, b.Twist, t),
            Roll = Swing(a.Roll, b.Roll, t, swing),
            BothHands = float.Lerp(a.BothHands, b.BothHands, t),
            PaidOut = float.Lerp(a.PaidOut, b.PaidOut, t),
            Curl = float.Lerp(a.Curl, b.Curl, t),
            Lying = float.Lerp(a.Lying, b.Lying, t),
            Flare = float.Lerp(a.Flare, b.Flare, t),
            Wind = Vector2.Lerp(a.Wind, b.Wind, t),
            Victim = a.Victim is { } from && b.Victim is { } to ? Vector2.Lerp(from, to, t) : b.Victim,
        };
    }

    internal static float Swing(float from, float to, float t, bool longWay) => from + (longWay ? to - from : Planar.Wrap(to - from)) * t;

    private static Vector2 Orbit(Vector2 from, Vector2 to, float t) =>
        Planar.Toward(Swing(from.Heading(), to.Heading(), t, longWay: false), float.Lerp(from.Length(), to.Length(), t));
}
