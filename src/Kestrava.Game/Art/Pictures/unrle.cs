using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Kestrava.Game.Art.Pictures;

/// <summary>Reads a run-length coded stream, one stretch of pixels at a time.</summary>
public sealed class @unrle
{
    public const int kFillBit = 0x80;
    public const int kLargestShortCount = 124;

    /// <summary>The most pixels that one read gives.</summary>
    public const int kCapacity = CompressedImage.ATLAS_W_PIXELS;

    // Runs are written in whole vectors, which may reach this far past their end.
    private const int kStride = 32;

    private readonly byte[] pixels = new byte[kCapacity + kStride];
    private int ptr_;
    private int current_length_;
    private RunType current_type_;
    private byte current_value_;

    private enum RunType { copy, fill }

    public void reset() => ptr_ = current_length_ = 0;

    /// <summary>The next pixels of the stream, valid until the next read; empty when the stream ends too early.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public ReadOnlySpan<byte> read(ReadOnlySpan<byte> stream, int count)
    {
        var wanted = pixels.AsSpan(0, count + kStride);
        ref var target = ref MemoryMarshal.GetReference(wanted);
        var (position, left, type, value) = (ptr_, current_length_, current_type_, current_value_);
        for (int done = 0, length; done < count; done += length, left -= length)
        {
            if (left == 0)
            {
                // Every run has at least one byte after its control byte.
                if (position + 1 >= stream.Length) return default;

                int control = stream[position++];
                type = control >= kFillBit ? RunType.fill : RunType.copy;
                left = (control & ~kFillBit) + 1;
                if (left > kLargestShortCount + 1) (left, position) = ReadLongLength(stream, position, left - 1 - kLargestShortCount);
                if (position + (type == RunType.fill ? 1 : left) > stream.Length) return default;
                if (type == RunType.fill) value = stream[position++];
            }

            length = Math.Min(left, count - done);
            if (type == RunType.fill)
            {
                for (var i = 0; i < length; i += kStride) Vector256.Create(value).StoreUnsafe(ref target, (nuint)(done + i));
                continue;
            }

            if (length <= kStride && position + kStride <= stream.Length)
                Vector256.Create(stream[position..]).StoreUnsafe(ref target, (nuint)done);
            else stream.Slice(position, length).CopyTo(wanted[done..]);
            position += length;
        }

        (ptr_, current_length_, current_type_, current_value_) = (position, left, type, value);
        return wanted[..count];
    }

    private static (int Length, int Position) ReadLongLength(ReadOnlySpan<byte> stream, int position, int byteCount)
    {
        var length = 0;
        for (var i = position; i < position + byteCount && i < stream.Length; i++) length = length << 8 | stream[i];
        return (Math.Max(length, 1), position + byteCount);
    }
}
