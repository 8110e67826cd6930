using System.Globalization;

namespace Kestrava.Backend.Tracks;

/// <summary>
/// The days, weeks (from Monday) and months of the server's clock that challenges run for, and the fights won in each.
/// </summary>
internal static class Periods
{
    // The key of each period for the last day asked, which nearly every call asks again.
    private static readonly PassPeriod[] allPeriods = Enum.GetValues<PassPeriod>();
    private static readonly DayKey?[] lastKeys = new DayKey?[allPeriods.Length];

    public static string KeyOf(DateTime now, PassPeriod period)
    {
        var day = now.Date;
        if ((int)period < lastKeys.Length && Volatile.Read(ref lastKeys[(int)period]) is { } known && known.Day == day)
            return known.Key;
        var key = period switch
        {
            PassPeriod.Daily => "d:" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            PassPeriod.Weekly => "w:" + WeekStart(now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            _ => "m:" + MonthStart(now).ToString("yyyy-MM", CultureInfo.InvariantCulture),
        };
        if ((int)period < lastKeys.Length)
            Volatile.Write(ref lastKeys[(int)period], new DayKey(day, key));
        return key;
    }

    /// <summary>Whether the claims hold the key of a claim made in the period of the given key, as "key@period".</summary>
    public static bool HoldsClaim(HashSet<string> claims, string key, string periodKey)
    {
        int length = key.Length + 1 + periodKey.Length;
        if (length > 256 || !claims.TryGetAlternateLookup<ReadOnlySpan<char>>(out var lookup))
            return claims.Contains($"{key}@{periodKey}");
        Span<char> claim = stackalloc char[length];
        key.CopyTo(claim);
        claim[key.Length] = '@';
        periodKey.CopyTo(claim[(key.Length + 1)..]);
        return lookup.Contains(claim);
    }

    public static DateTime End(DateTime now, PassPeriod period) => period switch
    {
        PassPeriod.Daily => now.Date.AddDays(1),
        PassPeriod.Weekly => WeekStart(now).AddDays(7),
        _ => MonthStart(now).AddMonths(1),
    };

    /// <summary>Lets go of the counts and claims of periods that are over: a claim is kept as its key, "@", and its period's key.</summary>
    public static void Prune(Player player, DateTime now)
    {
        var running = new RunningKeys(KeyOf(now, PassPeriod.Daily), KeyOf(now, PassPeriod.Weekly), KeyOf(now, PassPeriod.Monthly));
        List<string>? over = null;
        foreach (var key in player.WinsByPeriod.Keys)
        {
            if (!running.Hold(key))
                (over ??= []).Add(key);
        }
        if (over != null)
        {
            foreach (var key in over)
                player.WinsByPeriod.Remove(key);
        }
        PruneKeys(player.ChallengeCounts, running);
        PruneKeys(player.ChallengeChoices, running);
        PruneClaims(player.PassChallengeClaims, running);
        PruneClaims(player.TrackClaims, running);
        PruneClaims(player.TrackThresholdClaims, running);
    }

    private static void PruneKeys<T>(Dictionary<string, T> byPeriod, RunningKeys running)
    {
        foreach (var key in byPeriod.Keys)
        {
            if (!running.Hold(PeriodOf(key)))
            {
                foreach (var gone in byPeriod.Keys.Where(held => !running.Hold(PeriodOf(held))).ToList())
                    byPeriod.Remove(gone);
                return;
            }
        }
    }

    // Nearly every call finds nothing over, and so makes nothing to remove it with.
    private static void PruneClaims(HashSet<string> claims, RunningKeys running)
    {
        foreach (var claim in claims)
        {
            if (!running.Hold(PeriodOf(claim)))
            {
                RemoveOver(claims, running);
                return;
            }
        }
    }

    private static void RemoveOver(HashSet<string> claims, RunningKeys running) => claims.RemoveWhere(held => !running.Hold(PeriodOf(held)));

    private static ReadOnlySpan<char> PeriodOf(string claim) => claim.AsSpan(claim.IndexOf('@') + 1);

    /// <summary>The keys of the day, week and month that are running.</summary>
    private readonly record struct RunningKeys(string Day, string Week, string Month)
    {
        public bool Hold(ReadOnlySpan<char> key) => key.SequenceEqual(Day) || key.SequenceEqual(Week) || key.SequenceEqual(Month);
    }

    public static int Wins(Player player, DateTime now, PassPeriod period) => player.WinsByPeriod.GetValueOrDefault(KeyOf(now, period));

    /// <summary>
    /// A challenge as the client reads it: its count never shown beyond its target, and first among its constraints the fighter
    /// or element that the server chose for it, when it leaves that to the server.
    /// </summary>
    public static object Record(PassChallengeEntry challenge, int count, bool claimed, ChallengeConstraintEntry? chosen = null) =>
        new ChallengeRecord(challenge.Guid, Math.Min(count, challenge.Target), claimed, chosen);

    [System.Text.Json.Serialization.JsonConverter(typeof(WritesItself<ChallengeRecord>))]
    private sealed class ChallengeRecord(string guid, int count, bool claimed, ChallengeConstraintEntry? chosen) : IWritesJson
    {
        public void Write(System.Text.Json.Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            writer.WriteString("challengeGuid", guid);
            writer.WriteNumber("count", count);
            writer.WriteString("status", claimed ? "Claimed" : "InProgress");
            writer.WriteStartArray("constraints");
            if (chosen != null)
            {
                writer.WriteStartObject();
                writer.WriteString("type", chosen.Type);
                writer.WriteString("value", chosen.Value);
                writer.WriteBoolean("isRandom", true);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
    }

    private sealed record DayKey(DateTime Day, string Key);

    private static DateTime WeekStart(DateTime now) => now.Date.AddDays(-(((int)now.DayOfWeek + 6) % 7));

    private static DateTime MonthStart(DateTime now) => new(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc);
}
