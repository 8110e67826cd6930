/*
 * Converts between numbers and their bytes, and formats bytes as text for display. The packing
 * methods all end in Pack, which writes into the caller's array from an offset, while the
 * unpacking methods take the lowest byte first.
 */
namespace Kestrava.Game.Core.Binary;

/// <summary>Packs integers into bytes, lowest first unless asked otherwise.</summary>
public static class ByteUtil
{
    public const float kBytesToMBFactor = 1024 * 1024;

    /// <summary>
    /// The cast keeps the bits, so 0xFF and 0xFF give 65535 and then -1.
    /// </summary>
    public static short BytesToShort(byte first, byte second) => (short)BytesToUShort(first, second);

    public static ushort BytesToUShort(byte first, byte second) => (ushort)(first | (second << 8));

    /// <summary>
    /// Bytes 1, 2, 0, 0 give 1 + 512 = 513. A fourth byte of 0x80 or more sets the sign bit and
    /// makes the result negative.
    /// </summary>
    public static int BytesToInt(byte first, byte second, byte third, byte fourth) => first | (second << 8) | (third << 16) | (fourth << 24);

    /// <summary>
    /// Only the first four bytes count; a shorter array throws.
    /// </summary>
    public static int BytesToInt(byte[] bytes) => BytesToInt(bytes[0], bytes[1], bytes[2], bytes[3]);

    public static uint BytesToUInt(byte first, byte second, byte third, byte fourth) => (uint)BytesToInt(first, second, third, fourth);

    public static void ShortToTwoBytes(short val, byte[] bytes, int offset = 0) => UShortToTwoBytes((ushort)val, bytes, offset);

    public static void IntToFourBytes(int val, byte[] bytes, int offset = 0) => UIntToFourBytes((uint)val, bytes, offset);

    public static void UShortToTwoBytes(ushort val, byte[] bytes, int offset = 0, bool makeBigEndian = false) =>
        Pack(val, sizeof(ushort), bytes, offset, makeBigEndian);

    public static void UIntToFourBytes(uint val, byte[] bytes, int offset = 0, bool makeBigEndian = false) =>
        Pack(val, sizeof(uint), bytes, offset, makeBigEndian);

    public static void ULongToEightBytes(ulong val, byte[] bytes, int offset = 0, bool makeBigEndian = false) =>
        Pack(val, sizeof(ulong), bytes, offset, makeBigEndian);

    public static float BytesToMB(int bytes) => bytes / kBytesToMBFactor;

    /// <summary>
    /// The bits are carried over, not the numeric value: 1.0 becomes 0x3F800000.
    /// </summary>
    public static uint FloatToUInt(float floatVal) => BitConverter.SingleToUInt32Bits(floatVal);

    public static float UIntToFloat(uint value) => BitConverter.UInt32BitsToSingle(value);

    public static string ToHex(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>
    /// Bytes appear in decimal, so 1 and 255 are logged as [1][255].
    /// </summary>
    public static void OutputByteString(string label, byte[] bytes) => Log.Info($"{label}: {string.Concat(bytes.Select(b => $"[{b}]"))}");

    private static void Pack(ulong value, int size, byte[] bytes, int offset, bool makeBigEndian)
    {
        // For 0x1234 with a size of 2 this writes 0x34, then 0x12. The big-endian form reverses
        // just these bytes and leaves the rest of the array alone.
        for (int i = 0; i < size; i++)
            bytes[offset + i] = (byte)(value >> (8 * i));
        if (makeBigEndian)
            Array.Reverse(bytes, offset, size);
    }
}
