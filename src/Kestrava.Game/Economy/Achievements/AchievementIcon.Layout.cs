/*
 * Assembles the icon from a disc plate, a reward piece and a progress chip, and lists the
 * sub-items in the array that the icon's Refresh goes through.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Economy.Achievements;

public sealed partial class AchievementIcon
{
    private const float kSize = 96, kRewardSize = 72, kPulseScale = 1.12f;

    /// <summary>The first reward with its amount, over the progress so far.</summary>
    public static AchievementIcon Layout()
    {
        var icon = Piece<AchievementIcon>().Sized(kSize);
        var reward = Piece<AchievementIconSubItemReward>().Stretched();
        var progress = Piece<AchievementIconSubItemProgress>().Stretched();
        // The pulse and its animator sit on the reward's object, so the scaling moves the reward
        // and leaves the progress chip still. The animator is set to loop up to 1.12 times the
        // normal size but starts disabled; the pulse's own Refresh turns it on for a completed
        // achievement that is not locked.
        var pulse = reward.Also<AchievementIconSubItemReadyToClaimEZScaleAnim>();
        pulse.ezScaleAnim = reward.Also<ScaleEZSelfContainedAnimator>();
        (pulse.ezScaleAnim.startingScale, pulse.ezScaleAnim.targetScale) = (Vector3.One, new(kPulseScale));
        (pulse.ezScaleAnim.loop, pulse.ezScaleAnim.Enabled) = (true, false);
        icon.subitems = [reward, progress, pulse];
        return icon.Holding(
            Plate(Role.Panel, Shapes.Disc).Stretched().As(out icon.templateImage),
            reward.Holding(
                RewardItem.Layout().Sized(kRewardSize).At(Align.Center).As(out reward.rewardItem),
                Number(TextSize.Body).Outlined().Fitted().At(Align.TopRight).With(out reward.countText)),
            progress.Holding(
                Chip(Number(TextSize.Small).With(out progress.progressText)).Fitted().At(Align.Bottom).AsObject(out progress.progressParent)));
    }
}
