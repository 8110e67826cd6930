using System.Reflection;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Collections;

/// <summary>
/// What the feeding screen and its popups decide by themselves: the price an evolution takes locally, what a refused shiny
/// warning tells its caller, and an evolution celebration that has nothing to stage.
/// </summary>
public sealed class FeedingTests : CoreFixture
{
    private const int kSettleFrames = 60;

    private readonly Profile player = new();
    private readonly PopupManager popups = Create<PopupManager>();
    private readonly PopupCatalog catalog;

    public FeedingTests()
    {
        _ = Localizer.IC;
        Managers.Set(popups);
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(DispatchProxy.Create<IAudioManager, Framework.PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout() });
        Managers.Set(player);
        Managers.Set(new GameSettings());
        Managers.Set(new DebugSettings());
        catalog = EngineObject.Instantiate(PopupCatalog.Layout());
        Managers.Set(catalog);
    }

    public static TheoryData<Element, int, int, int, Element> Essences => new()
    {
        // The fighter's element, the Air, Water and Fire essence held, and the element that pays.
        { Element.Fire, 0, 0, 3, Element.Fire },
        { Element.Dark, 2, 2, 2, Element.Dark },
        { Element.Neutral, 0, 4, 4, Element.Water },
        { Element.Neutral, 2, 4, 4, Element.Air },
    };

    [Theory, MemberData(nameof(Essences))]
    public void AnEvolutionTakesItsCoinsAndTheEssenceThatTheServerCharges(Element element, int air, int water, int fire, Element pays)
    {
        player.AddSoftCurrency(CurrencyTier.Free, 30000);
        foreach (var (held, amount) in new[] { (Element.Air, air), (Element.Water, water), (Element.Fire, fire), (Element.Dark, 2) })
            player.AddEssences(held, amount);
        var before = Enum.GetValues<Element>().ToDictionary(each => each, player.GetEssences);
        var price = new Price([new Currency(CurrencyType.SoftCurrency, 20000), new Currency(CurrencyType.Essence, 2)]);

        FeedingScreen.DeductEvolutionPrice(price, Fighter(element));

        Assert.Equal(10000, player.GetTotalSoftCurrency());
        Assert.All(Enum.GetValues<Element>(), each => Assert.Equal(before[each] - (each == pays ? 2 : 0), player.GetEssences(each)));
        Assert.Equal(EssenceRules.PayingElement(element, each => before.GetValueOrDefault(each), 2), pays);
    }

    [Fact]
    public void RefusingAnyShinyWarningEndsTheChainAndSaysSo()
    {
        var target = Fighter(Element.Fire);
        List<Character?> food = [Fighter(Element.Fire, shiny: true), Fighter(Element.Fire, shiny: true)];
        var (done, refused) = (0, 0);

        // The transfer warning, then the two forfeit warnings for the second shiny: a no to each ends it.
        for (int refuseAt = 0; refuseAt < 3; refuseAt++)
        {
            catalog.ShowShinyTransferWarningPopupIfNeeded(() => done++, target, food, () => refused++);
            for (int answer = 0; answer < refuseAt; answer++)
                Answer(1);
            Answer(0);
            Assert.Null(popups.GetCurrentPopup());
        }
        catalog.ShowShinyTransferWarningPopupIfNeeded(() => done++, target, food, () => refused++);
        for (int answer = 0; answer < 3; answer++)
            Answer(1);

        Assert.Equal((1, 3), (done, refused));
        Assert.Empty(errors);
    }

    public static TheoryData<RarityTier, bool, int[], string> Confirmations => new()
    {
        // The food's tier, whether it is a shiny copy, the answers to the warnings in turn, and which button the power-up popup ran.
        { RarityTier.Bronze, false, [], "power up" },
        { RarityTier.Silver, false, [1], "power up" },
        { RarityTier.Silver, false, [0], "refresh" },
        { RarityTier.Bronze, true, [1], "power up" },
        // Refusing to pass the shine on must give the screen its buttons back, or both stay disabled.
        { RarityTier.Bronze, true, [0], "refresh" },
    };

    [Theory, MemberData(nameof(Confirmations))]
    public void AConfirmedPowerUpWarnsOfRareAndShinyFoodAndEveryRefusalRunsButtonZero(RarityTier tier, bool shiny, int[] answers, string ran)
    {
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
        var food = Fighter(Element.Fire, shiny);
        food.tier = tier;
        List<string> heard = [];
        var data = CharacterPowerUpPopup.Describe();
        data.AddButtonCallback(PopupButtonType.Positive, _ => heard.Add("power up"));
        data.AddButtonCallback(PopupButtonType.Negative, _ => heard.Add("refresh"));
        data.context = new CharacterPowerUpPopup.CharacterPowerUpPopupContext(Fighter(Element.Fire), [food]);
        popups.ShowPopup(data);
        Step(kSettleFrames);

        ((CharacterPowerUpPopup)popups.GetCurrentPopup()!).Vui_ConfirmPressed();
        foreach (var answer in answers)
            Answer(answer);
        Step(kSettleFrames);

        Assert.Equal([ran], heard);
        Assert.Null(popups.GetCurrentPopup());
        Assert.Empty(errors);
    }

    [Fact]
    public void ACelebrationWithoutItsContextClosesAndRunsItsCallback()
    {
        var closed = 0;
        catalog.ShowEvolutionCelebrationPopup(null, () => closed++);
        Step(kSettleFrames);

        Assert.Equal(1, closed);
        Assert.Null(popups.GetCurrentPopup());
    }

    [Fact]
    public void ACelebrationWithNoFighterToStageUncoversTheViewAndTellsBothCallbacks()
    {
        var transitions = EngineObject.Instantiate(Transitions.Layout());
        Step(2);
        transitions.TransitionOut(TransType.Fade);
        List<string> heard = [];
        var context = new EvolutionCelebrationPopup.EvolutionCelebrationPopupContext { callback = started => heard.Add(started ? "closed" : "started") };

        // Asked while the screen's own cover is still coming down, it waits for that, and never hangs on a cover that is not given.
        catalog.ShowEvolutionCelebrationPopup(context, () => heard.Add("hidden"));
        Step(2);
        Assert.Empty(heard);
        Step(kSettleFrames);

        Assert.Equal(["started", "closed", "hidden"], heard);
        Assert.Null(popups.GetCurrentPopup());
        Assert.False(transitions.IsTransitioning());
        Step(kSettleFrames);
        Assert.False(transitions.IsTransitioning());
    }

    private void Answer(int button)
    {
        Step(kSettleFrames);
        ((MasterPopup)popups.GetCurrentPopup()!).buttons[button].Press();
        Step(kSettleFrames);
    }

    private static Character Fighter(Element element, bool shiny = false)
    {
        var variant = new VariantCharacterData { guid = "v", elementAffiliation = element, baseCharacter = new() { guid = "f" }, baseScaledValuesByTier = [new()] };
        return new Character(variant, isShiny: shiny) { backendId = Guid.NewGuid().ToString() };
    }
}
