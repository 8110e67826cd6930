namespace Kestrava.Game.Server.Requests.Gears;

/// <summary>Accepts or declines the stat that a reroll offered.</summary>
public sealed class ConfirmRerolledMoveStatRequest(string? moveId, bool isAssist, bool accept) : NetworkRequest
{
    protected override ServerCall Describe() =>
        Post($"move/{moveId}/confirmRerolledStat/{accept}").Query("isAssist", isAssist).LogsFailure("ConfirmRerolledMoveStat");
}
