namespace Kestrava.Game.Profiles.Players;

/// <summary>Whether the player has ever owned a fighter variant.</summary>
public enum OwnedStatus
{
    NotOwned,
    Owned,
    OwnedShiny,
}
