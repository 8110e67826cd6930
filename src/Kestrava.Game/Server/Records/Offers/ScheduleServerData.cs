/*
 * Turns a missing date into an open end, DateTime.MinValue for the start and DateTime.MaxValue for
 * the end, so callers compare dates without null checks.
 */
namespace Kestrava.Game.Server.Records.Offers;

/// <summary>When an offer runs.</summary>
public sealed class ScheduleServerData(Dictionary<string, object?>? dataDict)
{
    /// <summary>
    /// A date sent as -1 reads the same as a missing one.
    /// </summary>
    private const long kNotGiven = -1;

    public bool isCurrentlyActive = dataDict.TryGet("currentlyActive", false);
    public DateTime startDate = dataDict.TryGet("startDate", kNotGiven) == kNotGiven ? DateTime.MinValue : dataDict.TimeAt("startDate");
    public DateTime endDate = dataDict.TryGet("endDate", kNotGiven) == kNotGiven ? DateTime.MaxValue : dataDict.TimeAt("endDate");

    public bool IsValid() => isCurrentlyActive || startDate >= DateTime.UnixEpoch || endDate >= DateTime.UnixEpoch;
}
