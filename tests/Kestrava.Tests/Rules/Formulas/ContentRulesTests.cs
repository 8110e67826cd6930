/*
 * Checks static rules for teams, deployments and draws by spelling requirements and teams as
 * strings whose characters are the keys. Each test hands its row straight to the rules and shares
 * no state with the others.
 */
namespace Kestrava.Tests.Rules.Formulas;

/// <summary>Team constraints, deployment bonuses and draws; a letter is a member's trait and a dash an empty slot.</summary>
public sealed class ContentRulesTests
{
    [Theory]
    [InlineData("AA", "ABA", true, true)]
    [InlineData("AA", "AB", false, false)]
    [InlineData("AB", "A", false, true)]
    [InlineData("AB", "A-", false, false)]
    [InlineData("A", "--", false, true)]
    [InlineData("", "B", true, true)]
    public void OnlyTheFighterCheckMindsAShortTeam(string needed, string slots, bool asFighters, bool asElements)
    {
        // Dropping the dashes leaves the filled slots, while slots.Length keeps the team size:
        // "AB" passes the element check for "A", a team of one, but fails for "A-", which has room
        // for two.
        var brought = slots.Replace("-", "").ToList();

        Assert.Equal(asFighters, ConstraintRules.BringsAll(needed, brought));
        Assert.Equal(asElements, ConstraintRules.BringsLeading(needed, brought, slots.Length));
    }

    /// <summary>
    /// Three listed As fill a team of three, so B and C are excluded; inverted, the listed values
    /// themselves are.
    /// </summary>
    [Theory]
    [InlineData("AAA", false, "BC")]
    [InlineData("A", false, "")]
    [InlineData("AB", true, "AB")]
    public void ForbiddenAndCrowdedOutValuesAreExcluded(string listed, bool inverted, string excluded) =>
        Assert.Equal(excluded, string.Concat("ABC".Where(key => ConstraintRules.IsExcluded(ConstraintRules.Count(listed, inverted), key, 3))));

    /// <summary>
    /// "AA" needs two As. Inverted, one listed value on the team is enough to fail, and so is an
    /// empty team.
    /// </summary>
    [Theory]
    [InlineData("A", false, "AB", true)]
    [InlineData("A", false, "BC", false)]
    [InlineData("AA", false, "AB", false)]
    [InlineData("A", true, "BC", true)]
    [InlineData("AB", true, "BC", false)]
    [InlineData("A", true, "", false)]
    public void ABonusPairIsMet(string values, bool inverted, string team, bool met) =>
        Assert.Equal(met, DeploymentRules.MeetsBonus(values, inverted, team.ToList()));

    /// <summary>
    /// The full hour costs 100, so 870 seconds come to 24.17 and round up to 25; the price stays
    /// within 0 and 100.
    /// </summary>
    [Theory]
    [InlineData(900, 25)]
    [InlineData(870, 25)]
    [InlineData(1, 1)]
    [InlineData(-600, 0)]
    [InlineData(9000, 100)]
    public void TheHurryUpPriceFollowsTheTimeLeft(int secondsLeft, int price) =>
        Assert.Equal(price, DeploymentRules.HurryUpPrice(100, TimeSpan.FromSeconds(secondsLeft), TimeSpan.FromHours(1)));

    [Fact]
    public void ARedrawAvoidsUsedValuesButEndsWhenNothingElseComes()
    {
        // Three draws are just enough to reach B; a fourth would throw on the empty queue.
        var draws = new Queue<string>(["A", "A", "B"]);

        Assert.Equal("B", GeneratorRules.DrawAvoiding(draws.Dequeue, ["A"]));
        Assert.Equal("A", GeneratorRules.DrawAvoiding(() => "A", ["A"]));
    }
}
