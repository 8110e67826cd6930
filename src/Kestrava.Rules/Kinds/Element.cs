namespace Kestrava.Rules.Kinds;

/// <summary>The element of a fighter or an assist move.</summary>
public enum Element : byte
{
    Neutral,
    Fire,
    Water,
    Air,
    Dark,
    Light,
    Random,
}
