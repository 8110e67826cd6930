/*
 * Builds the catalogue with CatalogueExport.Make and checks the season pass, the daily challenge
 * track and the login calendars in it. Each test makes a catalogue of its own, so the tests share
 * only kWinsPerDay and can run in any order. DaysToTheEnd turns a choice of challenges into a
 * length of play, which one test holds to a range of days. The other tests check counts,
 * identifiers and the exact constraints that challenges carry.
 */
using Kestrava.Assets.Catalogues;

namespace Kestrava.Tests.Assets.Building;

public sealed class PassExportTests
{
    /// <summary>
    /// Sets the pace for DaysToTheEnd, which multiplies it by 7 and 28 for the longer periods, and
    /// caps the win targets of the daily track. Raising it makes more challenges count as done and
    /// so shortens the season worked out below.
    /// </summary>
    private const int kWinsPerDay = 8;

    [Fact]
    public void TheSeasonReachesTheServerWithEveryLevelsRewardsAndGrantableRelics()
    {
        var catalogue = CatalogueExport.Make();
        var pass = Assert.IsType<PassEntry>(catalogue.Pass);
        // Levels count from 0, so a MaxLevel of 51 means 52 levels, which is why the message adds
        // one.
        Assert.True(pass.MaxLevel >= 51, $"{pass.MaxLevel + 1} levels");
        Assert.Equal(pass.FreeLoots.Length, pass.PremiumLoots.Length);
        // LastRegularLevel is itself a regular level, hence the + 1: if it were 50, this would
        // take levels 0 to 50 and the next check would start at 51, where the free track must be
        // empty.
        Assert.All(pass.FreeLoots.Take(pass.LastRegularLevel + 1), loot => Assert.NotEqual(LootKind.Nothing, loot.Kind));
        Assert.All(pass.FreeLoots.Skip(pass.LastRegularLevel + 1), loot => Assert.Equal(LootKind.Nothing, loot.Kind));
        Assert.All(pass.PremiumLoots, loot => Assert.NotEqual(LootKind.Nothing, loot.Kind));
        Assert.Equal(LootKind.Gacha, pass.PremiumLoots[0].Kind);
        // A relic given as loot is known only by its id, so each id must be the guid of a gacha in
        // the same catalogue.
        var relics = catalogue.Gachas.Select(gacha => gacha.Guid).ToHashSet();
        Assert.All(pass.FreeLoots.Concat(pass.PremiumLoots).Where(loot => loot.Kind == LootKind.Gacha), loot => Assert.Contains(loot.Id, relics));
        Assert.Equal("HardCurrency", pass.SkipPrice?.Currency);
    }

    [Fact]
    public void APlayerWhoWinsEightFightsADayEndsTheFreeTrackInThreeToFourWeeks_AndOneWhoDoesEveryChallengeInAboutTwo()
    {
        var pass = CatalogueExport.Make().Pass!;
        // Both sides are in the order of the enum's values, so this fails as soon as one period
        // has no challenge.
        Assert.Equal(Enum.GetValues<PassPeriod>(), pass.Challenges.Select(challenge => challenge.Period).Distinct().Order());
        Assert.InRange(DaysToTheEnd(pass, pass.Challenges.Where(challenge => challenge.IsPlainWins)), 18, 28);
        Assert.InRange(DaysToTheEnd(pass, pass.Challenges), 11, 16);
    }

    /// <summary>
    /// Days needed to earn all regular levels at kWinsPerDay when only the given challenges are
    /// done. A target beyond what the period's wins allow earns nothing, rather than a part of its
    /// points.
    /// </summary>
    private static double DaysToTheEnd(PassEntry pass, IEnumerable<PassChallengeEntry> done)
    {
        // A weekly target of 56 is just reached (7 × 8) and adds a seventh of its points to each
        // day, while 57 adds 0. Longer challenges may ask for up to 224 (28 × 8), and their points
        // are spread over 30 days.
        double pointsPerDay = done.Sum(challenge => challenge.Period switch
        {
            PassPeriod.Daily => challenge.Target <= kWinsPerDay ? challenge.Points : 0,
            PassPeriod.Weekly => challenge.Target <= 7 * kWinsPerDay ? challenge.Points / 7.0 : 0,
            _ => challenge.Target <= 28 * kWinsPerDay ? challenge.Points / 30.0 : 0,
        });
        // With 50 regular levels of 1000 points and 2000 points a day this gives 25 days. If
        // nothing can be done the divisor is the double 0, so the result is no finite number and
        // the range checks fail.
        return pass.LastRegularLevel * pass.PointsPerLevel / pointsPerDay;
    }

    [Fact]
    public void EveryKindOfChallengeIsAuthoredAndReachesTheServerWithWhatNarrowsIt()
    {
        var catalogue = CatalogueExport.Make();
        var all = catalogue.Pass!.Challenges.Concat(catalogue.ChallengeTrack!.Challenges).ToList();
        // The pass and the daily track are taken together, so a new ChallengeType needs a
        // challenge in at least one of them.
        Assert.Equal(Enum.GetValues<ChallengeType>(), all.Select(challenge => challenge.Kind).Distinct().Order());
        Assert.Equal(all.Count, all.Select(challenge => challenge.Guid).Distinct().Count());

        // The list patterns here match a whole list: a challenge with a second constraint or
        // parameter beside the one named would not be found.
        Assert.Contains(all, challenge => challenge is { Kind: ChallengeType.Fight_Standard, Constraints: [{ Type: "Mode", Value: "LimitedTimeAct" }] });
        Assert.Contains(all, challenge => challenge is { Kind: ChallengeType.Fight_Stat, Params: ["MaxCombo", "10"] });
        Assert.Contains(all, challenge => challenge is { Kind: ChallengeType.Fight_Stat, Params: ["MaxHitDamage", "800"] });
        Assert.Contains(all, challenge => challenge is { Kind: ChallengeType.Fight_FS, Params: ["1.2"] });
        Assert.Contains(all, challenge => challenge is { Kind: ChallengeType.Misc_SpendCurrency, Constraints: [{ Type: "Currency", Value: "SoftCurrency" }] });
        Assert.Contains(all, challenge => challenge is { Kind: ChallengeType.Misc_Leaderboard_Streak, Constraints: [{ Type: "Streak", IntValue: 3 }] });
        Assert.Contains(all, challenge => challenge is { Kind: ChallengeType.Fight_Standard, Constraints: [{ Type: "Character", Value: "", IsRandom: true }] });
        Assert.Contains(all, challenge => challenge is { Kind: ChallengeType.Fight_Standard, Constraints: [{ Type: "Element", Value: "", IsRandom: true }] });
        // Single fails on a second match as well as on none, so exactly one challenge may be
        // narrowed by month. Its values are keyed 1 to 12 with two relics each.
        var monthly = all.Single(challenge => challenge is { Kind: ChallengeType.Misc_Gacha_Open, Constraints: [{ Type: "Month" }] }).Constraints[0];
        Assert.Equal(Enumerable.Range(1, 12), monthly.MonthlyValues.Keys.Order());
        Assert.All(monthly.MonthlyValues.Values, relics => Assert.Equal(2, relics.Length));
        var events = all.Single(challenge => challenge.Kind == ChallengeType.Misc_Events_CompleteAct);
        Assert.All(events.Constraints, constraint => Assert.True(constraint is { Type: "Act", IsFullyCompleted: true }));
        // Both sides are sorted, so the order of the acts is free, but a daily event that is
        // missing or listed twice fails.
        Assert.Equal(catalogue.DailyEvents.Select(daily => daily.Act.Guid).Order(), events.Constraints.Select(constraint => constraint.Value).Order());
    }

    [Fact]
    public void TheLoginCalendarsReachTheServerAsAWeekOnceAndAMonthThatStartsAgain()
    {
        var calendars = CatalogueExport.Make().Calendars;
        // Fixes the number and order of the calendars too: the week that runs once comes first,
        // then the 28 days that restart.
        Assert.Equal([(7, false), (28, true)], calendars.Select(calendar => (calendar.Loots.Length, calendar.RestartsMonthly)));
        Assert.All(calendars.SelectMany(calendar => calendar.Loots), loot => Assert.True(loot.Kind != LootKind.Nothing && loot.Amount > 0));
    }

    [Fact]
    public void TheDailyTracksChallengesMoreThanFillItsBarAndEachThresholdHasLoot()
    {
        var track = Assert.IsType<ChallengeTrackEntry>(CatalogueExport.Make().ChallengeTrack);
        Assert.True(track.Challenges.Sum(challenge => challenge.Points) > track.MaxPoints);
        // Each challenge is worth one threshold. With 100 points and 5 thresholds each gives 20,
        // so the sum above passes 100 only from the sixth challenge on.
        Assert.All(track.Challenges, challenge => Assert.Equal(track.MaxPoints / track.ThresholdLoots.Length, challenge.Points));
        Assert.All(track.Challenges, challenge => Assert.Equal(PassPeriod.Daily, challenge.Period));
        Assert.True(track.Challenges.Where(challenge => challenge.IsPlainWins).Max(challenge => challenge.Target) <= kWinsPerDay);
        Assert.NotEmpty(track.ThresholdLoots);
        Assert.All(track.ThresholdLoots, Assert.NotEmpty);
    }
}
