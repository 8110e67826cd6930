namespace Kestrava.Game.Fights.Actors;

/// <summary>The kind of a damage text, which decides its colours.</summary>
public enum DamageType
{
    NORMAL,
    FURY,
    BLOCKED,
    REGEN,
    BLEED,
    CRITICAL,
    ELEMENTAL_ADVANTAGE,
    ELEMENTAL_DISADVANTAGE,
    BARRIER,
}
