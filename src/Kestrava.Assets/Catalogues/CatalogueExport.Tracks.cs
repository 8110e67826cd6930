/*
 * Builds the entries for the battle pass, the daily challenge track and the reward calendars.
 * ExportPass and ExportChallengeTrack both send their challenges through ExportChallenge, which
 * reads parameters and constraints out of the definition's upload form instead of its fields. That
 * form is loosely typed: optional parts of an unexpected type become defaults, while a missing
 * form or period throws.
 */
namespace Kestrava.Assets.Catalogues;

// The progression tracks' side of the catalogue: the season of the pass, its challenges and the daily challenge track.
public static partial class CatalogueExport
{
    /// <summary>
    /// The free and premium lists are made from the same pairs, so the same index means the same
    /// step in both. ExportOrNothing keeps a place for a step without loot; dropping it would shift
    /// every later reward.
    /// </summary>
    private static PassEntry ExportPass(BattlePassData season, EconomySettings economy) => new(
        season.guid,
        [.. season.battlePassLootPairs.Select(pair => ExportOrNothing(pair.freeLoot))],
        [.. season.battlePassLootPairs.Select(pair => ExportOrNothing(pair.premiumLoot))],
        [.. PassDefinitions.Challenges.Select(ExportPassChallenge)])
    {
        // The last regular level is a constant of PassDefinitions, not an economy setting. Without
        // a currency the skip price is null.
        PointsPerLevel = economy.battlePassPointsPerLevel,
        LastRegularLevel = PassDefinitions.kLastFreeLevel,
        SkipPrice = economy.skipBattlePassLevelPrice.currencies is [var cost, ..] ? new PriceEntry(CurrencyName(cost, cost.rarityTier), cost.amount) : null,
    };

    /// <summary>
    /// The period is passed as Daily whatever duration type the challenge itself carries.
    /// </summary>
    private static ChallengeTrackEntry ExportChallengeTrack(EconomySettings economy) => new(
        [.. PassDefinitions.DailyTrack.Select(challenge => ExportChallenge(challenge, PassPeriod.Daily))],
        [.. economy.challengesThresholdRewards.Select(threshold => Export(threshold.loots))])
    {
        MaxPoints = EconomySettings.kMaxTarnwingPoints,
    };

    /// <summary>
    /// The reset mode shrinks to a flag: true for Monthly, false for any other mode.
    /// </summary>
    private static CalendarEntry ExportCalendar(RewardCalendar calendar) =>
        new(calendar.guid, [.. calendar.loots.Select(Export)], calendar.resetMode == RewardCalendar.ResetMode.Monthly);

    /// <summary>
    /// Export cannot take null, so an empty step of the pass becomes an entry of the kind Nothing.
    /// </summary>
    private static LootEntry ExportOrNothing(Loot? loot) => loot is null ? new(LootKind.Nothing) : Export(loot);

    /// <summary>
    /// The period comes from the challenge's own duration type, and a type outside these three
    /// stops the export.
    /// </summary>
    private static PassChallengeEntry ExportPassChallenge(ChallengeData challenge) => ExportChallenge(
        challenge,
        challenge.challengeDurationType switch
        {
            ChallengeDurationType.Daily => PassPeriod.Daily,
            ChallengeDurationType.Weekly => PassPeriod.Weekly,
            ChallengeDurationType.Monthly => PassPeriod.Monthly,
            _ => throw new ContentException($"The pass's challenge {challenge.Name} has no period."),
        });

    // What the server counts: the kind, and the parameters and constraints that the definition uploads.
    private static PassChallengeEntry ExportChallenge(ChallengeData challenge, PassPeriod period)
    {
        // Kind, parameters and constraints are of no use without the form, so a null one is an
        // error and not an empty challenge.
        var upload = challenge.GetServerUploadData() ?? throw new ContentException($"The challenge {challenge.Name} cannot be uploaded.");
        // Parameters become text in the invariant culture, so 0.5 is written the same on every
        // machine. A null value becomes empty text and keeps its place, as parameters are told
        // apart by position. Constraints that are not dictionaries are skipped.
        return new(challenge.guid, period, challenge.target, challenge.pointReward)
        {
            Kind = challenge.GetChallengeType(),
            Params = upload.GetValueOrDefault("params") is List<object?> values
                ? [.. values.Select(value => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "")]
                : [],
            Constraints = upload.GetValueOrDefault("constraints") is List<object?> forms
                ? [.. forms.OfType<Dictionary<string, object?>>().Select(ExportConstraint)]
                : [],
        };
    }

    /// <summary>
    /// The type must be present, as a missing key throws. IntValue is -1 when the key is absent or
    /// holds anything but an int, so 0 remains a real value. The months' keys are parsed as
    /// numbers, "3" becoming 3, and two keys for one number would throw.
    /// </summary>
    private static ChallengeConstraintEntry ExportConstraint(Dictionary<string, object?> form) =>
        new((string)form["type"]!, form.GetValueOrDefault("value") as string ?? "")
        {
            IntValue = form.GetValueOrDefault("intValue") is int count ? count : -1,
            IsInverted = form.GetValueOrDefault("isInverted") is true,
            IsFullyCompleted = form.GetValueOrDefault("isFullyCompleted") is true,
            IsRandom = form.GetValueOrDefault("isRandom") is true,
            MonthlyValues = form.GetValueOrDefault("monthlyValues") is Dictionary<string, object?> months
                ? months.ToDictionary(
                    month => int.Parse(month.Key, System.Globalization.CultureInfo.InvariantCulture),
                    month => month.Value is List<object?> guids ? [.. guids.OfType<string>()] : Array.Empty<string>())
                : [],
        };
}
