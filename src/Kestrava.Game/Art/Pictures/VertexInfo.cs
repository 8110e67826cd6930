namespace Kestrava.Game.Art.Pictures;

/// <summary>One corner of a block's quad: where the block is in the picture, and where it and its neighbours are in the atlas.</summary>
public record struct VertexInfo
{
    public const int kLargestVertexListSize = 14760;

    /// <summary>
    /// On the atlas column it marks a right corner, on the row a lower one, on the last column that a block follows on the right.
    /// </summary>
    public const byte kFlag = 0x80;

    public static readonly VertexInfo[] sharedVertexInfoArray = new VertexInfo[kLargestVertexListSize];

    public byte screenBlockX, screenBlockY;
    public byte atlasBlockX, atlasBlockY;

    // Neighbours count from 1; 0 is none.
    public byte blockBelowX, blockBelowY;
    public byte blockBelowRightX, blockBelowRightY;
}
