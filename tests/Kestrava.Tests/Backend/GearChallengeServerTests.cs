/*
 * Checks that challenge counters follow what the server really did, and that a repeated call adds
 * nothing. The catalogue is replaced with one whose pass holds the probe challenges, the guest
 * then upgrades a move and an assist and uses a boost, each sent through Twice, and the counts are
 * compared as one table.
 */
using Kestrava.Tests.Backend.Tracks;

namespace Kestrava.Tests.Backend;

/// <summary>The challenges of the collection count the levels that the server raised moves and assists by, the boosts used and the coins paid.</summary>
public sealed class GearChallengeServerTests : GearServerFixture
{
    private const string kBoost = "boost";

    /// <summary>
    /// The labels are the keys of the expected table in the test, so both must change together. The
    /// paired entries split one challenge type by constraint: boosts against experience items, and
    /// coins against every other currency through IsInverted.
    /// </summary>
    private static readonly PassChallengeEntry[] kChallenges =
    [
        ChallengeProbe.Of("move levels", ChallengeType.Misc_Move_Upgrade),
        ChallengeProbe.Of("assist levels", ChallengeType.Misc_Assists_Upgrade),
        ChallengeProbe.Of("boosts", ChallengeType.Misc_ConsumeConsumable, new ChallengeConstraintEntry("Consumable", "XPBoost")),
        ChallengeProbe.Of("experience items", ChallengeType.Misc_ConsumeConsumable, new ChallengeConstraintEntry("Consumable", "XPConsumable")),
        ChallengeProbe.Of("coins spent", ChallengeType.Misc_SpendCurrency, new ChallengeConstraintEntry("Currency", kSoft)),
        ChallengeProbe.Of("not coins", ChallengeType.Misc_SpendCurrency, new ChallengeConstraintEntry("Currency", kSoft) { IsInverted = true }),
    ];

    /// <summary>
    /// Copies the base catalogue and swaps only the boosts and the pass, so prices and gear stay
    /// those of the fixture.
    /// </summary>
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = base.Catalogue();
        return catalogue with
        {
            FighterProgress = catalogue.FighterProgress with { XpBoosts = new() { [kBoost] = new(3600, 2) } },
            Pass = ChallengeProbe.Pass(kChallenges),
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
        // Two boosts are in stock so that a repeat wrongly treated as new could use the second and
        // show up as a count of 2.
        Change(player, document => document.Consumables[kBoost] = 2);

        var (first, again) = await Twice(player, $"PUT move/{card}/evolve?levels=2");
        Assert.Equal(first, again);
        await Twice(player, $"PUT assistMove/{assist}/evolve?levels=2");
        await Twice(player, $"PUT consumable/{kBoost}/consume");

        // Coins come to (100 + 200) * 3 + 110 = 1010, within the 2000 given. The one
        // AssistEvoCurrency is the 1 under "not coins", and the boost leaves "experience items" at
        // 0.
        Assert.Equal(
            ChallengeProbe.Table(new Dictionary<string, int>
            {
                ["move levels"] = 2, ["assist levels"] = 2, ["boosts"] = 1, ["experience items"] = 0,
                ["coins spent"] = (100 + 200) * 3 + 110, ["not coins"] = 1,
            }),
            await ChallengeProbe.Counts(player));
    }

}
