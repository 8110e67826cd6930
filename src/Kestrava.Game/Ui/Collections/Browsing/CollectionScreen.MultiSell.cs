/*
 * Runs the sale of several cards at once on the collection screen. Vui_MultiSellToggled turns the
 * mode on and off; while it is on, PressInMultiSelect and the select-all button edit two lists of
 * marks, one shared by move cards and assist moves, the other for catalysts. The lists decide what
 * is sold and the cards only mirror them, so an edit updates the visible cards too and is followed
 * by UpdateSelectAllStatus, which rewrites the counter and the buttons. The sell button copies the
 * marks, prices them and asks for confirmation; the collections change once the sale has
 * succeeded.
 */
namespace Kestrava.Game.Ui.Collections.Browsing;

public sealed partial class CollectionScreen
{
    private const string kLockedSaleKey = "Selling_Locked_Description";

    [Authored] public SceneObject multiSellControlGO = null!;
    [Authored] public SceneObject selectButtonGO = null!;
    [Authored] public SceneObject cancelButtonGO = null!;
    [Authored] public AdvancedButton confirmButton = null!;
    [Authored] public AdvancedButton selectAllButton = null!;
    [Authored] public LocalizedText instructionsText = null!;
    [Authored] public LocalizedText counterText = null!;
    [Authored] public float longPressScrollThreshold = 0.03f;

    /// <summary>
    /// Shared by the move card and assist move tabs, as both hold Gear; shownTab tells which of the
    /// two the marks belong to. SelectAllShown and PressInMultiSelect keep locked items out.
    /// </summary>
    public readonly List<Gear> selectedGear = [];
    public readonly List<CollectibleNodeModifier> selectedNodeModifiers = [];
    public bool multiSelectMode;
    /// <summary>
    /// Derived by UpdateSelectAllStatus; the select-all button reads it to choose between marking
    /// and unmarking.
    /// </summary>
    public bool hasSelectedAll;

    public void Vui_MultiSellToggled(bool on)
    {
        ClearSelectedGear();
        ClearSelectedNodeModifiers();
        cancelButtonGO.SetActive(on);
        confirmButton.SetObjectActive(on);
        selectAllButton.SetObjectActive(on);
        instructionsText.SetObjectActive(on);
        counterText.SetObjectActive(on);
        selectButtonGO.SetActive(!on);
        if (on)
            UpdateMultiSellTexts(0);
        else
            confirmButton.SetInteractable(false);
        // Set before UpdateSelectAllStatus, which reads it: with the mode off, that call counts
        // nothing and disables both the confirm and the select-all button.
        multiSelectMode = on;
        UpdateSelectAllStatus();
    }

    public void Vui_MultiSellSelectAllButtonClicked()
    {
        if (!multiSelectMode)
            return;
        var deselects = hasSelectedAll;
        // Emptied even when everything is about to be marked, because SelectAllShown appends and
        // would list an already marked item twice.
        ClearSelectedGear();
        ClearSelectedNodeModifiers();
        if (!deselects)
            SelectAllShown();
        UpdateSelectAllStatus();
    }

    public void Vui_MultiSellButtonClicked()
    {
        var economy = KVManagers.EconomySettings;
        if (selectedGear.Count > 0)
        {
            var isAssist = shownTab == CollectionType.AssistMove;
            var kind = isAssist ? CollectionType.AssistMove : CollectionType.Gear;
            var owned = (isAssist ? assistMoves.owned : gear.owned)?.Count ?? 0;
            var price = Currency.GetTotalPriceForGear(selectedGear);
            var coins = price.GetTotalCurrencyAmountOfType(CurrencyType.SoftCurrency);
            var coinLimit = isAssist ? economy.doubleConfirmAssistMoveSellTotalSCValue : economy.doubleConfirmSellTotalSCValue;
            // A copy, because the popup and the sale use it later, while selectedGear is emptied
            // by a change of tab, sort or filter.
            var marked = selectedGear.ToList();
            Action sell = () => SellGear(marked, isAssist);
            // One shiny assist move among the marked is enough to put the warning between the
            // confirmation and the sale request.
            if (isAssist && marked.Exists(move => move is AssistMove { isShiny: true }))
                sell = WarnOfShine(sell);
            Catalog.ShowMultiSellConfirmPopup($"Popup_{kind}SellMulti_Confirm", marked.Count, marked, kind, price, sell,
                NeedsSecondConfirmation(marked.Count, owned, coins, coinLimit));
        }
        else if (selectedNodeModifiers.Count > 0)
        {
            var coins = Currency.GetTotalSoftCurrencyForNodeModifiers(selectedNodeModifiers);
            var owned = nodeModifiers.owned?.Count ?? 0;
            var marked = selectedNodeModifiers.ToList();
            Catalog.ShowMultiSellConfirmPopup("Popup_NodeModifierSellMulti_Confirm", marked.Count, marked, CollectionType.NodeModifier,
                new Price([coins]), () => SellNodeModifiers(marked),
                NeedsSecondConfirmation(marked.Count, owned, coins.amount, economy.doubleConfirmSellTotalSCValue));
        }
    }

    /// <summary>A large sale, by its count, its share of the collection or what it brings, asks twice.</summary>
    public static bool NeedsSecondConfirmation(int count, int owned, int softCurrency, int softCurrencyLimit)
    {
        var economy = KVManagers.EconomySettings;
        // The cast keeps the fraction that integer division would drop: 5 of 20 gives 0.25,
        // compared below as 25 percent. With nothing owned the share is 0, which avoids a division
        // by zero and leaves the decision to the count and the coins.
        var fraction = owned == 0 ? 0 : count / (float)owned;
        return fraction * 100 >= economy.doubleConfirmSellCollectionPercent || count >= economy.doubleConfirmSellNumberOfItems
            || softCurrency >= softCurrencyLimit;
    }

    public void UpdateSelectAllStatus()
    {
        // Outside the mode all three counts are 0, so both buttons go dead and the counter reads
        // zero.
        var (selectable, visibleMarked, marked) = multiSelectMode ? SelectionCounts() : (0, 0, 0);
        // With 10 cards shown and 2 of them locked, 8 visible marks count as all. The test for
        // selectable > 0 keeps an empty or wholly locked list from passing as fully selected with
        // 0 of 0.
        hasSelectedAll = selectable > 0 && visibleMarked >= selectable;
        confirmButton.SetInteractable(marked > 0);
        UpdateMultiSellTexts(marked);
        selectAllButton.SetLocalizedText(hasSelectedAll ? "Mail_DeselectAll" : "Mail_SelectAll");
        selectAllButton.SetInteractable(selectable > 0);
    }

    public int GetSelectedCount() => SelectionCounts().VisibleMarked;

    /// <summary>
    /// Unmarks the cards of both tabs that share selectedGear. The counter and buttons are left
    /// alone, so a caller that stays on the screen has to reach UpdateSelectAllStatus afterwards.
    /// </summary>
    public void ClearSelectedGear()
    {
        selectedGear.Clear();
        foreach (var holder in gear.VisibleCards)
            holder.SetToSell(false);
        foreach (var card in assistMoves.VisibleCards)
            card.SetSelected(false);
    }

    public void ClearSelectedNodeModifiers()
    {
        selectedNodeModifiers.Clear();
        foreach (var card in nodeModifiers.VisibleCards)
            card.SetSelected(false);
    }

    private (int Selectable, int VisibleMarked, int Marked) SelectionCounts() => shownTab switch
    {
        CollectionType.Gear => Counts(gear.shown, selectedGear, static move => move.isLocked),
        CollectionType.AssistMove => Counts(assistMoves.shown, selectedGear, static move => move.isLocked),
        CollectionType.NodeModifier => Counts(nodeModifiers.shown, selectedNodeModifiers, static catalyst => catalyst.isLocked),
        _ => (0, 0, 0),
    };

    /// <summary>
    /// Returns the shown items that are not locked, the marks that are among the shown, and all
    /// marks. Five shown with one locked, and three marks of which two are shown, give (4, 2, 3).
    /// </summary>
    private static (int, int, int) Counts<T>(List<T> shown, List<T> marked, Func<T, bool> isLocked) =>
        (shown.Count(item => !isLocked(item)), marked.Count(shown.Contains), marked.Count);

    private void UpdateMultiSellTexts(int count)
    {
        var kind = shownTab switch
        {
            CollectionType.Gear => "Gear",
            CollectionType.AssistMove => "AssistMove",
            CollectionType.NodeModifier => "NodeModifier",
            _ => null,
        };
        // The fighter tab has no multi-sell texts, so the old ones stay as they are.
        if (kind == null)
            return;
        counterText.SetTranslation(Translated.Format(kind + "SellMulti_Selected", StringUtil.ProcessNumber(count)));
        instructionsText.SetTranslation(kind + "SellMulti_Prompt");
    }

    private void SelectAllShown()
    {
        switch (shownTab)
        {
            case CollectionType.Gear:
                selectedGear.AddRange(gear.shown.Where(static move => !move.isLocked));
                // Only visible cards need repainting here. The pattern is false for a card without
                // a move as well as for a locked one, so neither is shown as marked.
                foreach (var holder in gear.VisibleCards)
                    holder.SetToSell(holder.GetGear() is { isLocked: false });
                break;
            case CollectionType.AssistMove:
                selectedGear.AddRange(assistMoves.shown.Where(static move => !move.isLocked));
                foreach (var card in assistMoves.VisibleCards)
                    card.SetSelected(card.GetAssistMove() is { isLocked: false });
                break;
            case CollectionType.NodeModifier:
                selectedNodeModifiers.AddRange(nodeModifiers.shown.Where(static catalyst => !catalyst.isLocked));
                foreach (var card in nodeModifiers.VisibleCards)
                    card.SetSelected(card.GetCollectibleNodeModifier() is { isLocked: false });
                break;
        }
    }

    // A click marks or unmarks; a long press, once the list has come to rest, shows the details without the sale.
    private void PressInMultiSelect(Card card, object? item)
    {
        if (card.GetSelectionMethod() == Card.ButtonSelectionMethod.LongPress)
        {
            // A press during a faster scroll is dropped altogether; it does not fall through to
            // marking the card.
            if (Shown.list.GetScrollRect().Velocity.Length() >= longPressScrollThreshold)
                return;
            OpenDetailsWithoutSale(card, item);
            return;
        }

        switch (item)
        {
            // Must stand before the general cases, which would otherwise match a locked item first
            // and mark it. Returning here leaves the marks and counts untouched.
            case Gear { isLocked: true } or CollectibleNodeModifier { isLocked: true }:
                Catalog.ShowOneButtonPopup(kLockedSaleKey);
                return;
            case Gear move:
                // Flip reports the state after the change, so the card shows what the list now
                // holds. Assist moves come through this case too, being Gear, and are told apart
                // by their card.
                var marks = Flip(selectedGear, move);
                if (card is GearCardHolder holder)
                    holder.SetToSell(marks);
                else if (card is AssistMoveCard assist)
                    assist.SetSelected(marks);
                break;
            case CollectibleNodeModifier catalyst:
                ((CollectibleNodeModifierCard)card).SetSelected(Flip(selectedNodeModifiers, catalyst));
                break;
        }
        UpdateSelectAllStatus();
    }

    private void OpenDetailsWithoutSale(Card card, object? item)
    {
        switch (item)
        {
            case Gear move:
                if (card is GearCardHolder holder)
                    lastGearCardHolder = holder;
                else
                    lastAssistMoveCard = card as AssistMoveCard;
                // The flag is false only for a move that is marked and not locked; the catalyst
                // popup below gets its favoriteButtonValue by the same rule.
                PopulateGearDetails(card, !selectedGear.Contains(move) || move.isLocked);
                break;
            case CollectibleNodeModifier catalyst:
                lastNodeModifierHolder = card as CollectibleNodeModifierCard;
                // The upgrade callback reads lastNodeModifierHolder when it runs, not when the
                // popup opens.
                Catalog.ShowNodeModifierDetailsPopup(catalyst, OnNodeModifierSold, _ => OnNodeModifierUpgraded(lastNodeModifierHolder),
                    OnNodeModifierLockStateChanged, favoriteButtonValue: !selectedNodeModifiers.Contains(catalyst) || catalyst.isLocked,
                    areSellAndUpgradeDisabled: true);
                break;
        }
    }

    private static bool Flip<T>(List<T> marked, T item)
    {
        // Remove tells whether the item was there, so one call both tests and unmarks. From [A,
        // B], flipping B leaves [A] and returns false; flipping B again restores it and returns
        // true.
        if (marked.Remove(item))
            return false;
        marked.Add(item);
        return true;
    }

    private static Action WarnOfShine(Action sell) => () => Catalog.ShowTwoButtonPopup("Shiny_Sell_Warning_GuestStars", sell);

    // The screen changes only for a sale that went through; after a failure the marks and the mode stay as they were.
    private void SellGear(List<Gear> marked, bool isAssist) => Player.SellGear(marked, isAssist, (succeeded, _) =>
    {
        if (!succeeded)
            return;
        // isAssist was settled when the sell button was clicked, so a reply that comes after a
        // change of tab still updates the collection that was sold from.
        if (isAssist)
            RemoveSold(assistMoves.owned, assistMoves.Refilter, assistMoves.RefreshVisible, null);
        else
            RemoveSold(gear.owned, gear.Refilter, gear.RefreshVisible, null);
    });

    private void SellNodeModifiers(List<CollectibleNodeModifier> marked) => Player.SellCollectibleNodeModifiers(marked, (succeeded, _) =>
    {
        // The first element exists because the sale is offered only when at least one catalyst is
        // marked.
        if (succeeded)
            OnNodeModifierSold(marked[0]);
    });
}
