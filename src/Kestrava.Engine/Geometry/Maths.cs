/*
 * Gathers stateless scalar, angle and vector helpers, many of them built on Clamp and Repeat. The
 * interpolating functions clamp their fraction unless named otherwise, and Repeat underlies
 * PingPong, DeltaAngle and the angles that ToEuler returns. SmoothDamp alone carries something
 * from call to call, in a velocity that its caller keeps.
 */
namespace Kestrava.Engine.Geometry;

/// <summary>Single-precision helpers that the standard library lacks. Angles are in degrees.</summary>
public static class Maths
{
    public const float kDegToRad = MathF.PI / 180;
    public const float kRadToDeg = 180 / MathF.PI;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, tolerates a minimum above the maximum.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Clamps <paramref name="t"/> to 0..1, as do the vector forms.</summary>
    public static float Lerp(float from, float to, float t) => LerpUnclamped(from, to, Clamp01(t));

    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * Clamp01(t);

    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * Clamp01(t);

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    /// <summary>
    /// Equal ends give 0 instead of dividing by zero. A descending range works too: from 10 to 0,
    /// the value 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The slope is zero at both ends; t = 0.25 becomes 0.0625 * 2.5 = 0.15625.
        return LerpUnclamped(from, to, t * t * (3 - 2 * t));
    }

    /// <summary>
    /// Lands exactly on the target once it is within a step, so it cannot overshoot and oscillate.
    /// A negative step moves away from the target.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + Sign(target - current) * maxStep;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep) =>
        Vector3.Distance(current, target) <= maxStep ? target : current + (target - current).Normalized() * maxStep;

    /// <summary>Follows a target like a critically damped spring that arrives in about <paramref name="smoothTime"/>.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        // The floor on smoothTime keeps a zero from dividing.
        var stiffness = 2 / MathF.Max(smoothTime, 0.0001f);
        var decay = MathF.Exp(-stiffness * deltaTime);
        var offset = current - target;
        var push = (velocity + stiffness * offset) * deltaTime;
        // The exact solution for a still target, not a small-step estimate, so a long frame stays
        // stable. Offset and push must be taken before velocity is overwritten, and the caller
        // must pass the same velocity back next time.
        velocity = (velocity - stiffness * push) * decay;
        return target + (offset + push) * decay;
    }

    /// <summary>1 for zero too.</summary>
    public static float Sign(float value) => value >= 0 ? 1 : -1;

    /// <summary>
    /// Floor, unlike a remainder, lifts negatives into range: -30 over 360 gives 330. Clamp catches
    /// rounding, so a tiny negative value can return length itself.
    /// </summary>
    public static float Repeat(float value, float length) => Clamp(value - MathF.Floor(value / length) * length, 0, length);

    /// <summary>
    /// Repeat(7, 10) is 7, so 7 over a length of 5 gives 5 - |7 - 5| = 3.
    /// </summary>
    public static float PingPong(float value, float length) => length - MathF.Abs(Repeat(value, 2 * length) - length);

    /// <summary>The shortest turn from one angle to another.</summary>
    public static float DeltaAngle(float from, float to) => Repeat(to - from + 180, 360) - 180;

    /// <summary>Halves go to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    /// <summary>
    /// A bare cast would drop the fraction towards zero, turning -0.5 into 0 instead of -1.
    /// </summary>
    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>
    /// The tolerance is relative, a millionth of the larger magnitude. The tiny floor lets two
    /// zeros pass the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);

    /// <summary>Turns about z, then x, then y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * kDegToRad, degrees.X * kDegToRad, degrees.Z * kDegToRad);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new(x, y, z));

    /// <summary>Each angle in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Rounding can push the element just past 1, where Asin would give NaN.
        var pitch = MathF.Asin(Clamp(-m.M32, -1, 1));
        // Within about 0.08 degrees of straight up or down, yaw and roll turn about the same axis
        // and their usual elements shrink towards zero. Roll is then set to 0 and yaw carries the
        // whole turn.
        var upright = MathF.Abs(m.M32) < 0.999999f;
        var yaw = upright ? MathF.Atan2(m.M31, m.M33) : MathF.Atan2(-m.M13, m.M11);
        var roll = upright ? MathF.Atan2(m.M12, m.M22) : 0;
        return new(Repeat(pitch * kRadToDeg, 360), Repeat(yaw * kRadToDeg, 360), Repeat(roll * kRadToDeg, 360));
    }

    public static Vector2 XY(this Vector3 vector) => new(vector.X, vector.Y);

    public static Vector3 WithZ(this Vector2 vector, float z = 0) => new(vector, z);

    /// <summary>Zero stays zero.</summary>
    public static Vector2 Normalized(this Vector2 vector) => vector.LengthSquared() > 1e-10f ? Vector2.Normalize(vector) : default;

    /// <summary>
    /// Lengths up to about 0.00001 count as zero, which avoids NaN from normalizing a zero vector.
    /// </summary>
    public static Vector3 Normalized(this Vector3 vector) => vector.LengthSquared() > 1e-10f ? Vector3.Normalize(vector) : default;
}
