/*
 * Checks what a gear's details panel shows for damage, cooldowns, stat rows and a rerolled stat.
 * The constructor fills the translations and managers first and builds the view last; xUnit makes
 * a new instance for each test case, so no case sees texts or rows that another one left. The
 * tests hand the view data made on the spot, then read texts and active flags straight from its
 * parts.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Collections;

public sealed class GearStatsContainerViewTests : CoreFixture
{
    private readonly StatData attack = new() { guid = "attack", statType = StatType.AttackFlat, upgrades = [(Fixed)10, (Fixed)20] };
    private readonly StatData health = new() { guid = "health", statType = StatType.HealthFlat, upgrades = [(Fixed)1, (Fixed)2] };
    private readonly GearStatsContainerView view;

    public GearStatsContainerViewTests()
    {
        // The tests compare shown texts with these values, so a change here must be matched in the
        // expected strings, such as "8 s" for a cooldown of 8.
        Localizer.IC.translations = new() { ["None"] = "None", ["Dmg_02_Medium"] = "Medium", ["Stat_Seconds_Short"] = "s" };
        Managers.Set(new SceneObject("Stats").AddComponent<StatManager>(manager => manager.stats = [attack, health]));
        Managers.Set(new ArtSettings());
        Managers.Set(new GameSettings());
        view = EngineObject.Instantiate(GearStatsContainerView.DetailsLayout());
    }

    /// <summary>
    /// The figures agree with the gain over the first multiplier, taken as a share of the last one:
    /// (1.25 - 1) / 2 is 12.5% and shows 12, (1.75 - 1) / 2 is 37.5% and shows 38, so halves go to
    /// the even number. The empty table has no last entry to divide by and must still give +0%.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 1.5f, 2f }, 1, 0)]
    [InlineData(new[] { 1f, 1.5f, 2f }, 3, 50)]
    [InlineData(new[] { 1f, 1.25f, 1.5f, 2f }, 2, 12)]
    [InlineData(new[] { 1f, 1.75f, 2f }, 2, 38)]
    [InlineData(new[] { 1f, 1f, 1f }, 2, 0)]
    [InlineData(new float[0], 2, 0)]
    public void AnAssistMovesBonusClimbsToTheMostAtItsTopLevelAndIsNoneForAFlatTable(float[] multipliers, int level, int percent)
    {
        var assist = new AssistMoveData { attackDamageMultipliers = multipliers, gearDamageTier = GearDamageTier.Medium };

        view.SetDamage(level, assist, RarityTier.Bronze, showEmptyStrengthMeter: false);

        Assert.Equal($"+{percent}%", view.assistDamageText!.Value);
        Assert.Equal((true, false), (view.assistDamageGO!.ActiveSelf, view.moveDamageGO!.ActiveSelf));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AMoveWithoutADamageTierShowsNoneAndAMeterOnlyWhenAskedFor(bool showEmpty, bool meterShown)
    {
        view.SetDamage(1, new SpecialMoveData { gearDamageTier = GearDamageTier.None }, RarityTier.Bronze, showEmpty);

        Assert.Equal(meterShown, view.strengthMeter!.SceneObject.ActiveSelf);
        // With the meter on, the tier's text goes unchecked.
        if (!meterShown)
            Assert.Equal("None", view.moveDamageTierText!.Value);
    }

    [Fact]
    public void AMoveCardsMeterHasAsManyIconsAsItsTierAllows()
    {
        var move = new SpecialMoveData { gearDamageTier = GearDamageTier.Medium, damageIndicatorLevels = [2] };

        view.SetDamage(1, move, RarityTier.Bronze, showEmptyStrengthMeter: false);

        Assert.Equal("Medium", view.moveDamageTierText!.Value);
        // The move's indicator level is 2 and yet four icons must be active, so the count is not
        // that level.
        Assert.Equal(4, view.strengthMeter!.Children.Count(icon => icon.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// 8 to 6 and 6 to 8 both show the second figure: a difference in either direction counts, not
    /// just a shorter wait.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, false)]
    [InlineData(8, 8, true, false)]
    [InlineData(8, 6, true, true)]
    [InlineData(6, 8, true, true)]
    public void ACooldownShowsOnlyWhenThereIsOneAndTheUpgradedOneWheneverItDiffers(float current, float upgraded, bool shown, bool upgradeShown)
    {
        view.SetCooldownTextsForSpecialMove(current, upgraded);

        Assert.Equal(shown, view.cooldownLabelGo!.ActiveSelf);
        Assert.Equal(shown, view.cooldownTimeText!.SceneObject.ActiveSelf);
        Assert.Equal(upgradeShown, view.specialMoveCooldownUpgradeText!.Enabled);
        if (shown)
            Assert.Equal($"{current} s", view.cooldownTimeText.Value);
    }

    [Fact]
    public void RowsBeyondTheCardsStatsAreHiddenAndOnlyShownRowsAreStriped()
    {
        // Two stats meet four rows, and the cooldown of 0 is what keeps the cooldown label hidden
        // at the end.
        var gear = new Gear(new SpecialMoveData { cooldownTimes = [0] }) { stats = [new Stat(attack, 1), new Stat(health, 2)] };

        view.PopulateGearDetailsView(gear, highlightDifferences: false);
        view.SetAlternateLineColors();

        Assert.Equal([true, true, false, false], view.statsViews.Select(row => row.SceneObject.ActiveSelf));
        // The first row has its stripe image off and the second has it on; the two hidden rows are
        // left out of this check.
        Assert.Equal([false, true], view.statsViews.Take(2).Select(row => row.SceneObject.GetComponent<Image>()!.Enabled));
        Assert.False(view.cooldownLabelGo!.ActiveSelf);
    }

    [Fact]
    public void TheRerolledStatShowsItsReplacementAndTheOthersStayAsTheyAre()
    {
        var gear = new Gear(new SpecialMoveData()) { stats = [new Stat(attack, 1), new Stat(health, 1)] };
        // Stats are named by guid here. Row 0 then pairs the attack figure with that of its
        // replacement, while row 1, not rerolled, carries the same text in both places.
        gear.SetRerolledMoveStat("attack", "health");

        view.PopulateRerollStatResultsPopup(gear);

        Assert.True(view.statsViews[0].upgradedStatValueText!.SceneObject.ActiveSelf);
        Assert.NotEqual(view.statsViews[0].statValueText.Value, view.statsViews[0].upgradedStatValueText!.Value);
        Assert.Equal(view.statsViews[1].statValueText.Value, view.statsViews[1].upgradedStatValueText!.Value);
    }
}
