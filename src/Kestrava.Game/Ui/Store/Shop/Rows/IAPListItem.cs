/*
 * Wake records where the price, gradient and decoration were authored, and Populate then fills the
 * row from an offer, measuring each shift from those records. Populate styles the row by the kind
 * of offer first, then picks either the bonus layout or the ordinary one with a possible sale
 * sticker, because the layout step reuses texts and colours that styling wrote. A press on the
 * button goes through a confirmation popup to PurchaseSCBundle, which reports success to the
 * callback given to Populate. Clear must come between two Populate calls, since Populate
 * overwrites the decoration reference that Clear needs to destroy it.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Store.Shop.Rows;

/// <summary>
/// A pack of the store's currency tab: its amount, its price and its art, and while a bonus offer stands in its place the bonus
/// layout with its multiplier, usual amount and purchase limit. Its button confirms and buys a pack priced in in-game currency.
/// </summary>
public sealed partial class IAPListItem : Behaviour
{
    private const float kStepSeconds = 0.01f;
    private static readonly Color kWhite = new(1, 1, 1, 1);

    public delegate void IAPOfferPurchaseDelegate(OfferServerData offer, IAPListItem row);

    [Authored] public LocalizedText? offerName;
    [Authored] public LocalizedText saleStickerText = null!;
    [Authored] public LocalizedText purchaseLimitText = null!;
    [Authored] public LocalizedText standardLootAmountText = null!;
    [Authored] public LocalizedText bonusLootAmountText = null!;
    [Authored] public Text lootBreakdownText = null!;
    [Authored] public Text lootTextTotal = null!;
    [Authored] public Text lootTextTotalWithBonus = null!;
    [Authored] public Text bonusSaleBannerNumberText = null!;
    [Authored] public Text bonusOfferPaidLootText = null!;
    [Authored] public Text bonusOfferBonusLootText = null!;
    [Authored] public Badge badge = null!;
    [Authored] public CurrencyDisplayUI priceText = null!;
    [Authored] public RectTransform priceParentGO = null!;
    [Authored] public RectTransform currencyGradientBG = null!;
    [Authored] public SceneObject saleStickerGO = null!;
    [Authored] public RectTransform decorationAnchor = null!;
    [Authored] public Transform sparkleVfxTransform = null!;
    [Authored] public Image currencyGlow = null!;
    [Authored] public Image currencyImage = null!;
    [Authored] public Image currencyImageForBonus = null!;
    [Authored] public Image bonusPileImage = null!;
    [Authored] public Image bonusBannerImage = null!;
    [Authored] public Image? bonusPriceGradientBackingImage;
    [Authored] public UIGradient32 bonusFrameGradient = null!;
    [Authored] public UIGradient32? bonusOfferBreakdownText;
    [Authored] public SceneObject bonusPurchaseLimitStickerGO = null!;
    [Authored] public SceneObject bonusPurchaseLimitStickerBlueGO = null!;
    [Authored] public ImageColorEzSelfContainedAnimator? bonusSaleStickerColorAnimator;

    /// <summary>What only a bonus offer shows: its multiplier banner, its purchase limit and its paid and bonus amounts.</summary>
    [Authored] public SceneObject? bonusGroupGO;
    /// <summary>
    /// Translated and upper-cased behind the bonus amount in the breakdown line; saleKey is the
    /// sticker's fallback when the purchase action brings no text of its own.
    /// </summary>
    [Authored, Localization] public string regularBonusKey = "Key_Bonus";
    [Authored, Localization] public string saleKey = "Key_Sale";
    /// <summary>
    /// Throughout these pairs hc is used for packs that grant hard currency and sc for packs that
    /// grant soft currency, so the prefix follows what is bought and not what is paid.
    /// </summary>
    [Authored] public Gradient hcFrameGradient = new(), scFrameGradient = new();
    [Authored] public Gradient hcBreakdownTextGradient = new(), scBreakdownTextGradient = new();
    [Authored] public Gradient hcLootTextGradient = new(), scLootTextGradient = new();
    [Authored] public Sprite? hcWithBonusPileImage, scWithBonusPileImage, hcNoBonusPileImage, scNoBonusPileImage;
    [Authored] public Color hcBannerColor = new(1, 0, 0, 1), scBannerColor = new(1, 0, 0, 1);
    [Authored] public Color hcSaleStickerStartingColor = new(1, 1, 1, 1), hcSaleStickerTargetColor = new(1, 1, 1, 1);
    [Authored] public Color scSaleStickerStartingColor = new(1, 1, 1, 1), scSaleStickerTargetColor = new(1, 1, 1, 1);
    [Authored] public Color hcPriceGradientBackingColor = new(0, 0, 1, 1);
    [Authored] public Color scPriceGradientBackingColor = new(1, 0.92156863f, 0.015686275f, 1);
    /// <summary>
    /// Offset added to the authored price position for an ordinary offer, and for a bonus offer
    /// once it has been bought.
    /// </summary>
    [Authored] public float bonusPriceNudgeFactorX = 60;
    [Authored] public float bonusPriceNudgeFactorY = 30;

    private OfferServerData? serverData;
    /// <summary>
    /// Null until the first successful Populate and again after Clear, which is what stops
    /// PurchaseSCBundle on an emptied row; serverData keeps the last offer.
    /// </summary>
    private OfferData? clientData;
    private IAPOfferPurchaseDelegate? purchaseCallback;
    /// <summary>
    /// Read when the purchase starts, so it has to be set before the buyer confirms.
    /// </summary>
    private IAPStoreContext storeContext;
    /// <summary>
    /// The row's own instance of the offer's art, destroyed by Clear; the art it was made from is
    /// borrowed from clientData and handed back there.
    /// </summary>
    private SceneObject? decoration;
    /// <summary>
    /// Authored placement captured once in Wake and only read afterwards, so refilling the row
    /// never adds one shift to another.
    /// </summary>
    private Vector2 gradientBGPosition;
    private Vector2 gradientBGSize;
    private Transform? gradientBGParent;
    private Vector2 pricePosition;
    private Vector2 decorationPosition;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public OfferData? GetClientData() => clientData;
    public OfferServerData? GetServerData() => serverData;
    public void SetStoreContext(IAPStoreContext context) => storeContext = context;

    /// <summary>
    /// Populate ends by setting the badge to 0, so a caller that wants it on has to call this after
    /// populating.
    /// </summary>
    public void SetBadgeActive(bool isActive) => badge.SetNumber(isActive ? -1 : 0);

    /// <summary>
    /// These strings go to ExecutePurchase and do not mirror the enum names: GachaStoreGetHC gives
    /// "relicStoreGetHC", so they can't be derived from the member. A context without an entry
    /// gives an empty string.
    /// </summary>
    public string GetPurchaseContext() => storeContext switch
    {
        IAPStoreContext.MainMenuButton => "mmStoreButton",
        IAPStoreContext.NavBarButton => "navBarButton",
        IAPStoreContext.SizzleButton => "mmSpecialButton",
        IAPStoreContext.SkillTreeGetHC => "skillTreeGetHC",
        IAPStoreContext.EnergyRefillGetHC => "energyRefillGetHC",
        IAPStoreContext.GachaStoreGetHC => "relicStoreGetHC",
        IAPStoreContext.SkillTreeGetSC => "skillTreeGetSC",
        IAPStoreContext.UpgradeMoveGetSC => "upgradeMoveGetSC",
        _ => "",
    };

    public void Populate(OfferServerData? offer, IAPOfferPurchaseDelegate? callback)
    {
        // An offer that is null or has no client data leaves the row exactly as it was, including
        // its former contents and callback.
        if (offer?.GetClientData() is not { } definition)
            return;

        (serverData, purchaseCallback, clientData) = (offer, callback, definition);
        var action = offer.GetActivePurchaseAction();
        // Only the first paid and the first bonus loot are shown; either may be null and then
        // counts as 0.
        var loots = offer.GetActiveOfferLoots();
        var paid = loots?.paidLoots?.FirstOrDefault();
        var bonus = loots?.bonusLoots?.FirstOrDefault();

        // The instance has to exist before the layout is chosen below, because
        // SetBonusOfferEnabled shifts it sideways.
        if (definition.TakeStoreDecorationMoldling() is { } art)
            decoration = Instantiate(art, decorationAnchor);
        offerName?.SetTranslation(definition.GetTitle());
        var isSoft = definition is CurrencyOfferData;
        // Has to precede the layout choice: the ordinary layout copies the total written here, and
        // the bonus layout replaces some of the gradients set here.
        ApplyStyle(definition, action, paid, bonus);
        // ShowSaleSticker only ever turns the sticker on, and the bonus branch doesn't touch it,
        // so a sticker left from an earlier offer is hidden here.
        saleStickerGO.SetActive(false);

        // An offer that names another offer to override is the bonus case; an empty guid means an
        // ordinary pack.
        if (offer.overrideOfferWithGuid.Length == 0)
        {
            SetBonusOfferEnabled(false);
            ShowSaleSticker(offer, action);
        }
        else
            ShowBonus(definition, isSoft, paid, bonus, offer.standardLootAmount);

        badge.SetNumber(0);
        // After an earlier fill the gradient sits under the bonus frame, while its recorded
        // position and size are relative to its authored parent. It therefore returns to that
        // parent first, and only then are the two values written back.
        this.ExecuteAfterSeconds(kStepSeconds, () =>
        {
            currencyGradientBG.Transform.SetParent(gradientBGParent, keepWorldPlace: true);
            (currencyGradientBG.AnchoredPosition, currencyGradientBG.Size) = (gradientBGPosition, gradientBGSize);
            this.ExecuteAfterSeconds(kStepSeconds, () =>
            {
                // Keeping the world place carries the restored placement over into the frame; as
                // first sibling the gradient comes before the frame's other children.
                currencyGradientBG.Transform.SetParent(bonusFrameGradient.Transform, keepWorldPlace: true);
                currencyGradientBG.Transform.SetAsFirstSibling();
            });
        });
    }

    public void Clear()
    {
        // Destroys the instance before its source art is returned. A second call finds both
        // references null and does nothing.
        if (decoration != null)
            Destroy(decoration);
        decoration = null;
        clientData?.ReturnStoreDecorationMoldling();
        clientData = null;
    }

    public void Vui_PurchaseButtonPressed()
    {
        // Only an affordable price in in-game currency gets past this; an offer with a money
        // action, or a row without an offer, ignores the press.
        if (serverData?.GetActivePurchaseAction() is not CurrencyPurchaseAction pricePoint || !PurchaseManager.IsAffordable(pricePoint.price))
            return;
        // PurchaseSCBundle runs from the popup, and does not repeat the affordability check made
        // here.
        Catalog.ShowPurchaseConfirmationPopup(pricePoint.price, PurchaseSCBundle, changeNav: true);
    }

    public void PurchaseSCBundle()
    {
        // Both are copied to locals so that the callback gets the offer that was bought, even if
        // the row is filled with another before the result arrives.
        if (serverData is not { } offer || clientData is not { } definition)
            return;

        definition.ExecutePurchase(offer, GetPurchaseContext(), success =>
        {
            if (!success)
                return;
            purchaseCallback?.Invoke(offer, this);
            // Comes after the callback, so it overrides a price position that the callback set
            // while running. It moves the price to its ordinary place, computed from the authored
            // one, so repeated purchases don't push it further.
            priceParentGO.AnchoredPosition = pricePosition + new Vector2(bonusPriceNudgeFactorX, bonusPriceNudgeFactorY);
        });
    }

    /// <summary>
    /// Has to run before Populate, which moves all of these; recorded later, the shifted values
    /// would pass for the authored ones.
    /// </summary>
    protected override void Wake()
    {
        (gradientBGPosition, gradientBGSize, gradientBGParent) = (currencyGradientBG.AnchoredPosition, currencyGradientBG.Size, currencyGradientBG.Transform.Parent);
        pricePosition = priceParentGO.AnchoredPosition;
        // Taken from the anchor's first child, if it has one with a RectTransform; otherwise the
        // decoration's sideways shift is measured from zero.
        decorationPosition = decorationAnchor.ChildCount > 0 && decorationAnchor.GetChild(0) is RectTransform authored ? authored.AnchoredPosition : Vector2.Zero;
    }

    private static string Digits(long value) => StringUtil.ProcessNumber(value);

    /// <summary>
    /// Decides by the offer's type which currency the pack grants: a CurrencyOfferData costs hard
    /// currency and grants soft, a MoneyOfferData costs money and grants hard.
    /// </summary>
    private void ApplyStyle(OfferData definition, PurchaseAction? action, Loot? paid, Loot? bonus)
    {
        var art = KVManagers.ArtSettings;
        priceText.ClearAll();
        CurrencyType currency;
        switch (definition)
        {
            case CurrencyOfferData:
                // An action of another type, or one without a price, shows as 0.
                priceText.ShowHardCurrency((action as CurrencyPurchaseAction)?.price?.GetAmountIn(CurrencyType.HardCurrency) ?? 0);
                currency = CurrencyType.SoftCurrency;
                sparkleVfxTransform.LocalScale = new(0.6f, 0.6f, 1);
                break;
            case MoneyOfferData:
                priceText.ShowDisplayPrice((action as MoneyPurchaseAction)?.GetDisplayPrice() ?? "");
                currency = CurrencyType.HardCurrency;
                sparkleVfxTransform.LocalScale = new(0.4f, 0.4f, 1);
                break;
            default:
                // Any other type of offer is left with a cleared price, and its images and loot
                // texts keep what they had.
                return;
        }

        var gradient = art.GetCurrencyGradientColor(currency, paid: false);
        lootBreakdownText.GetComponent<UIGradient32>()?.SetColors(gradient);
        lootTextTotal.GetComponent<UIGradient32>()?.SetColors(gradient);
        currencyGlow.Color = art.GetCurrencyGlowColor(currency);
        currencyImage.Sprite = currencyImageForBonus.Sprite = CurrencyRewardIcon.BasicSprite(currency, large: true);
        PopulateLoot(paid, bonus);
    }

    private void PopulateLoot(Loot? paid, Loot? bonus)
    {
        // A pack may come without a paid loot; it then counts as none.
        int p = paid?.amount ?? 0, b = bonus?.amount ?? 0;
        // With 500 paid and 50 bonus the breakdown joins 500 and 50 with a plus, the total takes
        // 500 and the total with bonus takes 550. The sum is formed as an int before Digits widens
        // it, so both amounts together must fit an int.
        lootBreakdownText.Value = $"{Digits(p)} + {Digits(b)} {Translated.Text(regularBonusKey).ToUpper(CultureInfo.CurrentCulture)}";
        lootTextTotal.Value = Digits(p);
        lootTextTotalWithBonus.Value = Digits(p + b);
    }

    private void ShowSaleSticker(OfferServerData offer, PurchaseAction? action)
    {
        // The action's own text wins over the general sale mark. A null or empty text fails the
        // pattern and falls through to IsOnSale; if that is false too, the sticker stays hidden.
        if (action?.sticker is { text.Length: > 0 } sticker)
            ShowSticker(sticker.text);
        else if (offer.IsOnSale())
            ShowSticker(saleKey);

        void ShowSticker(string key)
        {
            saleStickerGO.SetActive(true);
            saleStickerText.SetTranslation(key);
        }
    }

    private void ShowBonus(OfferData definition, bool isSoft, Loot? paid, Loot? bonus, int standard)
    {
        // Goes first because it turns on the two amount texts that the multiplier check below may
        // turn off again.
        SetBonusOfferEnabled(true);
        if (isSoft)
        {
            bonusLootAmountText.Label.Color = kWhite;
            SetBonusOfferDetails(scWithBonusPileImage, scFrameGradient, scLootTextGradient, scBreakdownTextGradient,
                scPriceGradientBackingColor, scBannerColor, scSaleStickerStartingColor, scSaleStickerTargetColor);
        }
        else
        {
            SetBonusOfferDetails(hcWithBonusPileImage, hcFrameGradient, hcLootTextGradient, hcBreakdownTextGradient,
                hcPriceGradientBackingColor, hcBannerColor, hcSaleStickerStartingColor, hcSaleStickerTargetColor);
        }

        int p = paid?.amount ?? 0, b = bonus?.amount ?? 0;
        // A usual amount below 1 gives nothing to compare with, so both texts are hidden and the
        // division below never meets a zero.
        var showMultiplier = standard >= 1;
        standardLootAmountText.SetObjectActive(showMultiplier);
        bonusLootAmountText.SetObjectActive(showMultiplier);
        if (showMultiplier)
        {
            // Integer division drops the fraction: 500 paid and 500 bonus against a usual 400 give
            // 2, not 2.5.
            var multiplier = (p + b) / standard;
            bonusSaleBannerNumberText.Value = Digits(multiplier) + "X";
            bonusLootAmountText.SetTranslation(Translated.Format("Key_Bonus_Amount_BV", multiplier));
            standardLootAmountText.SetTranslation(Translated.Text("Key_Normally_BV").ToUpper(CultureInfo.CurrentCulture));
        }

        purchaseLimitText.SetTranslation(Translated.Format("Key_Bonus_Purchase_Limit", definition.purchaseLimit));
        bonusOfferPaidLootText.Value = Digits(p) + " + ";
        bonusOfferBonusLootText.Value = Digits(b) + " ";
    }

    /// <summary>
    /// Switches the parts that differ between the two layouts. It reads decoration and clientData,
    /// so Populate has to assign both beforehand.
    /// </summary>
    private void SetBonusOfferEnabled(bool enabled)
    {
        // X is set from the recorded place and not from the current one, so a second call changes
        // nothing: recorded 12 with a nudge of -5 gives 7 each time. Y stays as instantiated.
        if (decoration?.GetComponent<RectTransform>() is { } art && clientData != null)
            art.AnchoredPosition = art.AnchoredPosition with { X = decorationPosition.X + clientData.heroArtNudgeX };
        // With the default factors an authored price position of (10, -20) becomes (70, 10) for an
        // ordinary offer and stays as it is for a bonus.
        priceParentGO.AnchoredPosition = enabled ? pricePosition : pricePosition + new Vector2(bonusPriceNudgeFactorX, bonusPriceNudgeFactorY);
        bonusFrameGradient.Enabled = enabled;
        standardLootAmountText.SetObjectActive(enabled);
        bonusLootAmountText.SetObjectActive(enabled);
        currencyImage.SetObjectActive(enabled);
        lootTextTotal.SetObjectActive(enabled);
        lootBreakdownText.SetObjectActive(!enabled);
        bonusPurchaseLimitStickerGO.SetActive(false);
        bonusPurchaseLimitStickerBlueGO.SetActive(false);
        bonusGroupGO?.SetActive(enabled);
        bonusPriceGradientBackingImage?.Color = clientData is MoneyOfferData ? hcPriceGradientBackingColor : scPriceGradientBackingColor;
        // The rest dresses the ordinary layout only; for a bonus offer SetBonusOfferDetails sets
        // the pile and the gradients.
        if (enabled)
            return;

        var isHard = clientData is MoneyOfferData;
        // Replaces the sum from PopulateLoot with the paid amount alone, which is why the loot
        // texts must be written before this runs.
        lootTextTotalWithBonus.Value = lootTextTotal.Value;
        lootTextTotalWithBonus.GetComponent<UIGradient32>()?.SetColors(isHard ? hcLootTextGradient : scLootTextGradient);
        bonusPileImage.Sprite = isHard ? hcNoBonusPileImage : scNoBonusPileImage;
        // Without a sprite for this currency the image is switched off, so no blank rectangle is
        // drawn.
        bonusPileImage.Enabled = bonusPileImage.Sprite != null;
    }

    /// <summary>
    /// Applies one currency's whole set of art; ShowBonus must pass values of a single prefix, as
    /// nothing here checks that they match.
    /// </summary>
    private void SetBonusOfferDetails(
        Sprite? pile, Gradient frame, Gradient lootText, Gradient breakdown, Color priceBack, Color banner, Color stickerStart, Color stickerTarget)
    {
        bonusPileImage.Sprite = pile;
        bonusPileImage.Enabled = pile != null;
        bonusFrameGradient.SetColors(frame);
        foreach (var text in new[] { lootTextTotal, lootTextTotalWithBonus, bonusOfferBonusLootText })
            text.GetComponent<UIGradient32>()?.SetColors(lootText);
        bonusOfferPaidLootText.GetComponent<UIGradient32>()?.SetColors(breakdown);
        bonusOfferBreakdownText?.SetColors(breakdown);
        bonusPriceGradientBackingImage?.Color = priceBack;
        bonusBannerImage.Color = banner;
        bonusSaleStickerColorAnimator?.SetColors(stickerStart, stickerTarget);
        // Started after SetColors, so that the animation begins with this currency's pair of
        // colours.
        bonusSaleStickerColorAnimator?.PlayAnimation();
    }
}
