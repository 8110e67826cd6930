/*
 * Fills one reward item or collectible icon several times in a row and counts the cards still
 * active beneath it, so that a card left behind by an earlier fill shows up as an extra one. The
 * constructor registers the managers first, since the widgets are instantiated and populated
 * against them in the tests. ActiveCards does the counting for both tests.
 */
using System.Reflection;
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Store;

/// <summary>Reward items and icons borrow cards from the card pool, and must give back each one they are done with.</summary>
public sealed class BorrowedCardTests : CoreFixture
{
    public BorrowedCardTests()
    {
        _ = Localizer.IC;
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(DispatchProxy.Create<IAudioManager, PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout() });
        Managers.Set(new GameSettings());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
    }

    [Fact]
    public void ARewardItemFilledAgainHoldsOneCardAndOneGlow()
    {
        var item = EngineObject.Instantiate(RewardItem.Layout());
        var glowing = new RewardItem.DisplayOptions { canShowGlowEffect = true };

        // Three fills with two kinds of move: a card that an earlier fill did not give back would
        // raise the count below above one.
        item.Populate(new Reward(new Loot(new SpecialMoveData())));
        item.Populate(new Reward(new Loot(new AssistMoveData())));
        item.Populate(new Reward(new Loot(new AssistMoveData())));
        Assert.Single(ActiveCards<GearCard>(item));
        Assert.Same(ActiveCards<GearCard>(item)[0], item.GetActiveGearCard());

        // Going from a move to currency must leave no gear card behind. The glowing fill is done
        // twice, so that a glow added per fill would show as a second child of goldGlowParent.
        item.Populate(new Reward(Loot.CreateSoftCurrencyLoot(500_000)), glowing);
        item.Populate(new Reward(Loot.CreateSoftCurrencyLoot(500_000)), glowing);
        Step(1);
        Assert.Empty(ActiveCards<GearCard>(item));
        Assert.Null(item.GetActiveGearCard());
        Assert.Equal(1, item.goldGlowParent!.ChildCount);
    }

    [Fact]
    public void AClearedIconShowsNeitherItsMoveCardNorItsCatalystCard()
    {
        var icon = EngineObject.Instantiate(CollectibleIcon.Layout());

        icon.Populate(new SpecialMoveData(), 1, displayAsRandom: false, useNewRewardPresentation: false);
        icon.Populate(new SpecialMoveData(), 1, displayAsRandom: false, useNewRewardPresentation: false);
        Assert.Single(ActiveCards<GearCard>(icon));

        // The icon changes to another kind of card here, so the gear card must go even though no
        // new gear card replaces it.
        icon.Populate(new Loot { lootType = LootType.NodeModifier }, new CollectibleNodeModifierData(), 1, displayAsRandom: false);
        Assert.Empty(ActiveCards<GearCard>(icon));
        Assert.Single(ActiveCards<CollectibleNodeModifierCard>(icon));

        icon.Clear();
        // Card is a base of both card types counted above, so this one check covers both.
        Assert.Empty(ActiveCards<Card>(icon));
    }

    /// <summary>
    /// Cards that are switched off are left out, so one that stays under the owner but inactive
    /// does not count as held.
    /// </summary>
    private static List<T> ActiveCards<T>(Component owner) where T : Card =>
        [.. owner.GetComponentsInChildren<T>(false).Where(card => card.SceneObject.ActiveInHierarchy)];
}
