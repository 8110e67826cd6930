/*
 * Connects the four shelves of the collection to their cards and handles what happens to an item
 * on them. MakeShelves gives each shelf the functions that take, return and fill its cards, and
 * the fill methods set up a card whenever a shelf puts an item on it. A press either marks the
 * item, in multi-select mode, or opens its details, whose callbacks come back here after a sale,
 * an upgrade or a lock change. Those callbacks update the owned list or the card, then call
 * Refilter and RefreshVisible in that order. The fields for the last card tell them which one to
 * redraw.
 */
namespace Kestrava.Game.Ui.Collections.Browsing;

public sealed partial class CollectionScreen
{
    /// <summary>
    /// The cards are recycled, so these fields name a card and not an item; the upgrade handlers
    /// point them at the new card when sorting moves the item.
    /// </summary>
    public GearCardHolder? lastGearCardHolder;
    public CollectibleNodeModifierCard? lastNodeModifierHolder;
    public AssistMoveCard? lastAssistMoveCard;
    /// <summary>
    /// The card from which the open move details were reached; OnGearUpgraded redraws it by its
    /// type.
    /// </summary>
    public Card? showingDetailsGearCard;

    private void MakeShelves()
    {
        // The scroll callbacks look up their shelf field only when they are called, so they can be
        // passed to the constructor before that field is assigned. They must not be called before
        // MakeShelves has set it.
        characters = new(CollectionType.Character, Cards.TakeCharacterCard, Cards.ReturnCharacterCard, FillCharacter,
            characterSortAndFilter.ApplySortAndFilters, () => IsSortedOrFiltered(characterSortAndFilter),
            OnAddCharacterScrollItem, OnRemoveCharacterScrollItem);
        gear = new(CollectionType.Gear, Cards.TakeGearCardHolder, Cards.ReturnGearCardHolder, FillGear,
            gearSortAndFilter.ApplySortAndFilters, () => IsSortedOrFiltered(gearSortAndFilter),
            OnAddGearScrollItem, OnRemoveGearScrollItem);
        nodeModifiers = new(CollectionType.NodeModifier, Cards.TakeNodeModifierCard, Cards.ReturnNodeModifierCard, FillNodeModifier,
            nodeModifierSortAndFilter.ApplySortAndFilters, () => IsSortedOrFiltered(nodeModifierSortAndFilter),
            OnAddNodeModifierScrollItem, OnRemoveNodeModifierScrollItem);
        assistMoves = new(CollectionType.AssistMove, Cards.TakeAssistMoveFullCard, Cards.ReturnAssistMoveFullCard, FillAssistMove,
            assistMoveSortAndFilter.ApplySortAndFilters, () => IsSortedOrFiltered(assistMoveSortAndFilter),
            OnAddAssistMoveScrollItem, OnRemoveAssistMoveScrollItem);
        Place(characters, characterList, characterContent, expandCharacterCollectionTemplate, characterBadge);
        Place(gear, gearList, gearContent, expandGearCollectionTemplate, gearBadge);
        Place(nodeModifiers, nodeModifierList, nodeModifierContent, expandNodeModifierCollectionTemplate, nodeModifierBadge);
        Place(assistMoves, assistMoveList, assistMoveContent, expandAssistMoveCollectionTemplate, assistMoveBadge);

        // Hands over the parts made by Layout, which therefore has to run before MakeShelves.
        static void Place(CollectionShelf shelf, RecycledScrollList list, SceneObject content, SceneObject template, Badge badge) =>
            (shelf.list, shelf.content, shelf.expandTemplate, shelf.badge) = (list, content, template, badge);
    }

    public RectTransform? OnAddCharacterScrollItem(int index) => characters.AddScrollItem(index);
    public RectTransform? OnAddGearScrollItem(int index) => gear.AddScrollItem(index);
    public RectTransform? OnAddNodeModifierScrollItem(int index) => nodeModifiers.AddScrollItem(index);
    public RectTransform? OnAddAssistMoveScrollItem(int index) => assistMoves.AddScrollItem(index);

    public void OnRemoveCharacterScrollItem(RectTransform item) => characters.RemoveScrollItem(item);
    public void OnRemoveGearScrollItem(RectTransform item) => gear.RemoveScrollItem(item);
    public void OnRemoveNodeModifierScrollItem(RectTransform item) => nodeModifiers.RemoveScrollItem(item);
    public void OnRemoveAssistMoveScrollItem(RectTransform item) => assistMoves.RemoveScrollItem(item);

    /// <summary>
    /// Any filter, or any sort other than the default, counts; only the plain default view gives
    /// false.
    /// </summary>
    private static bool IsSortedOrFiltered<T, TMask, TSort, TSecond>(SortAndFilter<T, TMask, TSort, TSecond> set)
        where TMask : struct, Enum where TSort : struct, Enum where TSecond : struct, Enum =>
        set.IsAnyFiltered() || !set.IsUsingDefaultSort();

    private static void FillCharacter(CharacterCard card, Character fighter)
    {
        card.PopulateFromCharacter(fighter);
        card.SetEvolutionTeaseVisibility(true);
        card.SetNewSticker(fighter.isNew);
    }

    private void FillGear(GearCardHolder holder, Gear move)
    {
        // Add returns true only the first time a holder is seen. A recycled holder is filled many
        // times, and subscribing each time would make one press call OnGearSelected repeatedly.
        if (listenedHolders.Add(holder))
            holder.Selected += OnGearSelected;
        holder.Populate(null, move);
        // Set on every fill, false included, or a recycled card would keep the mark of the move it
        // showed before.
        holder.SetToSell(multiSelectMode && selectedGear.Contains(move));
        holder.SetNewSticker(move.isNew);
        holder.ShowSubstats(GameplayPrefs.ShouldShowGearStats);
    }

    private void FillNodeModifier(CollectibleNodeModifierCard card, CollectibleNodeModifier catalyst)
    {
        card.PopulateFromCollectibleNodeModifier(catalyst);
        // This sets the callback instead of adding to an event, so it needs no record of cards
        // already seen.
        card.SetClickCallback(OnNodeModifierSelected);
        card.SetSelected(multiSelectMode && selectedNodeModifiers.Contains(catalyst));
        card.UpdateLevelFrame(catalyst);
        card.SetNewSticker(catalyst.isNew);
    }

    private void FillAssistMove(AssistMoveCard card, Gear move)
    {
        // The assist shelf is typed by Gear, so the cast gives null for a move that isn't an
        // AssistMove.
        card.PopulateFromAssistMove(move as AssistMove);
        card.SetClickCallback(OnAssistMoveSelected);
        card.TurnSheenOn(assistSheen);
        card.SetSelected(multiSelectMode && selectedGear.Contains(move));
        card.SetNewSticker(move.isNew);
        card.ShowSubstats(GameplayPrefs.ShouldShowGearStats);
    }

    public void OnGearSelected(GearCardHolder holder)
    {
        // Comes before the long-press test, so in this mode a long press reaches
        // PressInMultiSelect too.
        if (multiSelectMode)
        {
            PressInMultiSelect(holder, holder.GetGear());
            return;
        }
        // Outside multi-select a long press doesn't open the details from here.
        if (holder.GetSelectionMethod() == Card.ButtonSelectionMethod.LongPress)
            return;
        lastGearCardHolder = holder;
        PopulateGearDetails(holder, true);
    }

    public void OnAssistMoveSelected(Card card)
    {
        if (card is not AssistMoveCard assist)
            return;
        if (multiSelectMode)
        {
            PressInMultiSelect(assist, assist.GetAssistMove());
            return;
        }
        if (card.GetSelectionMethod() == Card.ButtonSelectionMethod.LongPress)
            return;
        lastAssistMoveCard = assist;
        PopulateGearDetails(assist, true);
    }

    public void OnNodeModifierSelected(Card card)
    {
        // A card that holds no catalyst at the moment is ignored.
        if (card is not CollectibleNodeModifierCard holder || holder.GetCollectibleNodeModifier() is not { } catalyst)
            return;
        if (multiSelectMode)
        {
            PressInMultiSelect(holder, catalyst);
            return;
        }
        if (card.GetSelectionMethod() == Card.ButtonSelectionMethod.LongPress)
            return;
        lastNodeModifierHolder = holder;
        // The upgrade callback reads lastNodeModifierHolder when it runs, not when the popup
        // opens. After a first upgrade has moved the catalyst to another card, a second one in the
        // same popup thus redraws the right card.
        Catalog.ShowNodeModifierDetailsPopup(catalyst, OnNodeModifierSold, _ => OnNodeModifierUpgraded(lastNodeModifierHolder),
            OnNodeModifierLockStateChanged, favoriteButtonValue: true);
    }

    /// <summary>Opens the details of the card's move, unless they show already.</summary>
    public void PopulateGearDetails(Card? card, bool isFavoriteButtonEnabled)
    {
        var move = card switch
        {
            GearCardHolder holder => holder.GetGear(),
            AssistMoveCard assist => assist.GetAssistMove(),
            _ => null,
        };
        // An empty card or a details popup already on top ends it here, before the selection is
        // touched.
        if (move == null || Managers.Popups.GetCurrentPopup() is GearDetailsPopup)
            return;

        // Outside multi-select the selection is exactly the move shown, which is what RemoveSold
        // takes out after a sale. In multi-select the player's marks must survive a look at the
        // details.
        if (!multiSelectMode)
        {
            selectedGear.Clear();
            selectedGear.Add(move);
        }
        Catalog.HideContextualPopup();
        var isAssist = shownTab == CollectionType.AssistMove;
        // The tab decides which shelf a sale is taken from, as both kinds of move share this
        // popup.
        Catalog.ShowGearDetailsPopup(move, null, false, isFavoriteButtonEnabled, !multiSelectMode && HasClearedMoveEquip, false,
            isAssist ? OnAssistMoveSold : OnGearSold, OnGearUpgraded, OnGearLockStateChanged);
        showingDetailsGearCard = card;
    }

    public void OnGearUpgraded(Gear upgraded)
    {
        switch (showingDetailsGearCard)
        {
            // The holder redraws the move it already has, while the assist card is filled again
            // from the upgraded move.
            case GearCardHolder holder:
                holder.RefreshGearCard();
                break;
            case AssistMoveCard assist:
                assist.PopulateFromAssistMove(upgraded as AssistMove);
                break;
        }

        if (shownTab == CollectionType.AssistMove)
        {
            assistMoves.Refilter();
            assistMoves.RefreshVisible();
            return;
        }

        // The new level can change the order or the filter result, so the list is worked out again
        // before the visible cards are redrawn.
        gear.Refilter();
        gear.RefreshVisible();
        // The sort may have moved the move to another card.
        if (gear.VisibleCards.FirstOrDefault(holder => holder.GetGear() == upgraded) is { } moved)
            showingDetailsGearCard = lastGearCardHolder = moved;
    }

    public void OnGearSold(Gear sold) => RemoveSold(gear, sold);

    public void OnAssistMoveSold(Gear sold) => RemoveSold(assistMoves, sold);

    public void OnGearLockStateChanged(Gear changed)
    {
        // Redraws the cards opened last rather than searching for the changed move.
        lastGearCardHolder?.RefreshGearCard();
        if (lastAssistMoveCard != null)
            lastAssistMoveCard.RefreshLevel();
        UpdateSelectAllStatus();
    }

    public void OnNodeModifierUpgraded(CollectibleNodeModifierCard? card)
    {
        // Read before the refresh, since the recycled card may hold another catalyst afterwards
        // and the search below needs the upgraded one.
        var catalyst = card?.GetCollectibleNodeModifier();
        card?.PopulateFromCollectibleNodeModifier(catalyst);
        nodeModifiers.Refilter();
        nodeModifiers.RefreshVisible();
        if (nodeModifiers.VisibleCards.FirstOrDefault(shown => shown.GetCollectibleNodeModifier() == catalyst) is { } moved)
            lastNodeModifierHolder = moved;
    }

    public void OnNodeModifierSold(CollectibleNodeModifier sold)
    {
        // Puts the sold catalyst among the marked ones so that a single RemoveAll covers both
        // kinds of sale. With nothing marked the list becomes just this one; with three marked,
        // including this one, those three go.
        if (!selectedNodeModifiers.Contains(sold))
            selectedNodeModifiers.Add(sold);
        nodeModifiers.owned?.RemoveAll(selectedNodeModifiers.Contains);
        // Must follow RemoveAll, which reads the selection.
        ClearSelectedNodeModifiers();
        nodeModifiers.Refilter();
        nodeModifiers.RefreshVisible();
        WriteCount(CollectionType.NodeModifier);
        // Leaves multi-select mode, as the cancel button does.
        Vui_MultiSellToggled(false);
    }

    public void OnNodeModifierLockStateChanged(CollectibleNodeModifier changed)
    {
        if (lastNodeModifierHolder != null)
            lastNodeModifierHolder.UpdateLevelFrame(lastNodeModifierHolder.GetCollectibleNodeModifier());
        UpdateSelectAllStatus();
    }

    // A sale from the details popup sells the one item shown; a sale of several sells the marked ones.
    private void RemoveSold(CollectionShelf<Gear, GearCardHolder> shelf, Gear sold) => RemoveSold(shelf.owned, shelf.Refilter, shelf.RefreshVisible, sold);

    /// <summary>
    /// The two shelves differ in their card type, so each has its own overload that passes the list
    /// and the two refresh steps to the shared one below.
    /// </summary>
    private void RemoveSold(CollectionShelf<Gear, AssistMoveCard> shelf, Gear sold) => RemoveSold(shelf.owned, shelf.Refilter, shelf.RefreshVisible, sold);

    private void RemoveSold(List<Gear>? owned, Action refilter, Action refresh, Gear? sold)
    {
        // Without a sold move only the marked ones are removed; a move already marked isn't added
        // twice.
        if (sold != null && !selectedGear.Contains(sold))
            selectedGear.Add(sold);
        // A shelf whose list isn't set yet has nothing to remove, but the steps below still run.
        owned?.RemoveAll(selectedGear.Contains);
        ClearSelectedGear();
        refilter();
        refresh();
        // Read after the refilter, so that selling the last move shown turns the button off.
        gearStatsButton.Interactable = Shown.ShownCount > 0;
        WriteCount();
        Vui_MultiSellToggled(false);
    }
}
