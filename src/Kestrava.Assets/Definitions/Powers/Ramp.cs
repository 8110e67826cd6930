namespace Kestrava.Assets.Definitions.Powers;

/// <summary>A number that grows evenly from an ability's first level to its last; written as <c>5</c> or <c>(5, 9)</c>.</summary>
public readonly record struct Ramp(float First, float Last)
{
    public static implicit operator Ramp(float value) => new(value, value);

    public static implicit operator Ramp((int First, int Last) range) => new(range.First, range.Last);

    public float At(float progress) => MathF.Round(Maths.Lerp(First, Last, progress), 1);
}
