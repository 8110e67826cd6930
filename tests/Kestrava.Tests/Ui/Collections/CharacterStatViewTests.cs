/*
 * Checks how one stat row renders levels, reroll results and repeated values. The constructor
 * registers a StatManager that knows two stats, then instantiates a single row from its layout.
 * Each test populates that row and reads its texts, colours and active flags straight back.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Collections;

public sealed class CharacterStatViewTests : CoreFixture
{
    private readonly StatData attack = new() { statType = StatType.AttackFlat, upgrades = [(Fixed)10, (Fixed)20, (Fixed)30, (Fixed)40] };
    private readonly StatData crit = new() { statType = StatType.HealthFlat, upgrades = [(Fixed)1, (Fixed)2] };
    private readonly CharacterStatView row;

    public CharacterStatViewTests()
    {
        // Read for its side effect, since the value is discarded; it comes before the row is
        // built.
        _ = Localizer.IC;
        Managers.Set(new SceneObject("Stats").AddComponent<StatManager>(manager => manager.stats = [attack, crit]));
        row = EngineObject.Instantiate(CharacterStatView.Layout());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void OnlyALevelAboveTheFirstShowsItsBadge(int level, bool shown)
    {
        row.PopulateRerollStatView(new Stat(attack, level), Color.White);

        Assert.Equal(shown, row.statLevelGO!.ActiveSelf);
        // The badge counts upgrades rather than levels, so level 4 reads "3".
        if (shown)
            Assert.Equal("3", row.statLevelText!.Value);
        Assert.False(row.upgradedStatValueText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARerollThatChangedNothingShowsTheSameStatBesideADashAndStaysStill()
    {
        row.PopulateRerollResultsView(new Stat(attack, 2), null, isRerolledStat: false);

        Assert.Equal(row.statValueText.Value, row.upgradedStatValueText!.Value);
        Assert.Equal((true, false), (row.dashText!.SceneObject.ActiveSelf, row.arrowImage!.SceneObject.ActiveSelf));
        Assert.False(row.upgradedStatValueAnimation!.IsPlaying);

        // The same row is populated again, so this call must also undo the dash left by the first
        // one.
        row.PopulateRerollResultsView(new Stat(attack, 2), new Stat(crit, 1), isRerolledStat: true);
        Assert.Equal((false, true), (row.dashText.SceneObject.ActiveSelf, row.arrowImage.SceneObject.ActiveSelf));
        Assert.NotEqual(row.statValueText.Value, row.upgradedStatValueText.Value);
        Assert.True(row.upgradedStatValueAnimation.IsPlaying);
    }

    [Fact]
    public void AValueSeenBeforeIsShownInTheUnchangedColour()
    {
        // The row holds no earlier value here, so 5 counts as a change and takes the last colour;
        // the repeat finds 5 already there and takes the first.
        row.PopulateWithUpdateCheck((Fixed)5, Color.White, Color.Red);
        Assert.Equal(Color.Red, row.statValueText.Color);
        row.PopulateWithUpdateCheck((Fixed)5, Color.White, Color.Red);
        Assert.Equal(Color.White, row.statValueText.Color);
    }
}
