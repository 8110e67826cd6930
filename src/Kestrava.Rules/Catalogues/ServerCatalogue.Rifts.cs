namespace Kestrava.Rules.Catalogues;

// The rift: its season, whose defence maps the players fight over, and the mazes with their areas and artifacts.
public sealed partial record ServerCatalogue
{
    /// <summary>The season that runs again and again; none when nothing is authored.</summary>
    public RiftSeasonEntry? Rift { get; set; }

    public MazeEntry[] Mazes { get; set; } = [];
}

/// <summary>
/// A rift season: the nodes of every defence map, how long a season and a battle run, how ratings move, and what a battle pays.
/// Seasons follow each other from <see cref="FirstStartMilliseconds"/> on, each <see cref="SeasonDays"/> long.
/// </summary>
public sealed record RiftSeasonEntry(string Guid, RiftNodeEntry[] Nodes)
{
    public long FirstStartMilliseconds { get; init; }
    public int SeasonDays { get; init; } = 7;
    public int BattleMinutes { get; init; } = 240;
    public int StartingRating { get; init; } = 1000;
    public int MinimumRating { get; init; }

    /// <summary>How far one battle moves a rating at most.</summary>
    public int RatingFactor { get; init; } = 60;

    /// <summary>The lost fights that end a battle.</summary>
    public int Attempts { get; init; } = 2;

    /// <summary>How often one fighter may fight in one battle.</summary>
    public int FighterUses { get; init; } = 1;

    public int OpponentCount { get; init; } = 3;
    public int MaxFreeTickets { get; init; } = 2;
    public int FreeTicketHours { get; init; } = 8;
    public PriceEntry TicketPrice { get; init; } = new("HardCurrency", 30);
    public int RefreshHours { get; init; } = 2;
    public int RefreshCost { get; init; } = 25;
    public int StreakHours { get; init; } = 12;
    public int MinBattlesForRewards { get; init; } = 2;

    /// <summary>The coins a battle pays, by the win streak it was fought on; the last counts for any longer streak.</summary>
    public float[] StreakMultipliers { get; init; } = [1];

    public LootEntry[] WinLoot { get; init; } = [];
    public LootEntry[] LossLoot { get; init; } = [];
    public RiftScoreEntry Score { get; init; } = new();

    /// <summary>At a season's end, a rating at least the first of a pair falls to the second; the highest pair that applies counts.</summary>
    public RatingReset[] SeasonResets { get; init; } = [];

    /// <summary>How much of a battle's change the defender takes: when the attacker wins, and when the defence holds.</summary>
    public float DefenderLossShare { get; init; } = 1;

    public float DefenderWinShare { get; init; } = 1;

    /// <summary>The rating at which the lowest ranked tier begins, and how many points each tier above it spans.</summary>
    public int FirstTierRating { get; init; } = 800;

    public int TierRatingSpan { get; init; } = 60;

    /// <summary>
    /// What a season's end pays: by the rank among everyone on the rift's ladder (the tightest threshold that the rank is
    /// within), else by the percentile; a rookie, who fought fewer battles than the rewards ask, gets the rookie reward.
    /// </summary>
    public EventRewardEntry[] RankRewards { get; init; } = [];

    public EventRewardEntry[] PercentileRewards { get; init; } = [];
    public LootEntry[] RookieLoot { get; init; } = [];
}

/// <summary>A node of a defence map: its match, and how many of the defender's fighters stand on it.</summary>
public sealed record RiftNodeEntry(string MatchGuid, int TeamSize);

/// <summary>A rating at least <paramref name="AtLeast"/> is set to <paramref name="To"/>.</summary>
public sealed record RatingReset(int AtLeast, int To);

/// <summary>What a won fight of a battle scores, and the bonuses at the battle's end.</summary>
public sealed record RiftScoreEntry
{
    public int Victory { get; init; } = 1000;
    public float HealthPerFighter { get; init; } = 100;
    public int PerSecondRemaining { get; init; } = 2;
    public int NoDeaths { get; init; } = 500;
    public int BlockbusterFinish { get; init; } = 100;
    public int PerComboHit { get; init; } = 1;
    public int MostComboHits { get; init; } = 50;
    public int NoLostFights { get; init; } = 2500;
    public int AttackerDiversity { get; init; } = 1000;
}

/// <summary>A maze: the act whose chapters are its areas, the maps of each area, and what its nodes hand out.</summary>
public sealed record MazeEntry(string Guid, string ActGuid, MazeAreaEntry[] Areas)
{
    /// <summary>Every form of artifact that a won battle may offer.</summary>
    public MazeArtifactEntry[] Artifacts { get; init; } = [];

    public int ArtifactsOffered { get; init; } = 2;
    public int BossArtifactsOffered { get; init; } = 3;

    /// <summary>The fighters that a trial node lends, of which it offers <see cref="TrialFightersOffered"/>.</summary>
    public EnemyEntry[] TrialFighters { get; init; } = [];

    public int TrialFightersOffered { get; init; } = 3;
    public float HealShare { get; init; } = 0.5f;
    public float ReviveShare { get; init; } = 0.5f;
    public float ReviveHealShare { get; init; } = 0.5f;

    /// <summary>The whole maze's prize, paid on its last boss.</summary>
    public LootEntry[] CompletionLoot { get; init; } = [];
}

/// <summary>One area: its chapter, the fights that its battle nodes draw from, and its maps, one of which each run draws.</summary>
public sealed record MazeAreaEntry(string ChapterGuid, MazeMapEntry[] Maps)
{
    /// <summary>The match that every battle of the area is fought as.</summary>
    public string MatchGuid { get; init; } = "";

    public string BossMatchGuid { get; init; } = "";
    public EnemyEntry[] Enemies { get; init; } = [];
    public EnemyEntry[] Bosses { get; init; } = [];
    public int EnemiesPerBattle { get; init; } = 2;
}

/// <summary>The kinds of maze node; the same numbers as the client's.</summary>
public enum MazeNodeKind { Battle, BossBattle, Revive, Heal, TrialCharacter }

/// <summary>A map of an area: its nodes by index.</summary>
public sealed record MazeMapEntry(MazeNodeEntry[] Nodes);

/// <summary>A node: its kind, the junction it stands at (the start is 0), and the nodes it leads to.</summary>
public sealed record MazeNodeEntry(MazeNodeKind Kind, int Junction, int[] LeadsTo);

/// <summary>An artifact as a maze hands it out: its node modifier, and the element or base fighter that it is bound to, if any.</summary>
public sealed record MazeArtifactEntry(string Guid, string Element = "Neutral", string? FighterGuid = null);
