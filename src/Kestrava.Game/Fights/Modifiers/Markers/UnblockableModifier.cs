/*
 * Changes only the display name, to the shared status text; MarkerModifier supplies the rest.
 */
namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>Makes the fighter's attacks unblockable.</summary>
public sealed class UnblockableModifier() : MarkerModifier(ModifierType.Unblockable)
{
    public override string GetDisplayName() => GetTranslatedString("Status_Unblockable");
}
