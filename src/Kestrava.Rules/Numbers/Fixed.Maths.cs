/*
 * Adds rounding, clamping, powers, interpolation, overflow tests and square roots to Fixed. Most
 * of it is built on the struct's own wrapping operators; Pow calculates in floating point, and
 * LerpUnclamped checks its range there. The bounds tests carry out the operation and judge its
 * result.
 */
namespace Kestrava.Rules.Numbers;

public partial struct Fixed
{
    /// <summary>
    /// Clearing the fraction bits of a two's complement number rounds toward minus infinity: -1.5
    /// becomes -2.
    /// </summary>
    public static Fixed Floor(Fixed a) => FromRaw(a.value & WHOLENUM_MASK);

    public static Fixed Ceiling(Fixed a) => Floor(a) == a ? a : Floor(a) + One;

    public static Fixed Abs(Fixed a) => a.value < 0 ? -a : a;

    public readonly Fixed Abs() => Abs(this);

    public readonly int Sign() => Math.Sign(value);

    public static Fixed Min(Fixed a, Fixed b) => a < b ? a : b;

    public static Fixed Max(Fixed a, Fixed b) => a > b ? a : b;

    /// <summary>With reversed bounds, <paramref name="min"/> wins.</summary>
    public readonly Fixed Clamp(Fixed min, Fixed max) => Max(Min(this, max), min);

    public static Fixed Clamp(Fixed a, Fixed from, Fixed to) => a.Clamp(from, to);

    public static Fixed Clamp01(Fixed a) => a.Clamp(Zero, One);

    // The single-precision power differs between C libraries in its last bit; the narrowed double-precision one does not in practice.
    public static Fixed Pow(Fixed f, Fixed p) => new((float)Math.Pow(f.GetFloat(), p.GetFloat()));

    /// <summary>One decimal digit of the whole part, counted from the units.</summary>
    public static Fixed ReadDigit(Fixed value, int digitToRead)
    {
        var ten = (Fixed)10;
        var place = One;
        for (int i = 0; i < digitToRead; i++)
            place *= ten;
        // For digit 1 of 345, 34.5 % 10 is 4.5, which floors to 4. A negative value gives zero, as
        // place exceeds it.
        return place > value ? Zero : Floor(value / place % ten);
    }

    public static Fixed LerpUnclamped(Fixed a, Fixed b, Fixed percent)
    {
        // Compared as floats because b - a could itself wrap in Fixed.
        if (MathF.Abs(b.GetFloat() - a.GetFloat()) <= MaxValue.GetFloat())
            return a + percent * (b - a);

        OverflowReported?.Invoke("Fixed overflow while lerping!");
        return Zero;
    }

    public static Fixed Lerp(Fixed a, Fixed b, Fixed percent) => LerpUnclamped(a, b, Clamp01(percent));

    /// <summary>
    /// Equal ends give 0, as division by zero does; the result is not clamped.
    /// </summary>
    public static Fixed InvLerp(Fixed a, Fixed b, Fixed percent) => (percent - a) / (b - a);

    public static bool WillAdditionExceedBounds(Fixed a, Fixed b)
    {
        var sum = a + b;
        // Two operands of one sign whose sum has the other have wrapped. The raw range reaches
        // about 1048575, past MaxValue, so an unwrapped sum still needs the comparisons that
        // follow.
        bool wrapped = (a > Zero && b > Zero && sum < Zero) || (a < Zero && b < Zero && sum > Zero);
        return wrapped || sum > MaxValue || sum < MinValue;
    }

    public static bool WillMultiplicationExceedBounds(Fixed a, Fixed b)
    {
        // A factor below 1 in magnitude cannot make the product larger than the other factor.
        if (Abs(a) < One || Abs(b) < One)
            return false;

        var product = a * b;
        return product / b != a || product > MaxValue || product < MinValue;
    }

    /// <summary>Whether the divisor is zero or the quotient too small to show.</summary>
    public static bool WillDivisionExceedBounds(Fixed a, Fixed b) => a != Zero && a / b == Zero;

    /// <summary>
    /// Larger values start further from their root, so they get more iterations.
    /// </summary>
    public readonly Fixed Sqrt() => value switch
    {
        < 1 => Zero,
        <= 200 * ONE => _Sqrt(8),
        <= 2000 * ONE => _Sqrt(12),
        _ => _Sqrt(16),
    };

    private readonly Fixed _Sqrt(int numberOfIterations)
    {
        // Newton's method from (value + 1) / 2, which is never below the root and never zero here.
        // For 4 it starts at 2.5 and moves to about 2.05.
        long root = ((long)value + ONE) >> 1;
        for (int i = 0; i < numberOfIterations; i++)
            root = (((long)value << SHIFT_AMOUNT) / root + root) >> 1;
        return FromRaw(root);
    }
}
