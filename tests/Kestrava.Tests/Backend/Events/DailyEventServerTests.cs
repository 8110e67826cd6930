/*
 * Drives the daily event through the server's calls on a clock that the tests move with Pass, so
 * that openings end and begin without waiting. A test looks up the running opening with
 * InstanceOf, enters it for a ticket, and then fights through Play, which prepares, starts and
 * ends one fight. An instance id belongs to one opening and has to be looked up again after a day
 * has passed. A refusal comes back as a plain string code and a success as a JSON object or array,
 * which is why answers are checked both by cast and by type.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend.Events;

/// <summary>The schedule of the events, and the daily event's entry, fights, skip and free tickets.</summary>
public sealed class DailyEventServerTests : EventsFixture
{
    protected override bool IsDeveloper => true;

    // The developer build's reset plays the act again from its first fight, without a new entry or ticket.
    [Fact]
    public async Task TheDevelopersResetStartsTheActAfreshWithinTheEntry()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kDaily);
        await player.Send($"PUT events/{instance}/enter");
        await Play(player, instance, "won");
        Assert.True(await IsWon());

        Assert.IsType<JsonObject>(await player.Send($"PUT debug/resetLTAProgress/{instance}"));
        Assert.False(await IsWon());
        // The unknown instance is refused, while the play count stays at the 1 of the single
        // entry: the reset undid the win and not the entry.
        Assert.Equal(("InvalidEvent", 1), ($"{await player.Send("PUT debug/resetLTAProgress/nothing")}", (int)(await Listed(player, kDaily))["playCount"]!));

        async Task<bool> IsWon() => (bool)(await player.Send("PUT acts/progress", new { descriptors = new[] { new { guid = "daily-act" } } }))
            [0]!["chapters"]![0]!["matches"]![0]!["isCompleted"]!;
    }

    [Fact]
    public async Task EventsAreListedWhileTheyRunAndADailyEventOpensAgainEachDay()
    {
        var player = await NewGuest();
        var listed = await player.Send("GET events/US");
        var now = Now.ToUnixTimeMilliseconds();
        foreach (var entry in listed["activeEvents"]!.AsArray().OfType<JsonObject>().Where(entry => (string?)entry["type"] != "SyncPvpEvent"))
        {
            var (start, end) = ((long)entry["scheduleInstance"]!["startDate"]!, (long)entry["scheduleInstance"]!["endDate"]!);
            // InRange includes both bounds, so end - 1 makes the end exclusive: at exactly that
            // millisecond the opening is over.
            Assert.InRange(now, start, end - 1);
        }
        var daily = await Listed(player, kDaily);
        Assert.Equal("LimitedTimeAct", (string?)daily["type"]);
        Assert.Equal("daily-act", (string?)daily["actGuid"]);
        Assert.Equal(TimeSpan.FromDays(1).TotalMilliseconds, (long)daily["scheduleInstance"]!["endDate"]! - (long)daily["scheduleInstance"]!["startDate"]!);
        var prize = await Listed(player, kPrize);
        Assert.Equal(DayOfWeek.Monday, DateTimeOffset.FromUnixTimeMilliseconds((long)prize["scheduleInstance"]!["startDate"]!).DayOfWeek);
        // The next opening of an act that is open now is not listed ahead: the game keeps one set of dates for each act.
        Assert.Empty(listed["upcomingEvents"]!.AsArray());

        await player.Send($"PUT events/{daily["eventInstanceId"]}/enter");
        Pass(TimeSpan.FromDays(1));
        var tomorrow = await Listed(player, kDaily);
        // The openings follow each other without a gap: one ends at the millisecond at which the
        // next starts, and an entry in the first does not carry over.
        Assert.Equal((long)daily["scheduleInstance"]!["endDate"]!, (long)tomorrow["scheduleInstance"]!["startDate"]!);
        Assert.NotEqual((string?)daily["eventInstanceId"], (string?)tomorrow["eventInstanceId"]);
        Assert.False((bool)tomorrow["hasEntered"]!);
    }

    [Fact]
    public async Task TheActIsPlayedOnlyOnceEnteredForATicketAndItsFirstCompletionPaysOnce()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kDaily);
        // Before the entry the fight is refused, and the one ticket that a new guest holds is
        // untouched.
        Assert.Equal("InvalidEvent", (string?)await Prepare(player, instance));
        Assert.Equal(1, await Balance(player, "DailyEventTicket"));

        Assert.IsType<JsonObject>(await player.Send($"PUT events/{instance}/enter"));
        // The second entry succeeds as well but takes nothing: the balance goes from 1 to 0 once,
        // and playCount stays at 1.
        Assert.IsType<JsonObject>(await player.Send($"PUT events/{instance}/enter"));
        Assert.Equal(0, await Balance(player, "DailyEventTicket"));
        Assert.True((bool)(await Listed(player, kDaily))["hasEntered"]!);
        Assert.Equal(1, (int)(await Listed(player, kDaily))["playCount"]!);

        int coins = await player.Coins();
        var won = await Play(player, instance, "won");
        Assert.Contains(won["rewards"]!.AsArray(), bundle => (string?)bundle!["key"]!["type"] == "Act");
        Assert.True(await player.Coins() >= coins + 30 + 50);
        Assert.True((bool)(await Listed(player, kDaily))["wasEverFullyCompleted"]!);

        // The next day's opening starts the act afresh, wants a ticket again, and pays its first completion no more.
        Pass(TimeSpan.FromDays(1));
        var next = await InstanceOf(player, kDaily);
        // The only ticket went on the first day and a new day grants none by itself, so the entry
        // fails until the free claim is made.
        Assert.Equal("NotEnoughDailyEventTickets", (string?)await player.Send($"PUT events/{next}/enter"));
        Assert.IsType<JsonObject>(await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket"));
        Assert.IsType<JsonObject>(await player.Send($"PUT events/{next}/enter"));
        var again = await Play(player, next, "won");
        Assert.DoesNotContain(again["rewards"]!.AsArray(), bundle => (string?)bundle!["key"]!["type"] == "FullAct");
        Assert.Contains(again["rewards"]!.AsArray(), bundle => (string?)bundle!["key"]!["type"] == "Chapter");
    }

    [Fact]
    public async Task AFightOfAnOpeningThatHasEndedIsRefusedAsAnEndedEvent()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kDaily);
        await player.Send($"PUT events/{instance}/enter");
        var id = (string)(await Prepare(player, instance))["fights"]![0]!["id"]!;
        // The fight is prepared and started while the opening runs, so only the day that passes
        // before its end can be the reason for the refusal.
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        Pass(TimeSpan.FromDays(1));
        Assert.Equal("InvalidEvent", (string?)await player.Send($"PUT fight/{id}/end?status=won"));
        Assert.Equal("InvalidEvent", (string?)await player.Send($"PUT events/{instance}/enter"));
    }

    [Fact]
    public async Task FreeTicketsAreClaimedOnceADayUpToTheCapAndASkipNeedsAnEarlierFullCompletion()
    {
        var player = await NewGuest();
        var instance = await InstanceOf(player, kDaily);
        Assert.Equal("InvalidEvent", (string?)await player.Send($"POST events/{instance}/skip"));

        var claimed = await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket");
        // 1 ticket from the start and 2 claimed make 3.
        Assert.Equal(3, await Balance(player, "DailyEventTicket"));
        Assert.Equal(Now.UtcDateTime.Date.AddDays(1), DateTimeOffset.FromUnixTimeMilliseconds((long)claimed["freeEventTicketResetDate"]!).Date);
        Assert.Equal("FreeEventTicketsAlreadyClaimed", (string?)await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket"));
        Assert.True((long)(await player.Send("GET user"))["dailyEventTicketRefreshDate"]! > 0);
        Pass(TimeSpan.FromDays(1));
        // 3 + 2 would pass the cap of 4.
        Assert.Equal("FreeEventTicketsAtMax", (string?)await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket"));

        var today = await InstanceOf(player, kDaily);
        await player.Send($"PUT events/{today}/enter");
        // This win is what allows the next day's skip: the same call was refused on the first day,
        // when the act had never been completed.
        await Play(player, today, "won");
        Pass(TimeSpan.FromDays(1));
        var skipped = await InstanceOf(player, kDaily);
        int coins = await player.Coins();
        var bundles = await player.Send($"POST events/{skipped}/skip");
        Assert.Contains(bundles.AsArray(), bundle => (string?)bundle!["key"]!["type"] == "Chapter");
        Assert.Equal(coins + 30, await player.Coins());
        Assert.Equal("InvalidEvent", (string?)await player.Send($"POST events/{skipped}/skip"));
    }

    [Fact]
    public async Task AnEntryAndAClaimDatedInTheDayBeforeLeaveTheRunningDayAlone()
    {
        var player = await NewGuest();
        // The early start is needed below: two hours back must land in the opening before, which
        // the NotEqual check confirms.
        await StartEarlyInAnInstance(player, kDaily);
        var today = await InstanceOf(player, kDaily);
        await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket");
        await player.Send($"PUT events/{today}/enter");
        Assert.Contains((await Play(player, today, "won"))["rewards"]!.AsArray(), bundle => (string?)bundle!["key"]!["type"] == "Chapter");

        // As calls that waited behind others may be: refused, and the day's tickets and act stay as they are.
        Pass(TimeSpan.FromHours(-2));
        var yesterday = await InstanceOf(player, kDaily);
        Assert.NotEqual(today, yesterday);
        Assert.Equal("FreeEventTicketsAlreadyClaimed", (string?)await player.Send("PUT events/claimFreeEventTickets/DailyEventTicket"));
        Assert.Equal("InvalidEvent", (string?)await player.Send($"PUT events/{yesterday}/enter"));
        Pass(TimeSpan.FromHours(2));
        // 1 + 2 claimed - 1 for the entry leaves 2, so neither refused call gave or took a ticket.
        Assert.Equal(2, await Balance(player, "DailyEventTicket"));
        // The act can be fought without entering again, so the entry still stands, and the missing
        // Chapter bundle shows that its completion was kept too.
        Assert.DoesNotContain((await Play(player, today, "won"))["rewards"]!.AsArray(), bundle => (string?)bundle!["key"]!["type"] == "Chapter");
    }

    /// <summary>
    /// The instance id ties the fight to one opening, as the act, chapter and match are the same
    /// each day.
    /// </summary>
    private static Task<JsonNode> Prepare(TestPlayer player, string instance) => player.Send(
        "POST fight", new { type = "LimitedTimeAct", actGuid = "daily-act", chapterGuid = "daily-chapter", matchGuid = "daily-fight", eventInstanceId = instance });

    /// <summary>
    /// Needs an entered opening: otherwise Prepare answers with a code, and reading its fights
    /// throws. The clock moves on by a fight's length between start and end, so later times in a
    /// test shift by that too.
    /// </summary>
    private async Task<JsonNode> Play(TestPlayer player, string instance, string status)
    {
        var id = (string)(await Prepare(player, instance))["fights"]![0]!["id"]!;
        Assert.IsType<JsonObject>(await player.Send($"PUT fight/{id}/start", new { teamIds = player.Team }));
        Pass(TestPlayer.kFightLength);
        return await player.Send($"PUT fight/{id}/end?status={status}");
    }
}
