namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Makes hits on the fighter miss.</summary>
public sealed class EvasionModifier() : MarkerModifier(ModifierType.Evasion)
{
    protected override void Apply() => maxStacked = Settings.evasionMaxStack;
}
