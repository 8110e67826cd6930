namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Keeps buffs off the fighter.</summary>
public sealed class CurseModifier() : MarkerModifier(ModifierType.Curse);
