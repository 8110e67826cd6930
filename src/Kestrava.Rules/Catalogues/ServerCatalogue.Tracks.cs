namespace Kestrava.Rules.Catalogues;

// The progression tracks: the season of the pass and its challenges.
public sealed partial record ServerCatalogue
{
    /// <summary>The season that every month plays; none when nothing is authored.</summary>
    public PassEntry? Pass { get; set; }

    public ChallengeTrackEntry? ChallengeTrack { get; set; }

    /// <summary>The login calendars that every player runs through, one day for each day that the player signs in.</summary>
    public CalendarEntry[] Calendars { get; set; } = [];
}

/// <summary>A login calendar: one loot for each day, and whether it starts again with each month.</summary>
public sealed record CalendarEntry(string Guid, LootEntry[] Loots, bool RestartsMonthly);

/// <summary>
/// A season of the pass: the rewards of each level on either track (a level without one holds <see cref="LootKind.Nothing"/>),
/// and the challenges whose points raise the level.
/// </summary>
public sealed record PassEntry(string Guid, LootEntry[] FreeLoots, LootEntry[] PremiumLoots, PassChallengeEntry[] Challenges)
{
    public int PointsPerLevel { get; init; } = 1000;

    /// <summary>The last level that counts without premium plus: the free track ends there.</summary>
    public int LastRegularLevel { get; init; } = 50;

    public PriceEntry? SkipPrice { get; init; }

    public int MaxLevel => PremiumLoots.Length - 1;
}

/// <summary>How long a challenge of the pass runs before it starts again.</summary>
public enum PassPeriod { Daily, Weekly, Monthly }

/// <summary>
/// A challenge: how many of its deeds to do within its period, and the points that claiming it gives. Its kind says what a deed
/// is (fights won when nothing else is said); its parameters and constraints narrow it as the definition uploads them.
/// </summary>
public sealed record PassChallengeEntry(string Guid, PassPeriod Period, int Target, int Points)
{
    public ChallengeType Kind { get; init; }

    public string[] Params { get; init; } = [];

    public ChallengeConstraintEntry[] Constraints { get; init; } = [];

    /// <summary>A challenge of fights won with nothing more asked, which the count of wins of each period serves.</summary>
    public bool IsPlainWins => Kind == ChallengeType.Fight_Standard && Params.Length == 0 && Constraints.Length == 0;
}

/// <summary>
/// The daily challenge track: its challenges, which run for a day, and the loot of each threshold along its bar of
/// points, in bar order.
/// </summary>
public sealed record ChallengeTrackEntry(PassChallengeEntry[] Challenges, LootEntry[][] ThresholdLoots)
{
    /// <summary>The points that fill the bar.</summary>
    public int MaxPoints { get; init; } = 100;
}
