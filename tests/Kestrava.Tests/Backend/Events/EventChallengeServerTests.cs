/*
 * Takes one guest through a daily event and a prize event and then compares the counts of a set of
 * challenges with a table. The challenges become the pass of the base catalogue, whose events are
 * kept. Their names are the keys that link the definitions to the expected counts, so a name
 * changed in one place has to change in the other.
 */
using System.Text.Json.Nodes;
using Kestrava.Tests.Backend.Tracks;

namespace Kestrava.Tests.Backend.Events;

/// <summary>The challenges of the events count the tickets, entries, completions, skips, wins and streaks that the server booked.</summary>
public sealed class EventChallengeServerTests : EventsFixture
{
    /// <summary>
    /// Near misses stand beside the challenges that should count: the other act and the gems spent
    /// must stay at 0, which shows that the constraints are applied.
    /// </summary>
    private static readonly PassChallengeEntry[] kChallenges =
    [
        ChallengeProbe.Of("event wins", ChallengeType.Fight_Standard, new ChallengeConstraintEntry("Mode", "LimitedTimeAct")),
        ChallengeProbe.Of("prize wins", ChallengeType.Fight_Standard, new ChallengeConstraintEntry("Mode", "LeaderboardEvent")),
        ChallengeProbe.Of("tickets", ChallengeType.Misc_LTA_ClaimDailyEventTickets),
        ChallengeProbe.Of("done or skipped", ChallengeType.Misc_LTA_CompleteOrSkipEvent),
        ChallengeProbe.Of("act", ChallengeType.Misc_Events_CompleteAct, new ChallengeConstraintEntry("Act", "daily-act")),
        ChallengeProbe.Of("act fully", ChallengeType.Misc_Events_CompleteAct, new ChallengeConstraintEntry("Act", "daily-act") { IsFullyCompleted = true }),
        ChallengeProbe.Of("other act", ChallengeType.Misc_Events_CompleteAct, new ChallengeConstraintEntry("Act", "act")),
        ChallengeProbe.Of("streak of 2", ChallengeType.Misc_Leaderboard_Streak, new ChallengeConstraintEntry("Streak", "") { IntValue = 2 }),
        ChallengeProbe.Of("gems spent", ChallengeType.Misc_SpendCurrency, new ChallengeConstraintEntry("Currency", "HardCurrency")),
    ];

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = base.Catalogue();
        catalogue.Pass = ChallengeProbe.Pass(kChallenges);
        return catalogue;
    }

    [Fact]
    public async Task EachBookedDeedOfAnEventCountsOnceInTheChallengesThatItMeets()
    {
        // The month's second day, so that the day that passes stays within the month whose challenges count.
        var month = new DateTimeOffset(Now.Year, Now.Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1);
        // The jump goes to the next month's second day at midnight UTC, so it leads forward from
        // any day of the current month.
        Pass(month.AddDays(1) - Now);
        var player = await NewGuest();
        await StartEarlyInAnInstance(player, kDaily);
        var daily = await InstanceOf(player, kDaily);
        Assert.IsType<JsonObject>(await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket"));
        // A second claim on the same day must not count: tickets stays at 1.
        await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket");
        Assert.IsType<JsonObject>(await player.Send($"PUT events/{daily}/enter"));
        var id = (string)(await player.Send("POST fight", new { type = "LimitedTimeAct", actGuid = "daily-act", chapterGuid = "daily-chapter", matchGuid = "daily-fight", eventInstanceId = daily }))["fights"]![0]!["id"]!;
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        Pass(TestPlayer.kFightLength);
        Assert.Equal("won", (string?)(await player.Send($"PUT fight/{id}/end?status=won"))["booked"]);
        Pass(TimeSpan.FromDays(1));
        Assert.IsType<JsonArray>(await player.Send($"POST events/{await InstanceOf(player, kDaily)}/skip"));

        var prize = await InstanceOf(player, kPrize);
        // Two wins in a row reach the streak of 2 once, and the loss that follows adds neither a
        // win nor a streak.
        await PlayPrize(player, prize, "won");
        await PlayPrize(player, prize, "won");
        await PlayPrize(player, prize, "lost");

        // The completed act and the skip make 2 for "done or skipped", but the skip adds no fight
        // win and no act completion, so those stay at 1.
        Assert.Equal(
            ChallengeProbe.Table(new Dictionary<string, int>
            {
                ["event wins"] = 1, ["prize wins"] = 2, ["tickets"] = 1, ["done or skipped"] = 2, ["act"] = 1, ["act fully"] = 1,
                ["other act"] = 0, ["streak of 2"] = 1, ["gems spent"] = 0,
            }),
            await ChallengeProbe.Counts(player));
    }

}
