/*
 * Sells gear, assist moves and node modifiers through the server and repeats the outcome in the
 * local collection and balances. The public methods settle what is sold and hand Sell a request
 * factory with a step for success. Sell covers the screen while the request runs, applies that
 * step or offers a retry, and then reports to the caller. Nothing leaves the local collection
 * before the server has accepted the sale.
 */
namespace Kestrava.Game.Profiles.Players;

public partial class Profile
{
    /// <summary><paramref name="callback"/> is told whether the sale went through, and what it earned.</summary>
    public void SellGear(IEnumerable<Gear?> cards, bool isAssist, Action<bool, List<Reward>>? callback = null, bool showRewardsEarned = true)
    {
        // Drops the nulls and fixes the selection in a list of its own, so that the request, a
        // retry, the removal and the metrics work on the same cards even if the caller's sequence
        // changes meanwhile.
        var sold = cards.OfType<Gear>().ToList();
        Sell(() => new SellGearRequest(sold, isAssist), callback, request =>
        {
            if (isAssist)
                RemoveAssistMoveFromCollection(sold);
            else
                RemoveGearFromCollection(sold);
            // Rewards are granted before the top bar is refreshed, because the totals passed to it
            // are read at that moment.
            GrantRewardsLocally(request.GetRewardsEarned());
            RefreshTopBar(CurrencyType.SoftCurrency, GetTotalSoftCurrency());
            RefreshTopBar(CurrencyType.AssistEvoCurrency, GetTotalAssistEvoCurrency());
            if (showRewardsEarned)
                Managers.Get<PopupCatalog>().ShowItemsSoldPopup("Popup_RewardsSellGear_Title", request.GetRewardsEarned());
            sold.ForEach(card => KVManagers.MetricsManager.LogMoveSold(card));
        });
    }

    public void SellCollectibleNodeModifiers(
        IEnumerable<CollectibleNodeModifier?> artifacts, Action<bool, List<Reward>>? callback = null, bool showRewardsEarned = true)
    {
        var sold = artifacts.OfType<CollectibleNodeModifier>().ToList();
        Sell(() => new SellNodeModifierRequest(sold), callback, request =>
        {
            RefreshTopBar(CurrencyType.SoftCurrency, null);
            RemoveNodeModifiersFromCollection(sold);
            AddSoftCurrency(CurrencyTier.Free, request.GetSoftCurrencyEarned());
            if (showRewardsEarned)
                Managers.Get<PopupCatalog>().ShowItemsSoldPopup("Popup_RewardsSellNodeModifier_Title", request.GetRewardsEarned());
            sold.ForEach(artifact => KVManagers.MetricsManager.LogNodeModifierSold(artifact, artifact.softCurrencyValue));
        });
    }

    // A retry sends the same sale again, which the server answers as it answered the first if that one arrived.
    private static void Sell<T>(Func<T> makeRequest, Action<bool, List<Reward>>? callback, Action<T> onSold) where T : SellRequest
    {
        // Built anew on each attempt, since the retry calls Sell again with the factory and not
        // with the request that failed.
        var request = makeRequest();
        Managers.Get<LoadingUI>().ShowCenterLoading("");
        request.Send(() =>
        {
            Managers.Get<LoadingUI>().HideCenterLoading();
            if (request.Succeeded())
                onSold(request);
            else
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, static () => { }, () => Sell(makeRequest, callback, onSold));
            // Runs after onSold, so the caller finds the collection already updated. A retry
            // carries the same callback, so a caller may hear false first and true later.
            callback?.Invoke(request.Succeeded(), request.GetRewardsEarned());
        });
    }

    private static void RefreshTopBar(CurrencyType currency, int? value)
    {
        if (TopBar.Exists())
            TopBar.I.GetVisibleCurrencyTypeDisplay(currency)?.SetValue(false, value);
    }
}
