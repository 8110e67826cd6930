namespace Kestrava.Rules.Protocol;

/// <summary>The parts of a STUN message that the players' client and our responder both read and write, all big-endian.</summary>
public static class StunWire
{
    /// <summary>The UDP port on which the game looks for its server's STUN responder, and on which that responder answers by default.</summary>
    public const int kDefaultPort = 19302;

    public const int kHeaderSize = 20;
    public const int kAttributeHeadSize = 4;
    public const int kTransactionOffset = 8;
    public const int kTransactionSize = 12;
    public const ushort kBindingRequest = 0x0001;
    public const ushort kBindingSuccess = 0x0101;
    public const ushort kMappedAddress = 0x0001;
    public const ushort kMessageIntegrity = 0x0008;
    public const ushort kErrorCode = 0x0009;
    public const ushort kXorMappedAddress = 0x0020;

    /// <summary>The name of the software that sends a message; a server that does not know it passes over it.</summary>
    public const ushort kSoftware = 0x8022;

    /// <summary>What our requests carry as their software, eight bytes: with it a request is as long as its answer, which a
    /// responder that refuses to amplify wants.</summary>
    public static ReadOnlySpan<byte> kSoftwareName => "Kestrava"u8;
    public const int kIPv4AddressValueSize = 8;
    public const byte kFamilyIPv4 = 1;
    public const byte kFamilyIPv6 = 2;
    public const uint kMagicCookie = 0x2112A442;
}
