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
/// when it runs out, and sends each acknowledged end once more under its request id, as a balancer may. Every call goes as
/// the game sends it: under a request id of its own, sent again under the same id while it is asked to wait or finds no
/// server. At the end it reads every player again and counts, for each kind of change, how many were acknowledged, found,
/// lost and applied twice. Prints <see cref="kReady"/> once every player has signed in.
/// </summary>
public static class OperatorTry
{
    public const string kReady = "READY";
    private static readonly TimeSpan kBetweenTeamChanges = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan kGivingUp = TimeSpan.FromMinutes(3);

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
        Console.WriteLine(kReady);
        using var stop = new CancellationTokenSource(load);
        await Task.WhenAll(players.Select(player => player.Play(stop.Token)));
        Console.WriteLine("The load ended; every player is read again.");
        var checks = await Task.WhenAll(players.Select(player => player.Check()));

        var teams = (Acknowledged: players.Sum(player => player.TeamChanges), Found: checks.Count(check => check.LeaderFound));
        var (ends, buys) = (players.Sum(player => player.Ends), players.Sum(player => player.Purchases));
        var lost = checks.Count(check => check.Holdings < 0);
        var doubled = checks.Count(check => check.Holdings > 0);
        var resentAgain = players.Sum(player => player.ResentApplied);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Team changes: {teams.Acknowledged} acknowledged; of {players.Length} players, {teams.Found} hold the leader of their last acknowledged change, {players.Length - teams.Found} another."));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Fight ends: {ends} acknowledged ({players.Sum(player => player.RefusedEnds)} refused by the game's rules, as {Refusals(players)}), each sent once more under its request id: " +
            $"{resentAgain} of those changed what the player held. Purchases: {buys} acknowledged."));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"What the players hold after (coins, gems, refills, experience) against what they held after their last acknowledged end or purchase: " +
            $"{players.Length - lost - doubled} alike, {lost} with less (lost), {doubled} with more (applied twice)."));
        foreach (var (player, check) in players.Zip(checks).Where(pair => !pair.Second.LeaderFound || pair.Second.Holdings != 0))
            Console.WriteLine($"Player {player.Index}: {check.Detail}");
        var unanswered = players.Sum(player => player.Unanswered);
        Console.WriteLine($"Calls given up after {kGivingUp.TotalMinutes:0} minutes of waits and resendings: {unanswered}. Calls sent again: {players.Sum(player => player.Resent)}.");
        var isSound = teams.Found == players.Length && lost == 0 && doubled == 0 && resentAgain == 0 && unanswered == 0;
        Console.WriteLine(isSound ? "Nothing acknowledged was lost or applied twice." : "SOMETHING ACKNOWLEDGED WAS LOST OR APPLIED TWICE, OR A CALL WAS NEVER ANSWERED.");
        return isSound ? 0 : 1;
    }

    private static string Refusals(Player[] players) => string.Join(", ", players.SelectMany(player => player.Refusals)
        .GroupBy(code => code).Select(group => $"{group.Key} {group.Count()}").DefaultIfEmpty("none"));

    private readonly record struct Check(bool LeaderFound, int Holdings, string Detail);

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

        public int Index => index;
        public int TeamChanges { get; private set; }
        public int Ends { get; private set; }
        public int RefusedEnds { get; private set; }
        public List<string> Refusals { get; } = [];
        public int Purchases { get; private set; }
        public int ResentApplied { get; private set; }
        public int Unanswered => unanswered;
        public int Resent => resent;

        public async Task SignIn()
        {
            var login = await Call("POST authenticate/android/x/US/Guest", """{"newUser":true}""") as JsonObject
                ?? throw new InvalidOperationException($"Player {index} could not sign in.");
            team = login["user"]!["teamIds"].Deserialize<string[]>()!;
            held = await Holdings();
        }

        /// <summary>The team's leader changed again and again, and beside it fights, until the load stops.</summary>
        public Task Play(CancellationToken stop) => Task.WhenAll(Teams(stop), Fights(stop));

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
            for (var waited = Stopwatch.StartNew(); waited.Elapsed < kGivingUp; Interlocked.Increment(ref resent))
            {
                var (status, wait, answer) = await Send(call, body, requestId);
                if (status is >= 200 and < 500 && answer != null)
                {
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
