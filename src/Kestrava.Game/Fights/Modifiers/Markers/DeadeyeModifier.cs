namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Cancels the enemy's evasion, auto-block, thorns and the defense of its cards.</summary>
public sealed class DeadeyeModifier() : MarkerModifier(ModifierType.Deadeye)
{
    public static string GetDisplayNameStatic() => GetTranslatedString("Modifier_Deadeye_Name");
}
