using System.Globalization;

namespace Kestrava.Backend.Rifts;

/// <summary>
/// The seasons of the rift, which follow each other without a gap, and what a season's end does to a standing: the rating falls
/// by the season's resets, the streak, battles and defences start again, and the defence map stays.
/// </summary>
internal static class RiftSeason
{
    public const string kEventType = "RiftBattle";
    private const string kInstancePrefix = "rift-";
    private const int kRankedTiers = 19;

    public static int IndexAt(RiftSeasonEntry season, DateTime now) =>
        (int)Math.Floor((now - FirstStart(season)).TotalDays / season.SeasonDays);

    public static DateTime StartOf(RiftSeasonEntry season, int index) => FirstStart(season).AddDays((double)index * season.SeasonDays);

    public static string InstanceAt(RiftSeasonEntry season, DateTime now) => $"{kInstancePrefix}{season.Guid}-{IndexAt(season, now)}";

    public static DateTime EndAt(RiftSeasonEntry season, DateTime now) => StartOf(season, IndexAt(season, now) + 1);

    /// <summary>The season whose instance the call names, refused when it is not the one running.</summary>
    public static RiftSeasonEntry Running(Call call, string instance)
    {
        var season = call.Rules.Rift;
        Refusal.Unless(season != null && InstanceAt(season, call.Now) == instance, ServerExceptionCode.InvalidEvent);
        return season!;
    }

    /// <summary>The player's standing in the running season, made or carried over from the last one as needed.</summary>
    public static RiftStanding StandingOf(Call call, Player player, RiftSeasonEntry season) => StandingOf(call.Now, player, season);

    /// <summary>
    /// The player's standing in the season running at the time given, made or carried over from an earlier one as needed. A
    /// standing is never carried back: work dated in a season that the standing has already left is refused as of an ended event.
    /// </summary>
    public static RiftStanding StandingOf(DateTime now, Player player, RiftSeasonEntry season)
    {
        var instance = InstanceAt(season, now);
        var standing = player.Rift ??= new() { Season = instance, Rating = season.StartingRating };
        Refusal.Unless(!HasMovedOn(season, standing, now), ServerExceptionCode.InvalidEvent);
        if (standing.Season != instance)
            Carry(standing, season, instance);
        return standing;
    }

    /// <summary>
    /// Whether the standing stands in a later season of this rift than the one running at the time given: so it is for work
    /// dated before a season's start that runs after the standing was carried into it, such as the population's catch-up rounds
    /// or a call that waited behind others.
    /// </summary>
    public static bool HasMovedOn(RiftSeasonEntry season, RiftStanding standing, DateTime at) => IndexOf(season, standing.Season) > IndexAt(season, at);

    public static void Carry(RiftStanding standing, RiftSeasonEntry season, string instance)
    {
        int next = Reset(season, standing.Rating);
        // A season fought in is placed when it ends; one that was only entered is let go.
        standing.Ended = standing.Battles > 0
            ? new() { Season = standing.Season, Rating = standing.Rating, Battles = standing.Battles, NextRating = next }
            : standing.Ended;
        standing.Season = instance;
        standing.Rating = next;
        (standing.Battles, standing.WinStreak, standing.StreakEnds) = (0, 0, default);
        standing.Offers.Clear();
        standing.Current = null;
        standing.Defences.Clear();
    }

    public static int Reset(RiftSeasonEntry season, int rating) =>
        season.SeasonResets.Where(reset => rating >= reset.AtLeast).OrderByDescending(reset => reset.AtLeast).FirstOrDefault()?.To ?? rating;

    /// <summary>The streak as it stands now: it lapses when no battle is won for the season's streak hours.</summary>
    public static int StreakOf(RiftStanding standing, DateTime now) => standing.StreakEnds > now ? standing.WinStreak : 0;

    /// <summary>Rookie until the battles that count for rewards are fought, then a tier by rating.</summary>
    public static int TierOf(RiftSeasonEntry season, RiftStanding standing) => standing.Battles < season.MinBattlesForRewards
        ? 0
        : Math.Clamp(1 + (standing.Rating - season.FirstTierRating) / Math.Max(1, season.TierRatingSpan), 1, kRankedTiers);

    /// <summary>The standing that the player holds in the season running now; none when they have not fought in it.</summary>
    public static RiftStanding? CurrentStanding(GameRules rules, Player player, DateTime now) =>
        rules.Rift is { } season && player.Rift is { } standing && standing.Season == InstanceAt(season, now) ? standing : null;

    /// <summary>The tier that others see beside the player's name: the running season's, Rookie outside it.</summary>
    public static int TierNow(GameRules rules, Player player, DateTime now) =>
        CurrentStanding(rules, player, now) is { } standing ? TierOf(rules.Rift!, standing) : 0;

    /// <summary>
    /// What a win gains and a loss costs the attacker: the season's factor shared by how likely a win was between the two ratings,
    /// at least a point either way.
    /// </summary>
    public static (int Win, int Loss) Changes(RiftSeasonEntry season, int attacker, int defender)
    {
        double expected = 1 / (1 + Math.Pow(10, (defender - attacker) / 400.0));
        int win = Math.Max(1, (int)Math.Round(season.RatingFactor * (1 - expected), MidpointRounding.ToEven));
        int loss = Math.Max(1, (int)Math.Round(season.RatingFactor * expected, MidpointRounding.ToEven));
        return (win, -loss);
    }

    public static int Moved(RiftSeasonEntry season, int rating, int change) => Math.Max(season.MinimumRating, rating + change);

    /// <summary>The change that the defender takes from a battle against its map.</summary>
    public static int DefenderChange(RiftSeasonEntry season, RiftBattle battle) => battle.AttackerWon
        ? -(int)Math.Round(season.DefenderLossShare * battle.RatingChangeWin, MidpointRounding.ToEven)
        : -(int)Math.Round(season.DefenderWinShare * battle.RatingChangeLoss, MidpointRounding.ToEven);

    public static float StreakMultiplier(RiftSeasonEntry season, int streak) =>
        season.StreakMultipliers.Length == 0 ? 1 : season.StreakMultipliers[Math.Clamp(streak, 0, season.StreakMultipliers.Length - 1)];

    /// <summary>The running season as the event list shows it.</summary>
    public static object[] Listed(Call call)
    {
        if (call.Rules.Rift is not { } season)
            return [];
        var standing = call.Player.Rift is { } kept && kept.Season == InstanceAt(season, call.Now) ? kept : null;
        int index = IndexAt(season, call.Now);
        return
        [
            new
            {
                type = kEventType,
                guid = season.Guid,
                eventInstanceId = InstanceAt(season, call.Now),
                hasEntered = true,
                score = standing?.Battles ?? 0,
                winStreak = standing == null ? 0 : StreakOf(standing, call.Now),
                winStreakResetTime = RiftViews.Milliseconds(standing?.StreakEnds ?? default),
                rating = standing?.Rating ?? season.StartingRating,
                tier = standing == null ? 0 : TierOf(season, standing),
                scheduleInstance = new { startDate = StartOf(season, index).ToUnixMilliseconds(), endDate = StartOf(season, index + 1).ToUnixMilliseconds() },
            },
        ];
    }

    // The season's number in one of this rift's instances; none for another rift's.
    private static int? IndexOf(RiftSeasonEntry season, string instance)
    {
        var prefix = $"{kInstancePrefix}{season.Guid}-";
        return instance.StartsWith(prefix, StringComparison.Ordinal)
            && int.TryParse(instance.AsSpan(prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int index)
            ? index
            : null;
    }

    private static DateTime FirstStart(RiftSeasonEntry season) => DateTime.UnixEpoch.AddMilliseconds(season.FirstStartMilliseconds);
}
