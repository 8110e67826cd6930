/*
 * Gives Fixed its trigonometry in integer arithmetic. Sine and cosine wrap the angle into one turn
 * of degrees, fold it into a quarter and interpolate a table of whole degrees; the radian forms
 * convert to degrees first. Arctangent and arcsine evaluate polynomials in radians, and their _Deg
 * forms convert the result. The angle constants are raw values, so 2048 is one degree or one
 * radian.
 */
namespace Kestrava.Rules.Numbers;

public partial struct Fixed
{
    public const int PI = 6434;
    public const int TWOPI = 2 * PI;
    public const int PI_OVER_2 = PI / 2;
    public const int DEG_90 = 90 * ONE;
    public const int DEG_180 = 180 * ONE;
    public const int DEG_270 = 270 * ONE;
    public const int DEG_360 = 360 * ONE;

    // Whole degrees from 0 to 91. Not all are the nearest rounding, and recorded fights depend on exactly these.
    private static readonly int[] s_sinTable =
    [
        0, 35, 71, 107, 142, 178, 214, 249, 285, 320,
        355, 390, 425, 460, 495, 530, 564, 598, 632, 666,
        700, 734, 767, 800, 832, 865, 897, 929, 961, 992,
        1024, 1054, 1085, 1115, 1145, 1174, 1203, 1232, 1260, 1288,
        1316, 1343, 1370, 1396, 1422, 1448, 1473, 1497, 1521, 1545,
        1568, 1591, 1613, 1635, 1656, 1677, 1697, 1717, 1736, 1755,
        1773, 1791, 1808, 1824, 1840, 1856, 1870, 1885, 1898, 1911,
        1924, 1936, 1947, 1958, 1968, 1978, 1987, 1995, 2003, 2010,
        2016, 2022, 2028, 2032, 2036, 2040, 2043, 2045, 2046, 2047,
        2048, 2047,
    ];

    // Highest power first.
    private static readonly int[] kAtanCoefficients = [-28, 118, -248, 401, -682, 2048];
    /// <summary>
    /// The last term equals PI_OVER_2, so that Asin of zero comes out as exactly zero.
    /// </summary>
    private static readonly int[] kAsinCoefficients = [-38, 152, -434, 3217];

    /// <summary>
    /// Multiplies in 64 bits, as the product would overflow 32 bits from about 2.85 radians.
    /// </summary>
    public readonly Fixed Rad2Deg() => FromRaw((long)value * DEG_180 / PI);

    public readonly Fixed Deg2Rad() => FromRaw((long)value * PI / DEG_180);

    public readonly Fixed WrapAngle() => FromRaw(Wrap(value, TWOPI));

    public readonly Fixed WrapAngle_Deg() => FromRaw(Wrap(value, DEG_360));

    public readonly Fixed Sin_Deg() => _SinDeg(WrapAngle_Deg().value);

    public readonly Fixed Cos_Deg() => _CosDeg(WrapAngle_Deg().value);

    /// <summary>
    /// At 90 and 270 degrees the cosine is exactly zero, so the division gives 0.
    /// </summary>
    public readonly Fixed Tan_Deg() => Sin_Deg() / Cos_Deg();

    public readonly Fixed Sin() => Rad2Deg().Sin_Deg();

    public readonly Fixed Cos() => Rad2Deg().Cos_Deg();

    public readonly Fixed Tan() => Sin() / Cos();

    public static Fixed Atan2(Fixed y, Fixed x)
    {
        CompressParameters(ref y, ref x);
        uint width = (uint)Abs(x).value, height = (uint)Abs(y).value;
        uint longer = Math.Max(width, height), shorter = Math.Min(width, height);
        // Dividing the shorter side by the longer keeps the slope within 0 to 1. The reciprocal is
        // truncated first: for y = x = 3 it is 682, and the slope 2046 instead of 2048.
        ulong reciprocal = longer == 0 ? 0 : ONE * ONE / longer;
        var slope = FromRaw((long)((reciprocal * shorter) >> SHIFT_AMOUNT));

        var angle = Polynomial(kAtanCoefficients, slope * slope) * slope;
        // The slope was taken the other way up, so the angle is the complement.
        if (width < height)
            angle = FromRaw(PI_OVER_2) - angle;
        if (x < Zero)
            angle = FromRaw(PI) - angle;
        return y < Zero ? -angle : angle;
    }

    public static Fixed Atan2_Deg(Fixed y, Fixed x) => Atan2(y, x).Rad2Deg();

    public readonly Fixed Asin()
    {
        var magnitude = Abs();
        // Beyond 1 the operand of the root is negative, Sqrt gives zero and the result stays at a
        // quarter turn.
        var angle = FromRaw(PI_OVER_2) - (One - magnitude).Sqrt() * Polynomial(kAsinCoefficients, magnitude);
        return value < 0 ? -angle : angle;
    }

    public readonly Fixed Asin_Deg() => Asin().Rad2Deg();

    /// <summary>
    /// The remainder keeps the sign of the angle, hence the added turn: -90 degrees becomes 270.
    /// The result is at least 0 and below one turn.
    /// </summary>
    private static int Wrap(int angle, int turn) => (angle % turn + turn) % turn;

    private static Fixed _SinDeg(int angle) => angle switch
    {
        > DEG_270 => -QuarterSine(DEG_360 - angle),
        > DEG_180 => -QuarterSine(angle - DEG_180),
        > DEG_90 => QuarterSine(DEG_180 - angle),
        _ => QuarterSine(angle),
    };

    private static Fixed _CosDeg(int angle) => angle switch
    {
        > DEG_270 => QuarterSine(angle - DEG_270),
        > DEG_180 => -QuarterSine(DEG_270 - angle),
        > DEG_90 => -QuarterSine(angle - DEG_90),
        _ => QuarterSine(DEG_90 - angle),
    };

    /// <summary>
    /// Takes 0 to 90 degrees; the table's entry for 91 serves the read of degree + 1 at 90. For
    /// 30.5 degrees it goes halfway from 1024 to 1054, giving 1039.
    /// </summary>
    private static Fixed QuarterSine(int angle)
    {
        int degree = angle >> SHIFT_AMOUNT;
        int below = s_sinTable[degree], above = s_sinTable[degree + 1];
        return FromRaw(below + (((above - below) * (angle & ~WHOLENUM_MASK)) >> SHIFT_AMOUNT));
    }

    private static void CompressParameters(ref Fixed y, ref Fixed x)
    {
        var limit = (Fixed)10;
        Fixed height = Abs(y), width = Abs(x);
        // Shrinks both sides alike, about a hundredfold a pass, which keeps their ratio up to
        // rounding and leaves Atan2 a less coarse reciprocal.
        while (height >= limit && width >= limit)
        {
            height *= Tenth;
            width *= Tenth;
        }

        y = (Fixed)y.Sign() * height;
        x = (Fixed)x.Sign() * width;
    }

    /// <summary>
    /// Horner's scheme, which is why the coefficients must come highest power first.
    /// </summary>
    private static Fixed Polynomial(int[] coefficients, Fixed at)
    {
        var sum = Zero;
        foreach (int coefficient in coefficients)
            sum = FromRaw(coefficient) + at * sum;
        return sum;
    }
}
