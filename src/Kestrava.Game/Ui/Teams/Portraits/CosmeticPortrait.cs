namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A collected avatar in a frame.</summary>
public sealed class CosmeticPortrait : Portrait
{
    [Authored] private SceneObject newSticker = null!;
    [Authored] private Image portraitImage = null!;

    private CollectiblePortraitData? portraitData;

    public static CosmeticPortrait Layout()
    {
        var portrait = Kit.Piece<CosmeticPortrait>();
        portrait.Frame(Kit.Picture().As(out portrait.portraitImage));
        return portrait.Holding(CardKit.NewSticker().AsObject(out portrait.newSticker));
    }

    public CollectiblePortraitData? GetCollectiblePortraitData() => portraitData;
    public void SetNewSticker(bool show) => newSticker.SetActive(show);
    public void SetClickCallback(Action<CosmeticPortrait>? callback) => SetPress(callback is null ? null : () => callback(this));

    public void Populate(CollectiblePortraitData? data)
    {
        portraitData?.ReturnPortraitSprite();
        portraitData = data;
        portraitImage.Enabled = (portraitImage.Sprite = data?.TakePortraitSprite()) != null;
        if (data?.GetBackgroundGradient() is { } gradient)
            gradientBackground.SetGradient(gradient);
    }

    public override void Clear()
    {
        base.Clear();
        Populate(null);
        SetNewSticker(false);
    }

    protected override void SetColor(Color color) => base.SetColor(portraitImage.Color = color);
}
