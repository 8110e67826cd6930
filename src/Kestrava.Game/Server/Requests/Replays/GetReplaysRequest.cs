/*
 * Turns optional filters into a query on the replays endpoint and the answer's "replays" list into
 * objects in replayDatas.
 */
namespace Kestrava.Game.Server.Requests.Replays;

/// <summary>Lists replays: the player's own, or those of one match.</summary>
public sealed class GetReplaysRequest(string? actGuid, string? chapterGuid, string? matchGuid, string? eventId) : NetworkRequest
{
    public List<FightReplayServerData> replayDatas = [];

    private readonly bool userIdSearch;

    /// <summary>
    /// Passes null for all four filters, so a request made this way can send only userIdSearch; one
    /// made with the filters leaves that flag false.
    /// </summary>
    public GetReplaysRequest(bool userIdSearch = false) : this(null, null, null, null) => this.userIdSearch = userIdSearch;

    protected override ServerCall Describe()
    {
        // The three guids go together or not at all: with an act and a chapter but an empty match,
        // none is sent, while eventId is still judged by itself.
        var namesMatch = !string.IsNullOrEmpty(actGuid) && !string.IsNullOrEmpty(chapterGuid) && !string.IsNullOrEmpty(matchGuid);
        return Get($"replays")
            .Query("userIdSearch", true, when: userIdSearch)
            .Query("actGuid", actGuid, when: namesMatch)
            .Query("chapterGuid", chapterGuid, when: namesMatch)
            .Query("matchGuid", matchGuid, when: namesMatch)
            .Query("eventInstanceId", eventId, when: !string.IsNullOrEmpty(eventId))
            .LogsFailure("Get replays request");
    }

    /// <summary>
    /// Elements that are neither null nor an object are dropped, and a null becomes an empty
    /// replay, so [null, 5, {...}] gives two entries. A missing list gives an empty one.
    /// </summary>
    protected override void Read(HttpResponse answer) => replayDatas = answer.Data.ListAt("replays")
        ?.FindAll(element => element is null or Dictionary<string, object?>)
        .ReadEach(replay => replay == null ? new FightReplayServerData() : new FightReplayServerData(replay)) ?? [];
}
