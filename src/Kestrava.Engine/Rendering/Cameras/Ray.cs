namespace Kestrava.Engine.Rendering.Cameras;

/// <summary>A half-line from an origin along a direction of unit length.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray's line meets a plane; null when they are parallel.</summary>
    public Vector3? HitPlane(Vector3 point, Vector3 normal)
    {
        var slope = Vector3.Dot(Direction, normal);
        return MathF.Abs(slope) < 1e-9f ? null : At(Vector3.Dot(point - Origin, normal) / slope);
    }
}
