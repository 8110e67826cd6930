/*
 * Posts the wanted handle to the matchmaking route of the event. The game type decides both
 * whether there is a call at all and which of the two results the answer fills.
 */
namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Replaces the matched opponent of a leaderboard event or rift battle with a named player.</summary>
public sealed class SwapOpponentRequest(string? eventId, string? handle, string? contextId, GameType gameType) : NetworkRequest
{
    private FightInstanceServerData? fightInstanceServerData;
    private BattleInstanceServerData? battleInstanceServerData;

    /// <summary>
    /// Campaign has no call in Describe, so a request made this way describes nothing to send.
    /// </summary>
    public SwapOpponentRequest() : this(null, null, null, GameType.Campaign)
    {
    }

    public FightInstanceServerData? GetFightInstanceData() => fightInstanceServerData;

    public BattleInstanceServerData? GetBattleInstanceServerData() => battleInstanceServerData;

    protected override ServerCall? Describe() => gameType is GameType.LeaderboardEvent or GameType.RiftBattle
        ? Post($"debug/matchmake/{eventId}/swapOpponent").Body("handle", handle).Body("gameType", gameType).Body("contextId", contextId)
        : null;

    protected override void Read(HttpResponse answer)
    {
        if (answer.Data is not { } data)
            return;
        // One result alone is filled: a rift battle leaves the fight instance null, a leaderboard
        // event the battle instance.
        if (gameType == GameType.RiftBattle)
            battleInstanceServerData = new BattleInstanceServerData(data);
        else
            fightInstanceServerData = new FightInstanceServerData(data);
    }
}
