namespace Kestrava.Backend.Players;

/// <summary>A player's copy of a special move or blockbuster, with the stats that it drew.</summary>
internal sealed record OwnedCard(string Id, string CardGuid, string[] StatGuids)
{
    public int Level { get; set; } = 1;
    public bool IsNew { get; set; } = true;
    public bool IsLocked { get; set; }
}
