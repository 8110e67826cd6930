/*
 * Turns the session package's reports into request states and carries the opening exchange between
 * the two players. Once a connection stands, Connected sends this side's token, and
 * StreamDataReceived takes in the opponent's while getOpponentDataState is Waiting. After that,
 * incoming data goes straight to Netplay as relay packets.
 */
namespace Kestrava.Game.Pvp;

// What the session package reports; the first message of a connection is the opponent's token, all later ones are packets.
public sealed partial class PhotonBoltService
{
    public void StartBegin(SessionNetwork started)
    {
        Log.Info("Session package starting");
        // Connected sends its token on the first of these channels, so they are created while the
        // package is still starting.
        started.CreateStreamChannel(kSyncChannel);
        started.CreateStreamChannel(kNetplayChannel);
    }

    public void StartDone() => startRequestState = BoltRequestState.Success;

    public void StartFailed() => startRequestState = BoltRequestState.Failure;

    public void ShutdownBegin(string reason) => Log.Info("Session package shutting down: " + reason);

    public void SessionListUpdated(IReadOnlyDictionary<Guid, SessionInfo> sessions)
    {
        Log.Info($"Session list updated: {sessions.Count}");
        // The package's own dictionary replaces the former list whole; nothing is merged or
        // copied.
        sessionList = sessions;
    }

    public void SessionCreated(SessionInfo session) => createSessionRequestState = BoltRequestState.Success;

    public void SessionCreationFailed() => createSessionRequestState = BoltRequestState.Failure;

    public void SessionConnectFailed(SessionInfo session) => connectRequestState = BoltRequestState.Failure;

    public void ConnectRefused(System.Net.IPEndPoint endpoint) => connectRequestState = BoltRequestState.Failure;

    public void ConnectAttempt(System.Net.IPEndPoint endpoint) => Log.Info($"Connecting to {endpoint}");

    /// <summary>
    /// Leaves connectRequestState alone; among these reports, SessionConnectFailed and
    /// ConnectRefused are what mark the request as failed.
    /// </summary>
    public void ConnectFailed(System.Net.IPEndPoint endpoint) => Log.Info($"Connecting to {endpoint} failed");

    /// <summary>The host takes the first player who asks, and nobody after.</summary>
    public bool ConnectRequest(System.Net.IPEndPoint endpoint)
    {
        if (matchIsFull)
            return false;
        // Taken on acceptance rather than in Connected, so a second request that arrives in
        // between is already refused.
        matchIsFull = true;
        return true;
    }

    public void Connected(SessionConnection connection)
    {
        opponentConnection = connection;
        var packet = new BitPacket(scratchBytes);
        (network.IsServer ? CreateServerDataToken() : CreateClientDataToken()).Write(packet);
        // Position counts bits, and a begun byte must be sent whole: 16 bits give 2 bytes, 17 give
        // 3.
        connection.StreamBytes(kSyncChannel, scratchBytes, (packet.Position + 7) / 8);
        connectRequestState = BoltRequestState.Success;
        ConnectedToServer();
    }

    public void Disconnected(SessionConnection connection) => DisconnectedFromServer();

    public void StreamDataReceived(SessionConnection connection, string channel, byte[] data)
    {
        // The state, not the channel name, decides how a message is read. Netplay drops packets
        // that arrive while it has no relay route.
        if (getOpponentDataState != BoltRequestState.Waiting)
        {
            Netplay.SetReceivedData(data, data.Length);
            return;
        }
        try
        {
            var packet = new BitPacket(data);
            // Each side reads the kind of token the other one writes in Connected, so the two
            // choices must stay mirrored.
            if (network.IsServer)
            {
                var token = new ClientDataToken();
                token.Read(packet);
                ParseClientDataToken(token);
            }
            else
            {
                var token = new ServerDataToken();
                token.Read(packet);
                ParseServerDataToken(token);
            }
        }
        catch (EndOfStreamException)
        {
            Log.Warning("The opponent's first message is no token; it is ignored.");
            // Leaves before the state is set to Success, so the next message is tried as the token
            // again.
            return;
        }
        // Set before OpponentConnected, which therefore runs with the exchange already marked as
        // done.
        getOpponentDataState = BoltRequestState.Success;
        OpponentConnected();
    }
}
