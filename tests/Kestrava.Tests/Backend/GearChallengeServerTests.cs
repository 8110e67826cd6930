namespace Kestrava.Tests.Backend;

/// <summary>The challenges of the collection count the levels that the server raised moves and assists by, the boosts used and the coins paid.</summary>
public sealed class GearChallengeServerTests : GearServerFixture
{
    private const string kBoost = "boost";

    private static readonly PassChallengeEntry[] kChallenges =
    [
        Of("move levels", ChallengeType.Misc_Move_Upgrade),
        Of("assist levels", ChallengeType.Misc_Assists_Upgrade),
        Of("boosts", ChallengeType.Misc_ConsumeConsumable, new ChallengeConstraintEntry("Consumable", "XPBoost")),
        Of("experience items", ChallengeType.Misc_ConsumeConsumable, new ChallengeConstraintEntry("Consumable", "XPConsumable")),
        Of("coins spent", ChallengeType.Misc_SpendCurrency, new ChallengeConstraintEntry("Currency", kSoft)),
        Of("not coins", ChallengeType.Misc_SpendCurrency, new ChallengeConstraintEntry("Currency", kSoft) { IsInverted = true }),
    ];

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = base.Catalogue();
        LootEntry[] nothing = [.. Enumerable.Repeat(new LootEntry(LootKind.Nothing), 3)];
        return catalogue with
        {
            FighterProgress = catalogue.FighterProgress with { XpBoosts = new() { [kBoost] = new(3600, 2) } },
            Pass = new("season", nothing, nothing, kChallenges),
        };
    }

    [Fact]
    public async Task UpgradesBoostsAndPaymentsCountOnce_AlsoWhenTheSameCallComesAgain()
    {
        var player = await NewGuest();
        var card = GiveCard(player, "a-gold", "x", "y");
        var assist = (string)(await player.Send("GET user/collection"))["assistMoves"]![0]!["id"]!;
        Give(player, kSoft, 2000);
        Give(player, "AssistEvoCurrency", 1);
        Change(player, document => document.Consumables[kBoost] = 2);

        var (first, again) = await Twice(player, $"PUT move/{card}/evolve?levels=2");
        Assert.Equal(first, again);
        await Twice(player, $"PUT assistMove/{assist}/evolve?levels=2");
        await Twice(player, $"PUT consumable/{kBoost}/consume");

        var counts = (await player.Send("GET battlePass"))["monthlyChallenges"]!.AsArray()
            .ToDictionary(record => (string)record!["challengeGuid"]!, record => (int)record!["count"]!);
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["move levels"] = 2, ["assist levels"] = 2, ["boosts"] = 1, ["experience items"] = 0,
                ["coins spent"] = (100 + 200) * 3 + 110, ["not coins"] = 1,
            }.OrderBy(entry => entry.Key),
            counts.OrderBy(entry => entry.Key));
    }

    private static PassChallengeEntry Of(string guid, ChallengeType kind, params ChallengeConstraintEntry[] constraints) =>
        new(guid, PassPeriod.Monthly, 100_000, 10) { Kind = kind, Constraints = constraints };
}
