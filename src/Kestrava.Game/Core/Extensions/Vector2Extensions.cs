namespace Kestrava.Game.Core.Extensions;

/// <summary>Reads points from actor data.</summary>
public static class Vector2Extensions
{
    public static Vector2 ReadFromFile(this Vector2 vector2, BinaryReader reader) => new(reader.ReadInt32(), reader.ReadInt32());
}
