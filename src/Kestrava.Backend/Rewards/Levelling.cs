namespace Kestrava.Backend.Rewards;

/// <summary>Experience and what a new level brings. The client repeats the refills and skill points from the two levels it is told.</summary>
internal static class Levelling
{
    public static object GiveFighterXp(Call call, OwnedFighter fighter, long amount)
    {
        var reward = RaiseFighter(call, fighter, amount, call.Rules.LevelOf(fighter), out int points);
        call.Player.SkillPoints.Gain(call.Rules.Variant(fighter.VariantGuid).FighterGuid, points);
        return reward;
    }

    /// <summary>
    /// Adds experience up to the cap, counting the levels from the one given; a new level refills the fighter's energy. The
    /// skill points of the levels gained are left for the caller to give.
    /// </summary>
    public static object RaiseFighter(Call call, OwnedFighter fighter, long amount, float from, out int skillPoints)
    {
        var gain = Climb(call.Rules.LadderOf(fighter), fighter.Experience, amount) with { From = from };
        fighter.Experience = gain.Total;
        skillPoints = Math.Max(gain.Levels, 0) * call.Rules.SkillPointsPerLevel(fighter.Tier);
        if (gain.Levels > 0)
        {
            fighter.RefillEnergy();
            ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Character_LevelUp, gain.Levels));
        }
        return new RewardRecord("CharacterXp", "characterXpReward", gain.Describe(fighter.Id));
    }

    public static object GivePlayerXp(Call call, long amount, out LootEntry[] levelUpLoot)
    {
        var gain = Climb(call.Rules.PlayerLadder, call.Player.Experience, amount);
        call.Player.Experience = gain.Total;
        if (gain.Levels > 0)
            call.Player.Fighters.ForEach(fighter => fighter.RefillEnergy());
        levelUpLoot = gain.Levels > 0 ? LevelUpLoot(call.Rules, (int)gain.From + 1, gain.Levels) : [];
        return new RewardRecord("PlayerXp", "playerXpReward", gain.Describe(null));
    }

    // The loot of each level reached, level by level.
    private static LootEntry[] LevelUpLoot(GameRules rules, int first, int levels)
    {
        List<LootEntry> loot = [];
        for (int level = first; level < first + levels; level++)
            loot.AddRange(rules.Economy.PlayerLevelUpRewards.GetValueOrDefault(level, []));
        return [.. loot];
    }

    private static Gain Climb(ExperienceLadder ladder, long experience, long amount)
    {
        long total = Math.Max(Math.Min(experience + amount, ladder.ExperienceFor(ladder.Cap)), experience);
        return new(total, total - experience, GameRules.LevelOn(ladder, experience), GameRules.LevelOn(ladder, total));
    }

    private readonly record struct Gain(long Total, long Gained, float From, float To)
    {
        public int Levels => (int)To - (int)From;

        public ExperienceRecord Describe(string? instanceId) => new(instanceId, Total, Gained, From, To);
    }
}
