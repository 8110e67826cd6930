/*
 * Turns the server's masks into a dictionary and tests or sets single indices in it. The block is
 * index / 64 and the bit index % 64, so index 130 is bit 2 of block 2.
 */
using System.Globalization;

namespace Kestrava.Game.Server.Records;

/// <summary>Sets of indices that the server sends as 64-bit masks keyed by block number.</summary>
internal static class BitBlocks
{
    private const int kBitsPerBlock = 64;

    public static Dictionary<int, long> Read(Dictionary<string, object?>? data)
    {
        var blocks = new Dictionary<int, long>();
        foreach (var (key, _) in data ?? [])
        {
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var block))
                blocks[block] = data.TryGet(key, 0L);
        }
        return blocks;
    }

    public static bool Contains(Dictionary<int, long> blocks, int index) =>
        (blocks.GetValueOrDefault(index / kBitsPerBlock) & BitOf(index)) != 0;

    public static void Add(Dictionary<int, long> blocks, int index) =>
        blocks[index / kBitsPerBlock] = blocks.GetValueOrDefault(index / kBitsPerBlock) | BitOf(index);

    /// <summary>
    /// 1L keeps the shift 64 bits wide. Bit 63 makes the mask negative, hence the != 0 test in
    /// Contains.
    /// </summary>
    private static long BitOf(int index) => 1L << (index % kBitsPerBlock);
}
