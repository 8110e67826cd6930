namespace Kestrava.Game.Art.Pictures;

/// <summary>What a picture record holds.</summary>
[Flags]
public enum PictureFlags : byte
{
    WasMoved = 1 << 2,
    Lightweight = 1 << 3,
    HasBitmap = 1 << 4,
    HasLayout = 1 << 5,
    HalfResShading = 1 << 6,
}
