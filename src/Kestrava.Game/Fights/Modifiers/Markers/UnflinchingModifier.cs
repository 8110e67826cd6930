namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Lets the fighter take hits without flinching.</summary>
public sealed class UnflinchingModifier() : MarkerModifier(ModifierType.Unflinching);
