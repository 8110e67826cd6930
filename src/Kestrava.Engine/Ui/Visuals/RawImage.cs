/*
 * Draws one quad over the graphic's rectangle, coloured by the graphic and mapped to the chosen
 * part of the texture.
 */
namespace Kestrava.Engine.Ui.Visuals;

/// <summary>Shows a rectangle of texture coordinates, which may run beyond a repeating texture's edges.</summary>
public class RawImage : Graphic
{
    [Authored] private Texture? texture;
    [Authored] private Rect uvRect = new(0, 0, 1, 1);

    public Texture? Texture { get => texture; set => Set(ref texture, value); }
    public Rect UvRect { get => uvRect; set => Set(ref uvRect, value); }
    public override Texture? MainTexture => texture;

    internal override PixelSnap Snap => PixelSnap.Corners;

    /// <summary>
    /// A texture 64 wide with coordinates 2 wide gives a width of 128; Abs keeps the size positive
    /// for mirrored coordinates.
    /// </summary>
    public void SetNativeSize()
    {
        if (texture != null)
            RectTransform.Size = texture.Size * Vector2.Abs(uvRect.Size);
    }

    protected override void PopulateMesh(UiMesh mesh) => mesh.AddQuad(RectTransform.Rect, Color, uvRect);
}
