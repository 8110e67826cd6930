namespace Kestrava.Backend.Rewards;

/// <summary>Experience and what a new level brings. The client repeats the refills and skill points from the two levels it is told.</summary>
internal static class Levelling
{
    public static object GiveFighterXp(Call call, OwnedFighter fighter, long amount)
    {
        var gain = Climb(call.Rules.LadderOf(fighter), fighter.Experience, amount);
        fighter.Experience = gain.Total;
        if (gain.Levels > 0)
        {
            fighter.RefillEnergy();
            int points = gain.Levels * call.Rules.SkillPointsPerLevel(fighter.Tier);
            call.Player.SkillPoints.Gain(call.Rules.Variant(fighter.VariantGuid).FighterGuid, points);
        }
        return new { type = "CharacterXp", characterXpReward = gain.Describe(fighter.Id) };
    }

    public static object GivePlayerXp(Call call, long amount, out LootEntry[] levelUpLoot)
    {
        var gain = Climb(call.Rules.PlayerLadder, call.Player.Experience, amount);
        call.Player.Experience = gain.Total;
        if (gain.Levels > 0)
            call.Player.Fighters.ForEach(fighter => fighter.RefillEnergy());
        var reached = Enumerable.Range((int)gain.From + 1, gain.Levels);
        levelUpLoot = [.. reached.SelectMany(level => call.Rules.Economy.PlayerLevelUpRewards.GetValueOrDefault(level, []))];
        return new { type = "PlayerXp", playerXpReward = gain.Describe(null) };
    }

    private static Gain Climb(ExperienceLadder ladder, long experience, long amount)
    {
        long total = Math.Max(Math.Min(experience + amount, ladder.ExperienceFor(ladder.Cap)), experience);
        return new(total, total - experience, GameRules.LevelOn(ladder, experience), GameRules.LevelOn(ladder, total));
    }

    private readonly record struct Gain(long Total, long Gained, float From, float To)
    {
        public int Levels => (int)To - (int)From;

        public object Describe(string? instanceId) => new { instanceId, total = Total, level = (int)To, gained = Gained, from = From, to = To };
    }
}
