/*
 * Draws one day box of a login calendar and builds its layout. Populate fills the reward, which an
 * icon override may replace, then the header and the tick, shown at once or played after a delay.
 * It may also shift the reward's transform for a gacha voucher, and Clear takes that shift back. A
 * box that is used again must therefore go through Clear before the next Populate.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Calendars;

/// <summary>One day of a login calendar: its number, its loot, and the tick of a day that has been given.</summary>
public sealed class LoginRewardsCalendarItem : RewardsChecklistItem
{
    public const float kWidth = 120, kHeight = 184;
    private const float kTickDelaySeconds = 1;

    [Authored] public AnimationHelper? checkmarkAnimationHelper;
    [Authored] public RewardItem rewardItem = null!;
    [Authored] public float rewardHeight = 50;
    [Authored] public float gachaVoucherYPosOffset = 20;

    /// <summary>
    /// Remembers that Populate moved the gacha transform, so that Clear undoes the shift once and
    /// only when there was one.
    /// </summary>
    private bool resetGachaVoucherRewardOffset;

    /// <summary>A day's box; <paramref name="big"/> makes the large box of a calendar's last day.</summary>
    public static LoginRewardsCalendarItem Layout(bool big = false)
    {
        var (width, height) = big ? (kWidth * 1.5f, kHeight) : (kWidth, kHeight);
        var tick = Icon(Icons.Check, 56, Role.Good);
        var player = tick.Also<ClipPlayer>();
        player.Clip = new AnimationClip("Tick").Scale("", (0, 1.8f), (0.35f, 1, KeyEase.Back));
        var helper = tick.Also<AnimationHelper>();
        (helper.anim, helper.resetOnEnable) = (player, false);
        var reward = RewardItem.Layout().At(Align.Center, 0, -Space.S).Scaled(big ? 0.85f : 0.7f);
        var day = Plate(big ? Role.Panel.Lit(0.1f) : Role.Panel, Shapes.Panel).Named("CalendarDay").Sized(width, height).Holding(
            Heading(size: TextSize.Small).Tinted(big ? Role.Reward : Role.Paper).Docked(Align.Top, 28, Space.XS).With(out LocalizedText header),
            reward,
            Group(Plate(Role.Ink.WithAlpha(0.55f), Shapes.Disc).Sized(64).At(Align.Center), tick.At(Align.Center)).Sized(64).At(Align.BottomRight, -Space.XS, Space.XS));
        // The checkmark is the tick's parent group, so switching it shows or hides the disc and
        // the tick together, while the helper's animation scales the tick alone.
        var item = day.Also<LoginRewardsCalendarItem>();
        (item.headerText, item.checkmark, item.checkmarkAnimationHelper, item.rewardItem) = (header, tick.Transform.Parent!.SceneObject, helper, reward);
        item.rewardHeight = big ? 120 : 96;
        return item;
    }

    /// <summary>
    /// Shows only the first loot of the list. An empty list draws a new Loot and is left unticked
    /// even when completed.
    /// </summary>
    public override void Populate(string header, bool completed, List<Loot> loots) =>
        Populate(header, completed && loots.Count > 0, loots.FirstOrDefault() ?? new Loot(), animate: false, overrideIcon: null);

    public void Populate(string header, bool completed, Loot loot, bool animate, CalenderIconOverride? overrideIcon)
    {
        // An override changes only what is displayed; without one, or without a loot in it, the
        // day's own loot is drawn.
        var shown = overrideIcon?.overrideLoot ?? loot;
        rewardItem.Clear();
        rewardItem.Populate(new Reward(shown), displayAsRandom: overrideIcon?.displayAsRandom == true);
        if (overrideIcon != null)
        {
            rewardItem.SetOverrideTooltipDescription(overrideIcon.overrideTooltipDesc);
            rewardItem.SetOverrideTooltipHeader(overrideIcon.overrideTooltipHeader);
        }

        rewardItem.SetRewardHeights(rewardHeight);
        // The offset is added to the present position, so two calls without a Clear between them
        // would add it twice.
        if (shown.lootType == LootType.GachaVoucher && rewardItem.GetGachaRewardTransform() is { } gacha)
        {
            gacha.LocalPosition = new(gacha.LocalPosition.X, gacha.LocalPosition.Y + gachaVoucherYPosOffset, 0);
            resetGachaVoucherRewardOffset = true;
        }

        headerText.SetTranslation(header);
        // A day just given starts unticked, and its tick appears and plays after
        // kTickDelaySeconds. An animated day that is not completed takes the other branch and
        // stays unticked.
        if (animate && completed)
        {
            checkmark.SetActive(false);
            this.ExecuteAfterSeconds(kTickDelaySeconds, () =>
            {
                checkmark.SetActive(true);
                checkmarkAnimationHelper?.Play(1);
            });
        }
        else
        {
            checkmark.SetActive(completed);
        }
    }

    public override void Clear()
    {
        // Has to run before rewardItem.Clear, because it reads the loot type and the transform
        // that the reward item still holds.
        if (resetGachaVoucherRewardOffset && rewardItem.GetLootType() == LootType.GachaVoucher && rewardItem.GetGachaRewardTransform() is { } gacha)
            gacha.LocalPosition = new(gacha.LocalPosition.X, gacha.LocalPosition.Y - gachaVoucherYPosOffset, 0);
        resetGachaVoucherRewardOffset = false;
        rewardItem.Clear();
    }
}
