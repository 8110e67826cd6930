namespace Kestrava.Game.Server.Requests.Offers;

/// <summary>Pays for new items in the rotating store.</summary>
public sealed class RefreshDirectPurchaseStoreRequest : DirectPurchaseStoreRequest
{
    protected override ServerCall Describe() => Post($"directPurchase/refresh").LogsFailureText(kFailureText);
}
