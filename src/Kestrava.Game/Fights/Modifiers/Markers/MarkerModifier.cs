namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>A status that does not stack, and whose effect lies in the rules that look for it.</summary>
public abstract class MarkerModifier(ModifierType type, string? textName = null) : Modifier(type, textName)
{
    public override string ToString() => Describe(GetDuration());

    protected override void Apply() => maxStacked = 0;
}
