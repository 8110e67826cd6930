/*
 * Chooses which currencies the strip shows, in what order, and lets a display be saved and brought
 * back. Requests end in the four-argument AddCurrencyTypeToBeDisplayed, which takes a free item
 * from a fixed pool and files it under a priority key. AddTempCurrency saves the present state in
 * the prev fields and raises the strip, and RevertToPrevCurrencyConfig undoes that. Adding and
 * restoring do nothing while the Currencies element is not shown, so that element must be turned
 * on first.
 */
namespace Kestrava.Game.Ui.Menus.TopBars;

public sealed partial class TopBar
{
    /// <summary>
    /// The position in this list is the main part of the sort key, so moving an entry changes the
    /// order on screen.
    /// </summary>
    private static readonly CurrencyType[] currencyTypePriorityList =
    [
        CurrencyType.HardCurrency, CurrencyType.SoftCurrency, CurrencyType.AssistEvoCurrency, CurrencyType.Essence,
        CurrencyType.EssenceShard, CurrencyType.SkillPoint, CurrencyType.Key, CurrencyType.GachaShard, CurrencyType.CharacterGachaShard,
        CurrencyType.BattleCurrency, CurrencyType.BattleTicketPaid, CurrencyType.BattleTicketFree, CurrencyType.DailyEventTicket,
        CurrencyType.EnergyRefill, CurrencyType.UniversalRerollRune, CurrencyType.RerollRune,
    ];

    [Authored] public Canvas currenciesCanvas = null!;
    [Authored] public CanvasGroup currenciesCanvasGroup = null!;
    [Authored] public TopBarCurrencyItem[] topBarCurrencyItemPool = [];

    /// <summary>
    /// Items in use, sorted by the key from GetListPriorityKey.
    /// </summary>
    private readonly SortedList<int, TopBarCurrencyItem> activeTopBarCurrencyItems = [];
    private string prevCurrencyConfig = "";
    /// <summary>
    /// Null means that there is no saved state to go back to.
    /// </summary>
    private TopBarUIElement? prevNavConfig;
    private bool prevCurrencyPoppedToTop;

    private bool ShowsCurrencies => Shows(TopBarUIElement.Currencies);

    /// <summary>
    /// The type outweighs the context: SoftCurrency at index 1 gives 1,000,000, and Essence at
    /// index 3 with an element of value 2 gives 3,020,000. A fighter adds its index plus one, times
    /// 1000, so index 0 still differs from no fighter. A type missing from the list has index -1
    /// and sorts before the others.
    /// </summary>
    public static int GetListPriorityKey(CurrencyType type, Element? element, RarityTier? rarity, BaseCharacterData? fighter) =>
        Array.IndexOf(currencyTypePriorityList, type) * 1_000_000
        + ((int?)element ?? 0) * 10_000 + ((int?)rarity ?? 0) * 100 + (fighter?.index + 1 ?? 0) * 1000;

    public bool GetCurrencyPoppedToTop() => currenciesCanvas.OverrideSorting;

    /// <summary>
    /// A raised strip sorts by its own order and takes no presses; a lowered one takes them again.
    /// </summary>
    public void SetCurrencyPoppedToTop(bool popToTop) =>
        (currenciesCanvas.OverrideSorting, currenciesCanvasGroup.Interactable) = (popToTop, !popToTop);

    public void UpdateCurrencyItemsDisabledState()
    {
        foreach (var item in topBarCurrencyItemPool)
            item.SetCallbackAction(IsButtonDisabled(TopBarUIElement.Currencies) ? null : CurrencyItemsCallback);
    }

    /// <summary>
    /// Deactivating the items is what returns them to the pool, since an inactive item counts as
    /// free.
    /// </summary>
    public void ResetCurrencyTypesBeingDisplayed()
    {
        ClearCurrencyTypesShown();
        foreach (var item in topBarCurrencyItemPool)
            item.SetObjectActive(false);
        SetClaimDailyEventTicketsButtonActive(false);
    }

    public void ClearCurrencyTypesShown() => activeTopBarCurrencyItems.Clear();

    public void AddCurrencyTypeToBeDisplayed(CurrencyType type) => AddCurrencyTypeToBeDisplayed(type, null, null, null);

    public void AddCurrencyTypeToBeDisplayed(CurrencyType type, BaseCharacterData? fighter) => AddCurrencyTypeToBeDisplayed(type, null, null, fighter);

    public void AddCurrencyTypeToBeDisplayed(CurrencyType type, Element element) => AddCurrencyTypeToBeDisplayed(type, element, null, null);

    public void AddCurrencyTypeToBeDisplayed(CurrencyType type, RarityTier rarity) => AddCurrencyTypeToBeDisplayed(type, null, rarity, null);

    public void AddCurrencyTypeToBeDisplayed(CurrencyType type, Element? element, RarityTier? rarity, BaseCharacterData? fighter)
    {
        // A currency already shown with the same context is not added twice.
        if (!ShowsCurrencies || GetVisibleCurrencyTypeDisplay(type, element, rarity, fighter) != null)
            return;
        var item = Array.Find(topBarCurrencyItemPool, pooled => !pooled.SceneObject.ActiveSelf);
        // With the pool used up, or the key already taken, the request is dropped and no item is
        // activated.
        if (item == null || !activeTopBarCurrencyItems.TryAdd(GetListPriorityKey(type, element, rarity, fighter), item))
            return;

        item.SetObjectActive(true);
        item.SetType(type, element, rarity, fighter);
        // Walking up the keys and moving each item to the front reverses the order: HardCurrency,
        // with key 0, is moved first and ends up behind the others, at the right end of the strip.
        foreach (var shown in activeTopBarCurrencyItems.Values)
            shown.Transform.SetAsFirstSibling();
    }

    public void AddCurrencyToBeDisplayed(Currency? currency)
    {
        if (currency is null)
            return;

        // The context decides which variant is shown. Shards, keys and essences without a fitting
        // context are skipped, whereas skill points and reroll runes are then shown without a
        // fighter.
        var (type, context) = (currency.currencyType, currency.GetContext());
        switch (type)
        {
            case CurrencyType.GachaShard or CurrencyType.Key:
                if (context is RarityTier rarity)
                    AddCurrencyTypeToBeDisplayed(type, rarity);
                break;
            case CurrencyType.Essence or CurrencyType.EssenceShard:
                // Essence shards are shown as the essence of their element.
                if (context is Element element)
                    AddCurrencyTypeToBeDisplayed(CurrencyType.Essence, element);
                break;
            case CurrencyType.SkillPoint or CurrencyType.RerollRune:
                AddCurrencyTypeToBeDisplayed(type, context as BaseCharacterData);
                break;
            default:
                AddCurrencyTypeToBeDisplayed(type);
                break;
        }
    }

    /// <summary>The first item of the type, whatever its context.</summary>
    public TopBarCurrencyItem? GetVisibleCurrencyTypeDisplay(CurrencyType type) =>
        ShowsCurrencies ? activeTopBarCurrencyItems.Values.FirstOrDefault(item => item.Matches(type)) : null;

    public TopBarCurrencyItem? GetVisibleCurrencyTypeDisplay(CurrencyType type, Element element) =>
        ShowsCurrencies ? GetVisibleCurrencyTypeDisplay(type, element, null, null) : null;

    public TopBarCurrencyItem? GetVisibleCurrencyTypeDisplay(CurrencyType type, RarityTier rarity) =>
        ShowsCurrencies ? GetVisibleCurrencyTypeDisplay(type, null, rarity, null) : null;

    public TopBarCurrencyItem? GetVisibleCurrencyTypeDisplay(CurrencyType type, BaseCharacterData? fighter) =>
        ShowsCurrencies ? GetVisibleCurrencyTypeDisplay(type, null, null, fighter) : null;

    /// <summary>
    /// Looks for a match on the whole context and, unlike the shorter overloads, does not check
    /// whether currencies are shown.
    /// </summary>
    public TopBarCurrencyItem? GetVisibleCurrencyTypeDisplay(CurrencyType type, Element? element, RarityTier? rarity, BaseCharacterData? fighter) =>
        activeTopBarCurrencyItems.Values.FirstOrDefault(item => item.Matches(type, element, rarity, fighter));

    /// <summary>Four rows for each item: type, element, rarity and fighter.</summary>
    public string GetCurrentCurrencyDisplayConfig() => !ShowsCurrencies ? "" : string.Concat(activeTopBarCurrencyItems.Values.Select(item =>
        $"{(int)item.currentCurrencyType}\n{(int?)item.currentElement}\n{(int?)item.currentRarity}\n{item.currentCharacterData?.guid}\n"));

    /// <summary>
    /// Rebuilds the display from the text that GetCurrentCurrencyDisplayConfig writes. A null or
    /// empty text clears the strip.
    /// </summary>
    public void RestoreCurrencyDisplayFromConfigString(string? config)
    {
        if (!ShowsCurrencies)
            return;

        ResetCurrencyTypesBeingDisplayed();
        using var rows = new StringReader(config ?? "");
        while (rows.Peek() >= 0)
        {
            // Reads four rows per item, in the order they were written. An element or rarity that
            // was null left an empty row, which fails to parse and becomes null again. An item
            // whose type cannot be read is skipped, but its four rows are still consumed, so the
            // next item starts in the right place.
            var (type, element, rarity, guid) = (Read<CurrencyType>(), Read<Element>(), Read<RarityTier>(), rows.ReadLine());
            var fighter = string.IsNullOrEmpty(guid) ? null : KVManagers.CardManager.GetBaseCharacterDataByGuid(guid);
            if (type is { } known)
                AddCurrencyTypeToBeDisplayed(known, element, rarity, fighter);
        }
        (prevNavConfig, prevCurrencyPoppedToTop, prevCurrencyConfig) = (null, false, "");

        T? Read<T>() where T : struct, Enum => Enum.TryParse(rows.ReadLine(), out T value) ? value : null;
    }

    /// <summary>Raises the strip over the popups, with the price's currencies in it, until it is reverted.</summary>
    public void AddTempCurrency(Price? price)
    {
        if (price is null)
            return;

        (prevNavConfig, prevCurrencyConfig) = (currentConfiguration, GetCurrentCurrencyDisplayConfig());
        prevCurrencyPoppedToTop = GetCurrencyPoppedToTop();
        // Currencies must be on before the loop below, or the price's currencies would be ignored.
        // The state was saved above, before this changes it.
        RefreshVisibility(currentConfiguration | TopBarUIElement.Currencies);
        SetCurrencyPoppedToTop(true);
        for (int i = 0; i < price.GetCurrenciesCount(); i++)
            AddCurrencyToBeDisplayed(price.GetCurrencyAt(i));
    }

    public void RevertToPrevCurrencyConfig()
    {
        SetCurrencyPoppedToTop(false);
        if (prevNavConfig is not { } elements)
            return;

        RefreshVisibility(elements);
        // An empty text means there was no currency display to bring back, so the strip just stays
        // lowered.
        if (prevCurrencyConfig.Length == 0)
            return;
        // Must come before the restore, which resets prevCurrencyPoppedToTop to false.
        SetCurrencyPoppedToTop(prevCurrencyPoppedToTop);
        RestoreCurrencyDisplayFromConfigString(prevCurrencyConfig);
    }

    private void RefreshAmounts() => Array.ForEach(topBarCurrencyItemPool, item => item.Refresh());
}
