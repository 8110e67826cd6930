namespace Kestrava.Engine.Geometry;

/// <summary>Colours along 0..1. A new gradient is white at both ends.</summary>
public sealed class Gradient
{
    public Gradient() : this(Color.White, Color.White)
    {
    }

    /// <summary>Evenly spaced colours.</summary>
    public Gradient(params Color[] colors) => Keys = [.. colors.Select((color, i) => new Key(color, i / MathF.Max(1, colors.Length - 1)))];

    public Gradient(params Key[] keys) => Keys = keys;

    public readonly record struct Key(Color Color, float Time);

    /// <summary>At least one, in ascending time.</summary>
    public Key[] Keys { get; set; }

    /// <summary>Each stretch takes the colour of the key that ends it, without blending.</summary>
    public bool Stepped { get; set; }

    public Color Evaluate(float time)
    {
        if (time <= Keys[0].Time)
            return Keys[0].Color;
        for (var i = 1; i < Keys.Length; i++)
        {
            if (time <= Keys[i].Time)
                return Stepped ? Keys[i].Color : Color.Lerp(Keys[i - 1].Color, Keys[i].Color, Maths.InverseLerp(Keys[i - 1].Time, Keys[i].Time, time));
        }
        return Keys[^1].Color;
    }
}
