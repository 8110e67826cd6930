namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Turns all damage to the fighter into none.</summary>
public sealed class InvincibleModifier() : MarkerModifier(ModifierType.Invincible)
{
    public override string ToString() => Format("Modifier_Armor_Desc" + DurationSuffix, 100, GetDuration());
}
