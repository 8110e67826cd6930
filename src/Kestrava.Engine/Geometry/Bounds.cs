/*
 * Stores only Center and Extents and works out size and corners on each read, while corner writes
 * and both Encapsulate overloads go through SetMinMax.
 */
namespace Kestrava.Engine.Geometry;

/// <summary>An axis-aligned box, kept as its centre and half its size.</summary>
public record struct Bounds
{
    public Bounds(Vector3 center, Vector3 size) => (Center, Extents) = (center, size * 0.5f);

    public Vector3 Center { get; set; }
    public Vector3 Extents { get; set; }
    public Vector3 Size { readonly get => Extents * 2; set => Extents = value * 0.5f; }
    public Vector3 Min { readonly get => Center - Extents; set => SetMinMax(value, Max); }
    public Vector3 Max { readonly get => Center + Extents; set => SetMinMax(Min, value); }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // The corners are not sorted, so a min above max gives negative extents. From 2 to 6 the
        // extent is 2 and the centre 4.
        Extents = (max - min) * 0.5f;
        Center = min + Extents;
    }

    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Clamping leaves a point unchanged only when it lies inside or on a face.
    /// </summary>
    public readonly bool Contains(Vector3 point) => Vector3.Clamp(point, Min, Max) == point;

    public readonly bool Intersects(Bounds other) => Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);
}
