/*
 * Checks the rule that asks for a number of fighters of a tier: when it shows its count, and how
 * its problem indicator pulses. Each test drives the one rule built in the constructor and reads
 * its images by child index.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class FightConstraintTests : CoreFixture
{
    // Made after the fixture has emptied the world, which would destroy it.
    private readonly FightConstraintUI rule;

    public FightConstraintTests() => rule = EngineObject.Instantiate(FightConstraintUI.Layout());

    /// <summary>
    /// The indices follow the layout's child order: 0 to 2 are the tier images, 3 the none mark and
    /// 5 the problem indicator. Reordering the layout means changing them here.
    /// </summary>
    private Image Child(int index) => rule.Transform.GetChild(index).RequireComponent<Image>();

    [Theory]
    [InlineData(0, 3, true, "")]
    [InlineData(1, 3, false, "1")]
    [InlineData(3, 3, false, "")]
    [InlineData(2, 0, false, "2")]
    public void TheCountShowsOnlyBetweenNoneAndAWholeTeam(int count, int teamSize, bool showsNoneMark, string number)
    {
        // A team size of 0 stands for having no fight at all; a count of 2 is then shown as a
        // number.
        rule.Fight = teamSize > 0 ? new Fight { playerMaxTeamSize = teamSize } : null;

        rule.SetTierConstraint(RarityTier.Gold, count);

        var numberText = rule.GetComponentsInChildren<Text>(includeInactive: true).Single();
        Assert.Equal((showsNoneMark, number != "", number), (Child(3).Enabled, numberText.SceneObject.ActiveSelf, numberText.Value));
        Assert.Equal([true, false, false], new[] { Child(0), Child(1), Child(2) }.Select(image => image.Enabled));
        Assert.Equal(Icons.Of(RarityTier.Gold), Child(0).Sprite);
    }

    [Fact]
    public void TheProblemPulsesOnceHoweverOftenItIsTurnedOnAndStopsWhenTurnedOff()
    {
        var indicator = Child(5);
        rule.SetProblemIndicator(true);
        rule.SetProblemIndicator(true);
        Step(30);
        var alpha = indicator.Color.A;

        Assert.True(rule.HasProblem());
        Assert.InRange(alpha, 0.1f, 0.4f);
        rule.SetProblemIndicator(false);
        Step(30);
        Assert.False(rule.HasProblem());
        // Turning the indicator off freezes the alpha where it was; a pulse still running would
        // have changed it in 30 steps.
        Assert.Equal(alpha, indicator.Color.A);
    }
}
