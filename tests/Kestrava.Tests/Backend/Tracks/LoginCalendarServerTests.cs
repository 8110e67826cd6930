using System.Text.Json.Nodes;
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Backend.Tracks;

public sealed class LoginCalendarServerTests : ServerFixture
{
    // A week of three days that runs once, and a month of two days that starts again with each month.
    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Calendars =
        [
            new("week", [Coins(100), Coins(200), Coins(300)], RestartsMonthly: false),
            new("month", [Coins(1), Coins(2)], RestartsMonthly: true),
        ];
        return catalogue;

        static LootEntry Coins(int amount) => new(LootKind.Currency, "SoftCurrency", amount);
    }

    [Fact]
    public async Task EachCalendarGivesOneDayForEachDayOfSigningInAndTheUserIsSentWithoutIt()
    {
        // The 10th at noon, so that the days tried here stay within the month.
        var start = MoveTo(10, 12);
        var first = await NewGuest();
        Assert.Equal([("week", 0, 100), ("month", 0, 1)], Given(first.Login["loginRewardCalendarStates"]!));
        int coins = (int)first.Login["user"]!["softCurrency"]!["free"]!;
        Assert.Equal(coins + 101, await first.Coins());
        var state = first.Login["loginRewardCalendarStates"]![0]!["state"]!;
        Assert.Equal(Millis(start.Date.AddDays(1)), (long)state["nextRewardTimestamp"]!);
        Assert.Equal(Millis(start.Date), (long)state["firstDayTimestamp"]!);

        // Later the same day, however the player comes back, nothing more.
        Pass(TimeSpan.FromHours(11));
        Assert.Empty(Given((await TestPlayer.Guest(Server.Root, first.Token)).Login["loginRewardCalendarStates"]!));
        Assert.Empty(Given(await first.Send("GET user/calendars")));

        // After midnight, sign-ins at once and the calendar button give the day once between them.
        Pass(TimeSpan.FromHours(2));
        var answers = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => TestPlayer.Guest(Server.Root, first.Token)));
        var calendars = await first.Send("GET user/calendars");
        Assert.Equal([("week", 1, 200), ("month", 1, 2)], answers.SelectMany(answer => Given(answer.Login["loginRewardCalendarStates"]!)).Concat(Given(calendars)));
        Assert.Equal(coins + 303, await first.Coins());

        // The week's last day, then it is over; the month has given all it has and waits for the next month.
        Pass(TimeSpan.FromDays(1));
        Assert.Equal([("week", 2, 300)], Given(await first.Send("GET user/calendars")));
        Pass(TimeSpan.FromDays(1));
        var waiting = await first.Send("GET user/calendars");
        var month = Assert.Single(waiting.AsArray())!["state"]!;
        Assert.Equal(("month", 1, 0L), ((string)month["guid"]!, (int)month["rewardDay"]!, (long)month["nextRewardTimestamp"]!));
        Assert.Equal(Millis(new DateTime(start.Year, start.Month, 1, 0, 0, 0, DateTimeKind.Utc).AddMonths(1)), (long)month["calendarResetTimestamp"]!);

        MoveTo(1, 9);
        Assert.Equal([("month", 0, 1)], Given(await first.Send("GET user/calendars")));
        Assert.Equal(coins + 604, await first.Coins());
    }

    [Fact]
    public async Task TheDevelopersClockMovesEveryDateRuleAndOnlyOnADeveloperServer()
    {
        var start = MoveTo(10, 12);
        var options = OptionsIn("developer");
        (options.Developer, options.ClockOffset) = (true, TimeSpan.FromDays(3));
        await using var developer = await GameServer.StartAsync(options);
        var player = await TestPlayer.Guest(developer.Root);
        var plain = await NewGuest();
        using (var answer = await player.Raw("GET user"))
            Assert.Equal(start.AddDays(3), answer.Headers.Date?.UtcDateTime ?? default, TimeSpan.FromMinutes(1));

        Assert.Equal("NotImplemented", $"{await plain.Send("PUT debug/clock/86400")}");
        Assert.Equal("ParameterIsInvalid", $"{await player.Send("PUT debug/clock/soon")}");
        var moved = await player.Send("PUT debug/clock/86400");
        Assert.Equal(4 * 86400, (long)moved["offsetSeconds"]!);
        Assert.Equal([("week", 1, 200), ("month", 1, 2)], Given((await TestPlayer.Guest(developer.Root, player.Token)).Login["loginRewardCalendarStates"]!));
        Assert.Empty(Given((await TestPlayer.Guest(developer.Root, player.Token)).Login["loginRewardCalendarStates"]!));
        Assert.Empty(Given((await TestPlayer.Guest(Server.Root, plain.Token)).Login["loginRewardCalendarStates"]!));
    }

    /// <summary>The calendars that gave something, as their GUID, the day given and the coins it gave.</summary>
    private static IEnumerable<(string, int, int)> Given(JsonNode states) => states.AsArray()
        .Where(state => state!["rewards"] is JsonArray { Count: > 0 })
        .Select(state => ((string)state!["state"]!["guid"]!, (int)state["state"]!["rewardDay"]!, (int)state["rewards"]![0]!["currencyReward"]!["amounts"]!["SoftCurrency"]!));

    /// <summary>Moves the server's clock to the day and hour of the next month.</summary>
    private DateTime MoveTo(int day, int hour)
    {
        var now = Now.UtcDateTime;
        var target = new DateTime(now.Year, now.Month, day, hour, 0, 0, DateTimeKind.Utc).AddMonths(1);
        Pass(target - now);
        return target;
    }

    private static long Millis(DateTime time) => new DateTimeOffset(time).ToUnixTimeMilliseconds();
}
