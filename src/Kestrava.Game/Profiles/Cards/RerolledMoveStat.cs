namespace Kestrava.Game.Profiles.Cards;

/// <summary>A stat reroll that was paid for and waits for the player to keep or drop it.</summary>
public class RerolledMoveStat(string originalMoveStatGuid = "", string newMoveStatGuid = "")
{
    public string originalMoveStatGuid = originalMoveStatGuid;
    public string newMoveStatGuid = newMoveStatGuid;
}
