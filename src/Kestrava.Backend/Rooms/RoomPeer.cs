using System.Net.WebSockets;
using System.Text.Json.Nodes;

namespace Kestrava.Backend.Rooms;

/// <summary>One signed-in player's connection to the room service, and what the service knows of that player.</summary>
internal sealed class RoomPeer(WebSocket socket, string playerId, string publicId, string? region, string address)
    : SocketPeer(socket, RoomProtocol.kMaxMessageBytes)
{
    private Action<RoomPeer>? refuse;

    public string PlayerId { get; } = playerId;
    public string PublicId { get; } = publicId;
    public string? Region { get; } = region;

    /// <summary>The address that the connection came from, which limits are counted by as well as by player.</summary>
    public string Address { get; } = address;
    public string NickName { get; set; } = "";

    /// <summary>Set once the player has told a nickname that the service accepts; rooms want it.</summary>
    public bool IsIntroduced { get; set; }
    public JsonObject Properties { get; set; } = [];
    public Room? Room { get; set; }
    public int ActorNumber { get; set; }

    public JsonObject Describe() => new() { ["actor"] = ActorNumber, ["nick"] = NickName, ["props"] = Properties.DeepClone() };

    /// <summary>Reads messages and hands them to the hall until the player or the server goes; what cannot be read ends the connection.</summary>
    public Task Run(RoomHall hall, CancellationToken stopping)
    {
        refuse = hall.Refuse;
        return Run(message => hall.Handle(this, message), stopping);
    }

    protected override void OnUnreadable() => refuse?.Invoke(this);
}
