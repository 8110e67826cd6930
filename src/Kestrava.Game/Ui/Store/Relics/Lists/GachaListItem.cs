/*
 * Fills a reusable store card from the server's record of a gacha, the client definition with the
 * same guid and the player's inventory. The screen sets the callbacks and then calls Populate;
 * Cleanup returns the sprite and clears callbacks and data before the card is filled again. Clicks
 * are turned here into an amount and a denomination index and handed to those callbacks, so the
 * card itself sends no purchase. In the first-time flow ShowIndicator swaps the purchase callback
 * for one that saves the tutorial step and goes on to the opening screen.
 */
namespace Kestrava.Game.Ui.Store.Relics.Lists;

/// <summary>
/// One card of the gacha store: the gacha's picture and texts, what the player holds of it, a purchase button for each
/// denomination, the open and voucher buttons, the countdowns, the shard progress and the premiere pity bar.
/// </summary>
public sealed partial class GachaListItem : Behaviour
{
    private const string kBonusKey = "Key_Bonus";

    [Authored] public LocalizedText titleText = null!;
    [Authored] public LocalizedText descriptionText = null!;
    [Authored] public Image gachaImage = null!;
    [Authored] public RectTransform gachaTransform = null!;
    [Authored] public Vector3 openButtonGachaImageNudge = new(0, 42, 0);
    [Authored] public GachaPurchaseButton[] purchaseButtons = [];
    [Authored] public TimerUI limitedTimeTimer = null!;
    [Authored] public TeaseStickerParent teaseStickerParent = null!;
    [Authored] public SceneObject openButtonGO = null!;
    [Authored] public SceneObject voucherButtonGO = null!;
    [Authored] public GachaRewardIcon voucherButtonIcon = null!;
    /// <summary>
    /// Extra height for the voucher button, added only while the open button is active as well.
    /// </summary>
    [Authored] public float voucherAndClaimBothVisibleButtonYNudge = 110;
    [Authored] public Badge gachaBadge = null!;
    [Authored] public Badge voucherBadge = null!;
    [Authored] public UIGradient32 backgroundGradient = null!;
    [Authored] public Color ownedColor = new(0, 0, 0, 1);
    [Authored] public Color unownedColor = new(0, 0, 0, 1);
    [Authored] public SceneObject earnOverTimeGO = null!;
    [Authored] public SceneObject readyToClaimGO = null!;
    [Authored] public SceneObject notReadyToClaimGO = null!;
    [Authored] public TimerUI claimTimer = null!;
    [Authored] public SceneObject gachaShardsGO = null!;
    [Authored] public Badge gachaShardsBadge = null!;
    [Authored] public ProgressBarUI gachaShardsProgress = null!;
    [Authored] public Button gachaShardsClaimButton = null!;
    [Authored] public SceneObject relicOddsPanelButton = null!;
    [Authored] public PityProgress pityProgress = null!;
    [Authored] public float yAdjust = 38;

    public ReelsScreen? parentScreen;
    /// <summary>
    /// Set once the resting heights below have been read, so that they are not read again from
    /// buttons already moved.
    /// </summary>
    public bool pityReady;
    public RectTransform? openRect;
    public RectTransform? vouchRect;
    public float origOpenY = -1;
    public float origVouchY = -1;
    /// <summary>
    /// Null makes purchase clicks do nothing; PointAtGacha uses this to mute the other cards.
    /// </summary>
    public PurchaseCallbackDelegate? purchaseCallback;
    public Action<GachaListItem, bool>? openCallback;
    public SceneObject? indicator;
    public SceneObject? spotlight;

    private PitySystemManager? subscribedPity;

    public delegate void PurchaseCallbackDelegate(GachaListItem item, int amount, int targetDenominationIndex);

    public GachaData? clientGachaData { get; set; }
    public GachaServerData? serverGachaData { get; set; }
    public string? cachedGuid => clientGachaData?.guid;

    private static Profile Player => Managers.Get<Profile>();
    private static bool HasClearedFirstTimeFlow => Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);
    private bool IsPricedInShards => clientGachaData?.price.GetCurrencyType() == CurrencyType.GachaShard;

    public GachaServerData? GetGachaServerData() => serverGachaData;

    public void SetPurchaseClickCallback(PurchaseCallbackDelegate? callback) => purchaseCallback = callback;

    public void SetOpenClickCallback(Action<GachaListItem, bool>? callback) => openCallback = callback;

    /// <summary>
    /// Call it on a card that has been through Cleanup: each fill takes a sprite, and Cleanup gives
    /// one back. With a null record or an unknown guid it stops after storing the record and leaves
    /// the rest of the card as it was.
    /// </summary>
    public void Populate(GachaServerData? serverData)
    {
        serverGachaData = serverData;
        if (serverData == null || Managers.Get<GachaManager>().GetGachaByGuid(serverData.guid) is not { } gacha)
            return;

        clientGachaData = gacha;
        ShowTexts(gacha);
        gachaImage.Sprite = gacha.TakeGachaSprite();
        gachaImage.Color = gacha.gachaColor;

        // Without an inventory entry for this gacha, held, denomination and vouchers all stay 0.
        var entry = Player.gachaInventory.GetValueOrDefault(gacha.guid);
        var held = entry?.count ?? 0;
        int denomination = 0, vouchers = 0;
        entry?.GetFirstAvailableVoucher(out denomination, out vouchers);
        // These three calls keep this order: PositionPity reads whether the open button and the
        // pity bar are active, which the two calls before it decide.
        ShowOpenButtons(gacha, held, vouchers, denomination);
        SetupProgress(gacha);
        PositionPity();

        var owns = held >= 1 || vouchers >= 1;
        gachaTransform.SetAnchoredPosition3D(owns ? openButtonGachaImageNudge : Vector3.Zero);
        backgroundGradient.SetColors(owns ? ownedColor : unownedColor, new Color(0, 0, 0, 1));
        gachaBadge.SetNumber(held);
        voucherBadge.SetNumber(vouchers);

        ShowEarnOverTime(gacha, serverData);
        ShowLimitedTime(serverData);
        RefreshPurchaseButtons();
        ShowShards(gacha, serverData);
        relicOddsPanelButton.SetActive(HasClearedFirstTimeFlow);
        if (gacha.HasTeaseSticker() && HasClearedFirstTimeFlow)
            teaseStickerParent.Populate(gacha.GetTeaseStickerPrefab(), gacha.GetTeaseStickerScale());
        else
            teaseStickerParent.Cleanup();
    }

    /// <summary>
    /// Called by Populate and again when a limited offer runs out while the player still holds the
    /// gacha, so that the buttons follow the availability of that moment.
    /// </summary>
    public void RefreshPurchaseButtons()
    {
        if (clientGachaData is not { } gacha || serverGachaData is not { } record)
            return;

        // Shard-priced gachas are bought from the shard block and earn-over-time ones are claimed,
        // so neither gets these slots.
        var sells = gacha.type == GachaData.Type.Standard && record.IsAvailableAtThisTime() && !IsPricedInShards;
        foreach (var (slot, i) in purchaseButtons.Select((slot, i) => (slot, i)))
        {
            // Slot i shows denomination i. With 3 slots and 2 denominations the third lookup gives
            // null and that slot is hidden.
            var size = gacha.denominations.ElementAtOrDefault(i);
            var shows = sells && size != null;
            slot.containingObject.SetActive(shows);
            if (!shows)
                continue;

            slot.button.ClearCurrencies();
            var price = Price.GetScaledPrice(gacha.price, size!.amount);
            slot.button.AddPrice(price);
            // A relic given for nothing says so where a price would stand.
            var free = price.GetCurrencies().Count == 0;
            slot.button.GetText()?.SetObjectActive(free);
            if (free)
                slot.button.SetLocalizedText("Key_Free");
            slot.amountText.AddSub("{0}", size.amount);
            slot.amountText.SetTranslation("Popup_IAP_GetNum+++{0}");
            var hasBonus = size.bonusLoot.Count > 0;
            slot.bonusText.SetObjectActive(hasBonus);
            if (hasBonus)
                slot.bonusText.SetTranslation("+1 " + Translated.Text(kBonusKey));
        }
    }

    /// <summary>
    /// Works out how many to buy and from which denomination, then passes both to the purchase
    /// callback, in some cases after a confirmation popup. A denomination index of -1 tells the
    /// store's purchase handler to take the amount as given.
    /// </summary>
    public void Vui_PurchaseButtonClicked(int index)
    {
        if (purchaseCallback == null || clientGachaData is not { } gacha)
            return;

        PopupCatalog.insufficientCurrencyContext = IAPStoreContext.GachaStoreGetHC;
        var (amount, target) = (1, -1);
        if (gacha.denominations.Length >= 1)
        {
            // The remainder keeps the index within the array: with 2 denominations, index 3 gives
            // 1.
            target = index % gacha.denominations.Length;
            amount = gacha.denominations[target].amount;
        }
        // Shards buy as much as they cover, whatever button was pressed. With 3 claimable this
        // gives (3, -1); with none, Max still asks for 1.
        if (IsPricedInShards)
            (amount, target) = (Math.Max(1, Managers.Get<GachaManager>().GetClaimableShardGachasCount(gacha.guid)), -1);

        var endTime = serverGachaData is { limitedTimeAvailability: true } record && record.IsAvailableAtThisTime() ? record.endDateTime : (DateTime?)null;
        // Cleanup may clear the field while the popup is open; the local copy still works when the
        // player confirms.
        var callback = purchaseCallback;
        // A zero price, another currency or an unfinished first-time flow skips the popup, so the
        // tutorial purchase goes straight to its callback.
        if (gacha.price.GetCurrencyType() is CurrencyType.HardCurrency or CurrencyType.CharacterGachaShard && gacha.price.GetAmount() >= 1
            && gacha.type == GachaData.Type.Standard && HasClearedFirstTimeFlow)
        {
            Managers.Get<PopupCatalog>().ShowPurchaseConfirmationPopup(gacha.price, () => callback(this, amount, target), null, amount, endTime, changeNav: true);
            return;
        }
        callback(this, amount, target);
    }

    public void Vui_OpenButtonClicked(bool useVoucher)
    {
        if (clientGachaData is not { } gacha || !Player.gachaInventory.TryGetValue(gacha.guid, out var entry))
            return;
        var canOpen = useVoucher ? entry.GetFirstAvailableVoucher(out _, out _) : entry.count > 0;
        if (canOpen)
            openCallback?.Invoke(this, useVoucher);
    }

    public void Vui_MoreInfoButtonClicked() => Managers.Get<PopupCatalog>().ShowRelicOddsPopup(clientGachaData?.GetRelicOddsPanelIndex() ?? 0);

    /// <summary>The shard block's claim button buys every relic that the shards pay for.</summary>
    public void Vui_ClaimShardGachasClicked() => Vui_PurchaseButtonClicked(0);

    /// <summary>
    /// Shows the bar for premiere gachas only and feeds it the current count at once, since the
    /// event reports just later changes.
    /// </summary>
    public void SetupProgress(GachaData gacha)
    {
        var pity = Managers.Get<PitySystemManager>();
        var isPremiere = pity.IsPremiere(gacha);
        pityProgress.SetObjectActive(isPremiere);
        if (!isPremiere)
            return;

        pityProgress.SetMax(0, PitySystemManager.PremiereUnlock);
        pityProgress.ShowDiamondBadge(true);
        pityProgress.UpdateProgress(pity.GetPremiereCount());
        if (subscribedPity == null)
        {
            // A card is filled again on every refresh of the store: it listens once.
            pity.OnPremiereChanged += pityProgress.UpdateProgress;
            subscribedPity = pity;
        }
    }

    /// <summary>
    /// Reads the buttons' resting heights. It must run before PositionPity first moves them, or the
    /// lift would be taken for part of the resting height.
    /// </summary>
    public void PrepPity()
    {
        (openRect, vouchRect) = (openButtonGO.GetComponent<RectTransform>(), voucherButtonGO.GetComponent<RectTransform>());
        (origOpenY, origVouchY) = (openRect?.AnchoredPosition.Y ?? 0, vouchRect?.AnchoredPosition.Y ?? 0);
        pityReady = true;
    }

    /// <summary>
    /// Heights are worked out from the resting values and not from the current ones, so repeated
    /// calls do not add up. With the default values and both the open button and the pity bar
    /// active, the voucher button stands 110 + 38 = 148 above its resting height and the open
    /// button 38.
    /// </summary>
    public void PositionPity()
    {
        if (!pityReady)
            PrepPity();
        var lift = pityProgress.SceneObject.ActiveSelf ? yAdjust : 0;
        openRect?.AnchoredPosition = openRect.AnchoredPosition with { Y = origOpenY + lift };
        vouchRect?.AnchoredPosition = vouchRect.AnchoredPosition with { Y = VoucherY() + lift };
    }

    /// <summary>
    /// The image lets go of the sprite before it is returned, and the return needs clientGachaData,
    /// so the data fields are cleared after it. The pity subscription stays until the card is
    /// destroyed.
    /// </summary>
    public void Cleanup()
    {
        limitedTimeTimer.Hide();
        (purchaseCallback, openCallback) = (null, null);
        if (clientGachaData != null)
        {
            gachaImage.Sprite = null;
            clientGachaData.ReturnGachaSprite();
        }
        (clientGachaData, serverGachaData) = (null, null);
        teaseStickerParent.Cleanup();
    }

    /// <summary>
    /// Makes the pointer once but takes over the purchase callback on each call, since the store
    /// sets the normal one again when it fills the card.
    /// </summary>
    public void ShowIndicator(SceneObject template)
    {
        if (indicator == null)
        {
            indicator = Instantiate(template, Transform);
            indicator.Transform.LocalScale = Vector3.One;
            if (indicator.GetComponent<TutorialIndicator>() is { } pointer)
            {
                // The arrow's tip stands at the button's edge, leaving its label to be read.
                var target = FirstPurchaseTarget();
                // Half the button's width to the left: a width of 200 gives an offset of -100. A
                // target without a RectTransform counts as width 0.
                pointer.offset = new Vector2(-((target as RectTransform)?.Size.X ?? 0) / 2, 0);
                pointer.PointAt(target, PointDirection.Right);
            }
        }
        purchaseCallback = OnTutorialPurchase;
    }

    public void ShowSpotlight(SceneObject template, Vector2 scale)
    {
        if (spotlight != null)
            return;
        spotlight = Instantiate(template, Transform);
        spotlight.Transform.LocalScale = Vector3.One;
        spotlight.GetComponent<TutorialIndicator>()?.PointAt(FirstPurchaseTarget(), PointDirection.Right);
        spotlight.Transform.LocalScale = new Vector3(scale, 1);
    }

    public void HideIndicator()
    {
        Destroy(indicator);
        Destroy(spotlight);
        (indicator, spotlight) = (null, null);
    }

    /// <summary>
    /// Takes the place of the normal purchase during the tutorial. Nothing is bought: once the
    /// server has saved the step, the opening screen is entered with the tutorial reel. A failed
    /// save can be repeated from the popup with the same arguments.
    /// </summary>
    public void OnTutorialPurchase(GachaListItem item, int amount, int targetDenomination)
    {
        if (item == null)
            return;
        var tutorials = Managers.Get<TutorialManager>();
        tutorials.SaveTutorialProgressToServer(TutorialType.FTUE, ReelsScreen.kTutorialPurchaseStep, true, request =>
        {
            if (!request.Succeeded())
            {
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, () => OnTutorialPurchase(item, amount, targetDenomination));
                return;
            }
            HideIndicator();
            GachaOpenScreen.EnterTutorialMode();
            Managers.GameState.SetState(ReelsScreen.kRevealState, new GachaOpenScreenContext { gachaData = Managers.Get<GachaManager>().tutorialReel });
        });
    }

    public void OnClaimTimerExpired()
    {
        notReadyToClaimGO.SetActive(false);
        readyToClaimGO.SetActive(true);
        claimTimer.Hide();
    }

    /// <summary>
    /// With a gacha count below 1 the card hides at once; otherwise it stays, so that the player
    /// can open what is held. Either way the screen then reloads the whole list.
    /// </summary>
    public void OnLimitedTimeTimerExpired()
    {
        if (clientGachaData != null && Player.GetGachaCount(clientGachaData.guid) < 1)
            SceneObject.SetActive(false);
        else
        {
            limitedTimeTimer.Hide();
            RefreshPurchaseButtons();
        }
        parentScreen?.GachaItemTimedOut(this);
    }

    protected override void OnDestroy()
    {
        // While the game shuts down the manager or the bar may be gone already.
        if (subscribedPity != null && Managers.Exists<PitySystemManager>() && pityProgress != null)
        {
            subscribedPity.OnMonthlyChanged -= pityProgress.UpdateProgress;
            subscribedPity.OnPremiereChanged -= pityProgress.UpdateProgress;
        }
        subscribedPity = null;
    }

    private float VoucherY() => origVouchY + (openButtonGO.ActiveSelf ? voucherAndClaimBothVisibleButtonYNudge : 0);

    private Transform FirstPurchaseTarget() => purchaseButtons.FirstOrDefault()?.button.Transform ?? Transform;

    private void ShowTexts(GachaData gacha)
    {
        var key = gacha.description;
        // Drops the placeholder values of the gacha shown before.
        descriptionText.ClearSubs();
        if (gacha.descriptionLoot is { lootType: LootType.Character } loot)
        {
            key += "+++Gacha_Exclusive_Desc";
            if (loot.character is { } variant)
            {
                descriptionText.AddSub("<TIER>", Translated.Text($"Tier_{variant.initialTier}"));
                descriptionText.AddSub("<TYPE>", variant.GetBaseName());
                descriptionText.AddSub("<VARIANT>", variant.GetVariantName());
            }
        }
        titleText.SetTranslation(gacha.title);
        descriptionText.SetTranslation(key);
    }

    private void ShowOpenButtons(GachaData gacha, int held, int vouchers, int denomination)
    {
        openButtonGO.SetActive(held >= 1);
        voucherButtonGO.SetActive(vouchers > 0);
        if (vouchers <= 0)
            return;
        voucherButtonIcon.Populate(gacha, 1, null, showGachaImage: false, useNewPresentation: false);
        voucherButtonIcon.SetVoucherStatus(true, gacha.GetVoucherDenominationString(denomination));
    }

    /// <summary>
    /// A time left of zero or less means ready. Otherwise the countdown ends at server time plus
    /// the seconds left: 90 seconds at 12:00:00 gives 12:01:30.
    /// </summary>
    private void ShowEarnOverTime(GachaData gacha, GachaServerData record)
    {
        var earns = gacha.type == GachaData.Type.EarnOverTime;
        earnOverTimeGO.SetActive(earns);
        if (!earns)
            return;
        var ready = record.timeLeftToEarn <= 0;
        readyToClaimGO.SetActive(ready);
        notReadyToClaimGO.SetActive(!ready);
        if (ready)
            claimTimer.Hide();
        else
            claimTimer.Show(NetworkRequest.ServerTime.AddSeconds(record.timeLeftToEarn), OnClaimTimerExpired);
    }

    private void ShowLimitedTime(GachaServerData record)
    {
        if (record.limitedTimeAvailability && record.IsAvailableAtThisTime())
            limitedTimeTimer.Show(record.endDateTime, OnLimitedTimeTimerExpired);
        else
            limitedTimeTimer.Hide();
    }

    private void ShowShards(GachaData gacha, GachaServerData record)
    {
        var shows = IsPricedInShards && record.IsAvailableAtThisTime();
        gachaShardsGO.SetActive(shows);
        var price = gacha.price.GetAmount();
        // A price of 0 must stop here, before the remainder and the division below.
        if (!shows || price <= 0)
            return;

        // Whole prices already covered are left to the badge, so the bar shows the way to the next
        // one: 250 shards at a price of 100 give 50 / 100 and a half-full bar.
        var progress = Player.GetGachaShards(gacha.priceTierContext) % price;
        gachaShardsProgress.SetProgress((float)progress / price);
        gachaShardsProgress.SetStatus($"{progress} / {price}");
        var claimable = Managers.Get<GachaManager>().GetClaimableShardGachasCount(gacha.guid);
        gachaShardsBadge.SetNumber(claimable);
        gachaShardsClaimButton.Interactable = claimable > 0;
    }

    /// <summary>One purchase slot.</summary>
    public sealed class GachaPurchaseButton
    {
        [Authored] public SceneObject containingObject = null!;
        [Authored] public AdvancedButton button = null!;
        [Authored] public LocalizedText amountText = null!;
        [Authored] public LocalizedText bonusText = null!;
    }
}
