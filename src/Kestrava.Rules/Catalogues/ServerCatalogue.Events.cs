namespace Kestrava.Rules.Catalogues;

public sealed partial record ServerCatalogue
{
    /// <summary>The daily events: acts that open for a day at a time.</summary>
    public DailyEventEntry[] DailyEvents { get; set; } = [];

    /// <summary>The prize fights: leaderboards of wins against other players' teams, a season at a time.</summary>
    public PrizeEventEntry[] PrizeEvents { get; set; } = [];

    public EventTuning Events { get; set; } = new();
}

/// <summary>An act that is open for one period at a time, starting again at each.</summary>
public sealed record DailyEventEntry(string Guid, ActEntry Act)
{
    /// <summary>The length of one opening; each starts at midnight, UTC, of a day counted from the Unix epoch.</summary>
    public int PeriodDays { get; set; } = 1;

    /// <summary>How many times a player may enter one opening; below 0 for no limit.</summary>
    public int MaxPlaysAllowed { get; set; } = 1;

    public bool IsSkippable { get; set; }
    public LootEntry[] FirstTimeCompletionLoot { get; set; } = [];
    public LootEntry[] FirstTimeFullCompletionLoot { get; set; } = [];
}

/// <summary>A prize fight's season and its rules.</summary>
public sealed record PrizeEventEntry(string Guid)
{
    /// <summary>The season's length; seasons start on Mondays, UTC.</summary>
    public int PeriodDays { get; set; } = 7;

    public int PlayerMaxTeamSize { get; set; } = 3;
    public int EnergyRequirement { get; set; }
    public TeamRuleEntry[] Constraints { get; set; } = [];

    /// <summary>The least score with which a season's end pays its rank and percentile rewards.</summary>
    public long MinScore { get; set; }

    /// <summary>What a win against a team as strong as the player's is worth before the streak's multiplier.</summary>
    public int WinPoints { get; set; } = 100;

    /// <summary>The event's own price of restoring a lost streak; none takes that of <see cref="EventTuning.RestoreStreakCost"/>.</summary>
    public PriceEntry? RestorePrice { get; set; }

    public EventRewardEntry[] ScoreRewards { get; set; } = [];
    public EventRewardEntry[] RankRewards { get; set; } = [];
    public EventRewardEntry[] PercentileRewards { get; set; } = [];
}

/// <summary>What a score, a rank or a percentile threshold pays.</summary>
public sealed record EventRewardEntry(long Value, LootEntry[] Loot);

/// <summary>The prices and numbers that all events share.</summary>
public sealed record EventTuning
{
    public PriceEntry PlayDailyEventPrice { get; set; } = new("DailyEventTicket", 1);
    public PriceEntry SkipDailyEventPrice { get; set; } = new("DailyEventTicket", 1);
    public int MaxDailyEventTickets { get; set; } = 4;
    public int ClaimableDailyEventTicketsPerDay { get; set; } = 2;
    public int MaxFreeBattleTickets { get; set; } = 5;
    public PriceEntry RefreshPrizeFightsCost { get; set; } = new("HardCurrency", 10);
    public PriceEntry RestoreStreakCost { get; set; } = new("HardCurrency", 20);

    /// <summary>By the length of the streak before the fight, the last standing for any longer one.</summary>
    public float[] StreakScoreMultipliers { get; set; } = [1];

    /// <summary>By the streak, how many wins further on the hardest of the three opponents is drawn, by that streak's shares.</summary>
    public int[] StreakHardFightOffsets { get; set; } = [0];

    /// <summary>
    /// By the streak, the least and the most share of the player's team's fighter score that the opponents' teams have: the
    /// easiest opponent is drawn at the least, the middle one between the two.
    /// </summary>
    public float[] StreakLeastScoreShares { get; set; } = [0.5f];

    public float[] StreakMostScoreShares { get; set; } = [1];

    public float DefenderWinScoreMultiplier { get; set; } = 0.1f;
    public float DefenderLossScoreMultiplier { get; set; } = 0.02f;
    public int DefenseHistoryFightCap { get; set; } = 10;
}
