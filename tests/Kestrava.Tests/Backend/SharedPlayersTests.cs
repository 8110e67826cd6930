using System.Text.Json.Nodes;
using System.Threading;
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Backend;

/// <summary>
/// Two servers as processes of their own on one PostgreSQL database, with each player's calls reaching both at once, as a
/// balancer that keeps no player on one server sends them: every change that either acknowledged is kept, once.
/// </summary>
public sealed class SharedPlayersTests(Xunit.Abstractions.ITestOutputHelper output) : ServerFixture
{
    private const int kRefills = 40;
    private const int kCoinsAWin = 100;
    private const int kWelcomeCoins = 1000;
    private const int kGiftsHeld = 3;
    private const int kTeamSize = 3;
    private static readonly TimeSpan kBetweenChanges = TimeSpan.FromMilliseconds(250);

    [PostgresFact]
    public async Task PlayersWritingThroughTwoServersAtOnceLoseNothingAcknowledgedAndGetNothingTwice()
    {
        const int kPlayers = 100;
        const int kRounds = 3;
        await OnTwoServers(async roots =>
        {
            // Each player is signed in on both servers, and each of its two hands calls one of them.
            var hands = await Task.WhenAll(Enumerable.Range(0, kPlayers).Select(index => TestPlayer.GuestWaitingAsAsked(roots[index % 2])));
            var others = await Task.WhenAll(hands.Select((hand, index) => TestPlayer.GuestWaitingAsAsked(roots[(index + 1) % 2], hand.Token)));
            var ids = await Task.WhenAll(hands.Select(async hand => (string)(await hand.Send("GET user"))["publicId"]!));

            // Friends in a ring, each asking the next through one server and each next accepting through the other: changes of two players.
            Assert.All(await Task.WhenAll(hands.Select((hand, index) => hand.SendWaitingAsAsked($"PUT friends/requests/{ids[(index + 1) % kPlayers]}/send", $"ask-{index}"))),
                answer => Assert.Equal("Successful", State(answer)));
            Assert.All(await Task.WhenAll(others.Select((other, index) => other.SendWaitingAsAsked($"POST friends/requests/accept?friendIds={ids[(index + kPlayers - 1) % kPlayers]}", $"accept-{index}"))),
                answer => Assert.Equal("Successful", State(answer)));

            var ledgers = Enumerable.Range(0, kPlayers).Select(_ => new Ledger()).ToArray();
            await Task.WhenAll(Enumerable.Range(0, kPlayers).Select(async index =>
            {
                using var done = new CancellationTokenSource();
                var fights = Task.Run(async () =>
                {
                    try
                    {
                        await Fights(others[index], hands[index], ledgers[index], index, kRounds);
                    }
                    finally
                    {
                        done.Cancel();
                    }
                });
                await Teams(hands[index], ledgers, ids, index, done.Token);
                await fights;
            }));

            // What each player holds is read through both servers alike, and is what was acknowledged, once each.
            for (int index = 0; index < kPlayers; index++)
            {
                var ledger = ledgers[index];
                var user = await hands[index].Send("GET user");
                Assert.Equal(ledger.Leader ?? hands[index].Team[0], $"{(await others[index].Send("GET user/team"))["teamIds"]![0]}");
                Assert.InRange((int)user["softCurrency"]!["free"]!, CoinsOf(ledger.Wins), CoinsOf(ledger.Wins + ledger.UnsureWins));
                Assert.InRange(Held(user, "EnergyRefill"), kRefills - kTeamSize * (ledger.Refills + ledger.UnsureRefills), kRefills - kTeamSize * ledger.Refills);
                Assert.InRange(Held(user, "SocialGiftGold") + Held(user, "SocialGiftStandard"), kGiftsHeld - ledger.GiftsSent - ledger.UnsureGifts, kGiftsHeld - ledger.GiftsSent);
            }
            // Each gift that a sender was told went is the receiver's to claim, once.
            Assert.All(await Task.WhenAll(others.Select((other, index) => other.SendWaitingAsAsked("POST gifts/claimAll", $"claim-{index}"))), Assert.NotNull);
            for (int index = 0; index < kPlayers; index++)
            {
                var user = await hands[index].Send("GET user");
                var received = ledgers[index].GiftsReceived;
                Assert.InRange(Held(user, "SocialGiftGoldToOpen") + Held(user, "SocialGiftStandardToOpen"), received, received + ledgers[index].UnsureReceived);
            }
            StoreChecks.AssertSound(Folder, shared);
            // What was found above, counted for whoever runs the test as an operator's try.
            output.WriteLine($"Acknowledged and found once: {ledgers.Sum(ledger => ledger.TeamChanges)} team changes, {ledgers.Sum(ledger => ledger.Wins)} fight ends, " +
                $"{ledgers.Sum(ledger => ledger.Refills)} purchases, {ledgers.Sum(ledger => ledger.GiftsSent)} gifts; sent and never answered: " +
                $"{ledgers.Sum(ledger => ledger.UnsureWins + ledger.UnsureRefills + ledger.UnsureGifts)}.");
        });
    }

    [PostgresFact]
    public async Task FiftyOfOneClaimOrPurchaseSpreadOverTwoServersAreAppliedOnce()
    {
        const int kRacers = 50;
        await OnTwoServers(async roots =>
        {
            var one = await TestPlayer.GuestWaitingAsAsked(roots[0]);
            var hands = new[] { one, await TestPlayer.GuestWaitingAsAsked(roots[1], one.Token) };
            Task<JsonNode?[]> Race(Func<int, string> call, Func<int, string> requestId) =>
                Task.WhenAll(Enumerable.Range(0, kRacers).Select(index => hands[index % 2].SendWaitingAsAsked(call(index), requestId(index))));

            // The welcome mail's coins: of 50 claims, one pays and the others are told it was claimed.
            var welcome = (string)(await one.Send("GET mails?page=1&count=100&locale=en"))["data"]![0]!["id"]!;
            var claims = await Race(_ => $"PUT mail/claim/{welcome}", index => $"claim-{index}");
            Assert.Single(claims, answer => answer is JsonArray);
            Assert.All(claims.Where(answer => answer is not JsonArray), answer => Assert.Equal("MailAlreadyClaimed", $"{answer}"));
            Assert.Equal(kWelcomeCoins, await one.Coins());

            // One purchase sent 50 times under its request id: applied once, each sending answered alike.
            var refill = $"characters/refill?ids={one.Team[0]}";
            var repeated = await Race(_ => "PUT " + refill, _ => "one-refill");
            Assert.Single(repeated.Select(answer => answer?.ToJsonString()).Distinct());
            var repeatedApplied = kRefills - Held(await hands[1].Send("GET user"), "EnergyRefill");
            Assert.Equal(1, repeatedApplied);

            // 50 purchases for what pays for fewer: the 39 refills left, then the welcome's gems. As many go through as are
            // paid for, the rest are refused, none is paid twice.
            var (gems, price) = ((int)(await one.Send("GET user"))["hardCurrency"]!["free"]!, Catalogue().Economy.EnergyRefillCost);
            var bought = await Race(_ => "PUT " + refill, index => $"refill-{index}");
            Assert.Equal(kRefills - 1 + gems / price, bought.Count(answer => answer is JsonObject));
            Assert.All(bought.Where(answer => answer is not JsonObject), answer => Assert.Equal("NotEnoughCurrency", $"{answer}"));
            var user = await hands[1].Send("GET user");
            Assert.Equal((0, gems % price), (Held(user, "EnergyRefill"), (int)user["hardCurrency"]!["free"]!));
            StoreChecks.AssertSound(Folder, shared);
            output.WriteLine($"Of {kRacers} claims of one mail, {claims.Count(answer => answer is JsonArray)} paid; of {kRacers} sendings of one purchase, {repeatedApplied} applied; " +
                $"of {kRacers} purchases, {bought.Count(answer => answer is JsonObject)} went through, as many as were paid for.");
        });
    }

    protected override ServerCatalogue Catalogue()
    {
        var catalogue = SmallCatalogue();
        catalogue.Economy.StartingLoot =
        [
            .. catalogue.Economy.StartingLoot.Where(loot => loot.Id != "EnergyRefill"), new(LootKind.Currency, "EnergyRefill", kRefills),
            new(LootKind.Currency, "SocialGiftGold", 1), new(LootKind.Currency, "SocialGiftStandard", kGiftsHeld - 1),
        ];
        catalogue.Social = new() { MaximumFriendCount = 2, GiftLoot = [new(LootKind.Currency, "SoftCurrency", 10)], GoldGiftDraws = 3 };
        return catalogue;
    }

    // The servers' own database, apart from the fixture's server.
    private string shared = "";

    /// <summary>
    /// Runs the test against two servers, each a process of its own, on a database of their own; a failure tells what the
    /// servers said.
    /// </summary>
    private async Task OnTwoServers(Func<Uri[], Task> test)
    {
        var options = OptionsIn("shared");
        shared = options.Database!;
        var servers = Enumerable.Range(0, 2).Select(index => new ServerProcess(
        [
            typeof(GameServer).Assembly.Location, "--data", $"{options.DataFolder}-{index}", "--content", Folder, "--urls", options.Urls,
            "--new-accounts", "1000", "--referee", "none", "--database", shared, "--population-check", "1.00:00:00",
        ])).ToArray();
        try
        {
            await test(await Task.WhenAll(servers.Select(server => server.Root)));
        }
        catch (Exception exception)
        {
            throw new Xunit.Sdk.XunitException($"{exception.Message}\n{string.Concat(servers.Select((server, index) => $"Server {index} said:\n{server.Said}"))}", exception);
        }
        finally
        {
            Array.ForEach(servers, server => server.Dispose());
        }
    }

    /// <summary>
    /// Fights through one server, each end sent again through the other under its request id as a balancer may, and between
    /// every two fights the team's energy bought back.
    /// </summary>
    private static async Task Fights(TestPlayer player, TestPlayer other, Ledger ledger, int index, int rounds)
    {
        for (int fight = 0; fight < 2 * rounds; fight++)
        {
            var prepared = await player.SendWaitingAsAsked("POST fight", $"prepare-{index}-{fight}", new { type = "Campaign", actGuid = "act", chapterGuid = "chapter", matchGuid = "first" });
            var id = (string)prepared!["fights"]![0]!["id"]!;
            Assert.IsType<JsonObject>(await player.SendWaitingAsAsked($"PUT fight/{id}/start", $"start-{index}-{fight}", new { teamIds = player.Team }));
            await Task.Delay(TestPlayer.kFightLength);
            var end = $"PUT fight/{id}/end?status=won";
            var ended = await player.SendWaitingAsAsked(end, $"end-{index}-{fight}");
            if (ended is JsonObject)
                ledger.Wins++;
            else
                ledger.UnsureWins += ended is null ? 1 : 0;
            await other.SendWaitingAsAsked(end, $"end-{index}-{fight}");

            if (fight % 2 == 0)
                continue;
            var refilled = await player.SendWaitingAsAsked($"PUT characters/refill?{string.Join('&', player.Team.Select(fighter => "ids=" + fighter))}", $"refill-{index}-{fight}");
            if (refilled is JsonObject)
                ledger.Refills++;
            else
                ledger.UnsureRefills += refilled is null ? 1 : 0;
        }
    }

    /// <summary>A gift to each friend, and then the team's leader changed again and again until the fights are done.</summary>
    private static async Task Teams(TestPlayer player, Ledger[] ledgers, string[] ids, int index, CancellationToken fightsDone)
    {
        foreach (var friend in new[] { (index + 1) % ids.Length, (index + ids.Length - 1) % ids.Length })
        {
            var sent = await player.SendWaitingAsAsked($"PUT gifts/{ids[friend]}/send", $"gift-{index}-{friend}");
            lock (ledgers)
            {
                if (sent is JsonObject && State(sent) == "Successful")
                    (ledgers[index].GiftsSent, ledgers[friend].GiftsReceived) = (ledgers[index].GiftsSent + 1, ledgers[friend].GiftsReceived + 1);
                else if (sent is null)
                    (ledgers[index].UnsureGifts, ledgers[friend].UnsureReceived) = (ledgers[index].UnsureGifts + 1, ledgers[friend].UnsureReceived + 1);
            }
        }
        var team = player.Team;
        for (int change = 0; !fightsDone.IsCancellationRequested || change < 10; change++)
        {
            var leader = team[change % team.Length];
            var changed = await player.SendWaitingAsAsked($"PUT user/team?ids={leader}", $"team-{index}-{change}");
            // A change of unknown fate leaves the leader unknown until the next acknowledged one.
            ledgers[index].Leader = changed is JsonObject ? leader : changed is null ? "unknown" : ledgers[index].Leader;
            ledgers[index].TeamChanges += changed is JsonObject ? 1 : 0;
            // As often as a player might, so that the fights' calls are not drowned.
            await Task.Delay(kBetweenChanges, CancellationToken.None);
        }
    }

    // The first win of a match pays the whole purse, each later one half of it.
    private static int CoinsOf(int wins) => wins == 0 ? 0 : kCoinsAWin + (wins - 1) * kCoinsAWin / 2;

    private static string State(JsonNode? answer) => answer is JsonObject ? $"{answer["state"]}" : $"{answer}";

    private static int Held(JsonNode user, string currency) =>
        (int?)user["otherCurrencies"]!.AsArray().FirstOrDefault(held => (string)held!["type"]! == currency)?["amount"] ?? 0;

    /// <summary>What was acknowledged to one player, and what was sent with no answer, which may or may not have been applied.</summary>
    private sealed class Ledger
    {
        public string? Leader { get; set; }
        public int TeamChanges { get; set; }
        public int Wins { get; set; }
        public int UnsureWins { get; set; }
        public int Refills { get; set; }
        public int UnsureRefills { get; set; }
        public int GiftsSent { get; set; }
        public int UnsureGifts { get; set; }
        public int GiftsReceived { get; set; }
        public int UnsureReceived { get; set; }
    }
}
