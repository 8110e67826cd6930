/*
 * Pins the number formulas for experience, fighter stats, energy, equipment and prices to worked
 * results. The tests call the rules directly and share only a fixed time. The energy tests pass
 * the state returned by one call into the next, because the rules hand back a new state; the
 * ladder is built once per row and then asked in both directions, from level to experience and
 * back.
 */
namespace Kestrava.Tests.Rules.Formulas;

public class FormulaTests
{
    /// <summary>
    /// Passing a fixed time into the rules lets the energy tests compare due times and seconds left
    /// exactly.
    /// </summary>
    private static readonly DateTime kNow = new(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Steps grow by 1.5 from 100, so 337.5 becomes 338. The step into level 6 is 200, base 100
    /// times the 2 of the later entry for that level, and growth goes on from there to 300. The
    /// shiny 238 is half of 475, rounded up.
    /// </summary>
    [Theory]
    [InlineData(false, new long[] { 0, 100, 250, 475, 813, 1013, 1313 })]
    [InlineData(true, new long[] { 0, 50, 125, 238, 407, 507, 657 })]
    public void TheLadderGrowsFromRoundedStepsAndHalvesItsTotals(bool isShiny, long[] totals)
    {
        var ladder = new ExperienceLadder(7, 100, 1.5f, [new(6, 9), new(6, 2)], isShiny);

        Assert.Equal(totals, Enumerable.Range(1, 7).Select(ladder.ExperienceFor));
        // A total belongs to the level it reaches, so one point less is still level 3. A fifth of
        // the way from level 2 to 3 reads 2.2, and experience without end stops at 8, one past the
        // top level.
        Assert.Equal(3, ladder.LevelFor(totals[3] - 1));
        Assert.Equal(4, ladder.LevelFor(totals[3]));
        Assert.Equal(2.2f, ladder.FloatLevelFor(totals[1] + (totals[2] - totals[1]) / 5), 4);
        Assert.Equal(8, ladder.FloatLevelFor(long.MaxValue));
    }

    /// <summary>
    /// Three super levels add 3 x 0.25 of the base 300, giving 525. The hundredth prestige level
    /// alone adds 3000, ten times that base.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 300)]
    [InlineData(3, 0, 525)]
    [InlineData(0, 99, 29775)]
    [InlineData(0, 100, 32775)]
    public void SuperAndPrestigeLevelsRaiseTheScore(int superLevel, int prestigeLevel, int score) =>
        Assert.Equal(score, FighterFormulas.Score(100, 1200, 0, superLevel, prestigeLevel, new(1, 0.5f, 0.125f, 0.25f, 1, 10)));

    [Theory]
    [InlineData(-1, 4)]
    [InlineData(5, 7)]
    public void AFeatureSetOutOfRangeTakesTheNearest(int featureSet, int level) =>
        Assert.Equal(level, FighterFormulas.ActiveSuperLevel([4, 7], featureSet));

    [Fact]
    public void AttackRunsInFixedPointAndLifeInFloats()
    {
        // In floats 1000 x 1.0001 is 1000.1 and rounds up to 1001. In fixed point 0.0001 is less
        // than half of the smallest step, 1/2048, and vanishes. Level 1 gets nothing from the 0.2
        // growth.
        Assert.Equal(1001, FighterFormulas.RoundUp(FighterFormulas.Lifebar(1000, 1, 0.2f, 0.0001f)));
        Assert.Equal(1000, FighterFormulas.RoundUp(FighterFormulas.Attack(1000, 1, 0.2f, 0.0001f)));
        // 66 x 1.2 is 79.2 and rounds up to 80, while 100 x 1.5 + 10.5 loses its half and gives
        // 160.
        Assert.Equal(80, FighterFormulas.AssistAttack(66, 2, (Fixed)0.2f, 0));
        Assert.Equal(160, FighterFormulas.WithCardStats(100, (Fixed)0.5f, (Fixed)10.5f));
    }

    /// <summary>
    /// The rows agree with 2 - player / enemy: 1.33 gives 1.3 and 1.93 gives 1.9. A player at least
    /// as strong as the enemy gets 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 1500, 1.3f)]
    [InlineData(100, 1500, 1.9f)]
    [InlineData(1500, 1000, 1)]
    public void TheLongshotIsRoundedDownToATenth(float player, float enemy, float multiplier) =>
        Assert.Equal(multiplier, FighterFormulas.Longshot(player, enemy));

    /// <summary>
    /// With 200 of 600 seconds left, 400 have been waited: a cooldown of 900 leaves 500, and one of
    /// 300 yields a point and leaves 200. A point due 1300 seconds ago yields three and leaves 500.
    /// At the cap of 10 points nothing is left to wait for.
    /// </summary>
    [Theory]
    [InlineData(-1300, 600, 6, 500)]
    [InlineData(200, 900, 3, 500)]
    [InlineData(200, 300, 4, 200)]
    [InlineData(200, 200, 5, 200)]
    [InlineData(200, 10, 10, 0)]
    public void EnergyKeepsTheTimeAlreadyWaited(int nextPointIn, float newCooldown, int points, float secondsLeft)
    {
        var state = EnergyRules.ChangeCooldown(new(3, kNow.AddSeconds(nextPointIn)), 10, 600, newCooldown, kNow);
        state = EnergyRules.Regenerate(state, 10, newCooldown, kNow);

        Assert.Equal((points, secondsLeft), (state.Points, EnergyRules.SecondsToNextPoint(state, 10, newCooldown, kNow)));
    }

    [Fact]
    public void OnlyLeavingFullEnergyStartsTheTimer()
    {
        // Going from 10 to 8 sets the next point 600 seconds ahead. The second change comes 100
        // seconds later and must keep that time; its -1 is held at 0.
        var state = EnergyRules.WithPoints(new(10, default), 8, 10, 600, kNow);
        Assert.Equal(new(0, kNow.AddSeconds(600)), EnergyRules.WithPoints(state, -1, 10, 600, kNow.AddSeconds(100)));
    }

    [Theory]
    [InlineData(5, GearType.SpecialMove, 1, 0, 1, EquipVerdict.InvalidSlot)]
    [InlineData(6, GearType.SpecialMove, 1, 0, 1, EquipVerdict.WrongKind)]
    [InlineData(0, GearType.Assist, 1, 0, 1, EquipVerdict.WrongKind)]
    [InlineData(6, GearType.Assist, 1, 3, 99, EquipVerdict.Fits)]
    [InlineData(2, GearType.SpecialMove, 1, 0, 2, EquipVerdict.NotEnoughGearPoints)]
    [InlineData(1, GearType.SpecialMove, 1, 0, 3, EquipVerdict.Fits)]
    [InlineData(2, GearType.Blockbuster, 9, 3, 1, EquipVerdict.SecondTopStrength)]
    [InlineData(0, GearType.Blockbuster, 9, 3, 1, EquipVerdict.Fits)]
    [InlineData(2, GearType.Blockbuster, 2, 1, 1, EquipVerdict.DuplicateBlockbuster)]
    [InlineData(1, GearType.Blockbuster, 2, 1, 1, EquipVerdict.Fits)]
    public void TheCardBeingReplacedNeverStandsInTheWay(int slot, GearType type, int id, int strength, int cost, EquipVerdict verdict)
    {
        // Both limits are 5 and the two cards cost 2 each, so a cost of 2 in slot 2 makes 6 and
        // fails, while a cost of 3 in slot 1 replaces b and makes exactly 5. Slot 2 lies past the
        // end of the array and counts as empty. The assist slot, 6, ignores the cost of 99.
        CardFacts?[] equipped = [new("a", GearType.Blockbuster, 1, 3, 2), new("b", GearType.Blockbuster, 2, 1, 2)];
        Assert.Equal(verdict, EquipRules.Check(slot, new("new", type, id, strength, cost), true, equipped, 5, 5));
    }

    /// <summary>
    /// 25 x 3 is 75, and its shiny half, 37.5, rounds up to 38.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.SoftCurrency, 25, false, 75)]
    [InlineData(CurrencyType.SoftCurrency, 25, true, 38)]
    [InlineData(CurrencyType.Key, 2, true, 2)]
    public void KeysAreNeitherScaledNorDiscounted(CurrencyType type, int cost, bool isShiny, int amount) =>
        Assert.Equal(amount, SkillNodeRules.CurrencyAmount(type, cost, 3, isShiny));

    /// <summary>
    /// At level 2 the refund is 10 x 2 x 0.25 = 5 on top of 50. Level 4 has three upgrades but two
    /// listed costs, so the last one repeats: (10 + 30 + 30) x 2 x 0.25 = 35.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 55)]
    [InlineData(4, 85)]
    public void ASaleRefundsAShareOfTheUpgrades(int level, int value) =>
        Assert.Equal(value, PriceFormulas.MoveSaleValue([10, 30], level, 2, 50, 0.25f));
}
