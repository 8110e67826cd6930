using System.Globalization;

namespace Kestrava.Backend.Tracks;

/// <summary>
/// The days, weeks (from Monday) and months of the server's clock that challenges run for, and the fights won in each,
/// which is all that the challenges count.
/// </summary>
internal static class Periods
{
    public static string KeyOf(DateTime now, PassPeriod period) => period switch
    {
        PassPeriod.Daily => "d:" + now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        PassPeriod.Weekly => "w:" + WeekStart(now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        _ => "m:" + MonthStart(now).ToString("yyyy-MM", CultureInfo.InvariantCulture),
    };

    public static DateTime End(DateTime now, PassPeriod period) => period switch
    {
        PassPeriod.Daily => now.Date.AddDays(1),
        PassPeriod.Weekly => WeekStart(now).AddDays(7),
        _ => MonthStart(now).AddMonths(1),
    };

    /// <summary>Lets go of the counts and claims of periods that are over: a claim is kept as its key, "@", and its period's key.</summary>
    public static void Prune(Player player, DateTime now)
    {
        HashSet<string> running = [.. Enum.GetValues<PassPeriod>().Select(period => KeyOf(now, period))];
        foreach (var key in player.WinsByPeriod.Keys.Where(key => !running.Contains(key)).ToList())
            player.WinsByPeriod.Remove(key);
        foreach (var claims in new[] { player.PassChallengeClaims, player.TrackClaims, player.TrackThresholdClaims })
            claims.RemoveWhere(claim => !running.Contains(claim[(claim.IndexOf('@') + 1)..]));
    }

    public static int Wins(Player player, DateTime now, PassPeriod period) => player.WinsByPeriod.GetValueOrDefault(KeyOf(now, period));

    /// <summary>
    /// Counts a won fight in every running period; the answer carries the challenges still open, so that the results,
    /// the toasts and the badges show them at once.
    /// </summary>
    public static void CountWin(Call call)
    {
        Prune(call.Player, call.Now);
        foreach (var period in Enum.GetValues<PassPeriod>())
            call.Player.WinsByPeriod.Gain(KeyOf(call.Now, period), 1);
        List<object> moved = [.. ChallengeTrack.Of(call)?.OpenRecords() ?? [], .. PassTrack.Of(call)?.OpenRecords() ?? []];
        if (moved.Count > 0)
            call.Beside["challenges"] = moved;
    }

    /// <summary>A challenge as the client reads it: its count never shown beyond its target.</summary>
    public static object Record(PassChallengeEntry challenge, int count, bool claimed) => new
    {
        challengeGuid = challenge.Guid,
        count = Math.Min(count, challenge.Target),
        status = claimed ? "Claimed" : "InProgress",
        constraints = Array.Empty<object>(),
    };

    private static DateTime WeekStart(DateTime now) => now.Date.AddDays(-(((int)now.DayOfWeek + 6) % 7));

    private static DateTime MonthStart(DateTime now) => new(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc);
}
