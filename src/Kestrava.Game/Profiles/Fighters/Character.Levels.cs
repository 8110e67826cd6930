/*
 * Keeps tier, level and experience in step. The whole part of levelAndProgress is the level and
 * its fraction the progress to the next; SetExperience derives it from experience, SetLevel the
 * reverse. Each change drops the cached score.
 */
namespace Kestrava.Game.Profiles.Fighters;

public partial class Character
{
    /// <summary>Narrows to single precision without letting a value just under a whole number become that number.</summary>
    public static float ConvertLevelAndProgressToFloat(double value)
    {
        float narrowed = (float)value;
        // For example, 49.99999999 narrows to 50, so the increment is taken off.
        return (int)narrowed == (int)value ? narrowed : narrowed - kMinimumAdjustmentIncrement;
    }

    public RarityTier GetTier() => tier;
    public long GetExperience() => experience;
    public int GetLevel() => (int)levelAndProgress;
    public float GetFloatLevel() => ConvertLevelAndProgressToFloat(levelAndProgress);
    public float GetLevelProgress() => ConvertLevelAndProgressToFloat(levelAndProgress - GetLevel());
    public int GetLevelCap() => tier.GetLevelCap();
    public bool AtLevelCap() => GetLevel() >= GetLevelCap();
    public bool IsFullyMaxedOut() => tier.IsMax() && GetLevel() == GetLevelCap() && isShiny && IsPrestigeAbilityMax();

    /// <summary>
    /// Changes the tier alone; level and experience are not fitted to the new cap.
    /// </summary>
    public void SetTier(RarityTier value)
    {
        tier = value;
        InvalidateCachedFighterScore();
    }

    public void SetExperience(long value, bool ignoreLevelCaps = false)
    {
        levelAndProgress = CharacterCalcUtil.GetFloatLevelForExperience(value, isShiny, tier);
        experience = value;
        InvalidateCachedFighterScore();
        // The surplus is lost: 30.4 under a cap of 30 becomes exactly 30, with the experience of
        // that level.
        if (!ignoreLevelCaps && levelAndProgress > GetLevelCap())
            SetLevel(GetLevelCap());
    }

    public void SetLevel(int level, bool ignoreLevelCaps = false)
    {
        levelAndProgress = Math.Clamp(level, 1, ignoreLevelCaps ? int.MaxValue : GetLevelCap());
        experience = CharacterCalcUtil.GetExperienceNeededForLevel(GetLevel(), isShiny, tier);
        InvalidateCachedFighterScore();
    }

    public void Evolve()
    {
        if (tier.IsMax())
            return;
        // Raised first, since SetLevel looks up the experience for the new tier.
        tier++;
        SetLevel(1);
    }
}
