namespace Kestrava.Rules.Catalogues;

/// <summary>A special move or blockbuster that players can own.</summary>
public sealed record CardEntry(string Guid, string FighterGuid, GearType Type, int MoveId, RarityTier Tier, int Strength, int GearPoints)
{
    /// <summary>Whether competitive play lends the card, one of it, to every player.</summary>
    public bool IsCompetitive { get; init; }
}

/// <summary>A stat's GUID and its chance in a table.</summary>
public readonly record struct WeightedStatEntry(string Guid, int Weight = 1);

/// <summary>The stats of which a new card of the tier draws so many different ones.</summary>
public sealed record StatTableEntry(RarityTier Tier, int Pulls, WeightedStatEntry[] Stats);
