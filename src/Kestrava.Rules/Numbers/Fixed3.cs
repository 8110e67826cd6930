/*
 * Holds three Fixed numbers and works on them component by component, with floats crossing only at
 * the constructors and the GetVector3 and Vector casts. Whole numbers have a constructor of their
 * own, which converts them without passing through float; Zero and One use it. Casting from a
 * two-part vector sets z to zero, and casting to Vector2 drops z.
 */
using System.Numerics;

namespace Kestrava.Rules.Numbers;

/// <summary>A vector of three fixed-point numbers.</summary>
public struct Fixed3(Fixed _x, Fixed _y, Fixed _z) : IEquatable<Fixed3>
{
    public static readonly Fixed3 Zero = new(0, 0, 0);
    public static readonly Fixed3 One = new(1, 1, 1);

    public Fixed x = _x;
    public Fixed y = _y;
    public Fixed z = _z;

    public Fixed3(Fixed _x, Fixed _y) : this(_x, _y, Fixed.Zero) { }

    public Fixed3(float _x, float _y, float _z) : this((Fixed)_x, (Fixed)_y, (Fixed)_z) { }

    public Fixed3(int _x, int _y, int _z) : this((Fixed)_x, (Fixed)_y, (Fixed)_z) { }

    public Fixed3(Vector3 v) : this(v.X, v.Y, v.Z) { }

    public readonly Fixed Length() => LengthSq().Sqrt();

    public readonly Fixed LengthSq() => x * x + y * y + z * z;

    public readonly Vector3 GetVector3() => new(x.GetFloat(), y.GetFloat(), z.GetFloat());

    public readonly Fixed3 GetCopyWithXInverted() => new(-x, y, z);

    /// <summary>
    /// Picks each component separately, so the result may equal neither input: (1, 5, 2) and (3, 4,
    /// 2) give (1, 4, 2). With Max it yields the corners of the box around two points.
    /// </summary>
    public static Fixed3 Min(Fixed3 a, Fixed3 b) => new(Fixed.Min(a.x, b.x), Fixed.Min(a.y, b.y), Fixed.Min(a.z, b.z));

    public static Fixed3 Max(Fixed3 a, Fixed3 b) => new(Fixed.Max(a.x, b.x), Fixed.Max(a.y, b.y), Fixed.Max(a.z, b.z));

    public static Fixed3 Lerp(Fixed3 a, Fixed3 b, Fixed percent) =>
        new(Fixed.Lerp(a.x, b.x, percent), Fixed.Lerp(a.y, b.y, percent), Fixed.Lerp(a.z, b.z, percent));

    /// <summary>
    /// The zero vector has no case of its own: its components are divided by a zero length, and
    /// Fixed's division decides the outcome.
    /// </summary>
    public static Fixed3 Normalize(Fixed3 a) => a / a.Length();

    public static explicit operator Vector3(Fixed3 v) => v.GetVector3();

    public static explicit operator Vector2(Fixed3 v) => new(v.x.GetFloat(), v.y.GetFloat());

    public static explicit operator Fixed3(Vector3 v) => new(v);

    public static explicit operator Fixed3(Vector2 v) => new(v.X, v.Y, 0f);

    public static explicit operator Fixed3(Fixed2 v) => new(v.x, v.y);

    public static Fixed3 operator +(Fixed3 a, Fixed3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);

    public static Fixed3 operator -(Fixed3 a, Fixed3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    public static Fixed3 operator -(Fixed3 a) => new(-a.x, -a.y, -a.z);

    public static Fixed3 operator *(Fixed3 v, Fixed s) => new(v.x * s, v.y * s, v.z * s);

    public static Fixed3 operator *(Fixed s, Fixed3 v) => v * s;

    public static Fixed3 operator /(Fixed3 v, Fixed s) => new(v.x / s, v.y / s, v.z / s);

    public static bool operator ==(Fixed3 a, Fixed3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    public static bool operator !=(Fixed3 a, Fixed3 b) => !(a == b);

    public readonly bool Equals(Fixed3 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Fixed3 other && this == other;

    /// <summary>
    /// The shifts differ so that swapped components tend to hash apart. Shifting z right discards
    /// its two lowest raw bits, so vectors differing only there share a hash and equality must
    /// separate them.
    /// </summary>
    public override readonly int GetHashCode() => x.GetRawValue() ^ (y.GetRawValue() << 2) ^ (z.GetRawValue() >> 2);

    public override readonly string ToString() => $"({x}, {y}, {z})";
}
