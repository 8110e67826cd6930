/*
 * Checks that currencies from a fight's reward bundles are granted once each, whether the results
 * list them or end early.
 */
namespace Kestrava.Tests.Ui;

public class OwedCurrenciesTests
{
    [Fact]
    public void EveryCurrencyIsGrantedOnceWhereverTheResultsEnd()
    {
        Reward listed = new(Loot.CreateSoftCurrencyLoot(100)), missed = new(Loot.CreateHardCurrencyLoot(5)), prize = new(Loot.CreateEnergyRefillLoot(2));
        var result = new FightResultServerData();
        result.SetRewardBundles(
        [
            new() { origin = RewardOrigin.Match, rewards = [listed, missed] },
            new() { origin = RewardOrigin.LeaderboardEvent, rewards = [prize] },
        ]);
        List<Reward> granted = [];
        var owed = new OwedCurrencies(result, granted.Add);

        // The second reward is built separately but matches prize in kind and amount, so prize
        // counts as granted here.
        owed.Grant([listed, new(Loot.CreateEnergyRefillLoot(2))]);
        // Only missed is still owed; the second call finds nothing left to grant.
        owed.GrantTheRest();
        owed.GrantTheRest();

        Assert.Equal([listed, prize, missed], granted);
    }
}
