/*
 * Asks the server for a replacement stat and keeps its guid, which ConfirmRerolledMoveStatRequest
 * can then accept or decline.
 */
namespace Kestrava.Game.Server.Requests.Gears;

/// <summary>Rolls a replacement for one stat of a move card.</summary>
public sealed class RerollSingleGearStatRequest(string? moveId, bool isAssist, string? statGuid) : NetworkRequest
{
    private string newStatGuid = "";

    public string GetNewMoveStatGuid() => newStatGuid;

    protected override ServerCall Describe() =>
        Post($"move/{moveId}/rerollStat/{statGuid}").Query("isAssist", isAssist).LogsFailure("RerollSingleGearStat");

    /// <summary>
    /// The guid is the value of "data" itself, not a field inside an object; without it the text is
    /// empty.
    /// </summary>
    protected override void Read(HttpResponse answer) => newStatGuid = answer.TryGet("data", "");
}
