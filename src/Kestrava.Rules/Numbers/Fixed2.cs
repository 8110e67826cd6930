/*
 * Pairs two Fixed numbers and does arithmetic and comparison component by component, so results
 * stay in fixed point until a caller asks for a Vector2. Floats enter through the constructors and
 * leave through GetVector2, and the casts route through these. Equality, both Equals methods and
 * the hash rest on the same two fields.
 */
using System.Numerics;

namespace Kestrava.Rules.Numbers;

/// <summary>A vector of two fixed-point numbers.</summary>
public struct Fixed2(Fixed _x, Fixed _y) : IEquatable<Fixed2>
{
    public static readonly Fixed2 Zero = new(Fixed.Zero, Fixed.Zero);
    public static readonly Fixed2 One = new(Fixed.One, Fixed.One);

    public Fixed x = _x;
    public Fixed y = _y;

    public Fixed2(float _x, float _y) : this((Fixed)_x, (Fixed)_y) { }

    public Fixed2(Vector2 v) : this(v.X, v.Y) { }

    /// <summary>
    /// The squared sum must itself fit in a Fixed, even where the length would. To compare two
    /// lengths, LengthSq gives the same order without the root.
    /// </summary>
    public readonly Fixed Length() => LengthSq().Sqrt();

    public readonly Fixed LengthSq() => x * x + y * y;

    public readonly Vector2 GetVector2() => new(x.GetFloat(), y.GetFloat());

    public readonly Fixed2 GetCopyWithXInverted() => new(-x, y);

    public static explicit operator Vector2(Fixed2 v) => v.GetVector2();

    public static explicit operator Fixed2(Vector2 v) => new(v);

    public static explicit operator Fixed2(Fixed3 v) => new(v.x, v.y);

    public static Fixed2 operator +(Fixed2 a, Fixed2 b) => new(a.x + b.x, a.y + b.y);

    public static Fixed2 operator -(Fixed2 a, Fixed2 b) => new(a.x - b.x, a.y - b.y);

    public static Fixed2 operator *(Fixed2 v, Fixed s) => new(v.x * s, v.y * s);

    public static Fixed2 operator *(Fixed s, Fixed2 v) => v * s;

    public static Fixed2 operator /(Fixed2 v, Fixed s) => new(v.x / s, v.y / s);

    public static bool operator ==(Fixed2 a, Fixed2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Fixed2 a, Fixed2 b) => !(a == b);

    public readonly bool Equals(Fixed2 other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Fixed2 other && this == other;

    /// <summary>
    /// Shifting y makes order count: raw values (1, 2) give 9, but (2, 1) give 6.
    /// </summary>
    public override readonly int GetHashCode() => x.GetRawValue() ^ (y.GetRawValue() << 2);

    public override readonly string ToString() => $"({x}, {y})";
}
