namespace Kestrava.Game.Server.Requests.Fights;

/// <summary>
/// Reports how a fight ended and receives its rewards, with what the server booked. An end that the server turns away while its
/// referees are all busy is sent again, as the same call, after the wait that it asks, for as long as the game waits for a
/// judging.
/// </summary>
public sealed class EndFightRequest(string? fightId, WinState winState, FightStats? fightStats, string? replayString) : NetworkRequest
{
    private FightResultServerData? fightResultData;
    private long firstSent = -1;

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

    /// <summary>
    /// Whether the server booked the fight as the player's win: what its referee's playing reached, which may differ from the
    /// claim; a server that does not say is taken to have booked the claim.
    /// </summary>
    public bool IsBookedWon() => (fightResultData?.GetBooked() ?? Status) == "won";

    public override void Send(Action? callback = null)
    {
        var clock = Managers.Get<HttpManager>().machineClock;
        if (firstSent < 0)
            firstSent = clock.GetTimestamp();
        base.Send(callback);
    }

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

    protected override void OnBackendResponse(HttpResponse response)
    {
        // The HTTP manager holds the call back for as long as the server asked before it goes out again.
        var clock = Managers.Get<HttpManager>().machineClock;
        if (response.GetResponseCode() == (long)HttpResult.InternalServerError && response.TryGetHeader(HttpHeaderNames.kRetryAfter) != null
            && clock.GetElapsedTime(firstSent) < JudgingTimes.kLongestEnd)
        {
            Log.Info($"EndFightRequest: the server's referees are busy, and fight {fightId} ends again after the wait that it asks.");
            base.Send(responseCallback);
            return;
        }
        base.OnBackendResponse(response);
    }

    protected override void Read(HttpResponse answer)
    {
        fightResultData = answer.Data is { } data ? new(data) : null;
        if (fightResultData == null)
            Log.Error("No results returned from EndFightRequest!!!");
    }
}
