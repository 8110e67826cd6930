/*
 * Describes achievements about fighters, each class pairing its authored conditions with the
 * AchievementType it reports. The rarity tiers say which fighters count. The evolve and level
 * kinds also build their own title and description by handing Fill a text key, the tiers and a
 * function that gives the arguments for one tier, while the other two keep the inherited texts.
 */
namespace Kestrava.Game.Economy.Achievements.Kinds;

/// <summary>Acquire fighters of some tiers.</summary>
public sealed class AcquireCharacterAchievementData : AchievementData
{
    [Authored] public List<RarityTier> rarityTiers = [];

    public override AchievementType GetAchievementType() => AchievementType.AcquireCharacter;
}

/// <summary>Own fighters of some tiers.</summary>
public class OwnCharactersAchievementData : AchievementData
{
    [Authored] public List<RarityTier> rarityTiers = [];

    public override AchievementType GetAchievementType() => AchievementType.OwnCharacters;
}

/// <summary>Evolve fighters from a tier to the next.</summary>
public sealed class EvolveCharacterAchievementData : AchievementData
{
    [Authored] public List<RarityTier> rarityTiers = [];

    public override AchievementType GetAchievementType() => AchievementType.EvolveCharacter;
    public override string GetTitle() => Fill(title, rarityTiers, tier => [NameOf(tier)]);
    /// <summary>
    /// The second argument is the tier after the authored one, so the list holds the tiers evolved
    /// from, not those reached.
    /// </summary>
    public override string GetDescription() => Fill(description, rarityTiers, tier => [NameOf(tier), NameOf(tier + 1)]);
}

/// <summary>Raise fighters of a tier to a level.</summary>
public sealed class ReachCharacterLevelAchievementData : AchievementData
{
    [Authored] public int level = 30;
    [Authored] public List<RarityTier> rarityTiers = [];

    public override AchievementType GetAchievementType() => AchievementType.ReachCharacterLevel;
    public override string GetTitle() => Fill(title, rarityTiers, tier => [NameOf(tier)]);
    /// <summary>
    /// The arguments are positional, tier first and level second, and the localized text must use
    /// them in that order.
    /// </summary>
    public override string GetDescription() => Fill(description, rarityTiers, tier => [NameOf(tier), StringUtil.ProcessNumber(level)]);
}
