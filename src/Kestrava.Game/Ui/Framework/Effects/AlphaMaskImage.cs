/*
 * Gives an image a material of its own, whose shader takes a mask texture and an alpha. SetImage
 * creates the material at first use and reuses it later; SetAlpha, GetAlpha and ClearImage cope
 * with its absence.
 */
namespace Kestrava.Game.Ui.Framework.Effects;

/// <summary>Draws its image through a separate mask texture and an overall alpha.</summary>
public sealed class AlphaMaskImage : Behaviour
{
    private static readonly ShaderId maskId = "_AlphaMask";
    private static readonly ShaderId alphaId = "_Alpha";

    [Authored] public bool assignRenderQueueOnImageSet = true;

    /// <summary>
    /// Null until the first SetImage. It belongs to this component, so its mask and alpha are not
    /// shared with other masked images.
    /// </summary>
    private Material? material;

    public Image image => field ??= RequireComponent<Image>();

    /// <summary>Without a mask, the sprite's own alpha is all that cuts it out.</summary>
    public void SetImage(Sprite? colorSprite, Texture? alphaMask, float alpha = 1)
    {
        image.Material = material ??= new Material(UiShaders.AlphaMasked);
        if (assignRenderQueueOnImageSet)
            material.RenderQueue = Material.Default.RenderQueue;
        image.Sprite = colorSprite;
        image.Enabled = colorSprite != null;
        material.SetFloat(alphaId, alpha);
        material.SetTexture(maskId, alphaMask ?? Texture.White);
    }

    public void SetAlpha(float alpha)
    {
        // Without a sprite the call is ignored, and the value is not kept for later; SetImage sets
        // its own alpha.
        if (image.Sprite != null)
            material?.SetFloat(alphaId, alpha);
    }

    /// <summary>
    /// Reports 1 when no sprite is set, whatever the material still holds.
    /// </summary>
    public float GetAlpha() => image.Sprite == null || material is null ? 1 : material.GetFloat(alphaId);

    public void ClearImage()
    {
        (image.Sprite, image.Enabled) = (null, false);
        // Drops the mask texture but keeps the material for the next SetImage.
        material?.SetTexture(maskId, null);
    }
}
