/*
 * Calls the store screen's purchase and claim handlers with a prepared list item and checks three
 * things afterwards: the profile's balance or gacha count, the states entered, and the request
 * sent. The constructor sets up the profile, managers, screen and item; a test then gives the item
 * its gacha and chooses the server's answer before calling the handler. Successful purchases wait
 * with RunUntilIdle, while tests that may be refused use Answered. The states are collected in one
 * list through the state manager's event.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Store;

/// <summary>The relic store's purchases and claims against a stand-in server: what is taken, what is kept, and where they lead.</summary>
public sealed class RelicStoreTests : ServerTestBed
{
    /// <summary>
    /// The rewards are a list of lists: here one inner list with a single reward of 50 soft
    /// currency.
    /// </summary>
    private const string kOpened = "{'data':{'rewards':[[{'type':'Currency','currencyReward':{'amounts':{'SoftCurrency':50}}}]]}}";

    // The store's own state is left alone, so that no top bar is needed.
    private const string kStore = "Store";

    private readonly Profile player = new();
    private readonly ReelsScreen screen;
    private readonly GachaListItem item;
    private readonly List<(string State, object? Context)> entered = [];

    public RelicStoreTests()
    {
        Managers.Set(player);
        Managers.Set(new EconomySettings());
        Managers.GameState = Wake<GameStateManager>();
        WakePopups();
        AddAsleep<PitySystemManager>();
        AddAsleep<GachaManager>();
        EngineObject.Instantiate(LoadingUI.Layout());
        Managers.GameState.SetStateWithoutTransition(kStore);
        // Subscribed after the store state is set, so that this first state is not recorded. The
        // context is stored along with the state, because the purchase test needs the one that
        // belonged to the reveal.
        Managers.GameState.PreStateChanged += (_, to) => entered.Add((to, Managers.GameState.GetCurrentContext()));
        screen = EngineObject.Instantiate(ReelsScreen.Layout());
        item = EngineObject.Instantiate(GachaListItem.Layout());
        RunUntilIdle(() => true);
    }

    // A gacha sold for coins is paid for like one sold for gems: the price leaves the balance and the opening is shown.
    [Theory]
    [InlineData(CurrencyType.SoftCurrency)]
    [InlineData(CurrencyType.HardCurrency)]
    public void APurchaseTakesItsPriceOnceAnsweredAndShowsTheOpening(CurrencyType currency)
    {
        Give(currency, 500);
        item.clientGachaData = Gacha("7", currency, 120);
        AnswerWith(kOpened, 201);

        screen.OnGachaPurchaseButtonClicked(item, 2, -1);
        // The call count is part of the condition because no spinner need be showing before the
        // request goes out, and the wait could then end too early.
        RunUntilIdle(() => server.Calls.Count > 0 && !LoadingUI.I.IsShowingAnyLoading());
        Assert.True(entered.Exists(entry => entry.State == ReelsScreen.kRevealState), string.Join("\n", log.Select(entry => entry.ToString())));

        // Two gachas at 120 each leave 500 - 240 = 260. In the soft currency case the 50 coins in
        // the answer are not part of the balance at this point.
        Assert.Equal(500 - 240, Balance(currency));
        var context = Assert.IsType<GachaOpenScreenContext>(entered.Last().Context);
        Assert.Equal(2, context.openedAmount);
        Assert.NotNull(context.rewards);
        Assert.Contains(server.Calls, call => call.Target.Contains("store/gacha/buy/7?count=2"));
    }

    [Fact]
    public void AFailedPurchaseTakesNothingAndStaysInTheStore()
    {
        Give(CurrencyType.HardCurrency, 500);
        item.clientGachaData = Gacha("7", CurrencyType.HardCurrency, 120);
        Fail("{'errorCode':'Store.1','message':'no'}");

        screen.OnGachaPurchaseButtonClicked(item, 1, -1);
        Answered();

        // Both halves matter: the price must not be taken ahead of the answer, and the opening
        // must not be entered after a refusal.
        Assert.Equal(500, Balance(CurrencyType.HardCurrency));
        Assert.DoesNotContain(entered, entry => entry.State == ReelsScreen.kRevealState);
    }

    // The claimed gacha is counted only when the server has granted it.
    [Theory]
    [InlineData(201, 1, true)]
    [InlineData(400, 0, false)]
    public void AClaimCountsTheGachaOnlyOnSuccess(int status, int held, bool opens)
    {
        // A claim goes to the same buy address as a purchase. With a price of 0 the balance would
        // tell nothing, so the held count and the entered states are checked instead.
        var gacha = Gacha("1", CurrencyType.SoftCurrency, 0);
        gacha.type = GachaData.Type.EarnOverTime;
        item.clientGachaData = gacha;
        if (status == 201)
            AnswerWith("{'data':{'rewards':[]}}", status);
        else
            Fail("{'errorCode':'Store.2','message':'not yet'}");

        screen.OnGachaClaimButtonClicked(item, 1, -1);
        Answered();

        // After the 201 one gacha is held and the reveal is entered, although the list of rewards
        // is empty; after the 400 the count stays 0 and the reveal is not entered.
        Assert.Equal(held, player.GetGachaCount("1"));
        Assert.Equal(opens, entered.Exists(entry => entry.State == ReelsScreen.kRevealState));
        Assert.Contains(server.Calls, call => call.Target.Contains("store/gacha/buy/1?count=1&openAll=false"));
    }

    // A refusal makes the game ask whether the server is closed for maintenance: it is not.
    private void Fail(string json)
    {
        WakeMaintenance();
        server.Answer = call => call.Target.Contains(MaintenanceModeManager.kLocalFileName)
            ? new LoopbackServer.Reply(200, Json.Serialize(new { enabled = false }))
            : new LoopbackServer.Reply(400, Quoted(json));
    }

    // A failure's popup keeps animating, so this waits for the answer alone.
    private void Answered()
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // The store's request is looked for by its address, because a request for the maintenance
        // file also lands in server.Calls and must not end the wait.
        while (!server.Calls.Any(call => call.Target.Contains("store/gacha")) || LoadingUI.I.IsShowingAnyLoading())
        {
            Assert.True(DateTime.UtcNow < deadline, "No answer came.");
            System.Threading.Thread.Sleep(1);
            World.Step(1 / 60f);
        }
    }

    /// <summary>
    /// Besides building the gacha this adds it to the manager's reels, so it may be called only
    /// after the constructor has registered the GachaManager.
    /// </summary>
    private static GachaData Gacha(string guid, CurrencyType currency, int price)
    {
        var gacha = new GachaData { guid = guid, price = new Price([new Currency(currency, price)]) };
        Managers.Get<GachaManager>().reels.Add(gacha);
        return gacha;
    }

    /// <summary>
    /// Any currency other than SoftCurrency is booked as hard currency, and Balance reads it back
    /// by the same rule, so a test for a third currency would need both methods extended.
    /// </summary>
    private void Give(CurrencyType currency, int amount)
    {
        if (currency == CurrencyType.SoftCurrency)
            player.AddSoftCurrency(CurrencyTier.Free, amount);
        else
            player.AddHardCurrency(CurrencyTier.Free, amount);
    }

    private int Balance(CurrencyType currency) => currency == CurrencyType.SoftCurrency ? player.GetTotalSoftCurrency() : player.GetTotalHardCurrency();
}
