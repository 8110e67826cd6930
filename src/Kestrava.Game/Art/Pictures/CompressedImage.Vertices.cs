/*
 * Produces the quads that draw a picture from its atlas blocks, and the parameters that stretch a
 * beam. PopulateVertexList first numbers the stored blocks in a shared scratch array, then turns
 * each into four vertices through UpperLeftVertex, which looks up neighbouring blocks in the same
 * array. GetBeamStretchParams stands apart and uses only the picture's dimensions.
 */
namespace Kestrava.Game.Art.Pictures;

// The quads that draw a placed picture.
public sealed partial class CompressedImage
{
    /// <summary>
    /// Stretch distances from this value up mean a vertical stretch by the excess; smaller ones are
    /// horizontal.
    /// </summary>
    private const int kVerticalStretch = 5000;
    private const int kNoBlock = -1;

    /// <summary>
    /// Scratch space shared by all pictures and valid only during one PopulateVertexList call, so
    /// calls must not overlap.
    /// </summary>
    private static readonly int[] tempAtlasBlockNums = new int[kLargestImageBlockSize];

    /// <summary>Writes four vertices for each stored block.</summary>
    /// <returns>Their number; 0 when the picture is not placed or the list has no room for it.</returns>
    public int PopulateVertexList(VertexInfo[] vertexList, int vertexListOffset, int firstAtlasBlockIndexOverride = kNotPlaced)
    {
        var next = firstAtlasBlockIndexOverride >= 0 ? firstAtlasBlockIndexOverride : lastCopyToAtlasBlockStart;
        var vertexCount = numBlocksExtant * VERTS_PER_TILE;
        if (next == kNotPlaced || rleBlockExistsList == null || vertexListOffset + vertexCount > vertexList.Length) return 0;

        int total = GetTotalNumBlocks();
        // Stored blocks lie in a row in the atlas, and absent ones use up no number: from 40,
        // stored, absent, stored gives 40, -1, 41. This pass must finish before the next, which
        // also looks at the block to the right.
        for (var block = 0; block < total; block++) tempAtlasBlockNums[block] = DoesBlockExist(block) ? next++ : kNoBlock;
        for (var block = 0; block < total; block++)
        {
            if (tempAtlasBlockNums[block] == kNoBlock) continue;

            var vertex = UpperLeftVertex(block);
            // The flag in an atlas coordinate marks the right or lower edge of the block. The
            // vertices follow as lower right, lower left, upper right, upper left.
            var (right, lower) = ((byte)(vertex.atlasBlockX | VertexInfo.kFlag), (byte)(vertex.atlasBlockY | VertexInfo.kFlag));
            vertexList[vertexListOffset++] = vertex with { atlasBlockX = right, atlasBlockY = lower };
            vertexList[vertexListOffset++] = vertex with { atlasBlockY = lower };
            vertexList[vertexListOffset++] = vertex with { atlasBlockX = right };
            vertexList[vertexListOffset++] = vertex;
        }

        return vertexCount;
    }

    /// <summary>
    /// Sets X to the blocks to stretch by (negative for upwards) and Y to where the stretch begins, in blocks from the centre.
    /// </summary>
    public void GetBeamStretchParams(int beamStretchPixels, ref Vector4 beamStretchParams, Fixed2 centerPoint,
        int beamStretchCustomStartPixel)
    {
        if (beamStretchPixels == 0)
        {
            // Only X and Y are written, here and below; the caller's Z and W survive.
            beamStretchParams.X = beamStretchParams.Y = 0;
            return;
        }

        var distance = Math.Abs(beamStretchPixels);
        // The sign of the input plays no part here: 5000 plus three block heights gives -3,
        // whether positive or negative.
        var (blocks, dimension, center) = distance < kVerticalStretch
            ? (distance / BLOCK_WIDTH, widthInBlocks, centerPoint.x)
            : (-((distance - kVerticalStretch) / BLOCK_HEIGHT), heightInBlocks, centerPoint.y);
        // The sign picks where the stretch begins. With 8 blocks, a positive value starts at 4 and
        // a negative one at 6; the minimum of 3 keeps the start at 1 or more for tiny pictures.
        var startBlock = beamStretchPixels > 0 ? dimension / 2 : Math.Max((int)dimension, 3) - 2;
        beamStretchParams.X = blocks;
        // A custom start other than 0 replaces the start block and the centre point alike.
        beamStretchParams.Y = beamStretchCustomStartPixel != 0
            ? beamStretchCustomStartPixel / BLOCK_WIDTH
            : startBlock - (float)center / BLOCK_WIDTH;
    }

    private VertexInfo UpperLeftVertex(int block)
    {
        // Blocks are numbered row by row: in a picture 5 wide, block 7 is at x 2, y 1.
        var (y, x) = Math.DivRem(block, widthInBlocks);
        var (atlasY, atlasX) = Math.DivRem(tempAtlasBlockNums[block], ATLAS_W_BLOCKS);
        var vertex =
            new VertexInfo { screenBlockX = (byte)x, screenBlockY = (byte)y, atlasBlockX = (byte)atlasX, atlasBlockY = (byte)atlasY };
        (vertex.blockBelowX, vertex.blockBelowY) = NeighbourAddress(AtlasBlockAt(x, y - 1));
        (vertex.blockBelowRightX, vertex.blockBelowRightY) = NeighbourAddress(AtlasBlockAt(x + 1, y - 1));
        if (AtlasBlockAt(x + 1, y) > 0) vertex.blockBelowRightX |= VertexInfo.kFlag;
        return vertex;
    }

    /// <summary>
    /// Without the width check, x + 1 at the right edge would land on the first block of the next
    /// row. Callers pass no negative x and no y above the current row, so those are not checked.
    /// </summary>
    private int AtlasBlockAt(int x, int y) => x < widthInBlocks && y >= 0 ? tempAtlasBlockNums[y * widthInBlocks + x] : kNoBlock;

    private static (byte X, byte Y) NeighbourAddress(int atlasBlock) =>
        atlasBlock == kNoBlock ? default : ((byte)(atlasBlock % ATLAS_W_BLOCKS + 1), (byte)(atlasBlock / ATLAS_W_BLOCKS + 1));
}
