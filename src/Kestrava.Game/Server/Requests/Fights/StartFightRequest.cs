/*
 * Puts the team to the start route of the fight, signed both ways, and learns from the answer
 * whether a replay is wanted.
 */
namespace Kestrava.Game.Server.Requests.Fights;

/// <summary>Starts a prepared fight with the player's team.</summary>
public sealed class StartFightRequest(string? fightId, IEnumerable<string?>? teamIds) : NetworkRequest
{
    private bool uploadReplay;

    public bool ShouldUseReplays() => uploadReplay;

    protected override ServerCall Describe() => Put($"fight/{fightId}/start")
        .Body("teamIds", teamIds?.ToList(), when: teamIds != null)
        .SignedBothWays()
        .LogsFailure(nameof(StartFightRequest));

    protected override void Read(HttpResponse answer) => uploadReplay = answer.Data.TryGet("uploadReplay", false);
}
