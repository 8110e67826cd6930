/*
 * Switches the collection screen between its four tabs and keeps the shown list, count, badges and
 * bottom buttons in step with the tab. Toggles and buttons save scroll positions and then go
 * through Display, which sets shownTab, fills the list and rebuilds the bottom bar. A change of
 * sort or filter enters at SortOrFilterChanged, which Display also uses to fill the list.
 * UpdateNewTags follows a switch and tracks the tab being left in currentlyViewedCollection, apart
 * from shownTab, so that its "new" marks are cleared on leaving rather than on opening.
 */
namespace Kestrava.Game.Ui.Collections.Browsing;

public sealed partial class CollectionScreen
{
    private const float kTransitionSeconds = 0.4f;
    /// <summary>
    /// The order matters: OnTabToggleActivated pairs tabHighlights with these entries by index, so
    /// the highlights in the layout must follow it and number no more than these.
    /// </summary>
    private static readonly CollectionType[] kTabs = [CollectionType.Character, CollectionType.Gear, CollectionType.NodeModifier, CollectionType.AssistMove];

    private IEnumerable<CollectionShelf> Shelves => [characters, gear, nodeModifiers, assistMoves];

    public void DisplayCharacters() => Display(CollectionType.Character);
    public void DisplayGear() => Display(CollectionType.Gear);
    public void DisplayNodeModifiers() => Display(CollectionType.NodeModifier);
    public void DisplayAssistMoves() => Display(CollectionType.AssistMove);

    public void VuiCharactersClicked() => SwitchFromButton(CollectionType.Character);
    public void VuiSpecialMovesClicked() => SwitchFromButton(CollectionType.Gear);
    public void Vui_NodeModifiersClicked() => SwitchFromButton(CollectionType.NodeModifier);
    public void Vui_AssistMovesClicked() => SwitchFromButton(CollectionType.AssistMove);

    public void OnTabToggleActivated(Toggle toggle)
    {
        var tab = TabOf(toggle);
        ClearSelectedGear();
        if (tab != CollectionType.NodeModifier)
            ClearSelectedNodeModifiers();
        // Has to come before Display, since Shown follows shownTab and would by then name the list
        // being opened.
        if (tab != shownTab)
            Shown.list.SavePosition();
        // The argument is worked out before Display changes shownTab, so it still compares with
        // the old tab. Activating the toggle of the tab already shown therefore opens its list at
        // the start.
        Display(tab, atSavedPosition: tab != shownTab);
        UpdateNewTags(tab);
        for (int i = 0; i < tabHighlights.Length; i++)
            tabHighlights[i].SetActive(kTabs[i] == shownTab);
    }

    /// <summary>Clears the "new" marks of the tab being left, the first time in a visit, and makes <paramref name="upcoming"/> current.</summary>
    public void UpdateNewTags(CollectionType upcoming)
    {
        // The tab passed in may be the current one: OnStateExited does that to clear the last
        // tab's marks without moving on.
        var leaving = currentlyViewedCollection;
        if (haveNotYetViewed.GetValueOrDefault(leaving))
        {
            SendNewMarks(leaving);
            ShelfOf(leaving).badge.SetNumber(0);
            // Later departures from this tab skip the work until OnStateEntered sets the flag
            // again.
            haveNotYetViewed[leaving] = false;
        }
        currentlyViewedCollection = upcoming;
    }

    public void OnCharacterSortOrFilterChanged() => SortOrFilterChanged(CollectionType.Character);
    public void OnGearSortOrFilterChanged() => SortOrFilterChanged(CollectionType.Gear);
    public void OnNodeModifierSortOrFilterChanged() => SortOrFilterChanged(CollectionType.NodeModifier);
    public void OnAssistMoveSortOrFilterChanged() => SortOrFilterChanged(CollectionType.AssistMove);

    /// <summary>
    /// Also ends multi-select and drops the marks. It leaves multiSellControlGO as it is;
    /// ShowBottomBarButtons sets that for each tab.
    /// </summary>
    public void HideBottomBarButtons()
    {
        Vui_MultiSellToggled(false);
        gearStatsButton.SetObjectActive(false);
        fighterCatalogButtonGO.SetActive(false);
        tierListButtonGO.SetActive(false);
    }

    private void SwitchFromButton(CollectionType tab)
    {
        ClearSelectedGear();
        if (tab != CollectionType.NodeModifier)
            ClearSelectedNodeModifiers();
        // Going to assist moves saves the other three positions; going to move cards saves those
        // of fighters and catalysts only.
        foreach (var other in Shelves.Where(shelf => shelf.Type != tab && (tab == CollectionType.AssistMove || shelf.Type != CollectionType.AssistMove)))
            other.list.SavePosition();
        Display(tab, atSavedPosition: true);
        UpdateNewTags(tab);
    }

    /// <param name="atSavedPosition">The list opens where it was left, as after a change of tab, rather than at its start.</param>
    private void Display(CollectionType tab, bool atSavedPosition = false)
    {
        // shownTab is assigned first because the calls below, SortOrFilterChanged above all,
        // compare with it to decide whether the screen itself must change.
        var shelf = ShelfOf(shownTab = tab);
        ResetNotifCount(tab);
        Managers.GameState.ReplaceStateContext(kStateName, tab);
        shelf.list.RefreshLayoutConstraints();
        activeFilterSortGlowGO.SetActive(shelf.IsSortedOrFiltered);
        titleText.SetTranslation(TitleKey(tab));
        WriteCount(tab);
        // The padding is measured from the title container and the list's scale, so it waits a
        // frame, by which time this method has set the title and switched the content.
        this.ExecuteOnNextFrame(RecalculateTitlePadding);
        foreach (var other in Shelves)
            other.content.SetActive(other == shelf);

        // The lists are kept in their sort as they change, so showing one only fills it again.
        SortOrFilterChanged(tab, refilter: false, atSavedPosition);
        // Hiding comes before showing, as ShowBottomBarButtons mostly turns on what its tab needs
        // and relies on the rest being off already.
        HideBottomBarButtons();
        ShowBottomBarButtons(tab);
        KVManagers.MetricsManager.LogScreenView("collection", ScreenViewContext(tab));
    }

    private void ShowBottomBarButtons(CollectionType tab)
    {
        switch (tab)
        {
            case CollectionType.Character:
                fighterCatalogButtonGO.SetActive(!BuildSettings.beta);
                tierListButtonGO.SetActive(true);
                multiSellControlGO.SetActive(false);
                break;
            case CollectionType.NodeModifier:
                multiSellControlGO.SetActive(true);
                break;
            default:
                // On both move tabs the sale controls stay hidden until the move equip tutorial is
                // cleared; the catalyst tab has no such condition.
                multiSellControlGO.SetActive(HasClearedMoveEquip);
                gearStatsButton.SetObjectActive(true);
                gearStatsButton.Interactable = Shown.ShownCount > 0;
                ShowGearStatsSprite();
                break;
        }
    }

    private void SortOrFilterChanged(CollectionType tab, bool refilter = true, bool atSavedPosition = false)
    {
        var shelf = ShelfOf(tab);
        if (shelf.HasOwned)
        {
            // Done for a hidden tab as well, which is what lets Display pass refilter: false.
            // Filling the list is left to the shown tab.
            if (refilter)
                shelf.Refilter();
            if (tab == shownTab && atSavedPosition)
                shelf.RepopulateAtSavedPosition();
            else if (tab == shownTab)
                shelf.Repopulate();
            if (tab is CollectionType.Gear or CollectionType.AssistMove && tab == shownTab)
                gearStatsButton.Interactable = shelf.ShownCount > 0;
        }
        if (tab == shownTab)
        {
            activeFilterSortGlowGO.SetActive(shelf.IsSortedOrFiltered);
            ShowEmptyState(shelf);
        }
        // The marks go because the new filter may hide marked items. Move cards and assist moves
        // share one list, so a change in either clears it.
        if (tab is CollectionType.Gear or CollectionType.AssistMove)
            ClearSelectedGear();
        else if (tab == CollectionType.NodeModifier)
            ClearSelectedNodeModifiers();
        // Comes after the clearing so that the counter and buttons are worked out from the emptied
        // lists.
        UpdateSelectAllStatus();
    }

    // An empty tab says whether nothing is owned or the filters hide it all.
    private void ShowEmptyState(CollectionShelf shelf)
    {
        // With 30 owned and none passing the filter the text is Collection_NoMatch; with none
        // owned on the move card tab it is Collection_Empty_Gear. Before the shelf has its
        // collection, nothing is shown.
        emptyStateGO.SetActive(shelf.HasOwned && shelf.ShownCount == 0);
        emptyStateText.SetTranslation(shelf.OwnedCount > 0 ? "Collection_NoMatch" : "Collection_Empty_" + shelf.Type);
    }

    private void WriteCount() => WriteCount(shownTab);

    private void WriteCount(CollectionType tab)
    {
        if (tab == CollectionType.NodeModifier)
        {
            Player.GetNodeModifierCollection(false, owned =>
            {
                // The count arrives through a callback, by which time another tab may be open;
                // without this check it would overwrite that tab's count.
                if (shownTab == CollectionType.NodeModifier)
                    countText.Value = Count(owned.Count, Player.nodeModifierCollectionCapacity);
            });
            return;
        }

        countText.Value = tab switch
        {
            CollectionType.Character => Count(Player.GetCharacterCollectionCount(), Player.characterCollectionCapacity),
            CollectionType.Gear => Count(Player.GetGearCount(), Player.gearCollectionCapacity),
            _ => Count(Player.GetAssistMoveCount(), Player.assistMoveCollectionCapacity),
        };
    }

    private static string Count(int owned, int capacity) => $"{owned} / {capacity}";

    private void SendNewMarks(CollectionType tab)
    {
        switch (tab)
        {
            case CollectionType.Character:
                var fighters = TakeNewMarks(characters.owned, static f => f.isNew, static f => f.isNew = false);
                if (fighters.Count > 0)
                    new SetCharactersNewStateRequest(fighters, false).Send(null);
                break;
            case CollectionType.NodeModifier:
                var catalysts = TakeNewMarks(nodeModifiers.owned, static c => c.isNew, static c => c.isNew = false);
                if (catalysts.Count > 0)
                    new SetNodeModifiersNewStateRequest(catalysts, false).Send(null);
                break;
            default:
                // Both move tabs hold Gear and share this branch; the last argument of the request
                // tells the server which of the two collections is meant.
                var cards = TakeNewMarks(ShelfOf(tab) == gear ? gear.owned : assistMoves.owned, static g => g.isNew, static g => g.isNew = false);
                if (cards.Count > 0)
                    new SetGearNewStateRequest(cards, false, tab == CollectionType.AssistMove).Send(null);
                break;
        }
    }

    private static List<T> TakeNewMarks<T>(List<T>? owned, Func<T, bool> isNew, Action<T> clear)
    {
        // ToList fixes the result before the marks are cleared. A lazy query would test isNew
        // again afterwards and find nothing to send. With two new items among three owned, the
        // first call returns those two and a second returns none; a null collection gives an empty
        // list.
        var marked = owned?.Where(isNew).ToList() ?? [];
        marked.ForEach(clear);
        return marked;
    }

    /// <summary>
    /// Resets the profile's counter as soon as a tab is displayed. The badge keeps the number that
    /// ShowBadges read on entry until UpdateNewTags zeroes it.
    /// </summary>
    private static void ResetNotifCount(CollectionType tab)
    {
        switch (tab)
        {
            case CollectionType.Character: Player.ResetCollectionNotifCount(); break;
            case CollectionType.Gear: Player.ResetGearCollectionNotifCount(); break;
            case CollectionType.NodeModifier: Player.ResetNodeModifierCollectionNotifCount(); break;
            default: Player.ResetAssistMoveCollectionNotifCount(); break;
        }
    }

    /// <summary>
    /// Whatever is not one of the three named types falls to assist moves, as it does in the other
    /// switches on the tab here.
    /// </summary>
    private CollectionShelf ShelfOf(CollectionType tab) => tab switch
    {
        CollectionType.Character => characters,
        CollectionType.Gear => gear,
        CollectionType.NodeModifier => nodeModifiers,
        _ => assistMoves,
    };

    private Toggle ToggleOf(CollectionType tab) => tab switch
    {
        CollectionType.Character => characterToggle,
        CollectionType.Gear => gearToggle,
        CollectionType.NodeModifier => nodeModifierToggle,
        _ => assistMoveToggle,
    };

    /// <summary>
    /// The inverse of ToggleOf for the four tab toggles; an unknown toggle counts as the fighter
    /// tab.
    /// </summary>
    private CollectionType TabOf(Toggle toggle) =>
        toggle == gearToggle ? CollectionType.Gear
        : toggle == nodeModifierToggle ? CollectionType.NodeModifier
        : toggle == assistMoveToggle ? CollectionType.AssistMove
        : CollectionType.Character;

    private static string TitleKey(CollectionType tab) => tab switch
    {
        CollectionType.Character => "Collection_Characters",
        CollectionType.Gear => "Collection_SMoves",
        CollectionType.NodeModifier => "Collection_NodeModifiers",
        _ => "Gear_Filter_Assists_Plural",
    };

    /// <summary>
    /// These strings go into the logged screen views, so renaming one changes what is recorded, not
    /// what the player sees.
    /// </summary>
    private static string ScreenViewContext(CollectionType tab) => tab switch
    {
        CollectionType.Character => "fighterCollection",
        CollectionType.Gear => "moveCollection",
        CollectionType.NodeModifier => "nodeModifierCollection",
        _ => "assistMoveCollection",
    };
}
