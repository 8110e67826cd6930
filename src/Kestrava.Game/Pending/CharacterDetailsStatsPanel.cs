namespace Kestrava.Game.Pending;

/// <summary>The stats of a fighter, one row per stat.</summary>
public class CharacterDetailsStatsPanel : Behaviour
{
    public void Populate(Character? character) { }
}
