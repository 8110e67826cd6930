/*
 * Plays a fighter's move cards through the game's own screens and asserts on the client's model
 * along the way. Play starts on the hub and runs two groups of steps. The equip steps share one
 * open GearEquipController, and each relies on the cards that the one before it left in the slots;
 * their result is compared with the server once the fighter has been left. The card steps open a
 * card's details from the collection and compare after each change. Reroll brings in the gold card
 * that Sell then sells, so those two must keep their order.
 */
using System.Globalization;

namespace Kestrava.Journeys.Collections;

/// <summary>
/// A fighter's moves: one equipped by a tap, moved and taken off by dragging, the set saved as a loadout and put back on from
/// it; then a card upgraded, locked, rerolled and sold from its details. After every change that the server keeps, the game's
/// view equals a fresh fetch.
/// </summary>
public static class GearSteps
{
    /// <summary>
    /// Reroll gives the card this backend id and Sell looks it up by the same id, so neither has to
    /// hand the object to the other.
    /// </summary>
    private const string kGoldCardId = "journey-gold";

    private static Profile Player => Managers.Get<Profile>();

    /// <summary>
    /// Must be called on the hub, and ends there.
    /// </summary>
    public static void Play(Playtest game)
    {
        // The fighter with the most cards gives the equip steps the most to work with. Fighters
        // with the same base data have the same count, so the backend id breaks ties and keeps the
        // choice repeatable.
        var fighter = Player.collection.characterCollection.OrderByDescending(OwnedCards).ThenBy(fighter => fighter.backendId).First();
        var equip = GearEquipHost.Open(game, fighter);
        game.Watch(1).Screenshot("gear-equip");

        EquipByTap(game, equip, fighter);
        EscapeCloses(game, equip);
        LookAtAssists(game, equip, fighter);
        MoveByDragging(game, equip, fighter);
        RemoveByDragging(game, equip, fighter);
        SaveAndApplyLoadout(game, equip, fighter);
        // Leaving the fighter is what saves the worn cards, so the comparison with the server has
        // to come after it; made earlier, it would look for changes that had not been sent.
        GearEquipHost.Leave(game);
        AgreesWithServer(game, "equipping");

        UpgradeAfterAFailure(game, fighter);
        LockAndUnlock(game, fighter);
        Reroll(game, fighter);
        Sell(game);
        ToTheHub(game);
    }

    /// <summary>
    /// The card steps leave the collection open, so Escape is needed from there; on the hub
    /// already, nothing is pressed.
    /// </summary>
    private static void ToTheHub(Playtest game)
    {
        if (!Managers.GameState.IsCurrent("Splash"))
            game.Stroke(Key.Escape).WaitForScreen("Splash", 60).Watch(1);
    }

    /// <summary>
    /// Cards are filed under the guid of the fighter's base data. A fighter with no entry there
    /// counts as zero.
    /// </summary>
    private static int OwnedCards(Character fighter) => Player.collection.gearCollection.GetValueOrDefault(fighter.GetBaseData().guid)?.Count ?? 0;

    /// <summary>
    /// Reads the holders that the scroll list has at the moment of the call, so a card that no
    /// holder shows is not found. Holders that belong to a slot, carry no card or lie at a local X
    /// of 9000 or beyond are passed over.
    /// </summary>
    private static IEnumerable<GearCardHolder> Listed(GearEquipController equip) =>
        equip.recycledScrollList.GetItemParent().GetComponentsInChildren<GearCardHolder>()
            .Where(holder => holder.GetSlot() == null && holder.Transform.LocalPosition.X < 9000 && holder.GetGear() != null);

    /// <summary>
    /// Searches below the slot's anchor and gives null for a slot without a card.
    /// </summary>
    private static GearCardHolder? InSlot(GearEquipController equip, int index) =>
        equip.gearSlots[index].Anchor.GetComponentInChildren<GearCardHolder>();

    /// <summary>
    /// Leaves at least one card worn, which the dragging steps after it depend on.
    /// </summary>
    private static void EquipByTap(Playtest game, GearEquipController equip, Character fighter)
    {
        // With every card worn, one comes off first, through its details.
        if (Listed(equip).All(holder => fighter.HasEquipped(holder.GetGear())))
        {
            // Takes the highest filled slot. Last throws if no slot is filled, which would mean
            // that the list offered nothing to equip.
            var worn = Enumerable.Range(0, fighter.GetGearSlotCount()).Last(index => fighter.GetGearAtIndex(index) != null);
            var taken = fighter.GetGearAtIndex(worn);
            game.Press(() => InSlot(equip, worn)).WaitUntil(() => equip.gearDetails.SceneObject.ActiveInHierarchy).Press("Unequip").Watch(1);
            Assert.False(fighter.HasEquipped(taken));
        }

        // A card that fits an empty slot, else one that fits in place of the first card.
        var slots = Enumerable.Range(0, fighter.GetGearSlotCount()).ToList();
        // Pairs each unworn card with each slot and puts pairs with an empty slot first. The sort
        // is stable, so with slot 0 filled and 1 and 2 empty, the tries go first card in 1, first
        // card in 2, second card in 1 and so on, and slot 0 last. First throws if the fighter can
        // take none of them.
        var (holder, slot) = Listed(equip)
            .Where(holder => !fighter.HasEquipped(holder.GetGear()))
            .SelectMany(holder => slots.Select(slot => (holder, slot)))
            .OrderBy(pair => fighter.GetGearAtIndex(pair.slot) == null ? 0 : 1)
            .First(pair => fighter.CanEquipGearInSlot(pair.slot, pair.holder.GetGear()) == Character.EquipGearStatus.Success);
        // Held apart from its holder, because the assertion below is about this very Gear object
        // and not about what the holder shows later.
        var card = holder.GetGear()!;

        game.Press(() => holder).WaitUntil(() => equip.gearDetails.SceneObject.ActiveInHierarchy).Watch(1).Screenshot("gear-equip-details");
        game.Press("Equip").WaitUntil(equip.IsInEquipMode).Watch(1).Screenshot("gear-equip-mode");
        // In equip mode a filled slot is pressed through the card lying on it, an empty one
        // through the slot itself.
        game.Press(() => fighter.GetGearAtIndex(slot) is { } worn ? InSlot(equip, slot) : equip.gearSlots[slot]).Watch(1);

        Assert.Same(card, fighter.GetGearAtIndex(slot));
        Assert.False(equip.IsInEquipMode());
        // The panel's text has to follow the model: 30 points used of 100 must read "30 / 100".
        Assert.Equal($"{fighter.GetUsedGearPoints()} / {fighter.GetTotalGearPoints()}", equip.gearPointsText.Value);
        game.Screenshot("gear-equipped");
    }

    /// <summary>Escape closes the sorting popup, then a card's details.</summary>
    private static void EscapeCloses(Playtest game, GearEquipController equip)
    {
        game.Press("SortMoves").Watch(1).Screenshot("gear-sort").Stroke(Key.Escape).Watch(1);
        Assert.Null(Managers.Popups.GetCurrentPopup());
        // Escape must also drop the selection and not just hide the details, hence the check on
        // GetSelectedGear.
        game.Press(() => Listed(equip).First()).WaitUntil(() => equip.gearDetails.SceneObject.ActiveInHierarchy).Stroke(Key.Escape).Watch(1);
        Assert.False(equip.gearDetails.SceneObject.ActiveInHierarchy);
        Assert.Null(equip.GetSelectedGear());
    }

    /// <summary>The assist list and an assist move's details; a Bronze fighter's assist slot stays locked.</summary>
    private static void LookAtAssists(Playtest game, GearEquipController equip, Character fighter)
    {
        // Needs the details closed, and puts the moves list back at the end, because the dragging
        // steps work on that panel.
        GearEquipHost.ShowList(game, equip, forAssists: true);
        // The same filter as in Listed, which reads the moves' scroll list and so cannot serve
        // here.
        var assist = equip.assistRecycledScrollList.GetItemParent().GetComponentsInChildren<GearCardHolder>()
            .First(holder => holder.GetSlot() == null && holder.Transform.LocalPosition.X < 9000 && holder.GetGear() != null);
        game.Watch(1).Screenshot("gear-assists");
        game.Press(() => assist).WaitUntil(() => equip.gearDetails.SceneObject.ActiveInHierarchy).Watch(1).Screenshot("gear-assist-details");
        // Checked just for a fighter without the assist slot; for one that has it, the step ends
        // with looking at the details.
        if (!fighter.CanEquipAssistMove())
        {
            // Without the assist slot there is nowhere to put the card, so Equip is not offered.
            Assert.False(equip.assistCharacterGearSlot.IsUnlocked());
            Assert.False(equip.equipButton.Interactable, "Equip was offered for an assist on a fighter without the slot.");
        }
        game.Press("Close").Watch(1);
        GearEquipHost.ShowList(game, equip, forAssists: false);
    }

    /// <summary>
    /// Dropping a card on another slot exchanges the contents of the two. Needs one worn card and a
    /// second slot.
    /// </summary>
    private static void MoveByDragging(Playtest game, GearEquipController equip, Character fighter)
    {
        var from = Enumerable.Range(0, fighter.GetGearSlotCount()).First(index => fighter.GetGearAtIndex(index) != null);
        // The first slot that is not the source. With the source at 0 the target is 1, which may
        // hold a card; with the source at 2 the target is 0, which is empty, since the source is
        // the first filled slot.
        var to = Enumerable.Range(0, fighter.GetGearSlotCount()).First(index => index != from);
        // Both are read before the drag, as afterwards the slots hold the outcome. The second may
        // be null.
        var (moved, other) = (fighter.GetGearAtIndex(from)!, fighter.GetGearAtIndex(to));
        var points = fighter.GetUsedGearPoints();

        game.Drag(Playtest.CentreOf(InSlot(equip, from)!), Playtest.CentreOf(equip.gearSlots[to])).Watch(1).Screenshot("gear-moved");

        Assert.Same(moved, fighter.GetGearAtIndex(to));
        // When the target was empty, this asserts that the source slot is now empty, as both sides
        // are null.
        Assert.Same(other, fighter.GetGearAtIndex(from));
        // The same cards are worn as before, only in other places, so the points used cannot
        // change.
        Assert.Equal(points, fighter.GetUsedGearPoints());
    }

    /// <summary>
    /// Tries two drops: one beside the panel, which must change nothing, and one on the panel,
    /// which must take the card off. The card is put back at the end for the loadout step.
    /// </summary>
    private static void RemoveByDragging(Playtest game, GearEquipController equip, Character fighter)
    {
        var index = Enumerable.Range(0, fighter.GetGearSlotCount()).Last(slot => fighter.GetGearAtIndex(slot) != null);
        var card = fighter.GetGearAtIndex(index)!;
        var worn = fighter.GetNumGearsEquipped();

        // Let go of beside the panel, where nothing takes a card: it goes back into its slot.
        game.Drag(Playtest.CentreOf(InSlot(equip, index)!), new Vector2(Space.ScreenWidth / 8, Space.ScreenHeight / 2)).Watch(1);
        Assert.Same(card, fighter.GetGearAtIndex(index));

        // The first text in the moves panel serves as a drop point that is on the panel but is not
        // a slot.
        var heading = equip.movesPanel.GetComponentsInChildren<Text>().First();
        game.Drag(Playtest.CentreOf(InSlot(equip, index)!), Playtest.CentreOf(heading)).Watch(1);
        // Removal shows in three places that have to agree: the slot, the fighter's count and the
        // card's own link to its wearer.
        Assert.Null(fighter.GetGearAtIndex(index));
        Assert.Equal(worn - 1, fighter.GetNumGearsEquipped());
        Assert.Null(card.GetEquippingCharacter());
        game.Screenshot("gear-removed");

        // Back on, so that the loadout holds more than one card where the fighter can carry them.
        game.Press(() => Listed(equip).First(holder => holder.GetGear() == card)).Press("Equip").Press(() => equip.gearSlots[index]).Watch(1);
        Assert.Same(card, fighter.GetGearAtIndex(index));
    }

    /// <summary>
    /// Saves the worn set in the first row, takes one card off and applies the row again. Needs
    /// loadouts unlocked and at least one card worn.
    /// </summary>
    private static void SaveAndApplyLoadout(Playtest game, GearEquipController equip, Character fighter)
    {
        Assert.True(equip.loadoutsButton!.SceneObject.ActiveInHierarchy, "Loadouts are still locked.");
        game.Press("Loadouts").WaitUntil(() => equip.loadoutsPanel.GetRows().Count > 0 && equip.loadoutsPanel.GetRows()[0].SceneObject.ActiveInHierarchy);
        var row = equip.loadoutsPanel.GetRows()[0];
        game.Watch(1).Screenshot("gear-loadouts");
        // The row is selected first, then saved. A loadout with a non-empty backend id is the sign
        // that the save has gone through.
        game.Press(() => row.selectableAreaGO.GetComponent<Button>()).Press(() => row.saveButton).WaitUntil(() => row.GetGearLoadout() is { backendId.Length: > 0 });
        Assert.True(row.IsEquipped());
        // Single also asserts that this is the fighter's only loadout on the server, so the step
        // cannot be run twice for the same account.
        var saved = LoadoutsOnServer(game, fighter).Single();
        // The order counts as well as the content. OfType drops empty slots, so slots holding A,
        // nothing, B are compared as A, B.
        Assert.Equal(fighter.GetGears().OfType<Gear>().Select(card => card.backendId), saved.moveIds);
        game.Press("Show stats").Watch(1).Screenshot("gear-loadout-stats").Press("Hide stats");

        // Take one card off, then put the loadout back on.
        var card = fighter.GetGears().OfType<Gear>().First();
        game.Press("CloseLoadouts").Watch(1);
        // The card is pressed in the list if a holder there shows it, otherwise in its slot.
        // Either way its details offer Unequip.
        game.Press(() => Listed(equip).FirstOrDefault(holder => holder.GetGear() == card) ?? InSlot(equip, fighter.GetEquippedGearIndex(card)))
            .Press("Unequip").Watch(1);
        Assert.False(fighter.HasEquipped(card));
        // The reopened panel's row is waited for until it has its loadout, and then read again
        // instead of relying on the earlier reference.
        game.Press("Loadouts").WaitUntil(() => equip.loadoutsPanel.GetRows()[0].GetGearLoadout() != null).Watch(1);
        row = equip.loadoutsPanel.GetRows()[0];
        game.Press(() => row.selectableAreaGO.GetComponent<Button>()).WaitUntil(row.GetIsSelected).Watch(1).Screenshot("gear-loadout-chosen");
        // With one card missing, the worn set differs from the saved one, so the row must offer to
        // equip it.
        Assert.True(row.equipButton.IsInteractable(), "The saved loadout cannot be put back on.");
        game.Press(() => row.equipButton).Watch(1).Screenshot("gear-loadout-equipped");
        Assert.True(fighter.HasEquipped(card));
        Assert.True(row.IsEquipped());
        game.Press("CloseLoadouts").Watch(1);
    }

    /// <summary>
    /// Asks the server itself, so that the save is checked against what is stored and not against
    /// what the panel shows.
    /// </summary>
    private static List<GearLoadoutServerData> LoadoutsOnServer(Playtest game, Character fighter)
    {
        var request = new GetGearLoadoutsRequest(fighter.GetBaseData().guid);
        var answered = false;
        request.Send(() => answered = true);
        game.WaitUntil(() => answered, 30, "the loadouts");
        // The flag says only that the request has ended; whether it worked is asked here.
        Assert.True(request.Succeeded());
        return request.GetGearLoadouts();
    }

    /// <summary>A card of the fighter's, one that nobody wears when there is one.</summary>
    private static Gear SpareCard(Character fighter) => Player.collection.gearCollection[fighter.GetBaseData().guid]
        .Where(card => !card.isLocked && !card.IsAtMaxLevel())
        .OrderBy(card => card.GetEquippingCharacter() == null ? 0 : 1).ThenBy(card => card.backendId).First();

    /// <summary>Opens a card's details from the collection's moves tab, where its card is pressed.</summary>
    private static void OpenDetails(Playtest game, Gear card)
    {
        // Callers come either from the hub or with the collection still open from the step before,
        // and only the first need the way there.
        if (!Managers.GameState.IsCurrent("Collection"))
        {
            game.Press("Fighters").WaitForScreen("Collection").Watch(1);
            if (Playtest.Shows("Tap a card to see it up close"))
                game.Stroke(Key.Escape).Watch(1);
        }
        var collection = Scenes.Find<CollectionScreen>()!;
        game.Press(() => collection.gearToggle).Watch(1);
        // A holder whose centre is off the screen, say at X = -40, could not be pressed, so it is
        // passed over; the search gives null while no holder in view shows the card.
        game.Press(() => collection.gearList.GetItemParent().GetComponentsInChildren<GearCardHolder>()
                .FirstOrDefault(holder => holder.GetGear() == card && Playtest.CentreOf(holder).X is > 0 and < Space.ScreenWidth))
            .WaitUntil(() => Scenes.FindAll<GearDetailsPopup>().Any(popup => popup.IsActive())).Watch(1);
    }

    /// <summary>
    /// Fails once on purpose, then succeeds, to show that a failed request leaves card and coins
    /// alone.
    /// </summary>
    private static void UpgradeAfterAFailure(Playtest game, Character fighter)
    {
        // SpareCard passes over locked cards and those at their top level, so an upgrade is
        // possible.
        var card = SpareCard(fighter);
        var (level, coins) = (card.level, Player.GetTotalSoftCurrency());
        OpenDetails(game, card);
        game.WaitForText("Sell").Watch(1).Screenshot("gear-details-popup");
        // "Upgrade" on the details opens the popup; "UPGRADE" in the popup is the button that
        // pays. The case of the text tells them apart.
        game.Press("Upgrade").WaitForText("next level").Watch(1).Screenshot("gear-upgrade-popup");

        // The server does not answer: nothing is paid, and the next try pays once.
        game.Expect("Network Error").StopServer().Press("UPGRADE");
        game.WaitForText("not answering", 60).Watch(1).Screenshot("gear-upgrade-failed");
        Assert.Equal((level, coins), (card.level, Player.GetTotalSoftCurrency()));
        game.StartServer().Press("OK").Watch(1);
        game.Press("Upgrade").WaitForText("next level").Press("UPGRADE").WaitUntil(() => card.level == level + 1, 30).Watch(1).Screenshot("gear-upgraded");
        game.Watch(3);
        // Only the direction is asserted here; the exact balance is covered by the comparison with
        // the server.
        Assert.True(Player.GetTotalSoftCurrency() < coins);
        AgreesWithServer(game, "an upgrade");
        game.Press("Close").Watch(1);
    }

    /// <summary>
    /// The same button locks and unlocks, so the starting state matters: SpareCard gives an
    /// unlocked card, and the step leaves it unlocked again.
    /// </summary>
    private static void LockAndUnlock(Playtest game, Character fighter)
    {
        var card = SpareCard(fighter);
        OpenDetails(game, card);
        game.WaitForText("Sell").Press("Lock").Watch(1).Screenshot("gear-locked");
        Assert.True(card.isLocked);
        // Selling must be refused while the lock is on, with a message in place of the
        // confirmation.
        game.Press("Sell").WaitForText("is locked").Watch(1).Screenshot("gear-sell-locked").Press("OK");
        game.Press("Close").Watch(2);
        AgreesWithServer(game, "a lock");

        OpenDetails(game, card);
        game.WaitForText("Sell").Press("Lock").Press("Close").Watch(2);
        Assert.False(card.isLocked);
        AgreesWithServer(game, "an unlock");
    }

    /// <summary>
    /// Gives the account a gold card with known stats and three runes, then rerolls its first stat
    /// and keeps the result. Sell needs the card afterwards.
    /// </summary>
    private static void Reroll(Playtest game, Character fighter)
    {
        // Takes the first Gold special move of each base character, drops characters without one,
        // and keeps the one that belongs to this fighter.
        var gold = KVManagers.CardManager.GetAllBaseCharacterDatas().Select(data => data.specialMoves.FirstOrDefault(move => move.tier == RarityTier.Gold))
            .OfType<SpecialMoveData>().First(move => move.GetBaseCharacterData() == fighter.GetBaseData());
        var table = KVManagers.GameSettings.trialCharacterMoveStatTables.Single(statTable => statTable.statTableTier == RarityTier.Gold);
        var stats = table.stats.Take(2).Select(entry => entry.stat.guid).ToArray();
        // From the hub, OpenDetails opens the collection anew, after the card has been fetched.
        ToTheHub(game);
        game.GiveCardAndRunes(kGoldCardId, gold.guid, stats, fighter.GetBaseData().guid, runes: 3);
        var refreshed = 0;
        // The client has to fetch the runes and the card before it can show them. The two fetches
        // may end in either order, so a count of two means that both are done.
        Player.Refresh(_ => refreshed++);
        Player.collection.FetchCollection(() => refreshed++);
        game.WaitUntil(() => refreshed == 2, 30, "the fresh collection");
        var card = Player.collection.GetGearFromDict(kGoldCardId)!;

        OpenDetails(game, card);
        game.WaitForText("Sell").Press("GearDetails_Reroll").WaitForText("Pick the stat").Watch(1).Screenshot("gear-reroll");
        var popup = Scenes.FindAll<GearStatRerollPopup>().Single(found => found.IsActive());
        game.Press(() => popup.toggleOne).Press(() => popup.confirmButton).WaitForText("Keep new", 30).Watch(1).Screenshot("gear-reroll-results");
        // Read before "Keep new" is pressed, because keeping the stat clears the pending reroll
        // from the card.
        var offered = card.GetRerolledMoveStat()!.newMoveStatGuid;
        // Three runes were given and one reroll costs one, so two remain.
        Assert.Equal(2, Player.GetRerollRunes(fighter.GetBaseData()));
        game.Press("Keep new").WaitForText("Pick the stat", 30).Watch(1);
        Assert.Equal(offered, card.stats[0].data!.guid);
        Assert.Null(card.GetRerolledMoveStat());
        // Keeping the stat returns to the choice of stat, so the reroll popup is cancelled first
        // and the details are closed after it.
        game.Press("Cancel").Watch(1).Press("Close").Watch(1);
        AgreesWithServer(game, "a reroll");
    }

    /// <summary>
    /// Needs the card that Reroll added. It is unlocked, as a locked one would be refused.
    /// </summary>
    private static void Sell(Playtest game)
    {
        var card = Player.collection.GetGearFromDict(kGoldCardId)!;
        var coins = Player.GetTotalSoftCurrency();
        OpenDetails(game, card);
        // "Sell" asks for confirmation and "SELL" confirms it.
        game.WaitForText("Sell").Press("Sell").WaitForText("gone for good").Watch(1).Screenshot("gear-sell-confirm");
        game.Press("SELL").WaitForText("Continue", 30).Watch(2).Screenshot("gear-sold").Press("Continue").Watch(1);
        // The Gear object outlives its place in the collection, so its id can still be used to
        // show that the entry is gone.
        Assert.Null(Player.collection.GetGearFromDict(card.backendId));
        Assert.True(Player.GetTotalSoftCurrency() > coins);
        AgreesWithServer(game, "a sale");
    }

    /// <summary>The cards, their levels, locks and stats, the wearers' cards and the balances equal a fresh fetch.</summary>
    private static void AgreesWithServer(Playtest game, string after)
    {
        // The fetched data is read from these two requests, apart from what the client's profile
        // holds, so that the two can be compared.
        var (user, collection) = (new GetCurrentUserRequest(), new GetCollectionRequest());
        var answers = 0;
        user.Send(() => answers++);
        collection.Send(() => answers++);
        game.WaitUntil(() => answers == 2, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && collection.Succeeded(), "The fresh fetch failed.");

        var fresh = user.GetUserData()!;
        // Both sides are written out as text, so a failure shows the whole of each, with the step
        // it followed.
        Assert.Equal(
            $"after {after}: coins {new CurrencyBalance(fresh.softCurrencyBalance).GetTotal()}, runes {fresh.universalRerollRunesBalance} {Runes(fresh.rerollRunes)}",
            $"after {after}: coins {Player.softCurrencyBalance.GetTotal()}, runes {Player.universalRerollRunes} {Runes(Player.rerollRunesPool)}");
        // Sorting both sides by backend id keeps the order of the answer and of the client's lists
        // from mattering.
        Assert.Equal(
            $"after {after}: " + string.Join("; ", collection.gears!.OfType<GearServerData>().OrderBy(card => card.backendId).Select(Record)),
            $"after {after}: " + string.Join("; ", Player.collection.gearCollection.Values.SelectMany(cards => cards).OrderBy(card => card.backendId).Select(Owned)));
        foreach (var record in collection.characters.OfType<CharacterServerData>())
        {
            var fighter = Player.collection.characterCollection.Single(owned => owned.backendId == record.backendId);
            // Despite its name, offensiveGearGuids is matched with the worn cards' backend ids, in
            // the order of the slots.
            Assert.Equal($"after {after}, {record.backendId}: {string.Join(' ', record.offensiveGearGuids)}",
                $"after {after}, {record.backendId}: {string.Join(' ', fighter.GetGears().OfType<Gear>().Select(card => card.backendId))}");
        }

        // Entries of zero are left out, so a fighter with no runes left equals one with no entry:
        // a=0, b=2 becomes "b=2".
        static string Runes(Dictionary<string, int> held) =>
            string.Join(' ', held.Where(entry => entry.Value != 0).OrderBy(entry => entry.Key).Select(entry => $"{entry.Key}={entry.Value}"));

        // The server's evolution is the client's level. This layout must stay the same as Owned's,
        // or equal cards would compare as different.
        static string Record(GearServerData card) => string.Create(CultureInfo.InvariantCulture,
            $"{card.backendId} {card.guid} L{card.evolution} {(card.isLocked ? "locked" : "open")} {string.Join(',', card.statServerDatas.Select(stat => $"{stat.guid}:{stat.level}"))}");

        static string Owned(Gear card) => string.Create(CultureInfo.InvariantCulture,
            $"{card.backendId} {card.gearData.guid} L{card.level} {(card.isLocked ? "locked" : "open")} {string.Join(',', card.stats.Select(stat => $"{stat.data?.guid}:{stat.level}"))}");
    }
}
