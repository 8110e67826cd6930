/*
 * Stores a box as its centre and half its size on each axis, and derives the size and both corners
 * from these on each read. Setting a corner or encapsulating goes through SetMinMax, which
 * rebuilds the pair, while the tests and distances compare the derived corners. Halving truncates
 * the raw value, so an odd size loses one raw unit. A negative size is kept, which puts min above
 * max on that axis, so that no point is contained.
 */
namespace Kestrava.Game.Core.Data;

/// <summary>An axis-aligned box of fixed-point numbers, which includes its faces.</summary>
public struct FixedBounds(Fixed3 center, Fixed3 size) : IEquatable<FixedBounds>
{
    private static readonly Fixed kTwo = (Fixed)2;

    private Fixed3 _center = center;
    private Fixed3 _extents = Half(size);

    public Fixed3 center { readonly get => _center; set => _center = value; }

    public Fixed3 extents { readonly get => _extents; set => _extents = value; }

    public Fixed3 size { readonly get => _extents * kTwo; set => _extents = Half(value); }

    public Fixed3 min { readonly get => _center - _extents; set => SetMinMax(value, max); }

    public Fixed3 max { readonly get => _center + _extents; set => SetMinMax(min, value); }

    public void SetMinMax(Fixed3 min, Fixed3 max)
    {
        // The extents come first because the centre is built from them, which keeps min exact: raw
        // 0 to 5 gives extents 2 and centre 2, so max reads back as 4.
        _extents = Half(max - min);
        _center = min + _extents;
    }

    public void Encapsulate(Fixed3 point) => SetMinMax(Fixed3.Min(min, point), Fixed3.Max(max, point));

    public void Encapsulate(FixedBounds bounds)
    {
        Encapsulate(bounds.min);
        Encapsulate(bounds.max);
    }

    /// <summary>
    /// The amount is added to the whole size, so each face moves by half of it: 2 moves each out by
    /// 1.
    /// </summary>
    public void Expand(Fixed amount) => _extents += new Fixed3(amount, amount, amount) * Fixed.Half;

    public void Expand(Fixed3 amount) => _extents += Half(amount);

    /// <summary>
    /// Boxes that only touch count, since each axis allows equality.
    /// </summary>
    public readonly bool Intersects(FixedBounds bounds) => IsNowhereAbove(min, bounds.max) && IsNowhereAbove(bounds.min, max);

    public readonly bool Contains(Fixed3 point) => IsNowhereAbove(min, point) && IsNowhereAbove(point, max);

    public readonly Fixed3 GetClosestPoint(Fixed3 point) => new(
        ClosestValueSingleAxis(point.x, min.x, max.x),
        ClosestValueSingleAxis(point.y, min.y, max.y),
        ClosestValueSingleAxis(point.z, min.z, max.z));

    public readonly Fixed SqrDistance(Fixed3 point) => (GetClosestPoint(point) - point).LengthSq();

    public readonly void Draw(Color color, float duration = 0) => ((Bounds)this).Draw(color, duration);

    /// <summary>
    /// Each thread has its own count, so raising it needs no lock.
    /// </summary>
    [ThreadStatic] private static long converted;

    /// <summary>How many boxes this thread has turned from floating-point numbers into fixed-point ones.</summary>
    public static long ConvertedOnThisThread => converted;

    public static explicit operator FixedBounds(Bounds bounds)
    {
        converted++;
        return new((Fixed3)bounds.Center, (Fixed3)bounds.Size);
    }

    /// <summary>The vector divided by two, truncated toward zero as a division is, without dividing: a fight's boxes are placed many times a frame.</summary>
    public static Fixed3 Half(Fixed3 vector) =>
        new(Fixed.FromRaw(vector.x.GetRawValue() / 2), Fixed.FromRaw(vector.y.GetRawValue() / 2), Fixed.FromRaw(vector.z.GetRawValue() / 2));

    public static explicit operator Bounds(FixedBounds bounds) => new(bounds.center.GetVector3(), bounds.size.GetVector3());

    public static bool operator ==(FixedBounds a, FixedBounds b) => a._center == b._center && a._extents == b._extents;

    public static bool operator !=(FixedBounds a, FixedBounds b) => !(a == b);

    public readonly bool Equals(FixedBounds other) => this == other;

    public override readonly bool Equals(object? other) => other is FixedBounds bounds && this == bounds;

    /// <summary>
    /// Without the shift, a centre equal to the extents would hash to 0.
    /// </summary>
    public override readonly int GetHashCode() => _center.GetHashCode() ^ (_extents.GetHashCode() << 2);

    public override readonly string ToString() => $"Center: {_center}, Extents: {_extents}";

    private static bool IsNowhereAbove(Fixed3 a, Fixed3 b) => a.x <= b.x && a.y <= b.y && a.z <= b.z;

    /// <summary>
    /// Between 0 and 4, -1 gives 0, 3 stays 3 and 9 gives 4.
    /// </summary>
    private static Fixed ClosestValueSingleAxis(Fixed value, Fixed min, Fixed max) => value <= min ? min : Fixed.Min(value, max);
}
