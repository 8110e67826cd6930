using System.Globalization;

namespace Kestrava.Backend.Tracks;

/// <summary>
/// The login calendars. Each gives its next day's loot the first time that the player comes in on a day of the server's clock
/// (days turn at midnight UTC, for every player alike), one day for each day that the player comes, never two on one day. A
/// calendar that restarts monthly starts again from its first day when the month turns; any other is no longer listed once
/// the day on which it gave its last loot is over.
/// </summary>
internal static class LoginCalendars
{
    private const string kDayFormat = "yyyy-MM-dd";

    /// <summary>Gives what today owes and lists every running calendar as the client reads it, with the rewards given now.</summary>
    public static List<object> Visit(Call call)
    {
        List<object> states = [];
        foreach (var calendar in call.Rules.Calendars.Where(calendar => calendar.Loots.Length > 0))
        {
            var progress = Progress(call, calendar);
            List<object>? rewards = null;
            string today = DayKey(call.Now);
            if (progress.GivenOn != today && progress.Day + 1 < calendar.Loots.Length)
            {
                progress.Day++;
                progress.GivenOn = today;
                if (progress.Day == 0)
                    progress.FirstOn = today;
                rewards = Grants.Give(call, [calendar.Loots[progress.Day]]);
            }

            bool isOver = !calendar.RestartsMonthly && progress.Day + 1 >= calendar.Loots.Length && progress.GivenOn != today;
            if (!isOver)
                states.Add(State(call, calendar, progress, rewards));
        }
        return states;
    }

    private static CalendarProgress Progress(Call call, CalendarEntry calendar)
    {
        string month = call.Now.ToString("yyyy-MM", CultureInfo.InvariantCulture);
        if (!call.Player.Calendars.TryGetValue(calendar.Guid, out var progress) || (calendar.RestartsMonthly && progress.Month != month))
            call.Player.Calendars[calendar.Guid] = progress = new() { Month = month };
        return progress;
    }

    private static Dictionary<string, object?> State(Call call, CalendarEntry calendar, CalendarProgress progress, List<object>? rewards)
    {
        var tomorrow = call.Now.Date.AddDays(1);
        var nextMonth = Periods.End(call.Now, PassPeriod.Monthly);
        bool hasNext = progress.Day + 1 < calendar.Loots.Length && (!calendar.RestartsMonthly || tomorrow < nextMonth);
        var state = new Dictionary<string, object?>
        {
            ["state"] = new
            {
                guid = calendar.Guid,
                firstDayTimestamp = DateTime.TryParseExact(progress.FirstOn, kDayFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var first)
                    ? first.ToUnixMilliseconds() : 0,
                nextRewardTimestamp = hasNext ? tomorrow.ToUnixMilliseconds() : 0,
                calendarResetTimestamp = calendar.RestartsMonthly ? nextMonth.ToUnixMilliseconds() : 0,
                expirationTimestamp = 0L,
                rewardDay = Math.Max(progress.Day, 0),
            },
        };
        if (rewards is not null)
            state["rewards"] = rewards;
        return state;
    }

    private static string DayKey(DateTime now) => now.ToString(kDayFormat, CultureInfo.InvariantCulture);
}
