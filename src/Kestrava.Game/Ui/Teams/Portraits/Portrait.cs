namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>A small framed picture of a fighter or an avatar.</summary>
public abstract class Portrait : Behaviour
{
    [Authored] protected Image frameImage = null!;
    [Authored] protected Image backgroundImage = null!;
    [Authored] protected UIGradientMapped gradientBackground = null!;
    [Authored] protected SceneObject glowGO = null!;

    private Action? pressed;

    public void ShowGlow(bool show) => glowGO.SetActive(show);
    public void Vui_PortraitPressed() => pressed?.Invoke();
    public void SetIsDarkened(bool isDark) => SetColor(CardKit.Grey(isDark ? 0.3f : 1));
    public void SetTint(float tint) => SetColor(Color.White.ApplyTint(tint));
    public void SetBrightness(float level) => SetColor(CardKit.Grey(level));

    public virtual void Clear()
    {
        SetIsDarkened(false);
        ShowGlow(false);
        SetPress(null);
    }

    protected virtual void SetColor(Color color) => frameImage.Color = backgroundImage.Color = color;

    /// <summary>The portrait takes presses only while something listens; otherwise they reach what it lies on.</summary>
    protected void SetPress(Action? callback) => backgroundImage.HitTarget = (pressed = callback) is not null;

    protected void Frame(Component picture)
    {
        this.Sized(96).Holding(
            CardKit.Glow().AsObject(out glowGO),
            CardKit.Ground(out gradientBackground).Stretched(7).As(out backgroundImage),
            Kit.Group(picture.Stretched()).Stretched(7).Clipping(),
            Kit.Plate(Color.White, CardKit.FrameOf(RarityTier.Silver)).Stretched().As(out frameImage));
        Kit.Pressable(backgroundImage, frameImage).OnPress(this, static portrait => portrait.Vui_PortraitPressed()).Also<ControlFeedback>().swells = false;
        backgroundImage.HitTarget = frameImage.HitTarget = false;
    }
}
