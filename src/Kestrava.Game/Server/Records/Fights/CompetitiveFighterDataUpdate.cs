namespace Kestrava.Game.Server.Records.Fights;

/// <summary>The base attack and life that one variant has in competitive play, by tier.</summary>
public struct CompetitiveFighterDataUpdate
{
    public string? guid;
    public List<int> baseAttack;
    public List<int> baseLifebar;
}
