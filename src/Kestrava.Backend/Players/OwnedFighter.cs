namespace Kestrava.Backend.Players;

/// <summary>A player's copy of a variant.</summary>
internal sealed class OwnedFighter
{
    private static readonly EnergyState kFullEnergy = new(EnergyRules.kMaxEnergy, DateTime.UnixEpoch);

    public required string Id { get; init; }
    public required string VariantGuid { get; init; }
    public RarityTier Tier { get; set; }
    public long Experience { get; set; }
    public List<string> CardIds { get; init; } = [];

    /// <summary>The assist move that the fighter carries, if any.</summary>
    public string? AssistMoveId { get; set; }

    public bool IsNew { get; set; } = true;
    public bool IsLocked { get; set; }

    /// <summary>As of the last change; what has come back since is worked out when it is needed.</summary>
    public EnergyState Energy { get; set; } = kFullEnergy;

    public void RefillEnergy() => Energy = kFullEnergy;
}
