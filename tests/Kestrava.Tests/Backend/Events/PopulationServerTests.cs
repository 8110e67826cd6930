/*
 * Checks the computer-made players below the level of the server's calls: the tests open the rules
 * and a database themselves and call Populace, Bout and Ratings directly. Populace.CatchUp makes
 * the population on its first call and later plays the rounds that have come due by the time it is
 * given, so a test has to call it before reading members. The last test instead lets
 * PopulationLoop do this on a timer, with a callback that can hold it back.
 */
using System.Threading;
using Kestrava.Backend.Definitions;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Population;
using Kestrava.Backend.Storage;

namespace Kestrava.Tests.Backend.Events;

/// <summary>The computer-made players: real accounts near every level, which fight each other as the server's clock runs.</summary>
public sealed class PopulationServerTests : ServerFixture
{
    [Fact]
    public async Task TheAccountsOwnRealTeamsAtLevelsAcrossTheRangeAndOpponentsAreDrawnNearALevel()
    {
        var (rules, database) = Open();
        using (database)
        {
            await database.Run(sql => Populace.CatchUp(sql, rules, Now.UtcDateTime));
            var members = database.Read(Populace.Members);
            Assert.True(members.Count >= 200);
            // The two ranges together show that the population spreads from the lowest levels to
            // near the top one, rather than gathering in the middle.
            Assert.InRange(members.Min(member => member.Level), 1, 2);
            Assert.InRange(members.Max(member => member.Level), 25, Populace.kTopLevel + 2);

            // A new player meets many accounts at the first level, not the same few.
            Assert.True(members.Count(member => member.Level == 1) >= 15, "Few accounts at the first level.");

            // Below the level at which the test roster's bronze fighters reach their cap.
            var member = members.OrderBy(each => each.Level).ElementAt(members.Count / 4);
            var account = database.Read(sql => Populace.Account(sql, member));
            Assert.Contains(Populace.kTag, account.Tags);
            Assert.Equal(3, member.TeamIds.Length);
            // The defence map holds several teams, which are flattened here. Each id in them must
            // belong to a fighter that the account really owns.
            Assert.All(member.DefenceMap.SelectMany(team => team), id => Assert.Contains(account.Fighters, fighter => fighter.Id == id));
            // Fighters may stand up to four levels from their member's level, but not below 1. For
            // a member of level 3 the range is 1 to 7.
            Assert.All(account.Fighters, fighter => Assert.InRange((int)rules.LevelOf(fighter), Math.Max(1, member.Level - 4), member.Level + 4));
            Assert.Contains(account.Fighters, fighter => fighter.CardIds.Count > 0);

            // Asks for five members near level 20, with a seeded Random for a repeatable draw and
            // one member's id in the set to leave out.
            var near = database.Read(sql => Populace.Near(sql, 20, 5, new Random(1), new HashSet<string> { member.Id }));
            Assert.Equal(5, near.Count);
            Assert.All(near, other => Assert.InRange(other.Level, 18, 22));
            Assert.DoesNotContain(near, other => other.Id == member.Id);
        }
    }

    [Fact]
    public async Task RoundsComeDueOnTheServersClockAndMoveRatingsByThePlayedFights()
    {
        var (rules, database) = Open();
        using (database)
        {
            // The time is fixed once, because the rounds below are counted from the moment the
            // population was made.
            var start = Now.UtcDateTime;
            await database.Run(sql => Populace.CatchUp(sql, rules, start));
            var before = database.Read(Populace.Members).ToDictionary(member => member.Id);
            Assert.False(database.Read(sql => Populace.IsDue(sql, start + Populace.kRoundLength / 2)));
            Assert.Equal(0, await database.Run(sql => Populace.CatchUp(sql, rules, start + Populace.kRoundLength / 2)));

            // The look at half a round must not have moved the population's clock: counted from
            // there, only two and a half rounds would have passed, and two would be played.
            int bouts = await database.Run(sql => Populace.CatchUp(sql, rules, start + Populace.kRoundLength * 3));
            Assert.Equal(3 * Populace.kBoutsPerRound, bouts);
            var after = database.Read(Populace.Members);
            // A bout gives one member a win and another a loss, and records start at zero, so each
            // sum equals the number of bouts.
            Assert.Equal(bouts, after.Sum(member => member.Wins));
            Assert.Equal(bouts, after.Sum(member => member.Losses));
            Assert.Contains(after, member => member.Rating != before[member.Id].Rating);
            Assert.All(after.Where(member => member.Wins + member.Losses == 0), member => Assert.Equal(before[member.Id].Rating, member.Rating));

            // A clock moved days ahead plays a bounded number of rounds and then waits for the next one.
            int skipped = await database.Run(sql => Populace.CatchUp(sql, rules, start + TimeSpan.FromDays(5)));
            // Rounds beyond the bound are dropped, not owed: straight afterwards, at the same
            // time, nothing is due.
            Assert.Equal(Populace.kMostRoundsAtOnce * Populace.kBoutsPerRound, skipped);
            Assert.False(database.Read(sql => Populace.IsDue(sql, start + TimeSpan.FromDays(5))));
        }
    }

    [Fact]
    public async Task AStrongerTeamBeatsAWeakerOneMostOfTheTimeAndTheSameDiceGiveTheSameFight()
    {
        var (rules, database) = Open();
        using (database)
        {
            await database.Run(sql => Populace.CatchUp(sql, rules, Now.UtcDateTime));
            var members = database.Read(Populace.Members).OrderBy(member => member.Level).ToList();
            var (weak, strong) = (Team(members[0]), Team(members[^1]));
            // The seeds 0 to 49 make the fifty fights the same on each run, so the bound of 45
            // wins can't fail by chance.
            int strongWins = Enumerable.Range(0, 50).Count(seed => Bout.Play(rules, strong, weak, new Random(seed)).AttackerWon);
            Assert.True(strongWins >= 45, $"{strongWins} of 50");
            // A Random changes as it is drawn from, so each fight gets a new one of the same seed.
            // Sharing one would give the second fight other dice.
            Assert.Equal(Bout.Play(rules, weak, weak, new Random(7)), Bout.Play(rules, weak, weak, new Random(7)));

            List<FighterSheet> Team(PopulationMember member) => Populace.Sheets(rules, database.Read(sql => Populace.Account(sql, member)), member.TeamIds);
        }
    }

    /// <summary>
    /// The figures fit the Elo formula with a factor of 32. For equal ratings the winner takes
    /// half, 16. A winner 400 points ahead was expected to win about 0.91 of the time and takes 32
    /// × 0.09, about 3; one 400 points behind takes about 29.
    /// </summary>
    [Theory]
    [InlineData(1000, 1000, 16)]
    [InlineData(1400, 1000, 3)]
    [InlineData(1000, 1400, 29)]
    public void TheWinnerTakesMoreFromAHigherRatedLoser(int winner, int loser, int points)
    {
        Assert.Equal(points, Ratings.Exchange(winner, loser));
        // What the winner gains the loser gives up, so the sum of both ratings stays the same.
        Assert.Equal((winner + points, loser - points), Ratings.After(winner, loser));
    }

    [Fact]
    public async Task TheTimedLookWaitsWhileAskedToAndThenMakesThePopulation()
    {
        var (rules, database) = Open();
        using (database)
        {
            // Both variables are shared with the loop through the callback, so they are read and
            // written with Volatile and Interlocked.
            var (waits, asked) = (true, 0);
            var options = new ServerOptions
            {
                PopulationCheckInterval = TimeSpan.FromMilliseconds(20),
                PopulationWaits = () =>
                {
                    Interlocked.Increment(ref asked);
                    return Volatile.Read(ref waits);
                },
            };
            // The block ends the loop before the last check reads the database, and before the
            // database itself is disposed.
            await using (PopulationLoop.Start(database, rules, options))
            {
                // However slowly the loop comes round, it has been told to wait a few times before anything is judged.
                var patience = DateTime.UtcNow + TimeSpan.FromSeconds(60);
                while (Volatile.Read(ref asked) < 3 && DateTime.UtcNow < patience)
                    await Task.Delay(TimeSpan.FromMilliseconds(20));
                Assert.True(Volatile.Read(ref asked) >= 3, "The timed look never looked.");
                // After at least three looks that were told to wait, there must still be no
                // members. Without the count, an empty list could just mean that the loop had not
                // run yet.
                Assert.Empty(database.Read(Populace.Members));

                Volatile.Write(ref waits, false);
                patience = DateTime.UtcNow + TimeSpan.FromSeconds(60);
                // Leaves as soon as members appear or the minute is over. Running out of time
                // isn't judged here but by the check after the block.
                while (database.Read(Populace.Members).Count == 0 && DateTime.UtcNow < patience)
                    await Task.Delay(TimeSpan.FromMilliseconds(50));
            }
            Assert.NotEmpty(database.Read(Populace.Members));
        }
    }

    /// <summary>
    /// The caller owns the database and has to dispose it, as each test does with its using.
    /// </summary>
    private (GameRules Rules, Database Database) Open() =>
        (GameRules.Load(Folder), OpenDatabase(OptionsIn("population")));

    protected override ServerCatalogue Catalogue()
    {
        // SmallCatalogue's other settings are kept: the with expressions replace just the two
        // lists of the level-up costs, one number for each of four tiers.
        var catalogue = SmallCatalogue();
        // Levels up to the top of the population's range, so that fighters level apart.
        return catalogue with { Progress = catalogue.Progress with { BaseLevelUpXpPerTier = [100, 100, 100, 100], LevelingMultiplierPerTier = [1, 1, 1, 1] } };
    }
}
