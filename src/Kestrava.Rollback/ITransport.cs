namespace Kestrava.Rollback;

/// <summary>Carries datagrams to and from the one peer. They may be lost, repeated or reordered.</summary>
public interface ITransport
{
    void Send(ReadOnlySpan<byte> packet);

    /// <summary>The length of the next waiting packet, copied into <paramref name="buffer"/>; 0 when none waits.</summary>
    int Receive(Span<byte> buffer);
}
