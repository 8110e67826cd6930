/*
 * Exercises locking, selling and upgrading a gear card through its details view, including what is
 * rolled back when the server refuses. The constructor registers the managers, routes requests to
 * Answer and builds the view under a canvas. A test adds cards with Own, sets how many calls of a
 * kind should fail, and then works the view and its popups as a player would. Settle waits for the
 * loading icon to go, after which the card, the profile and the recorded server calls are
 * compared.
 */
using Kestrava.Tests.Server;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>The details view against a server that answers or refuses each kind of call as a test says.</summary>
public sealed class GearDetailsViewTests : ServerTestBed
{
    /// <summary>
    /// Silver matters here: it selects the second tier multiplier when the upgrade is priced.
    /// </summary>
    private readonly SpecialMoveData move = new() { guid = "move", gearPointsCost = 2, cooldownTimes = [4], tier = RarityTier.Silver };
    private readonly SpecialMoveData other = new() { guid = "other", gearPointsCost = 1, cooldownTimes = [3] };
    private readonly Profile profile = new();
    private readonly GearDetailsView view;
    /// <summary>
    /// Holds the number of refusals still to give for each kind of call; a missing kind counts as
    /// zero and succeeds.
    /// </summary>
    private readonly Dictionary<string, int> failing = [];
    private readonly string sellAnswer = "{'data':{'rewards':[{'type':'Currency','currencyReward':{'amounts':{'SoftCurrency':300}}}]}}";

    public GearDetailsViewTests()
    {
        Managers.GameState = Wake<GameStateManager>();
        AddAsleep<TutorialManager>();
        AddAsleep<EventsManager>();
        AddAsleep<PurchaseManager>();
        Managers.Set(new EconomySettings { specialEvolutionCosts = [100, 200, 300], specialEvolutionCostsTierMultiplier = [1, 2] });
        Managers.Set(new DebugSettings());
        var cards = CardManager.Layout();
        // One fighter owns both moves, so either card belongs to a known character.
        cards.characterCards = [new() { guid = "variant", baseCharacter = new() { guid = "fighter", specialMoves = [move, other] }, baseScaledValuesByTier = [new()] }];
        Managers.Set(EngineObject.Instantiate(cards));
        Managers.Set(new SceneObject(nameof(StatManager)).AddComponent<StatManager>());
        Managers.Set(EngineObject.Instantiate(LoadingUI.Layout()));
        WakePopups();
        var art = Kestrava.Assets.Definitions.Tuning.DefaultArtSettings.Make();
        art.currencyDisplayTemplate = CurrencyDisplayUI.Layout();
        Managers.Set(art);
        WakeMaintenance();
        Managers.Set(profile);
        profile.collection.UpdateGearCollection([]);
        server.Answer = Answer;
        view = EngineObject.Instantiate(GearDetailsView.Layout(), new SceneObject("Screen").AddComponent<Canvas>().Transform);
        view.SetSellAndUpgradeAllowed(true);
    }

    /// <summary>
    /// Sorts a request by the action in its path and replies to match. Maintenance checks are
    /// answered first, as switched off, so they never use up a planned refusal.
    /// </summary>
    private Reply Answer(LoopbackServer.Call call)
    {
        if (call.Target.Contains(MaintenanceModeManager.kLocalFileName))
            return new Reply(200, Json.Serialize(new { enabled = false }));
        var kind = call.Target.Contains("/lock") ? "lock" : call.Target.Contains("/sell") ? "sell" : call.Target.Contains("/evolve") ? "evolve" : "other";
        if (failing.GetValueOrDefault(kind) > 0)
        {
            // Counting down lets one test see a refusal and then a success: with "evolve" set to
            // 1, the first upgrade fails and the second goes through.
            failing[kind]--;
            return new Reply(500, Quoted("{'errorCode':'UDE.22','message':'refused'}"));
        }
        return kind switch
        {
            "sell" => new Reply(200, Quoted(sellAnswer)),
            "evolve" => new Reply(200, Quoted("{'data':{'newLevel':2,'saleValue':{'amounts':[{'type':'SoftCurrency','amount':90}]},'moveStatInstances':[]}}")),
            _ => new Reply(200, "{\"data\":{}}"),
        };
    }

    /// <summary>
    /// The id given here appears in request paths and is the key under which the collection finds
    /// the card.
    /// </summary>
    private Gear Own(SpecialMoveData data, string id, bool locked = false)
    {
        var card = new Gear(data) { backendId = id, isLocked = locked };
        profile.collection.AddGearToCollection(card);
        return card;
    }

    /// <summary>
    /// Counts refused calls as well as successful ones, since it looks at what the server received.
    /// </summary>
    private int Calls(string part) => server.Calls.Count(call => call.Target.Contains(part, StringComparison.Ordinal));

    private void Settle() => RunUntilIdle(() => !LoadingUI.I.centerLoadingIcon.SceneObject.ActiveSelf);

    /// <summary>
    /// Null both when nothing is open and when the open popup is of another type.
    /// </summary>
    private static MasterPopup? Shown() => Managers.Popups.GetCurrentPopup() as MasterPopup;

    /// <summary>
    /// A popup must be open already. The 60 steps simulate one second, time for the press to take
    /// effect and the popup to close.
    /// </summary>
    private static void Press(int button)
    {
        Shown()!.buttons[button].Press();
        for (var frame = 0; frame < 60; frame++)
            World.Step(1 / 60f);
    }

    /// <summary>
    /// Presses the first visible button of each popup in turn, so a popup that opens after another
    /// is closed as well. The loop ends when none is left, so that button must lead to a close.
    /// </summary>
    private static void DismissAll()
    {
        while (Shown() is { } popup)
        {
            popup.buttons.First(b => b.SceneObject.ActiveSelf).Press();
            for (var frame = 0; frame < 60; frame++)
                World.Step(1 / 60f);
        }
    }

    // The view moves on while the lock call is under way: a refusal still puts back the card that was sent, as it was.
    [Fact]
    public void ARefusedLockPutsBackTheCardThatWasSentWhateverTheViewShowsBySo()
    {
        var (first, second) = (Own(move, "m1"), Own(other, "m2"));
        failing["lock"] = 1;

        view.Populate(first, isFavoriteButtonEnabled: true);
        view.favoriteToggle.IsOn = true;
        // The card is marked locked at once, before the server has answered, which is why a
        // refusal has something to undo.
        Assert.True(first.isLocked);
        view.Populate(second, isFavoriteButtonEnabled: true);
        // The refusal is handled on the main thread some steps after the server has seen the call.
        RunUntilIdle(() => Calls("/lock") == 1 && !first.isLocked);
        Settle();

        Assert.False(first.isLocked);
        Assert.False(second.isLocked);
        Assert.Same(second, view.GetGear());
        // Single also proves that one lock call was made, and the path shows that it carried the
        // first card's id although the second was on view.
        Assert.Contains("move/m1/lock?enabled=True", server.Calls.Single(call => call.Target.Contains("/lock")).Target, StringComparison.Ordinal);
    }

    // Without the toggle, the flag that the next change is measured against is still the card's own.
    [Fact]
    public void AViewWithoutTheToggleSendsNoLockForACardThatItDidNotChange()
    {
        var (locked, plain) = (Own(move, "m1", locked: true), Own(other, "m2"));

        view.Populate(locked, isFavoriteButtonEnabled: true);
        view.Populate(plain, isFavoriteButtonEnabled: false);
        // Emptying the view moves on from the plain card, which is when an unsent lock change
        // would go out.
        view.Populate(null);
        Settle();

        Assert.Equal(0, Calls("/lock"));
    }

    [Fact]
    public void ALockedCardIsNotSoldAndAnUnlockedOneIsSoldOnceAfterItsConfirmation()
    {
        var card = Own(move, "m1", locked: true);
        var sold = new List<Gear>();
        view.GearSold += sold.Add;
        view.Populate(card, isFavoriteButtonEnabled: true);

        view.Vui_SellMove();
        // Compares the localization key when the text has one, and otherwise the label's raw
        // value.
        Assert.Equal("Popup_SellGear_Locked", Shown()!.bodyText!.GetLocKey() ?? Shown()!.bodyText!.Label.Value);
        DismissAll();
        Assert.Equal(0, Calls("/sell"));

        view.favoriteToggle.IsOn = false;
        view.Vui_SellMove();
        // The unlock has to be accepted by the server before the confirmation appears, so the
        // popup is awaited rather than expected at once.
        RunUntilIdle(() => Shown() != null);
        Assert.Equal(1, Calls("/lock"));
        Assert.False(view.AreActionsOpen());
        // Button 1 confirms the sale.
        Press(1);
        Settle();

        Assert.Equal(1, Calls("/sell"));
        Assert.Equal([card], sold);
        Assert.Null(profile.collection.GetGearFromDict("m1"));
        // The 300 coins come from the reward in the sale reply, not from a price worked out by the
        // view.
        Assert.Equal(300, profile.GetTotalSoftCurrency());
    }

    [Fact]
    public void AFailedUnlockBeforeASaleShowsNoConfirmationAndLocksTheCardAgain()
    {
        var card = Own(move, "m1", locked: true);
        failing["lock"] = 1;
        view.Populate(card, isFavoriteButtonEnabled: true);

        view.favoriteToggle.IsOn = false;
        view.Vui_SellMove();
        // Waiting for the call as well as the flag matters, because the flag alone could be read
        // before the refusal has been handled.
        RunUntilIdle(() => Calls("/lock") == 1 && card.isLocked);
        Settle();

        Assert.True(card.isLocked);
        Assert.True(view.favoriteToggle.IsOn);
        Assert.Null(Shown());
        Assert.Equal(0, Calls("/sell"));
    }

    [Fact]
    public void AFailedSaleKeepsTheCardAndOpensTheButtonsAgain()
    {
        var card = Own(move, "m1");
        failing["sell"] = 1;
        view.Populate(card, isFavoriteButtonEnabled: true);

        // The card was never locked, so no unlock call comes first and the confirmation is open by
        // the next line.
        view.Vui_SellMove();
        Press(1);
        Settle();
        // Clears any popup that reports the failure before the buttons are checked.
        DismissAll();

        Assert.Same(card, profile.collection.GetGearFromDict("m1"));
        Assert.Equal(0, profile.GetTotalSoftCurrency());
        Assert.True(view.AreActionsOpen());
    }

    [Fact]
    public void AnUpgradeIsPaidOnceAtItsPriceAndAFailureChangesNothing()
    {
        var card = Own(move, "m1");
        profile.AddSoftCurrency(CurrencyTier.Free, 1000);
        var upgraded = 0;
        view.GearUpgraded += _ => upgraded++;
        view.Populate(card, isFavoriteButtonEnabled: true);

        failing["evolve"] = 1;
        view.Vui_UpgradeMove();
        Assert.False(view.AreActionsOpen());
        Press(1);
        Settle();
        DismissAll();
        // Level, coins and the event count are compared together, so a refused upgrade may not
        // leave even one of them altered.
        Assert.Equal((1, 1000, 0), (card.level, profile.GetTotalSoftCurrency(), upgraded));
        Assert.True(view.AreActionsOpen());

        // The planned refusal is used up, so the same steps now succeed.
        view.Vui_UpgradeMove();
        Press(1);
        Settle();
        // Reaching level 2 costs the first step, 100, doubled for a Silver card.
        Assert.Equal((2, 800, 1), (card.level, profile.GetTotalSoftCurrency(), upgraded));
        // The new sale value is taken from the reply.
        Assert.Equal(90, card.saleValue.GetAmount());
        // Both attempts reached the server, yet the coins were taken once.
        Assert.Equal(2, Calls("/evolve"));
    }
}
