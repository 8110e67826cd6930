/*
 * Fetches one battle by its event and battle ids, both escaped into the path, and keeps it for
 * GetBattleInstance.
 */
namespace Kestrava.Game.Server.Requests.RiftBattles;

/// <summary>Reads one rift battle.</summary>
public sealed class GetBattleInstanceRequest(string? eventInstanceId, string? battleInstanceId) : NetworkRequest
{
    private BattleInstanceServerData? battleInstance;

    public BattleInstanceServerData? GetBattleInstance() => battleInstance;

    protected override ServerCall Describe() => Get($"events/riftBattle/{eventInstanceId}/get/{battleInstanceId}");

    /// <summary>
    /// An answer without data still gives a battle, built from an empty dictionary, so null means
    /// only that no answer has been read.
    /// </summary>
    protected override void Read(HttpResponse answer) => battleInstance = new BattleInstanceServerData(answer.Data ?? []);
}
