using System.Net.WebSockets;
using System.Text.Json.Nodes;

namespace Kestrava.Backend.Rooms;

/// <summary>One signed-in player's connection to the room service, and what the service knows of that player.</summary>
internal sealed class RoomPeer(WebSocket socket, string playerId, string publicId, string? region)
    : SocketPeer(socket, RoomProtocol.kMaxMessageBytes)
{
    public string PlayerId { get; } = playerId;
    public string PublicId { get; } = publicId;
    public string? Region { get; } = region;
    public string NickName { get; set; } = "";

    /// <summary>Set once the player has told a nickname that the service accepts; rooms want it.</summary>
    public bool IsIntroduced { get; set; }
    public JsonObject Properties { get; set; } = [];
    public Room? Room { get; set; }
    public int ActorNumber { get; set; }

    public JsonObject Describe() => new() { ["actor"] = ActorNumber, ["nick"] = NickName, ["props"] = Properties.DeepClone() };

    /// <summary>Reads messages and hands them to <paramref name="handle"/> until the player or the server goes.</summary>
    public Task Run(Action<RoomPeer, JsonObject> handle, CancellationToken stopping) => Run(message => handle(this, message), stopping);

    protected override void OnUnreadable() =>
        Send(new() { ["op"] = RoomProtocol.kInvalidOperation, ["rc"] = RoomProtocol.kInvalidOperation, ["msg"] = "Not a message." });
}
