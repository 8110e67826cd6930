/*
 * Drives the close-up of a single catalyst and the sale, upgrade and lock requests made from it.
 * SetData keeps the context, Show fills the widgets through Populate, and Hide runs Release, which
 * hands the card back and sends a pending lock change. Sale and upgrade each go through a
 * confirmation whose callback sends the request; a finished upgrade calls Populate again, while a
 * finished sale closes the popup. The lock changes on the catalyst at once, and
 * isNodeModifierInitiallyLocked holds the value to compare it with, so a difference between the
 * two means a request is still owed.
 */
namespace Kestrava.Game.Ui.Collections.Browsing;

/// <summary>
/// One catalyst up close: its card, name and ability, a lock that keeps it from being sold, and buttons that sell it or raise
/// it one level for coins. A change of the lock reaches the server when the popup closes, or before a sale.
/// </summary>
public sealed partial class CollectibleNodeModifierDetailsPopup : FramedPopup
{
    private const string kRewardsTitle = "Popup_RewardsSellNodeModifier_Title";

    [Authored] public RectTransform iconAnchor = null!;
    [Authored] public LocalizedText modifierNameText = null!;
    [Authored] public SceneObject buttonsGO = null!;
    [Authored] public AdvancedButton sellButton = null!;
    [Authored] public AdvancedButton upgradeButton = null!;
    [Authored] public Toggle favoriteToggle = null!;
    [Authored] public FavoriteButtonController favoriteButtonLogic = null!;
    [Authored] public LocalizedText abilityText = null!;
    [Authored] public MasterPopupData? confirmSellPopupData;
    [Authored] public MasterPopupData? confirmUpgradePopupData;
    [Authored] public PopupData? sellLockedPopupData;
    [Authored] public RewardsPopupData? rewardsPopupData;

    public CollectibleNodeModifier? collectibleNodeModifier;
    public CollectibleNodeModifierData? collectibleNodeModifierData;
    /// <summary>
    /// Taken from the CardManager by ShowCard and owned by the popup until Release gives it back;
    /// null means that no card is held.
    /// </summary>
    public CollectibleNodeModifierCard? collectibleNodeModifierCard;
    /// <summary>
    /// Price of the next single level, worked out anew by each full Populate and shown on the
    /// confirmation's button.
    /// </summary>
    public Currency upgradeCost = new(CurrencyType.SoftCurrency, 0);
    public Context? recievedDataAsContext;
    /// <summary>
    /// The lock as the server is taken to know it. It moves only when a catalyst is shown or a lock
    /// request succeeds, not when the toggle is pressed.
    /// </summary>
    public bool isNodeModifierInitiallyLocked;
    /// <summary>
    /// True from the sending of a sale until its answer is fully handled, so that the Hide inside
    /// Sold sends no lock request for a catalyst that is gone.
    /// </summary>
    public bool isSellRequestInProgress;

    /// <summary>
    /// The empty handlers let the events be raised without a null check.
    /// </summary>
    public event Action NodeModifierSold = static () => { };
    public event Action NodeModifierUpgraded = static () => { };
    public event Action NodeModifierLockStateChanged = static () => { };

    private static Profile Player => Managers.Get<Profile>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static ArtSettings Art => KVManagers.ArtSettings;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // A context of another type leaves the three fields below as they were.
        if (data.context is not Context context)
            return;
        recievedDataAsContext = context;
        collectibleNodeModifier = context.modifier;
        // Without a modifier this becomes null, and Populate then hides the card, the ability and
        // the buttons.
        collectibleNodeModifierData = context.modifier?.nodeModifierData;
    }

    public override void Show()
    {
        Populate(takeLockFromModifier: true);
        base.Show();
    }

    public override void Hide()
    {
        Release();
        base.Hide();
    }

    /// <summary>Fills the popup. After an upgrade the lock that the server knows stays as it was, so that a change not yet sent is kept.</summary>
    public void Populate(bool takeLockFromModifier)
    {
        // Each take is paired with a return, on the early exit as well as on the full path; a new
        // exit added between them has to return the ability too.
        var ability = collectibleNodeModifierData?.TakeSignatureAbility();
        if (collectibleNodeModifier is not { } catalyst || collectibleNodeModifierData is not { } data || ability == null)
        {
            collectibleNodeModifierData?.ReturnSignatureAbility();
            iconAnchor.SetObjectActive(false);
            sellButton.SetObjectActive(false);
            upgradeButton.SetObjectActive(false);
            abilityText.SetObjectActive(false);
            return;
        }

        SetButtonsInteractable(true);
        iconAnchor.SetObjectActive(true);
        sellButton.SetObjectActive(true);
        abilityText.SetObjectActive(true);
        // At kMaxLevel there is no further level to buy, so the button goes away.
        upgradeButton.SetObjectActive(catalyst.level < CollectibleNodeModifier.kMaxLevel);
        modifierNameText.SetTranslation(ContentTexts.Colored(catalyst.GetTitle(), Art.GetTierTextColor(data.tier).ToHexRGBA()));
        // One level only: a catalyst at level 3 pays the cost of reaching level 4, times the
        // multiplier of its tier.
        upgradeCost = new(CurrencyType.SoftCurrency, GetCostForUpgrade(data.tier, catalyst.level, catalyst.level + 1));
        upgradeButton.SetText(Translated.Text("NodeModifier_Upgrade"));
        ShowCard(catalyst);
        Describe(catalyst, ability);
        // Describe works on its own copy, so the template can go back as soon as the text is set.
        collectibleNodeModifierData.ReturnSignatureAbility();

        buttonsGO.SetActive(true);
        // This has to follow the calls above that turn the buttons on, or they would override the
        // caller's wish. A missing context disables nothing.
        if (recievedDataAsContext?.areSellAndUpgradeDisabled == true)
        {
            sellButton.SetObjectActive(false);
            upgradeButton.SetObjectActive(false);
        }
        ShowFavorite(catalyst, data, takeLockFromModifier);
        collectibleNodeModifierCard?.UpdateLevelFrame(catalyst);
        // The group is shown first and then follows the answer: an empty list or a null first
        // entry means that the player doesn't own the catalyst, and the buttons are hidden.
        Player.GetNodeModifiersFromCollection([catalyst.backendId], false, owned => buttonsGO.SetActive(owned.Count > 0 && owned[0] != null));
    }

    /// <summary>The coins from one level to another: the tier's multiplier times the cost of each level reached.</summary>
    public static int GetCostForUpgrade(RarityTier tier, int currentLevel, int desiredLevel)
    {
        var economy = KVManagers.EconomySettings;
        // The current level is already paid for, so the range starts one above it: going from 2 to
        // 5 sums the costs of 3, 4 and 5. With costs of 10, 20 and 30 and a multiplier of 2 that
        // makes 120. A desired level at or below the current one gives an empty range and a cost
        // of 0, where a negative count would make Range throw.
        var levels = Enumerable.Range(currentLevel + 1, Math.Max(0, desiredLevel - currentLevel));
        return economy.GetNodeModifierUpgradeCostTierMultiplier(tier) * levels.Sum(economy.GetNodeModifierUpgradeCost);
    }

    public Currency GetSalePrice() => new(CurrencyType.SoftCurrency, collectibleNodeModifier?.softCurrencyValue ?? 0);

    /// <summary>
    /// Changes the lock on the catalyst and tells the listeners, but sends nothing; Release or a
    /// sale does that through FireLockRequest. Toggling there and back therefore costs no request,
    /// as both values are equal again.
    /// </summary>
    public void Vui_LockNodeModifierToggle(bool isOn)
    {
        if (collectibleNodeModifier is not { } catalyst || catalyst.isLocked == isOn)
            return;
        catalyst.isLocked = isOn;
        collectibleNodeModifierCard?.UpdateLevelFrame(catalyst);
        NodeModifierLockStateChanged();
    }

    public void Vui_SellNodeModifier()
    {
        if (collectibleNodeModifier is not { } catalyst)
            return;
        // Three cases: a locked catalyst can't be sold and only gets a notice. One that was locked
        // when shown and is unlocked now needs the server to accept the unlock first, so the
        // confirmation waits for that request and doesn't appear if it fails. Otherwise the
        // confirmation opens directly.
        if (catalyst.isLocked)
            Managers.Popups.ShowPopup(sellLockedPopupData);
        else if (isNodeModifierInitiallyLocked)
            FireLockRequest(InitiateSellConfirmation);
        else
            InitiateSellConfirmation();
    }

    public void Vui_UpgradeNodeModifier()
    {
        if (confirmUpgradePopupData is not { } data || collectibleNodeModifierData is not { } definition)
            return;
        // Both buttons stay off while the confirmation is open, so that no second sale or upgrade
        // can start; the second callback turns them on again.
        SetButtonsInteractable(false);
        // CollectibleNodeModifierUpgradePopup.SetData casts the context to the catalyst itself, so
        // it must not be wrapped in a Context.
        data.context = collectibleNodeModifier;
        data.SetButtonCallbacks(UpgradeCollectibleNodeModifier, () => SetButtonsInteractable(true));
        FillTierTags(data, definition, Art.GetTierTextGradient(definition.tier).Evaluate(0.5f), Translated.Text("Tier_" + definition.tier));
        data.SetCurrenciesForButton(1, [upgradeCost]);
        Managers.Popups.ShowPopup(data);
        KVManagers.MetricsManager.LogScreenView("collection", "upgradeNodeModifier");
    }

    /// <summary>Sends the lock as it stands now when it differs from what the server knows; a failure puts the old one back.</summary>
    public void FireLockRequest(Action? followUp = null)
    {
        // With nothing to send the follow-up still runs, at once; after a failed request it
        // doesn't run at all.
        if (collectibleNodeModifier is not { } catalyst || catalyst.isLocked == isNodeModifierInitiallyLocked)
        {
            followUp?.Invoke();
            return;
        }

        // Kept apart because the toggle can be pressed again before the answer comes. If false was
        // sent and the lock is true by then, the known state becomes false, the two still differ,
        // and the next call sends the newer value.
        var sent = catalyst.isLocked;
        var request = new SetNodeModifierLockStateRequest(catalyst, sent);
        request.Send(() =>
        {
            if (!request.Succeeded())
            {
                catalyst.isLocked = isNodeModifierInitiallyLocked;
                // The answer can arrive when the popup already holds another catalyst, whose
                // toggle must be left alone.
                if (collectibleNodeModifier == catalyst)
                    favoriteToggle.SetSilently(catalyst.isLocked);
                return;
            }

            NodeModifierLockStateChanged();
            if (collectibleNodeModifier == catalyst)
                isNodeModifierInitiallyLocked = sent;
            followUp?.Invoke();
        });
    }

    public void UpgradeCollectibleNodeModifier()
    {
        if (collectibleNodeModifier is not { } catalyst)
            return;
        // At kMaxLevel the sum is one too high, and no request is sent.
        if (catalyst.level + 1 > CollectibleNodeModifier.kMaxLevel)
        {
            Log.Error("Trying to upgrade node modifier outside of acceptable level range!");
            return;
        }

        PopupCatalog.insufficientCurrencyContext = IAPStoreContext.UpgradeNodeModifierGetSC;
        // Populate writes a new price into upgradeCost, so the callback charges and logs the one
        // held when the request went out.
        var cost = upgradeCost;
        var request = new UpgradeNodeModifierRequest(catalyst, 1);
        Managers.Get<LoadingUI>().ShowCenterLoading();
        request.Send(() =>
        {
            Managers.Get<LoadingUI>().HideCenterLoading();
            if (!request.Succeeded())
            {
                // The upgrade itself is passed as the last callback, so that it can be tried
                // again.
                Catalog.HandleFailedNetworkRequest(request, () => SetButtonsInteractable(true), UpgradeCollectibleNodeModifier);
                return;
            }

            SetButtonsInteractable(true);
            Player.RemoveSoftCurrency(cost.amount);
            // Logged before the assignment below, while the catalyst still has its old level; the
            // new level is passed separately.
            KVManagers.MetricsManager.LogNodeModifierUpgrade(catalyst, 1, new Price([cost]), request.GetNewLevel());
            (catalyst.level, catalyst.softCurrencyValue) = (request.GetNewLevel(), request.GetSoftCurrencyValue());
            RefreshTopBarCoins();
            Populate(takeLockFromModifier: false);
            // Raised after the level and the widgets are updated, so listeners read the new
            // values.
            NodeModifierUpgraded();
            Catalog.ShowFanfare("Fanfare_Upgraded", "Key_NodeModifier", null, skipAllowed: true);
        });
    }

    private void InitiateSellConfirmation()
    {
        if (confirmSellPopupData is not { } data || collectibleNodeModifierData is not { } definition)
            return;
        SetButtonsInteractable(false);
        data.SetButtonCallbacks(SellNodeModifier, () => SetButtonsInteractable(true));
        FillTierTags(data, definition, Art.GetTierTextColor(definition.tier), definition.tier.ToLocalizedString());
        data.SetCurrenciesForButton(1, [GetSalePrice()]);
        Managers.Popups.ShowPopup(data);
    }

    private void SellNodeModifier()
    {
        if (collectibleNodeModifier is not { } catalyst)
            return;
        Managers.Get<LoadingUI>().ShowCenterLoading();
        // Has to be set before the answer is handled, since Sold closes the popup and Release
        // reads the flag.
        isSellRequestInProgress = true;
        var request = new SellNodeModifierRequest(catalyst);
        request.Send(() =>
        {
            Managers.Get<LoadingUI>().HideCenterLoading();
            if (request.Succeeded())
                Sold(catalyst, request);
            else
            {
                SetButtonsInteractable(true);
                Catalog.HandleFailedNetworkRequest(request, static () => { }, SellNodeModifier);
            }
            // Cleared last, after Sold has gone through Hide.
            isSellRequestInProgress = false;
        });
    }

    private void Sold(CollectibleNodeModifier catalyst, SellNodeModifierRequest request)
    {
        // The coins credited are those the server reports, not the price shown by GetSalePrice.
        var earned = request.GetSoftCurrencyEarned();
        Player.AddSoftCurrency(CurrencyTier.Free, earned);
        RefreshTopBarCoins();
        KVManagers.MetricsManager.LogNodeModifierSold(catalyst, earned);
        // The catalyst leaves the collection before the event, so listeners find it gone.
        Player.RemoveNodeModifiersFromCollection([catalyst]);
        NodeModifierSold();
        Hide();
        // The reward popup comes after Hide, so this one is closed by then. A missing context
        // doesn't suppress it.
        if (recievedDataAsContext?.suppressRewardPopupOnSell != true && rewardsPopupData != null)
        {
            (rewardsPopupData.rewards, rewardsPopupData.titleText) = (request.GetRewardsEarned(), kRewardsTitle);
            Managers.Popups.ShowPopup(rewardsPopupData);
        }
    }

    private void Release()
    {
        if (collectibleNodeModifierCard != null)
            KVManagers.CardManager.ReturnNodeModifierCard(collectibleNodeModifierCard);
        // Makes the next ShowCard take a card again instead of using one that has been returned.
        collectibleNodeModifierCard = null;
        if (!isSellRequestInProgress)
            FireLockRequest();
    }

    private void ShowCard(CollectibleNodeModifier catalyst)
    {
        // A refill after an upgrade keeps the card already held, so one card at most is out at a
        // time.
        if (collectibleNodeModifierCard == null)
        {
            collectibleNodeModifierCard = KVManagers.CardManager.TakeNodeModifierCard();
            collectibleNodeModifierCard.Transform.SetParent(iconAnchor, keepWorldPlace: false);
            collectibleNodeModifierCard.RectTransform.AnchoredPosition = Vector2.Zero;
            collectibleNodeModifierCard.SetObjectActive(true);
        }
        collectibleNodeModifierCard.PopulateFromCollectibleNodeModifier(catalyst);
        collectibleNodeModifierCard.SetClickCallback(Card.kDoNothing);
        collectibleNodeModifierCard.ShowName(false);
    }

    private void Describe(CollectibleNodeModifier catalyst, SignatureAbility template)
    {
        // The ability is fitted to this catalyst on a copy, which leaves the shared template
        // untouched.
        var ability = EngineObject.Instantiate(template);
        catalyst.ContextualizeSignatureAbility(ability);
        // An ability not yet unlocked is described as it will be when it unlocks: with an unlock
        // level of 5 and a catalyst at 3 the text is for level 5, and from 5 on it follows the
        // catalyst.
        var level = Math.Max(ability.GetUnlockLevel(), catalyst.level);
        abilityText.SetTranslation(ContentTexts.Colored(ability.GetDescription(level, Art.currentUpgradeColor), Art.unlockedColor.ToHexRGBA()));
        // Without this each refill would leave another copy behind.
        EngineObject.DestroyImmediate(ability.SceneObject);
    }

    // Without the toggle nothing can change the lock, so closing sends none; the catalyst keeps the lock it has.
    private void ShowFavorite(CollectibleNodeModifier catalyst, CollectibleNodeModifierData data, bool takeLockFromModifier)
    {
        if (recievedDataAsContext?.isFavoriteEnabled != true)
        {
            favoriteToggle.SetObjectActive(false);
            isNodeModifierInitiallyLocked = catalyst.isLocked;
            return;
        }

        favoriteToggle.SetObjectActive(true);
        // On a refill after an upgrade the old value stays: known as unlocked, locked by the
        // player, then upgraded, it is still false here and true on the catalyst, so closing sends
        // the lock.
        if (takeLockFromModifier)
            isNodeModifierInitiallyLocked = catalyst.isLocked;
        favoriteToggle.SetSilently(catalyst.isLocked);
        favoriteButtonLogic.SetRarity(data.tier, Element.Neutral);
    }

    private void SetButtonsInteractable(bool interactable)
    {
        sellButton.SetInteractable(interactable);
        upgradeButton.SetInteractable(interactable);
    }

    private static void FillTierTags(PopupData data, CollectibleNodeModifierData definition, Color color, string tier)
    {
        data.AddSub("<COLOR>", color.ToHexRGBA());
        data.AddSub("<TIER>", tier);
        data.AddSub("<GEAR>", Translated.Text(definition.title));
    }

    /// <summary>
    /// Reads the total from the profile, so it must be called after the coins are added or removed.
    /// A missing top bar or coin display is passed over.
    /// </summary>
    private static void RefreshTopBarCoins()
    {
        if (TopBar.Exists())
            TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.SoftCurrency)?.SetValue(false, Player.GetTotalSoftCurrency());
    }

    /// <summary>What the catalogue hands the popup: the catalyst and what the caller allows.</summary>
    public sealed class Context
    {
        public CollectibleNodeModifier? modifier;
        /// <summary>
        /// When false the toggle is hidden and closing the popup sends no lock request.
        /// </summary>
        public bool isFavoriteEnabled;
        public bool areSellAndUpgradeDisabled;
        public bool suppressRewardPopupOnSell;
    }
}
