namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Turns the fighter's healing into damage.</summary>
public sealed class InversePolarityModifier() : MarkerModifier(ModifierType.InversePolarity);
