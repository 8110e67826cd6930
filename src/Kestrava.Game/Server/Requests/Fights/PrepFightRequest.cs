/*
 * Describes a new fight of any supported type and keeps the fights and event results from the
 * answer. Each constructor fixes the type or takes it, and fills only the fields which that type
 * needs; Describe then leaves out the unset ones. After sending, callers read the getters, or
 * RequireFightInstance when they cannot go on without a fight.
 */
namespace Kestrava.Game.Server.Requests.Fights;

/// <summary>Has the server create a fight and name its opponents.</summary>
public sealed class PrepFightRequest : NetworkRequest
{
    private readonly GameType fightType;
    private readonly string? actGuid;
    private readonly string? chapterGuid;
    private readonly string? matchGuid;
    private readonly string? eventId;
    private readonly string? opponentId;
    /// <summary>
    /// Chooses the name under which the opponent's id is sent, not whether it is sent.
    /// </summary>
    private readonly bool isPalloxId;
    private readonly string? opponentPublicId;
    private readonly bool isPrivateMatch;
    private readonly int mazeMapNodeIndex;
    private List<FightInstanceServerData>? fightInstanceServerDatas;
    private EventResultsServerData? eventResults;

    /// <summary>
    /// The other constructors all end here, directly or through one another.
    /// </summary>
    public PrepFightRequest(string? eventId, GameType fightType)
    {
        this.eventId = eventId;
        this.fightType = fightType;
    }

    public PrepFightRequest(string? actGuid, string? chapterGuid, string? matchGuid, string? eventId, GameType fightType)
        : this(eventId, fightType)
    {
        this.actGuid = actGuid;
        this.chapterGuid = chapterGuid;
        this.matchGuid = matchGuid;
    }

    public PrepFightRequest(string? actGuid, string? chapterGuid, string? matchGuid)
        : this(actGuid, chapterGuid, matchGuid, null, GameType.Campaign)
    {
    }

    public PrepFightRequest(string? actGuid, string? chapterGuid, string? matchGuid, string? eventId, int mazeMapNodeIndex)
        : this(actGuid, chapterGuid, matchGuid, eventId, GameType.Maze) => this.mazeMapNodeIndex = mazeMapNodeIndex;

    /// <summary>
    /// A versus fight has no event: ("42", true) sends type Versus and "opponentPalloxId" 42,
    /// without "eventInstanceId".
    /// </summary>
    public PrepFightRequest(string? opponentId, bool isPalloxId) : this(null, GameType.Versus)
    {
        this.opponentId = opponentId;
        this.isPalloxId = isPalloxId;
    }

    public PrepFightRequest(string? eventId, string? opponentPublicId, bool isPrivateMatch) : this(eventId, GameType.SyncPvp)
    {
        this.opponentPublicId = opponentPublicId;
        this.isPrivateMatch = isPrivateMatch;
    }

    /// <summary>
    /// Null both before an answer with data is read and when the answer lists no fights.
    /// </summary>
    public FightInstanceServerData? GetFightInstance() => fightInstanceServerDatas?.FirstOrDefault();

    public List<FightInstanceServerData>? GetFightInstances() => fightInstanceServerDatas;

    public EventResultsServerData? GetEventResults() => eventResults;

    /// <summary>For a caller that means to fight: an answer that names no fight then counts as a failure.</summary>
    public FightInstanceServerData? RequireFightInstance()
    {
        // Call it only after the answer is in. The &= can lower the success flag but not raise it,
        // so a failed call stays failed even if a fight was read.
        succeeded &= GetFightInstance() != null;
        return succeeded ? GetFightInstance() : null;
    }

    protected override ServerCall Describe()
    {
        var call = Post($"fight").Body("type", fightType);
        // The three guids go together or not at all. The result of the chain is not used, so this
        // relies on Body adding to the call itself.
        if (actGuid != null && chapterGuid != null && matchGuid != null)
            call.Body("actGuid", actGuid).Body("chapterGuid", chapterGuid).Body("matchGuid", matchGuid);
        return call
            .Body("eventInstanceId", eventId, when: eventId != null)
            .Body(isPalloxId ? "opponentPalloxId" : "opponentId", opponentId, when: opponentId != null)
            .Body("opponentPublicId", opponentPublicId, when: !string.IsNullOrEmpty(opponentPublicId))
            .Body("isPrivateMatch", isPrivateMatch, when: fightType == GameType.SyncPvp)
            .Body("mazeMapNodeIndex", mazeMapNodeIndex, when: fightType == GameType.Maze)
            .MatchmakingTimeout(when: fightType == GameType.LeaderboardEvent)
            .SignedBothWays("Response signature was invalid")
            .Accepts(HttpResult.Created);
    }

    protected override void Read(HttpResponse answer)
    {
        // Without data both results keep their earlier values.
        if (answer.Data is not { } data)
            return;
        fightInstanceServerDatas = FightInstanceServerData.ListedIn(data);
        eventResults = EventResultsServerData.CarriedBy(data);
    }
}
