/*
 * Asks for an artifact to be raised by a number of levels, then keeps the level and soft currency
 * value that the answer reports.
 */
namespace Kestrava.Game.Server.Requests.Artifacts;

/// <summary>Raises an artifact by some levels.</summary>
public sealed class UpgradeNodeModifierRequest(CollectibleNodeModifier? nodeModifier, int upgradeCount) : NetworkRequest
{
    private readonly string? backendId = nodeModifier?.backendId;
    private int newLevel = 1;
    /// <summary>
    /// Starts with the artifact's own value, or 1 without an artifact, so the getter has a result
    /// before any answer.
    /// </summary>
    private int softCurrencyValue = nodeModifier?.softCurrencyValue ?? 1;

    public int GetNewLevel() => newLevel;

    public int GetSoftCurrencyValue() => softCurrencyValue;

    protected override ServerCall Describe() =>
        Put($"nodeModifier/{backendId}/upgrade").Query("levels", upgradeCount).LogsFailure("UpgradeNodeModifier");

    protected override void Read(HttpResponse answer)
    {
        newLevel = answer.Data.TryGet("newLevel", 1);
        // The current value is the fallback, so an answer without one leaves it as it was.
        softCurrencyValue = answer.Data.TryGet("softCurrencyValue", softCurrencyValue);
    }
}
