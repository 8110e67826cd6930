/*
 * Drives two UDP candidates through set-up, exchange of addresses and testing, and reports the
 * first one that works for both players. The constructor starts set-up, and the caller then passes
 * packets through the Write and Read methods and starts the tests with
 * DiscoverAndMeasureConnections. Each stage ends in a callback that runs once, after all
 * candidates are done. After Cleanup, late reports from candidates are ignored.
 */
using System.Text;

namespace Kestrava.Game.Pvp;

/// <summary>
/// The ways of reaching the opponent directly, for one opponent: the local network first, then the internet. Collects each
/// side's addresses, exchanges them through the room, punches, and tells which path the rollback session should take.
/// </summary>
public sealed class DirectConnectHelper
{
    /// <summary>
    /// The order is both the preference used by Favoured and the order of the data in each packet,
    /// so both players must have the same one.
    /// </summary>
    private readonly List<DirectConnectionCandidateBase> directConnectionCandidates = [new DirectConnectionCandidateUDP(true), new DirectConnectionCandidateUDP(false)];
    private Action? initFinishedCallback;
    private Action? discoveryCompleteCallback;
    private bool isCleaningUp;

    public DirectConnectHelper(bool isHost, Action? initFinishedCallback)
    {
        // Stored before any Init call, so that a candidate which reports back at once already
        // finds it.
        this.initFinishedCallback = initFinishedCallback;
        foreach (var candidate in directConnectionCandidates)
            candidate.Init(isHost, OnCandidateInitialized);
    }

    public void WriteDataForOpponent(BitPacket packet) => directConnectionCandidates.ForEach(candidate => candidate.WriteInfoForOpponent(packet));

    /// <summary>
    /// Packets carry no marker for the candidate, so the reads must follow the order of the
    /// opponent's writes.
    /// </summary>
    public void ReadDataFromOpponent(BitPacket packet) => directConnectionCandidates.ForEach(candidate => candidate.ReadInfoFromOpponent(packet));

    /// <summary>Calls back once every candidate is decided; at once when none can be tested, so that the match goes through the relay.</summary>
    public void DiscoverAndMeasureConnections(Action discoveryCompleteCallback)
    {
        // Set before the tests start, because a candidate may report back during the loop.
        this.discoveryCompleteCallback = discoveryCompleteCallback;
        foreach (var candidate in directConnectionCandidates)
            candidate.DiscoverAndMeasureConnections(OnCandidateDiscovered);
        // With no test running, no later report can be expected, so the check is made by hand. If
        // the callback has already run, its field is null and this call does nothing.
        if (directConnectionCandidates.TrueForAll(candidate => candidate.GetConnectionStatus() != DirectConnectionCandidateBase.ConnectionStatus.Testing))
            OnCandidateDiscovered();
    }

    public bool IsInitFinished() => directConnectionCandidates.TrueForAll(candidate => candidate.IsInitialized());

    public bool IsConnectionDiscoveryComplete() => directConnectionCandidates.TrueForAll(candidate => candidate.IsDiscoveryComplete());

    /// <summary>
    /// Each candidate takes 33 bits, a 32-bit ping and one flag, so the two take 66.
    /// </summary>
    public void WriteConnectionResultData(BitPacket packet)
    {
        foreach (var candidate in directConnectionCandidates)
        {
            packet.Write(candidate.GetMyPingMs());
            packet.Write(candidate.IsAvailableToPlayer());
        }
    }

    /// <summary>
    /// Has the same layout as the result data, but its flag says that the path works for both
    /// players, not just for this one.
    /// </summary>
    public void WriteConnectionPreferenceData(BitPacket packet)
    {
        foreach (var candidate in directConnectionCandidates)
        {
            packet.Write(candidate.GetMyPingMs());
            packet.Write(candidate.IsAvailableToPlayerAndOpponent());
        }
    }

    /// <summary>
    /// Must consume a ping and then a flag for each candidate, or all later reads from the packet
    /// would be shifted.
    /// </summary>
    public void ReadConnectionResultDataFromOpponent(BitPacket packet)
    {
        foreach (var candidate in directConnectionCandidates)
        {
            candidate.SetOpponentPingMs(packet.ReadInt32());
            candidate.SetOpponentConnectionAvailability(packet.ReadBoolean());
        }
    }

    public bool IsDirectUDPConnectionPossible() => Favoured() is not null;

    /// <summary>
    /// Without a favoured candidate, the port and address getters return placeholders, so
    /// IsDirectUDPConnectionPossible should be asked first.
    /// </summary>
    public int GetUDPListenPort() => Favoured()?.GetListenPort() ?? 0;

    public string GetUDPOpponentIP() => Favoured()?.GetOpponentIP() ?? "0.0.0.0";

    public int GetUDPOpponentPort() => Favoured()?.GetOpponentPort() ?? 0;

    /// <summary>
    /// Both pings are -1 when no candidate is favoured.
    /// </summary>
    public void GetFavoredConnectionsPingsMs(out int myPingMs, out int opponentPingMs)
    {
        (myPingMs, opponentPingMs) = (-1, -1);
        if (Favoured() is { } candidate)
            (myPingMs, opponentPingMs) = (candidate.GetMyPingMs(), candidate.GetOpponentPingMs());
    }

    public void Cleanup()
    {
        directConnectionCandidates.ForEach(candidate => candidate.Cleanup());
        // This is never set back, so a helper that has been cleaned up cannot report again; a new
        // opponent needs a new instance.
        isCleaningUp = true;
        OpenNATProtocol.Cleanup();
    }

    public void LogCurrentStatusToConsole(string context)
    {
        var text = new StringBuilder($"Direct Connection Helper Status [{context}]:");
        directConnectionCandidates.ForEach(candidate => candidate.LogStatusToStringBuilder(text));
        Log.Info(text.ToString());
    }

    public string GetDebugConsoleConnectionStatus()
    {
        var text = new StringBuilder();
        directConnectionCandidates.ForEach(candidate => candidate.LogStatusToStringBuilder(text));
        return text.ToString();
    }

    /// <summary>
    /// Evaluated afresh on each call, so the answer can change as results arrive. If both paths
    /// work, the first in the list wins.
    /// </summary>
    private DirectConnectionCandidateUDP? Favoured() =>
        directConnectionCandidates.OfType<DirectConnectionCandidateUDP>().FirstOrDefault(candidate => candidate.IsAvailableToPlayerAndOpponent());

    /// <summary>
    /// Runs for each candidate's report, but passes only once all are initialized and the callback
    /// has not yet been used.
    /// </summary>
    private void OnCandidateInitialized()
    {
        if (isCleaningUp || !IsInitFinished() || initFinishedCallback is not { } callback)
            return;
        // Cleared before the call, so that a repeated report, even one raised inside the callback,
        // cannot run it twice.
        initFinishedCallback = null;
        callback();
    }

    private void OnCandidateDiscovered()
    {
        if (isCleaningUp || !IsConnectionDiscoveryComplete() || discoveryCompleteCallback is not { } callback)
            return;
        // Clearing first also lets the callback start a new discovery without its own callback
        // being wiped afterwards.
        discoveryCompleteCallback = null;
        callback();
    }
}
