/*
 * Shows a collectible portrait whose sprite is borrowed from its data. Populate gives back the
 * previous sprite before taking the next, and Clear populates with null, so each sprite taken here
 * is returned once the portrait is changed or cleared. The new sticker is set apart from Populate,
 * and presses go to the callback.
 */
namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A collected avatar in a frame.</summary>
public sealed class CosmeticPortrait : Portrait
{
    [Authored] private SceneObject newSticker = null!;
    [Authored] private Image portraitImage = null!;
    [Authored] private Image? backgroundImage;
    [Authored] private UIGradientMapped? gradientBackground;

    private CollectiblePortraitData? portraitData;
    private Action<CosmeticPortrait>? selectCallback;

    protected override Graphic? Picture => portraitImage;

    protected override Image? Background => backgroundImage;

    public static CosmeticPortrait Layout()
    {
        var portrait = Kit.Piece<CosmeticPortrait>();
        portrait.Frame(Kit.Picture().As(out portrait.portraitImage), out var gradient, out var background);
        (portrait.gradientBackground, portrait.backgroundImage) = (gradient, background);
        return portrait.Holding(CardKit.NewSticker().AsObject(out portrait.newSticker));
    }

    public CollectiblePortraitData? GetCollectiblePortraitData() => portraitData;
    public void SetNewSticker(bool show) => newSticker.SetActive(show);

    public void SetClickCallback(Action<CosmeticPortrait>? callback)
    {
        selectCallback = callback;
        SetTouchable(callback is not null);
    }

    public void Populate(CollectiblePortraitData? data)
    {
        // Must run while portraitData still names the old data, or the sprite would be returned to
        // the wrong one.
        portraitData?.ReturnPortraitSprite();
        portraitData = data;
        // Assigns the sprite and tests it in one step: with no data or no sprite the image is
        // disabled instead of drawing an empty picture.
        portraitImage.Enabled = (portraitImage.Sprite = data?.TakePortraitSprite()) != null;
        if (data?.GetBackgroundGradient() is { } gradient)
            gradientBackground?.SetGradient(gradient);
    }

    public override void Clear()
    {
        base.Clear();
        Populate(null);
        SetNewSticker(false);
        selectCallback = null;
    }

    public override void Vui_PortraitPressed() => selectCallback?.Invoke(this);
}
