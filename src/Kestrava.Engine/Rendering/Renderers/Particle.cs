namespace Kestrava.Engine.Rendering.Renderers;

/// <summary>One living particle, in its emitter's local space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Degrees anticlockwise.</summary>
    public float Rotation;

    public float Spin;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>The present size and colour, with the emitter's curves applied.</summary>
    public float Size;

    /// <inheritdoc cref="Size"/>
    public Color Color;
}

/// <summary>The area in which particles are born.</summary>
public enum EmitterShape { Box, BoxEdge, Circle, CircleEdge }

/// <summary>A range from which each particle draws its own value. A single number converts to it.</summary>
public readonly record struct Spread(float Min, float Max)
{
    public static implicit operator Spread(float value) => new(value, value);
    public static implicit operator Spread((float Min, float Max) range) => new(range.Min, range.Max);

    public float Roll() => float.Lerp(Min, Max, Random.Shared.NextSingle());
}
