namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Buys one node of a fighter's skill tree, or all of them.</summary>
public sealed class PurchaseSkillNodeRequest(string? characterBackendId, string? nodeGuid, bool shortcut, bool buyAll) : NetworkRequest
{
    protected override ServerCall Describe()
    {
        var call = buyAll
            ? Put($"character/{characterBackendId}/skilltree/buyAll")
            : Put($"character/{characterBackendId}/skilltree/buy/{nodeGuid}");
        return call.Body("shortcut", shortcut).SignedBothWays().LogsFailure("PurchaseSkillNode");
    }
}
