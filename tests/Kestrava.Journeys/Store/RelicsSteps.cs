/*
 * Walks the relic store in a fixed sequence: Play calls the steps one after another, and each
 * begins and ends on the Reels screen. The steps depend on one another through the player's
 * profile, since the gift funds the later purchases and the picks chosen with the premiere relic
 * are what the diamond relic is checked against. A typical step brings a card into view with
 * Focus, notes a balance or the fighters owned, acts through the game's own buttons and ends with
 * AgreesWithServer. DragOpen holds the shared path from the intro phase to the results.
 */
namespace Kestrava.Journeys.Store;

/// <summary>
/// The relics, as a player tries them: the store's cards and odds, a free relic claimed and opened by dragging it onto its
/// target, one bought with gems and opened at once, a premiere relic held and opened after its diamond picks are chosen,
/// and a diamond relic forged from shards that grants one of those picks. After each purchase the game's balances, held
/// relics and collection are compared with a fresh fetch from the server.
/// </summary>
public static class RelicsSteps
{
    /// <summary>
    /// These ids are matched against a card's cachedGuid, and kPremiere also keys the player's held
    /// relics, so they must stay equal to the ids in the relic data. The free relics' ids, "1" and
    /// "2", are written where they are used.
    /// </summary>
    private const string kStandard = "3", kPremiere = "31", kDiamondShards = "46";
    /// <summary>
    /// Together with what the guest already has, the gems must cover one standard relic, one
    /// premiere relic and then ten more premiere ones, and the shards one forged diamond relic. A
    /// higher price may call for a larger gift.
    /// </summary>
    private const int kGiftedGems = 1600, kGiftedDiamondShards = 1000;

    private static Profile Player => Managers.Get<Profile>();
    /// <summary>
    /// Looked up at each use, so no reference outlives a screen the game has left. It may be used
    /// only while that screen is in the scene.
    /// </summary>
    private static ReelsScreen Store => Scenes.Find<ReelsScreen>()!;
    private static GachaOpenScreen Opening => Scenes.Find<GachaOpenScreen>()!;

    public static void Play(Playtest game)
    {
        game.Press("Relics").WaitForScreen("Reels").Watch(2.5f).Screenshot("relics-store");
        ShowOdds(game);
        ClaimAndOpenFree(game);
        Gift(game);
        BuyWithGemsAndOpenAtOnce(game);
        ChoosePicksAndOpenPremiere(game);
        BuyTenPremiereAsAVoucher(game);
        ForgeDiamondRelicAndGetAPick(game);
        OpenThroughServerTrouble(game);
        game.Stroke(Key.Escape).WaitForScreen("Splash").Watch(1);
    }

    private static void ShowOdds(Playtest game)
    {
        Focus(game, kStandard);
        game.Press(() => Card(kStandard)?.relicOddsPanelButton.GetComponent<Button>()).WaitForText("Relic odds").Watch(1).Screenshot("relic-odds");
        // The percentage is matched as displayed text, so a change to the standard relic's odds or
        // to their number format has to be repeated here.
        Assert.True(Playtest.Shows("13.0%"), "The odds popup shows the standard relic's gold odds.");
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Relic odds"));
        // The next step presses the free relic's card without focusing it, so it relies on this
        // scroll.
        Focus(game, "1");
    }

    private static void ClaimAndOpenFree(Playtest game)
    {
        game.Press(() => Card("1")?.readyToClaimGO.GetComponentInChildren<Button>()).WaitForScreen("ReelReveal").Watch(1).Screenshot("relic-pillar");
        // Taken after the claim but before the opening, and copied into a set, so the fighter
        // added later stands out. Ids of owned fighters are compared, not variants, so a second
        // copy of a known variant still counts as new.
        var fighters = Player.collection.characterCollection.Select(fighter => fighter.backendId).ToHashSet();
        DragOpen(game, "relic");
        AgreesWithServer(game, "a claimed hourly relic");
        // Single makes this a check as well: it throws unless the relic added exactly one fighter.
        var prize = Player.collection.characterCollection.Single(fighter => !fighters.Contains(fighter.backendId));
        game.Press("Collection").WaitForScreen("Collection").Watch(2).Screenshot("relic-collection");
        Assert.Contains(Scenes.FindAll<CharacterCard>(), card => card.IsActiveAndEnabled && card.GetCharacter()?.backendId == prize.backendId);
        // The collection's first visit shows its tip, which the back key closes first.
        for (var strokes = 0; strokes < 6 && !Managers.GameState.IsCurrent("Reels"); strokes++)
            game.Stroke(Key.Escape).Watch(1.5f);
        game.WaitForScreen("Reels").Watch(1.5f);
    }

    private static void Gift(Playtest game)
    {
        game.GiveCurrency("HardCurrency", kGiftedGems).GiveCurrency($"{RarityTier.Diamond}GachaShard", kGiftedDiamondShards);
        // Null means that no answer has come yet; true and false both end the wait.
        bool? refreshed = null;
        Player.Refresh(succeeded => refreshed = succeeded);
        game.WaitUntil(() => refreshed != null, 60, "the refreshed profile");
        // Comes after the profile's answer, so the list is refreshed with the gifted balances
        // already in place.
        Store.RefreshGachaList(null);
        game.Watch(2);
    }

    private static void BuyWithGemsAndOpenAtOnce(Playtest game)
    {
        var gems = Player.GetTotalHardCurrency();
        Focus(game, kStandard);
        // Index 0 buys a single relic; the voucher step uses index 1 for ten.
        game.Press(() => Card(kStandard)?.purchaseButtons[0].button.button).WaitForText("Confirm").Watch(1).Screenshot("relic-confirm");
        game.Press("Confirm").WaitForScreen("ReelReveal").Watch(1.5f);
        // The price is taken on confirming, before the relic is opened, so the balance is compared
        // while the reveal screen is still waiting.
        Assert.Equal(gems - RelicDefinitions.Standard.price.GetAmount(), Player.GetTotalHardCurrency());
        Assert.False(TopBar.IsElementVisible(TopBar.TopBarUIElement.Back, TopBar.I.GetCurrentConfiguration()), "Bought relics are opened before leaving.");
        game.Press(() => Opening.openAllReelsButtonGO.GetComponent<Button>())
            .WaitUntil(() => Opening.CurrentPhase == GachaOpenScreen.Phase.Results, 30).Watch(1.5f).Screenshot("relic-buy-more");
        Assert.True(Playtest.Shows("Get 1 more"), "Relics bought with gems can be bought again from the results.");
        AgreesWithServer(game, "a standard relic bought with gems");
        game.Press("Back to relics").WaitForScreen("Reels").Watch(1.5f);
    }

    private static void ChoosePicksAndOpenPremiere(Playtest game)
    {
        Focus(game, kPremiere);
        game.Press(() => Card(kPremiere)?.purchaseButtons[0].button.button).WaitForText("Confirm").Watch(0.5f).Press("Confirm")
            .WaitForScreen("ReelReveal").Watch(1.5f).Screenshot("relic-premiere-held");
        // Unlike the standard relic above, this one is counted as held after the purchase, which
        // lets the picks be chosen before it is opened.
        Assert.Equal(1, Player.GetGachaCount(kPremiere));
        AgreesWithServer(game, "a premiere relic bought to keep");
        game.Press(() => Opening.pityPanel!.GetComponentsInChildren<Button>().FirstOrDefault(button => button.Name == "Info"))
            .WaitForText("Picks and pity").Watch(1).Screenshot("pity-info").Stroke(Key.Escape).Watch(1);
        Assert.False(Playtest.Shows("Picks and pity"));

        game.Press("Pick five diamond fighters").WaitForScreen("PitySelect").Watch(1.5f).Screenshot("pity-select-empty");
        var screen = PitySelectScreen.I;
        for (var slot = 0; slot < PitySystemManager.kPickCount; slot++)
        {
            // A card dropped on the team no longer counts as a list card, so each pass looks up
            // the leftmost one again and puts a different fighter on the next marker.
            game.WaitUntil(() => FirstListCard() != null, 10);
            var card = FirstListCard()!;
            var start = Playtest.CentreOf(card);
            game.Drag(start, Playtest.CentreOf(screen.teamCardMarkers[slot]), frames: 24).Watch(0.5f);
        }
        // An empty slot gives null here, which is not Diamond, so this also fails when a drag
        // missed its marker.
        Assert.All(screen.TeamCharacters, fighter => Assert.Equal(RarityTier.Diamond, fighter?.variantData.initialTier));
        game.Screenshot("pity-select-full").Press("Finish").WaitForScreen("ReelReveal").Watch(2);
        var picks = Managers.Get<PitySystemManager>().diamondPickGUIDS;
        Assert.Equal(PitySystemManager.kPickCount, picks.Count);
        ServerPicksAre(game, picks);

        var gems = Player.GetTotalHardCurrency();
        DragOpen(game, "premiere", answerWarning: true);
        Assert.Equal(0, Player.GetGachaCount(kPremiere));
        // The relic was paid for when it was bought, so opening it must leave the gems as they
        // were.
        Assert.Equal(gems, Player.GetTotalHardCurrency());
        AgreesWithServer(game, "a held premiere relic opened");
        game.Press("Back to relics").WaitForScreen("Reels").Watch(1.5f);
    }

    // Ten premiere relics bought to keep are one voucher; spent at once it opens them with their bonus, and the results then
    // offer buying more rather than opening a relic that is not held.
    private static void BuyTenPremiereAsAVoucher(Playtest game)
    {
        var gems = Player.GetTotalHardCurrency();
        Focus(game, kPremiere);
        game.Press(() => Card(kPremiere)?.purchaseButtons[1].button.button).WaitForText("Confirm").Watch(0.5f).Screenshot("relic-confirm-ten")
            .Press("Confirm").WaitForScreen("ReelReveal").Watch(1.5f);
        Assert.Equal(gems - 10 * RelicDefinitions.Premiere.price.GetAmount(), Player.GetTotalHardCurrency());
        // Checked before opening, because opening spends the voucher. It shows that the purchase
        // arrived as one voucher and not as ten loose relics.
        Assert.True(Player.gachaInventory[kPremiere].GetFirstAvailableVoucher(out var denomination, out _) && denomination == 1);
        var fighters = Player.collection.characterCollection.Count;
        game.Press(() => Opening.openAllReelsButtonGO.GetComponent<Button>())
            .WaitUntil(() => Opening.CurrentPhase == GachaOpenScreen.Phase.Results, 30).Watch(1.5f).Screenshot("relic-voucher-results");
        // Counts entries in the collection, not distinct variants, so repeated fighters are
        // included in the kVoucherPulls + 1 expected.
        Assert.Equal(fighters + RelicDefinitions.kVoucherPulls + 1, Player.collection.characterCollection.Count);
        Assert.False(Playtest.Shows("Open another"), "No relic is held to open another.");
        Assert.True(Playtest.Shows("Get 10 more"));
        AgreesWithServer(game, "ten premiere relics opened with their voucher");
        game.Press("Back to relics").WaitForScreen("Reels").Watch(1.5f);
    }

    private static void ForgeDiamondRelicAndGetAPick(Playtest game)
    {
        Focus(game, kDiamondShards);
        game.Screenshot("relic-shards");
        var fighters = Player.collection.characterCollection.Select(fighter => fighter.backendId).ToHashSet();
        game.Press(() => Card(kDiamondShards)?.gachaShardsClaimButton).WaitForScreen("ReelReveal").Watch(1.5f).Screenshot("relic-diamond-picks");
        DragOpen(game, "diamond");
        var granted = Player.collection.characterCollection.Where(fighter => !fighters.Contains(fighter.backendId)).ToList();
        // New fighters are found by backendId, but a pick names a variant, so the match is on the
        // variant's guid. One match is enough, however many fighters were granted. The picks come
        // from the premiere step, which must therefore run first.
        Assert.Contains(granted, fighter => Managers.Get<PitySystemManager>().diamondPickGUIDS.Contains(fighter.variantData.guid));
        AgreesWithServer(game, "a diamond relic forged from shards");
        game.Press("Back to relics").WaitForScreen("Reels").Watch(1.5f);
    }

    // With the server stopped, a held relic that is dropped on its target stays held: the error is shown, the store comes back
    // with its top bar and back key, and once the server answers again the store's retry and a new drop open it.
    private static void OpenThroughServerTrouble(Playtest game)
    {
        const string kNotAnswering = "The server is not answering";
        Focus(game, "2");
        // Claimed while the server still answers, so that the relic is already held when the
        // opening fails.
        game.Press(() => Card("2")?.readyToClaimGO.GetComponentInChildren<Button>()).WaitForScreen("ReelReveal").Watch(1);
        Assert.Equal(1, Player.GetGachaCount("2"));
        var screen = Opening;
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Intro && screen.dragReelControl.reelTransform != null).Watch(1.5f);
        game.Expect("Connection refused").Expect(kNotAnswering).StopServer();
        // DragOpen is not used here, since it would go on to wait for the Rewards phase, which
        // this drop must not reach.
        game.Drag(Playtest.CentreOf(screen.dragReelControl), Playtest.CentreOf(screen.circleGO), frames: 40);
        game.WaitForText(kNotAnswering, 60).Watch(0.5f).Screenshot("relic-open-failed").Press("OK");
        // The same text is awaited twice: first in the error popup closed with OK, then in the
        // store, whose own loading fails too.
        game.WaitForScreen("Reels").WaitForText(kNotAnswering, 60).Watch(0.5f).Screenshot("relic-store-failed");
        Assert.True(TopBar.IsElementVisible(TopBar.TopBarUIElement.Back, TopBar.I.GetCurrentConfiguration()), "The store keeps its back button.");
        Assert.False(Managers.Get<KVInputManager>().backButtonDisabled, "The store keeps its back key.");
        Assert.Equal(1, Player.GetGachaCount("2"));

        game.StartServer().Press(() => Playtest.Pressable("Retry") ?? Playtest.Pressable("Try again")).Watch(2);
        Focus(game, "2");
        // The relic was claimed earlier and is still held, so its card is opened with the open
        // button and not with the claim button used before.
        game.Press(() => Card("2")?.openButtonGO.GetComponent<Button>()).WaitForScreen("ReelReveal").Watch(1);
        DragOpen(game, "daily");
        Assert.Equal(0, Player.GetGachaCount("2"));
        AgreesWithServer(game, "a daily relic opened after the server came back");
        game.Stroke(Key.Escape).WaitForScreen("Reels").Watch(1.5f);
    }

    /// <summary>
    /// Expects the reveal screen to be showing with an unopened relic, and returns in the Results
    /// phase. The name prefixes the screenshots: "daily" gives daily-procession, daily-burst,
    /// daily-reveal and daily-results.
    /// </summary>
    private static void DragOpen(Playtest game, string name, bool answerWarning = false)
    {
        var screen = Opening;
        // The drag needs a relic to take hold of, so both the intro phase and the reel's transform
        // are awaited before any position is read.
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Intro && screen.dragReelControl.reelTransform != null).Watch(1.5f);
        game.Drag(Playtest.CentreOf(screen.dragReelControl), Playtest.CentreOf(screen.circleGO), frames: 40);
        // The warning interrupts the first drop, so after Yes the relic has to be dragged again.
        // If no warning shows, the first drop is the one that counts.
        if (answerWarning && Playtest.Shows("pity picks"))
        {
            game.Watch(0.5f).Screenshot($"{name}-pity-warning").Press("Yes").Watch(1.5f);
            game.Drag(Playtest.CentreOf(screen.dragReelControl), Playtest.CentreOf(screen.circleGO), frames: 40);
        }
        game.Watch(0.4f).Screenshot($"{name}-procession");
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Rewards, 20).Watch(0.6f).Screenshot($"{name}-burst");
        game.Watch(1.2f).Screenshot($"{name}-reveal");
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Results, 60).Watch(1.5f).Screenshot($"{name}-results");
    }

    private static GachaListItem? Card(string guid) => Store.ShownItems.FirstOrDefault(item => item.cachedGuid == guid);

    private static void Focus(Playtest game, string guid)
    {
        // The card may be missing while the list is being built, and the scroll needs its index.
        // The pause afterwards lets the scrolling settle before a caller presses anything.
        game.WaitUntil(() => Card(guid) != null, 20, $"the card of relic {guid}");
        Store.ScrollToGachaListIndex(Store.GachaListItemIndex(Card(guid)!));
        game.Watch(1.5f);
    }

    /// <summary>
    /// Picks the leftmost active card outside the team area. A card without the drag component
    /// yields null, which is not equal to false, and is left out; with no card remaining, MinBy
    /// returns null and the caller keeps waiting.
    /// </summary>
    private static CharacterCard? FirstListCard() => PitySelectScreen.I.recycledScrollList.GetItemParent().GetComponentsInChildren<CharacterCard>()
        .Where(card => card.IsActiveAndEnabled && card.GetComponent<DragCardPitySelect>()?.GetInTeamArea() == false)
        .MinBy(card => Playtest.CentreOf(card).X);

    private static void ServerPicksAre(Playtest game, List<string> picks)
    {
        var pity = new GetGachaPityRequest();
        var answered = false;
        pity.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "the pity picks");
        Assert.True(pity.Succeeded(), "The pity fetch failed.");
        // Compares the guids in sequence, so the server must have kept the picks in the same order
        // as the game.
        Assert.Equal(picks, pity.DiamondFighters);
    }

    private static void AgreesWithServer(Playtest game, string after)
    {
        var (user, collection, held) = (new GetCurrentUserRequest(), new GetCollectionRequest(), new GetOwnedGachasRequest());
        // The three requests run side by side and each callback adds one. The callback only marks
        // an answer, so success is checked separately after the wait.
        var answers = 0;
        user.Send(() => answers++);
        collection.Send(() => answers++);
        held.Send(() => answers++);
        game.WaitUntil(() => answers == 3, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && collection.Succeeded() && held.Succeeded(), "The fresh fetch failed.");

        var fresh = user.GetUserData()!;
        // Both sides are built as one sentence, so a failure shows the step and all three balances
        // at once. A missing diamond shard entry on the server's side reads as 0.
        Assert.Equal(
            $"after {after}: {new CurrencyBalance(fresh.softCurrencyBalance).GetTotal()} coins, {new CurrencyBalance(fresh.hardCurrencyBalance).GetTotal()} gems, {fresh.gachaShards.GetValueOrDefault(RarityTier.Diamond)} diamond shards",
            $"after {after}: {Player.GetTotalSoftCurrency()} coins, {Player.GetTotalHardCurrency()} gems, {Player.GetGachaShards(RarityTier.Diamond)} diamond shards");
        // Both lists are sorted by id, so a different order of the same fighters is no mismatch.
        Assert.Equal(
            $"after {after}: " + string.Join(", ", collection.characters.OfType<CharacterServerData>().Select(fighter => fighter.backendId).Order()),
            $"after {after}: " + string.Join(", ", Player.collection.characterCollection.Select(fighter => fighter.backendId).Order()));
        // Relics with a count of 0 are dropped on both sides, so a used-up entry equals a missing
        // one. One held relic "2" reads as 2x1.
        Assert.Equal(
            $"after {after}: " + string.Join(", ", held.GetOwnedGachas().Where(entry => entry.Value > 0).Select(entry => $"{entry.Key}x{entry.Value}").Order()),
            $"after {after}: " + string.Join(", ", Player.gachaInventory.Where(entry => entry.Value.count > 0).Select(entry => $"{entry.Key}x{entry.Value.count}").Order()));
    }
}
