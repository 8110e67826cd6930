/*
 * Takes a gear card through the upgrade and reroll popups that the details view opens. A reroll
 * runs in two steps: the server's offer is first recorded on the card and paid for, and the card's
 * stats change when the player accepts it in the results popup. Tests therefore wait with Settle
 * for the call to finish and with Frames for popups to change over before they ask Shown for the
 * next one. Runes, card and view all hang on the one profile set up in the constructor.
 */
using Kestrava.Tests.Server;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>The upgrade and reroll popups of a details view, against a server that offers stat "new" for any reroll.</summary>
public sealed class GearPopupsTests : ServerTestBed
{
    private readonly StatData attack = new() { guid = "attack", statType = StatType.AttackFlat, upgrades = [(Fixed)10, (Fixed)20] };
    private readonly StatData health = new() { guid = "health", statType = StatType.HealthFlat, upgrades = [(Fixed)1, (Fixed)2] };
    /// <summary>
    /// The server's offer names this stat by guid alone, so it must be among the stats of the
    /// StatManager to be found.
    /// </summary>
    private readonly StatData fresh = new() { guid = "new", statType = StatType.AttackPercent, upgrades = [(Fixed)1, (Fixed)2] };
    /// <summary>
    /// The cooldown falls from 8 to 6 over the two entries, so the first upgrade shortens it.
    /// </summary>
    private readonly SpecialMoveData special = new() { guid = "special", tier = RarityTier.Gold, cooldownTimes = [8, 6] };
    private readonly BlockbusterMoveData blockbuster = new() { guid = "blockbuster", tier = RarityTier.Gold };
    private readonly BaseCharacterData fighter;
    private readonly Profile profile = new();
    private readonly GearDetailsView view;
    /// <summary>
    /// The server's answer reads this at each call, so a test may set it after the constructor has
    /// run.
    /// </summary>
    private bool refuseReroll;

    public GearPopupsTests()
    {
        Managers.GameState = Wake<GameStateManager>();
        AddAsleep<TutorialManager>();
        AddAsleep<EventsManager>();
        // One reroll costs two runes, the price behind every rune count in these tests.
        Managers.Set(new EconomySettings { rerollMoveStatCost = 2 });
        Managers.Set(new DebugSettings());
        fighter = new() { guid = "fighter", specialMoves = [special], blockbusters = [blockbuster] };
        var cards = CardManager.Layout();
        cards.characterCards = [new() { guid = "variant", baseCharacter = fighter, baseScaledValuesByTier = [new()] }];
        Managers.Set(EngineObject.Instantiate(cards));
        Managers.Set(new SceneObject(nameof(StatManager)).AddComponent<StatManager>(manager => manager.stats = [attack, health, fresh]));
        Managers.Set(EngineObject.Instantiate(LoadingUI.Layout()));
        WakePopups();
        var art = Kestrava.Assets.Definitions.Tuning.DefaultArtSettings.Make();
        art.currencyDisplayTemplate = CurrencyDisplayUI.Layout();
        Managers.Set(art);
        WakeMaintenance();
        Managers.Set(profile);
        profile.collection.UpdateGearCollection([]);
        // The order of the cases matters: maintenance checks are told apart first, then a refused
        // reroll, then a granted one. Other calls succeed with empty data.
        server.Answer = call => call.Target.Contains(MaintenanceModeManager.kLocalFileName)
            ? new Reply(200, Json.Serialize(new { enabled = false }))
            : refuseReroll && call.Target.Contains("/rerollStat/") ? new Reply(500, "{}")
            : new Reply(200, Quoted(call.Target.Contains("/rerollStat/") ? "{'data':'new'}" : "{'data':{}}"));
        view = EngineObject.Instantiate(GearDetailsView.Layout(), new SceneObject("Screen").AddComponent<Canvas>().Transform);
        view.SetSellAndUpgradeAllowed(true);
    }

    /// <summary>
    /// Each card gets the same id, so a test should own one at a time. The stats keep the order
    /// given, which ties the first to toggleOne and the second to toggleTwo.
    /// </summary>
    private Gear Card(GearData data, params StatData[] stats)
    {
        var card = new Gear(data) { backendId = "m1", stats = [.. stats.Select(stat => new Stat(stat, 1))] };
        profile.collection.AddGearToCollection(card);
        return card;
    }

    /// <summary>Opens the reroll popup on a special move card with two stats, the player holding the runes given.</summary>
    private (Gear Card, GearStatRerollPopup Popup) OpenReroll(int ownRunes, int universalRunes)
    {
        var card = Card(special, attack, health);
        profile.AddRerollRunes(fighter, ownRunes);
        profile.AddUniversalRerollRunes(universalRunes);
        view.Populate(card, isFavoriteButtonEnabled: true);
        view.Vui_RerollStatsButtonPressed();
        Frames();
        return (card, Shown<GearStatRerollPopup>());
    }

    /// <summary>
    /// A popup of another type comes out as null despite the return type, and the test then fails
    /// where it first uses the result.
    /// </summary>
    private static T Shown<T>() where T : class => (Managers.Popups.GetCurrentPopup() as T)!;

    /// <summary>
    /// Treats the central loading icon as the sign of a call in progress and runs until it is
    /// hidden.
    /// </summary>
    private void Settle() => RunUntilIdle(() => !LoadingUI.I.centerLoadingIcon.SceneObject.ActiveSelf);

    /// <summary>
    /// Steps the world a sixtieth of a second at a time, so the default count lasts one second.
    /// </summary>
    private static void Frames(int count = 60)
    {
        for (var frame = 0; frame < count; frame++)
            World.Step(1 / 60f);
    }

    // The upgraded cooldown shows whenever it changes, and the arrow marks a shorter one.
    [Theory]
    [InlineData(true, 1, false, true)]
    [InlineData(true, 2, true, true)]
    [InlineData(false, 2, true, false)]
    public void TheUpgradePopupShowsTheFinePrintForSeveralStatsAndTheCooldownOfASpecialMove(bool isSpecial, int stats, bool finePrint, bool cooldown)
    {
        // Takes attack alone for one stat, or attack and health for two, since the fine print
        // depends on there being more than one.
        var card = Card(isSpecial ? special : blockbuster, [.. new[] { attack, health }.Take(stats)]);
        view.Populate(card, isFavoriteButtonEnabled: true);

        view.Vui_UpgradeMove();
        var popup = Shown<GearUpgradePopup>();

        Assert.Equal(finePrint, popup.finePrintTextGO!.ActiveSelf);
        Assert.Equal(cooldown, popup.specialMoveSpecificGo!.ActiveSelf);
        // Looked at for the special move alone, whose cooldown drops from 8 to 6, so both the new
        // value and the arrow show.
        if (cooldown)
            Assert.Equal((true, true), (popup.specialMoveCooldownUpgradeArrow!.Enabled, popup.statsContainerView.specialMoveCooldownUpgradeText!.Enabled));
    }

    /// <summary>
    /// A reroll costs 2 and is paid from a single purse. With 2 of their own the fighter pays and
    /// is left with 0. With 1 the price is not split: the whole 2 come from the universal runes, 5
    /// - 2 = 3, and the single rune stays.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 0, 5)]
    [InlineData(1, 5, 1, 3)]
    public void ARerollPaysInTheFightersRunesWhileTheyLastThenInUniversalOnes(int own, int universal, int ownLeft, int universalLeft)
    {
        var (card, reroll) = OpenReroll(own, universal);
        // There is nothing to confirm until a stat is chosen, even though the runes suffice.
        Assert.False(reroll.confirmButton.IsInteractable());
        reroll.toggleTwo.IsOn = true;
        Assert.True(reroll.confirmButton.IsInteractable());
        reroll.Vui_ConfirmButtonPressed();
        Settle();
        Frames();

        Assert.Equal((ownLeft, universalLeft), (profile.GetRerollRunes(fighter), profile.universalRerollRunes));
        // The offer waits on the card as a pair of old and new guid, and the payment is already
        // made at this point.
        Assert.Equal(("health", "new"), (card.GetRerolledMoveStat()!.originalMoveStatGuid, card.GetRerolledMoveStat()!.newMoveStatGuid));
        Assert.IsType<GearStatRerollResultsPopup>(Managers.Popups.GetCurrentPopup());

        // Kept: the card takes the new stat, and the reroll popup comes back with the same stat chosen.
        Shown<GearStatRerollResultsPopup>().Vui_AcceptButtonPressed();
        Settle();
        Frames();
        // The new stat takes the place of the old one, so the order holds and the second toggle
        // still points at it.
        Assert.Equal(["attack", "new"], card.stats.Select(stat => stat.data!.guid));
        Assert.Null(card.GetRerolledMoveStat());
        Assert.True(Shown<GearStatRerollPopup>().toggleTwo.IsOn);
    }

    // Universal runes are asked for only when they can pay; a player who can pay with neither sees the fighter's own runes.
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(1, 2, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    public void TheConfirmButtonPricesTheRunesThatWouldPay(int own, int universal, bool asksForUniversal)
    {
        // Exactly one price may be active on the button. Owning 1 with 2 universal runes asks for
        // universal ones. Owning 1 of each makes 2 in total, but the purses are not combined, so
        // the fighter's own rune is shown as the one lacking.
        var price = Assert.Single(OpenReroll(own, universal).Popup.confirmButton.GetComponentsInChildren<CurrencyDisplayUI>(), display => display.SceneObject.ActiveSelf);

        Assert.Equal((asksForUniversal, !asksForUniversal), (price.universalRerollRuneIcon!.ActiveSelf, price.rerollRuneIcon!.ActiveSelf));
    }

    /// <summary>
    /// The player has more than enough runes and a stat chosen, so the server's refusal is the one
    /// thing that stops the reroll. Payment must wait for its consent.
    /// </summary>
    [Fact]
    public void ARefusedRerollPaysAndRecordsNothing()
    {
        var card = Card(special, attack);
        profile.AddRerollRunes(fighter, 5);
        refuseReroll = true;
        view.Populate(card, isFavoriteButtonEnabled: true);

        view.Vui_RerollStatsButtonPressed();
        Frames();
        Shown<GearStatRerollPopup>().toggleOne.IsOn = true;
        Shown<GearStatRerollPopup>().Vui_ConfirmButtonPressed();
        Settle();

        Assert.Equal(5, profile.GetRerollRunes(fighter));
        Assert.Null(card.GetRerolledMoveStat());
    }

    // An offer not yet decided waits on the card, and the view opens its results at once.
    [Fact]
    public void APendingRerollOpensItsResultsWhenTheCardIsShownAgain()
    {
        var card = Card(special, attack);
        // Puts the offer on the card directly, as if an earlier reroll had been left undecided,
        // with no call to the server.
        card.SetRerolledMoveStat("attack", "new");

        view.Populate(card, isFavoriteButtonEnabled: true);

        // No button was pressed and no frame was run, so Populate itself has to open the results.
        Assert.IsType<GearStatRerollResultsPopup>(Managers.Popups.GetCurrentPopup());
    }
}
