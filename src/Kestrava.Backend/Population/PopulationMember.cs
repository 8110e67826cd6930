namespace Kestrava.Backend.Population;

/// <summary>
/// One computer-made account as the modes that fight other players see it: its name, the level of its fighters, its rating,
/// the team it fights and defends with, and the teams of its defence map, each an array of its own fighters' ids.
/// </summary>
internal sealed record PopulationMember
{
    public required string Id { get; init; }
    public required string PublicId { get; init; }
    public required string Handle { get; init; }

    /// <summary>The level of its fighters, around which it is matched.</summary>
    public int Level { get; set; }

    public int Rating { get; set; }

    /// <summary>The summed fighter score of its team, by which it is matched against a player's team.</summary>
    public int Score { get; set; }
    public int Wins { get; set; }
    public int Losses { get; set; }

    /// <summary>Wins in a row, which a loss ends.</summary>
    public int Streak { get; set; }

    public string[] TeamIds { get; init; } = [];
    public string[][] DefenceMap { get; init; } = [];
}
