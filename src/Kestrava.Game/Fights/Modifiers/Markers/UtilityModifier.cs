namespace Kestrava.Game.Fights.Modifiers.Markers;

/// <summary>A permanent mark that conditions find by its id, for things that happen once in a match.</summary>
public sealed class UtilityModifier : Modifier
{
    public override string ToString() =>
        $"Utility modifier. Permanently attaches to actor. Use for once per match tracking, etc. id: [{id}]";

    protected override void Apply() => isPermanent = true;
}
