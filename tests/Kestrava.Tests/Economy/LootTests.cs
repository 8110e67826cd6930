/*
 * Covers the economy's value types: spending a balance, merging and scaling prices, reading loot
 * and rewards from server records, writing loot tables for upload, and totalling nested rewards.
 * The cases are written as JSON with single quotes, which Parse turns into the dictionaries that
 * the code under test takes.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Economy;

public sealed class LootTests : CoreFixture
{
    public LootTests() => Managers.Set(new EconomySettings());

    /// <summary>
    /// From 5 paid, 3 bonus and 10 free, spending 7 takes all 5 paid and 2 bonus, leaving 0, 1 and
    /// 10. Spending 100 exceeds the total of 18 and stops at zero instead of going negative.
    /// Spending -2 adds 2 to the paid part.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 1, 10)]
    [InlineData(100, 0, 0, 0)]
    [InlineData(-2, 7, 3, 10)]
    public void SpendingTakesPaidThenBonusThenFree(int amount, int paid, int bonus, int free)
    {
        var balance = new CurrencyBalance(Parse("{'paid':5,'bonus':3,'free':10}"));
        balance.Spend(amount);
        Assert.Equal((paid, bonus, free), (balance.GetPaid(), balance.GetBonus(), balance.GetFree()));
    }

    [Fact]
    public void ServerPricesAreMergedByTypeAndScaleTowardsZero()
    {
        // The zero Key and the bare 7 are dropped, and the two HardCurrency entries merge into 4 +
        // 6 = 10. Scaled by 0.15 that is 1.5, which becomes 1.
        var price = new Price(Parse(
            "{'amounts':[{'type':'Key','amount':0},7,{'type':'HardCurrency','amount':4},{'type':'HardCurrency','amount':6}]}"));
        AssertForm("{'amounts':[{'type':'HardCurrency','amount':10}]}", price.ToDictionary());
        Assert.Equal(1, Price.GetScaledPrice(price, 0.15f).GetAmount());
        Assert.True(Price.GetScaledPrice(price, 0).IsFree());
    }

    /// <summary>
    /// A null means that the record gives no loot. The type is read whatever its case, as "keys"
    /// shows, but a number such as "99" is not accepted as one. A missing amount counts as 1 for
    /// the random essence shard, yet the diamond key without one gives nothing.
    /// </summary>
    [Theory]
    [InlineData("{'type':'keys','objectGuid':'GoldKey','amount':2}", "KY: Gold 2")]
    [InlineData("{'type':'Keys','objectGuid':'DiamondKey'}", null)]
    [InlineData("{'type':'GachaShards','objectGuid':'BronzeGachaShard'}", null)]
    [InlineData("{'type':'EssenceShards','objectGuid':'RandomEssenceShard'}", "ESS: Random 1")]
    [InlineData("{'type':'Essences','objectGuid':'RandomEssence'}", null)]
    [InlineData("{'type':'BattleTicketPaid','amount':3}", "BTP: 3")]
    [InlineData("{'type':'GachaVoucher','objectGuid':'-1_4'}", null)]
    [InlineData("{'type':'Key'}", null)]
    [InlineData("{'type':'99'}", null)]
    public void LootRecordsAreRead(string json, string? expected) =>
        Assert.Equal(expected, RewardLootUtil.ParseLootFromServerLoot(Parse(json))?.ToString());

    /// <summary>
    /// The order comes from the reader and not from the record: BattleCurrency stands first in the
    /// JSON but last in the result. The zero GoldKey is skipped, and a reward marked as not granted
    /// gives an empty list.
    /// </summary>
    [Theory]
    [InlineData("{'amounts':{'BattleCurrency':20,'WaterEssence':5,'DiamondKey':1,'GoldKey':0}}", "KY: Diamond 1|ES: Water 5|BC: 20")]
    [InlineData("{'amounts':{'CharacterGachaShard':10}}", "")]
    [InlineData("{'amounts':{'SoftCurrency':10},'wasNotGranted':true}", "")]
    public void CurrencyRewardsAreReadInAFixedOrder(string details, string expected) => Assert.Equal(
        expected, string.Join('|', RewardLootUtil.ParseRewardListFromServerReward(Parse($"{{'type':'Currency','currencyReward':{details}}}"))));

    [Fact]
    public void TableUploadsOmitDefaultsAndPassThePriceDown()
    {
        const string price = "'price':{'amounts':[{'type':'SoftCurrency','amount':100}]}";
        var nested = new LootTable { loots = [new(Loot.CreateHardCurrencyLoot(1))] };
        var table = new LootTable
        {
            loots = [new(Loot.CreateKeyLoot(RarityTier.Gold, 2)), new(new Loot(nested), 3)],
            price = new Price([new Currency(CurrencyType.SoftCurrency, 100)]),
        };

        // The outer price lands on the leaves, even on the HardCurrency inside the nested table,
        // while neither table carries it. An amount of 1 is left out for a currency but written
        // for a nested table.
        AssertForm(
            "{'type':'LootTable','shinyChanceMultiplier':2.5,'loots':[{'type':'Keys','objectGuid':'GoldKey','amount':2," + price + "},"
            + "{'type':'LootTable','loots':[{'type':'HardCurrency'," + price + "}],'amount':1,'weight':3}]}",
            table.GetServerUploadData(2.5f));
        // The first entry's form has no weight, and it reads back as 0.
        Assert.Equal([0, 3], LootTable.ParseWeightedLootsListFromServerLootTable(table.GetServerUploadData()).Select(entry => entry.weight));
    }

    [Fact]
    public void TotalsWalkNestedRewardsAndMindTheirContext()
    {
        var veska = new BaseCharacterData();
        var fighter = new Reward(new Loot(new VariantCharacterData()))
        {
            nestedRewards = [new(new Loot(new SpecialMoveData())), new(new Loot(LootType.SkillPoints, veska, 50))],
        };
        List<Reward> rewards = [new(Loot.CreateKeyLoot(RarityTier.Silver, 5)), new(Loot.CreateKeyLoot(RarityTier.Gold, 3)), fighter];

        // Skill points belong to one character object, so a second, equally blank one gets 0 of
        // the 50.
        Assert.Equal((50, 0), (rewards.GetTotalSkillPoints(veska), rewards.GetTotalSkillPoints(new BaseCharacterData())));
        Assert.Equal((0, 1), (rewards.GetTotalGear(true), rewards.GetTotalGear(false)));
        Assert.Equal(3, rewards.GetTotalKeys(RarityTier.Gold));
        Assert.Equal(new Dictionary<string, int> { ["Silver"] = 5, ["Gold"] = 3 }, RewardLootUtil.ConsolidateRewards(rewards)[LootType.Keys]);
        // The fighter, last in the list with an amount of 1, sorts first, and Gold comes before
        // Silver.
        Assert.Equal([1, 3, 5], rewards.Order().Select(reward => reward.loot.GetAmount()));
    }

    private static Dictionary<string, object?>? Parse(string json) => Json.Deserialize(json.Replace('\'', '"')) as Dictionary<string, object?>;

    /// <summary>
    /// The expected text goes through the same parser and serializer, so spacing and quotes cannot
    /// cause a difference.
    /// </summary>
    private static void AssertForm(string expected, object? form) => Assert.Equal(Json.Serialize(Parse(expected)), Json.Serialize(form));
}
