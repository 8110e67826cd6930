namespace Kestrava.Game.Art.Loading;

/// <summary>The coded pictures in memory: the always-loaded region, then the point region with a slot at each of its ends.</summary>
public static class ArtMemory
{
    public static byte[]? artMemory;
    public static int pointArtOffset;
    public static byte[]? hitsparkArtMemory;
}
