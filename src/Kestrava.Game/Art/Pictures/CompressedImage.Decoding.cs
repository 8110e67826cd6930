/*
 * Reserves atlas blocks for a picture for one frame and decodes its three run-length streams into
 * them. QueueForDecompression serves pictures that must be decoded, and CopyFromPreviousFrame
 * those whose pixels can be moved from the last atlas; both reserve through Place, which records
 * the start block and the frame number. UnRLEToTexture writes to that recorded start, so one of
 * the two must have succeeded first. When a step fails, ForgetPlacement clears both records.
 */
namespace Kestrava.Game.Art.Pictures;

// How a picture gets its place in the atlas, and its pixels there.
public sealed partial class CompressedImage
{
    /// <summary>
    /// Any negative number selects all channels in UnRLEToTexture; 0 or more selects that one.
    /// </summary>
    public const int kAllChannels = -1;

    private const int kNormalsChannel = 0;
    private const int kShadingChannel = 1;

    // Set by the job that found it out, so that it is reported only once.
    private bool isCorrupt;

    public bool CanBeRendered(byte[]? artMemory, Decompressor? decompressor) =>
        numBlocksExtant != 0 && artMemory != null && decompressor != null && rleBlockExistsList is { Count: > 0 }
        && decompressor.GetAvailableBlocksCount() >= numBlocksExtant;

    /// <returns>Whether the picture will be in this frame's atlas.</returns>
    public bool QueueForDecompression(byte[]? artMemory, int artMemoryOffset, Decompressor decompressor)
    {
        // A second request in the same frame reuses the placement and adds no second job.
        if (lastCopyToAtlasFrameNumber == decompressor.GetCurrentFrameNumber()) return true;
        if (!Place(artMemory, decompressor)) return false;
        if (!ArtOnDisk.Read(artMemory, artMemoryOffset + renderMemBaseOffset, StreamsSize()))
        {
            // The blocks were reserved before the read, so the placement has to be withdrawn, or
            // the picture would be drawn from blocks that no job fills.
            ForgetPlacement();
            return false;
        }

        decompressor.AddImageForDecompression(this, artMemory, artMemoryOffset + renderMemBaseOffset);
        return true;
    }

    /// <returns>Whether the picture, which was in the last frame's atlas, will be in this frame's.</returns>
    public bool CopyFromPreviousFrame(byte[]? artMemory, int artMemoryOffset, Decompressor decompressor)
    {
        // Must be saved first, since Place overwrites it with the new start or clears it.
        var oldStart = lastCopyToAtlasBlockStart;
        if (!Place(artMemory, decompressor)) return false;

        decompressor.AddImageForCopy(this, oldStart, lastCopyToAtlasBlockStart);
        return true;
    }

    /// <summary>Decodes into the picture's place in the atlas. A corrupt picture is logged and comes out transparent.</summary>
    public void UnRLEToTexture(
        byte[] dest, int destWidthInBlocks, byte[]? artMemory, int artMemoryOffset, bool decompressNormals, int onlyDoThisChannel,
        unrle src, unatlas dst)
    {
        if (artMemory == null)
        {
            Log.Error("Trying to decompress an image, but art memory isn't present!");
            return;
        }

        int start = lastCopyToAtlasBlockStart, count = numBlocksExtant, width = destWidthInBlocks;
        // An unplaced or empty picture, or one whose blocks would run past the end of the atlas,
        // is left out without a log entry.
        if (start < 0 || count == 0 || start + count > ATLAS_H_BLOCKS * width) return;

        // The streams lie end to end, so the offset moves on even when a channel is skipped. From
        // 1000, with sizes 100, 50 and 200, they begin at 1000, 1100 and 1150. The incoming offset
        // must therefore already include renderMemBaseOffset, as it does in QueueForDecompression.
        for (int channel = 0, offset = artMemoryOffset; channel < NUM_RLE_CHANNELS; offset += renderChannelMemSize[channel++])
        {
            // Normals need decompressNormals even when their channel is the one asked for.
            if ((onlyDoThisChannel >= 0 && onlyDoThisChannel != channel) || (channel == kNormalsChannel && !decompressNormals)) continue;

            var size = renderChannelMemSize[channel];
            // The guarded half-resolution arm has to stand before the plain shading arm, which
            // would otherwise catch every shading stream. Whatever is neither normals nor shading
            // goes to the palette indexes.
            var isSound = channel switch
            {
                kNormalsChannel =>
                    DecompressionUnsafe.rle_decode_to_atlass_delta(artMemory, offset, size, dest, kNormalsOffset, count, start, width,
                        src, dst),
                kShadingChannel when hasHalfResShading => DecompressionUnsafe.rle_decode_to_atlass_half_res_shading(
                    artMemory, offset, size, dest, kShadingOffset, count, start, width, src, dst),
                kShadingChannel =>
                    DecompressionUnsafe.rle_decode_to_atlass(artMemory, offset, size, dest, kShadingOffset, count, start, width, src, dst),
                _ => DecompressionUnsafe.rle_decode_to_atlass(artMemory, offset, size, dest, kPaletteIndexOffset, count, start, width,
                    src, dst),
            };
            if (isSound) continue;

            // Clears the picture's whole range of blocks, not just the failed channel, and the
            // return below leaves the remaining streams undecoded.
            DecompressionUnsafe.ClearBlocks(dest, count, start, width, dst);
            if (!isCorrupt) Log.Error($"The picture at {renderMemBaseOffset} in art memory is corrupt and is not drawn.");
            isCorrupt = true;
            return;
        }
    }

    private bool Place(byte[]? artMemory, Decompressor decompressor)
    {
        // A free job is checked before blocks are reserved, so none are taken for a picture that
        // could not be processed.
        if (!CanBeRendered(artMemory, decompressor) || !decompressor.HasFreeJob())
        {
            ForgetPlacement();
            return false;
        }

        var start = decompressor.PlaceBlocks(this);
        if (start == kNotPlaced)
        {
            ForgetPlacement();
            return false;
        }

        lastCopyToAtlasBlockStart = (short)start;
        // This stamp is what lets a later request in the same frame return early.
        lastCopyToAtlasFrameNumber = decompressor.GetCurrentFrameNumber();
        return true;
    }

    private int StreamsSize() => renderChannelMemSize[0] + renderChannelMemSize[1] + renderChannelMemSize[2];

    private void ForgetPlacement() => lastCopyToAtlasFrameNumber = lastCopyToAtlasBlockStart = kNotPlaced;
}
