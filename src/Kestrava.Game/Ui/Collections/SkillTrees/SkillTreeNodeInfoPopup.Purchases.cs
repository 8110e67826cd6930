namespace Kestrava.Game.Ui.Collections.SkillTrees;

public partial class SkillTreeNodeInfoPopup
{
    /// <summary>The tutorial's step that clears it, and with it counts as the first node bought.</summary>
    private const int kTutorialPurchaseStep = 1;

    private static TutorialManager Tutor => Managers.Get<TutorialManager>();

    /// <summary>While the skill-tree tutorial is on, a node bought for its price is its last step rather than a purchase.</summary>
    public static bool IsFTUEV2TutorialPurchase() => !Tutor.HasClearedTutorial(TutorialType.SkillTree);

    /// <summary>The shortcut asks first; the price buys at once. Gates are bought for their price only.</summary>
    public void TryPurchaseNode(SkillTreeNode? node, bool hcShortcut)
    {
        if (node == null || character is not { } fighter)
            return;

        PopupCatalog.insufficientCurrencyContext = hcShortcut ? IAPStoreContext.SkillTreeGetHC : IAPStoreContext.SkillTreeGetSC;
        var price = node.GetScaledPrice(fighter);
        if (hcShortcut)
        {
            var shortcut = new Price();
            shortcut.AddCurrency(node.GetScaledShortcutCost(fighter.variantData.initialTier, fighter.isShiny));
            Catalog.ShowPurchaseConfirmationPopup(shortcut, () =>
            {
                LoadingUI.I.ShowCenterLoading();
                SendPurchaseRequest(node, shortcut, true);
            }, changeNav: true);
            return;
        }

        LoadingUI.I.ShowCenterLoading();
        if (IsFTUEV2TutorialPurchase())
            SendTutorialPurchase(node, price);
        else
            SendPurchaseRequest(node, price, false);
    }

    public void SendPurchaseRequest(SkillTreeNode node, Price price, bool hcShortcut)
    {
        if (character is not { } fighter)
            return;

        SetButtonsWaiting(true);
        var request = new PurchaseSkillNodeRequest(fighter.backendId, node.guid, hcShortcut, buyAll: false);
        request.Send(() =>
        {
            LoadingUI.I.HideCenterLoading();
            SetButtonsWaiting(false);
            if (request.Succeeded())
                OnNodePurchasedCallback(fighter, node, price, hcShortcut);
            else
                Catalog.HandleFailedPurchaseNetworkRequest(request);
        });
    }

    /// <summary>The tutorial's save stands for the purchase; a failure asks again until it goes through.</summary>
    public void SendTutorialPurchase(SkillTreeNode node, Price price)
    {
        if (character is not { } fighter)
            return;

        SetButtonsWaiting(true);
        Tutor.SaveTutorialProgressToServer(TutorialType.SkillTree, kTutorialPurchaseStep, showLoading: true, request =>
        {
            LoadingUI.I.HideCenterLoading();
            SetButtonsWaiting(false);
            if (request.Succeeded())
                OnNodePurchasedCallback(fighter, node, price, false);
            else
                Catalog.HandleFailedNetworkRequest(request, () =>
                {
                    LoadingUI.I.ShowCenterLoading();
                    SendTutorialPurchase(node, price);
                });
        }, fighter.backendId);
    }

    /// <summary>Mirrors what the server granted: the node, the price taken, and the fighter's values that follow from it.</summary>
    public void OnNodePurchasedCallback(Character fighter, SkillTreeNode node, Price price, bool hcShortcut)
    {
        fighter.GetSkillTreeProgressionDataForNode(node.guid).purchased = true;
        fighter.InvalidateCachedFighterScore();
        Player.RemovePrice(price);
        if (TopBar.Exists())
            TopBar.I.RefreshBestCharacter();
        if (price.GetAmountIn(CurrencyType.Key) < 1)
            KVManagers.MetricsManager.LogSkillTreeNodePurchase(fighter, node, hcShortcut, price);
        else
            KVManagers.MetricsManager.LogSkillTreeGatePurchase(fighter, node, fighter.variantData.initialTier, KeyPart(price));
        NodePurchased(node);
        closeButtonGO.SetActive(true);
        if (node.nodeType == SkillTreeNodeType.EnergyCooldown)
            fighter.RefreshEnergyCooldowns();
        Hide();
    }

    private static Price KeyPart(Price price)
    {
        var keys = new Price();
        keys.AddCurrency(price.GetCurrency(CurrencyType.Key));
        return keys;
    }

    // The buttons that started a request wait for its answer, so that a second press cannot send it twice.
    private void SetButtonsWaiting(bool waiting)
    {
        foreach (var button in new[] { purchaseButton, hcShortcutButton, gateUnlockButton })
            button.SetInteractable(!waiting);
    }
}
