namespace Kestrava.Rollback;

/// <summary>The state of the link to the peer. Queues are in frames of input, the ping in milliseconds.</summary>
public readonly record struct NetworkStats(int SendQueue, int ReceiveQueue, int Ping, int KilobitsSent, int LocalFramesBehind, int RemoteFramesBehind);
