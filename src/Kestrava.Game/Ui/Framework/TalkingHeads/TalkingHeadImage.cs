/*
 * Sizes and places one masked picture inside its frame, and gives access to its alpha and
 * visibility. SetImage shows or hides the picture's object, and IsShowingTalkingHead reads that
 * same state back, so an inactive parent does not count as hidden. It returns no pictures itself;
 * whoever had them taken must do so.
 */
namespace Kestrava.Game.Ui.Framework.TalkingHeads;

/// <summary>The frame of a portrait, which keeps the picture's proportions at its own height.</summary>
public sealed class TalkingHeadImage : Behaviour
{
    [Authored] public AlphaMaskImage image = null!;

    /// <summary>Carries the portrait's scale and its flip.</summary>
    [Authored] public Transform anchorParent = null!;

    public void SetImage(Sprite? sprite, Texture? mask, float scale = 1, float alpha = 1, Vector2? customPivot = null, Vector2? positionOffset = null)
    {
        image.SetObjectActive(sprite != null);
        if (sprite == null)
            return;
        image.SetImage(sprite, mask, alpha);
        UpdateImagePositioning(sprite, scale, customPivot, positionOffset);
    }

    /// <summary>Takes the emote's pictures, which the caller returns.</summary>
    public void SetTalkingHead(TalkingHead? head, string? emoteName)
    {
        // A null head or an unknown name takes nothing and leaves the present picture.
        if (head?.GetEmote(emoteName) is { } emote)
            SetImage(emote.TakeSprite(out var mask), mask, 1, emote.alphaMultiplier);
    }

    public void ClearImage()
    {
        image.ClearImage();
        image.SetObjectActive(false);
    }

    public float GetAlpha() => image.GetAlpha();

    public void SetAlpha(float alpha) => image.SetAlpha(alpha);

    public bool IsShowingTalkingHead() => image.SceneObject.ActiveSelf;

    public void UpdateImagePositioning(Sprite? sprite, float scale, Vector2? customPivot = null, Vector2? positionOffset = null)
    {
        if (sprite == null)
            return;
        var (rect, pivot) = (image.RectTransform, customPivot ?? sprite.Pivot);
        var height = rect.Rect.Height;
        var position = new Vector2(0, -pivot.Y * height) + (positionOffset ?? Vector2.Zero);
        // The width follows from the height: a 300 by 400 sprite at height 448 becomes 336 wide.
        // The position above is lowered by the pivot's share of the height, 224 for a pivot Y of
        // 0.5.
        rect.Place(rect.AnchorMin, rect.AnchorMax, pivot, position, new(sprite.Size.X / sprite.Size.Y * height, 0));
        // Writes every axis, so a portrait that a flip squeezed to zero width gets its full scale
        // back.
        anchorParent.LocalScale = new(scale);
    }
}
