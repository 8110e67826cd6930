/*
 * Derives a fighter's combat stats, attack, lifebar and score from its variant, tier, level, skill
 * tree and cards. RecalculateStats rebuilds characterStats from nothing, and GetAttack and
 * GetLifebar lay those stats over the base values, so their results are as fresh as the last
 * rebuild. The score takes another way: it is computed on request and kept in cachedFighterScore
 * until it is invalidated. Recalculate does both, for changes that touch stats and score alike.
 */
namespace Kestrava.Game.Profiles.Fighters;

public partial class Character
{
    /// <summary>
    /// GetFighterScore takes a negative cached value as missing, so a real score of 0 can still be
    /// cached.
    /// </summary>
    private const int kScoreUnknown = -1;

    /// <summary>
    /// Holds the score that fighterScoreText was made from. Starting at -1 makes even a first score
    /// of 0 count as a change and get its text.
    /// </summary>
    private int fighterScoreTextOf = kScoreUnknown;
    private string fighterScoreText = "";

    public CharacterStats GetStats() => characterStats;

    /// <summary>Rebuilds the combat stats from the equipped cards and the skill tree.</summary>
    public void RecalculateStats()
    {
        // The steps below add to what is already there, so without the reset a second call would
        // count the cards twice.
        characterStats.Reset();
        // OfType drops empty slots and a missing assist move, and lets the assist move's stats
        // join those of the other cards.
        foreach (var stat in gears.Append(assistMove).OfType<Gear>().SelectMany(gear => gear.stats))
            stat?.Apply(characterStats);

        characterStats.AddToCritChance(Buff(SkillTreeNodeType.CritChance));
        characterStats.AddToCritDamageMultiplier(Buff(SkillTreeNodeType.CritDmg));
        characterStats.AddToGearDefenseMultiplier(Buff(SkillTreeNodeType.Armor));
        characterStats.AddToBlockDamageReduction(Buff(SkillTreeNodeType.BlockDmg));
        characterStats.AddToGearTagInCooldownReduction(Buff(SkillTreeNodeType.TagInCooldown));
        characterStats.AddToGearSpecialCooldownReduction(Buff(SkillTreeNodeType.SpecialCooldown));

        Fixed Buff(SkillTreeNodeType type) => (Fixed)CalculateSkillTreeBuff(type);
    }

    /// <summary>
    /// A null level or tier means the fighter's own, so a caller can preview an upgrade by passing
    /// just the value that changes.
    /// </summary>
    public Fixed GetBaseAttack(int? level = null, RarityTier? tier = null, bool forAssists = false) =>
        (Fixed)variantData.GetAttackWithMods(skillTreeData, tier ?? this.tier, level ?? GetLevel(), currentSkillTree, forAssists);

    public int GetAttack(int? level = null, RarityTier? tier = null) =>
        FighterFormulas.WithCardStats((int)GetBaseAttack(level, tier), characterStats.attackMultiplier, characterStats.attackFlat);

    public float GetBaseLifebar(int? level = null, RarityTier? tier = null) =>
        variantData.GetLifebarWithMods(skillTreeData, tier ?? this.tier, level ?? GetLevel(), currentSkillTree);

    /// <summary>
    /// The cast drops the fraction before the card stats apply, so a base of 1250.9 counts as 1250.
    /// </summary>
    public int GetLifebar(int? level = null, RarityTier? tier = null) =>
        FighterFormulas.WithCardStats((int)GetBaseLifebar(level, tier), characterStats.healthMultiplier, characterStats.healthFlat);

    public int GetFighterScore()
    {
        if (cachedFighterScore < 0)
            cachedFighterScore = GetFighterScoreWithTierAndLevel(tier, GetLevel());
        return cachedFighterScore;
    }

    /// <summary>
    /// Bypasses the cache, so other tiers and levels can be tried without disturbing the stored
    /// score. A missing variant gives 0.
    /// </summary>
    public int GetFighterScoreWithTierAndLevel(RarityTier tier, int level) => variantData?.GetFighterScore(
        tier, level, skillTreeData, superAbilityLevels, superAbilityActiveFeatureSet, prestigeAbilityLevel,
        extraFSMultiplierAddition, GetSkillTree()) ?? 0;

    /// <summary>The score as shown, made again only when the score has changed.</summary>
    public string GetFighterScoreText()
    {
        var score = GetFighterScore();
        if (score != fighterScoreTextOf)
            (fighterScoreTextOf, fighterScoreText) = (score, StringUtil.ConvertToK(score));
        return fighterScoreText;
    }

    public void InvalidateCachedFighterScore() => cachedFighterScore = kScoreUnknown;

    public float GetExtraFSMultiplierAddition() => extraFSMultiplierAddition;

    public void SetExtraFSMultiplierAddition(float addition)
    {
        extraFSMultiplierAddition = addition;
        // The addition is an input of the score, so a cached score would be out of date from here
        // on.
        InvalidateCachedFighterScore();
    }

    private void Recalculate()
    {
        RecalculateStats();
        InvalidateCachedFighterScore();
    }
}
