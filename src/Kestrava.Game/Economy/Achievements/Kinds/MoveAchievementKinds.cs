/*
 * Describes achievements about moves and assists, where the assist kinds reuse other kinds by
 * inheritance to get their tier list or level field. Because of that, a type test for a base class
 * also matches the assist classes derived from it, and GetAchievementType is what tells them
 * apart.
 */
namespace Kestrava.Game.Economy.Achievements.Kinds;

/// <summary>Upgrade moves to a level.</summary>
public class UpgradeMoveAchievementData : AchievementData
{
    /// <summary>
    /// ReachAssistLevelAchievementData inherits this field, default of 3 included.
    /// </summary>
    [Authored] public int level = 3;

    public override AchievementType GetAchievementType() => AchievementType.UpgradeMove;
}

/// <summary>Own assists of a tier.</summary>
public sealed class OwnAssistsAchievementData : OwnCharactersAchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.OwnAssists;
    public override string GetTitle() => WithCountAndTier(title);
    public override string GetDescription() => WithCountAndTier(description);

    /// <summary>
    /// Title and description share this argument order, count first and tier second.
    /// </summary>
    private string WithCountAndTier(string key) => Fill(key, rarityTiers, tier => [StringUtil.ProcessNumber(count), NameOf(tier)]);
}

/// <summary>Raise assists of a tier to a level.</summary>
public class ReachAssistLevelAchievementData : UpgradeMoveAchievementData
{
    [Authored] public RarityTier rarityTier;

    public override AchievementType GetAchievementType() => AchievementType.ReachAssistLevel;
    public override string GetTitle() => Fill(title, [rarityTier], tier => [NameOf(tier)]);
    public override string GetDescription() => Fill(description, [rarityTier], tier => [NameOf(tier), StringUtil.ProcessNumber(level)]);
}

/// <summary>Evolve assists from a tier to the next.</summary>
public sealed class EvolveAssistAchievementData : ReachAssistLevelAchievementData
{
    public override AchievementType GetAchievementType() => AchievementType.EvolveAssist;

    /// <summary>
    /// The highest tier has no next one to name, so it passes an empty list and tier + 1 is not
    /// evaluated.
    /// </summary>
    public override string GetDescription() =>
        Fill(description, rarityTier.IsMax() ? [] : [rarityTier], tier => [NameOf(tier), NameOf(tier + 1)]);
}
