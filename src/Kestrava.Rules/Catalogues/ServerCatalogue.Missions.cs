namespace Kestrava.Rules.Catalogues;

// The missions: achievements in their graphs, and the deployments on offer.
public sealed partial record ServerCatalogue
{
    public AchievementEntry[] Achievements { get; set; } = [];

    /// <summary>None when no deployment is authored.</summary>
    public DeploymentTuningEntry? Deployments { get; set; }
}

/// <summary>What the server counts for an achievement, always from what the player owns or has done.</summary>
public enum AchievementCount
{
    FightsWon,
    PlayerLevel,
    FightersOwned,
    MovesOwned,
    SkillNodesBought,
    StoryFightsWon,
    ActsCompleted,
    MatchChallengesMet,
    DeploymentsCompleted,
}

/// <summary>
/// One achievement: what it counts up to, its reward, and its place in its graph. A root is open from the start; any
/// other opens once a neighbour that is open is complete, as the client draws it.
/// </summary>
public sealed record AchievementEntry(string Guid, string Graph, AchievementCount Counted, int Count, LootEntry[] Loots)
{
    public bool IsRoot { get; init; }

    public string[] Neighbours { get; init; } = [];
}

/// <summary>The deployments: the offers of each length with their weights, the lengths, the prices and the daily limit.</summary>
public sealed record DeploymentTuningEntry(DeploymentOfferEntry[] Short, DeploymentOfferEntry[] Medium, DeploymentOfferEntry[] Long)
{
    public long ShortMinutes { get; init; } = 60;
    public long MediumMinutes { get; init; } = 240;
    public long LongMinutes { get; init; } = 720;
    public PriceEntry RefreshPrice { get; init; } = new("HardCurrency", 0);
    public PriceEntry ShortHurryUpMaxPrice { get; init; } = new("HardCurrency", 0);
    public PriceEntry MediumHurryUpMaxPrice { get; init; } = new("HardCurrency", 0);
    public PriceEntry LongHurryUpMaxPrice { get; init; } = new("HardCurrency", 0);
    public int MaxPerDay { get; init; } = 5;
    public double FighterScoreExponent { get; init; }
}

/// <summary>
/// A deployment that can be offered: its experience for each fighter sent, its bonus loot and the chance terms that
/// decide whether it is paid, the slots (each may ask for a tier) and its texts.
/// </summary>
public sealed record DeploymentOfferEntry(string Guid, long Xp, LootEntry[] BonusLoot, DeploymentSlotEntry[] Slots)
{
    public int Weight { get; init; } = 1;
    public DeploymentBonusEntry[] Bonuses { get; init; } = [];
    public float AverageFighterLevelBonusModifier { get; init; } = 1;
    public int MinPlayerLevel { get; init; }
    public int MaxPlayerLevel { get; init; } = 70;
    public string TitleKey { get; init; } = "";
    public string FlavorKey { get; init; } = "";
}

/// <summary>A place on a deployment's team; a tier, when given, is the only one that it takes.</summary>
public sealed record DeploymentSlotEntry(RarityTier? Tier = null);

/// <summary>What a bonus term looks at in the team.</summary>
public enum DeploymentBonusKind { Fighter, Element, Tier }

/// <summary>
/// A term that adds to the bonus chance when the team brings one of its values (base fighter GUIDs, element names or
/// tier numbers) or, inverted, brings none of them.
/// </summary>
public sealed record DeploymentBonusEntry(DeploymentBonusKind Kind, string[] Values, bool IsInverted, float AddedProbability);
