using System.Net;
using System.Net.Http;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading;

namespace Kestrava.Tests.Backend;

/// <summary>Speaks the protocol as the client does. A call gives the answer's data, or the name of its error code.</summary>
public sealed class TestPlayer(Uri root, Func<TimeSpan, Task>? wait = null)
{
    /// <summary>How long a fight that <see cref="Play"/> plays takes: longer than the test catalogue's shortest knock-out.</summary>
    public static readonly TimeSpan kFightLength = TimeSpan.FromSeconds(1);

    private static readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false, UseProxy = false });
    private readonly Func<TimeSpan, Task> wait = wait ?? Task.Delay;
    private string? cookie;

    public JsonNode Login { get; private set; } = null!;
    public string Token => (string)Login["session"]!["providerUserToken"]!;
    public string[] Team => Login["user"]!["teamIds"].Deserialize<string[]>()!;
    public string Id => (string)Login["user"]!["id"]!;
    public string Cookie => cookie ?? "";

    /// <param name="wait">Lets the time of a fight pass; by default the test waits for it.</param>
    public static async Task<TestPlayer> Guest(Uri root, string token = "", Func<TimeSpan, Task>? wait = null)
    {
        var player = new TestPlayer(root, wait);
        player.Login = await player.Send("POST authenticate/android/x/US/Guest", new { newUser = true }, ("X-AUTH-USER-TOKEN", token));
        return player;
    }

    /// <summary>
    /// A new guest as the game makes one, or the one of the token signed in again: a sign-in asked to wait (503 with
    /// Retry-After) is sent again after the wait.
    /// </summary>
    public static async Task<TestPlayer> GuestWaitingAsAsked(Uri root, string token = "")
    {
        var player = new TestPlayer(root);
        for (var tries = 1; ; tries++)
        {
            using var response = await player.Raw("POST authenticate/android/x/US/Guest", new { newUser = true }, ("X-AUTH-USER-TOKEN", token));
            if (response.StatusCode == HttpStatusCode.ServiceUnavailable && tries < 10)
            {
                await Task.Delay(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1));
                continue;
            }
            player.Login = await Read(response);
            return player;
        }
    }

    public async Task<JsonNode> Send(string call, object? body = null, (string Name, string Value)? header = null)
    {
        using var response = await Raw(call, body, header);
        return await Read(response);
    }

    /// <summary>
    /// A call as the game sends one under its request id: asked to wait (503 with Retry-After), it sends the call again
    /// after the wait under the same id, a few times at most; the answer that was not a wait, or null if each was.
    /// </summary>
    public async Task<JsonNode?> SendWaitingAsAsked(string call, string requestId, object? body = null)
    {
        for (var tries = 0; tries < 10; tries++)
        {
            using var response = await Raw(call, body, ("X-KV-TRANS-ID", requestId));
            if (response.StatusCode != HttpStatusCode.ServiceUnavailable)
                return await Read(response);
            await Task.Delay(response.Headers.RetryAfter?.Delta ?? TimeSpan.FromSeconds(1));
        }
        return null;
    }

    /// <summary>The answer's data, or its error's code; an answer that is neither the call's nor its caller's fault fails.</summary>
    public static async Task<JsonNode> Read(HttpResponseMessage response)
    {
        var answer = await response.Content.ReadAsStringAsync();
        if (response.Content.Headers.ContentType?.MediaType == "text/plain")
        {
            answer = Encoding.UTF8.GetString(Convert.FromBase64String(answer));
            Assert.Equal(RequestSignature.OfAnswer(answer), response.Headers.GetValues(RequestSignature.kHeader).Single());
        }

        Assert.InRange((int)response.StatusCode, 200, 499);
        var json = JsonNode.Parse(answer)!;
        return json["data"] ?? ServerExceptions.GetServerExceptionCodeForStringCode((string?)json["errorCode"]).ToString();
    }

    /// <summary>Sends a call as it stands and hands back the whole answer, keeping the session cookie that it sets.</summary>
    public async Task<HttpResponseMessage> Raw(
        string call, object? body = null, (string Name, string Value)? header = null, (string Name, string Value)? other = null,
        CancellationToken cancel = default)
    {
        var (parts, text) = (call.Split(' ', '?'), body as string ?? (body == null ? "" : JsonSerializer.Serialize(body)));
        using var request = new HttpRequestMessage(new(parts[0]), $"{root}v1/{call.Split(' ')[1]}") { Content = new StringContent(text) };
        request.Headers.TryAddWithoutValidation("Cookie", cookie);
        request.Headers.Add(RequestSignature.kHeader, RequestSignature.OfRequest("/v1/" + parts[1], parts.ElementAtOrDefault(2)?.Split('&'), text));
        foreach (var (name, value) in new[] { header, other }.OfType<(string, string)>())
            request.Headers.TryAddWithoutValidation(name, value);

        var response = await http.SendAsync(request, cancel);
        if (response.Headers.TryGetValues("Set-Cookie", out var cookies))
            cookie = cookies.Single()[..(cookies.Single().IndexOf(';') + 1)] + " ";
        return response;
    }

    public Task<JsonNode> Prepare(string matchGuid) =>
        Send("POST fight", new { type = "Campaign", actGuid = "act", chapterGuid = "chapter", matchGuid });

    public async Task<string> Start(string matchGuid, string[]? teamIds = null)
    {
        var id = (string)(await Prepare(matchGuid))["fights"]![0]!["id"]!;
        var answer = await Send($"PUT fight/{id}/start", new { teamIds = teamIds ?? Team });
        return answer is JsonObject ? id : (string)answer!;
    }

    /// <summary>Prepares, starts and ends a fight that lasts <see cref="kFightLength"/>, or as long as given.</summary>
    public async Task<JsonNode> Play(string matchGuid, string status, object? body = null, string[]? teamIds = null, TimeSpan? length = null)
    {
        var id = await Start(matchGuid, teamIds);
        await wait(length ?? kFightLength);
        return await Send($"PUT fight/{id}/end?status={status}", body);
    }

    /// <summary>Sends the fighter away on the first deployment on offer.</summary>
    public async Task Deploy(string fighterId)
    {
        var offered = (string)(await Send("GET deployments"))[0]!["deploymentInstanceBackendId"]!;
        Assert.IsType<JsonObject>(await Send($"POST deployments/{offered}", new { teamIds = new[] { fighterId } }));
    }

    public async Task<int> Coins() => (int)(await Send("GET user"))["softCurrency"]!["free"]!;

    public async Task<JsonNode> Fighter(int index) => (await Send("GET user/collection"))["characters"]![index]!;
}
