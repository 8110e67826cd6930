/*
 * Fetches one replay by either of two kinds of id and leaves it in replayData, which is null until
 * an answer with data has been read.
 */
namespace Kestrava.Game.Server.Requests.Replays;

/// <summary>Reads one replay.</summary>
public sealed class GetReplayRequest(string? idToUse, GetReplayRequest.ReplayIdType replayRequestMethod) : NetworkRequest
{
    public enum ReplayIdType { PublicReplayId, FightId }

    public FightReplayServerData? replayData;

    /// <summary>
    /// The two kinds of id have separate endpoints; a value other than FightId takes the public id
    /// route.
    /// </summary>
    protected override ServerCall Describe() =>
        replayRequestMethod == ReplayIdType.FightId ? Get($"replays/fightId/{idToUse}") : Get($"replays/publicId/{idToUse}");

    protected override void Read(HttpResponse answer) => replayData = answer.Data is { } data ? new(data) : null;
}
