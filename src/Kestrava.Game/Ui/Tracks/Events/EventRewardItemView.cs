/*
 * Draws one row of an event's reward list and builds its layout. Populate resets the row, shows
 * the loots and then takes one of two paths: an immediate reward gets a flag, a progress bar and a
 * reached state, while any other gets a header naming its rank or percentile range. The badge,
 * header and loot area can be changed afterwards through the setters, which have to be called
 * after Populate because it resets what they set. Rows are reused, so Clear drops the loots and
 * the text substitutions of the last use.
 */
using System.Globalization;
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Events;

/// <summary>One rung of an event's ladder of rewards: a score milestone with its progress, or a rank or percentile range.</summary>
public sealed class EventRewardItemView : Behaviour
{
    public const float kWidth = 880, kHeight = RewardItem.kHeight + 2 * Space.S;
    /// <summary>
    /// Rows with up to 6 loots are centred; from 7 on they are aligned left, so that a long row
    /// starts at its first loot.
    /// </summary>
    private const int kCentredBelow = 7;

    [Authored] public SceneObject? flagGO;
    [Authored] public Text? milestoneText;
    [Authored] public SceneObject? claimableGO;
    [Authored] public SceneObject? claimedGO;
    [Authored] public SceneObject? progressGO;
    [Authored] public RectTransform? progressBarFill;
    [Authored] public LocalizedText? progressHeaderText;
    [Authored] public Text? progressText;
    [Authored] public BattleRankBadge? rankBadge;
    [Authored] public LocalizedText? headerText;
    [Authored] public RewardScrollView? rewardsScrollView;

    public static EventRewardItemView Layout()
    {
        // The fill is stretched inside the bar, and PopulateImmediateReward later shortens it by
        // moving its right anchor.
        var fill = Block(Role.Reward).Named("Fill");
        var bar = Block(Role.Ink).Named("Bar").Wide(160).Tall(16).Holding(fill.Stretched(2));
        var row = Row(Space.M,
                Group(Icon(Icons.Flag, 44, Role.Reward), Number(TextSize.Subheading).Tinted(Role.Ink).At(Align.Center, 2, 4).As(out Text milestone))
                    .Sized(56).AsObject(out var flag),
                BattleRankBadge.Layout().Sized(64).As(out var badge),
                Column(Space.XS,
                        Heading(size: TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out LocalizedText header),
                        Column(Space.XS,
                                Row(Space.S, Label(size: TextSize.Small).Tinted(Role.Muted).With(out LocalizedText progressHeader),
                                    Icon(Icons.Check, 20, Role.Good).AsObject(out var claimed)).Aligned(Align.Left),
                                Row(Space.S, bar, Number(TextSize.Small).As(out var progressText)).Aligned(Align.Left))
                            .Aligned(Align.Left).AsObject(out var progress))
                    .Aligned(Align.Left).Wide(300),
                RewardScrollView.Layout(4).GrowsWide().Tall(RewardItem.kHeight).As(out var rewards))
            .Named("EventReward").Padded(Space.M, Space.S).Backed(Role.Night, Shapes.Panel).Wide(kWidth).Tall(kHeight);
        // A milestone, which pays as soon as it is reached, is marked along its left edge.
        var claimable = Block(Role.Reward).Docked(Align.Left, Space.XS, Space.XS, Space.M).Hidden().AsObject(out var claimableObject);
        row.Holding(claimable);
        // The popup's list reads this height: GetItem copies it from the prototype to restore a
        // row that was made lower for another use.
        row.Also<LayoutElement>().PreferredHeight = kHeight;
        var view = row.Also<EventRewardItemView>();
        (view.flagGO, view.milestoneText, view.rankBadge, view.headerText, view.progressHeaderText, view.claimedGO) = (flag, milestone, badge, header, progressHeader, claimed);
        (view.progressText, view.progressGO, view.rewardsScrollView, view.claimableGO, view.progressBarFill) = (progressText, progress, rewards, claimableObject, fill.RectTransform);
        return view;
    }

    /// <summary>
    /// A null reward leaves the row exactly as it was. The score and tier matter only to an
    /// immediate reward, the contextual reward only to the others.
    /// </summary>
    public void Populate(EventReward? eventReward, EventReward? contextualEventReward, long score, int tier)
    {
        if (eventReward == null)
            return;
        Clear();
        // An earlier use of this row may have hidden the loot area, as the popup's row for no
        // battles does.
        ShowHideRewardsScrollViewArea(true);
        if (eventReward.loots.Count > 0 && rewardsScrollView != null)
        {
            rewardsScrollView.SetAlignment(eventReward.loots.Count < kCentredBelow ? RewardScrollView.Alignment.Center : RewardScrollView.Alignment.Left);
            rewardsScrollView.SkipToEnd();
            StartRoutine(rewardsScrollView.ShowLoots(eventReward.loots, immediate: true));
        }

        // The flag, the progress and the edge marker belong to score milestones, so all three
        // follow isImmediate.
        flagGO?.SetActive(eventReward.isImmediate);
        progressGO?.SetActive(eventReward.isImmediate);
        claimableGO?.SetActive(eventReward.isImmediate);
        // Hidden for every use. A caller that wants a badge calls SetRiftBattleRankBadge after
        // this method.
        rankBadge?.SetObjectActive(false);
        if (eventReward.isImmediate)
            PopulateImmediateReward(eventReward.value, 0, score, tier);
        else
            PopulateNonImmediateReward(eventReward, contextualEventReward);
    }

    public void PopulateImmediateReward(long rewardTarget, long previousRewardTarget, long currentScore, int tier)
    {
        if (progressBarFill != null)
        {
            // A score of 250 for a target of 1000 fills 0.25 of the bar, and 1500 is held at 1. A
            // target of zero or less counts as full, which also avoids dividing by zero.
            float fill = rewardTarget <= 0 ? 1 : Math.Clamp(currentScore / (float)rewardTarget, 0, 1);
            progressBarFill.AnchorMax = new(fill, 1);
            progressText?.Value = $"{currentScore.ToString("n0", CultureInfo.CurrentCulture)}/{rewardTarget.ToString("n0", CultureInfo.CurrentCulture)}";
        }
        // Reaching the target exactly is enough, and the row then reads as claimed without any
        // action by the player.
        bool reached = currentScore >= rewardTarget;
        claimedGO?.SetActive(reached);
        progressHeaderText?.SetTranslation(reached ? "Popup_EventRewards_Claimed" : "Popup_EventRewards_InProgress");
        headerText?.SetObjectActive(false);
        // The flag carries the milestone's position in the ladder, counted from 1, and not its
        // score.
        milestoneText?.Value = tier.ToString(CultureInfo.CurrentCulture);
    }

    public void PopulateNonImmediateReward(EventReward reward, EventReward? contextualReward)
    {
        headerText?.SetObjectActive(true);
        string type = reward.rewardType.ToString();
        // The contextual reward is the next better rung, whose value ends just before this range.
        // With 10 there and 25 here the header runs from 11 to 25; with 24 there it names 25
        // alone. Without a better rung, a rank reward of 3 runs from 1 to 3, while rank 1 and any
        // percentile use the single form.
        string text = contextualReward != null && contextualReward.value + 1 != reward.value
            ? Format("Popup_EventRewards_Header_" + type, contextualReward.value + 1, reward.value)
            : contextualReward == null && reward.rewardType == EventReward.EventRewardType.Rank && reward.value != 1
                ? Format("Popup_EventRewards_Header_" + type, 1, reward.value)
                : Format("Popup_EventRewards_Header_Single" + type, reward.value);
        headerText?.SetTranslation(text);
    }

    public void SetRiftBattleRankBadge(RiftTier tier, bool visible)
    {
        if (rankBadge == null)
            return;
        rankBadge.SetObjectActive(visible);
        // The tier is ignored when the badge is being hidden.
        if (visible)
            rankBadge.Populate(tier);
    }

    public void ShowHideRewardsScrollViewArea(bool isOn) => rewardsScrollView?.SetObjectActive(isOn);

    /// <summary>
    /// Replaces the header that Populate wrote. Null or empty text hides and disables it, and any
    /// other text shows it again.
    /// </summary>
    public void SetRewardText(string? text)
    {
        headerText?.Enabled = !string.IsNullOrEmpty(text);
        headerText?.SetObjectActive(!string.IsNullOrEmpty(text));
        headerText?.SetTranslation(text);
    }

    public void SetRewardTextSubstitution(string subKey, string text)
    {
        headerText?.AddSub(subKey, text);
        // The header is already translated by now, so it is refreshed to take in the new
        // substitution.
        headerText?.RefreshLocalization();
    }

    /// <summary>
    /// Resets only the loots and substitutions. The other parts keep their last state until
    /// Populate sets them again.
    /// </summary>
    public void Clear()
    {
        rewardsScrollView?.Clear();
        headerText?.ClearSubs();
    }

    private static string Format(string key, params object[] values) => string.Format(CultureInfo.CurrentCulture, Translated.Text(key), values);
}
