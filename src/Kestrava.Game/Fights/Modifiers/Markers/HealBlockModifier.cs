namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Keeps the fighter from being healed.</summary>
public sealed class HealBlockModifier() : MarkerModifier(ModifierType.HealBlock);
