using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Events;

/// <summary>The challenges of the events count the tickets, entries, completions, skips, wins and streaks that the server booked.</summary>
public sealed class EventChallengeServerTests : EventsFixture
{
    private static readonly PassChallengeEntry[] kChallenges =
    [
        Of("event wins", ChallengeType.Fight_Standard, new ChallengeConstraintEntry("Mode", "LimitedTimeAct")),
        Of("prize wins", ChallengeType.Fight_Standard, new ChallengeConstraintEntry("Mode", "LeaderboardEvent")),
        Of("tickets", ChallengeType.Misc_LTA_ClaimDailyEventTickets),
        Of("done or skipped", ChallengeType.Misc_LTA_CompleteOrSkipEvent),
        Of("act", ChallengeType.Misc_Events_CompleteAct, new ChallengeConstraintEntry("Act", "daily-act")),
        Of("act fully", ChallengeType.Misc_Events_CompleteAct, new ChallengeConstraintEntry("Act", "daily-act") { IsFullyCompleted = true }),
        Of("other act", ChallengeType.Misc_Events_CompleteAct, new ChallengeConstraintEntry("Act", "act")),
        Of("streak of 2", ChallengeType.Misc_Leaderboard_Streak, new ChallengeConstraintEntry("Streak", "") { IntValue = 2 }),
        Of("gems spent", ChallengeType.Misc_SpendCurrency, new ChallengeConstraintEntry("Currency", "HardCurrency")),
    ];

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = base.Catalogue();
        LootEntry[] nothing = [.. Enumerable.Repeat(new LootEntry(LootKind.Nothing), 3)];
        catalogue.Pass = new("season", nothing, nothing, kChallenges);
        return catalogue;
    }

    [Fact]
    public async Task EachBookedDeedOfAnEventCountsOnceInTheChallengesThatItMeets()
    {
        // The month's second day, so that the day that passes stays within the month whose challenges count.
        var month = new DateTimeOffset(Now.Year, Now.Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1);
        Pass(month.AddDays(1) - Now);
        var player = await NewGuest();
        await StartEarlyInAnInstance(player, kDaily);
        var daily = await InstanceOf(player, kDaily);
        Assert.IsType<JsonObject>(await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket"));
        await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket");
        Assert.IsType<JsonObject>(await player.Send($"PUT events/{daily}/enter"));
        var id = (string)(await player.Send("POST fight", new { type = "LimitedTimeAct", actGuid = "daily-act", chapterGuid = "daily-chapter", matchGuid = "daily-fight", eventInstanceId = daily }))["fights"]![0]!["id"]!;
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        Pass(TestPlayer.kFightLength);
        Assert.Equal("won", (string?)(await player.Send($"PUT fight/{id}/end?status=won"))["booked"]);
        Pass(TimeSpan.FromDays(1));
        Assert.IsType<JsonArray>(await player.Send($"POST events/{await InstanceOf(player, kDaily)}/skip"));

        var prize = await InstanceOf(player, kPrize);
        await PlayPrize(player, prize, "won");
        await PlayPrize(player, prize, "won");
        await PlayPrize(player, prize, "lost");

        var counts = (await player.Send("GET battlePass"))["monthlyChallenges"]!.AsArray()
            .ToDictionary(record => (string)record!["challengeGuid"]!, record => (int)record!["count"]!);
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["event wins"] = 1, ["prize wins"] = 2, ["tickets"] = 1, ["done or skipped"] = 2, ["act"] = 1, ["act fully"] = 1,
                ["other act"] = 0, ["streak of 2"] = 1, ["gems spent"] = 0,
            }.OrderBy(entry => entry.Key),
            counts.OrderBy(entry => entry.Key));
    }

    private static PassChallengeEntry Of(string guid, ChallengeType kind, params ChallengeConstraintEntry[] constraints) =>
        new(guid, PassPeriod.Monthly, 1000, 10) { Kind = kind, Constraints = constraints };
}
