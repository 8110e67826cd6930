namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A small framed picture of a fighter or an avatar.</summary>
public abstract class Portrait : Behaviour
{
    private static readonly Color kDarkFrame = new(0.25f, 0.25f, 0.25f);
    private static readonly Color32 kDarkPictureBottom = new(100, 100, 100);
    private const float kDarkBackgroundAlpha = 0.25f;

    [Authored] protected Image? frameImage;
    [Authored] protected SceneObject? glowGO;
    [Authored] protected Graphic? touchable;

    /// <summary>The picture, whose two-colour gradient darkens it.</summary>
    protected abstract Graphic? Picture { get; }

    protected abstract Image? Background { get; }

    public void ShowGlow(bool show) => glowGO?.SetActive(show);

    /// <summary>Darkened, the frame and the picture go dim and the background nearly vanishes.</summary>
    public void SetIsDarkened(bool isDark)
    {
        var frame = isDark ? kDarkFrame : Color.White;
        foreach (var graphic in FrameGraphics())
            graphic.Color = frame;
        Picture?.GetComponent<UIGradient32>()?.SetColors(isDark ? Color.Black : Color.White, isDark ? kDarkPictureBottom : Color.White);
        if (Background != null)
            Background.Color = Color.White.WithAlpha(isDark ? kDarkBackgroundAlpha : 1);
    }

    public virtual void SetTint(float tint) => SetColor(Color.White.ApplyTint(tint));

    /// <summary>Dims the whole portrait, as a map node does for a fight that is not open.</summary>
    public void SetBrightness(float level) => SetColor(CardKit.Grey(level));

    public virtual void Clear()
    {
        SetIsDarkened(false);
        ShowGlow(false);
        SetTouchable(false);
    }

    protected virtual void SetColor(Color color)
    {
        foreach (var graphic in (Graphic?[])[frameImage, Background, Picture])
            if (graphic != null)
                graphic.Color = color;
    }

    /// <summary>The frame and what is drawn on it.</summary>
    protected virtual IEnumerable<Graphic> FrameGraphics() => frameImage == null ? [] : [frameImage];

    /// <summary>The portrait takes presses only while something listens; otherwise they reach what it lies on.</summary>
    protected void SetTouchable(bool on)
    {
        if (touchable != null)
            touchable.HitTarget = on;
    }

    public abstract void Vui_PortraitPressed();

    // The ground and the picture are square: inset so, their corners lie under the frame's cut corners as well as its sides.
    private const float kPictureInset = 9;

    protected void Frame(Graphic picture, out UIGradientMapped gradient, out Image background)
    {
        this.Sized(96).Holding(
            CardKit.Glow().AsObject(out var glow),
            CardKit.Ground(out gradient).Stretched(kPictureInset).As(out background),
            Kit.Group(picture.Graded().Stretched()).Stretched(kPictureInset).Clipping(),
            Kit.Plate(Color.White, CardKit.FrameOf(RarityTier.Silver)).Stretched().As(out var frame));
        (glowGO, frameImage, touchable) = (glow, frame, background);
        Kit.Pressable(background, frame).OnPress(this, static portrait => portrait.Vui_PortraitPressed()).Also<ControlFeedback>().swells = false;
        background.HitTarget = frame.HitTarget = false;
    }
}
