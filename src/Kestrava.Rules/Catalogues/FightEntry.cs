namespace Kestrava.Rules.Catalogues;

/// <summary>The enemies, conditions and prizes of one fight.</summary>
public sealed record FightEntry(EnemyEntry[] Enemies)
{
    public int PlayerMaxTeamSize { get; set; } = 3;
    public int EnergyRequirement { get; set; } = 1;
    public int XpOverride { get; set; } = -1;
    public float XpMultiplier { get; set; } = 1;
    public float RewardMultiplier { get; set; } = 1;
    public bool SkipXp { get; set; }
    public float EnemyFSMultiplierAddition { get; set; }

    public bool SkipsIntro { get; set; }

    /// <summary>The round's own length in seconds: 0 for none, below 0 for that of <see cref="FightTuning.RoundSeconds"/>.</summary>
    public int DurationSeconds { get; set; } = -1;
    public TeamRuleEntry[] Constraints { get; set; } = [];
    public MatchChallengeEntry[] Challenges { get; set; } = [];
}

/// <summary>The recipe of an enemy; with more than one variant it is a random one.</summary>
public sealed record EnemyEntry(string[] VariantGuids, int MinLevel = 1, int MaxLevel = 1)
{
    public RarityTier MinTier { get; set; }
    public int ExtraSkillPoints { get; set; }
    public int SuperAbilityLevel { get; set; }
    public int SuperAbilityFeatureSet { get; set; }
    public int PrestigeAbilityLevel { get; set; }

    /// <summary>By slot; a slot without a recipe draws any card that fits.</summary>
    public EnemyCardEntry[] Cards { get; set; } = [];
}

/// <summary>The recipe of an enemy's card: a given one, or a draw within the limits.</summary>
public sealed record EnemyCardEntry(
    string? CardGuid = null,
    int Level = 1,
    GearType Types = GearType.SpecialMove | GearType.Blockbuster,
    int MinStrength = 0,
    int MaxStrength = GeneratorRules.kTopStrength,
    int TierMask = GeneratorRules.kAllTiers);

/// <summary>What a team constraint looks at.</summary>
public enum TeamRuleKind
{
    Fighter,
    Element,
    Tier,
}

/// <summary>A team constraint; the values are base fighters' GUIDs, or the names of elements or tiers.</summary>
public sealed record TeamRuleEntry(TeamRuleKind Kind, string[] Needed, bool Inverted = false);

/// <summary>What a match challenge counts of the player's team.</summary>
public enum ChallengeCount
{
    /// <summary>Something that no fight bounds.</summary>
    Other,
    Deaths,
    Crits,
    Specials,
    Blockbusters,
    HitsTaken,
}

/// <summary>A counter that a won fight must reach, or stay below.</summary>
public sealed record MatchChallengeEntry(int Target, bool CannotMeetOrExceedTarget, LootEntry[] Rewards)
{
    public ChallengeCount Counted { get; set; }
}
