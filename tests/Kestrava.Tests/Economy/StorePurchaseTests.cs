/*
 * Buys one currency pack through the purchase manager against a loopback server, and follows a
 * shortfall to the store page it opens. The pack exists twice under the same guid: as catalogue
 * data with its price and loot, and as the server's listing of what is on offer. The constructor
 * sets up both along with the popups, silent audio and loading icon that a purchase uses. Each
 * test sets the gem balance or the shortfall context first, acts, and runs frames until a result,
 * popup or state change arrives.
 */
using System.Reflection;
using Kestrava.Tests.Server;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Economy;

/// <summary>The store's one road to buying a pack: once for quick presses, and not at all when the balances fall short.</summary>
public sealed class StorePurchaseTests : ServerTestBed
{
    private readonly Profile player = new();
    private readonly PurchaseManager store;
    private readonly OfferServerData pack;
    /// <summary>
    /// Field initializers run before the base class constructor, so the popup manager is woken
    /// ahead of the whole set-up and only registered in the constructor below.
    /// </summary>
    private readonly PopupManager popups = Wake<PopupManager>();
    private readonly List<PurchaseManager.PurchaseResult> results = [];

    public StorePurchaseTests()
    {
        Managers.Set(player);
        Managers.Set(new EconomySettings());
        Managers.GameState = Wake<GameStateManager>();
        Managers.Set(popups);
        // The proxy passes each audio call to Silence, so that purchases and popups can ask for
        // sounds without a real audio manager.
        Managers.Set(DispatchProxy.Create<IAudioManager, PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout() });
        Managers.Set(EngineObject.Instantiate(PopupCatalog.Layout()));
        EngineObject.Instantiate(LoadingUI.Layout());
        AddAsleep<MetricsManager>();

        store = AddAsleep<PurchaseManager>();
        // The pack costs 50 gems and gives 10000 coins. Its entry is in the catalogue before the
        // server's listing with the same guid is applied.
        store.currencyStoreOffers.Add(new CurrencyOfferData
        {
            guid = "pack",
            offerType = OfferData.OfferType.Currency,
            purchaseLimit = 0,
            pricePoints = [new() { name = "pack", price = new() { currencies = [new(CurrencyType.HardCurrency, 50)] } }],
            offerLoots = new() { paidLoots = [Loot.CreateSoftCurrencyLoot(10000)] },
        });
        // The listing is active with five purchases left, so neither its schedule nor its limit
        // stands in the way of the purchases below.
        pack = new ScheduledOfferServerData(Json.Deserialize(Quoted(
            "{'guid':'pack','instances':[{'id':'pack','productIndex':0,'remainingPurchases':5,'schedulingStatus':{'currentlyActive':true}}]}")) as Dictionary<string, object?>);
        store.ApplyOffers(new() { currencyStoreOffers = [pack] });
        server.Answer = _ => new LoopbackServer.Reply(200, Quoted("{'data':[{'currencyReward':{'amounts':{'SoftCurrency':10000}}}]}"));
    }

    /// <summary>
    /// Only calls on the purchase route count, so other requests do not disturb the number.
    /// </summary>
    private int PurchasesSent => server.Calls.Count(call => call.Target.Contains("/offers/currency/pack/purchase"));

    private void Buy() => store.PurchaseStoreOffer(pack, "test", (result, _, _) => results.Add(result));

    [Fact]
    public void APackPressedThreeTimesIsBoughtAndPaidOnce()
    {
        // 200 gems would pay for four packs, so the balance is not what holds back the second and
        // third press. One price is taken, 200 - 50 = 150, and the extra presses report no result
        // of their own.
        player.AddHardCurrency(CurrencyTier.Free, 200);
        Buy();
        Buy();
        Buy();
        RunUntilIdle(() => results.Count > 0);
        Assert.Equal(1, PurchasesSent);
        Assert.Equal([PurchaseManager.PurchaseResult.Success], results);
        Assert.Equal(150, player.GetTotalHardCurrency());
    }

    [Fact]
    public void APackThatTheGemsDoNotCoverShowsTheShortfallAndSendsNothing()
    {
        // One gem less than the price of 50. The caller still hears a result, OfferNotAvailable,
        // while the popup tells the player why and the balance stays as it was.
        player.AddHardCurrency(CurrencyTier.Free, 49);
        Buy();
        RunUntilIdle(() => results.Count > 0);
        Assert.Equal(0, PurchasesSent);
        Assert.Equal([PurchaseManager.PurchaseResult.OfferNotAvailable], results);
        Assert.Same(Managers.Get<PopupCatalog>().insufficientCurrencyGetMorePopupData, popups.GetCurrentPopup()?.GetData());
        Assert.Equal(49, player.GetTotalHardCurrency());
    }

    // A shortfall leads to the store page of the purchase that ran short, when it was bought in the currency that is short; the
    // context is taken once.
    [Theory]
    [InlineData(IAPStoreContext.GachaStoreGetHC, CurrencyType.HardCurrency, IAPStoreContext.GachaStoreGetHC)]
    [InlineData(IAPStoreContext.SkillTreeGetSC, CurrencyType.SoftCurrency, IAPStoreContext.SkillTreeGetSC)]
    [InlineData(IAPStoreContext.GachaStoreGetHC, CurrencyType.SoftCurrency, IAPStoreContext.NotEnoughCurrencyGetLTO)]
    [InlineData(null, CurrencyType.HardCurrency, IAPStoreContext.NotEnoughCurrencyGetLTO)]
    public void AShortfallLeadsToTheStorePageOfThePurchaseThatRanShort(IAPStoreContext? startedAt, CurrencyType missing, IAPStoreContext opened)
    {
        AddAsleep<MatchManager>();
        var pushed = new List<object?>();
        // The context is read as the state is about to change, which shows where the button leads
        // without opening the store itself.
        Managers.GameState.PreStateChanged += (_, _) => pushed.Add(Managers.GameState.GetCurrentContext());
        PopupCatalog.insufficientCurrencyContext = startedAt;

        Managers.Get<PopupCatalog>().ShowInsufficientCurrency(missing);
        // The popup's last button is the one that leads to the store, so the popup has to be up
        // before it can be pressed.
        RunUntilIdle(() => popups.GetCurrentPopup() is not null);
        ((MasterPopup)popups.GetCurrentPopup()!).buttons.Last().Press();
        RunUntilIdle(() => pushed.Count > 0);

        Assert.Equal(opened, pushed[0]);
        // The context is cleared even in the row where it did not fit the missing currency and the
        // general page was opened, so it cannot leak into a later shortfall.
        Assert.Null(PopupCatalog.insufficientCurrencyContext);
    }
}
