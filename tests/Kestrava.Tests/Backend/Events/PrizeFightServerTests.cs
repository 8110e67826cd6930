/*
 * Plays the prize event through the server's calls and checks what the player sees: the lobby's
 * three fights, score, streak, mails and leaderboard. Most tests take the current instance's id
 * first, since the lobby, the leaderboard and the paid calls are addressed by it, and then fight
 * through PlayPrize, which prepares, starts and ends a fight and moves the clock. The amounts
 * expected here come from the catalogue in EventsFixture and change with it. Calls for the
 * leaderboard also bring the computer players' rounds up to the clock, so where such a call stands
 * in a test matters. The last test is about concurrency and holds a round still while other calls
 * run.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;
using Kestrava.Backend.Hosting;
using Kestrava.Backend.Population;
using Kestrava.Backend.Storage;
using Npgsql;

namespace Kestrava.Tests.Backend.Events;

/// <summary>The prize fight lobby: opponents from the other players, streaks and their restore, refreshes, rewards and the leaderboard.</summary>
public sealed class PrizeFightServerTests(Xunit.Abstractions.ITestOutputHelper output) : EventsFixture
{
    /// <summary>
    /// Prepares the lobby three times: twice without a fight between, which must give the same ids,
    /// and once after a fight, which must give new ones.
    /// </summary>
    [Fact]
    public async Task TheLobbyOffersThreeTeamsOfOtherPlayersNearThePlayersLevelAndKeepsThemUntilOneIsFought()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kPrize);
        var prepared = await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance });
        var fights = prepared["fights"]!.AsArray();
        Assert.Equal(3, fights.Count);
        Assert.All(fights, fight =>
        {
            Assert.False(string.IsNullOrEmpty((string?)fight!["opponentId"]));
            Assert.False(string.IsNullOrEmpty((string?)fight["enemyName"]));
            Assert.Equal(3, fight["characters"]!.AsArray().Count);
            Assert.All(fight["characters"]!.AsArray(), fighter => Assert.InRange((int)fighter!["level"]!, 1, 8));
        });
        // The three ids must all differ, so one opponent can't fill two places in the lobby.
        Assert.Equal(3, fights.Select(fight => (string?)fight!["opponentId"]).Distinct().Count());
        Assert.Equal(instance, (string?)prepared["eventResult"]!["id"]);

        var again = await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance });
        Assert.Equal(Ids(fights), Ids(again["fights"]!.AsArray()));

        await PlayPrize(player, instance, "won");
        var after = await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance });
        // Ending one fight replaces the whole lobby: the two fights that were not played are gone
        // as well.
        Assert.Empty(Ids(fights).Intersect(Ids(after["fights"]!.AsArray())));
    }

    [Fact]
    public async Task OpponentsAreDrawnByThePlayersFighterScoreSoANewPlayersEasiestIsNoStrongerAndTheyStrengthenWithTheStreak()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kPrize);
        var fights = (await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["fights"]!.AsArray();
        // The easiest two are teams of the first level, as the new player's own: none of them stronger for a level more.
        Assert.All(fights.Take(2), fight => Assert.All(fight!["characters"]!.AsArray(), fighter => Assert.Equal(1, (int)fighter!["level"]!)));
        var first = Scores(fights);
        // The list equals its own sorted copy, so the lobby is ordered from the easiest team to
        // the hardest. The index given to PlayPrize therefore also picks a difficulty.
        Assert.Equal(first.Order(), first);

        await PlayPrize(player, instance, "won");
        await PlayPrize(player, instance, "won");
        var later = Scores((await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["fights"]!.AsArray());
        // Compares the easiest with the easiest and the hardest with the hardest, after a streak
        // of two. The middle fight is left out of the comparison.
        Assert.True(later[0] > first[0] && later[2] > first[2], $"{string.Join(", ", first)} then {string.Join(", ", later)}");
    }

    /// <summary>
    /// A team's strength is the sum of its fighters' scores, kept in the order of the lobby.
    /// </summary>
    private static double[] Scores(JsonArray fights) =>
        [.. fights.Select(fight => fight!["characters"]!.AsArray().Sum(fighter => (double)fighter!["fighterScore"]!))];

    // A game closed in the middle of a prize fight never ends it: the next sign-in counts it as lost, once, and says so.
    [Fact]
    public async Task AFightLeftUnfinishedIsLostAtTheNextSignInAndThePlayerIsToldByMail()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kPrize);
        await PlayPrize(player, instance, "won");
        await PlayPrize(player, instance, "won");
        await PlayPrize(player, instance, "won", index: 0);
        // The score before the unfinished fight is kept, to show later that the loss takes the
        // streak but no points.
        var score = (long)(await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["eventResult"]!["score"]!;
        var left = (string)(await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["fights"]![1]!["id"]!;
        // The fight is started and its usual length passes, but no end is sent. That is the state
        // the next sign-in finds.
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{left}/start", new { teamIds = player.Team }));
        Pass(TestPlayer.kFightLength);

        // Signing in with the player's own token returns to the same account. The second sign-in
        // would send a second mail if the first had not settled the fight for good.
        await TestPlayer.Guest(Server.Root, player.Token);
        await TestPlayer.Guest(Server.Root, player.Token);
        var told = (await player.Send("GET mails"))["data"]!.AsArray().Where(mail => (string?)mail!["subject"] == "Mail_PrizeFight_Unfinished_Subject").ToList();
        var mail = Assert.Single(told)!;
        Assert.Equal("Mail_PrizeFight_UnfinishedStreak_Body", (string?)mail["body"]);
        Assert.Contains(mail["metadata"]!.AsArray(), pair => (string?)pair!["key"] == "STREAK" && (string?)pair["value"] == "3");

        var lobby = (await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["eventResult"]!;
        // The streak of three wins moves from winStreak to restorableStreak, so the player can
        // still restore it.
        Assert.Equal((0, 3, score), ((int)lobby["winStreak"]!, (int)lobby["restorableStreak"]!, (long)lobby["score"]!));
        // A late end is answered with the event's state instead of an error, but the claimed win
        // adds neither points nor streak.
        var late = await player.Send($"PUT fight/{left}/end?status=won");
        Assert.Equal((0, score), ((int)late["eventResult"]!["winStreak"]!, (long)late["eventResult"]!["score"]!));

        // A fight that was ended leaves nothing to settle.
        await PlayPrize(player, instance, "won");
        await TestPlayer.Guest(Server.Root, player.Token);
        Assert.Single((await player.Send("GET mails"))["data"]!.AsArray(), each => (string?)each!["subject"] == "Mail_PrizeFight_Unfinished_Subject");
    }

    /// <summary>
    /// The refusal must leave the fight as it was: the same id is started again with the two
    /// fighters who stayed at home, and this time it is accepted.
    /// </summary>
    [Fact]
    public async Task AFighterAwayOnADeploymentIsRefusedByAPrizeFightWhileTheOthersFight()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kPrize);
        await player.Deploy(player.Team[0]);
        var id = (string)(await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["fights"]![0]!["id"]!;
        Assert.Equal("CharacterLockedByEventMap", (string)(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }))!);
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team[1..] }));
    }

    /// <summary>
    /// Follows one streak through two wins, a loss, a free restore, another loss and a paid
    /// restore. Balances are read again after each loss, so that rewards paid by the fights don't
    /// blur the price of a restore.
    /// </summary>
    [Fact]
    public async Task WinsScoreByTheStreakALossLeavesItToRestoreFreeTheFirstTimeAndScoreRewardsPayOnce()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kPrize);
        int gems = await Balance(player, "HardCurrency");

        var first = await PlayPrize(player, instance, "won");
        var firstPoints = (long)first["eventResult"]!["scoreBreakdown"]!["total"]!;
        Assert.Equal(firstPoints, (long)first["eventResult"]!["score"]!);
        Assert.Equal(1, (int)first["eventResult"]!["winStreak"]!);
        // The first win has no streak before it, so its multiplier is 1 and the total equals the
        // points of the win itself.
        Assert.Equal(firstPoints, (long)first["eventResult"]!["scoreBreakdown"]!["win"]!);

        var second = await PlayPrize(player, instance, "won");
        // The multipliers are 1, 1.5 and 2, picked by the streak before the fight. Math.Round
        // takes halves to the even number: 101 points give 151.5 and count as 152, while 103 give
        // 154.5 and count as 154.
        var breakdown = second["eventResult"]!["scoreBreakdown"]!;
        // The second win counts half again, by the streak of one win before it.
        Assert.Equal(Math.Round((long)breakdown["win"]! * 1.5), (long)breakdown["total"]!);
        Assert.Equal(firstPoints + (long)breakdown["total"]!, (long)second["eventResult"]!["score"]!);
        Assert.Equal(2, (int)second["eventResult"]!["winStreak"]!);
        // Takes the score rewards out of both answers. Their key carries the threshold as
        // associatedId, so "100" is the reward for reaching 100 points.
        var paid = new[] { first, second }.SelectMany(result => result["rewards"]!.AsArray()).Where(bundle => (string?)bundle!["key"]!["type"] == "LeaderboardEvent").ToList();
        var thresholds = paid.Select(bundle => (string)bundle!["key"]!["associatedId"]!).ToList();
        // The list equals itself without duplicates, so the second win did not pay a threshold
        // that the first had already reached.
        Assert.Equal(thresholds.Distinct(), thresholds);
        var hundred = paid.Single(bundle => (string?)bundle!["key"]!["associatedId"] == "100")!;
        Assert.Equal(5, (int)hundred["rewards"]![0]!["currencyReward"]!["amounts"]!["HardCurrency"]!);

        var lost = await PlayPrize(player, instance, "lost");
        gems = await Balance(player, "HardCurrency");
        Assert.Equal(0, (int)lost["eventResult"]!["winStreak"]!);
        // The loss empties the running streak but keeps its length, 2, for the restore that
        // follows.
        Assert.Equal(2, (int)lost["eventResult"]!["restorableStreak"]!);
        var restored = await player.Send($"PUT fight/leaderboardEvent/{instance}/restoreStreak", new { type = "LeaderboardEvent" });
        Assert.Equal(3, restored["fights"]!.AsArray().Count);
        // The first restore costs nothing. The event remembers this in hasUsedfreeRestoreStreak,
        // which is why the next one is charged.
        Assert.Equal(gems, await Balance(player, "HardCurrency"));
        Assert.Equal(2, (int)(await Listed(player, kPrize))["winStreak"]!);
        Assert.True((bool)(await Listed(player, kPrize))["hasUsedfreeRestoreStreak"]!);
        // The streak is running again, so there is nothing to restore and the call is refused.
        Assert.Equal("ParameterIsInvalid", (string?)await player.Send($"PUT fight/leaderboardEvent/{instance}/restoreStreak", new { type = "LeaderboardEvent" }));

        await PlayPrize(player, instance, "lost");
        gems = await Balance(player, "HardCurrency");
        await player.Send($"PUT fight/leaderboardEvent/{instance}/restoreStreak", new { type = "LeaderboardEvent" });
        // The free restore is spent, so this one costs the event's RestorePrice of 15.
        Assert.Equal(gems - 15, await Balance(player, "HardCurrency"));
    }

    /// <summary>
    /// Uses two servers: the fixture's, where the call is refused and changes nothing, and a second
    /// one with Developer set, where it works.
    /// </summary>
    [Fact]
    public async Task OnlyADeveloperServerSetsTheStreakAndItOffersThatStreaksOpponents()
    {
        var plain = await NewGuest();
        var plainInstance = await InstanceOf(plain, kPrize);
        Assert.Equal("NotImplemented", $"{await plain.Send($"PUT debug/leaderboard/{plainInstance}/setStreak/5")}");
        Assert.Equal(0, (int)(await Listed(plain, kPrize))["winStreak"]!);

        var options = OptionsIn("developer");
        options.Developer = true;
        await using var developer = await GameServer.StartAsync(options);
        // The player on the second server is given a wait that moves the test's clock by the asked
        // length instead of letting real time go by.
        var player = await TestPlayer.Guest(developer.Root, wait: length =>
        {
            Pass(length);
            return Task.CompletedTask;
        });
        var instance = await InstanceOf(player, kPrize);
        await PlayPrize(player, instance, "won");
        // A win and a loss leave a streak of one to restore. It is needed below, where setting a
        // streak has to clear it to -1.
        Assert.Equal(1, (int)(await PlayPrize(player, instance, "lost"))["eventResult"]!["restorableStreak"]!);

        // Tries a number below zero, a text that is no number and a number too high. The value
        // stands in both tuples, so a failed comparison shows which one was at fault.
        foreach (var bad in new[] { "-1", "x", "1001" })
            Assert.Equal((bad, "ParameterIsInvalid"), (bad, $"{await player.Send($"PUT debug/leaderboard/{instance}/setStreak/{bad}")}"));
        var set = await player.Send($"PUT debug/leaderboard/{instance}/setStreak/6");
        Assert.Equal(3, set["fights"]!.AsArray().Count);
        // The restorable streak goes from 1 to -1: a streak that is set leaves no lost one behind
        // it.
        Assert.Equal((6, -1), ((int)set["eventResult"]!["winStreak"]!, (int)set["eventResult"]!["restorableStreak"]!));
        Assert.Equal(6, (int)(await Listed(player, kPrize))["winStreak"]!);
        // The lobby is offered the same opponents as the answer.
        var prepared = await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance });
        Assert.Equal(Ids(set["fights"]!.AsArray()), Ids(prepared["fights"]!.AsArray()));
    }

    /// <summary>
    /// Joins the paid refresh with two refusals of the same fight: first as too fast, with no time
    /// passed since its start, then as belonging to an event that is over.
    /// </summary>
    [Fact]
    public async Task ARefreshIsPaidInGemsAndAWinFasterThanTheFightCouldGiveIsRefused()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kPrize);
        var before = Ids((await player.Send("POST fight", new { type = "LeaderboardEvent", eventInstanceId = instance }))["fights"]!.AsArray());
        int gems = await Balance(player, "HardCurrency");
        var refreshed = await player.Send($"PUT fight/leaderboardEvent/{instance}/refresh", new { type = "LeaderboardEvent" });
        // None of the three earlier ids may return, so the price of 10 gems buys a lobby that is
        // new throughout.
        Assert.Empty(before.Intersect(Ids(refreshed["fights"]!.AsArray())));
        Assert.Equal(gems - 10, await Balance(player, "HardCurrency"));

        var id = (string)refreshed["fights"]![0]!["id"]!;
        await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team });
        Assert.Equal("InvalidFight", (string?)await player.Send($"PUT fight/{id}/end?status=won"));
        Assert.Contains("Refused the win", ServerLog);
        // The refused win leaves no points, so the refusal comes before anything is scored.
        Assert.Equal(0, (long)(await Listed(player, kPrize))["score"]!);

        // A season that ends while the player is in a fight refuses its end as an event that has ended.
        Pass(TimeSpan.FromDays(8));
        // Eight days are more than long enough for a win, so the fight's length is no longer the
        // reason. The ended event is what refuses it.
        Assert.Equal("InvalidEvent", (string?)await player.Send($"PUT fight/{id}/end?status=won"));
    }

    /// <summary>
    /// Starts early in an instance because the clock moves on by half an hour twice, and both
    /// boards have to belong to the same season.
    /// </summary>
    [Fact]
    public async Task TheLeaderboardRanksEveryoneWhoScoredTheComputerPlayersToo()
    {
        var player = await NewGuest();
        await StartEarlyInAnInstance(player, kPrize);
        var instance = await InstanceOf(player, kPrize);
        await PlayPrize(player, instance, "won");
        Pass(TimeSpan.FromMinutes(30));

        var board = await player.Send($"GET events/leaderboardEvent/{instance}/leaderboard");
        int count = (int)board["count"]!;
        Assert.True(count >= 200, $"{count} on the board");
        var entries = board["entries"]!.AsArray();
        // The answer lists the first 50 places, while count gives the number of all who are
        // ranked, 200 or more here.
        Assert.Equal(50, entries.Count);
        // Pairs each entry with the next. Equal scores are allowed, but no entry may score more
        // than the one before it.
        Assert.True(entries.Zip(entries.Skip(1)).All(pair => (long)pair.First!["score"]! >= (long)pair.Second!["score"]!));
        Assert.Equal(1, (int)entries[0]!["rank"]!);
        var own = board["player"]!;
        int rank = (int)own["rank"]!;
        // The percentile is rounded up, so it is at least 1. With 201 players, rank 1 gives 1 and
        // rank 3 gives 1.49, which becomes 2.
        Assert.Equal((int)Math.Ceiling(100.0 * rank / count), (int)own["percentile"]!);
        // The player may rank below the listed places, so the rank must be at least one more than
        // the number of listed entries with a higher score. At rank 120 all 50 are higher and the
        // check compares 51 with 51.
        Assert.Equal(1 + entries.Count(entry => (long)entry!["score"]! > (long)own["score"]!), Math.Min(rank, 1 + entries.Count(entry => (long)entry!["score"]! > (long)own["score"]!)));

        // Later rounds of the computer players' fights move the board.
        Pass(TimeSpan.FromMinutes(30));
        var later = await player.Send($"GET events/leaderboardEvent/{instance}/leaderboard");
        Assert.NotEqual(entries.Sum(entry => (long)entry!["score"]!), later["entries"]!.AsArray().Sum(entry => (long)entry!["score"]!));

        // Measures twenty calls in a row and writes the mean time to the test's output. Nothing is
        // asserted on it.
        var watch = Stopwatch.StartNew();
        const int kTimes = 20;
        for (int time = 0; time < kTimes; time++)
            await player.Send($"GET events/leaderboardEvent/{instance}/leaderboard");
        var each = watch.Elapsed.TotalMilliseconds / kTimes;
        // How fast is the bench's to judge; a busy machine makes any bound here a guess.
        output.WriteLine($"The leaderboard of {count} players answered in {each:0.0} ms, on average over {kTimes} calls.");
    }

    /// <summary>
    /// The player needs a result in the season to be rewarded, so one fight is won first. The clock
    /// then moves a minute past the end, and the next listing of the events settles the season.
    /// </summary>
    [Fact]
    public async Task TheSeasonsEndSendsTheRankOrPercentileRewardByMailOnce()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kPrize);
        await PlayPrize(player, instance, "won");
        var end = DateTimeOffset.FromUnixTimeMilliseconds((long)(await Listed(player, kPrize))["scheduleInstance"]!["endDate"]!);
        // Read after the win, so that the gems of the score rewards are already in it and just the
        // mail's reward is added later.
        int gems = await Balance(player, "HardCurrency");

        Pass(end - Now + TimeSpan.FromMinutes(1));
        // The event list is asked for twice, since a second settling would send a second mail and
        // fail the Single below.
        await player.Send("GET events/US");
        await player.Send("GET events/US");
        // The place on the ended season's leaderboard, which the computer players' last rounds of the season are in.
        var place = (await player.Send($"GET events/leaderboardEvent/{instance}/leaderboard"))["player"]!;
        // The rank reward goes before the percentile rewards, and of those the best one reached
        // counts. Rank 1 gives 50 gems, rank 15 of 201 is in percentile 8 and gives 20, and a
        // place beyond percentile 10 gives 1.
        int expected = (int)place["rank"]! == 1 ? 50 : (int)place["percentile"]! <= 10 ? 20 : 1;
        var results = (await player.Send("GET mails"))["data"]!.AsArray()
            .Where(mail => mail!["metadata"]!.AsArray().Any(pair => (string?)pair!["value"] == "PrizeFightResult")).ToList();
        var result = Assert.Single(results)!;
        Assert.Contains(result["metadata"]!.AsArray(), pair => (string?)pair!["key"] == "RANK" && (string?)pair["value"] == $"{(int)place["rank"]!}");
        Assert.IsType<JsonArray>(await player.Send($"PUT mail/claim/{result["id"]}"));
        Assert.Equal(gems + expected, await Balance(player, "HardCurrency"));
        // A second claim is refused by name, and the balance read after it shows that nothing was
        // paid again.
        Assert.Equal("MailAlreadyClaimed", (string?)await player.Send($"PUT mail/claim/{result["id"]}"));
        Assert.Equal(gems + expected, await Balance(player, "HardCurrency"));
        // With the old season over, the same event is listed under a new instance id.
        Assert.NotEqual(instance, await InstanceOf(player, kPrize));
    }

    /// <summary>
    /// A player's place must not depend on when the player comes back. Two players with the same
    /// loss are settled about an hour apart, with rounds of the next season played in between, and
    /// must be sent the same rank.
    /// </summary>
    [Fact]
    public async Task TwoPlayersWithTheSameResultAreRankedAlikeWhenSettledAtDifferentTimesAfterTheSeasonsEnd()
    {
        var (first, second) = (await NewGuest(), await NewGuest());
        await StartEarlyInAnInstance(first, kPrize);
        var instance = await InstanceOf(first, kPrize);
        var end = DateTimeOffset.FromUnixTimeMilliseconds((long)(await Listed(first, kPrize))["scheduleInstance"]!["endDate"]!);

        // Both lose a fight four hours before the end, and the computer players are made then, with none of their rounds played.
        Pass(end - Now - TimeSpan.FromHours(4));
        await PlayPrize(first, instance, "lost");
        await PlayPrize(second, instance, "lost");
        await first.Send($"GET events/leaderboardEvent/{instance}/leaderboard");

        // The first is settled a minute after the end; the second after the computer players have caught up with the clock.
        Pass(end - Now + TimeSpan.FromMinutes(1));
        await first.Send("GET events/US");
        // The id of the new season is taken now, because the second player asks for its
        // leaderboard below, before the old season has been settled for that player.
        var next = await InstanceOf(first, kPrize);
        Pass(TimeSpan.FromHours(1));
        // Asking for the new season's board plays the computer players' rounds up to the present.
        // Only after it does the second player list the events and get settled.
        await second.Send($"GET events/leaderboardEvent/{next}/leaderboard");
        await second.Send("GET events/US");

        // Three ranks are compared: the one mailed to the first player, the one mailed to the
        // second, and the place on the ended season's own leaderboard.
        int rank = await RankByMail(first), final = (int)(await first.Send($"GET events/leaderboardEvent/{instance}/leaderboard"))["player"]!["rank"]!;
        Assert.Equal(rank, await RankByMail(second));
        // The rounds of the season's last hours count: the computer players who won in them rank above a loss.
        Assert.True(rank > 1, $"ranked {rank}");
        Assert.Equal(final, rank);

        // Finds the player's one mail with a metadata value that begins with "PrizeFight" and
        // reads its RANK entry. A second such mail would fail the Single, so this also checks that
        // the season was settled once.
        static async Task<int> RankByMail(TestPlayer player)
        {
            var mail = Assert.Single((await player.Send("GET mails"))["data"]!.AsArray(),
                mail => mail!["metadata"]!.AsArray().Any(pair => ((string?)pair!["value"])?.StartsWith("PrizeFight", StringComparison.Ordinal) == true));
            return int.Parse((string)mail!["metadata"]!.AsArray().Single(pair => (string?)pair!["key"] == "RANK")!["value"]!, System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Sets a defence team, lets the computer players' rounds attack it, and claims the points.
    /// These are held apart from the score until they are claimed.
    /// </summary>
    [Fact]
    public async Task ADefenceTeamIsAttackedByTheComputerPlayersAndItsPointsAreClaimedOnce()
    {
        var player = await NewGuest();
        await StartEarlyInAnInstance(player, kPrize);
        var instance = await InstanceOf(player, kPrize);
        // A defence team of one fighter is refused; the full team of the player is accepted below.
        Assert.Equal("InvalidTeam", (string?)await player.Send($"PUT matchmaking/{kPrize}/team?ids={player.Team[0]}"));
        // Repeats the name for each fighter, as in ids=a&ids=b, which is how the call takes a
        // list.
        var query = string.Join('&', player.Team.Select(id => $"ids={id}"));
        Assert.IsType<JsonObject>(await player.Send($"PUT matchmaking/{kPrize}/team?{query}"));
        Assert.Equal(player.Team, (await Listed(player, kPrize))["defenseTeamIds"].Deserialize<string[]>());

        await PlayPrize(player, instance, "won");
        Pass(TimeSpan.FromHours(2));
        // The answer isn't used. The call is made because it plays the rounds that are due, and
        // the attacks on the defence team happen in those.
        await player.Send($"GET events/leaderboardEvent/{instance}/leaderboard");
        var history = (await Listed(player, kPrize))["defenseHistory"]!.AsArray();
        Assert.NotEmpty(history);
        Assert.All(history, fight => Assert.True((long)fight!["pointsEarned"]! > 0));
        long score = (long)(await Listed(player, kPrize))["score"]!;

        var claimed = await player.Send($"PUT events/leaderboardEvent/{instance}/claimPoints");
        Assert.Equal(history.Count, claimed["claimedHistory"]!.AsArray().Count);
        // The score read before the claim didn't contain the points of the history, so the new
        // score is the old one plus their sum.
        Assert.Equal(score + history.Sum(fight => (long)fight!["pointsEarned"]!), (long)claimed["eventResult"]!["score"]!);
        Assert.Empty((await Listed(player, kPrize))["defenseHistory"]!.AsArray());
        var twice = await player.Send($"PUT events/leaderboardEvent/{instance}/claimPoints");
        // The history is empty by now, so a second claim is answered normally but adds nothing.
        Assert.Equal((long)claimed["eventResult"]!["score"]!, (long)twice["eventResult"]!["score"]!);
    }

    // A leaderboard's call waits for the computer players' rounds that are due. While a round is played, as many such calls
    // as there are readers at work at once must leave the readers to the other calls: a call that held its reader's place
    // while it waited for the lease and the round's commit left none, and a plain read waited for the round with them.
    [Fact]
    public async Task CallsThatWaitForTheComputerPlayersRoundLeaveTheReadersToOtherCalls()
    {
        // Eight connections to a pool, so four readers at work at once on a database server; the file has no such bound.
        const int kAtWork = 4;
        // Two gates steer the round: playing is set when a round draws its dice, and goOn lets it
        // continue. The second starts open, so that the population can be made before the test
        // begins to hold rounds back.
        using var playing = new ManualResetEventSlim();
        using var goOn = new ManualResetEventSlim(initialState: true);
        // Each draw of dice signals that a round is under way and then waits, for a minute at the
        // most, so a failed test can't hang it forever. The Random still comes from the given
        // seed.
        PopulationDice = seed =>
        {
            playing.Set();
            goOn.Wait(TimeSpan.FromMinutes(1));
            return new Random(seed);
        };
        var options = OptionsIn("readers");
        // An hour between the timed looks keeps the loop from playing the round during the test.
        // The leaderboard calls have to be what starts it.
        options.PopulationCheckInterval = TimeSpan.FromHours(1);
        if (options.Database != null)
            options.Database += "&maximum_pool_size=8";
        await using var server = await GameServer.StartAsync(options);
        // Four players will ask for the leaderboard, as many as there are readers at work, and the
        // fifth makes the plain read.
        var players = await Task.WhenAll(Enumerable.Range(0, kAtWork + 1).Select(_ => TestPlayer.Guest(server.Root)));
        var board = $"GET events/leaderboardEvent/{await InstanceOf(players[0], kPrize)}/leaderboard";
        // With the gate still open, this first call makes the population, so that the calls below
        // find just one round due.
        Assert.IsType<JsonObject>(await players[0].Send(board));

        // The order matters: the gates are closed before the clock moves a round on, so that no
        // round can slip through and a signal left from making the population isn't taken for the
        // new round.
        playing.Reset();
        goOn.Reset();
        Pass(Populace.kRoundLength);
        // A connection of the test's own, outside the pool, so that it takes none of the server's
        // eight places. It stays null when the server keeps its data in a file.
        using var beside = options.Database is { } address ? new NpgsqlConnection(PostgresStore.ConnectionStringOf(address) + ";Pooling=false") : null;
        try
        {
            List<Task<HttpResponseMessage>> boards;
            if (beside != null)
            {
                // The population's clock is locked from beside the server until every call's check reads it, so that each
                // is in its check, and has its reader's place, when the round begins.
                beside.Open();
                using var holding = beside.BeginTransaction();
                // This lock mode shuts out even plain reads of the table, so each call's check
                // stops here until the transaction ends.
                using (var locking = new NpgsqlCommand("LOCK TABLE population_clock IN ACCESS EXCLUSIVE MODE", beside))
                    locking.ExecuteNonQuery();
                // The calls are started but not awaited, since none of them can answer while the
                // table is locked.
                boards = [.. players[..kAtWork].Select(player => player.Raw(board))];
                // Counted from the locks, which are read live: the sessions' activity is read once in a transaction and kept, so
                // that the connections opened after the first look would never be seen.
                using var waiting = new NpgsqlCommand("SELECT count(DISTINCT pid) FROM pg_locks WHERE NOT granted AND pg_backend_pid() = ANY(pg_blocking_pids(pid))", beside);
                // Looks again every 20 ms until four sessions are blocked by this connection, and
                // gives up after a minute. The commit after it lets them all go on at once.
                for (var waited = Stopwatch.StartNew(); (long)waiting.ExecuteScalar()! < kAtWork; await Task.Delay(20))
                    Assert.True(waited.Elapsed < TimeSpan.FromMinutes(1), "The checks never read the population's clock.");
                holding.Commit();
            }
            else
            {
                // Without a database server there is no table to lock from outside, so the calls
                // are simply started together.
                boards = [.. players[..kAtWork].Select(player => player.Raw(board))];
            }
            // Wait blocks its thread, so it runs on another one and the test awaits it. From here
            // on a round is known to be held at its dice.
            Assert.True(await Task.Run(() => playing.Wait(TimeSpan.FromMinutes(1))), "No round began.");

            var read = players[kAtWork].Raw("GET user");
            // WhenAny returns the task that finished first. If that is the delay, the plain read
            // was stuck behind the round.
            Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromMinutes(1))));
            Assert.Equal(HttpStatusCode.OK, (await read).StatusCode);
            // Shows that the read was answered while all four leaderboard calls were still
            // waiting, and not after the round had ended.
            Assert.DoesNotContain(boards, waiting => waiting.IsCompleted);
            if (beside != null)
            {
                // The calls behind the round wait for their turn on the server, not each for the lease on a connection of its own.
                const string kLeaseWaits = "SELECT count(*) FROM pg_locks WHERE locktype = 'advisory' AND NOT granted AND objid::bigint = hashtext(current_schema() || '/population')::bigint & 4294967295";
                using var leaseWaits = new NpgsqlCommand(kLeaseWaits, beside);
                Assert.Equal(0L, (long)leaseWaits.ExecuteScalar()!);
            }

            goOn.Set();
            Assert.All(await Task.WhenAll(boards), answer => Assert.Equal(HttpStatusCode.OK, answer.StatusCode));
        }
        finally
        {
            // A failed check above skips the first Set, so the gate is opened here too and the
            // held round can finish before the server is disposed. Setting it twice does no harm.
            goOn.Set();
        }
    }

    /// <summary>
    /// Gives the fights' ids in the lobby's order, so that comparing two lists also compares the
    /// order.
    /// </summary>
    private static string[] Ids(JsonArray fights) => [.. fights.Select(fight => (string)fight!["id"]!)];
}
