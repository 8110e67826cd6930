/*
 * Builds the marker as three stacked looks of one size, a number beneath them and a clear press
 * area, and hands each to the field through which Populate later switches it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class ChallengeRewardThresholdUI
{
    public const float kSize = 56;

    /// <summary>A chest on the bar that lights and shakes once it is reached, with the points that reach it beneath.</summary>
    public static ChallengeRewardThresholdUI Layout()
    {
        var marker = Piece<ChallengeRewardThresholdUI>().Sized(kSize).At(Align.Center);
        // The unactivated look alone starts visible, matching the state a marker has before its
        // first Populate. The clear block comes last, so it lies over the looks and takes the
        // press whichever of them shows.
        return marker.Holding(
            Group(Icon(Shapes.Disc, kSize, Role.Ink), Icon(Icons.Chest, 34, Role.Muted).At(Align.Center)).Sized(kSize).At(Align.Center)
                .AsObject(out marker.unactivatedGO),
            Group(Icon(Shapes.Light, kSize + Space.L, Role.Reward.WithAlpha(0.7f)).At(Align.Center), Icon(Shapes.Disc, kSize, Role.Reward).At(Align.Center),
                    Icon(Icons.Chest, 34, Role.Ink).At(Align.Center)).Sized(kSize).At(Align.Center).Hidden().AsObject(out marker.activatedGO),
            Group(Icon(Shapes.Disc, kSize, Role.Panel), Icon(Icons.Check, 34, Role.Good).At(Align.Center)).Sized(kSize).At(Align.Center).Hidden()
                .AsObject(out marker.claimedGO),
            Number(TextSize.Small).Outlined().Fitted().At(Align.Bottom, 0, -22).With(out marker.thresholdValueText),
            Pressable(Block(Color.Clear).Stretched().Blocking()).OnPress(marker, static m => m.Vui_Pressed()).AsObject(out marker.claimButtonGO));
    }
}
