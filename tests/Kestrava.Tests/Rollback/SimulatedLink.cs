/*
 * Carries packets between two proxy transports on a clock of its own: a send queues copies with
 * due times, and Advance moves the clock and delivers what is due. Nothing arrives between calls
 * to Advance, and the same seed with the same calls gives the same traffic.
 */
using Kestrava.Rollback;

namespace Kestrava.Tests.Rollback;

/// <summary>A bad network between two transports: 150 ms there and back, with jitter, loss, duplicates and garbage.</summary>
public sealed class SimulatedLink
{
    private readonly PriorityQueue<(int To, byte[] Packet), long> underWay = new();
    private readonly Random random;

    public SimulatedLink(int seed)
    {
        random = new(seed);
        Ends = [new(packet => Carry(1, packet.ToArray())), new(packet => Carry(0, packet.ToArray()))];
    }

    public ProxyTransport[] Ends { get; }
    public long Now { get; private set; }
    public bool IsCut { get; set; }

    public void Advance(int milliseconds)
    {
        Now += milliseconds;
        while (underWay.TryPeek(out var next, out var due) && due <= Now)
            Ends[underWay.Dequeue().To].Deliver(next.Packet);
    }

    private void Carry(int to, byte[] packet)
    {
        // A cut stops new packets; those already under way still arrive.
        if (IsCut)
            return;
        // A shortened copy with one bit flipped is due at once, so the receiver meets garbage
        // before the intact packet. The packet must not be empty.
        var damaged = packet[..random.Next(1, packet.Length + 1)];
        damaged[random.Next(damaged.Length)] ^= 0x10;
        underWay.Enqueue((to, damaged), Now);
        // One packet in ten is lost here, though the rarer late copy below may still bring it.
        if (random.Next(10) > 0)
            underWay.Enqueue((to, packet), Now + random.Next(50, 100));
        if (random.Next(20) == 0)
            underWay.Enqueue((to, packet), Now + random.Next(100, 3000));
    }
}
