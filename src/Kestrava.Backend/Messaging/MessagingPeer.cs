using System.Net.WebSockets;
using System.Text.Json.Nodes;

namespace Kestrava.Backend.Messaging;

/// <summary>One client's connection to the messaging service, named by the user id that it gave.</summary>
internal sealed class MessagingPeer(WebSocket socket, string userId) : SocketPeer(socket, MessagingProtocol.kMaxMessageBytes)
{
    public string UserId { get; } = userId;

    /// <summary>The channels that this connection hears; guarded by the hub's lock.</summary>
    public HashSet<string> Channels { get; } = [];

    public Task Run(Action<MessagingPeer, JsonObject> handle, CancellationToken stopping) => Run(message => handle(this, message), stopping);

    public void SendStatus(string operation, string category, string channel) =>
        Send(new() { ["status"] = category, ["op"] = operation, ["channels"] = new JsonArray(channel) });

    protected override void OnUnreadable() => Send(new() { ["re"] = null, ["ok"] = false, ["error"] = "Not a message." });
}
