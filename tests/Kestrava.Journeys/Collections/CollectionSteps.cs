/*
 * Drives the collection's screens through presses and waits, in one fixed order, with assertions
 * and screenshots on the way. Play is the entry, and it needs the hub on the screen. The steps
 * lean on each other: a step starts from the screen, tab and clean filter that the one before it
 * left behind, so moving one means restoring what its neighbours expect. What the game shows is
 * read from the live screen and the profile, and after a purchase, a sale or a boost
 * AgreesWithServer holds the profile to newly fetched records.
 */
namespace Kestrava.Journeys.Collections;

/// <summary>
/// From the hub: the collection's four tabs, a sort and a filter, the fighter catalog with a preview, a sale of two moves or more
/// with its second confirmation, and an experience boost taken from the consumables picker before a fight, each checked
/// against a fresh fetch from the server; back on the hub at the end.
/// </summary>
public static class CollectionSteps
{
    /// <summary>
    /// Looked up at each use rather than kept, since the steps leave the collection and come back
    /// to it. It is read while the collection is open; TakeABoost does without it.
    /// </summary>
    private static CollectionScreen Screen => Scenes.Find<CollectionScreen>()!;
    private static Profile Player => Managers.Get<Profile>();

    public static void Play(Playtest game)
    {
        game.Press("Fighters").WaitForScreen("Collection").Watch(1);
        // Escape is pressed only if the tip is up: on the bare collection the same key leads back
        // to the hub, and the tab presses below would then find nothing.
        if (Playtest.Shows("Tap a card to see it up close"))
            game.Screenshot("collection-tip").Stroke(Key.Escape).Watch(1);
        game.Screenshot("collection-fighters");
        // The fighters' tab was pictured just above, so the loop takes the other three. It ends on
        // the assists, which is why SortAndFilter first goes back to the fighters.
        foreach (var (tab, name) in new[] { (CollectionType.Gear, "moves"), (CollectionType.NodeModifier, "catalysts"), (CollectionType.AssistMove, "assists") })
            game.Press(() => TabToggle(tab)).Watch(1).Screenshot($"collection-{name}");

        SortAndFilter(game);
        OpenDetails(game);
        Catalog(game);
        BuyRoom(game);
        SellMoves(game);
        // This Escape reaches the hub because SellMoves ends with its popups closed and the
        // choosing mode off.
        game.Stroke(Key.Escape).WaitForScreen("Splash").Watch(1);
        TakeABoost(game);
    }

    private static void SortAndFilter(Playtest game)
    {
        game.Press(() => TabToggle(CollectionType.Character)).Watch(1);
        // Taken before any filter is on, this count serves twice: the filter must bring the list
        // below it, and clearing must bring it back exactly.
        var before = Screen.filteredAndSortedCharacterCollection.Count;
        // The button is reached as the parent of its glow, so it is found whether or not the glow
        // is showing.
        game.Press(() => Screen.activeFilterSortGlowGO.Transform.Parent).WaitForText("Sort by").Watch(1);
        game.Press("Name").Press("Fire").Watch(1).Screenshot("collection-sort-and-filter");
        game.Press("Done").Watch(1).Screenshot("collection-filtered");
        Assert.True(Screen.activeFilterSortGlowGO.ActiveSelf, "The filter button does not glow while a filter is on.");
        var shown = Screen.filteredAndSortedCharacterCollection;
        // The count must drop strictly, so the guest needs at least one fighter of another
        // element: 5 fighters, all of them Fire, would stay at 5 and fail.
        Assert.True(shown.Count < before && shown.All(fighter => fighter.GetElement() == Element.Fire), "The fire filter let other fighters through.");

        // The filter and the order are undone here because the later steps pick their cards from
        // these lists.
        game.Press(() => Screen.activeFilterSortGlowGO.Transform.Parent).WaitForText("Sort by").Press("Clear filters").Press("Reset order").Press("Done").Watch(1);
        Assert.Equal(before, Screen.filteredAndSortedCharacterCollection.Count);
    }

    // A fighter's card leads to its screen, a move's to its popup; the back key returns to the tab that was shown.
    private static void OpenDetails(Playtest game)
    {
        game.Press(() => Screen.characterList.GetItemParent().GetComponentsInChildren<CharacterCard>().FirstOrDefault(InView))
            .WaitForScreen("CharacterDetails", 30).Watch(2).Screenshot("collection-fighter-details");
        game.Stroke(Key.Escape).WaitForScreen("Collection").Watch(1);
        Assert.Equal(CollectionType.Character, Screen.currentlyViewedCollection);

        game.Press(() => TabToggle(CollectionType.Gear)).Watch(1);
        game.Press(() => Screen.gearList.GetItemParent().GetComponentsInChildren<GearCardHolder>().FirstOrDefault(InView))
            .WaitUntil(() => Managers.Popups.GetCurrentPopup() is GearDetailsPopup).Watch(1).Screenshot("collection-move-details");
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Managers.Popups.GetCurrentPopup() is GearDetailsPopup, "Escape left the move's popup open.");

        // Sold from its popup, the move leaves the tab at once and for good.
        var sold = Screen.filteredAndSortedGearCollection.First(move => !move.isLocked);
        // The move is kept as an object from before the sale, so that the list can be searched for
        // that very move afterwards. It must be unlocked, and its card must be in view for
        // HolderOf to find it.
        game.Press(() => HolderOf(sold)).WaitUntil(() => Managers.Popups.GetCurrentPopup() is GearDetailsPopup).Watch(1);
        // The first Sell is the popup's own button, the second answers the warning that follows.
        game.Press("Sell").WaitForText("It is gone for good").Watch(1).Press("Sell").WaitForText("Moves Sold", 30).Watch(1).Press("Continue").Watch(1);
        Assert.DoesNotContain(sold, Screen.filteredAndSortedGearCollection);
        Assert.Contains($"{Player.GetGearCount()} / ", Screen.countText.Value);
        AgreesWithServer(game, "a move sold from its popup");
        // Catalog expects to come back to the fighters' tab, and BuyRoom's tile is on it.
        game.Press(() => TabToggle(CollectionType.Character)).Watch(1);
    }

    /// <summary>
    /// Judges the card's centre, and sideways only: with a screen 1920 wide, 1 to 1919 passes while
    /// 0 and 1920 do not. The height plays no part.
    /// </summary>
    private static bool InView(Component card) => Playtest.CentreOf(card).X is > 0 and < Space.ScreenWidth;

    private static void Catalog(Playtest game)
    {
        game.Press("Catalog").WaitForScreen("FighterCatalog").Watch(1).Screenshot("fighter-catalog");
        var catalog = Scenes.Find<FighterCatalogScreen>()!;
        // The catalog must list every variant that is neither a placeholder nor part of the
        // competitive collection, whether or not the player owns it.
        Assert.Equal(catalog.characterCollection!.Count, KVManagers.CardManager.GetAllVariantCharacterDatas().Count(v => !v.placeholder && !v.isInCompetitiveCollection));
        game.Press(() => catalog.activeFilterSortGlowGO.Transform.Parent).WaitForText("Sort by").Watch(1).Screenshot("fighter-catalog-filter");
        game.Press("Done").Watch(1);
        game.Press(() => catalog.portraitRecycledScrollList.GetItemParent().GetComponentsInChildren<CharacterCard>().FirstOrDefault())
            .WaitUntil(() => Scenes.Find<FighterPreviewPopup>() is { } preview && preview.IsActive()).Watch(1).Screenshot("fighter-preview");
        game.Stroke(Key.Escape).Watch(1);
        // A preview that cannot be found counts as closed, as does one that is found but inactive.
        Assert.False(Scenes.Find<FighterPreviewPopup>()?.IsActive() ?? false, "Escape left the preview open.");
        game.Stroke(Key.Escape).WaitForScreen("Collection").Watch(1);
        Assert.Equal(CollectionType.Character, Screen.currentlyViewedCollection);
    }

    // The fighters' expand tile buys room with gems, once.
    private static void BuyRoom(Playtest game)
    {
        var (room, gems) = (Player.characterCollectionCapacity, Player.GetTotalHardCurrency());
        game.Press("More Room").WaitForText("Cancel", 30).Watch(1).Screenshot("collection-expand");
        game.Press("Confirm").Watch(1);
        // Closes up to three notices and stops as soon as no OK can be pressed, so a purchase
        // without a notice passes too.
        for (var i = 0; i < 3 && Playtest.Pressable("OK") is { } done; i++)
            game.Press(() => done).Watch(1);
        Assert.True(Player.characterCollectionCapacity > room, "No room was bought.");
        Assert.Contains($"/ {Player.characterCollectionCapacity}", Screen.countText.Value);
        AgreesWithServer(game, "buying room");
        // Checks that gems were spent, not how many; the exact balance is already held to the
        // server's by the line above.
        Assert.True(Player.GetTotalHardCurrency() < gems);
    }

    private static void SellMoves(Playtest game)
    {
        game.Press(() => TabToggle(CollectionType.Gear)).Watch(1).Press("Sell Several").Watch(1);
        // Two at least, and enough of the collection's share that the sale asks twice.
        var share = KVManagers.EconomySettings.doubleConfirmSellCollectionPercent / 100;
        // Rounded up so that the share is reached: with a share of 0.1, 45 moves give 4.5 and so 5
        // to sell, while 8 moves give 1, which the minimum lifts to 2.
        var count = Math.Max(2, (int)Math.Ceiling(Player.GetGearCount() * share));
        // The list is copied at once. Left as a query, it would run again after the sale and yield
        // other moves than those sold.
        var loose = Screen.filteredAndSortedGearCollection.Where(move => !move.isLocked).Take(count).ToList();
        // Take quietly gives fewer when too few moves are unlocked; this stops the run before a
        // smaller sale that might not ask twice.
        Assert.Equal(count, loose.Count);
        foreach (var move in loose)
            game.Press(() => HolderOf(move)).Watch(0.5f);
        game.Screenshot("collection-multi-sell");
        game.Press(() => Screen.confirmButton).WaitForText("Sell these?").Watch(1).Screenshot("multi-sell-confirm");
        game.Press("Sell").WaitForText("Are you sure?").Watch(1).Screenshot("multi-sell-second-confirm");

        // With the server away the sale fails and changes nothing; its retry then sells once.
        var coins = Player.GetTotalSoftCurrency();
        game.Expect("Connection refused").StopServer().Press("Sell").WaitForText("The server is not answering", 60).Watch(0.5f).Screenshot("multi-sell-failed");
        // The marks must outlive the failure, since Try again sells the same choice without
        // marking it anew.
        Assert.True(Screen.multiSelectMode && Screen.selectedGear.Count == count, "A failed sale let go of the marks.");
        Assert.Equal(coins, Player.GetTotalSoftCurrency());
        game.StartServer().Press("Try again").WaitForText("Moves Sold", 60).Watch(1).Screenshot("multi-sell-sold");
        game.Press("Continue").Watch(1);

        Assert.False(Screen.multiSelectMode, "The sale left the screen choosing.");
        Assert.DoesNotContain(Screen.filteredAndSortedGearCollection, loose.Contains);
        // Compares coins and the ids of all moves, so a retry that sold something different on the
        // server than in the game would show here.
        AgreesWithServer(game, $"the sale of {count} moves");
    }

    private static void TakeABoost(Playtest game)
    {
        var boost = KVManagers.ConsumableManager.GetConsumablesOfType(ConsumableType.XPBoost)[0];
        // The boost is given through the playtest and then added to the running game's profile.
        // Both take the same count of 1, because the comparison at the end sets the profile
        // against the server's record.
        game.GiveConsumable(boost.guid, 1);
        Player.AddConsumable(boost, 1);

        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2)
            .Press("Quayside").WaitForScreen("ChapterMap").Watch(2).OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2);
        game.Press("XP Boost").WaitUntil(() => Scenes.Find<ConsumablesPickerPopup>() is { } picker && picker.IsActive()).Watch(1).Screenshot("consumables-picker");
        game.Press(() => Scenes.Find<ConsumablesPickerPopup>()!.rewardsScrollView.GetRewardAt(0)?.rewardButton).WaitForText("Use Boost?").Watch(1).Screenshot("consumables-confirm");
        // Waits for the boost to be running in the profile, not just for the popup to go, before
        // the picker is checked.
        game.Press("Use").WaitUntil(() => Player.GetActiveConsumable(ConsumableType.XPBoost) != null).Watch(1).Screenshot("consumables-used");
        Assert.False(Scenes.Find<ConsumablesPickerPopup>()?.IsActive() ?? false, "The picker stayed open after a boost was used.");
        for (var i = 0; i < 3 && Playtest.Pressable("OK") != null; i++)
            game.Press("OK").Watch(1);
        game.Screenshot("consumables-running");
        AgreesWithServer(game, "a boost");
        game.Press("Home").WaitForScreen("Splash", 60).Watch(1);
    }

    /// <summary>What the game shows of the collection and the balances equals a fresh fetch from the server.</summary>
    private static void AgreesWithServer(Playtest game, string after)
    {
        // Both requests go out together. The counter tells that both have come back, and Succeeded
        // then tells whether they brought data.
        var (user, collection) = (new GetCurrentUserRequest(), new GetCollectionRequest());
        var answers = 0;
        user.Send(() => answers++);
        collection.Send(() => answers++);
        game.WaitUntil(() => answers == 2, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && collection.Succeeded(), "The fresh fetch failed.");

        var fresh = user.GetUserData()!;
        // The step's name stands in both texts, so that a mismatch reports which step caused it.
        Assert.Equal($"after {after}: gems {new CurrencyBalance(fresh.hardCurrencyBalance).freeAmount}, room {fresh.characterCollectionCapacity}",
            $"after {after}: gems {Player.hardCurrencyBalance.freeAmount}, room {Player.characterCollectionCapacity}");
        Assert.Equal($"after {after}: coins {new CurrencyBalance(fresh.softCurrencyBalance).freeAmount}", $"after {after}: coins {Player.softCurrencyBalance.freeAmount}");
        // Sorted on both sides, because the order of the records does not matter. Joining the ids
        // keeps duplicates, so a move held twice on one side fails; a missing list counts as no
        // moves.
        var moves = (collection.gears ?? []).OfType<GearServerData>().Select(record => record.backendId).Order();
        var ours = Player.collection.gearCollection.Values.SelectMany(list => list).Select(move => move.backendId).Order();
        Assert.Equal(string.Join(' ', moves), string.Join(' ', ours));
        var boosts = fresh.consumables.OfType<ConsumableServerData>().ToDictionary(entry => entry.guid ?? "");
        // A used boost can have a count of 0 and still run, so an expiry alone is enough to
        // compare it. Entries with neither are passed over.
        foreach (var held in Player.GetConsumableInventory().Values.Where(entry => entry.count > 0 || entry.expirationTimestamp > 0))
        {
            // Without a record on the server the text below has blanks where the guid and numbers
            // belong, so it differs and the check fails.
            var record = boosts.GetValueOrDefault(held.guid ?? "");
            Assert.Equal($"after {after}: {held.guid} x{held.count} until {held.expirationTimestamp}", $"after {after}: {record?.guid} x{record?.count} until {record?.expirationTimestamp}");
        }
    }

    /// <summary>
    /// Goes from a move to the card that now shows it, and gives null when no card in view does.
    /// Callers therefore pass it as a lambda, to be looked up at the press.
    /// </summary>
    private static GearCardHolder? HolderOf(Gear move) =>
        Screen.gearList.GetItemParent().GetComponentsInChildren<GearCardHolder>()
            .FirstOrDefault(holder => holder.GetGear() == move && InView(holder));

    /// <summary>
    /// Any tab not named here, the fighters' included, falls to the fighters' toggle, so a new tab
    /// needs its own line.
    /// </summary>
    private static Toggle TabToggle(CollectionType tab) => tab switch
    {
        CollectionType.Gear => Screen.gearToggle,
        CollectionType.NodeModifier => Screen.nodeModifierToggle,
        CollectionType.AssistMove => Screen.assistMoveToggle,
        _ => Screen.characterToggle,
    };
}
