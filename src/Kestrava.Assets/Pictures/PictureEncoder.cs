/*
 * Turns an indexed picture into a block bitmap and three run-length coded streams. The constructor
 * lays a grid over the drawn area and lists the blocks worth keeping; Encode then writes the
 * bitmap and the strips from that list. Its order ties them together, as a block's place in the
 * list is also its place in each strip.
 */
using static Kestrava.Game.Art.Pictures.CompressedImage;

namespace Kestrava.Assets.Pictures;

/// <summary>Cuts a picture into blocks and run-length codes those that show something. It may run on any thread.</summary>
public sealed class PictureEncoder
{
    private const byte kFlatNormal = 0x88;

    private readonly IndexedPicture picture;
    private readonly int left, top, columns, rows;
    private readonly List<int> stored = [];

    private PictureEncoder(IndexedPicture picture)
    {
        this.picture = picture;
        var (minX, minY, maxX, maxY) = DrawnArea(picture);

        // A block fades only towards its right and lower neighbours, so the upper and left edges need a clear pixel before them.
        (left, top) = (minX - 1, minY - 1);
        (columns, rows) = ((maxX - left) / BLOCK_WIDTH + 1, (maxY - top) / BLOCK_HEIGHT + 1);
        stored.AddRange(Enumerable.Range(0, columns * rows).Where(ShowsSomething));

        if (!FitsLimits(columns, rows) || stored.Count * VERTS_PER_TILE > VertexInfo.kLargestVertexListSize)
            throw new ArgumentException($"A picture of {columns} by {rows} blocks, {stored.Count} of them drawn, is too large.");
    }

    public static EncodedPicture Encode(IndexedPicture picture) => new PictureEncoder(picture).Encode();

    private EncodedPicture Encode()
    {
        // Holds one bit for each block of the grid, lowest bit first, rounded up to whole bytes:
        // block 10 sets bit 2 of byte 1.
        var bitmap = new byte[(columns * rows + 7) / 8];
        foreach (var block in stored) bitmap[block / 8] |= (byte)(1 << block % 8);

        var normals = Strip(picture.Normals, kFlatNormal);
        var stripWidth = stored.Count * BLOCK_WIDTH;
        // Each row keeps only its difference from the row above, so even areas become zeros and
        // code into long runs. The loop goes backwards because the row above must still hold its
        // own values: 0x88, 0x88, 0x90 down a column becomes 0x88, 0, 8.
        for (var i = normals.Length - 1; i >= stripWidth; i--) normals[i] -= normals[i - stripWidth];

        // The picture counts rows from the top but the corner counts from the bottom: a grid that
        // ends at row 104 of a picture 100 high gives -4, before the origin is taken off.
        var corner = new IntVector2(left - picture.OriginX, picture.Height - (top + rows * BLOCK_HEIGHT) - picture.OriginY);
        byte[][] strips = [normals, Strip(picture.Shades, 0), Strip(picture.Bands, 0)];
        return new EncodedPicture(columns, rows, stored.Count, corner, bitmap, [.. strips.Select(strip => RunCode.Encode(strip))]);
    }

    private static (int MinX, int MinY, int MaxX, int MaxY) DrawnArea(IndexedPicture picture)
    {
        var bands = picture.Bands.AsSpan();
        // A picture with nothing drawn gets a grid around pixel (0, 0) and stores no block.
        if (!bands.ContainsAnyExcept((byte)0)) return default;

        var (minY, maxY) = (bands.IndexOfAnyExcept((byte)0) / picture.Width, bands.LastIndexOfAnyExcept((byte)0) / picture.Width);
        var (minX, maxX) = (picture.Width, 0);
        for (var y = minY; y <= maxY; y++)
        {
            var row = bands.Slice(y * picture.Width, picture.Width);
            if (row.IndexOfAnyExcept((byte)0) is >= 0 and var first)
                (minX, maxX) = (Math.Min(minX, first), Math.Max(maxX, row.LastIndexOfAnyExcept((byte)0)));
        }

        return (minX, minY, maxX, maxY);
    }

    /// <summary>Blocks count from the lower left, the pixels inside one from its upper left.</summary>
    private (int X, int Y) UpperLeftOf(int block) =>
        (left + block % columns * BLOCK_WIDTH, top + (rows - 1 - block / columns) * BLOCK_HEIGHT);

    /// <summary>Looks one pixel into the right and lower neighbours too, whose soft edge this block draws.</summary>
    private bool ShowsSomething(int block)
    {
        var (blockX, blockY) = UpperLeftOf(block);
        for (var y = 0; y <= BLOCK_HEIGHT; y++)
        {
            for (var x = 0; x <= BLOCK_WIDTH; x++)
            {
                if (IsDrawn(blockX + x, blockY + y)) return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The grid starts one pixel before the drawn area and can run past the picture. A negative
    /// number cast to uint becomes huge, so one comparison rejects both ends.
    /// </summary>
    private bool IsDrawn(int x, int y) => (uint)x < picture.Width && (uint)y < picture.Height && picture.Bands[y * picture.Width + x] != 0;

    private byte[] Strip(byte[] plane, byte whereClear)
    {
        var strip = new byte[stored.Count * BLOCK_SIZE];
        for (var i = 0; i < strip.Length; i += BLOCK_WIDTH)
        {
            // The strip holds the stored blocks side by side, one pixel row after another: with
            // three blocks, piece 7 is row 2, counted from 0, of the second block.
            var (row, place) = Math.DivRem(i / BLOCK_WIDTH, stored.Count);
            var (x, y) = UpperLeftOf(stored[place]);
            for (var k = 0; k < BLOCK_WIDTH; k++)
                strip[i + k] = IsDrawn(x + k, y + row) ? plane[(y + row) * picture.Width + x + k] : whereClear;
        }

        return strip;
    }
}
