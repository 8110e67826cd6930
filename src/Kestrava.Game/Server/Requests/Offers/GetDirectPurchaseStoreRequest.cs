/*
 * Builds a GET to directPurchase whose rerollAllowed pair travels as "true" or "false", not in the
 * capitalised form that Query gives.
 */
namespace Kestrava.Game.Server.Requests.Offers;

/// <summary>Reads the rotating store.</summary>
public sealed class GetDirectPurchaseStoreRequest(bool rerollAllowed = true) : DirectPurchaseStoreRequest
{
    protected override ServerCall Describe() =>
        Get($"directPurchase").QueryLower("rerollAllowed", rerollAllowed).LogsFailureText(kFailureText);
}
