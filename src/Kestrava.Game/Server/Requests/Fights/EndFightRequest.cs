namespace Kestrava.Game.Server.Requests.Fights;

/// <summary>Reports how a fight ended and receives its rewards.</summary>
public sealed class EndFightRequest(string? fightId, WinState winState, FightStats? fightStats, string? replayString) : NetworkRequest
{
    private FightResultServerData? fightResultData;

    // Without a fight controller any win is the player's: that is how skipping the tutorial ends its fights.
    private string Status => winState switch
    {
        WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT when !FightController.Exists() || FightController.I.IsLocalPlayerP1() => "won",
        WinState.P2_WIN_KO or WinState.P2_WIN_TIMEOUT when !FightController.Exists() || !FightController.I.IsLocalPlayerP1() => "won",
        WinState.ONLINE_DISCONNECTED or WinState.CONCEDED => "conceded",
        _ => "lost",
    };

    public FightResultServerData? GetFightResultData() => fightResultData;

    /// <summary>Whether the fight is reported as the player's win, which the server books whether it was by knock-out or on time.</summary>
    public bool IsWon() => Status == "won";

    protected override ServerCall Describe()
    {
        var channel = Managers.Get<ChatManager>().GetPublicChatChannelName();
        return Put($"fight/{fightId}/end")
            .Query("status", Status)
            .Body("lastEnteredChatChannel", channel, when: !string.IsNullOrEmpty(channel))
            .Body("stats", fightStats?.ToServerList(), when: fightStats != null)
            .Body("replayData", replayString, when: !string.IsNullOrEmpty(replayString))
            .JudgingTimeout(when: !string.IsNullOrEmpty(replayString))
            .SignedBothWays()
            .LogsFailure(nameof(EndFightRequest));
    }

    protected override void Read(HttpResponse answer)
    {
        fightResultData = answer.Data is { } data ? new(data) : null;
        if (fightResultData == null)
            Log.Error("No results returned from EndFightRequest!!!");
    }
}
