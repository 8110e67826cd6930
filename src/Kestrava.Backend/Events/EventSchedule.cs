using System.Globalization;

namespace Kestrava.Backend.Events;

/// <summary>
/// When the authored events open: a daily event's openings follow each other from midnight, UTC, every so many days; a
/// prize fight's seasons from Monday. An opening's instance id is its event's GUID, a point, and its first day.
/// </summary>
internal static class EventSchedule
{
    private const string kDayFormat = "yyyyMMdd";

    // The first Monday of the Unix epoch, from which seasons are counted.
    private static readonly DateTime kFirstMonday = new(1970, 1, 5, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Every opening with start &lt;= now &lt; end.</summary>
    public static List<EventOpening> Running(GameRules rules, DateTime now) =>
        [.. rules.DailyEvents.Select(daily => Daily(daily, now)), .. rules.PrizeEvents.Select(prize => Prize(prize, now))];

    /// <summary>
    /// The daily events' next openings, which the client lists ahead; not those of an act that is open now, since the game
    /// gives an act the dates of the last opening it was listed with.
    /// </summary>
    public static List<EventOpening> Upcoming(GameRules rules, DateTime now)
    {
        var open = rules.DailyEvents.Where(daily => Daily(daily, now).IsRunning(now)).Select(daily => daily.Act.Guid).ToHashSet();
        return [.. rules.DailyEvents.Where(daily => !open.Contains(daily.Act.Guid)).Select(daily => Daily(daily, Daily(daily, now).End))];
    }

    /// <summary>The opening of the id, running or not; null for an id that names none.</summary>
    public static EventOpening? Find(GameRules rules, string instanceId)
    {
        int point = instanceId.LastIndexOf('.');
        if (point <= 0 || !DateTime.TryParseExact(instanceId[(point + 1)..], kDayFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var day))
            return null;

        var guid = instanceId[..point];
        var opening = Array.Find(rules.DailyEvents, daily => daily.Guid == guid) is { } dailyEvent ? Daily(dailyEvent, day)
            : Array.Find(rules.PrizeEvents, prize => prize.Guid == guid) is { } prizeEvent ? Prize(prizeEvent, day)
            : null;
        return opening?.InstanceId == instanceId ? opening : null;
    }

    /// <summary>The running opening of the id, or a refusal that the event has ended or never was.</summary>
    public static EventOpening RunningOrRefuse(GameRules rules, string instanceId, DateTime now) =>
        Find(rules, instanceId) is { } opening && opening.IsRunning(now) ? opening : throw new Refusal(ServerExceptionCode.InvalidEvent);

    /// <summary>The running season of a prize fight given by its GUID.</summary>
    public static EventOpening? RunningPrize(GameRules rules, string guid, DateTime now) =>
        Array.Find(rules.PrizeEvents, prize => prize.Guid == guid) is { } entry ? Prize(entry, now) : null;

    private static EventOpening Daily(DailyEventEntry daily, DateTime now)
    {
        var start = Aligned(DateTime.UnixEpoch, Math.Max(1, daily.PeriodDays), now);
        return new(daily.Guid, IdOf(daily.Guid, start), start, start.AddDays(Math.Max(1, daily.PeriodDays))) { Daily = daily };
    }

    private static EventOpening Prize(PrizeEventEntry prize, DateTime now)
    {
        var start = Aligned(kFirstMonday, Math.Max(1, prize.PeriodDays), now);
        return new(prize.Guid, IdOf(prize.Guid, start), start, start.AddDays(Math.Max(1, prize.PeriodDays))) { Prize = prize };
    }

    private static DateTime Aligned(DateTime origin, int days, DateTime now) =>
        origin.AddDays(Math.Floor((now - origin).TotalDays / days) * days);

    private static string IdOf(string guid, DateTime start) => $"{guid}.{start.ToString(kDayFormat, CultureInfo.InvariantCulture)}";
}
