namespace Kestrava.Rules.Formulas;

/// <summary>What super and prestige levels add to the fighter-score multiplier, and the factor over the whole score.</summary>
public readonly record struct ScoreWeights(
    float Overall, float SuperUnlock, float SuperPerLevel, float PrestigeUnlock, float PrestigePerLevel, float PrestigeMax);

/// <summary>A fighter's attack, life and score. The number types and the order of operations decide the last digit.</summary>
public static class FighterFormulas
{
    private const float kLifePerScorePoint = 6;
    private const float kMaxLongshot = 2;

    /// <summary>Turns the summed values of bought skill nodes into the buff that the other formulas take.</summary>
    public static float SkillBuff(float summedPercent) => summedPercent * 0.01f;

    public static float ScaleByLevel(float value, int level, float scalePerLevel) => (level - 1) * value * scalePerLevel + value;

    public static float Attack(int baseAttack, int level, float scalePerLevel, float skillBuff) =>
        Buffed((Fixed)ScaleByLevel(baseAttack, level, scalePerLevel), skillBuff);

    public static float AssistAttack(int baseAttack, int level, Fixed scalePerLevel, float skillBuff)
    {
        var attack = (Fixed)baseAttack;
        return Buffed(Fixed.Ceiling(attack + (Fixed)(level - 1) * attack * scalePerLevel), skillBuff);
    }

    public static float Lifebar(int baseLifebar, int level, float scalePerLevel, float skillBuff) =>
        ScaleByLevel(baseLifebar, level, scalePerLevel) * (1 + skillBuff);

    public static int RoundUp(float value) => (int)MathF.Ceiling(value);

    /// <summary>Attack or life once the percent and flat stats of the equipped cards are counted.</summary>
    public static int WithCardStats(int value, Fixed multiplier, Fixed flat) => (int)((Fixed)value * (Fixed.One + multiplier) + flat);

    public static int ActiveSuperLevel(IReadOnlyList<int>? levels, int activeFeatureSet) => levels?.AtIndex(activeFeatureSet) ?? 0;

    /// <summary>Takes attack and life rounded up and without card stats, and the additions of skill nodes and the encounter.</summary>
    public static int Score(int attack, int lifebar, float addition, int superLevel, int prestigeLevel, in ScoreWeights weights)
    {
        if (superLevel >= 1)
            addition += weights.SuperUnlock + weights.SuperPerLevel * (superLevel - 1);
        if (prestigeLevel >= 1)
            addition += weights.PrestigeUnlock + weights.PrestigePerLevel * (prestigeLevel - 1);
        if (prestigeLevel == LevelRules.kMaxPrestigeLevel)
            addition = addition - weights.PrestigePerLevel + weights.PrestigeMax;

        float score = lifebar / kLifePerScorePoint + attack;
        return RoundUp((score + score * addition) * weights.Overall);
    }

    /// <summary>The reward for beating a stronger team, in tenths from 1 to 2.</summary>
    public static float Longshot(float playerScore, float enemyScore) =>
        playerScore < enemyScore ? MathF.Floor(MathF.Min(1 - playerScore / enemyScore + 1, kMaxLongshot) * 10) / 10 : 1;

    public static float TeamExperience(float playerScore, float enemyScore, bool won, float teamXpMultiplier) =>
        (won ? Longshot(playerScore, enemyScore) : 1) * enemyScore * teamXpMultiplier;

    private static float Buffed(Fixed attack, float skillBuff) => (float)(attack * (Fixed)(skillBuff + 1));
}
