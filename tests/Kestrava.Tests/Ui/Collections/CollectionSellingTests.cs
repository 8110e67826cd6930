/*
 * Covers selling gear and selling, locking and upgrading catalysts, with replies scripted through
 * server.Answer. The constructor registers the managers and economy numbers, and empties both
 * collections of the shared player. The popup tests go through Show, which adds a catalyst and
 * opens its popup on it. Requests answered by Ok are recorded in sent, and LockRequests picks the
 * lock values out of that list. Work is asynchronous, so the tests run the world until a condition
 * holds before asserting.
 */
using Kestrava.Assets.Building;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>Sales from the collection, against a loopback server: what the seller is told, and what a catalyst's popup sends.</summary>
public sealed class CollectionSellingTests : ServerTestBed
{
    /// <summary>
    /// Becomes the catalyst's backendId and is matched inside the lock request's path, so both
    /// sides must use this constant.
    /// </summary>
    private const string kCatalyst = "cat-1";
    private readonly Profile player = new();
    private readonly List<string> sent = [];

    public CollectionSellingTests()
    {
        AddAsleep<TutorialManager>();
        WakePopups();
        WakeMaintenance();
        Managers.Set(LoadingUI.Layout());
        Managers.Set(player);
        // The cost and threshold cases below are worked out from these numbers, so changing one
        // means recalculating the cases.
        Managers.Set(new EconomySettings
        {
            nodeModifierUpgradeCosts = [100, 200, 300], nodeModifierUpgradeCostsTierMultiplier = [1, 3],
            doubleConfirmSellNumberOfItems = 10, doubleConfirmSellCollectionPercent = 25, doubleConfirmSellTotalSCValue = 1000,
        });
        var art = Managers.Get<ArtSettings>();
        (art.bronzeGradient, art.silverGradient, art.goldGradient, art.diamondGradient) = (new(), new(), new(), new());
        player.collection.UpdateGearCollection([]);
        player.collection.UpdateNodeModifierCollection([]);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(400, false)]
    public void ASaleTellsItsCallerWhetherItWentThroughAndOnlyThenTakesTheCards(int status, bool succeeds)
    {
        var move = new SpecialMoveData { guid = "jab" };
        Managers.Set(new SceneObject("Cards").AddComponent<CardManager>(cards => cards.baseCharacterDatas.Add(new() { guid = "f", specialMoves = [move] })));
        var card = new Gear(move) { backendId = "m1" };
        player.collection.AddGearToCollection(card);
        Assert.Equal(1, player.GetGearCount());
        server.Answer = _ => status == 200
            ? new(200, Quoted("{'data':{'rewards':[]}}"))
            : new(400, Quoted("{'errorCode':'UDE.65'}"));

        // Null means that the callback has not run yet, which keeps a reported failure (false)
        // distinct from no report at all.
        bool? told = null;
        player.SellGear([card], false, (succeeded, _) => told = succeeded, showRewardsEarned: false);
        RunUntilIdle(() => told != null);

        Assert.Equal(succeeds, told);
        Assert.Equal(succeeds ? 0 : 1, player.GetGearCount());
    }

    // Every sale question that counts its items has a wording of its own for one item.
    [Fact]
    public void ASaleOfOneItemIsAskedInTheSingular()
    {
        Localizer.I.translations = GameTexts.English().ToDictionary(text => text.Key, text => (object?)text.Value);
        var questions = GameTexts.English().Keys.Where(key => key.EndsWith("SellMulti_Confirm", StringComparison.Ordinal) || key.EndsWith("SellMulti_DoubleConfirm", StringComparison.Ordinal)).ToList();
        // Pins the number of matching keys, because the check over all of them would pass on an
        // empty list if the suffixes changed.
        Assert.Equal(6, questions.Count);
        Assert.All(questions, key =>
        {
            // For several items the key comes back unchanged; for one item the returned key is
            // translated and its text examined.
            Assert.Equal(key, PopupCatalog.SaleQuestion(key, 3));
            var single = Translated.Text(PopupCatalog.SaleQuestion(key, 1));
            Assert.DoesNotContain("<COUNT>", single);
            // This matches a substring, so a singular wording with a word such as "shall" would
            // fail too.
            Assert.DoesNotContain("all", single);
            Assert.Matches(@"\b(1|it)\b", single);
        });
    }

    /// <summary>
    /// Reaching any one threshold is enough: 10 items, 25 percent of those owned, or 1000 coins.
    /// Selling 5 of 20 is exactly 25 percent and asks twice, while 4 of 20 is 20 percent and does
    /// not. The last case owns nothing, so the share must not be computed into a large value or an
    /// error.
    /// </summary>
    [Theory]
    [InlineData(9, 100, 999, false)]
    [InlineData(10, 100, 0, true)]
    [InlineData(5, 20, 0, true)]
    [InlineData(4, 20, 0, false)]
    [InlineData(1, 100, 1000, true)]
    [InlineData(1, 0, 0, false)]
    public void ALargeSaleAsksTwiceByItsCountShareOrValue(int count, int owned, int coins, bool asksTwice) =>
        Assert.Equal(asksTwice, CollectionScreen.NeedsSecondConfirmation(count, owned, coins, KVManagers.EconomySettings.doubleConfirmSellTotalSCValue));

    /// <summary>
    /// Silver at level 2 takes the second step, 200, times 3, which is 600. Diamond at level 10
    /// runs past both arrays, so it takes the last step, 300, times the last multiplier, 3, which
    /// is 900.
    /// </summary>
    [Theory]
    [InlineData(RarityTier.Bronze, 1, 100)]
    [InlineData(RarityTier.Silver, 2, 600)]
    [InlineData(RarityTier.Diamond, 10, 900)]
    public void ALevelCostsItsStepTimesTheTiersMultiplierBothClampedToTheirLastEntries(RarityTier tier, int level, int coins) =>
        Assert.Equal(coins, CollectibleNodeModifierDetailsPopup.GetCostForUpgrade(tier, level, level + 1));

    /// <summary>
    /// The catalyst starts locked. One press to false differs from that and is sent; false then
    /// true ends where it began, so nothing is sent and the joined list is empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { false }, "false")]
    [InlineData(new[] { false, true }, "")]
    public void ClosingSendsTheLockOnlyWhenItDiffersFromWhatTheServerKnows(bool[] presses, string expected)
    {
        var (popup, catalyst) = Show(locked: true);
        foreach (var isOn in presses)
            popup.Vui_LockNodeModifierToggle(isOn);
        popup.Hide();
        // The condition holds from the start, so this call just gives work that is already under
        // way the chance to finish.
        RunUntilIdle(() => true);

        Assert.Equal(expected, string.Join(' ', LockRequests()));
        Assert.Equal(presses[^1], catalyst.isLocked);
    }

    [Fact]
    public void AnUpgradeKeepsALockChangeThatIsStillToBeSent()
    {
        var (popup, catalyst) = Show(locked: true);
        popup.Vui_LockNodeModifierToggle(false);
        // Set after Show, which installs Ok itself. Upgrade calls get their own reply and are not
        // recorded in sent; the rest still pass through Ok, so the lock request can be counted
        // later.
        server.Answer = call => call.Target.Contains("/upgrade")
            ? new(200, Quoted("{'data':{'newLevel':2,'softCurrencyValue':77}}"))
            : Ok(call);
        player.AddSoftCurrency(CurrencyTier.Free, 500);

        popup.UpgradeCollectibleNodeModifier();
        RunUntilIdle(() => catalyst.level == 2);
        // The sale value of 77 replaces the initial 50 from the reply, and the first step of 100
        // is taken from the 500 coins.
        Assert.Equal((77, 400), (catalyst.softCurrencyValue, player.GetTotalSoftCurrency()));

        popup.Hide();
        RunUntilIdle(() => true);
        // One "false" in the list means the pending unlock was neither lost in the upgrade nor
        // sent twice.
        Assert.Equal("false", string.Join(' ', LockRequests()));
    }

    [Fact]
    public void SellingALockedCatalystSendsNothingAndOneUnlockedHereIsUnlockedOnTheServerFirst()
    {
        var (popup, _) = Show(locked: true);
        popup.Vui_SellNodeModifier();
        RunUntilIdle(() => true);
        Assert.Empty(sent);

        popup.Vui_LockNodeModifierToggle(false);
        popup.Vui_SellNodeModifier();
        // The unlock is the first request to go out, and no sale has been sent by the time it
        // arrives.
        RunUntilIdle(() => sent.Count == 1);
        Assert.Equal("false", string.Join(' ', LockRequests()));
        Assert.DoesNotContain(sent, call => call.Contains("sell"));
    }

    [Fact]
    public void ACatalystShownWithoutTheLockSendsNoLockWhenClosed()
    {
        // With the favourite control disabled, the popup must not take the toggle's state for a
        // change made by the player.
        var (popup, catalyst) = Show(locked: true, favorite: false);
        popup.Hide();
        RunUntilIdle(() => true);

        Assert.Empty(sent);
        Assert.True(catalyst.isLocked);
    }

    [Fact]
    public void AFailedLockPutsTheOldOneBack()
    {
        var (popup, catalyst) = Show(locked: true);
        server.Answer = call =>
        {
            sent.Add(call.Target);
            return new(400, Quoted("{'errorCode':'UDE.65'}"));
        };
        popup.Vui_LockNodeModifierToggle(false);
        // Sends the pending change without closing the popup, so the toggle can still be inspected
        // after the refusal.
        popup.FireLockRequest();
        RunUntilIdle(() => catalyst.isLocked);

        Assert.True(popup.favoriteToggle.IsOn);
    }

    /// <summary>
    /// Builds the popup in dependency order: the ability resource and card template are registered
    /// first, the catalyst joins the collection, and the context is set before SetData and Show. It
    /// also resets server.Answer to Ok, so a test that needs another reply must set it afterwards.
    /// </summary>
    private (CollectibleNodeModifierDetailsPopup Popup, CollectibleNodeModifier Catalyst) Show(bool locked, bool favorite = true)
    {
        Resources.Register("Abilities/Spark", () => Ability());
        Managers.Set(new SceneObject("Cards").AddComponent<CardManager>(cards => cards.nodeModifierCardTemplate = CollectibleNodeModifierCard.Layout()));
        var data = new CollectibleNodeModifierData { guid = "spark", title = "Spark", signatureAbility = new("Abilities/Spark") };
        var catalyst = new CollectibleNodeModifier(data) { backendId = kCatalyst, isLocked = locked, softCurrencyValue = 50 };
        player.collection.AddNodeModifierToCollection(catalyst);
        server.Answer = Ok;

        var popup = EngineObject.Instantiate(CollectibleNodeModifierDetailsPopup.Layout());
        var description = CollectibleNodeModifierDetailsPopup.Describe();
        description.context = new CollectibleNodeModifierDetailsPopup.Context { modifier = catalyst, isFavoriteEnabled = favorite };
        popup.SetData(description);
        popup.Show();
        return (popup, catalyst);
    }

    private LoopbackServer.Reply Ok(LoopbackServer.Call call)
    {
        sent.Add(call.Target);
        return new(200, Quoted("{'data':{}}"));
    }

    /// <summary>
    /// The value is cut from just after "enabled=", which is 8 characters long, to the end of the
    /// target, so it must be the last query parameter. Lowercasing makes "False" compare equal to
    /// "false".
    /// </summary>
    private IEnumerable<string> LockRequests() =>
        sent.Where(target => target.Contains($"nodeModifier/{kCatalyst}/lock")).Select(target => target[(target.IndexOf("enabled=") + 8)..].ToLowerInvariant());

    private static SceneObject Ability()
    {
        var ability = SceneObject.Draft("Spark").AddComponent<SignatureAbility>();
        ability.title = "Spark";
        var feature = ability.SceneObject.AddComponent<SignatureAbilityFeature>();
        feature.description = "Sparks {0}";
        ability.features = [feature];
        return ability.SceneObject;
    }
}
