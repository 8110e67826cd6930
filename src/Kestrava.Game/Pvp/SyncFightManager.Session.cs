namespace Kestrava.Game.Pvp;

// The rollback session of the fight, and what the rest of the game may ask about the match.
public sealed partial class SyncFightManager
{
    public const string kGameId = "KVM";
    public const int kPlayerCount = 2;
    public const int kMostFrameDelay = 20;
    public const int kSyncTestFrames = 10;
    public const ushort kSyncTestRemotePort = 8002;
    private const int kHostPlayerNumber = 1;
    private const int kGuestPlayerNumber = 2;
    private const string kNoAddress = "0.0.0.0";

    private readonly Netplay.NetplayNetworkStats networkStats = new();

    /// <summary>
    /// Opens the fight's rollback session, once the fight has given it its callbacks. The host is player 1. A sync test
    /// plays against itself, so it counts as connected at once.
    /// </summary>
    public void PrepareNetplay(bool runSyncTest)
    {
        Netplay.SetNativeLoggingEnabled(runSyncTest);
        string remoteAddress;
        ushort remotePort;
        if (runSyncTest)
        {
            Netplay.StartSyncTest(kGameId, kPlayerCount, FightController.kPlayerInputSize, kSyncTestFrames);
            (remoteAddress, remotePort) = (IPAddressUtil.GetPrivateIP(ADDRESSFAM.IPv4) ?? "", kSyncTestRemotePort);
            clientState = ClientState.Connected;
        }
        else
        {
            Netplay.StartSession(kGameId, kPlayerCount, FightController.kPlayerInputSize, (ushort)GetUDPListenPort());
            (remoteAddress, remotePort) = (GetUDPOpponentIP(), (ushort)GetUDPOpponentPort());
        }

        Netplay.SetSendCallback(connectionMode == ConnectionMode.RelayServer, photon.SendNetplayDataToOpponent);
        Netplay.AddLocalPlayer(cachedIsHost ? kHostPlayerNumber : kGuestPlayerNumber, Math.Clamp(GameplayPrefs.SyncPvpFrameDelay, 0, kMostFrameDelay));
        Netplay.AddRemotePlayer(cachedIsHost ? kGuestPlayerNumber : kHostPlayerNumber, remoteAddress, remotePort);
        if (runSyncTest)
            return;
        Netplay.SetDisconnectTimeout(disconnectAfterSecs);
        Netplay.SetDisconnectNotifyStart(disconnectNotifyAfterSecs);
    }

    public int GetPingMs()
    {
        if (connectionMode == ConnectionMode.RelayServer)
            return photon.helper is null ? -1 : photon.GetPingMs();
        return Netplay.GetNetworkStats(networkStats) == NetplayResult.NETPLAY_OK ? networkStats.network.ping : -1;
    }

    public string GetUDPOpponentIP() => photon.helper is null ? kNoAddress : photon.GetUDPOpponentIP();

    public int GetUDPOpponentPort() => photon.helper is null ? 0 : photon.GetUDPOpponentPort();

    public int GetUDPListenPort() => photon.helper is null ? 0 : photon.GetUDPListenPort();

    public string GetOpponentPublicId() => photon.helper is null ? "" : photon.GetOpponentPublicId();

    public string GetOpponentDisplayName() => photon.helper is null ? "" : photon.GetOpponentDisplayName();

    /// <summary>The opponent's handle, or for one without a handle the guest name that they see for themselves.</summary>
    public string GetOpponentName() => GetOpponentDisplayName() is { Length: > 0 } name ? name : Profile.GuestName(GetOpponentPublicId());

    public string GetRoomCode() => photon.helper is null ? "" : photon.GetRoomCode();

    /// <summary>One record for every caller, refilled from the opponent's card when the opponent has one.</summary>
    public XsProfile GetOpponentXsProfile()
    {
        if (photon.helper is not null && photon.GetOpponentCustomProperty(PhotonRealtimeHelper.kXsProfileKey) is Dictionary<string, object?> card)
            opponentProfile.Populate(card);
        return opponentProfile;
    }

    public int GetEstimatedPingMs() => photon.helper is null ? -1 : photon.GetEstimatedPingMs();

    public void GetAllPings(out int direct, out int relay, out int matchmaking)
    {
        (direct, relay, matchmaking) = (0, 0, 0);
        if (photon.helper is not null)
            photon.GetAllPings(out direct, out relay, out matchmaking);
    }

    public bool IsDirectConnect() => connectionMode == ConnectionMode.DirectConnection;

    public string GetDebugConsoleConnectionStatus() =>
        $"Connection Mode: {connectionMode}\n{(photon.helper is null ? "" : photon.GetDebugConsoleConnectionStatus())}";

    public ConnectionMode GetConnectionMode() => connectionMode;

    public ClientState GetState() => clientState;

    public int GetFailureCount() => failureCount;

    public bool IsPrivateMatch() => isPrivateMatch;

    public bool IsHost() => cachedIsHost;

    /// <summary>Whole seconds of the current matchmaking, up to this device's last frame; halves go to the even neighbour.</summary>
    public int GetMatchmakingDuration() => (int)MathF.Round((float)(lastSeenTime - matchmakingStart).TotalSeconds);
}
