/*
 * DoAspectFill does nothing without a texture, or while both the frame and the texture are those
 * of its last run. Otherwise it flushes the layout first, so that the frame is read afterwards,
 * and then either derives a height from the width or crops the texture evenly through UvRect.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Crops a raw image's texture to fill its element, or gives the element the texture's proportions.</summary>
public sealed class RawImageAspectFill : Behaviour
{
    /// <summary>
    /// Stands in as the divisor for a frame with no height, which keeps the ratio finite.
    /// </summary>
    private const float kLeastLength = 0.1f;

    [Authored] public bool canChangeRectHeight;
    [Authored] public LayoutElement? layoutElement;
    [Authored] public RawImage? rawImage;
    [Authored] public RectTransform? imageRectTransform;

    private Rect lastBounds;
    private Texture? lastTexture;

    public void DoAspectFill()
    {
        var frame = imageRectTransform ??= RectTransform;
        if ((rawImage ??= GetComponent<RawImage>())?.Texture is not { } texture || (frame.Rect == lastBounds && texture == lastTexture))
            return;
        UiLayout.Flush();
        var textureAspect = (float)texture.Width / texture.Height;
        if (canChangeRectHeight)
        {
            SetHeight(frame, frame.Rect.Width / textureAspect);
        }
        else
        {
            var ratio = frame.Rect.Width / MathF.Max(frame.Rect.Height, kLeastLength) / textureAspect;
            // A 200 by 100 frame with a square texture has ratio 2, so shown is (1, 0.5) and the
            // crop starts at (0, 0.25): full width, middle half of the height.
            var shown = ratio > 1 ? new Vector2(1, 1 / ratio) : new Vector2(ratio, 1);
            rawImage!.UvRect = new((Vector2.One - shown) / 2, shown);
        }
        (lastBounds, lastTexture) = (frame.Rect, texture);
    }

    private void SetHeight(RectTransform frame, float height)
    {
        if (layoutElement != null)
            layoutElement.PreferredHeight = layoutElement.MinHeight = height;
        else
            frame.SetHeight(height);
    }
}
