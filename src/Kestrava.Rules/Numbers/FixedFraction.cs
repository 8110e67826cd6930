namespace Kestrava.Rules.Numbers;

/// <summary>A ratio that scales a <see cref="Fixed"/> more exactly than its quotient would.</summary>
public struct FixedFraction(Fixed numerator, int denominator)
{
    public Fixed numerator = numerator;
    public int denominator = denominator;

    public readonly Fixed GetValue() => numerator / (Fixed)denominator;

    public static Fixed operator *(int count, FixedFraction fraction) => fraction.Times(count, Fixed.ONE);

    public static Fixed operator *(FixedFraction fraction, int count) => count * fraction;

    public static Fixed operator *(Fixed a, FixedFraction fraction) => fraction.Times(a.GetRawValue(), 1);

    public static Fixed operator *(FixedFraction fraction, Fixed a) => a * fraction;

    public override readonly string ToString() => FormattableString.Invariant($"{numerator} / {denominator}");

    // Whole multiples of the denominator meet the numerator alone, so only the remainder suffers the quotient's rounding.
    private readonly Fixed Times(long units, int rawPerUnit)
    {
        if (denominator == 0)
            return Fixed.Zero;

        var (quotient, remainder) = Math.DivRem(units, denominator);
        return GetValue() * Fixed.FromRaw(remainder * rawPerUnit) + numerator * Fixed.FromRaw(quotient * rawPerUnit);
    }
}
