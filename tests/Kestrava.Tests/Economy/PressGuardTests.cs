/*
 * Presses claims in the challenge and social managers and asks the profile for price shortfalls,
 * with a loopback server recording what is sent. The constructor registers one fresh profile, the
 * settings and the managers, and lets the server answer each call with an empty reward list, so a
 * test only has to press and count. The press tests run frames until enough calls have arrived and
 * then compare counts by route. The shortfall tests add balances to the profile first and compare
 * the currency that GetShortfall names.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Economy;

/// <summary>A claim or purchase pressed again while its request is on its way sends nothing more; one that the balances cannot pay sends nothing.</summary>
public sealed class PressGuardTests : ServerTestBed
{
    private readonly Profile player = new();

    public PressGuardTests()
    {
        Managers.Set(player);
        Managers.Set(new EconomySettings());
        Managers.GameState = Wake<GameStateManager>();
        AddAsleep<PopupCatalog>();
        EngineObject.Instantiate(LoadingUI.Layout());
        AddAsleep<ChallengeManager>();
        AddAsleep<SocialManager>();
        server.Answer = _ => new LoopbackServer.Reply(200, Quoted("{'data':{'rewards':[]}}"));
    }

    /// <summary>
    /// The managers are looked up inside the lambdas because the rows are static and do not belong
    /// to a test instance, whose constructor registers the managers.
    /// </summary>
    public static TheoryData<string, Action, string> Presses => new()
    {
        { "a challenge", () => Managers.Get<ChallengeManager>().ClaimChallenge("daily"), "/challenge/daily/claim" },
        { "all challenges", () => Managers.Get<ChallengeManager>().ClaimAllChallengesAndThresholds(), "/challenges/reward/" },
        { "all gifts", () => Managers.Get<SocialManager>().ClaimSocialGift([new FriendInstance { friendPublicId = "friend" }], true, null, null, null), "/gifts/claimAll" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AClaimPressedAgainWhileItIsOutGoesOnce(string what, Action press, string route)
    {
        // No frame is stepped between the presses, so the second and third come while the first
        // claim is still unanswered.
        press();
        press();
        press();
        RunUntilIdle(() => server.Calls.Count > 0);
        Assert.True(server.Calls.Count(call => call.Target.Contains(route)) == 1, $"Pressing {what} three times sent {server.Calls.Count} claims.");

        // Once it has been answered, the next press goes out again.
        press();
        RunUntilIdle(() => server.Calls.Count > 1);
        Assert.Equal(2, server.Calls.Count(call => call.Target.Contains(route)));
    }

    [Fact]
    public void AnotherKindOfClaimIsNotHeldBack()
    {
        Managers.Get<ChallengeManager>().ClaimChallenge("daily");
        var other = new ClaimAchievementRequest("first");
        // The challenge claim is still out here, so two recorded calls show that one pending claim
        // does not block a different one.
        Claims.Send(other, _ => { }, null);
        RunUntilIdle(() => server.Calls.Count > 1);
        Assert.Equal(2, server.Calls.Count);
    }

    /// <summary>
    /// Amounts of one currency are added up before they are compared: 12000 coins are covered by
    /// 23150, but twice 12000 makes 24000 and falls short. In the mixed row the 100 coins are
    /// covered and 216 gems exceed 215 by one. A price of zero is covered by an empty balance.
    /// </summary>
    [Theory]
    [InlineData(23150, 215, "SoftCurrency 40000", CurrencyType.SoftCurrency)]
    [InlineData(23150, 215, "HardCurrency 400", CurrencyType.HardCurrency)]
    [InlineData(23150, 215, "SoftCurrency 12000", null)]
    [InlineData(23150, 215, "SoftCurrency 12000, SoftCurrency 12000", CurrencyType.SoftCurrency)]
    [InlineData(23150, 215, "SoftCurrency 100, HardCurrency 216", CurrencyType.HardCurrency)]
    [InlineData(0, 0, "HardCurrency 0", null)]
    public void TheShortfallIsTheFirstCurrencyThatTheBalancesDoNotCover(int coins, int gems, string price, CurrencyType? expected)
    {
        player.AddSoftCurrency(CurrencyTier.Free, coins);
        player.AddHardCurrency(CurrencyTier.Free, gems);
        var asked = new Price
        {
            currencies = [.. price.Split(", ").Select(part => part.Split(' ')).Select(parts => new Currency(Enum.Parse<CurrencyType>(parts[0]), int.Parse(parts[1])))],
        };
        Assert.Equal(expected, player.GetShortfall(asked));
    }

    [Fact]
    public void ShardsOfATierAreCountedByTheirTierAndOtherBalancesAreLeftToTheServer()
    {
        player.AddGachaShards(RarityTier.Gold, 50);
        // A balance equal to the price is enough. The 50 gold shards do not pay for a single
        // silver one, and skill points, of which the test adds none, are not reported as short.
        Assert.Null(player.GetShortfall(Priced(new Currency(CurrencyType.GachaShard, 50, RarityTier.Gold))));
        Assert.Equal(CurrencyType.GachaShard, player.GetShortfall(Priced(new Currency(CurrencyType.GachaShard, 1, RarityTier.Silver))));
        Assert.Null(player.GetShortfall(Priced(new Currency(CurrencyType.SkillPoint, 5))));
    }

    private static Price Priced(Currency currency) => new() { currencies = [currency] };
}
