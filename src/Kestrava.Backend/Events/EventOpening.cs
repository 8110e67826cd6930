namespace Kestrava.Backend.Events;

/// <summary>One opening of an authored event: its instance id and dates, and the definition it opens.</summary>
internal sealed record EventOpening(string Guid, string InstanceId, DateTime Start, DateTime End)
{
    public DailyEventEntry? Daily { get; init; }
    public PrizeEventEntry? Prize { get; init; }

    public string Type => Daily != null ? "LimitedTimeAct" : "LeaderboardEvent";

    public bool IsRunning(DateTime now) => Start <= now && now < End;

    public object Schedule => new { startDate = Start.ToUnixMilliseconds(), endDate = End.ToUnixMilliseconds() };
}
