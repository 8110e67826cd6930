/*
 * Decides what a press on the item does and follows what the details popups report back.
 * Vui_Pressed opens details for owned things, a preview for offered fighters and node modifiers,
 * uses a consumable, and otherwise shows a tooltip. Owned things are looked up in the profile by
 * backend id, and their popup opens only if the lookup finds something. Opening the details of a
 * move or node modifier caches its sale price; an upgrade renews it, and a sale passes it to
 * rewardItemSoldCallback.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

public sealed partial class RewardItem
{
    private const float kTooltipWidth = 300;
    private const float kTooltipSeconds = 4;

    public Action<List<Loot>>? rewardItemSoldCallback;
    public Action? lockStateChangedCallback;

    /// <summary>
    /// Replaces the whole reaction to a press, tooltip included. Populate keeps it and Clear drops
    /// it.
    /// </summary>
    private Action? overrideButtonPressedCallback;
    private bool forceTooltipHeaderToEmpty;
    /// <summary>
    /// Populate sets this and the description back to null, so they have to be set after it. The
    /// flag for an empty header keeps its value.
    /// </summary>
    private string? overrideTooltipHeader;
    private string? overrideTooltipDescription;
    private ContextualPopupItem? showingTooltip;
    /// <summary>
    /// Read from the gear or modifier before a sale, so that OnRewardItemSold can report the
    /// proceeds without a lookup.
    /// </summary>
    private Price? cachedSaleValue;

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static Profile Player => Managers.Get<Profile>();

    public void SetOverrideTooltipHeader(string? header) => overrideTooltipHeader = header;
    public void SetOverrideTooltipDescription(string? description) => overrideTooltipDescription = description;
    public void SetForceTooltipHeaderToEmpty(bool force) => forceTooltipHeaderToEmpty = force;
    public void SetOverrideButtonPressedCallback(Action? callback) => overrideButtonPressedCallback = callback;
    public void SetRewardItemSoldCallback(Action<List<Loot>>? callback) => rewardItemSoldCallback = callback;
    public void SetLockStateChangedCallback(Action? callback) => lockStateChangedCallback = callback;

    public void Vui_Pressed()
    {
        if (overrideButtonPressedCallback != null)
        {
            overrideButtonPressedCallback();
            return;
        }

        // A backend id marks a thing that the player has; an offer without one counts as not
        // owned.
        var isOwned = !string.IsNullOrEmpty(myReward?.backendId);
        switch (myLoot?.lootType)
        {
            // An owned move falls through to the tooltip until the FTUE tutorial is cleared, and
            // so does a move that isn't owned.
            case LootType.SpecialMove or LootType.AssistMove when isOwned && Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE):
                WithOwnedGear(ShowDetails);
                break;
            case LootType.Character when isOwned:
                Player.GetCharacterFromCollection(GetRewardBackendId(), ShowDetails);
                break;
            // Comes after the owned case, so it covers offers only. A random one goes on to the
            // tooltip, because the drawn fighter merely stands for a table.
            case LootType.Character when !isRandom:
                if (myLoot.character != null)
                    Catalog.ShowFighterPreview(myLoot.character.guid, myReward?.stats);
                break;
            case LootType.NodeModifier when isOwned:
                WithOwnedNodeModifier(ShowDetails);
                break;
            case LootType.NodeModifier when !isRandom:
                if (myLoot.nodeModifier is { } definition)
                    Catalog.ShowNodeModifierDetailsPopup(new(definition) { characterConstraint = myLoot.baseCharacter, elementConstraint = myLoot.elementType });
                break;
            case LootType.Consumable:
                KVManagers.ConsumableManager.ConsumeConsumable(myLoot.consumable?.guid, 1, consumableReward, ShowTooltip);
                break;
            default:
                ShowTooltip();
                break;
        }
    }

    public void ShowTooltip()
    {
        // Hides the last tooltip first, so the item never has two showing.
        HideTooltip();
        if (myLoot == null)
            return;

        // The forced empty header beats the override, which beats the loot's own. An empty
        // override counts as none, so only the flag can give a tooltip without a header.
        var header = forceTooltipHeaderToEmpty ? "" : overrideTooltipHeader is { Length: > 0 } ? overrideTooltipHeader : myLoot.GetTooltipHeader();
        // An override also wins for a random item, which otherwise gets the general random text in
        // place of the drawn loot's.
        var message = overrideTooltipDescription is { Length: > 0 } ? overrideTooltipDescription : isRandom ? "Key_Random" : myLoot.GetTooltipBody();
        showingTooltip = Catalog.GetContextualPopup(GetComponentInParent<Canvas>()?.Transform);
        // A y of 1.2 lies outside the popup's own height of 0 to 1, so the popup stands clear of
        // the item's position.
        showingTooltip.SetPivot(new(0.5f, 1.2f));
        showingTooltip.SetHideOnPress(true);
        showingTooltip.SetWidth(kTooltipWidth);
        showingTooltip.SetMessage(message, header);
        showingTooltip.Show(Transform.Position, kTooltipSeconds, hideOnPress: true, showBackground: false);
    }

    public void OnRewardItemSold()
    {
        // The cards go back before the callback, so a listener that refills the item finds none
        // held.
        ReturnResources();
        rewardItemSoldCallback?.Invoke(Loot.CreateCurrencyLoots(cachedSaleValue?.currencies));
    }

    public void OnRewardItemUpgraded()
    {
        switch (GetLootType())
        {
            case LootType.SpecialMove or LootType.AssistMove:
                WithOwnedGear(gear => cachedSaleValue = gear.saleValue);
                // Passes the card's present setting back to it, so an upgrade neither opens nor
                // closes the substats.
                TryToggleGearSubstats(gearReward?.AreSubstatsVisible() ?? false);
                break;
            case LootType.NodeModifier:
                WithOwnedNodeModifier(CacheSaleValue);
                break;
            default:
                Log.Error("Tried to get the sell price of reward, but it wasn't a Catalyst or a Move.");
                break;
        }
    }

    /// <summary>
    /// Ignores an evolution that isn't complete. A complete one fills the card from the owned move,
    /// not from the reward's data, which dates from before the change.
    /// </summary>
    public void OnRewardAssistEvolved(bool isComplete)
    {
        if (!isComplete || GetLootType() != LootType.AssistMove)
            return;

        WithOwnedGear(move =>
        {
            gearReward?.PopulateFromGear(move);
            gearReward?.UseLootDisplayMode();
        });
    }

    public void OnLockStateChanged()
    {
        if (GetLootType() is LootType.SpecialMove or LootType.AssistMove)
            WithOwnedGear(gear => gearReward?.RefreshLevel(gear.isLocked ? gear : null));
        else if (GetLootType() == LootType.NodeModifier)
            WithOwnedNodeModifier(modifier => nodeModifierReward?.RefreshLevel(modifier.isLocked ? modifier : null));
        // Runs for each loot type, even one that has no card to refresh.
        lockStateChangedCallback?.Invoke();
    }

    /// <summary>
    /// Wraps a callback so that a lookup that finds nothing ends quietly. The fighter version of
    /// ShowDetails is passed to its lookup directly and so checks for null itself.
    /// </summary>
    private static Action<T?> IfFound<T>(Action<T> use) where T : class => found =>
    {
        if (found != null)
            use(found);
    };

    private static void ShowDetails(Character? fighter)
    {
        if (fighter == null)
            return;

        Catalog.HideContextualPopup();
        Catalog.ShowFighterPreview(fighter);
    }

    private void ShowDetails(Gear gear)
    {
        cachedSaleValue = gear.saleValue;
        Catalog.HideContextualPopup();
        Catalog.ShowGearDetailsPopup(
            gear, isFavoriteButtonEnabled: true, allowUpgradeAndSell: true, suppressRewardPopupOnSell: true,
            sellCallback: _ => OnRewardItemSold(), upgradeCallback: _ => OnRewardItemUpgraded(), lockStateChangedCallback: _ => OnLockStateChanged(),
            assistMoveEvolvedCallback: gear is AssistMove ? OnRewardAssistEvolved : null);
    }

    private void ShowDetails(CollectibleNodeModifier modifier)
    {
        CacheSaleValue(modifier);
        Catalog.HideContextualPopup();
        Catalog.ShowNodeModifierDetailsPopup(
            modifier, _ => OnRewardItemSold(), _ => OnRewardItemUpgraded(), _ => OnLockStateChanged(),
            favoriteButtonValue: true, suppressRewardPopupOnSell: true);
    }

    /// <summary>
    /// A node modifier has a plain number for its price. Wrapped as a Price with one soft currency
    /// entry, it can be reported by OnRewardItemSold in the same way as gear: a value of 250
    /// becomes one entry of 250.
    /// </summary>
    private void CacheSaleValue(CollectibleNodeModifier modifier) =>
        cachedSaleValue = new Price([new Currency(CurrencyType.SoftCurrency, modifier.softCurrencyValue)]);

    /// <summary>
    /// Assist moves have a lookup of their own, so the loot type has to pick the right one before
    /// the id is used.
    /// </summary>
    private void WithOwnedGear(Action<Gear> use)
    {
        if (GetLootType() == LootType.AssistMove)
            Player.GetAssistMove(GetRewardBackendId(), IfFound(use));
        else
            Player.GetGear(GetRewardBackendId(), IfFound(use));
    }

    private void WithOwnedNodeModifier(Action<CollectibleNodeModifier> use) => Player.GetNodeModifierFromCollection(GetRewardBackendId(), IfFound(use));

    private void HideTooltip()
    {
        if (showingTooltip != null)
            showingTooltip.Hide();
        showingTooltip = null;
    }
}
