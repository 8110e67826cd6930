/*
 * Gathers a fighter's unbought nodes, totals them in two ways and buys them in one request. Show
 * calls Populate, which fills the node list, the price table and both totals. A button press then
 * leads through a confirmation to SendPurchaseRequest, and success to OnNodesPurchasedCallback,
 * which updates the local fighter and profile to match.
 */
namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>
/// Buys every node of a fighter's tree that it does not own yet, for the sum of their prices or of their shortcuts, in one
/// request. Its return context says whether it did.
/// </summary>
public partial class SkillTreeBuyAllNodesPopup : FramedPopup
{
    [Authored] public AdvancedButton purchaseButton = null!;
    [Authored] public AdvancedButton hcShortcutButton = null!;
    [Authored] public MasterPopupData currencyPurchaseConfirmPopupData = null!;
    [Authored] public RectTransform buttonLayoutTransform = null!;

    private readonly List<SkillTreeNode> nodesToPurchase = [];
    /// <summary>
    /// Keyed by node guid and filled together with the list above, so each listed node has an entry
    /// when the purchase is logged.
    /// </summary>
    private readonly Dictionary<string, (Price Price, Price Shortcut)> nodesToPurchasePrices = [];
    private Character? character;
    private Price totalCurrencyPrice = new();
    private Price totalShortcutPrice = new();

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public Price TotalPrice => totalCurrencyPrice;

    public Price TotalShortcutPrice => totalShortcutPrice;

    public IReadOnlyList<SkillTreeNode> NodesToPurchase => nodesToPurchase;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Starts as false, so closing the popup without a purchase reports none; only the success
        // callback sets it to true.
        data.returnContext = false;
        character = data.context as Character;
    }

    public override void Show()
    {
        base.Show();
        Populate();
    }

    public override void Back()
    {
        if (!IsHiding)
            Hide();
    }

    /// <summary>
    /// Starts over on each call. The totals are replaced by new objects rather than emptied, so a
    /// total already handed to a confirmation keeps its amounts.
    /// </summary>
    public void Populate()
    {
        (totalCurrencyPrice, totalShortcutPrice) = (new Price(), new Price());
        nodesToPurchase.Clear();
        nodesToPurchasePrices.Clear();
        if (character?.GetSkillTree() is { } tree)
        {
            foreach (var node in tree.GetSkillTreeNodes().Where(node => !node.IsPurchased(character.GetSkillTreeData())))
            {
                var price = node.GetScaledPrice(character);
                // A node without a shortcut counts at its normal price in the shortcut total too.
                // With A at 100 coins or 5 gems, and B at 3 keys with no shortcut, the totals are
                // 100 coins and 3 keys, or 5 gems and 3 keys. The currency is added only to a new
                // object, so the normal price is not altered.
                var shortcut = node.IsShortcutable() ? new Price() : price;
                if (node.IsShortcutable())
                    shortcut.AddCurrency(node.GetScaledShortcutCost(character.variantData.initialTier, character.isShiny));
                totalCurrencyPrice.AddPrice(price);
                totalShortcutPrice.AddPrice(shortcut);
                nodesToPurchase.Add(node);
                nodesToPurchasePrices[node.guid] = (price, shortcut);
            }
        }

        ShowPrice(purchaseButton, totalCurrencyPrice);
        ShowPrice(hcShortcutButton, totalShortcutPrice);
        // The prices just set can change the buttons' widths, so the row is laid out again at
        // once.
        UiLayout.RebuildNow(buttonLayoutTransform);
    }

    public void Vui_UnlockPressed(bool hcShortcut)
    {
        if (IsHiding || character == null)
            return;

        // Set before the confirmation opens, so that the shared context already names this
        // purchase if the player turns out to be short of currency.
        PopupCatalog.insufficientCurrencyContext = hcShortcut ? IAPStoreContext.SkillTreeGetHC : IAPStoreContext.SkillTreeGetSC;
        var total = hcShortcut ? totalShortcutPrice : totalCurrencyPrice;
        // The total is captured here, so the amount confirmed is also the amount later taken from
        // the profile. Only a normal purchase uses this popup's own confirmation; a shortcut
        // passes null.
        Catalog.ShowPurchaseConfirmationPopup(total, () =>
        {
            LoadingUI.I.ShowCenterLoading();
            SendPurchaseRequest(total, hcShortcut);
        }, changeNav: true, overridePopupData: hcShortcut ? null : currencyPurchaseConfirmPopupData);
    }

    public void SendPurchaseRequest(Price totalNodesPrice, bool hcShortcut)
    {
        if (character is not { } fighter)
            return;

        SetButtonsWaiting(true);
        // The node id is left empty because buyAll asks for the whole tree instead of one node.
        var request = new PurchaseSkillNodeRequest(fighter.backendId, "", hcShortcut, buyAll: true);
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            SetButtonsWaiting(false);
            if (request.Succeeded())
                OnNodesPurchasedCallback(fighter, totalNodesPrice, hcShortcut);
            else
                Catalog.HandleFailedPurchaseNetworkRequest(request);
        });
    }

    /// <summary>
    /// Works from the list and prices of the last Populate, so that must have run for this fighter.
    /// The fighter is passed in, as the field may have changed while the request was under way.
    /// </summary>
    public void OnNodesPurchasedCallback(Character fighter, Price totalNodesPrice, bool hcShortcut)
    {
        var metrics = KVManagers.MetricsManager;
        foreach (var node in nodesToPurchase)
        {
            fighter.GetSkillTreeProgressionDataForNode(node.guid).purchased = true;
            var (price, shortcut) = nodesToPurchasePrices[node.guid];
            var paid = hcShortcut ? shortcut : price;
            if (node.nodeType == SkillTreeNodeType.Gate)
                metrics.LogSkillTreeGatePurchase(fighter, node, fighter.variantData.initialTier, paid);
            else
                metrics.LogSkillTreeNodePurchase(fighter, node, hcShortcut, paid);
        }

        // The purchased flags must be set before this, and the cached score dropped before the top
        // bar looks for the best character, or it could compare an outdated score.
        fighter.InvalidateCachedFighterScore();
        Managers.Get<Profile>().RemovePrice(totalNodesPrice);
        if (TopBar.Exists())
            TopBar.I.RefreshBestCharacter();
        fighter.RefreshEnergyCooldowns();
        // Set before Hide, so that whoever reacts to the closing finds the result.
        popupData.returnContext = true;
        Hide();
    }

    private static void ShowPrice(AdvancedButton button, Price price)
    {
        // AddPrice adds to what the button shows, so without clearing, a second Populate would
        // leave the old prices beside the new.
        button.ClearCurrencies();
        button.AddPrice(price);
    }

    private void SetButtonsWaiting(bool waiting)
    {
        purchaseButton.SetInteractable(!waiting);
        hcShortcutButton.SetInteractable(!waiting);
    }
}
