using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Economy.Ads;

public sealed partial class DynamicAdButton
{
    // The light flickers as fast as a player follows it; 30 new values a second, on the frames of every other slow motion.
    private const float kFlickersPerSecond = 30;

    /// <summary>A small peep-show box, 112 pixels square. Its owner binds the press.</summary>
    public static DynamicAdButton Layout()
    {
        var button = Piece<DynamicAdButton>().Sized(112);
        var flicker = new AnimationClip("Flicker", ClipWrap.Loop)
            .Alpha("", (0, 0.7f), (0.15f, 1), (0.4f, 0.8f), (0.5f, 0.6f), (0.9f, 1), (1.2f, 0.7f)).SampledAt(kFlickersPerSecond);
        var box = Plate(Role.Panel).Blocking().Stretched().Holding(
            Plate(Role.Ink).Stretched(Space.S, Space.S, Space.S, 28).Holding(
                Picture(Shapes.Light).Tinted(Role.Reward).Stretched().Set(light => light.Also<CanvasGroup>().Playing(flicker))
                    .AsObject(out button.tvFlickerObject),
                Icon(Icons.Film, 36, Role.Control).At(Align.Top, 0, -Space.XS).AsObject(out button.adButtonOffState),
                Group(RewardItem.Layout().As(out button.potentialReward).At(Align.Center).Scaled(0.55f)).Stretched()
                    .With(out button.potentialRewardCanvasGroup),
                TimerUI.Layout(TextSize.Small, bare: true).At(Align.Bottom, 0, Space.XS).As(out button.adButtonTimer)),
            Heading("Ads_Parlor_Button", TextSize.Small).Aligned(Align.Center).Docked(Align.Bottom, 28));
        button.potentialRewardCanvasGroup.BlocksHits = false;
        button.adButtonTimer.useServerTime = true;
        Pressable(button.Holding(box, Badge.Layout().As(out button.adButtonBadge)), box);
        return button;
    }
}
