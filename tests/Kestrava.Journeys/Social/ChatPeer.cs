using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using HttpClient = System.Net.Http.HttpClient;
using HttpMethod = System.Net.Http.HttpMethod;
using HttpRequestMessage = System.Net.Http.HttpRequestMessage;
using StringContent = System.Net.Http.StringContent;

namespace Kestrava.Journeys.Social;

/// <summary>
/// A second player of the same server, beside the game: a guest who signs in over HTTP and hears the channels through
/// the game's own messaging client, as another copy of the game would.
/// </summary>
public sealed class ChatPeer : IDisposable
{
    private static readonly TimeSpan kPatience = TimeSpan.FromSeconds(10);

    private readonly HttpClient http = new(new System.Net.Http.SocketsHttpHandler { UseCookies = false, UseProxy = false });
    private readonly BlockingCollection<MessagingEnvelope> heard = [];
    private readonly BlockingCollection<MessagingStatus> statuses = [];
    private readonly Uri root;
    private string cookie = "";
    private string fighter = "";

    private ChatPeer(Uri root) => this.root = root;

    public string PublicId { get; private set; } = "";
    public SocketMessagingClient Client { get; private set; } = null!;

    public static ChatPeer SignIn(Uri root)
    {
        var peer = new ChatPeer(root);
        peer.Send("POST authenticate/android/x/US/Guest", new { newUser = true });
        peer.PublicId = (string)peer.Send("GET user")["publicId"]!;
        peer.fighter = (string)peer.Send("GET user/collection")["characters"]![0]!["variantGuid"]!;
        peer.Client = new SocketMessagingClient(peer.PublicId, "sub-kestrava", () => root);
        peer.Client.MessageArrived += peer.heard.Add;
        peer.Client.StatusChanged += peer.statuses.Add;
        peer.Client.SetAccessToken((string)peer.Send("GET chat/pubnub/accessToken")!);
        return peer;
    }

    public void Dispose()
    {
        Client.Dispose();
        http.Dispose();
    }

    public void Join(string channel)
    {
        Client.Subscribe(channel);
        while (statuses.TryTake(out var status, kPatience))
        {
            if (status.Operation == MessagingOperation.Subscribe && status.Channels.Contains(channel))
            {
                Assert.Equal(MessagingCategory.Connected, status.Category);
                return;
            }
        }
        throw new TimeoutException($"The peer could not join {channel}.");
    }

    /// <summary>Says it as a game does, with the peer's first fighter for its portrait.</summary>
    public void Say(string channel, string text) => Send("POST chat/" + channel, new { message = text, metaData = new { avatarId = "", repChar = new { variantGuid = fighter } } });

    /// <summary>
    /// The next message of the channel that the peer hears, from the player given if one is: on a server that several games
    /// share, the others' players talk in the same channels.
    /// </summary>
    public Dictionary<string, object?> Next(string channel, string? from = null)
    {
        while (heard.TryTake(out var message, kPatience))
        {
            if (message.Channel == channel && message.Payload is Dictionary<string, object?> payload
                && (from == null || payload.TryGetValue("publicId", out var sender) && sender as string == from))
                return payload;
        }
        throw new TimeoutException(from == null ? $"The peer heard nothing on {channel}." : $"The peer heard nothing from {from} on {channel}.");
    }

    public JsonNode Send(string call, object? body = null)
    {
        var (parts, text) = (call.Split(' ', '?'), body == null ? "" : JsonSerializer.Serialize(body));
        using var request = new HttpRequestMessage(new HttpMethod(parts[0]), $"{root}v1/{call.Split(' ')[1]}") { Content = new StringContent(text, Encoding.UTF8) };
        request.Headers.TryAddWithoutValidation("Cookie", cookie);
        request.Headers.Add(RequestSignature.kHeader, RequestSignature.OfRequest("/v1/" + parts[1], parts.ElementAtOrDefault(2)?.Split('&'), text));
        using var response = http.Send(request);
        if (response.Headers.TryGetValues("Set-Cookie", out var cookies))
            cookie = cookies.First()[..(cookies.First().IndexOf(';') + 1)];
        var answer = JsonNode.Parse(response.Content.ReadAsStream())!;
        Assert.True(response.IsSuccessStatusCode, $"{call}: {answer.ToJsonString()}");
        return answer["data"]!;
    }
}
