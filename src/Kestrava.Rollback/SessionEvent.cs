namespace Kestrava.Rollback;

public enum SessionEventCode { ConnectedToPeer = 1000, Synchronizing, Synchronized, Running, Disconnected, TimeSync, Interrupted, Resumed }

/// <summary>
/// Something that happened to a session. <paramref name="Value"/> is the round trips done (of <paramref name="Total"/>) while
/// synchronising, the frames to give up for a time sync, and the milliseconds left before a disconnect for an interruption.
/// </summary>
public readonly record struct SessionEvent(SessionEventCode Code, int Player = 0, int Value = 0, int Total = 0);
