using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;

namespace Kestrava.Bench;

/// <summary>
/// Players against a balancer's front, as an operator tries servers that will be killed and a database that will restart
/// under them: each player changes its team's leader again and again, and beside that fights, buys its team's energy back
/// when it runs out, sends each acknowledged end once more under its request id, as a balancer may, and sends a gift to
/// each of its two friends (the players are friends in a ring), one early in the load and one late. Every call goes as
/// the game sends it: under a request id of its own, sent again under the same id while it is asked to wait or finds no
/// server. At the end it reads every player again and counts, for each kind of change, how many were acknowledged, found,
/// lost and applied twice. Prints <see cref="kReady"/> once every player has signed in.
/// </summary>
public static class OperatorTry
{
    public const string kReady = "READY";
    private static readonly TimeSpan kBetweenTeamChanges = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan kGivingUp = TimeSpan.FromMinutes(3);
    private static readonly string[] kGifts = ["SocialGiftGold", "SocialGiftStandard"];
    private static readonly string[] kGiftsToOpen = ["SocialGiftGoldToOpen", "SocialGiftStandardToOpen"];

    private static readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false, UseProxy = false, MaxConnectionsPerServer = 1024 })
    {
        Timeout = TimeSpan.FromSeconds(60),
    };

    public static int Run(string[] arguments)
    {
        if (arguments is not [var front, var count, var seconds, var fightSeconds, var content])
        {
            Console.Error.WriteLine("Usage: Kestrava.Bench --try FRONT PLAYERS LOAD_SECONDS FIGHT_SECONDS CONTENT_FOLDER");
            return 2;
        }
        var root = new Uri(front.TrimEnd('/') + "/");
        // The first fight of the story, which every new player may play.
        var (act, chapter, match) = PlayerLoad.FirstMatch(content);
        var fight = JsonSerializer.Serialize(new { type = "Campaign", actGuid = act, chapterGuid = chapter, matchGuid = match });
        var players = Enumerable.Range(0, int.Parse(count, CultureInfo.InvariantCulture))
            .Select(index => new Player(root, index, fight, TimeSpan.FromSeconds(double.Parse(fightSeconds, CultureInfo.InvariantCulture)))).ToArray();
        return Try(players, TimeSpan.FromSeconds(double.Parse(seconds, CultureInfo.InvariantCulture))).GetAwaiter().GetResult();
    }

    private static async Task<int> Try(Player[] players, TimeSpan load)
    {
        await Task.WhenAll(players.Select(player => player.SignIn()));
        await Befriend(players);
        Console.WriteLine(kReady);
        var started = Stopwatch.GetTimestamp();
        using var stop = new CancellationTokenSource(load);
        var rounds = Rounds(players[0], load / 3 - TimeSpan.FromSeconds(2));
        await Task.WhenAll(players.Select(player => player.Play(stop.Token, players, load)));
        var ended = Stopwatch.GetTimestamp();
        Console.WriteLine($"The load ended; every player is read again. The computer players' rounds, asked for in it: {await rounds}.");
        var checks = await Task.WhenAll(players.Select(player => player.Check()));
        // What a receiver holds of its gifts is read once every sender is done with it.
        var gifts = await Task.WhenAll(players.Select(player => player.CheckGifts()));

        var teams = (Acknowledged: players.Sum(player => player.TeamChanges), Found: checks.Count(check => check.LeaderFound));
        var (ends, buys) = (players.Sum(player => player.Ends), players.Sum(player => player.Purchases));
        var lost = checks.Count(check => check.Holdings < 0);
        var doubled = checks.Count(check => check.Holdings > 0);
        var resentAgain = players.Sum(player => player.ResentApplied);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Team changes: {teams.Acknowledged} acknowledged; of {players.Length} players, {teams.Found} hold the leader of their last acknowledged change, {players.Length - teams.Found} another."));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Fight ends: {ends} acknowledged ({players.Sum(player => player.RefusedEnds)} refused by the game's rules, as {Refusals(players, player => player.Refusals)}), each sent once more under its request id: " +
            $"{resentAgain} of those changed what the player held. Purchases: {buys} acknowledged."));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"What the players hold after (coins, gems, refills, experience) against what they held after their last acknowledged end or purchase: " +
            $"{players.Length - lost - doubled} alike, {lost} with less (lost), {doubled} with more (applied twice)."));
        foreach (var (player, check) in players.Zip(checks).Where(pair => !pair.Second.LeaderFound || pair.Second.Holdings != 0))
            Console.WriteLine($"Player {player.Index}: {check.Detail}");
        var (giftsLost, giftsDoubled) = (gifts.Count(gift => gift.Holdings < 0), gifts.Count(gift => gift.Holdings > 0));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Gifts: {players.Sum(player => player.GiftsSent)} acknowledged ({players.Sum(player => player.GiftRefusals.Count)} refused by the game's rules, as {Refusals(players, player => player.GiftRefusals)}); of {players.Length} players, " +
            $"{players.Length - giftsLost - giftsDoubled} hold the gifts left to send and the gifts to open that the acknowledged ones left, {giftsLost} less (lost), {giftsDoubled} more (applied twice)."));
        foreach (var (player, gift) in players.Zip(gifts).Where(pair => pair.Second.Holdings != 0))
            Console.WriteLine($"Player {player.Index}: {gift.Detail}");
        var unanswered = players.Sum(player => player.Unanswered);
        Console.WriteLine($"Calls given up after {kGivingUp.TotalMinutes:0} minutes of waits and resendings: {unanswered}. Calls sent again: {players.Sum(player => player.Resent)}.");
        Console.WriteLine(Slowest(players, started, ended, load));
        var isSound = teams.Found == players.Length && lost == 0 && doubled == 0 && resentAgain == 0 && unanswered == 0 && giftsLost == 0 && giftsDoubled == 0;
        Console.WriteLine(isSound ? "Nothing acknowledged was lost or applied twice." : "SOMETHING ACKNOWLEDGED WAS LOST OR APPLIED TWICE, OR A CALL WAS NEVER ANSWERED.");
        return isSound ? 0 : 1;
    }

    /// <summary>
    /// A third of the load in, less a moment, a player asks for what shows other players, which first plays the computer
    /// players' rounds under their lease: the instance that takes it is the one that the operator's try kills.
    /// </summary>
    private static async Task<string> Rounds(Player player, TimeSpan after)
    {
        await Task.Delay(after);
        return $"{await player.ShowOthers()}";
    }

    /// <summary>Friends in a ring: each player asks the next, which accepts.</summary>
    private static async Task Befriend(Player[] players)
    {
        await Task.WhenAll(players.Select((player, index) => player.Ask(players[(index + 1) % players.Length])));
        await Task.WhenAll(players.Select((player, index) => player.Accept(players[(index + players.Length - 1) % players.Length])));
    }

    /// <summary>
    /// How long the answers took in each third of the load (the operator's try kills a server a third in and restarts the
    /// database two thirds in): the 99th percentile of the sendings answered, the slowest, and the slowest call whole, with
    /// its waits and sendings again.
    /// </summary>
    private static string Slowest(Player[] players, long loadStarted, long loadEnded, TimeSpan load)
    {
        var answers = players.SelectMany(player => player.Answers).Where(answer => answer.SentAt >= loadStarted && answer.SentAt < loadEnded).ToList();
        var calls = players.SelectMany(player => player.Calls).Where(call => call.SentAt >= loadStarted && call.SentAt < loadEnded).ToList();
        double SecondOf(long at) => Stopwatch.GetElapsedTime(loadStarted, at).TotalSeconds;
        int ThirdOf(long at) => Math.Min(2, (int)(3 * SecondOf(at) / load.TotalSeconds));
        var lines = new StringBuilder();
        foreach (var third in Enumerable.Range(0, 3))
        {
            var times = answers.Where(answer => ThirdOf(answer.SentAt) == third).OrderBy(answer => answer.Milliseconds).ToList();
            var whole = calls.Where(call => ThirdOf(call.SentAt) == third).MaxBy(call => call.Milliseconds);
            if (times.Count == 0)
                continue;
            var slowest = times[^1];
            lines.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"Answers in the load's {(third == 0 ? "first" : third == 1 ? "second" : "last")} third: {times.Count}; 99% within {times[(int)(0.99 * (times.Count - 1))].Milliseconds:0} ms, " +
                $"the slowest {slowest.Milliseconds:0} ms (sent {SecondOf(slowest.SentAt):0} s in, {slowest.Call}); the slowest call whole, its waits and sendings again " +
                $"included, {whole.Milliseconds:0} ms (sent {SecondOf(whole.SentAt):0} s in, {whole.Call})."));
        }
        return lines.ToString().TrimEnd();
    }

    private static string Refusals(Player[] players, Func<Player, List<string>> refusals) => string.Join(", ", players.SelectMany(refusals)
        .GroupBy(code => code).Select(group => $"{group.Key} {group.Count()}").DefaultIfEmpty("none"));

    private readonly record struct Check(bool LeaderFound, int Holdings, string Detail);

    /// <summary>A call or one sending of it that was answered: when it was sent, and how long its answer took.</summary>
    private readonly record struct Timed(string Call, long SentAt, double Milliseconds);

    /// <summary>One guest, speaking the protocol as the game does, with what it was told.</summary>
    private sealed class Player(Uri root, int index, string fight, TimeSpan fightLength)
    {
        private string? cookie;
        private string[] team = [];
        private string? leader;
        private Holdings? held;
        private int requests;
        private int unanswered;
        private int resent;
        private string publicId = "";
        private long giftsHeld;
        private int giftsReceived;
        private readonly List<Player> friends = [];

        public int Index => index;
        public int TeamChanges { get; private set; }
        public int Ends { get; private set; }
        public int RefusedEnds { get; private set; }
        public List<string> Refusals { get; } = [];
        public int Purchases { get; private set; }
        public int ResentApplied { get; private set; }
        public int Unanswered => unanswered;
        public int Resent => resent;
        public int GiftsSent { get; private set; }
        public List<string> GiftRefusals { get; } = [];
        public List<Timed> Answers { get; } = [];
        public List<Timed> Calls { get; } = [];

        public async Task SignIn()
        {
            var login = await Call("POST authenticate/android/x/US/Guest", """{"newUser":true}""") as JsonObject
                ?? throw new InvalidOperationException($"Player {index} could not sign in.");
            team = login["user"]!["teamIds"].Deserialize<string[]>()!;
            held = await Holdings();
            var user = await Call("GET user", "") ?? throw new InvalidOperationException($"Player {index} could not be read.");
            (publicId, giftsHeld) = ($"{user["publicId"]}", Count(user, kGifts));
        }

        /// <summary>An event's leaderboard, of an event that the catalogue lacks: answered as such, once the rounds are played.</summary>
        public Task<JsonNode?> ShowOthers() => Call("GET events/leaderboardEvent/none/leaderboard", "");

        public async Task Ask(Player other)
        {
            if ($"{(await Call($"PUT friends/requests/{other.publicId}/send", ""))?["state"]}" != "Successful")
                throw new InvalidOperationException($"Player {index} could not ask player {other.Index} to be friends.");
            friends.Add(other);
        }

        public async Task Accept(Player other)
        {
            if ($"{(await Call($"POST friends/requests/accept?friendIds={other.publicId}", ""))?["state"]}" != "Successful")
                throw new InvalidOperationException($"Player {index} could not accept player {other.Index}.");
            friends.Add(other);
        }

        /// <summary>The team's leader changed again and again, and beside it fights and gifts, until the load stops.</summary>
        public Task Play(CancellationToken stop, Player[] players, TimeSpan load) => Task.WhenAll(Teams(stop), Fights(stop), Gifts(players.Length, load));

        /// <summary>
        /// A gift to each friend, the first in the load's first half and the second in its second, each at a moment of its
        /// own: so some go while a server dies and some while the database restarts.
        /// </summary>
        private async Task Gifts(int players, TimeSpan load)
        {
            for (int gift = 0; gift < friends.Count; gift++)
            {
                var at = load * (0.5 * gift + 0.45 * index / players);
                var waited = Stopwatch.GetElapsedTime(playStarted);
                if (at > waited)
                    await Task.Delay(at - waited);
                var friend = friends[gift];
                var sent = await Call($"PUT gifts/{friend.publicId}/send", "");
                if ($"{sent?["state"]}" == "Successful")
                {
                    GiftsSent++;
                    Interlocked.Increment(ref friend.giftsReceived);
                }
                else if (sent != null)
                {
                    GiftRefusals.Add($"{sent["state"] ?? sent}");
                }
            }
        }

        private long playStarted = Stopwatch.GetTimestamp();

        /// <summary>
        /// The gifts read again: those left to send, against what the acknowledged ones left, and those received, claimed now and
        /// counted among the gifts to open.
        /// </summary>
        public async Task<Check> CheckGifts()
        {
            if (giftsReceived > 0)
                await Call("POST gifts/claimAll", "");
            var user = await Call("GET user", "") ?? throw new InvalidOperationException($"Player {index} could not be read.");
            var (left, toOpen) = (Count(user, kGifts), Count(user, kGiftsToOpen));
            int holdings = left == giftsHeld - GiftsSent && toOpen == giftsReceived ? 0 : left < giftsHeld - GiftsSent || toOpen < giftsReceived ? -1 : 1;
            return new(true, holdings, $"{left} gifts left to send where {giftsHeld - GiftsSent} were, {toOpen} to open where {giftsReceived} were acknowledged to it");
        }

        private static long Count(JsonNode user, string[] currencies) => user["otherCurrencies"]?.AsArray()
            .Where(currency => currencies.Contains($"{currency?["type"]}")).Sum(currency => (long)currency!["amount"]!) ?? 0;

        /// <summary>The player read again: its leader, and what it holds against what it held after its last acknowledged change.</summary>
        public async Task<Check> Check()
        {
            var shown = await Call("GET user/team", "");
            var now = await Holdings();
            var leaderFound = leader == null || $"{shown?["teamIds"]?[0]}" == leader;
            var holdings = now.CompareTo(held!.Value);
            return new(leaderFound, holdings, $"leader {shown?["teamIds"]?[0]} where {leader} was acknowledged; holds {now} where {held} was read after the last acknowledged change");
        }

        private async Task Teams(CancellationToken stop)
        {
            playStarted = Stopwatch.GetTimestamp();
            for (int change = 0; !stop.IsCancellationRequested; change++)
            {
                var chosen = team[change % team.Length];
                if (await Call($"PUT user/team?ids={chosen}", "") is JsonObject)
                    (leader, TeamChanges) = (chosen, TeamChanges + 1);
                await Task.Delay(kBetweenTeamChanges, CancellationToken.None);
            }
        }

        private async Task Fights(CancellationToken stop)
        {
            while (!stop.IsCancellationRequested)
            {
                var prepared = await Call("POST fight", fight);
                if (prepared?["fights"]?[0]?["id"] is not JsonValue id)
                {
                    await Task.Delay(fightLength, CancellationToken.None);
                    continue;
                }
                var started = await Call($"PUT fight/{id}/start", JsonSerializer.Serialize(new { teamIds = team }));
                if (started is not JsonObject)
                {
                    // Out of energy, with nothing left to buy it back: a wait.
                    if (!await Refill())
                        await Task.Delay(fightLength, CancellationToken.None);
                    continue;
                }
                // The fight plays on the guest's side meanwhile.
                await Task.Delay(fightLength, CancellationToken.None);
                var end = $"PUT fight/{id}/end?status=won";
                var requestId = NextRequestId();
                var ended = await Call(end, "", requestId);
                if (ended is not JsonObject)
                {
                    RefusedEnds++;
                    Refusals.Add($"{ended}");
                    continue;
                }
                Ends++;
                held = await Holdings();
                // A balancer may send an end again that a server had already answered: it must change nothing.
                await Call(end, "", requestId);
                var after = await Holdings();
                if (after.CompareTo(held.Value) != 0)
                    (ResentApplied, held) = (ResentApplied + 1, after);
                // Every second fight the team's energy is bought back, as a player keen to fight on does.
                if (Ends % 2 == 0)
                    await Refill();
            }
        }

        /// <summary>The team's energy bought back, with refills while the player holds them and then with gems.</summary>
        private async Task<bool> Refill()
        {
            if (await Call($"PUT characters/refill?{string.Join('&', team.Select(fighter => "ids=" + fighter))}", "") is not JsonObject)
                return false;
            Purchases++;
            held = await Holdings();
            return true;
        }

        private async Task<Holdings> Holdings()
        {
            var user = await Call("GET user", "") ?? throw new InvalidOperationException($"Player {index} could not be read.");
            var refills = user["otherCurrencies"]?.AsArray().FirstOrDefault(currency => $"{currency?["type"]}" == "EnergyRefill")?["amount"];
            return new((long)user["softCurrency"]!["free"]!, (long)user["hardCurrency"]!["free"]!, refills is null ? 0 : (long)refills, (long)user["experience"]!);
        }

        private string NextRequestId() => $"try-{index}-{Interlocked.Increment(ref requests)}";

        /// <summary>
        /// The call sent as the game sends it, until it is answered or gives up: its data, the name of the rule that refused
        /// it, or null.
        /// </summary>
        private async Task<JsonNode?> Call(string call, string body, string? requestId = null)
        {
            requestId ??= NextRequestId();
            var first = Stopwatch.GetTimestamp();
            for (var waited = Stopwatch.StartNew(); waited.Elapsed < kGivingUp; Interlocked.Increment(ref resent))
            {
                var sent = Stopwatch.GetTimestamp();
                var (status, wait, answer) = await Send(call, body, requestId);
                if (status is >= 200 and < 500 && answer != null)
                {
                    lock (Answers)
                    {
                        Answers.Add(new(call, sent, Stopwatch.GetElapsedTime(sent).TotalMilliseconds));
                        Calls.Add(new(call, first, Stopwatch.GetElapsedTime(first).TotalMilliseconds));
                    }
                    var json = JsonNode.Parse(answer)!;
                    return json["data"] ?? JsonValue.Create($"{ServerExceptions.GetServerExceptionCodeForStringCode((string?)json["errorCode"])}");
                }
                await Task.Delay(wait ?? TimeSpan.FromSeconds(1));
            }
            Interlocked.Increment(ref unanswered);
            return null;
        }

        private async Task<(int Status, TimeSpan? Wait, string? Answer)> Send(string call, string body, string requestId)
        {
            var (method, path) = (call.Split(' ')[0], call.Split(' ')[1]);
            var parts = path.Split('?');
            using var request = new HttpRequestMessage(new(method), $"{root}v1/{path}") { Content = new StringContent(body) };
            request.Headers.TryAddWithoutValidation("Cookie", cookie);
            request.Headers.Add(RequestSignature.kHeader, RequestSignature.OfRequest("/v1/" + parts[0], parts.ElementAtOrDefault(1)?.Split('&'), body));
            request.Headers.TryAddWithoutValidation("X-KV-TRANS-ID", requestId);
            try
            {
                using var response = await http.SendAsync(request);
                var answer = await response.Content.ReadAsStringAsync();
                if (response.Headers.TryGetValues("Set-Cookie", out var cookies))
                    cookie = cookies.First()[..(cookies.First().IndexOf(';') + 1)] + " ";
                if (response.Headers.Contains(RequestSignature.kHeader))
                    answer = Encoding.UTF8.GetString(Convert.FromBase64String(answer));
                // A balancer that found no server answers in its own words, not the server's.
                var isServers = response.Content.Headers.ContentType?.MediaType is "application/json" or "text/plain";
                return ((int)response.StatusCode, response.Headers.RetryAfter?.Delta, isServers && response.StatusCode != HttpStatusCode.ServiceUnavailable ? answer : null);
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
            {
                return (0, null, null);
            }
        }
    }

    /// <summary>What a player holds that fights and purchases change, and only they.</summary>
    private readonly record struct Holdings(long Coins, long Gems, long Refills, long Experience)
    {
        // More of what fights give or less of what purchases spend than was read after the last acknowledged change is a
        // change applied twice (1); less or more the other way, one lost (-1).
        public int CompareTo(Holdings other)
        {
            if (this == other)
                return 0;
            return Coins > other.Coins || Experience > other.Experience || Refills < other.Refills ? 1 : -1;
        }

        public override string ToString() => $"{Coins} coins, {Gems} gems, {Refills} refills, {Experience} experience";
    }
}
