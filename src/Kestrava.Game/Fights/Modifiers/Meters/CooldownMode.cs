namespace Kestrava.Game.Fights.Modifiers.Meters;

/// <summary>Whether a modifier shortens a cooldown, ends it or starts it.</summary>
public enum CooldownMode { Reduce, Reset, Force }
