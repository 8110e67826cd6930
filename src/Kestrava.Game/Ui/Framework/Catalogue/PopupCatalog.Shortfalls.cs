/*
 * Handles purchases and pickups that cannot go ahead because a currency is short or a collection
 * is full. A currency shortfall shows either a plain popup or one whose button leads to the store
 * or gacha screen. A full collection offers a way to the collection and, where possible, an
 * expansion, which goes through the purchase confirmation and a server request before the player's
 * profile changes. The descriptions are shared and are used without a null check, so they must be
 * set before these methods run.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    /// <summary>
    /// Names of game states, both compared with the current state and pushed as the destination.
    /// </summary>
    private const string kStoreState = "IAPStore", kGachaState = "Reels", kCollectionState = "Collection";
    /// <summary>
    /// Passed as the amount when a currency's name is looked up; it is not how much the player
    /// lacks.
    /// </summary>
    private const int kPluralAmount = 10;

    /// <summary>Where the purchase that ran short began.</summary>
    public static IAPStoreContext? insufficientCurrencyContext;

    [Authored] public PopupData inventorySoftCapPopupData = null!;
    [Authored] public PopupData inventorySoftCapExpandPopupData = null!;
    [Authored] public PopupData insufficientCurrencyPopupData = null!;
    [Authored] public PopupData insufficientCurrencyGetMorePopupData = null!;
    /// <summary>
    /// Handed to the gacha screen when battle currency runs short.
    /// </summary>
    [Authored] public GachaData? insufficientBattleCurrencyGachaContext;

    public void ShowInsufficientCurrency(CurrencyType currencyType, Action? popupHideCallback = null)
    {
        var data = insufficientCurrencyPopupData;
        // Taken before the currency is looked at, so the stored context is used up by any
        // shortfall, even one that has no use for it.
        var startedAt = TakeInsufficientCurrencyContext(currencyType);
        // Soft and hard currency prefer the page where the purchase began, and reroll runes always
        // use the featured one. A currency in none of these branches keeps the plain popup, which
        // has no redirect.
        if (currencyType is CurrencyType.SoftCurrency or CurrencyType.HardCurrency)
            SetupInsufficientCurrencyPopupWithRedirectButton(ref data, kStoreState, startedAt ?? IAPStoreContext.NotEnoughCurrencyGetLTO);
        else if (currencyType is CurrencyType.RerollRune or CurrencyType.UniversalRerollRune)
            SetupInsufficientCurrencyPopupWithRedirectButton(ref data, kStoreState, IAPStoreContext.NotEnoughCurrencyGetFeatured);
        else if (currencyType == CurrencyType.BattleCurrency)
            SetupInsufficientCurrencyPopupWithRedirectButton(ref data, kGachaState, null, insufficientBattleCurrencyGachaContext);

        if (data is MasterPopupData general)
        {
            // Written for each currency, because the frame set for hard currency would otherwise
            // stay on the shared description.
            general.topFrameType = currencyType == CurrencyType.HardCurrency ? MasterPopup.TopFrameType.Shards : MasterPopup.TopFrameType.None;
            general.bodyText = CurrencyTypeEx.GetInsufficientCurrencyLocKey(currencyType);
        }

        data.AddSub("<CURRENCY>", Translated.Text(CurrencyTypeEx.GetLocKey(currencyType, false, kPluralAmount)));
        data.AddSub("<CURRENCY_SHORT>", Translated.Text(CurrencyTypeEx.GetLocKey(currencyType, true, kPluralAmount)));
        // Looks for a new offer before telling the caller, however the popup came to be hidden.
        data.SetOnlyHideCallback(() =>
        {
            QueueNewOffer();
            popupHideCallback?.Invoke();
        });
        Popups.ShowPopup(data);
    }

    /// <summary>
    /// Where the purchase that ran short began, when it was bought in this currency: the store then opens on that purchase's
    /// page. It is taken once, so that a later shortfall elsewhere does not lead there.
    /// </summary>
    public static IAPStoreContext? TakeInsufficientCurrencyContext(CurrencyType currencyType)
    {
        var context = insufficientCurrencyContext;
        insufficientCurrencyContext = null;
        // Context and currency must agree: SkillTreeGetHC with HardCurrency is returned, while
        // SkillTreeGetHC with SoftCurrency gives null, and the stored value is cleared in both
        // cases.
        return (context, currencyType) switch
        {
            (IAPStoreContext.GachaStoreGetHC or IAPStoreContext.SkillTreeGetHC or IAPStoreContext.EnergyRefillGetHC, CurrencyType.HardCurrency) => context,
            (IAPStoreContext.SkillTreeGetSC or IAPStoreContext.UpgradeMoveGetSC or IAPStoreContext.UpgradeNodeModifierGetSC, CurrencyType.SoftCurrency) => context,
            _ => null,
        };
    }

    /// <summary>Swaps in the popup whose button leads to <paramref name="redirectArea"/>, unless the player is there already.</summary>
    public void SetupInsufficientCurrencyPopupWithRedirectButton(
        ref PopupData popupData, string redirectArea, IAPStoreContext? storeContext, GachaData? reelsScreenContext = null)
    {
        // Leaves popupData as the caller passed it, so a player already in the target area gets no
        // button leading there.
        if (Managers.GameState.IsCurrent(redirectArea))
            return;

        popupData = insufficientCurrencyGetMorePopupData;
        popupData.SetButtonCallbacks(() => Redirect(redirectArea, storeContext, reelsScreenContext));
    }

    public void ShowInventoryCapError(CollectionType fullCollection, Action<IPopup>? onLeaveAction = null)
    {
        if (!IsKnown(fullCollection))
            return;

        // Expansion is offered only below the final soft cap and when the profile allows it. The
        // same flag picks the description, the message and the extra button, so these must stay in
        // step.
        var expands = !Player.AtCollectionFinalSoftCap(fullCollection) && Player.CanExpandCollectionCapacity(fullCollection);
        var data = expands ? inventorySoftCapExpandPopupData : inventorySoftCapPopupData;
        // A Gear collection that can grow gives "Error_GearInventorySoftCap_Expand"; one that
        // cannot gives "Error_GearInventorySoftCap". A new collection type needs texts under both
        // names.
        data.AddSub(kMessageTag, $"Error_{fullCollection}InventorySoftCap" + (expands ? "_Expand" : ""));
        data.AddSub("<ACTION>", Translated.Text(fullCollection == CollectionType.Character ? "PowerUp" : "Sell"));
        data.ClearButtonCallbacks();
        data.AddButtonCallback(PopupButtonType.Positive, popup =>
        {
            // The caller's action runs before the state changes, while the screen being left is
            // still current.
            onLeaveAction?.Invoke(popup);
            Managers.GameState.PushState(kCollectionState, fullCollection);
        });
        if (expands)
            data.AddButtonCallback(PopupButtonType.Neutral, _ => ShowExpandCollectionPopup(fullCollection));
        Popups.ShowPopup(data);
    }

    public void ShowExpandCollectionPopup(CollectionType collectionType, Action? onPurchaseMadeCallback = null)
    {
        if (!IsKnown(collectionType))
            return;

        // Worked out once and captured below, so the price shown, charged and logged is the same
        // even if the settings change while the popup is open.
        var offer = ExpansionOf(collectionType, KVManagers.EconomySettings);
        // With a capacity of 100 and 10 slots on offer, the text receives 100 and 110.
        var message = Translated.Format("Popup_Collection_Expand_" + collectionType, offer.Capacity, offer.Capacity + offer.Slots);
        KVManagers.MetricsManager.LogGenericImpression(offer.MetricsName, "");
        // Nothing is charged or enlarged locally until the request succeeds; cancelling or a
        // failed request leaves the profile as it was.
        ShowPurchaseConfirmationPopup(message, offer.Price, () => Fetch(new ExpandCollectionRequest(collectionType), _ =>
        {
            ApplyExpansion(collectionType, offer);
            onPurchaseMadeCallback?.Invoke();
        }), changeNav: true);
    }

    private static void QueueNewOffer() => Managers.Get<PurchaseManager>().ShowNewOfferPopupIfAny(null, null, true);

    private static void Redirect(string area, IAPStoreContext? storeContext, GachaData? gacha)
    {
        QueueNewOffer();
        var matches = Managers.Get<MatchManager>();
        // During a fight the store context is left with the match manager and the match is ended,
        // instead of a state being pushed on top of it. Outside a fight the state is pushed
        // directly, and a gacha context wins over a store context.
        if (matches.fightInProgress && FightController.Exists())
        {
            matches.goToStoreWithContext = storeContext;
            FightController.I.FadeOutAndEndMatch(false, false);
        }
        else
        {
            Managers.GameState.PushState(area, gacha ?? (object?)storeContext);
        }

        Popups.HideAllAndClearQueues();
    }

    /// <summary>
    /// Guards both entry points: a type that is not among the values of kFullCollections is logged
    /// as an error and no popup appears.
    /// </summary>
    private static bool IsKnown(CollectionType type)
    {
        if (kFullCollections.ContainsValue(type))
            return true;

        Log.Error($"InventoryCapErrorPopup - Received invalid capped collection {type}");
        return false;
    }

    /// <summary>
    /// The last arm takes every type not named above it and treats it as assist moves, so a new
    /// collection needs its own arm. Capacity is the value before the expansion.
    /// </summary>
    private static Expansion ExpansionOf(CollectionType type, EconomySettings economy) => type switch
    {
        CollectionType.Gear => new(economy.gearCollectionExpansionCost, economy.gearCollectionExpansionAmount,
            Player.gearCollectionCapacity, "inventorySizeMoves", "SkillTree_Gear"),
        CollectionType.Character => new(economy.characterCollectionExpansionCost, economy.characterCollectionExpansionAmount,
            Player.characterCollectionCapacity, "inventorySizeFighters", "Key_Fighter"),
        CollectionType.NodeModifier => new(economy.nodeModifierCollectionExpansionCost, economy.nodeModifierCollectionExpansionAmount,
            Player.nodeModifierCollectionCapacity, "inventorySizeNodeModifiers", "Key_NodeModifier"),
        _ => new(economy.assistMoveCollectionExpansionCost, economy.assistMoveCollectionExpansionAmount,
            Player.assistMoveCollectionCapacity, "inventorySizeAssistMoves", "Gear_Filter_Assists"),
    };

    private void ApplyExpansion(CollectionType type, Expansion offer)
    {
        // Brings the local profile into line after the server has accepted the request, so it must
        // not be called earlier. The conversion is logged under the same metrics name as the
        // impression, which lets the two be matched.
        Player.RemoveHardCurrency(offer.Price.GetAmountIn(CurrencyType.HardCurrency));
        Player.IncreaseCollectionCapacity(type);
        KVManagers.MetricsManager.LogGenericConversion(offer.MetricsName, "");
        KVManagers.MetricsManager.LogInventoryExpansionPurchased(type, offer.Price);
        ShowFanfare("Key_Capacity", offer.TitleKey, "Fanfare_Upgraded");
    }

    private sealed record Expansion(Price Price, int Slots, int Capacity, string MetricsName, string TitleKey);
}
