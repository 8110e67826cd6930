using System.Globalization;

namespace Kestrava.Rules.Numbers;

/// <summary>A 32-bit number with 11 fraction bits, whose arithmetic wraps, never fails and gives the same bits on every machine.</summary>
public partial struct Fixed : IEquatable<Fixed>, IComparable<Fixed>
{
    public const int SHIFT_AMOUNT = 11;
    public const int ONE = 1 << SHIFT_AMOUNT;
    public const float ONEF = ONE;
    public const int WHOLENUM_MASK = -ONE;

    public static readonly Fixed Zero = FromRaw(0);
    public static readonly Fixed One = FromRaw(ONE);
    public static readonly Fixed Half = FromRaw(ONE / 2);
    public static readonly Fixed Eighth = FromRaw(ONE / 8);

    /// <summary>Despite its name, a hundredth: recorded fights depend on this value.</summary>
    public static readonly Fixed Tenth = FromRaw(20);
    public static readonly Fixed Hundredth = FromRaw(20);
    public static readonly Fixed MaxValue = (Fixed)999999;
    public static readonly Fixed MinValue = (Fixed)(-999999);
    public static readonly Fixed MinFractionValue = FromRaw(1);

    private int value;

    /// <summary>Rounds half away from zero, in single precision throughout.</summary>
    public Fixed(float f)
    {
        float scaled = f * ONEF;
        value = f < 0 ? -Truncate(0.5f - scaled) : Truncate(scaled + 0.5f);
    }

    public Fixed(Fixed f) => value = f.value;

    /// <summary>Raised with a message when an operation gives up on an overflow.</summary>
    public static event Action<string>? OverflowReported;

    /// <summary>The number whose raw value is the low 32 bits of <paramref name="raw"/>.</summary>
    public static Fixed FromRaw(long raw) => new() { value = (int)raw };

    public readonly int GetRawValue() => value;

    public void SetRawValue(int val) => value = val;

    public readonly float GetFloat() => value * (1f / ONEF);

    public static explicit operator Fixed(float f) => new(f);

    public static explicit operator Fixed(int i) => FromRaw(i << SHIFT_AMOUNT);

    public static explicit operator int(Fixed f) => f.value >> SHIFT_AMOUNT;

    public static explicit operator float(Fixed f) => f.GetFloat();

    public static Fixed operator +(Fixed a, Fixed b) => FromRaw(a.value + b.value);

    public static Fixed operator -(Fixed a, Fixed b) => FromRaw(a.value - b.value);

    public static Fixed operator -(Fixed a) => FromRaw(-a.value);

    /// <summary>Rounds toward minus infinity.</summary>
    public static Fixed operator *(Fixed a, Fixed b) => FromRaw(((long)a.value * b.value) >> SHIFT_AMOUNT);

    /// <summary>Truncates toward zero; dividing by zero gives zero.</summary>
    public static Fixed operator /(Fixed a, Fixed b) => FromRaw(b.value == 0 ? 0 : ((long)a.value << SHIFT_AMOUNT) / b.value);

    /// <summary>The floored remainder, which has the sign of the divisor.</summary>
    public static Fixed operator %(Fixed a, Fixed b) => a - Floor(a / b) * b;

    public static bool operator ==(Fixed a, Fixed b) => a.value == b.value;

    public static bool operator !=(Fixed a, Fixed b) => a.value != b.value;

    public static bool operator <(Fixed a, Fixed b) => a.value < b.value;

    public static bool operator >(Fixed a, Fixed b) => a.value > b.value;

    public static bool operator <=(Fixed a, Fixed b) => a.value <= b.value;

    public static bool operator >=(Fixed a, Fixed b) => a.value >= b.value;

    public readonly bool Equals(Fixed other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is Fixed other && Equals(other);

    public override readonly int GetHashCode() => value;

    public readonly int CompareTo(Fixed other) => value.CompareTo(other.value);

    public override readonly string ToString() => ToString(false);

    public readonly string ToString(bool dummy)
    {
        var culture = CultureInfo.InvariantCulture;
        float rounded = (float)Math.Round((double)GetFloat(), 2) + 0f; // The addition turns -0 into 0.
        string text = rounded.ToString("G7", culture);
        return float.Parse(text, culture) == rounded ? text : rounded.ToString("G9", culture);
    }

    private static int Truncate(float magnitude) => float.IsPositiveInfinity(magnitude) ? int.MinValue : (int)magnitude;
}
