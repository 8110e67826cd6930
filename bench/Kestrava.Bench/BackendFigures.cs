using System.Diagnostics;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrava.Backend.Hosting;
using Kestrava.Desktop;

namespace Kestrava.Bench;

/// <summary>
/// Players who sign in as guests and play the first story fight again and again, all at once, against a server on
/// loopback that keeps them in its own database. Bounded by a count of rounds and by a time.
/// </summary>
public static class BackendFigures
{
    private const int kPlayers = 200;
    private const int kRoundsEach = 10;

    // A few players first play a round unmeasured, so that the figures give a server whose code is compiled.
    private const int kWarmingPlayers = 20;
    private static readonly TimeSpan kLongest = TimeSpan.FromSeconds(60);

    private static int refused;

    private static readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false, UseProxy = false, MaxConnectionsPerServer = kPlayers })
    {
        Timeout = TimeSpan.FromSeconds(30),
    };

    public static async Task Measure()
    {
        var content = LaunchOptions.DefaultContentFolder();
        ContentBuild.Run(content, showProgress: false);
        var data = Directory.CreateTempSubdirectory("kestrava-bench-server-");
        // Every player of the bench is a new account from this one address.
        var server = await GameServer.StartAsync(new ServerOptions
        {
            DataFolder = data.FullName, ContentFolder = content, Urls = "http://127.0.0.1:0", NewAccountsPerAddress = kWarmingPlayers + kPlayers,
        });
        try
        {
            var (act, chapter, match) = FirstMatch(content);
            await PlayAll(server.Root, kWarmingPlayers, rounds: 1, act, chapter, match);
            refused = 0;

            var (processor, paused, allocated) = (Process.GetCurrentProcess().TotalProcessorTime, GC.GetTotalPauseDuration(), GC.GetTotalAllocatedBytes());
            var started = Stopwatch.GetTimestamp();
            var latencies = await PlayAll(server.Root, kPlayers, kRoundsEach, act, chapter, match);
            var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            (processor, paused, allocated) = (
                Process.GetCurrentProcess().TotalProcessorTime - processor, GC.GetTotalPauseDuration() - paused, GC.GetTotalAllocatedBytes() - allocated);
            var all = latencies.SelectMany(list => list).ToList();
            Figures.Print("backend_rps", all.Count / seconds);
            Figures.Print("backend_p99_ms", Figures.Percentile(all, 0.99));
            var signIns = latencies.Select(list => list[0]).ToList();
            Console.Error.WriteLine(
                $"{all.Count} requests by {kPlayers} players in {seconds:0.0} s, {refused} of them refused; 99th percentile of the sign-ins " +
                $"{Figures.Percentile(signIns, 0.99):0} ms, of the rest {Figures.Percentile([.. latencies.SelectMany(list => list.Skip(1))], 0.99):0} ms; " +
                $"{processor.TotalMilliseconds / all.Count:0.00} ms of processor time a request, server and players together, {allocated / 1e3 / all.Count:0.0} kB allocated a request, and " +
                $"{paused.TotalMilliseconds:0} ms in pauses of the collector.");
        }
        finally
        {
            await server.DisposeAsync();
            data.Delete(recursive: true);
        }
    }

    private static async Task<List<double>[]> PlayAll(Uri root, int players, int rounds, string act, string chapter, string match)
    {
        var latencies = new List<double>[players];
        var deadline = Stopwatch.GetTimestamp() + (long)(kLongest.TotalSeconds * Stopwatch.Frequency);
        await Task.WhenAll(Enumerable.Range(0, players).Select(async i =>
        {
            var player = new Player(root, latencies[i] = []);
            await player.Play(act, chapter, match, rounds, deadline);
        }));
        return latencies;
    }

    private static (string Act, string Chapter, string Match) FirstMatch(string content)
    {
        var catalogue = JsonNode.Parse(File.ReadAllText(Path.Combine(content, ServerCatalogue.kFileName)))!;
        var act = catalogue["supplement"]!["acts"]![0]!;
        var chapter = act["chapters"]![0]!;
        return ((string)act["guid"]!, (string)chapter["guid"]!, (string)chapter["matches"]![0]!["guid"]!);
    }

    /// <summary>One guest, speaking the protocol as the client does.</summary>
    private sealed class Player(Uri root, List<double> latencies)
    {
        private string? cookie;

        public async Task Play(string act, string chapter, string match, int rounds, long deadline)
        {
            var login = await Send("POST authenticate/android/x/US/Guest", """{"newUser":true}""");
            var team = login?["data"]?["user"]?["teamIds"]?.ToJsonString() ?? "[]";
            for (var round = 0; round < rounds && Stopwatch.GetTimestamp() < deadline; round++)
            {
                var fight = await Send("POST fight", JsonSerializer.Serialize(new { type = "Campaign", actGuid = act, chapterGuid = chapter, matchGuid = match }));
                if (fight?["data"]?["fights"]?[0]?["id"] is not JsonValue id)
                    break;
                await Send($"PUT fight/{id}/start", $$"""{"teamIds":{{team}}}""");
                await Send($"PUT fight/{id}/end?status=won", "");
                await Send("GET user", "");
            }
        }

        private async Task<JsonNode?> Send(string call, string body)
        {
            var (method, path) = (call.Split(' ')[0], call.Split(' ')[1]);
            var parts = path.Split('?');
            using var request = new HttpRequestMessage(new(method), $"{root}v1/{path}") { Content = new StringContent(body) };
            request.Headers.TryAddWithoutValidation("Cookie", cookie);
            request.Headers.Add(RequestSignature.kHeader, RequestSignature.OfRequest("/v1/" + parts[0], parts.ElementAtOrDefault(1)?.Split('&'), body));

            var started = Stopwatch.GetTimestamp();
            using var response = await http.SendAsync(request);
            var answer = await response.Content.ReadAsStringAsync();
            latencies.Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            if (!response.IsSuccessStatusCode || answer.Contains("\"errorCode\"", StringComparison.Ordinal))
                System.Threading.Interlocked.Increment(ref refused);
            if (response.Headers.TryGetValues("Set-Cookie", out var cookies))
                cookie = cookies.First()[..(cookies.First().IndexOf(';') + 1)] + " ";
            // A signed answer, refusals of signed calls included, comes as Base64.
            if (response.Headers.Contains(RequestSignature.kHeader))
                answer = Encoding.UTF8.GetString(Convert.FromBase64String(answer));
            return answer.Length == 0 ? null : JsonNode.Parse(answer);
        }
    }
}
