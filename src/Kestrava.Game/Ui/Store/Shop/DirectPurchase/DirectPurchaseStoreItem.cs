/*
 * Shows a single offer and passes the player's presses on. The popup calls Populate with the offer
 * and the tab it belongs to, and the slot keeps both the offer and the popup. A press on the
 * button goes back to that popup, which runs the purchase and calls MarkAsPurchased on success; a
 * press on the reward opens details chosen by loot type. Before the first Populate the getters
 * return null or empty text and presses do nothing.
 */
namespace Kestrava.Game.Ui.Store.Shop.DirectPurchase;

/// <summary>One slot of the rotating store: the item's reward, its name, its price on the buy button, and a mark once bought.</summary>
public sealed partial class DirectPurchaseStoreItem : Behaviour
{
    public const string kPurchaseConfirmationAllTinted = "<color=#{0}>---{1}---</color>";
    public const string kPurchaseConfirmationPrefixTinted = "<color=#{0}>---{1}---</color>+++{2}";
    public const string kSkillPointMapping = "skillpoint";

    private const float kBuyGradientEnd = 1;

    [Authored] public AdvancedButton purchaseButton = null!;
    [Authored] public LocalizedText headerText = null!;
    [Authored] public RewardItem rewardItem = null!;
    [Authored] public PopupData? fighterPreview;
    [Authored] public SceneObject purchasedGroupParent = null!;

    private DirectPurchaseOfferServerData? cachedItemData;
    private DirectPurchaseStorePopup? parent;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    public DirectPurchaseOfferServerData? GetItemData() => cachedItemData;
    public Price? GetPrice() => cachedItemData?.GetKeyReward()?.price;
    public string GetItemHumanReadableGUID() => cachedItemData?.GetKeyReward()?.loot.GetMetricsGUID() ?? "";

    /// <summary>
    /// Upper and lower case are treated alike, and a null mapping gives false.
    /// </summary>
    public static bool IsSkillPointMapping(string? mapping) => string.Equals(mapping, kSkillPointMapping, StringComparison.OrdinalIgnoreCase);

    public void Populate(DirectPurchaseStorePopup owner, DirectPurchaseOfferServerData item, string storeType)
    {
        var key = item.GetKeyReward();
        var (loot, price) = (key?.loot, key?.price);
        // A skill point price needs to know whose points it takes, so the fighter is written into
        // the context of the offer's own currencies. This comes before AddPrice so that the button
        // gets the finished price, and the popup later reads the same context for the top bar and
        // the metrics.
        if (IsSkillPointMapping(storeType) && price != null && loot != null && GetAssociatedBaseCharacter(loot) is { } fighter)
        {
            foreach (var currency in price.GetCurrencies().Where(currency => currency.currencyType == CurrencyType.SkillPoint))
                currency.context = fighter;
        }

        purchaseButton.ClearCurrencies();
        purchaseButton.AddPrice(price);
        purchaseButton.SetObjectActive(!item.purchased);
        if (loot != null)
            rewardItem.Populate(new Reward(loot));
        // The overload that takes the loot is needed here, because the one without arguments reads
        // cachedItemData, which still holds the previous offer until the end of this method.
        headerText.SetTranslation(GetHeaderLocKey(loot));
        SetPurchased(item.purchased);
        (cachedItemData, parent) = (item, owner);
    }

    /// <summary>
    /// The mark and the button are set from one flag, so exactly one of them is switched on.
    /// </summary>
    public void SetPurchased(bool purchased)
    {
        purchasedGroupParent.SetActive(purchased);
        purchaseButton.SetObjectActive(!purchased);
    }

    public void MarkAsPurchased()
    {
        // The flag is written to the offer record as well as the visuals, so filling a slot from
        // the same record again still shows it as bought, and Vui_MoreInfo stops answering.
        cachedItemData?.purchased = true;
        SetPurchased(true);
    }

    public void Clear() => rewardItem.Clear();

    public string GetHeaderLocKey() => GetHeaderLocKey(cachedItemData?.GetKeyReward()?.loot);

    /// <summary>
    /// Returns text that still holds translation keys; the popup appends its own ending and runs
    /// the whole through the localizer. Cards and artifacts get the tier name in the tier's colour,
    /// followed by the item's key. The other loots get the item's key itself in colour.
    /// </summary>
    public string GetItemConfirmPurchaseText()
    {
        var loot = cachedItemData?.GetKeyReward()?.loot;
        var art = KVManagers.ArtSettings;
        // The guards matter: a SpecialMove whose gear is null fails the first arm and falls to the
        // last, which takes its colour from the end of the buy button gradient.
        return loot?.lootType switch
        {
            LootType.SpecialMove or LootType.AssistMove when loot.gear is { } card => Prefixed(card.GetTier()),
            LootType.NodeModifier when loot.nodeModifier is { } modifier => Prefixed(modifier.GetTier()),
            LootType.Character when loot.character is { } variant =>
                StringUtil.Format(kPurchaseConfirmationAllTinted, art.GetTierTextColor(variant.initialTier).ToHexRGB(), GetHeaderLocKey()),
            LootType.GachaShards or LootType.Keys =>
                StringUtil.Format(kPurchaseConfirmationAllTinted, art.GetTierTextColor(loot.GetRarityTier()).ToHexRGB(), GetHeaderLocKey()),
            _ => StringUtil.Format(kPurchaseConfirmationAllTinted, art.buyButtonGradient.Evaluate(kBuyGradientEnd).ToHexRGB(), GetHeaderLocKey()),
        };

        string Prefixed(RarityTier tier) =>
            StringUtil.Format(kPurchaseConfirmationPrefixTinted, art.GetTierTextColor(tier).ToHexRGB(), tier.ToLocalizedString(), GetHeaderLocKey());
    }

    /// <summary>The fighter a loot belongs to, through the first loot of a relic.</summary>
    public static BaseCharacterData? GetAssociatedBaseCharacter(Loot? loot)
    {
        // A relic is replaced by its first loot and examined again, so a relic holding a relic
        // holding a fighter takes three passes. The limit of eight passes ends a chain that loops
        // back on itself, with null as the result. An empty or missing reel also gives null.
        for (var depth = 0; loot != null && depth < 8; depth++)
        {
            switch (loot.lootType)
            {
                case LootType.Gacha:
                    loot = loot.reel?.GetAllLoots().FirstOrDefault();
                    continue;
                case LootType.Character:
                    return loot.character?.baseCharacter;
                case LootType.SpecialMove:
                    return loot.gear?.GetBaseCharacterData();
                default:
                    return loot.baseCharacter;
            }
        }
        return null;
    }

    public void Vui_Buy() => parent?.PurchaseStoreItem(this);

    public void Vui_MoreInfo()
    {
        // A slot that is unfilled, already bought or without a reward opens nothing.
        if (cachedItemData is not { purchased: false } item || item.GetKeyReward()?.loot is not { } loot)
            return;

        Catalog.HideContextualPopup();
        switch (loot.lootType)
        {
            case LootType.SpecialMove or LootType.AssistMove when loot.gear is { } card:
                // The details show a new Gear built from the card. The rolled stats of the offer
                // are copied into a new list, so changes to that list do not reach the offer;
                // without rolled stats the gear keeps what its constructor gave it.
                var gear = new Gear(card);
                if (item.gearStats != null)
                    gear.stats = [.. item.gearStats];
                Catalog.ShowGearDetailsPopup(gear);
                break;
            case LootType.Character when loot.character is { } variant:
                ShowFighter(variant, item.gearStats);
                break;
            case LootType.SkillPoints:
                // Skill points open no popup; the balance for their fighter is added to the top
                // bar instead.
                if (TopBar.Exists())
                {
                    TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.SkillPoint, loot.baseCharacter);
                    TopBar.I.SetCurrencyPoppedToTop(true);
                }
                break;
            case LootType.NodeModifier when loot.nodeModifier is { } modifier:
                Catalog.ShowNodeModifierDetailsPopup(
                    new CollectibleNodeModifier(modifier) { characterConstraint = loot.baseCharacter, elementConstraint = loot.elementType },
                    areSellAndUpgradeDisabled: true);
                break;
            default:
                rewardItem.Vui_Pressed();
                break;
        }
    }

    /// <summary>
    /// Returns untranslated keys, since the callers hand the result to SetTranslation or to the
    /// confirmation text. Null loot, or a card or fighter without its data, gives empty text.
    /// </summary>
    private static string GetHeaderLocKey(Loot? loot) => loot?.lootType switch
    {
        null => "",
        LootType.SpecialMove or LootType.AssistMove => loot.gear?.GetName(localized: false) ?? "",
        LootType.Character => loot.character?.displayVariantName ?? "",
        _ => loot.GetDescription(includeAmount: false),
    };

    private void ShowFighter(VariantCharacterData variant, List<Stat>? stats)
    {
        // The preview authored on the slot wins over the catalogue's; with neither, nothing is
        // shown.
        if ((fighterPreview ?? Catalog.fighterPreviewPopupData) is not { } preview)
            return;

        var fighter = new Character(variant);
        // The starting card goes into equipment slot 0 with the offer's stats, or with an empty
        // list when the offer has none.
        if (variant.GetStartingGearData() is { } starting)
            fighter.EquipGear(0, new Gear(starting) { stats = stats is null ? [] : [.. stats] });
        preview.context = fighter;
        TopBar.I.SetCurrencyPoppedToTop(false);
        // The currency display is lowered while the preview is open and raised when it hides. The
        // callback then clears itself, because the popup data outlives this showing and would
        // otherwise carry it into the next one.
        preview.SetOnlyHideCallback(() =>
        {
            TopBar.I.SetCurrencyPoppedToTop(true);
            preview.ClearShowHideCallbacks();
        });
        Managers.Popups.ShowPopup(preview);
    }
}
