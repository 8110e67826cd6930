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
        Create<AdManager>().adRewards = [new AdReward { guid = "empty", perVideoViewLootTable = new() { lootTableSet = new() } }];

        var button = EngineObject.Instantiate(DynamicAdButton.Layout());
        button.UpdateAdButton(DateTime.MinValue);
        Step(120);

        Assert.True(button.tvFlickerObject.ActiveSelf);
        Assert.Equal(LootType.None, button.potentialReward.GetLootType());
        Assert.Empty(errors);
    }
}
