namespace Kestrava.Backend.Players;

/// <summary>A player's copy of a variant.</summary>
internal sealed class OwnedFighter
{
    private static readonly EnergyState kFullEnergy = new(EnergyRules.kMaxEnergy, DateTime.UnixEpoch);

    public required string Id { get; init; }
    public required string VariantGuid { get; init; }
    public RarityTier Tier { get; set; }
    public long Experience { get; set; }
    public List<string> CardIds { get; set; } = [];

    /// <summary>The assist move that the fighter carries, if any.</summary>
    public string? AssistMoveId { get; set; }

    public bool IsNew { get; set; } = true;
    public bool IsLocked { get; set; }
    public bool IsShiny { get; set; }

    /// <summary>The skill-tree nodes bought; the free ones are owned without a record here.</summary>
    public HashSet<string> SkillNodes { get; set; } = [];

    /// <summary>The levels of the super ability's two feature sets, both 0 until it is unlocked.</summary>
    public int[] SuperLevels { get; set; } = [0, 0];

    public int SuperFeatureSet { get; set; }
    public int PrestigeLevel { get; set; }

    public bool IsSuperUnlocked => SuperLevels.Any(level => level > 0);

    /// <summary>As of the last change; what has come back since is worked out when it is needed.</summary>
    public EnergyState Energy { get; set; } = kFullEnergy;

    public void RefillEnergy() => Energy = kFullEnergy;
}
