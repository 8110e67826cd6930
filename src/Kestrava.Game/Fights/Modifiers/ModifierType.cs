namespace Kestrava.Game.Fights.Modifiers;

/// <summary>The kinds of status effect that have a name and an icon.</summary>
public enum ModifierType
{
    None, Regen, Bleed, Enrage, Armor, Stun, ArmorBreak, Cripple, Hex, Immunity,
    Unflinching, Disable, Slow, Haste, HealBlock, FinalStand, Doom, Invincible, Curse, Wither,
    Unblockable, DeathMark, Precision, Evasion, InversePolarity, PowerSurge, Barrier, Blessing, Thorns, Miasma,
    Fatigue, AutoBlock, Immobilize, GuardBreak, Slime, Deadeye, Quietus,
}

/// <summary>Chooses the multiplier of a modifier's effect.</summary>
public enum ModifierStrength { Light, Normal, Heavy, Max }
