using System.Text.Json;

namespace Kestrava.Backend.Tracks;

/// <summary>
/// One deed that the server itself judged, as the challenges count it: its kind and how many it makes, and what narrows it: the
/// mode a fight was won in, the currency, offer, gacha, consumable or act it concerned, the streak it reached, and for a fight the
/// statistics that the referee's playing gave, how far the opponent's team outscored the player's, and the fighters and elements
/// fought with.
/// </summary>
internal sealed record ChallengeDeed(ChallengeType Kind, int Amount = 1)
{
    public string? Mode { get; init; }

    /// <summary>The currency, offer, gacha, consumable or act by the name or GUID that the challenge's constraint gives.</summary>
    public string? Value { get; init; }

    /// <summary>An act completed fully, not only completed.</summary>
    public bool IsFull { get; init; }

    public int Streak { get; init; }

    /// <summary>The referee's statistics of a won fight; none when no referee played it.</summary>
    public JsonElement[]? JudgedStats { get; init; }

    /// <summary>The opponent team's score over the player's.</summary>
    public double Disadvantage { get; init; }

    public int Elements { get; init; }

    /// <summary>The fighters (not their variants) of a won fight's team, by GUID.</summary>
    public string[] Fighters { get; init; } = [];

    /// <summary>The elements of a won fight's team, by name.</summary>
    public string[] TeamElements { get; init; } = [];
}
