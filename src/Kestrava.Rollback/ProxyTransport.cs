namespace Kestrava.Rollback;

/// <summary>A transport whose packets the game carries itself, for example through a relay.</summary>
public sealed class ProxyTransport(Action<ReadOnlySpan<byte>> send) : ITransport
{
    private const int kMostWaiting = 512;

    private readonly Queue<byte[]> waiting = [];

    public void Send(ReadOnlySpan<byte> packet) => send(packet);

    /// <summary>Hands in a packet that has arrived.</summary>
    public void Deliver(ReadOnlySpan<byte> packet)
    {
        if (packet.Length is > 0 and <= Packet.kLongest && waiting.Count < kMostWaiting)
            waiting.Enqueue(packet.ToArray());
    }

    public int Receive(Span<byte> buffer)
    {
        if (!waiting.TryDequeue(out var packet))
            return 0;
        packet.CopyTo(buffer);
        return packet.Length;
    }
}
