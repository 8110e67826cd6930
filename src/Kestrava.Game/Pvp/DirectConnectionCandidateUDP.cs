using System.Text;

namespace Kestrava.Game.Pvp;

/// <summary>
/// A direct UDP path: on the local network (this device's private address) or across the internet (the address that a
/// STUN server saw, with a port mapping asked of the home gateway). Hole punching decides whether it works.
/// </summary>
public sealed class DirectConnectionCandidateUDP : DirectConnectionCandidateBase
{
    private const string kNoAddress = "0.0.0.0";

    /// <summary>A STUN server, tried in list order.</summary>
    public readonly record struct AddressPortPair(string address, int port);

    private readonly bool isPrivateConnection;
    private string myIP = kNoAddress;
    private int myPort;
    private int myPingMs;
    private string opponentIP = kNoAddress;
    private int opponentPort;
    private int opponentPing;
    private bool isHost;
    private byte keyByte;
    private bool isCleaningUp;
    private OpenNATProtocol? openNATProtocol;

    public DirectConnectionCandidateUDP() : this(true) { }

    public DirectConnectionCandidateUDP(bool useLocalConnection) => isPrivateConnection = useLocalConnection;

    /// <summary>The STUN servers; by default the one that the game server runs beside it.</summary>
    public static List<AddressPortPair> stunServers { get; set; } = [new(new Uri(ServerRoots.Release).Host, StunWire.kDefaultPort)];

    /// <summary>This device's address on the local network; null when it has none.</summary>
    public static Func<string?> localNetworkAddress { get; set; } = () => IPAddressUtil.GetPrivateIP(ADDRESSFAM.IPv4);

    public bool IsPrivateConnection => isPrivateConnection;

    public override void Init(bool isHost, Action initCompleteCallback)
    {
        if (status != ConnectionStatus.Idle)
            return;
        this.isHost = isHost;
        if (isHost)
            keyByte = (byte)Random.Shared.Next(0, 255);
        status = ConnectionStatus.Initializing;
        TryStunServer(0, success =>
        {
            status = success ? ConnectionStatus.LocalInfoCollected : ConnectionStatus.Unavailable;
            if (!isCleaningUp)
                initCompleteCallback();
        });
    }

    /// <summary>A presence flag, then the address, port and key when this side has them (also after it read the opponent's).</summary>
    public override void WriteInfoForOpponent(BitPacket packet)
    {
        var present = status is ConnectionStatus.LocalInfoCollected or ConnectionStatus.OpponentInfoCollected;
        packet.Write(present);
        if (!present)
            return;
        packet.Write(myIP);
        packet.Write(myPort);
        packet.Write(keyByte);
    }

    /// <summary>A candidate that the opponent could not collect cannot be tested, so it becomes unavailable here too.</summary>
    public override void ReadInfoFromOpponent(BitPacket packet)
    {
        if (!packet.ReadBoolean())
        {
            if (status == ConnectionStatus.LocalInfoCollected)
                status = ConnectionStatus.Unavailable;
            return;
        }
        var (address, port, key) = (packet.ReadString(), packet.ReadInt32(), packet.ReadByte());
        if (status != ConnectionStatus.LocalInfoCollected)
            return;
        (opponentIP, opponentPort) = (address, port);
        if (!isHost)
            keyByte = key;
        status = ConnectionStatus.OpponentInfoCollected;
    }

    public override void DiscoverAndMeasureConnections(Action discoveryCompleteCallback)
    {
        if (status != ConnectionStatus.OpponentInfoCollected)
            return;
        status = ConnectionStatus.Testing;
        var punch = new NATPunchThroughProtocol();
        punch.Execute(myPort, keyByte, opponentIP, opponentPort, success =>
        {
            (opponentIP, opponentPort) = success ? (punch.GetUsableIP(), punch.GetUsablePort()) : ("", 0);
            myPingMs = punch.GetPingMs();
            status = success ? ConnectionStatus.Available : ConnectionStatus.Unavailable;
            if (!isCleaningUp)
                discoveryCompleteCallback();
        });
    }

    public override void Cleanup() => isCleaningUp = true;

    public override bool IsAvailableToPlayer()
    {
        if (!base.IsAvailableToPlayer())
            return false;
        if (!Managers.Exists<DebugSettings>())
            return true;
        var settings = KVManagers.DebugSettings;
        return isPrivateConnection ? settings.allowPrivateConnect : settings.allowPublicConnect;
    }

    public override int GetMyPingMs() => myPingMs;

    public override void SetOpponentPingMs(int value) => opponentPing = value;

    public override int GetOpponentPingMs() => opponentPing;

    public override void LogStatusToStringBuilder(StringBuilder stringBuilder) =>
        stringBuilder.Append($"\n{(isPrivateConnection ? "Local network" : "Internet")}: {status}, me {myIP}:{myPort}, opponent {opponentIP}:{opponentPort}, ping {myPingMs} ms");

    public int GetListenPort() => myPort;

    public string GetOpponentIP() => opponentIP;

    public int GetOpponentPort() => opponentPort;

    private void TryStunServer(int index, Action<bool> done)
    {
        if (index >= stunServers.Count)
        {
            done(false);
            return;
        }
        var server = stunServers[index];
        var stun = new StunProtocol(server.address, (ushort)server.port);
        stun.Execute(success =>
        {
            if (!success)
                TryStunServer(index + 1, done);
            else if (isPrivateConnection)
                TakeLocalAddress(stun, done);
            else
                MapPublicPort(stun, done);
        });
    }

    private void TakeLocalAddress(StunProtocol stun, Action<bool> done)
    {
        if (localNetworkAddress() is not { } address)
        {
            done(false);
            return;
        }
        (myIP, myPort) = (address, stun.GetLocalPort());
        done(true);
    }

    // The mapping reports on a thread of its own; the candidate goes on on the main thread, whatever the gateway said.
    private void MapPublicPort(StunProtocol stun, Action<bool> done)
    {
        var (address, port) = (stun.GetPublicIPString(), stun.GetPublicPort());
        openNATProtocol = new(port, port, keyByte.ToString(), showDebug: false);
        openNATProtocol.Execute(_ => Managers.Coroutines.RunOnMainThread(() =>
        {
            (myIP, myPort) = (address, port);
            done(true);
        }));
    }
}
