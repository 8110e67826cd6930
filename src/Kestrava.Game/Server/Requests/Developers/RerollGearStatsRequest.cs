/*
 * Sends the move's id and whether it is an assist, and keeps the stats read from the answer.
 */
namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>Rolls all stats of a move card anew.</summary>
public sealed class RerollGearStatsRequest(Gear? specialMove) : NetworkRequest
{
    /// <summary>
    /// Taken at construction, so the call needs no gear later; a null gear gives a null id.
    /// </summary>
    private readonly string? backendId = specialMove?.backendId;
    private readonly bool isAssist = specialMove?.GetGearType() == GearType.Assist;
    private List<StatServerData> newStats = [];

    public List<StatServerData> GetNewStats() => newStats;

    protected override ServerCall Describe() =>
        Put($"debug/rerollMoveStats/{backendId}").Query("isAssist", isAssist).LogsFailure("RerollGearStats");

    protected override void Read(HttpResponse answer) => newStats = StatServerData.OfMove(answer.Data);
}
