/*
 * Plays the power-up, evolve and convert flows through the controls a player would press, and
 * checks what the game holds in memory as well as what the server stored. Play calls Stock first,
 * because the flows look up fighters and items that Stock writes into the player's stored
 * document. Each flow goes in through Open, starts from the hub and ends on it, so the next can
 * begin. Settle waits out the game's answer to a spend, and AgreesWithServer then compares the
 * live profile with separately fetched data.
 */
using System.Globalization;
using Kestrava.Assets.Definitions;
using Kestrava.Assets.Definitions.Collectibles;

namespace Kestrava.Journeys.Collections;

/// <summary>
/// From the hub: one fighter is fed XP items and then another fighter, one at its cap evolves with copies of itself and is
/// celebrated, and one of the top tier is converted; after each spend the game's figures equal a fresh fetch from the server.
/// </summary>
public static class FeedingSteps
{
    private const string kFeeding = "Feeding";
    private const string kFed = "Hornwell";
    private const string kEvolved = "Tressa";
    /// <summary>
    /// Stock adds two fighters of this name, a Bronze one to be eaten and a Diamond one to be
    /// converted, so they are told apart by their stocked ids.
    /// </summary>
    private const string kConverted = "Sablequill";
    /// <summary>
    /// PowerUp spends three of these and later selects one more without spending it, so it needs at
    /// least four. The counts are compared exactly: 6 before the spend and 6 - 3 = 3 after it.
    /// </summary>
    private const int kPrimers = 6;
    private const int kCoins = 60000;
    private const string kNotAnswering = "not answering";

    private static Profile Player => Managers.Get<Profile>();

    public static void Play(Playtest game)
    {
        Stock(game);
        PowerUp(game);
        Evolve(game);
        Convert(game);
        game.WaitForScreen("Splash").Watch(1);
    }

    // What a player gathers over weeks: XP items, copies of a fighter, a fighter of the top tier and the coins to evolve.
    private static void Stock(Playtest game)
    {
        // PowerUp presses the first XP item on the screen and expects kPrimers of it, so the first
        // XP definition here and the first item there must be the same one.
        var primer = ConsumableDefinitions.All.First(item => item.consumableType == ConsumableType.XPConsumable).guid;
        game.GiveConsumable(primer, kPrimers).GiveCurrency("SoftCurrency", kCoins);
        // Each entry is the text of an SQL expression that builds a fighter, not a finished
        // record. It is evaluated inside the update below, where "document" names the player's
        // stored data.
        string[] added =
        [
            Fighter("food", kConverted, RarityTier.Bronze), Fighter("diamond", kConverted, RarityTier.Diamond),
            .. Enumerable.Range(0, 3).Select(index => Fighter($"copy{index}", kEvolved, RarityTier.Bronze)),
        ];
        // The path '$.Fighters[#]' means one past the end of the array, so each pair appends: a
        // player with n fighters ends up with n + 5.
        game.ChangeEveryPlayer($"json_insert(document, {string.Join(", ", added.Select(fighter => $"'$.Fighters[#]', {fighter}"))})");
        // Rebuilds the fighter array to lift only the player's own Bronze kEvolved fighter to its
        // cap. The id filter leaves the stocked copies at 0 experience, which is how Evolve tells
        // its target from its food. The json() call in the ELSE branch keeps the other fighters as
        // objects; without it they would be stored back as quoted strings.
        game.ChangeEveryPlayer($"""
            (SELECT json_set(document, '$.Fighters', json_group_array(
                CASE WHEN json_extract(fighter.value, '$.VariantGuid') = '{Guid(kEvolved, RarityTier.Bronze)}' AND json_extract(fighter.value, '$.Id') NOT LIKE 'journey-%'
                THEN json_set(fighter.value, '$.Experience', 1000000000) ELSE json(fighter.value) END))
            FROM json_each(document, '$.Fighters') AS fighter)
            """);
        // The document was changed behind the running game, so the profile and the collection are
        // both fetched again. Each callback adds one, and the steps go on only when both have come
        // back.
        var fetched = 0;
        Player.Refresh(_ => fetched++);
        Player.collection.FetchCollection(() => fetched++);
        game.WaitUntil(() => fetched == 2, 30, "the stocked profile");
    }

    private static void PowerUp(Playtest game)
    {
        var target = Owned(kFed, RarityTier.Bronze);
        long before = target.GetExperience();
        Open(game, target).Screenshot("feeding-xp-items");
        Assert.True(Playtest.Shows("XP Items"), "The feeding screen opened on another view.");

        // Three presses of the first XP item, then the power-up with no fighter to confirm.
        var item = Screen.xpConsumableItems[0];
        // Each press adds one of the item to the selection, so three presses are expected to give
        // a total of 3.
        for (var press = 0; press < 3; press++)
            game.Press(() => item.GetComponentInChildren<Button>()).Watch(0.2f);
        game.Watch(0.5f).Screenshot("feeding-xp-chosen");
        Assert.Equal(3, Screen.GetConsumablesToConsume().Values.Sum());
        // The server does not answer: the failure is told, nothing is spent, and the retry once it is back spends once.
        game.Expect("Connection refused").StopServer().Press("Power Up").WaitForText(kNotAnswering, 60).Watch(0.5f).Screenshot("feeding-power-up-failed");
        Assert.Equal(before, target.GetExperience());
        Assert.Equal(kPrimers, Player.GetConsumable(Screen.xpConsumableItems[0].GetConsumableGuid())?.count);
        Settle(game.StartServer().Press("Try again"), "feeding-items-rewards").Screenshot("feeding-after-items");
        // A retry that spent the selection twice would leave 0 here instead of 3.
        Assert.Equal(kPrimers - 3, Player.GetConsumable(Screen.xpConsumableItems[0].GetConsumableGuid())?.count);
        Assert.True(target.GetExperience() > before, "The XP items gave nothing.");
        AgreesWithServer(game, "XP items");

        // Then a fighter from the grid, which asks first.
        game.Press("Fighters").Watch(1).Screenshot("feeding-fighters");
        var food = Added("food");
        game.Press(() => CardOf(food)).Watch(0.5f).Screenshot("feeding-food-chosen");
        Assert.Contains(food, Screen.GetFoodCharacters());
        game.Press("Power Up").WaitForText("These fighters will be eaten").Watch(1).Screenshot("feeding-power-up-popup");
        // The popup is first closed without confirming, to show that backing out leaves the button
        // usable, and is then opened again for the real spend.
        Dismiss(game, "These fighters will be eaten");
        Assert.True(Screen.powerupButton.IsInteractable(), "Closing the power-up popup left its button disabled.");
        game.Press("Power Up").WaitForText("These fighters will be eaten").Watch(1);
        Settle(game.Press(() => Playtest.Pressables.Where(control => control.Name == "Feeding_PowerUp").LastOrDefault()), "feeding-fighter-rewards")
            .Screenshot("feeding-after-fighter");
        Assert.DoesNotContain(food, Player.collection.characterCollection);
        AgreesWithServer(game, "a fighter fed");

        // Items chosen and then left behind are not chosen for the next fighter.
        game.Press("XP Items").Watch(0.5f).Press(() => Screen.xpConsumableItems[0].GetComponentInChildren<Button>()).Watch(0.5f);
        Assert.Equal(1, Screen.xpConsumableItems[0].GetAmountToConsume());
        Leave(game);
        // Screen also finds the inactive feeding screen, so its items can still be read after
        // Leave has returned to the hub.
        Assert.All(Screen.xpConsumableItems, item => Assert.Equal(0, item.GetAmountToConsume()));
    }

    private static void Evolve(Playtest game)
    {
        // The stocked copies share this variant and tier, so without atCap the lookup could return
        // one of them, which has no experience and would not open in evolve mode.
        var target = Owned(kEvolved, RarityTier.Bronze, atCap: true);
        Open(game, target).Screenshot("feeding-evolve-mode");
        Assert.True(Screen.IsEvolving(), "A fighter at its cap is not in evolve mode.");
        Assert.False(Screen.xpConsumablesToggle.Interactable, "A fighter at its cap can still be given XP items.");
        Assert.Equal(FeedingScreen.FeedingScreenView.Collection, Screen.GetCurrentView());
        // Copies are matched by base data, with the target itself left out. The three stocked ones
        // give three passes, in line with the "Feed 3 Bronze copies" text awaited below.
        foreach (var copy in Player.collection.characterCollection.Where(each => each != target && each.GetBaseData() == target.GetBaseData()).ToList())
        {
            game.Press(() => CardOf(copy)).Watch(0.5f);
            // The first copy of a fighter's variant tells of prestige.
            while (Playtest.Pressable("OK") is { } understood)
                game.Screenshot("feeding-prestige-tutorial").Press(() => understood).Watch(0.5f);
        }
        game.Watch(0.5f).Screenshot("feeding-evolve-chosen");
        Assert.True(Screen.CanEvolve(), "Three copies do not make an evolution.");
        game.Press(() => Screen.evolveOrConvertButton).WaitForText("Feed 3 Bronze copies").Watch(1).Screenshot("feeding-evolve-popup");
        // The text may stay on the screen without the popup, so stillShown skips that one check.
        // Dismiss still requires that no popup is open.
        Dismiss(game, "Feed 3 Bronze copies", stillShown: true);
        Assert.True(Screen.evolveOrConvertButton.IsInteractable(), "Closing the evolve popup left its button disabled.");
        // Waits for the type of the popup rather than its text, since the text alone does not
        // prove that the popup is open.
        game.Press(() => Screen.evolveOrConvertButton).WaitUntil(() => Managers.Popups.GetCurrentPopup() is CharacterEvolvePopup).Watch(1);
        // The popup's confirm button has the same control name as the screen's own, so the
        // screen's is excluded to avoid pressing the button that opened the popup.
        game.Press(() => Playtest.Pressables.LastOrDefault(control => control.Name == "Character_Evolve_Button" && control != Screen.evolveOrConvertButton.button));

        // Looks the popup up afresh on each call and gives null before it appears and after it
        // closes, so the same function serves the waits for its states and the wait for its end.
        var celebration = () => Scenes.FindAll<EvolutionCelebrationPopup>().FirstOrDefault(popup => popup.IsActive());
        game.WaitUntil(() => celebration() is { } shown && shown.GetState() == EvolutionCelebrationPopup.EvoCelebrateState.Feed, 30).Watch(0.4f)
            .Screenshot("celebration-feed");
        // The states are awaited in the order they play: Feed, WaitForHit, Spin, HoldAtEnd. No
        // press is sent between them, so the celebration has to move on by itself.
        game.WaitUntil(() => celebration()?.GetState() == EvolutionCelebrationPopup.EvoCelebrateState.WaitForHit, 30).Watch(0.3f)
            .Screenshot("celebration-strike");
        game.WaitUntil(() => celebration()?.GetState() == EvolutionCelebrationPopup.EvoCelebrateState.Spin, 30).Step(3).Screenshot("celebration-hit");
        game.Watch(0.5f).Screenshot("celebration-spin");
        game.WaitUntil(() => celebration()?.GetState() == EvolutionCelebrationPopup.EvoCelebrateState.HoldAtEnd, 30).Watch(0.6f).Screenshot("celebration-hold");
        // The argument is evaluated before Settle runs, so the celebration has closed before
        // Settle starts looking for reward popups.
        Settle(game.WaitUntil(() => celebration() == null, 30), "feeding-evolve-rewards").Screenshot("feeding-evolved");
        Assert.Equal(RarityTier.Silver, target.tier);
        AgreesWithServer(game, "an evolution");
        Leave(game);
    }

    private static void Convert(Playtest game)
    {
        var target = Added("diamond");
        Open(game, target).Screenshot("feeding-diamond");
        game.Press(() => Screen.evolveOrConvertButton).WaitForText("You receive").Watch(1).Screenshot("feeding-convert-popup");
        Dismiss(game, "You receive");
        game.Press(() => Screen.evolveOrConvertButton).WaitForText("You receive").Watch(1);
        // Conversion asks twice: this press on the first popup only leads to the final warning,
        // and the "Convert" press after it makes the spend.
        game.Press(() => Playtest.Pressables.LastOrDefault(control => control.Name == "Key_Convert" && control != Screen.evolveOrConvertButton.button))
            .WaitForText("It is gone for good").Watch(1).Screenshot("feeding-convert-confirm");
        game.Press("Convert")
            .WaitUntil(() => Playtest.Shows("Continue"), 30).Watch(1).Screenshot("feeding-convert-rewards");
        game.Press("Continue").Watch(1);
        Assert.DoesNotContain(target, Player.collection.characterCollection);
        AgreesWithServer(game, "a conversion");
        // Converting leaves the fighter's details too, for the screen below them.
        game.WaitForScreen("Splash").Watch(1);
    }

    /// <summary>Waits out the playback and the closing popups, screenshotting the first and going on from each.</summary>
    private static Playtest Settle(Playtest game, string shot)
    {
        // Either the playback or a popup may come first. Without this wait the loop below could
        // find no popup and an enabled back key before the answer arrived, and take that for the
        // end.
        game.WaitUntil(() => Screen.inputBlockerGO.ActiveSelf || Managers.Popups.GetCurrentPopup() != null, 30, "the answer");
        if (Screen.inputBlockerGO.ActiveSelf)
            game.Watch(0.3f).Screenshot($"{shot}-playback");
        // Goes through at most six popups. With two, passes 0 and 1 press on through them, and
        // pass 2 finds none and breaks.
        for (var popup = 0; popup < 6; popup++)
        {
            // With no popup open, the back key must also be enabled. A gap between two popups is
            // therefore not taken for the end while the key is still disabled.
            game.WaitUntil(() => !Screen.inputBlockerGO.ActiveSelf && (Managers.Popups.GetCurrentPopup() != null || KVInputManager.I.backButtonDisabled == false), 30);
            if (Managers.Popups.GetCurrentPopup() == null)
                break;
            game.Watch(1);
            if (popup == 0)
                game.Screenshot(shot);
            game.Press(() => Playtest.Pressable("Continue") ?? Playtest.Pressable("OK"), 10).Watch(0.5f);
        }
        Assert.False(KVInputManager.I.backButtonDisabled, "The back key stays disabled after the upgrade.");
        return game.Watch(0.5f);
    }

    /// <summary>The back key closes the popup that shows <paramref name="text"/>, and the screen stays.</summary>
    private static void Dismiss(Playtest game, string text, bool stillShown = false)
    {
        game.Stroke(Key.Escape).WaitUntil(() => Managers.Popups.GetCurrentPopup() == null, 10).Watch(0.5f);
        Assert.True(stillShown || !Playtest.Shows(text), $"The back key left \"{text}\" on the screen.");
        // The stroke must act on the popup alone; if it also reached the screen beneath, the game
        // would have left the feeding state.
        Assert.True(Managers.GameState.IsCurrent(kFeeding), "The back key closed the screen with the popup.");
    }

    /// <summary>
    /// Inactive screens are included so that the selection can be read after leaving, and drafts
    /// are passed over. It throws when no screen is left to choose from.
    /// </summary>
    private static FeedingScreen Screen => Scenes.FindAll<FeedingScreen>(includeInactive: true).First(screen => !screen.SceneObject.IsDraft);

    // As a fighter card of the collection opens the fighter's details, whose power-up button leads here.
    private static Playtest Open(Playtest game, Character fighter)
    {
        // The details are pushed on top of the hub, and the power-up button then leads on to
        // feeding. Leave undoes these two steps with one Escape each.
        Managers.GameState.PushState(CharacterDetailsScreen.kStateName, new CharacterDetailsScreen.Context(fighter, CharacterDetailsScreen.ContextTab.Info));
        game.WaitForScreen(CharacterDetailsScreen.kStateName).WaitUntil(() => !Transitions.I.IsTransitioning(), 10).Watch(1);
        game.Press(() => CharacterDetailsScreen.I.infoPanel.powerupButton);
        return game.WaitForScreen(kFeeding).WaitUntil(() => !Transitions.I.IsTransitioning(), 10).Watch(1);
    }

    // Back through the fighter's details to the hub.
    private static void Leave(Playtest game)
    {
        // The transition has to finish before the second Escape, which is meant for the details
        // screen and not for the change between screens.
        game.Stroke(Key.Escape).WaitForScreen(CharacterDetailsScreen.kStateName).WaitUntil(() => !Transitions.I.IsTransitioning(), 10).Watch(0.5f);
        game.Stroke(Key.Escape).WaitForScreen("Splash").Watch(1);
    }

    private static Component? CardOf(Character fighter) => Screen.collectionView.GetCards().OfType<FeedingCardHolder>()
        .FirstOrDefault(holder => holder.GetCharacter() == fighter)?.card?.GetComponentInChildren<Button>();

    private static Character Owned(string name, RarityTier tier, bool atCap = false) => Player.collection.characterCollection
        .First(each => each.variantData.guid == Guid(name, tier) && each.tier == tier && (!atCap || each.AtLevelCap()));

    /// <summary>
    /// The prefix is the one Fighter writes into the id, and Stock's filter relies on it too, so
    /// all three must change together.
    /// </summary>
    private static Character Added(string id) => Player.collection.characterCollection.First(each => each.backendId == $"journey-{id}");

    private static string Guid(string name, RarityTier tier) => FighterDefinitions.Variant(name, tier).guid;

    // In the shape of the player's first fighter, so that every field the server keeps is there.
    private static string Fighter(string id, string name, RarityTier tier) => $"""
        json_set(json_extract(document, '$.Fighters[0]'), '$.Id', 'journey-{id}', '$.VariantGuid', '{Guid(name, tier)}', '$.Tier', {(int)tier},
            '$.Experience', 0, '$.CardIds', json('[]'), '$.AssistMoveId', NULL, '$.SkillNodes', json('[]'), '$.IsShiny', json('false'),
            '$.PrestigeLevel', 0, '$.IsNew', json('false'))
        """;

    /// <summary>The game's balances, XP items and fighters equal what the server answers to a fresh fetch.</summary>
    private static void AgreesWithServer(Playtest game, string after)
    {
        var (user, collection) = (new GetCurrentUserRequest(), new GetCollectionRequest());
        var answers = 0;
        user.Send(() => answers++);
        collection.Send(() => answers++);
        game.WaitUntil(() => answers == 2, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && collection.Succeeded(), "The fresh fetch failed.");

        // The answer goes into a separate profile, so the live one stays as the game left it and
        // the comparison can show a difference.
        var fresh = new Profile();
        fresh.UpdateFromUserServerData(user.GetUserData(), false);
        Assert.Equal(Balances(after, fresh), Balances(after, Player));
        var fighters = collection.characters.OfType<CharacterServerData>().ToDictionary(record => record.backendId ?? "");
        // Comparing the sorted ids first catches a missing or extra fighter on either side, and
        // ensures that the lookup by id in the loop finds a record.
        Assert.Equal(fighters.Keys.Order(), Player.collection.characterCollection.Select(fighter => fighter.backendId).Order());
        foreach (var fighter in Player.collection.characterCollection)
        {
            var record = fighters[fighter.backendId];
            // Both sides are written out as one line of text, so a mismatch shows the step, the
            // fighter and all the compared figures together.
            Assert.Equal(
                $"after {after}, {fighter.backendId}: tier {record.tier}, XP {record.experience}, shiny {record.isShiny}, prestige {record.prestigeAbilityLevel}",
                $"after {after}, {fighter.backendId}: tier {fighter.tier}, XP {fighter.GetExperience()}, shiny {fighter.isShiny}, prestige {fighter.prestigeAbilityLevel}");
        }
    }

    /// <summary>
    /// The three parts are kept apart because a sum would hide coins moved between them: 10/0/5 and
    /// 5/5/5 both add up to 15.
    /// </summary>
    private static string Coins(CurrencyBalance coins) => $"{coins.paidAmount}/{coins.bonusAmount}/{coins.freeAmount}";

    /// <summary>
    /// Essences and points leave out zero entries and are sorted by key, so an absent entry equals
    /// one of 0 and storage order does not matter. Items are listed in definition order with 0 for
    /// those not held, so each position means the same item in both profiles.
    /// </summary>
    private static string Balances(string after, Profile profile) => string.Create(CultureInfo.InvariantCulture,
        $"after {after}: coins {Coins(profile.GetSoftCurrencyBalance())}, essences {string.Join(' ', profile.essenceInventory.Where(e => e.Value != 0).OrderBy(e => e.Key).Select(e => $"{e.Key}={e.Value}"))}, "
        + $"points {string.Join(' ', profile.skillPointsPool.Where(e => e.Value != 0).OrderBy(e => e.Key).Select(e => $"{e.Key}={e.Value}"))}, "
        + $"items {string.Join(' ', ConsumableDefinitions.All.Select(item => profile.GetConsumable(item.guid)?.count ?? 0))}");
}
