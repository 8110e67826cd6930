/*
 * Books the end of a fight against the player and writes the answer as JSON. Settle drives it: the
 * replay is kept and experience worked out for any outcome, while purse, campaign progress,
 * challenges and the win's counts are booked for a win alone. Each step adds its loot through Give
 * or Report to one shared list of bundles, so the order of calls is also the order of rewards in
 * the answer. Whether the match was won before is noted at construction, because Advance changes
 * that record midway.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Fights;

/// <summary>How a fight ended for the player.</summary>
internal enum FightOutcome
{
    Won,
    Lost,
    Conceded,
}

/// <summary>
/// What the end of a fight answers: the rewards by their source, the challenges met as bits, the public replay, and how the fight
/// was booked, with the statistics that the referee's playing reached when it played it.
/// </summary>
[JsonConverter(typeof(WritesItself<SettledFight>))]
internal sealed class SettledFight(
    List<RewardBundle> rewards, int matchChallengesResults, string? publicReplayId, FightOutcome booked, JsonElement[]? judgedStats) : IWritesJson
{
    /// <summary>
    /// Bundles are written in the order that they were given, and a null replay id becomes a JSON
    /// null.
    /// </summary>
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("rewards");
        foreach (var bundle in rewards)
            bundle.Write(writer);
        writer.WriteEndArray();
        writer.WriteNumber("matchChallengesResults", matchChallengesResults);
        writer.WriteString("publicReplayId", publicReplayId);
        writer.WriteString("booked", FightRefereeing.Booked(booked));
        // Null and an empty array stay distinct in the answer: null when the call carries no
        // judged statistics, [] when it carries none of them inside an array.
        if (judgedStats == null)
        {
            writer.WriteNull("judgedStats");
        }
        else
        {
            writer.WriteStartArray("judgedStats");
            foreach (var stat in judgedStats)
                stat.WriteTo(writer);
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }
}

/// <summary>Books the end of one fight: progress, loot, challenges, experience and the replay.</summary>
internal sealed class FightSettlement(Call call, FightInstance fight, FightOutcome outcome)
{
    private readonly MatchPlace place = fight.PlaceIn(call.Rules);
    /// <summary>
    /// Read when the object is built, before Advance adds the match. Asked later, a first win would
    /// look like a replay and ExperienceFor would apply the replay multiplier to it.
    /// </summary>
    private readonly bool wasWonBefore = call.Player.WonMatches.ContainsKey(fight.MatchGuid);
    private readonly List<RewardBundle> bundles = [];

    private ProgressTuning Tuning => call.Rules.Progress;

    /// <summary>
    /// Runs once for each instance, as the bundles add up and wasWonBefore is not read again.
    /// </summary>
    public SettledFight Settle()
    {
        var team = call.Player.TeamOf(fight.TeamIds!);
        var summaries = Array.ConvertAll(
            team, fighter => new FighterSummary(fighter.VariantGuid, fighter.Tier, call.Rules.SheetOf(fighter).Score()));
        var publicReplayId = ReplayStore.Keep(call, fight, summaries);
        int matchChallengesResults = 0;
        if (outcome == FightOutcome.Won)
        {
            PayForWin();
            Advance();
            // Must follow Advance, which adds the WonMatches entry that the challenge bits are
            // read from and stored in.
            matchChallengesResults = JudgeChallenges();
            ChallengeCounts.FightWon(
                call, fight.EventInstanceId == null ? "Campaign" : DailyEvents.kType, team, summaries.Sum(fighter => fighter.Score), fight.Enemies.Sum(enemy => enemy.Score));
            AchievementBook.Tally(call, AchievementCount.FightsWon);
        }
        GiveExperience(team, ExperienceFor(summaries.Sum(fighter => fighter.Score)));
        AchievementBook.Tell(call);
        return new SettledFight(bundles, matchChallengesResults, publicReplayId, outcome, call.JudgedStats);
    }

    private void PayForWin()
    {
        float purse = call.Rules.Economy.FightBaseSoftCurrencyReward * place.Fight.RewardMultiplier;
        // The cast drops the fraction: a purse of 75 at a replay multiplier of 0.5 pays 37.
        int paid = (int)(wasWonBefore ? purse * Tuning.ReplayRewardMultiplier : purse);
        Give("Fight", fight.Id, [new(LootKind.Currency, Grants.kSoftCurrency, paid)]);
        Give("Random", fight.MatchGuid, [new(LootKind.Table, Table: place.Match.RandomDrops)]);
    }

    /// <summary>
    /// Compares each milestone before and after the win is recorded, and gives loot only for those
    /// that this win reached. A replayed match therefore gives no completion loot again.
    /// </summary>
    private void Advance()
    {
        var progress = new CampaignProgress(call.Rules, call.Player);
        Span<bool> wasReached = stackalloc bool[kMilestones];
        for (int milestone = 0; milestone < kMilestones; milestone++)
            wasReached[milestone] = IsReached(progress, milestone);
        // Has to stand between the two looks at progress. TryAdd leaves an existing entry alone,
        // so challenge bits from earlier wins survive a replay.
        call.Player.WonMatches.TryAdd(place.Match.Guid, 0);
        for (int milestone = 0; milestone < kMilestones; milestone++)
        {
            if (wasReached[milestone] || !IsReached(progress, milestone))
                continue;
            var (origin, guid, loot) = Milestone(milestone);
            Give(origin, guid, loot);
            if (origin == "Act")
                ChatActivities.ActCompleted(call, place.Act.Guid);
            if (origin is "Act" or "FullAct")
                ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Events_CompleteAct) { Value = place.Act.Guid, IsFull = origin == "FullAct" });
            if (origin == "Act" && fight.EventInstanceId != null)
                ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_LTA_CompleteOrSkipEvent));
        }
        // ToList finishes the search before any loot is given, so giving cannot disturb the
        // enumeration.
        foreach (var (origin, guid, loot) in DailyEvents.FirstCompletions(call, place.Act, progress).ToList())
            Give(origin, guid, loot);
    }

    // The match, its chapter and its act, each completed and then fully completed, in the order that their loot is given.
    private const int kMilestones = 5;

    /// <summary>
    /// The numbers must agree with those in IsReached, and kMilestones with both; the last arm
    /// takes 4.
    /// </summary>
    private (string Origin, string Guid, LootEntry[] Loot) Milestone(int milestone) => milestone switch
    {
        0 => ("Match", place.Match.Guid, place.Match.CompletionLoot),
        1 => ("Chapter", place.Chapter.Guid, place.Chapter.CompletionLoot),
        2 => ("FullChapter", place.Chapter.Guid, place.Chapter.FullCompletionLoot),
        3 => ("Act", place.Act.Guid, place.Act.CompletionLoot),
        _ => ("FullAct", place.Act.Guid, place.Act.FullCompletionLoot),
    };

    private bool IsReached(CampaignProgress progress, int milestone) => milestone switch
    {
        0 => progress.IsCompleted(place.Chapter, place.Match),
        1 => progress.IsCompleted(place.Chapter),
        2 => progress.IsFullyCompleted(place.Chapter),
        3 => progress.IsCompleted(place.Act),
        _ => progress.IsFullyCompleted(place.Act),
    };

    // A challenge that was not running has no counter, and so is not met even if it asks for none of something.
    private int JudgeChallenges()
    {
        int met = 0;
        foreach (var counter in call.FightStats.Where(stat => stat.OptionalText("type") == "MatchChallenge"))
        {
            // The counter's first parameter is the challenge's position in the fight's list; a
            // position outside the list is skipped below.
            int index = JsonInput.ToCount(counter.Texts("params").FirstOrDefault());
            if (place.Fight.Challenges.ElementAtOrDefault(index) is not { } challenge)
                continue;
            // The comparison is made first, then matched against the flag. With a target of 3, a
            // count of 3 meets an ordinary challenge, while one that must stay below its target is
            // met by 2 and missed by 3.
            if (counter.Count("count") >= challenge.Target == challenge.CannotMeetOrExceedTarget)
                continue;

            // One bit for each position: challenges 0 and 2 met give 1 + 4 = 5.
            met |= 1 << index;
            // Rewards are paid once per match and challenge; one met on an earlier win still
            // counts in the returned bits.
            if ((call.Player.WonMatches[fight.MatchGuid] & 1 << index) == 0)
                Give("MatchChallenge", $"{index}", challenge.Rewards);
            call.Player.WonMatches[fight.MatchGuid] |= met;
        }
        return met;
    }

    private long ExperienceFor(int teamScore)
    {
        if (place.Fight.SkipXp || outcome == FightOutcome.Conceded)
            return 0;

        bool won = outcome == FightOutcome.Won;
        // An override of 0 counts as set and gives nothing; only a negative one falls back to the
        // formula. The multipliers below apply to both.
        float earned = place.Fight.XpOverride >= 0
            ? place.Fight.XpOverride
            : FighterFormulas.TeamExperience(teamScore, fight.Enemies.Sum(enemy => enemy.Score), won, Tuning.TeamXpMultiplier);
        earned *= place.Fight.XpMultiplier * (wasWonBefore ? Tuning.StoryModeReplayXpMultiplier : 1);
        // A loss earns a fraction up to a cap: 200 earned at a fraction of 0.5 with a cap of 60
        // gives 60.
        return (long)(won ? earned : MathF.Min(earned * Tuning.XpGrantedOnLossFraction, Tuning.MaxXpGrantedOnLoss));
    }

    // Every fighter gets an entry even for nothing: without one the client closes its results at once.
    private void GiveExperience(OwnedFighter[] team, long earned)
    {
        // The share is a whole-number division before the boost: 100 among 3 fighters is 33 each,
        // and a boost of 1.5 makes it 49. The player below gets the full, unboosted amount.
        long boosted = (long)(earned / team.Length * InventoryEndpoints.BoostStrength(call));
        var gains = new List<object>(team.Length + 1);
        foreach (var fighter in team)
            gains.Add(Levelling.GiveFighterXp(call, fighter, boosted));
        gains.Add(Levelling.GivePlayerXp(call, earned, out var levelUpLoot));
        Report("Fight", fight.Id, gains);
        // The level is read after the player's experience is given, so the bundle names the level
        // then held.
        Give("LevelUp", $"{(int)call.Rules.LevelOf(call.Player)}", levelUpLoot);
    }

    private void Give(string origin, string associatedId, LootEntry[] loot) => Report(origin, associatedId, Grants.Give(call, loot));

    private void Report(string origin, string associatedId, List<object> rewards)
    {
        // A source that gave nothing leaves no bundle in the answer.
        if (rewards.Count > 0)
            bundles.Add(new RewardBundle(origin, associatedId, rewards));
    }
}
