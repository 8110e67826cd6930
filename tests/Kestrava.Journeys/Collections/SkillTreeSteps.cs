/*
 * Drives the skill tree through its real screens, comparing the client's fighter and balances with
 * the server after purchases. Play opens the tree from the hub and works through steps that must
 * keep their order: single nodes are bought while some are still open, then the rest at once, and
 * the super ability is unlocked only after that. OpenNode picks the node for the single purchases,
 * WaitForFanfare holds each step until the celebration has gone, and AgreesWithServer makes the
 * comparison. OpenTree also records the slowest frame, which the calling journey checks at the
 * end.
 */
using System.Globalization;

namespace Kestrava.Journeys.Collections;

/// <summary>
/// A fighter's skill tree, from the hub and back: a node bought with skill points and coins, one with the gem shortcut, one
/// after a failed try with the server away, then every node left at once, and the super ability unlocked, upgraded and swapped.
/// After each spend the game's own view of the balances and the fighter equals a fresh fetch from the server.
/// </summary>
public static class SkillTreeSteps
{
    /// <summary>
    /// The game state in which the tree is shown; waits for the opening and checks that a key did
    /// or did not leave the screen go by it.
    /// </summary>
    private const string kState = "CharacterDetailsSkillTree";

    private static Profile Player => Managers.Get<Profile>();
    private static PopupManager Popups => Managers.Popups;
    private static SkillTreeScreen Screen => SkillTreeScreen.I;

    /// <summary>
    /// Must be called on the hub, and ends there. The fighter must have a tree with open nodes
    /// left, since the first steps each buy one.
    /// </summary>
    public static void Play(Playtest game)
    {
        var fighter = Player.collection.characterCollection.OrderByDescending(each => each.GetLevel()).First();
        OpenTree(game, fighter);
        game.Screenshot("skilltree");

        BuyWithPrice(game, fighter);
        BuyWithShortcut(game, fighter);
        BuyAfterTheServerWasAway(game, fighter);
        LookAtALockedNode(game, fighter);
        BuyAll(game, fighter);
        MasterTheSuperAbility(game, fighter);
        Leave(game, fighter);
    }

    /// <summary>The slowest frame of the last opening of the tree, from the press on the details screen's mastery button.</summary>
    public static TimeSpan SlowestOpeningFrame { get; private set; }

    // The hub's way there: the collection's card of the fighter, its details, and the mastery button.
    private static void OpenTree(Playtest game, Character fighter)
    {
        game.Press("Fighters").WaitForScreen("Collection").Watch(1);
        if (Playtest.Shows("Tap a card to see it up close"))
            game.Stroke(Key.Escape).Watch(1);
        // Inactive and disabled cards are passed over, as the fighter's card may be found among
        // them too.
        game.Press(() => Scenes.FindAll<CharacterCard>().FirstOrDefault(card => card.IsActiveAndEnabled && card.GetCharacter() == fighter))
            .WaitForScreen(CharacterDetailsScreen.kStateName, 60).Watch(2);
        // The result is dropped on purpose: taking it here starts the measure afresh, so that the
        // later reading covers the opening and not the screens before it.
        game.TakeSlowestFrame();
        game.Press(() => CharacterDetailsScreen.I.GetPosition(IndicatorTarget.CharacterDetailsSkillTreeButton));
        // Looks directly after the press, before any wait: a transition must be running or the
        // tree already be current. A press answered late would fail here.
        Assert.True(Managers.GameState.IsTransitioning() || Transitions.I.IsTransitioning() || Managers.GameState.IsCurrent(kState),
            "The press on the mastery button is not answered at once.");
        // Being in the state is not enough, as the node widgets may still be missing; the steps
        // after this pick from them.
        game.WaitForScreen(kState).WaitUntil(() => Screen.NodeObjects.Count > 0, what: "the tree").Watch(1.5f);
        SlowestOpeningFrame = game.TakeSlowestFrame();
        Console.WriteLine($"Opening the skill tree: slowest frame {SlowestOpeningFrame.TotalMilliseconds:0} ms");
        Assert.Same(fighter, Screen.Fighter);
    }

    // Back the way the tree was opened, to the hub.
    private static void BackToTheHub(Playtest game)
    {
        // Starts by waiting for the fighter's details, so the tree must already be on its way out
        // when this is called.
        game.WaitForScreen(CharacterDetailsScreen.kStateName, 60).Watch(1.5f).Press("Back").WaitForScreen("Collection", 60).Watch(1);
        game.Press("Back").WaitForScreen("Splash", 60).Watch(1);
    }

    /// <summary>
    /// Picks the nearest node to the tree's origin that is unlocked, not bought and not a gate, so
    /// one at (30, 40), 50 away, comes before one at (0, 80). Bought nodes drop out, so the next
    /// call finds another. First throws when none is left; a given condition narrows the choice.
    /// </summary>
    private static SkillTreeNodeUI OpenNode(Character fighter, Func<SkillTreeNode, bool>? also = null) => Screen.NodeObjects
        .Where(widget => widget.GetNode() is { } node && !node.IsLocked() && !node.IsPurchased(fighter.GetSkillTreeData())
            && node.nodeType != SkillTreeNodeType.Gate && (also?.Invoke(node) ?? true))
        .OrderBy(widget => widget.Transform.LocalPosition.Length())
        .First();

    private static void BuyWithPrice(Playtest game, Character fighter)
    {
        var widget = OpenNode(fighter);
        var node = widget.GetNode()!;
        game.Press(() => widget).Watch(1.2f).Screenshot("skilltree-node-panel");
        Assert.True(Screen.nodeInfoPopup.IsShown(), "The node's panel did not open.");
        Assert.True(widget.IsSelected());

        // Balances and price are read before the press, because the purchase changes what they are
        // worked out from.
        var (coins, points) = (Player.GetTotalSoftCurrency(), Player.GetSkillPoints(fighter.GetBaseData()));
        var price = node.GetScaledPrice(fighter);
        game.Press(() => Screen.nodeInfoPopup.purchaseButton);
        WaitForFanfare(game, "skilltree-node-bought");
        Assert.True(node.IsPurchased(fighter.GetSkillTreeData()), "The node is not bought.");
        // A price may take both coins and skill points, so both are checked: from 500 coins and 5
        // points, a price of 100 and 2 must leave 400 and 3.
        Assert.Equal(
            (coins - price.GetAmountIn(CurrencyType.SoftCurrency), points - price.GetAmountIn(CurrencyType.SkillPoint)),
            (Player.GetTotalSoftCurrency(), Player.GetSkillPoints(fighter.GetBaseData())));
        AgreesWithServer(game, fighter, "a node bought for its price");
    }

    /// <summary>
    /// Pays gems in place of the node's price, through a confirmation that the normal purchase does
    /// not have.
    /// </summary>
    private static void BuyWithShortcut(Playtest game, Character fighter)
    {
        var widget = OpenNode(fighter);
        game.Press(() => widget).Watch(1.2f);
        var gems = Player.GetTotalHardCurrency();
        var shortcut = widget.GetNode()!.GetScaledShortcutCost(fighter)!;
        game.Press(() => Screen.nodeInfoPopup.hcShortcutButton).WaitForText("Confirm").Watch(0.8f).Screenshot("skilltree-shortcut-confirm");
        game.Press("Confirm");
        WaitForFanfare(game, "skilltree-shortcut-bought");
        // Checks the gems exactly; coins and points are covered by the comparison that follows.
        Assert.Equal(gems - shortcut.amount, Player.GetTotalHardCurrency());
        AgreesWithServer(game, fighter, "a node bought with the shortcut");
    }

    // With the server away the purchase fails and changes nothing; pressed again once it is back, it is bought once.
    private static void BuyAfterTheServerWasAway(Playtest game, Character fighter)
    {
        var widget = OpenNode(fighter);
        var node = widget.GetNode()!;
        game.Press(() => widget).Watch(1.2f);
        // One text for all the balances, so that a change in any of them shows up in a single
        // comparison.
        var before = Balances(fighter);
        // The failure is brought about on purpose, so its two messages are announced before the
        // press that causes them.
        game.StopServer().Expect("PurchaseSkillNode").Expect("Network Error");
        game.Press(() => Screen.nodeInfoPopup.purchaseButton).WaitForText("OK", 60).Watch(1).Screenshot("skilltree-purchase-failed");
        Assert.False(node.IsPurchased(fighter.GetSkillTreeData()), "A node was bought without the server.");
        Assert.Equal(before, Balances(fighter));
        game.Press("OK").Watch(0.5f).StartServer();

        // The second try presses the same panel's button without choosing the node again, so the
        // panel has to survive the failure.
        Assert.True(Screen.nodeInfoPopup.IsShown(), "The panel closed after the failure.");
        game.Press(() => Screen.nodeInfoPopup.purchaseButton);
        WaitForFanfare(game, null);
        Assert.True(node.IsPurchased(fighter.GetSkillTreeData()));
        AgreesWithServer(game, fighter, "a purchase tried again");
    }

    // A node further out is locked, and says by what; nothing on its panel can be pressed to buy it.
    private static void LookAtALockedNode(Playtest game, Character fighter)
    {
        // Looks for a node with a required level that is locked, leaves gates out, and takes the
        // nearest to the origin. The pattern also rejects widgets without a node.
        var widget = Screen.NodeObjects.Where(each => each.GetNode() is { requiredLevel: > 0 } node && node.IsLocked() && node.nodeType != SkillTreeNodeType.Gate)
            .OrderBy(each => each.Transform.LocalPosition.Length()).First();
        game.Press(() => widget).Watch(1.2f).Screenshot("skilltree-locked-node");
        // The first value says that the lock notice shows, the second that the group with the
        // purchase button is hidden.
        Assert.Equal((true, false), (Screen.nodeInfoPopup.lockedGO.ActiveSelf, Screen.nodeInfoPopup.purchaseButtonGroup.ActiveSelf));
        game.Stroke(Key.Escape).Watch(0.5f);
        Assert.False(Screen.nodeInfoPopup.IsShown(), "The back key left the node's panel open.");
        // The open panel must use up the back key; the same press may not leave the tree as well.
        Assert.True(Managers.GameState.IsCurrent(kState), "The first back key left the screen.");
    }

    /// <summary>
    /// Buys what is left in one purchase, which completes the tree. The super ability step depends
    /// on that.
    /// </summary>
    private static void BuyAll(Playtest game, Character fighter)
    {
        game.Endow(coins: 500000, gems: 2000, keys: 5, skillPoints: 400);
        var refreshed = false;
        // The endowment has to be fetched before the client's balances, and so the popup, can
        // reckon with it.
        Player.Refresh(_ => refreshed = true);
        game.WaitUntil(() => refreshed, 30, "the refreshed user");

        game.Press(() => Screen.maxOutSkillTreeButton).WaitUntil(() => Popups.GetCurrentPopup() is SkillTreeBuyAllNodesPopup, what: "the buy-all popup")
            .Watch(1).Screenshot("skilltree-buy-all");
        var popup = (SkillTreeBuyAllNodesPopup)Popups.GetCurrentPopup()!;
        // Buying the rest must ask for exactly one key, whatever it costs in other currencies.
        Assert.Equal(1, popup.TotalPrice.GetAmountIn(CurrencyType.Key));

        // Refused for want of a server, the popup stays with its totals and nothing is spent; the second try buys.
        var before = Balances(fighter);
        game.StopServer();
        game.Press(() => popup.purchaseButton).WaitForText("Confirm").Watch(0.8f).Screenshot("skilltree-buy-all-confirm").Press("Confirm");
        game.WaitForText("OK", 60).Watch(0.5f).Press("OK").Watch(0.5f).StartServer();
        // The same popup object must still be open, as the second try presses its button again.
        Assert.Same(popup, Popups.GetCurrentPopup());
        Assert.Equal(before, Balances(fighter));
        Assert.False(fighter.IsSkillTreeMaxedOut());
        game.Press(() => popup.purchaseButton).WaitForText("Confirm").Watch(0.5f).Press("Confirm");

        // Three things follow one another: the fanfare, which goes by itself, and two
        // announcements that each need an OK before the screen can be used.
        WaitForFanfare(game, "skilltree-all-bought");
        game.WaitForText("mastered every skill", 30).Watch(0.8f).Screenshot("skilltree-super-announced").Press("OK");
        game.WaitForText("waits at the heart").Watch(0.5f).Press("OK").Watch(1.5f);
        Assert.True(fighter.IsSkillTreeMaxedOut(), "The tree is not complete.");
        Assert.False(Screen.maxOutSkillTreeButton.SceneObject.ActiveSelf, "The buy-all button still shows.");
        game.Screenshot("skilltree-complete");
        AgreesWithServer(game, fighter, "buying every node");
    }

    /// <summary>
    /// Needs a complete tree. Unlocks the ability, upgrades its first feature after one failed try,
    /// and swaps the active set; the panel stays open for Leave.
    /// </summary>
    private static void MasterTheSuperAbility(Playtest game, Character fighter)
    {
        var panel = Screen.superAbilityInfoPopup;
        game.Press(() => Screen.SuperNodeUI).Watch(1.2f).Screenshot("skilltree-super-panel");
        Assert.True(panel.IsShown(), "The super ability's panel did not open.");

        // A feature is chosen before the unlock button is pressed.
        game.Press("Feature0").Watch(0.5f).Screenshot("skilltree-super-chosen");
        game.Press(() => panel.unlockButton).WaitForText("Unlock the super ability").Watch(0.5f).Press("Yes");
        WaitForFanfare(game, "skilltree-super-unlocked");
        Assert.True(fighter.IsSuperAbilityUnlocked());
        AgreesWithServer(game, fighter, "the super ability unlocked");

        // An upgrade that the server never heard of changes nothing; pressed again, it is made once.
        game.StopServer();
        Upgrade(game, panel, "skilltree-super-upgrade");
        game.WaitForText("OK", 60).Watch(0.5f).Screenshot("skilltree-super-upgrade-failed").Press("OK").Watch(0.5f).StartServer();
        // Unlocking gives the first feature level 1. The failed upgrade must leave it at 1, and
        // the one that succeeds makes it 2, not 3.
        Assert.Equal(1, fighter.GetSuperAbilityLevels(forDisplayOnly: true)[0]);
        Upgrade(game, panel, null);
        WaitForFanfare(game, null);
        Assert.Equal(2, fighter.GetSuperAbilityLevels(forDisplayOnly: true)[0]);
        AgreesWithServer(game, fighter, "the super ability upgraded");

        game.Press("SuperAbility_Swap").WaitForText("Confirm").Watch(0.8f).Screenshot("skilltree-super-swap").Press("Confirm");
        WaitForFanfare(game, null);
        // The swap makes set 1 the active one, counted from 0.
        Assert.Equal(1, fighter.GetSuperAbilityActiveFeatureSet());
        game.Screenshot("skilltree-super-swapped");
        AgreesWithServer(game, fighter, "the super ability swapped");
    }

    // The back key closes the panel, and the next one leaves the screen; the top bar's Back leaves it too, and the super
    // ability's panel, open as it was, is closed on the way.
    private static void Leave(Playtest game, Character fighter)
    {
        // Relies on the panel that the step before left open; without it, the first Escape would
        // already leave the tree.
        game.Stroke(Key.Escape).Watch(0.5f);
        Assert.False(Screen.superAbilityInfoPopup.IsShown(), "The back key left the super ability's panel open.");
        game.Stroke(Key.Escape).WaitUntil(() => !Managers.GameState.IsCurrent(kState), what: "leaving the tree").Watch(1);
        // Leaving must clear the node widgets, so that a later opening cannot mistake old ones for
        // a finished tree.
        Assert.Empty(Screen.NodeObjects);
        BackToTheHub(game);

        // This second opening measures again and overwrites SlowestOpeningFrame, so the value left
        // for the journey is from here.
        OpenTree(game, fighter);
        game.Press(() => Screen.SuperNodeUI).Watch(1.2f);
        Assert.True(Screen.superAbilityInfoPopup.IsShown());
        game.Press("Back").WaitUntil(() => !Managers.GameState.IsCurrent(kState), what: "leaving the tree by the top bar").Watch(1);
        Assert.False(Screen.superAbilityInfoPopup.IsShown(), "Leaving left the super ability's panel open.");
        // Closing the panel has to release its fighter as well as hide it.
        Assert.Null(Screen.superAbilityInfoPopup.Fighter);
        game.Screenshot("skilltree-back-on-the-details");
        BackToTheHub(game);
    }

    /// <summary>
    /// Opens the upgrade popup of the first feature and confirms. It does not wait for the outcome,
    /// so the caller can look for either the failure or the fanfare.
    /// </summary>
    private static void Upgrade(Playtest game, SuperAbilityInfoPopup panel, string? screenshot)
    {
        game.Press(() => panel.featureUIs[0].upgradeButton)
            .WaitUntil(() => Popups.GetCurrentPopup() is SuperAbilityUpgradePopup, what: "the upgrade popup").Watch(1);
        if (screenshot != null)
            game.Screenshot(screenshot);
        // The popup is looked up again at the press; the wait above has made sure that it is of
        // this type.
        game.Press(() => ((SuperAbilityUpgradePopup)Popups.GetCurrentPopup()!).upgradeConfirmButton);
    }

    /// <summary>
    /// Waits for the fanfare to come and then to go by itself, without a press, so that the next
    /// press reaches the screen beneath. A null name takes no screenshot.
    /// </summary>
    private static void WaitForFanfare(Playtest game, string? screenshot)
    {
        game.WaitUntil(() => Popups.GetCurrentPopup() is FanfarePopup, 60, "the fanfare").Watch(0.7f);
        if (screenshot != null)
            game.Screenshot(screenshot);
        game.WaitUntil(() => Popups.GetCurrentPopup() is not FanfarePopup, 15, "the fanfare to close").Watch(0.3f);
    }

    /// <summary>
    /// Keys are those of the fighter's initial tier and points those of its base data. The wording
    /// must match the server's text in AgreesWithServer, which is compared with it character by
    /// character.
    /// </summary>
    private static string Balances(Character fighter) => string.Create(CultureInfo.InvariantCulture,
        $"coins {Player.GetTotalSoftCurrency()}, gems {Player.GetTotalHardCurrency()}, keys {Player.GetKeys(fighter.variantData.initialTier)}, points {Player.GetSkillPoints(fighter.GetBaseData())}");

    /// <summary>
    /// Fetches the user and the collection anew and compares balances, bought nodes and the super
    /// ability with what the client holds.
    /// </summary>
    private static void AgreesWithServer(Playtest game, Character fighter, string after)
    {
        var (user, collection) = (new GetCurrentUserRequest(), new GetCollectionRequest());
        var answers = 0;
        user.Send(() => answers++);
        collection.Send(() => answers++);
        game.WaitUntil(() => answers == 2, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && collection.Succeeded(), "The fresh fetch failed.");

        var fresh = user.GetUserData()!;
        var tier = fighter.variantData.initialTier;
        // A tier or fighter with no entry in the answer counts as zero.
        var served = string.Create(CultureInfo.InvariantCulture,
            $"coins {new CurrencyBalance(fresh.softCurrencyBalance).GetTotal()}, gems {new CurrencyBalance(fresh.hardCurrencyBalance).GetTotal()}, keys {fresh.keys.GetValueOrDefault(tier)}, points {fresh.skillPoints.GetValueOrDefault(fighter.GetBaseData()!.guid)}");
        Assert.Equal($"after {after}: {served}", $"after {after}: {Balances(fighter)}");

        var record = collection.characters.OfType<CharacterServerData>().Single(each => each.backendId == fighter.backendId);
        // The tree's data may hold entries that are not bought, so only purchased ones are
        // compared with the server's list.
        var bought = fighter.GetSkillTreeData().Where(entry => entry.Value.purchased).Select(entry => entry.Key);
        // A record without nodes counts as an empty list, and one without super ability levels as
        // 0/0, so that a missing value equals nothing bought.
        Assert.Equal(
            $"after {after}: nodes {Nodes(record.skillNodeGuids ?? [])}, super {string.Join('/', record.superAbilityLevels ?? [0, 0])} set {record.superAbilityActiveFeatureSet}",
            $"after {after}: nodes {Nodes(bought)}, super {string.Join('/', fighter.GetSuperAbilityLevels(forDisplayOnly: true))} set {fighter.GetSuperAbilityActiveFeatureSet()}");

        // Sorted, because the order of purchase does not matter: "b a" and "a b" both become "a
        // b".
        static string Nodes(IEnumerable<string?> guids) => string.Join(' ', guids.Order());
    }
}
