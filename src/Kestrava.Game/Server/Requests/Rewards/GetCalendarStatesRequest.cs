/*
 * Wraps the list under "data" in one states object, from which both getters take their lists.
 */
namespace Kestrava.Game.Server.Requests.Rewards;

/// <summary>Reads the player's login reward calendars.</summary>
public sealed class GetCalendarStatesRequest : NetworkRequest
{
    private RewardCalendarStatesServerData? states;

    /// <summary>
    /// Gives an empty list, not null, before an answer has been read and after one that held no
    /// list.
    /// </summary>
    public List<RewardCalendarStateServerData> GetCalendarStates() => states?.calendarStates ?? [];

    public List<RewardCalendarStateServerData> GetCalendarStatesWithRewards() => states?.calendarStatesWithRewards ?? [];

    protected override ServerCall Describe() => Get($"user/calendars");

    protected override void Read(HttpResponse answer) => states = answer.DataList is { } list ? new(list) : null;
}
