/*
 * Converts between experience and levels and applies the level scaling, longshot and team
 * experience formulas with the numbers from GameSettings. Both whole-level lookups go through
 * IterateLevelLadder, which picks the ladder by tier and shininess and keeps the level within it.
 * The arithmetic lives in FighterFormulas, LevelRules and the ladder, and no state is kept here.
 */
namespace Kestrava.Game.Profiles.Fighters;

/// <summary>The formulas of progression, fed with the game's settings.</summary>
public static class CharacterCalcUtil
{
    public static long GetExperienceNeededForLevel(int level, bool isShiny, RarityTier tier)
    {
        // A level outside the ladder is clamped first: on a ladder with a cap of 60, asking for
        // level 70 gives the experience for level 60.
        IterateLevelLadder(level, null, isShiny, tier, out _, out long experience);
        return experience;
    }

    public static int GetLevelForExperience(long experience, bool isShiny, RarityTier tier)
    {
        IterateLevelLadder(null, experience, isShiny, tier, out int level, out _);
        return level;
    }

    /// <summary>
    /// Asks the ladder directly, without the clamp that IterateLevelLadder applies to whole levels.
    /// </summary>
    public static float GetFloatLevelForExperience(long experience, bool isShiny, RarityTier tier) =>
        Settings.GetExperienceLadder(tier, isShiny).FloatLevelFor(experience);

    /// <summary>Finds the rung for exactly one target, a level or an amount of experience.</summary>
    public static void IterateLevelLadder(
        int? targetLevel, long? targetExperience, bool isShiny, RarityTier tier, out int level, out long experience)
    {
        // The two flags are equal when both targets are given or neither is. The call then logs
        // and returns zeros; a level of 0 marks this failure, since real results start at 1.
        if (targetLevel.HasValue == targetExperience.HasValue)
        {
            Log.Error("Cannot have a target level and target experience");
            (level, experience) = (0, 0);
            return;
        }
        var ladder = Settings.GetExperienceLadder(tier, isShiny);
        level = Math.Clamp(targetLevel ?? ladder.LevelFor(targetExperience!.Value), 1, ladder.Cap);
        // This is the amount belonging to the clamped level, so it can differ from the experience
        // passed in as the target.
        experience = ladder.ExperienceFor(level);
    }

    public static float ApplyLevelAttackScaling(float attack, int level) =>
        FighterFormulas.ScaleByLevel(attack, level, Settings.levelScaleForAttack);

    public static float ApplyLevelLifebarScaling(float lifebar, int level) =>
        FighterFormulas.ScaleByLevel(lifebar, level, Settings.levelScaleForLifebar);

    /// <summary>
    /// Without both teams the result is 1, which leaves a multiplied value unchanged.
    /// </summary>
    public static float CalculateLongshotMultiplier(Team? player, Team? enemy) =>
        player == null || enemy == null ? 1 : FighterFormulas.Longshot(player.GetTeamFighterScore(), enemy.GetTeamFighterScore());

    public static float CalculateTeamExperienceGainedFromFight(Team? player, Team? enemy, bool won) => player == null || enemy == null
        ? 0
        : FighterFormulas.TeamExperience(player.GetTeamFighterScore(), enemy.GetTeamFighterScore(), won, Settings.teamXpMultiplier);

    public static long GetHalvedValueCeiling(long value) => LevelRules.HalveUp(value);

    private static GameSettings Settings => KVManagers.GameSettings;
}
