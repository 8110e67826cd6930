/*
 * Pins fixed-point arithmetic to exact raw integers, where 2048 stands for 1. Operands enter
 * either as raw values or through the float conversion, and results are compared by GetRawValue,
 * so a difference of one smallest step fails. A last test holds the arithmetic to zero heap
 * allocation.
 */
namespace Kestrava.Tests.Rules.Numbers;

public class FixedTests
{
    /// <summary>
    /// Products round towards negative infinity (-1.5 becomes -2), while quotients drop the
    /// fraction (-0.5 becomes 0). Dividing by zero gives 0, but a remainder by zero returns the
    /// left side. A remainder takes the divisor's sign: -1 % 3 is 2, and 5 % -3 is -1. Overflow
    /// keeps the low 32 bits.
    /// </summary>
    [Theory]
    [InlineData(-1, '*', 1, -1)]
    [InlineData(-3, '*', 1024, -2)]
    [InlineData(-1, '/', 4096, 0)]
    [InlineData(14336, '/', 4096, 7168)]
    [InlineData(5, '/', 0, 0)]
    [InlineData(int.MinValue, '/', -1, 0)]
    [InlineData(-2048, '%', 6144, 4096)]
    [InlineData(10240, '%', -6144, -2048)]
    [InlineData(10240, '%', 0, 10240)]
    [InlineData(int.MaxValue, '+', 1, int.MinValue)]
    public void ArithmeticRoundsAndWrapsAsRecordedFightsExpect(int a, char operation, int b, int expected)
    {
        Fixed left = Fixed.FromRaw(a), right = Fixed.FromRaw(b);
        var result = operation switch { '*' => left * right, '/' => left / right, '%' => left % right, _ => left + right };
        Assert.Equal(expected, result.GetRawValue());
    }

    /// <summary>
    /// 4096 + 1/2048 is exactly 8388609 steps, but adding the rounding half in single precision
    /// lands on the even neighbour, 8388610. Doing this in double would change the result. Large
    /// finite values stop at int.MaxValue, unlike infinity.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 205)]
    [InlineData(-2.5f, -5120)]
    [InlineData(-1f / 4096, -1)]
    [InlineData(4096f + 1f / 2048, 8388610)]
    [InlineData(1e10f, int.MaxValue)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void FloatsRoundHalfAwayFromZeroInSinglePrecision(float value, int raw) => Assert.Equal(raw, ((Fixed)value).GetRawValue());

    [Fact]
    public void FunctionsGiveTheirKnownValues()
    {
        (Fixed Actual, int Raw)[] cases =
        [
            (F(2).Sqrt(), 2896), (Fixed.MinFractionValue.Sqrt(), 45), (F(100).Sqrt(), 20480), (F(-4).Sqrt(), 0),
            (F(45).Sin_Deg(), 1448), (F(-30).Sin_Deg(), -1024), (F(270).Sin_Deg(), -2048), (F(720).Sin_Deg(), 0),
            (F(89.5f).Cos_Deg(), 17), (F(180).Cos_Deg(), -2048), (Fixed.FromRaw(Fixed.PI_OVER_2).Sin(), 2048),
            (Fixed.Atan2(F(0), F(0)), 0), (Fixed.Atan2(F(1), F(0)), 3217), (Fixed.Atan2(F(0), F(-1)), 6434),
            (Fixed.Atan2(F(-1), F(-1)), -4825), (Fixed.Atan2(F(10), F(10)), 1606), (Fixed.Atan2_Deg(F(1), F(1)), 92188),
            (F(0.5f).Asin(), 1073), (F(1).Asin(), 3217), (Fixed.ReadDigit(F(1234), 1), 3 * 2048), (Fixed.Pow(F(2), F(3)), 8 * 2048),
            (Fixed.Clamp(F(5), F(3), F(1)), 3 * 2048), (Fixed.LerpUnclamped(Fixed.MinValue, Fixed.MaxValue, Fixed.Half), 0),
            (30 * new FixedFraction(F(1), 3), 10 * 2048), (F(30) * new FixedFraction(F(1), 3), 10 * 2048),
            (new Fixed2(3, 4).Length(), 10240),
        ];
        // Comparing raw sequences shows at which position a case differs. Approximations are
        // pinned as they come out, such as 1606 for an eighth of a turn, and Clamp with crossed
        // bounds returns the lower-bound argument.
        Assert.Equal(cases.Select(c => c.Raw), cases.Select(c => c.Actual.GetRawValue()));
    }

    [Fact]
    public void ArithmeticAllocatesNothing()
    {
        // The first run takes the one-time costs, such as static initialisation, so that the
        // measured run counts only the arithmetic.
        Compute();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Compute();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        static Fixed Compute() => Fixed.Atan2(F(3).Sqrt(), F(40).Sin_Deg()).Asin() % Fixed3.Normalize(new Fixed3(1, 2, 3)).Length();
    }

    private static Fixed F(float value) => (Fixed)value;
}
