namespace Kestrava.Game.Server.Requests.Fights;

/// <summary>Asks for the bans and balance values of the next live match.</summary>
public sealed class SyncPvpPrefightCheckRequest(bool isCompetitive) : NetworkRequest
{
    public SyncPvpPrefightServerData? data;

    protected override ServerCall Describe() => Put($"events/syncpvp/prefight").QueryLower("isCompetitive", isCompetitive).ReadsFailures();

    protected override void Read(HttpResponse answer)
    {
        data = new SyncPvpPrefightServerData();
        data.ParseData(answer.Data);
    }
}
