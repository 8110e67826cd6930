/*
 * Sells artifacts by sending their backend ids, then picks the soft currency out of the rewards
 * that the base class read.
 */
namespace Kestrava.Game.Server.Requests.Artifacts;

/// <summary>Sells artifacts.</summary>
public sealed class SellNodeModifierRequest(IEnumerable<CollectibleNodeModifier?>? nodeModifiersList) : SellRequest
{
    /// <summary>
    /// Null artifacts are dropped and the ids are copied at construction, so later changes to the
    /// sequence don't reach the call. A null sequence stays null.
    /// </summary>
    private readonly string?[]? backendIds =
        nodeModifiersList?.OfType<CollectibleNodeModifier>().Select(artifact => artifact.backendId).ToArray();

    public SellNodeModifierRequest(CollectibleNodeModifier nodeModifier) : this([nodeModifier])
    {
    }

    /// <summary>
    /// Gives 0 when the consolidated rewards have no soft currency entry.
    /// </summary>
    public int GetSoftCurrencyEarned() =>
        RewardLootUtil.ConsolidateRewards(GetRewardsEarned()).GetValueOrDefault(LootType.SoftCurrency) is int amount ? amount : 0;

    protected override ServerCall Describe() =>
        Put($"nodeModifiers/sell").Body("ids", backendIds).LogsFailure(nameof(SellNodeModifierRequest));
}
