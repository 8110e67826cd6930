using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kestrava.Rollback;

internal enum PacketKind : byte { SyncRequest = 1, SyncReply, Inputs }

/// <summary>The head of every datagram. The inputs, if any, follow it, and a CRC of both ends the datagram.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct Packet
{
    public const int kLongest = 1200;

    public PacketKind Kind;

    /// <summary>Chosen anew for each session, so that packets of an earlier one do not count.</summary>
    public uint Sender;
    public int Sequence;

    /// <summary>In a sync request a random value; in the reply the same value.</summary>
    public uint Token;
    public int Frame;
    public int FirstInputFrame;
    public int LastFrameReceived;
    public sbyte FramesAhead;
    public int SentAt;

    /// <summary>The peer's latest <see cref="SentAt"/> plus the time that it has waited here; negative before there is one.</summary>
    public int Echo;

    private static int HeadSize => Marshal.SizeOf<Packet>();

    public static bool TryRead(ReadOnlySpan<byte> datagram, out Packet packet, out ReadOnlySpan<byte> inputs)
    {
        packet = default;
        inputs = default;
        if (datagram.Length < HeadSize + sizeof(uint) || BinaryPrimitives.ReadUInt32LittleEndian(datagram[^sizeof(uint)..]) != Crc(datagram[..^sizeof(uint)]))
            return false;
        packet = MemoryMarshal.Read<Packet>(datagram);
        inputs = datagram[HeadSize..^sizeof(uint)];
        return true;
    }

    public readonly Span<byte> Write(Span<byte> buffer, ReadOnlySpan<byte> inputs)
    {
        MemoryMarshal.Write(buffer, in this);
        inputs.CopyTo(buffer[HeadSize..]);
        var length = HeadSize + inputs.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(buffer[length..], Crc(buffer[..length]));
        return buffer[..(length + sizeof(uint))];
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = uint.MaxValue;
        foreach (var value in bytes)
            crc = BitOperations.Crc32C(crc, value);
        return crc;
    }
}
