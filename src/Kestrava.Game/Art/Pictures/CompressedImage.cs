/*
 * Holds a picture's size, its bitmap of stored blocks and the layout of its coded channels, and
 * remembers where the atlas last received it. ReadFromFile fills the first three from a record,
 * and ReadBitmap checks size and block count on the way. Decompressor then reserves
 * numBlocksExtant atlas blocks, while DecompressionManager compares the remembered frame with the
 * current one to choose between copying and decoding. Worker threads use the picture meanwhile, so
 * Clear waits for them before emptying it.
 */
namespace Kestrava.Game.Art.Pictures;

/// <summary>A picture as a grid of blocks, of which those that show something lie run-length coded in art memory.</summary>
public sealed partial class CompressedImage
{
    public const int BLOCK_WIDTH = 16;
    public const int BLOCK_HEIGHT = 16;
    public const int BLOCK_SIZE = BLOCK_WIDTH * BLOCK_HEIGHT;
    public const int ATLAS_W_PIXELS = 1024;
    public const int ATLAS_H_PIXELS = 2048;
    public const int ATLAS_W_BLOCKS = ATLAS_W_PIXELS / BLOCK_WIDTH;
    public const int ATLAS_H_BLOCKS = ATLAS_H_PIXELS / BLOCK_HEIGHT;
    public const int NUM_RLE_CHANNELS = 3;
    public const int kPaletteIndexOffset = 0;
    public const int kShadingOffset = 1;
    public const int kNormalsOffset = 2;
    public const int VERTS_PER_TILE = 4;
    public const int kLargestImageBlockSize = 5100;
    /// <summary>
    /// Lies outside both ranges it marks, since atlas blocks and frame numbers count up from 0.
    /// </summary>
    public const int kNotPlaced = -1;

    public static readonly Fixed kInvBlockWidth = (Fixed)(1f / BLOCK_WIDTH);

    public ushort widthInBlocks;
    public ushort heightInBlocks;
    /// <summary>
    /// Must equal the number of set bits in the bitmap, because the atlas reserves room for this
    /// many blocks and not for the whole grid.
    /// </summary>
    public ushort numBlocksExtant;
    public bool hasHalfResShading;
    public List<byte>? rleBlockExistsList;
    public int renderMemBaseOffset;
    public readonly int[] renderChannelMemSize = new int[NUM_RLE_CHANNELS];
    public int lastCopyToAtlasFrameNumber = kNotPlaced;
    /// <summary>
    /// A short is wide enough, as the atlas has 64 * 128 = 8192 blocks.
    /// </summary>
    public short lastCopyToAtlasBlockStart = kNotPlaced;

    public ushort GetWidthInBlocks() => widthInBlocks;
    public ushort GetHeightInBlocks() => heightInBlocks;
    public ushort GetTotalNumBlocks() => (ushort)(widthInBlocks * heightInBlocks);
    public ushort GetNumBlocksExtant() => numBlocksExtant;
    public int GetWidthPixels() => widthInBlocks * BLOCK_WIDTH;
    public int GetHeightPixels() => heightInBlocks * BLOCK_HEIGHT;
    public int GetRenderMemoryTotalSize() => renderChannelMemSize.Sum();
    public int GetRenderMemoryBaseOffset() => renderMemBaseOffset;
    public void SetRenderMemoryBaseOffset(int newOffset) => renderMemBaseOffset = newOffset;
    public int GetLastDecompressedFrameNumber() => lastCopyToAtlasFrameNumber;
    public int GetLastRenderBlockNumber() => lastCopyToAtlasBlockStart;

    /// <summary>
    /// The cast to uint turns a negative number into a huge one, so a single comparison rejects
    /// both ends. Block 10 is looked up as bit 2 of byte 1.
    /// </summary>
    public bool DoesBlockExist(int blockNum) =>
        (uint)blockNum < GetTotalNumBlocks() && rleBlockExistsList != null && rleBlockExistsList[blockNum / 8].HasBit(blockNum % 8);

    /// <summary>Whether vertices can address every block of a picture of this size.</summary>
    public static bool FitsLimits(int columns, int rows) =>
        columns <= byte.MaxValue && rows <= byte.MaxValue && columns * rows <= kLargestImageBlockSize;

    /// <returns>How far the picture was moved.</returns>
    /// <exception cref="InvalidDataException">The record contradicts itself.</exception>
    public IntVector2 ReadFromFile(BinaryReader reader)
    {
        // Skips two bytes; without this read the fields after it would be taken from the wrong
        // position.
        reader.ReadUInt16();
        (widthInBlocks, heightInBlocks, numBlocksExtant) = (reader.ReadUInt16(), reader.ReadUInt16(), reader.ReadUInt16());
        var flags = (PictureFlags)reader.ReadByte();
        hasHalfResShading = flags.HasFlag(PictureFlags.HalfResShading);

        var amountMoved = IntVector2.Zero;
        // The record holds these bytes only when the flag is set, and they come before the bitmap.
        if (flags.HasFlag(PictureFlags.WasMoved)) amountMoved.ReadFromFile(reader);
        if (!flags.HasFlag(PictureFlags.Lightweight))
            Log.Error("Trying to read in a non-lightweight CompressedImage. Need to add this back in if it's necessary!");
        if (!flags.HasFlag(PictureFlags.HasBitmap)) return amountMoved;

        ReadBitmap(reader);
        if (!flags.HasFlag(PictureFlags.HasLayout))
        {
            Log.Error("Trying to read in RLE image data!. Need to add this back in if it's necessary!");
            return amountMoved;
        }

        renderMemBaseOffset = reader.ReadInt32();
        for (var i = 0; i < NUM_RLE_CHANNELS; i++) renderChannelMemSize[i] = reader.ReadInt32();
        return amountMoved;
    }

    public void Clear()
    {
        // Has to come before the bitmap is released, since a worker may still be decoding this
        // picture.
        if (lastCopyToAtlasFrameNumber != kNotPlaced) Decompressor.FinishPendingJobs();
        ForgetPlacement();
        hasHalfResShading = isCorrupt = false;
        renderMemBaseOffset = 0;
        Array.Clear(renderChannelMemSize);
        RecordPooling.ReleaseList(ref rleBlockExistsList);
    }

    private void ReadBitmap(BinaryReader reader)
    {
        // Comes before GetTotalNumBlocks is used, whose ushort would wrap: 256 by 256 blocks would
        // count as 0.
        if (!FitsLimits(widthInBlocks, heightInBlocks))
            throw new InvalidDataException($"A picture of {widthInBlocks} by {heightInBlocks} blocks is too large.");

        // Rounds up to whole bytes: 16 blocks take 2 bytes, 17 take 3.
        var byteCount = (GetTotalNumBlocks() + 7) / 8;
        rleBlockExistsList = ListPool<byte>.Take(byteCount);
        for (var i = 0; i < byteCount; i++) rleBlockExistsList.Add(reader.ReadByte());

        // Counts only bits that belong to a block, so padding bits in the last byte have no
        // effect.
        var stored = 0;
        for (var block = 0; block < GetTotalNumBlocks(); block++) stored += DoesBlockExist(block) ? 1 : 0;
        if (stored != numBlocksExtant) throw new InvalidDataException($"A picture claims {numBlocksExtant} blocks but marks {stored}.");
    }
}
