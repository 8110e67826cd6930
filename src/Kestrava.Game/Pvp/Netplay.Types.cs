namespace Kestrava.Game.Pvp;

// What the session hands the game, and what the game hands the session.
public static partial class Netplay
{
    /// <summary>The state's first <paramref name="checkedSize"/> bytes are those that <paramref name="checksum"/> covers.</summary>
    public delegate byte[] SaveGameStateDel(out int size, out int checksum, out int checkedSize);
    public delegate void LoadGameStateDel(StateReader reader);
    public delegate void AdvanceFrameDel();
    public delegate void OnEventDel(NetplayEvent eventInfo);
    public delegate void SendDel(byte[] bytes, int length);

    public enum NetplayEventCode
    {
        NETPLAY_EVENTCODE_CONNECTED_TO_PEER = 1000,
        NETPLAY_EVENTCODE_SYNCHRONIZING_WITH_PEER = 1001,
        NETPLAY_EVENTCODE_SYNCHRONIZED_WITH_PEER = 1002,
        NETPLAY_EVENTCODE_RUNNING = 1003,
        NETPLAY_EVENTCODE_DISCONNECTED_FROM_PEER = 1004,
        NETPLAY_EVENTCODE_TIMESYNC = 1005,
        NETPLAY_EVENTCODE_CONNECTION_INTERRUPTED = 1006,
        NETPLAY_EVENTCODE_CONNECTION_RESUMED = 1007,
    }

    /// <summary>
    /// An event and its three words: the player first for every code but the time sync, whose first word is the frames to
    /// give up; then the round trips done and their total while synchronising, or the milliseconds left for an interruption.
    /// </summary>
    public readonly record struct NetplayEvent(NetplayEventCode code, int first = 0, int second = 0, int third = 0)
    {
        public int player => first;
        public int framesAhead => first;
        public int count => second;
        public int total => third;
        public int val => second;
    }

    public sealed class NetplayNewtorkStatsNetwork
    {
        public int send_queue_len;
        public int recv_queue_len;
        public int ping;
        public int kbps_sent;
    }

    public sealed class NetplayNewtorkStatsTimeSync
    {
        public int local_frames_behind;
        public int remote_frames_behind;
    }

    /// <summary>The state of the link to a player, filled in place by <see cref="GetNetworkStats"/>.</summary>
    public sealed class NetplayNetworkStats
    {
        public readonly NetplayNewtorkStatsNetwork network = new();
        public readonly NetplayNewtorkStatsTimeSync timesync = new();
    }

    /// <summary>A player of the open session, as the events have left it.</summary>
    public sealed class NetplayPlayer
    {
        public NetplayPlayerState state;
        public bool isLocal;
        public int connectProgress;
        public int playerNumber;
        public int handle;
    }
}
