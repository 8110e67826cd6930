/*
 * Turns a card's click into a server request and, once that has succeeded, mirrors the result in
 * the local profile and pushes the opening screen. Purchases go through FinishPurchase, which
 * charges the player, logs the metrics and picks what the opening screen is told; claims and
 * stored gachas take shorter ways. A gacha opened with its purchase brings its rewards along,
 * while a stored one is opened from the inventory. A full collection stops each of the three click
 * handlers before anything is sent.
 */
namespace Kestrava.Game.Ui.Store.Relics.Lists;

// Buying, claiming and opening from the cards; each road ends on the opening screen.
public sealed partial class ReelsScreen
{
    private const string kSinkContext = "GACHASTORE";

    public void OnGachaPurchaseButtonClicked(GachaListItem item, int amount, int targetDenominationIndex) =>
        OnGachaPurchaseButtonClicked(item, amount, targetDenominationIndex, false);

    /// <summary>
    /// An index of zero or more picks a denomination, whose amount replaces the one passed in: with
    /// 2 denominations, index 3 becomes 1. An index of -1, as shard purchases send, keeps the
    /// passed amount and has no denomination.
    /// </summary>
    public void OnGachaPurchaseButtonClicked(GachaListItem item, int amount, int targetDenominationIndex, bool isVoucherPurchase)
    {
        if (item == null || item.clientGachaData is not { } gacha || IsCollectionFull(gacha))
            return;

        var target = gacha.GetDenomination(targetDenominationIndex);
        if (targetDenominationIndex >= 0 && gacha.denominations.Length > 0)
        {
            targetDenominationIndex %= gacha.denominations.Length;
            target = gacha.denominations[targetDenominationIndex];
            amount = target.amount;
        }
        else
        {
            target = null;
        }

        // False when no voucher of that denomination is held, and the purchase is then charged in
        // currency.
        var usesVoucher = isVoucherPurchase && Player.gachaInventory.GetValueOrDefault(gacha.guid)?.voucherCountMap.GetValueOrDefault(targetDenominationIndex) > 0;
        var currency = gacha.price.GetCurrencyType();
        var cost = new Currency(currency, gacha.price.GetAmount() * amount) { overrideContext = true, rarityTier = gacha.priceTierContext };
        var request = new PurchaseGachaRequest(gacha.guid, amount);
        request.SetIsVoucherPurchase(usesVoucher, targetDenominationIndex);
        // Gachas paid in shards are opened from the inventory on the opening screen, as stored pity gachas are.
        if (Pity.CanStore(gacha.guid) || (!usesVoucher && currency == CurrencyType.GachaShard))
            request.SetIsOpenNow(false);

        // Comes before the toasts are paused and the loading sign is shown, so a repeated press
        // leaves neither behind.
        if (request.IsAnotherOfItsKindUnderWay())
            return;
        PauseToasts(true);
        LoadingUI.I.ShowCenterLoading();
        request.SendForPress(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                PauseToasts(false);
                Catalog.HandleFailedPurchaseNetworkRequest(request);
                return;
            }
            FinishPurchase(item, gacha, request, (amount, targetDenominationIndex, target), cost, usesVoucher, isVoucherPurchase);
        });
    }

    /// <summary>
    /// Opens a gacha that waits in the inventory. A fresh purchase passes add as true to put it
    /// there first; the open button passes false, since its voucher is already counted.
    /// </summary>
    public void OpenAfterPurchase(GachaListItem item, int amount, int targetDenominationIndex, bool add)
    {
        if (item?.clientGachaData is not { } gacha)
            return;
        if (targetDenominationIndex == 1)
        {
            if (add)
                Player.AddVoucher(gacha.guid, 1);
            Reveal(new GachaOpenScreenContext { gachaData = gacha, openedAmount = amount, denominationIndex = 1, wasVoucherPurchase = true });
            return;
        }
        if (add)
            Player.AddGacha(gacha.guid, 1);
        Reveal(new GachaOpenScreenContext { gachaData = gacha });
    }

    /// <summary>
    /// A held gacha goes straight to the opening screen. A voucher does so only if its gacha can be
    /// stored; otherwise it is spent through a purchase request, which brings back the rewards.
    /// </summary>
    public void OnGachaOpenButtonClicked(GachaListItem item, bool useVoucher)
    {
        if (item?.clientGachaData is not { } gacha || IsCollectionFull(gacha))
            return;
        if (!useVoucher)
        {
            Reveal(new GachaOpenScreenContext { gachaData = gacha });
            return;
        }
        // The first voucher held decides the denomination; a missing entry, voucher or
        // denomination ends the click without effect.
        if (Player.gachaInventory.GetValueOrDefault(gacha.guid) is not { } entry || !entry.GetFirstAvailableVoucher(out var index, out _)
            || gacha.denominations.ElementAtOrDefault(index) is not { } size)
            return;
        if (Pity.CanStore(gacha.guid))
            OpenAfterPurchase(item, size.amount, index, false);
        else
            OnGachaPurchaseButtonClicked(item, size.amount, index, true);
    }

    /// <summary>
    /// Has the shape of the purchase callback, so earn-over-time cards can carry it in that place.
    /// No currency is taken, and the inventory grows only after the request has succeeded.
    /// </summary>
    public void OnGachaClaimButtonClicked(GachaListItem item, int amount, int targetDenominationIndex)
    {
        if (item == null || item.clientGachaData is not { } gacha || IsCollectionFull(gacha))
            return;

        var request = new PurchaseGachaRequest(gacha.guid, amount);
        if (request.IsAnotherOfItsKindUnderWay())
            return;
        LoadingUI.I.ShowCenterLoading();
        // The claimed gacha is opened from the inventory on the opening screen.
        request.SetIsOpenNow(false);
        request.SendForPress(() =>
        {
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                Catalog.HandleFailedNetworkRequest(request);
                return;
            }
            Player.AddGacha(gacha.guid, amount);
            item.serverGachaData?.MarkAsClaimed();
            Reveal(new GachaOpenScreenContext { gachaData = gacha });
        });
    }

    private void FinishPurchase(
        GachaListItem item, GachaData gacha, PurchaseGachaRequest request, (int Amount, int Index, GachaData.Denomination? Size) bought,
        Currency cost, bool usesVoucher, bool isVoucherPurchase)
    {
        var currency = cost.currencyType;
        // A spent voucher costs no currency. Shard purchases are not opened by the request, so
        // their gachas must be in the inventory before the opening screen comes up.
        if (!usesVoucher)
        {
            Player.RemoveCurrency(cost);
            if (currency == CurrencyType.GachaShard)
                Player.AddGacha(gacha.guid, bought.Amount);
        }
        // A denomination with bonus loot counts as one more, however many entries the bonus has:
        // 10 become 11. Without a denomination the comparison with null is false and nothing is
        // added.
        var opened = bought.Amount + (bought.Size?.bonusLoot.Count > 0 ? 1 : 0);
        var metrics = KVManagers.MetricsManager;
        if (usesVoucher)
            metrics.LogGachaPurchaseWithVoucher(gacha, bought.Index, opened);
        else
            metrics.LogGachaPurchase(gacha, opened, currency, cost.amount, false, gacha.priceTierContext);
        if (currency != CurrencyType.GachaShard)
            metrics.LogGachaSink(gacha, opened, kSinkContext);
        if (TopBar.Exists())
            TopBar.I.Refresh();

        // A stored pity gacha leaves here, before the opening metrics, as it has not been opened
        // yet.
        if (!request.IsOpenNow() && currency != CurrencyType.GachaShard)
        {
            OpenAfterPurchase(item, opened, bought.Index, true);
            return;
        }
        foreach (var rewards in request.GetRewardsPerGacha())
            metrics.LogGachaOpen(gacha, rewards);
        metrics.LogGenericConversion("relicStoreViewed");
        Reveal(currency == CurrencyType.GachaShard && !usesVoucher
            ? new GachaOpenScreenContext { gachaData = gacha }
            : new GachaOpenScreenContext
            {
                gachaData = gacha, openedAmount = opened, rewards = request.GetRewards(), wasVoucherPurchase = isVoucherPurchase,
                denominationIndex = bought.Index,
            });
    }

    /// <summary>
    /// Shows the cap message itself, so callers just return.
    /// </summary>
    private static bool IsCollectionFull(GachaData gacha)
    {
        if (!Player.IsRelevantCollectionAtCap(gacha, out var full))
            return false;
        Catalog.ShowInventoryCapError(full);
        return true;
    }

    private static void Reveal(GachaOpenScreenContext context) => Managers.GameState.PushState(kRevealState, context);

    private static void PauseToasts(bool paused)
    {
        if (Managers.Exists<ToastManager>())
            Managers.Get<ToastManager>().PauseToasts(paused);
    }
}
