/*
 * Pairs two whole-number coordinates and offers subtraction, value equality, binary reading and
 * conversion to a float vector.
 */
namespace Kestrava.Game.Fights.Actors.Records;

/// <summary>A point in a picture's pixels.</summary>
public record struct IntVector2
{
    public int x;
    public int y;

    public IntVector2(int x, int y) => (this.x, this.y) = (x, y);

    public static IntVector2 Zero => default;

    public static IntVector2 operator -(IntVector2 a, IntVector2 b) => new(a.x - b.x, a.y - b.y);

    /// <summary>
    /// The tuple is evaluated from left to right, so x takes the first four bytes.
    /// </summary>
    public void ReadFromFile(BinaryReader reader) => (x, y) = (reader.ReadInt32(), reader.ReadInt32());
    public readonly Vector2 ToVector2() => new(x, y);
    public override readonly string ToString() => $"({x}, {y})";
}
