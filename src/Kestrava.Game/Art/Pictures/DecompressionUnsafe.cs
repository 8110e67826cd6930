using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Kestrava.Game.Art.Pictures;

/// <summary>
/// The three channel decoders. Each fills one byte of the atlas's pixels, and answers false for a stream that is cut short.
/// </summary>
public static class DecompressionUnsafe
{
    private const int kShadeMask = 31;

    private enum Coding { Plain, Delta, HalfResShading }

    public static bool rle_decode_to_atlass(byte[] input, int inputOffset, int inputSize, byte[] output, int outputOffset,
        int totalBlocksToDecode, int destFirstBlockIndex, int destWInBlocks, unrle src, unatlas dst) =>
        Decode(Coding.Plain, input, inputOffset, inputSize, output, outputOffset, totalBlocksToDecode, destFirstBlockIndex,
            destWInBlocks, src, dst);

    /// <summary>Every row but a block's first holds the difference to the row above.</summary>
    public static bool rle_decode_to_atlass_delta(byte[] input, int inputOffset, int inputSize, byte[] output, int outputOffset,
        int totalBlocksToDecode, int destFirstBlockIndex, int destWInBlocks, unrle src, unatlas dst) =>
        Decode(Coding.Delta, input, inputOffset, inputSize, output, outputOffset, totalBlocksToDecode, destFirstBlockIndex,
            destWInBlocks, src, dst);

    /// <summary>Odd rows take the mean shade of the rows around them.</summary>
    public static bool rle_decode_to_atlass_half_res_shading(byte[] input, int inputOffset, int inputSize, byte[] output, int outputOffset,
        int totalBlocksToDecode, int destFirstBlockIndex, int destWInBlocks, unrle src, unatlas dst) =>
        Decode(Coding.HalfResShading, input, inputOffset, inputSize, output, outputOffset, totalBlocksToDecode, destFirstBlockIndex,
            destWInBlocks, src, dst);

    /// <summary>Makes blocks transparent.</summary>
    public static void ClearBlocks(byte[] output, int blocks, int firstBlock, int widthInBlocks, unatlas dst)
    {
        dst.reset(firstBlock, blocks, widthInBlocks);
        do MemoryMarshal.Cast<byte, uint>(output.AsSpan()).Slice(dst.ptr_, dst.bytes_left_in_current_row_).Clear();
        while (dst.advance(dst.bytes_left_in_current_row_) != unatlas.Result.finished);
    }

    private static bool Decode(Coding coding, byte[] input, int offset, int size, byte[] output, int channel,
        int blocks, int firstBlock, int widthInBlocks, unrle src, unatlas dst)
    {
        if (offset < 0 || size < 0 || size > input.Length - offset) return false;

        var atlas = MemoryMarshal.Cast<byte, uint>(output.AsSpan());
        var pitch = widthInBlocks * CompressedImage.BLOCK_WIDTH;
        src.reset();
        dst.reset(firstBlock, blocks, widthInBlocks);
        for (var row = 0; row < CompressedImage.BLOCK_HEIGHT;)
        {
            var count = Math.Min(dst.bytes_left_in_current_row_, unrle.kCapacity);
            var values = src.read(input.AsSpan(offset, size), count);
            if (values.IsEmpty) return false;

            var above = coding == Coding.Delta && row > 0 ? atlas.Slice(dst.ptr_ - pitch, count) : default;
            Merge(values, above, atlas.Slice(dst.ptr_, count), channel * 8);
            if (coding == Coding.HalfResShading && row > 0 && row % 2 == 0)
                BlendRowAbove(atlas, dst.ptr_, pitch, count, channel * 8);
            if (dst.advance(count) != unatlas.Result.need_more) row++;
        }

        return true;
    }

    /// <summary>Puts the values, plus those above when given, into one byte of each pixel. All lengths are whole block rows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Merge(ReadOnlySpan<byte> values, ReadOnlySpan<uint> above, Span<uint> pixels, int shift)
    {
        var mask = Vector256.Create(0xFFu << shift);
        var eights = MemoryMarshal.Cast<byte, ulong>(values);
        var targets = MemoryMarshal.Cast<uint, Vector256<uint>>(pixels);
        var bases = MemoryMarshal.Cast<uint, Vector256<uint>>(above);
        for (var i = 0; i < targets.Length; i++)
        {
            var words = Vector128.WidenLower(Vector128.CreateScalar(eights[i]).AsByte());
            var wide = Vector256.WidenLower(words.ToVector256Unsafe()) << shift;
            if (i < bases.Length) wide += bases[i];
            targets[i] = Vector256.ConditionalSelect(mask, wide, targets[i]);
        }
    }

    /// <summary>
    /// Sets the shade of the row above the given one, in one byte of each pixel, to the mean of the shades of the rows on
    /// either side of it; the rest of that byte and of the pixel stays.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void BlendRowAbove(Span<uint> atlas, int position, int pitch, int count, int shift)
    {
        var below = atlas.Slice(position, count);
        var middle = atlas.Slice(position - pitch, count);
        var above = atlas.Slice(position - 2 * pitch, count);
        var shade = (uint)kShadeMask << shift;
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            // Two shades of five bits add to six, so the mean of the masked pixels is their sum halved and masked again.
            var mask = Vector256.Create(shade);
            var lanes = Vector256<uint>.Count;
            for (; i <= count - lanes; i += lanes)
            {
                var sum = (Vector256.Create((ReadOnlySpan<uint>)below.Slice(i)) & mask)
                          + (Vector256.Create((ReadOnlySpan<uint>)above.Slice(i)) & mask);
                var kept = Vector256.Create((ReadOnlySpan<uint>)middle.Slice(i)) & ~mask;
                (kept | (sum >> 1 & mask)).CopyTo(middle.Slice(i));
            }
        }

        for (; i < count; i++) middle[i] = middle[i] & ~shade | ((below[i] & shade) + (above[i] & shade)) >> 1 & shade;
    }
}
