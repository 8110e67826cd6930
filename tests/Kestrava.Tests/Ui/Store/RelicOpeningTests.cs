/*
 * Checks the relic opening's decisions directly, mostly without playing an opening: static methods
 * of GachaOpenScreen are called with plain values, and the small widgets are placed alone in a
 * test scene. Methods such as ChooseResults and Flatten come in through the static using, which is
 * why they appear without a class name. The tests that place the store card and the pick panel
 * register the managers first. Those two then look at event listeners and laid out text, which
 * values alone would not show.
 */
using Kestrava.Tests.Ui.Framework;
using static Kestrava.Game.Ui.Store.Relics.Opening.GachaOpenScreen;

namespace Kestrava.Tests.Ui.Store;

/// <summary>The choices and sums of the relic opening, and the pity bar and odds rows that go with it.</summary>
public sealed class RelicOpeningTests : WidgetScene
{
    // A voucher's openings are counted like held relics but are no relic held: after one, only a voucher still held is offered.
    [Theory]
    [InlineData(false, false, 4, 0, false, false, CurrencyType.SoftCurrency, ResultsChoice.OpenMore)]
    [InlineData(false, false, 0, 3, false, false, CurrencyType.SoftCurrency, ResultsChoice.OpenMore)]
    [InlineData(false, false, 0, 0, false, false, CurrencyType.SoftCurrency, ResultsChoice.Plain)]
    [InlineData(false, true, 11, 0, false, false, CurrencyType.HardCurrency, ResultsChoice.Plain)]
    [InlineData(false, true, 11, 0, true, false, CurrencyType.HardCurrency, ResultsChoice.SpendVoucher)]
    [InlineData(true, true, 11, 0, false, false, CurrencyType.HardCurrency, ResultsChoice.BuyMore)]
    [InlineData(true, false, 0, 0, false, false, CurrencyType.HardCurrency, ResultsChoice.BuyMore)]
    [InlineData(false, false, 0, 0, false, true, CurrencyType.CharacterGachaShard, ResultsChoice.BuyMore)]
    [InlineData(false, false, 0, 0, false, true, CurrencyType.GachaShard, ResultsChoice.Plain)]
    public void TheResultsOfferWhatIsLeftToOpenOrBuy(
        bool premiere, bool voucher, int counted, int rewardsLeft, bool holdsVoucher, bool boughtAndOpened, CurrencyType currency, ResultsChoice expected) =>
        Assert.Equal(expected, ChooseResults(new ResultsCase(premiere, voucher, counted, rewardsLeft, holdsVoucher, boughtAndOpened, currency)));

    /// <summary>
    /// Flatten is expected to give the batch first, without its nulls, and then the nested rewards
    /// in their order: [fighter, null, gems] becomes fighter, gems, coins, nestedFighter. The
    /// nested special move is dropped, and with fightersOnly the gems and coins go too.
    /// </summary>
    [Fact]
    public void NestedCurrenciesAndFightersFollowTheBatchAndNestedCardsAreNotShown()
    {
        var fighter = Reward(new Loot(new VariantCharacterData { initialTier = RarityTier.Gold }));
        var coins = Reward(Loot.CreateSoftCurrencyLoot(30));
        var card = Reward(new Loot(LootType.SpecialMove, null, 1));
        var nestedFighter = Reward(new Loot(new VariantCharacterData { initialTier = RarityTier.Silver }));
        fighter.SetNestedRewards([coins, card, nestedFighter]);
        var gems = Reward(Loot.CreateHardCurrencyLoot(5));

        Assert.Equal([fighter, gems, coins, nestedFighter], Flatten([fighter, null, gems], fightersOnly: false));
        Assert.Equal([fighter, nestedFighter], Flatten([fighter, gems], fightersOnly: true));
        // Rewards without a fighter and null entries do not raise the tier. Bronze is also the
        // answer when the list holds no fighter at all, so it does not prove that there is a
        // bronze one.
        Assert.Equal(RarityTier.Gold, HighestTier([gems, null, fighter]));
        Assert.Equal(RarityTier.Bronze, HighestTier([null, gems]));
    }

    /// <summary>
    /// Slider and label must both stay within 0 and 100: 120 is shown as 100 and "100/100", and -5
    /// as 0 and "0/100".
    /// </summary>
    [Theory]
    [InlineData(42, 42, "42/100")]
    [InlineData(120, 100, "100/100")]
    [InlineData(-5, 0, "0/100")]
    public void ThePityBarKeepsItsCountWithinBounds(int amount, int shown, string label)
    {
        var bar = Place(PityProgress.Layout());
        bar.UpdateProgress(amount);
        Assert.Equal((shown, label), ((int)bar.progressSlider.Value, bar.progressLabel.Value));
    }

    /// <summary>
    /// A whole number keeps its decimal, so 12 reads "12.0%", and 7.46 is rounded to 7.5. The tilde
    /// appears just for the approximate case.
    /// </summary>
    [Theory]
    [InlineData(7.46f, true, "~7.5%")]
    [InlineData(12f, false, "12.0%")]
    public void AnOddsRowShowsOneDecimal(float percent, bool approximate, string shown)
    {
        // The decimal sign follows the current culture, so a machine set to a comma would fail the
        // expected texts. The former culture is restored in a finally block, so that the change
        // does not outlast the test even when the assert throws.
        var former = System.Globalization.CultureInfo.CurrentCulture;
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            Assert.Equal(shown, Kestrava.Game.Ui.Store.Relics.Odds.RelicOddsPopup.FormatPercent(percent, approximate));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = former;
        }
    }

    // The store fills its cards again at every refresh; the premiere card's bar must hear the pity count only once.
    [Fact]
    public void ARefilledPremiereCardListensToThePityCountOnce()
    {
        Managers.Set(new Profile());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout() });
        Managers.Set(SceneObject.Draft(nameof(TutorialManager)).AddComponent<TutorialManager>());
        var pity = SceneObject.Draft(nameof(PitySystemManager)).AddComponent<PitySystemManager>();
        Managers.Set(pity);
        var gachas = SceneObject.Draft(nameof(GachaManager)).AddComponent<GachaManager>();
        gachas.reels.Add(new GachaData { guid = PitySystemManager.PREMIERE_GUID });
        Managers.Set(gachas);
        var card = Place(GachaListItem.Layout());

        card.Populate(new GachaServerData { guid = PitySystemManager.PREMIERE_GUID });
        card.Populate(new GachaServerData { guid = PitySystemManager.PREMIERE_GUID });
        // The count is set after both fills and nothing fills the card again, so the label can
        // read "37/100" only if the change itself reached the bar.
        pity.SetPremiereCount(37);

        // Reads the private field behind the event, where two fills that each subscribed would
        // leave two entries. With no listener the field is null, and the test fails as well.
        var listeners = typeof(PitySystemManager).GetField("OnPremiereChanged", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(pity) as Delegate;
        Assert.Single(listeners!.GetInvocationList());
        Assert.Equal("37/100", card.pityProgress.progressLabel.Value);
    }

    // The gold side's explanation is read whole on the opening screen, in every mode that shows it, with the swap bar too.
    [Theory]
    [InlineData(PityType.Gold)]
    [InlineData(PityType.Premiere)]
    [InlineData(PityType.Jackpot)]
    public void ThePickPanelShowsTheGoldSidesExplanationWhole(PityType mode)
    {
        var texts = new SceneObject(nameof(Localizer)).AddComponent<Localizer>();
        // The game's English texts are loaded because the result depends on their length: whether
        // the explanation fits can be judged only with its real wording.
        texts.translations = Kestrava.Assets.Building.GameTexts.English().ToDictionary(text => text.Key, text => (object?)text.Value);
        Managers.Set(texts);
        Managers.Set(SceneObject.Draft(nameof(PitySystemManager)).AddComponent<PitySystemManager>());
        var panel = Place(PityPickPanel.Layout());

        panel.Set(mode);
        // The mode decides which side the panel shows first, so it is swapped only when gold is
        // not already in front. An unconditional swap would turn the gold side away.
        if (!panel.isGold)
            panel.OnClick_Swap();
        // A few frames pass before the text is measured, so that the swap and the layout can take
        // effect.
        Run(4 * kFrame);

        Assert.True(panel.goldDescription.SceneObject.ActiveInHierarchy);
        // A short untranslated key would fit easily and hide a cut, so the beginning of the real
        // text is checked before the cut is.
        Assert.StartsWith("Every gold fighter", panel.goldDescription.Value);
        Assert.False(panel.goldDescription.IsCut, $"Cut at {panel.goldDescription.RectTransform.Rect.Height} px");
    }

    private static Reward Reward(Loot loot) => new(loot);
}
