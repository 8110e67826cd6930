using System.Net.WebSockets;
using System.Text.Json.Nodes;
using System.Threading;
using static Kestrava.Tests.Backend.RoomSockets;

namespace Kestrava.Tests.Backend;

/// <summary>How connections to the room service end: a player who goes silent, and a player who is banned.</summary>
public sealed class RoomEndingTests : ServerFixture
{
    protected override bool IsDeveloper => true;

    protected override int RoomSilenceSeconds => 2;

    // Less than the silence, so that the host, which speaks after each step of the wall's clock, is never silent that long.
    private static readonly TimeSpan kWallStep = TimeSpan.FromSeconds(1.2);

    [Fact]
    public async Task APlayerWhoFallsSilentInAFullRoomIsLetGoAndTheOpponentTold()
    {
        var (host, guest) = await Pair("silent-room");
        // The host goes on with its keep-alive after each step of the wall's clock; the guest says nothing more. The sweep
        // runs by the real wall's time, the silence is measured by the moved one, however slowly the machine lets the test go.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        JsonObject heard;
        do
        {
            await Task.Delay(250);
            PassOnTheWall(kWallStep);
            await Say(host.Socket, new() { ["op"] = RoomProtocol.kOpPing });
            heard = await Next(host.Socket);
        }
        while (heard["ev"] is null && !patience.IsCancellationRequested);
        Assert.Equal(RoomProtocol.kEventLeave, (int)heard["ev"]!);
        await Assert.ThrowsAnyAsync<WebSocketException>(() => ReadToTheEnd(guest.Socket));
        host.Socket.Dispose();
        guest.Socket.Dispose();
    }

    [Fact]
    public async Task ABanEndsThePlayersOpenConnectionAndItRelaysNothingMore()
    {
        var (host, guest) = await Pair("banned-room");
        await host.Player.Send($"PUT debug/chat/ban?publicId={PublicId(guest.Player)}");
        Assert.Equal(RoomProtocol.kCloseBanned, await ClosedWith(guest.Socket));
        await Say(guest.Socket, new() { ["op"] = RoomProtocol.kOpRaiseEvent, ["code"] = 1, ["data"] = "AAAA" });
        var heard = await Next(host.Socket);
        Assert.Equal(RoomProtocol.kEventLeave, (int)heard["ev"]!);
        await Say(host.Socket, new() { ["op"] = RoomProtocol.kOpPing });
        Assert.Equal(RoomProtocol.kOpPing, (int)(await Next(host.Socket))["op"]!);
        host.Socket.Dispose();
        guest.Socket.Dispose();
    }

    private async Task<((TestPlayer Player, ClientWebSocket Socket) Host, (TestPlayer Player, ClientWebSocket Socket) Guest)> Pair(string name)
    {
        var (host, guest) = (await NewGuest(), await NewGuest());
        var hostSocket = await Open(Server.Root, host.Cookie, "rooms/us");
        await Introduce(hostSocket, host);
        await Ask(hostSocket, new() { ["op"] = RoomProtocol.kOpCreateRoom, ["name"] = name + "-abcdef", ["visible"] = false });
        await Next(hostSocket);
        var guestSocket = await Open(Server.Root, guest.Cookie, "rooms/us");
        await Introduce(guestSocket, guest);
        Assert.Equal(RoomProtocol.kOk, (int)(await Ask(guestSocket, new() { ["op"] = RoomProtocol.kOpJoinRoom, ["name"] = name + "-abcdef" }))["rc"]!);
        await Next(hostSocket);
        await Next(guestSocket);
        return ((host, hostSocket), (guest, guestSocket));
    }

    private static async Task ReadToTheEnd(ClientWebSocket socket)
    {
        var buffer = new byte[RoomProtocol.kMaxMessageBytes];
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while ((await socket.ReceiveAsync(buffer, patience.Token)).MessageType != WebSocketMessageType.Close)
        {
        }
    }
}
