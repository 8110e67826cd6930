namespace Kestrava.Game.Content.Generators;

/// <summary>Reads a vector as the inclusive range from X to Y.</summary>
internal static class LevelRanges
{
    public static int DrawLevel(this Vector2 range) => GeneratorRules.DrawLevel(GeneratorDraws.Source, range.X, range.Y);

    public static bool Holds(this Vector2 range, int value) => value >= range.X && value <= range.Y;
}
