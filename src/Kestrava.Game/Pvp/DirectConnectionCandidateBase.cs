/*
 * Tracks one possible path between two players through a status field, which subclasses set and
 * the queries here read. The steps go in order: Init, an exchange through WriteInfoForOpponent and
 * ReadInfoFromOpponent, then DiscoverAndMeasureConnections. A path counts for both players only
 * when this side's status is Available and the flag set for the opponent is true.
 */
using System.Text;

namespace Kestrava.Game.Pvp;

/// <summary>One way in which the two players may reach each other without the relay.</summary>
public abstract class DirectConnectionCandidateBase
{
    /// <summary>
    /// The order matters, because IsInitialized compares by rank: a failed path, Unavailable (6),
    /// lies above Initializing (1) and so counts as initialized.
    /// </summary>
    public enum ConnectionStatus { Idle, Initializing, LocalInfoCollected, OpponentInfoCollected, Testing, Available, Unavailable }

    protected ConnectionStatus status;
    protected bool isAvailableToOpponent;

    public abstract void Init(bool isHost, Action initCompleteCallback);

    public virtual bool IsInitialized() => status > ConnectionStatus.Initializing;

    public abstract void WriteInfoForOpponent(BitPacket packet);

    public abstract void ReadInfoFromOpponent(BitPacket packet);

    public abstract void DiscoverAndMeasureConnections(Action discoveryCompleteCallback);

    public virtual bool IsDiscoveryComplete() => status is ConnectionStatus.Available or ConnectionStatus.Unavailable;

    public abstract void Cleanup();

    public virtual void SetOpponentConnectionAvailability(bool value) => isAvailableToOpponent = value;

    public virtual bool IsAvailableToPlayer() => status == ConnectionStatus.Available;

    public virtual bool IsAvailableToOpponent() => isAvailableToOpponent;

    public virtual bool IsAvailableToPlayerAndOpponent() => IsAvailableToPlayer() && IsAvailableToOpponent();

    public virtual int GetMyPingMs() => -1;

    public abstract void SetOpponentPingMs(int value);

    public virtual int GetOpponentPingMs() => -1;

    public abstract void LogStatusToStringBuilder(StringBuilder stringBuilder);

    public ConnectionStatus GetConnectionStatus() => status;
}
