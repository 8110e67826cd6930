using Kestrava.Assets.Catalogues;

namespace Kestrava.Tests.Assets.Building;

public sealed class PassExportTests
{
    private const int kWinsPerDay = 8;

    [Fact]
    public void TheSeasonReachesTheServerWithEveryLevelsRewardsAndGrantableRelics()
    {
        var catalogue = CatalogueExport.Make();
        var pass = Assert.IsType<PassEntry>(catalogue.Pass);
        Assert.True(pass.MaxLevel >= 51, $"{pass.MaxLevel + 1} levels");
        Assert.Equal(pass.FreeLoots.Length, pass.PremiumLoots.Length);
        Assert.All(pass.FreeLoots.Take(pass.LastRegularLevel + 1), loot => Assert.NotEqual(LootKind.Nothing, loot.Kind));
        Assert.All(pass.FreeLoots.Skip(pass.LastRegularLevel + 1), loot => Assert.Equal(LootKind.Nothing, loot.Kind));
        Assert.All(pass.PremiumLoots, loot => Assert.NotEqual(LootKind.Nothing, loot.Kind));
        Assert.Equal(LootKind.Gacha, pass.PremiumLoots[0].Kind);
        var relics = catalogue.Gachas.Select(gacha => gacha.Guid).ToHashSet();
        Assert.All(pass.FreeLoots.Concat(pass.PremiumLoots).Where(loot => loot.Kind == LootKind.Gacha), loot => Assert.Contains(loot.Id, relics));
        Assert.Equal("HardCurrency", pass.SkipPrice?.Currency);
    }

    [Fact]
    public void APlayerWhoWinsEightFightsADayEndsTheFreeTrackInThreeToFourWeeks()
    {
        var pass = CatalogueExport.Make().Pass!;
        Assert.Equal(Enum.GetValues<PassPeriod>(), pass.Challenges.Select(challenge => challenge.Period).Distinct().Order());
        double pointsPerDay = pass.Challenges.Sum(challenge => challenge.Period switch
        {
            PassPeriod.Daily => challenge.Target <= kWinsPerDay ? challenge.Points : 0,
            PassPeriod.Weekly => challenge.Target <= 7 * kWinsPerDay ? challenge.Points / 7.0 : 0,
            _ => challenge.Target <= 28 * kWinsPerDay ? challenge.Points / 30.0 : 0,
        });
        double days = pass.LastRegularLevel * pass.PointsPerLevel / pointsPerDay;
        Assert.InRange(days, 18, 28);
    }

    [Fact]
    public void TheLoginCalendarsReachTheServerAsAWeekOnceAndAMonthThatStartsAgain()
    {
        var calendars = CatalogueExport.Make().Calendars;
        Assert.Equal([(7, false), (28, true)], calendars.Select(calendar => (calendar.Loots.Length, calendar.RestartsMonthly)));
        Assert.All(calendars.SelectMany(calendar => calendar.Loots), loot => Assert.True(loot.Kind != LootKind.Nothing && loot.Amount > 0));
    }

    [Fact]
    public void TheDailyTracksChallengesFillItsBarAndEachThresholdHasLoot()
    {
        var track = Assert.IsType<ChallengeTrackEntry>(CatalogueExport.Make().ChallengeTrack);
        Assert.Equal(track.MaxPoints, track.Challenges.Sum(challenge => challenge.Points));
        Assert.True(track.Challenges.Max(challenge => challenge.Target) <= kWinsPerDay);
        Assert.NotEmpty(track.ThresholdLoots);
        Assert.All(track.ThresholdLoots, Assert.NotEmpty);
    }
}
