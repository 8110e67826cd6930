/*
 * Runs the dynamic ad button through its states by passing UpdateAdButton a time and stepping
 * frames: a past time lets prizes parade, a future one starts the countdown. The managers are
 * registered before the button is instantiated.
 */
using Kestrava.Assets.Definitions.Stores;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Economy;

public sealed class AdButtonTests : CoreFixture
{
    [Fact]
    public void AnAdRewardThatCanGiveNothingParadesNothing()
    {
        Managers.Set(new Profile { adsAvailable = 2 });
        Managers.Set(Create<LoginManager>());
        Managers.Set(Create<KVSaveManager>());
        // The loot table set is empty, so there is no prize to pick; the button must keep its
        // flicker and a loot of None through 120 frames without an error.
        Create<AdManager>().adRewards = [new AdReward { guid = "empty", perVideoViewLootTable = new() { lootTableSet = new() } }];

        var button = EngineObject.Instantiate(DynamicAdButton.Layout());
        button.UpdateAdButton(DateTime.MinValue);
        Step(120);

        Assert.True(button.tvFlickerObject.ActiveSelf);
        Assert.Equal(LootType.None, button.potentialReward.GetLootType());
        Assert.Empty(errors);
    }

    [Fact]
    public void TheCountdownAfterAShowHidesThePrizeThatWasParading()
    {
        Managers.Set(new Profile { adsAvailable = 2 });
        Managers.Set(Create<LoginManager>());
        Managers.Set(Create<KVSaveManager>());
        Managers.Set(Create<CoroutineManager>());
        Create<AdManager>().adRewards = [StoreDefinitions.ViewingReward()];

        var button = EngineObject.Instantiate(DynamicAdButton.Layout());
        button.UpdateAdButton(DateTime.MinValue);
        Step(30);
        Assert.True(button.potentialReward.SceneObject.ActiveSelf);
        Assert.NotEqual(LootType.None, button.potentialReward.GetLootType());

        // Ten minutes ahead of the server's clock puts the same button into its countdown while a
        // prize is still showing.
        button.UpdateAdButton(NetworkRequest.ServerTime.AddMinutes(10));
        Step(30);

        Assert.True(button.adButtonOffState.ActiveSelf);
        Assert.False(button.potentialReward.SceneObject.ActiveSelf);
    }
}
