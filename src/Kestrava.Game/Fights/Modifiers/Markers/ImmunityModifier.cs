namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Keeps debuffs off the fighter.</summary>
public sealed class ImmunityModifier() : MarkerModifier(ModifierType.Immunity);
