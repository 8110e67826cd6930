namespace Kestrava.Backend.Players;

/// <summary>A player's copy of an assist move, which any fighter of high enough rarity can carry.</summary>
internal sealed record OwnedAssistMove(string Id, string MoveGuid) : IMarkable
{
    public int Level { get; set; } = 1;
    public bool IsNew { get; set; } = true;
    public bool IsLocked { get; set; }
}
