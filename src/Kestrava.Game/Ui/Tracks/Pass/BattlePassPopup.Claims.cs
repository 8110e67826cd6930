/*
 * Handles claiming on the battle pass popup and the shortcuts along its two scrolling tracks.
 * Claims go to the pass manager, and their callbacks refresh the affected items, buttons and
 * badges; challenge points also pass through DoClaimEffects to the progress bar. On the reward
 * track, two stacks of levels record which notable rewards lie ahead and which have been reached;
 * scrolling and the hint button move levels between them, and the top of the unseen stack supplies
 * the hint's icons. PopulateChallengesUI builds or refills the challenge groups that the other
 * challenge methods look up by duration.
 */
namespace Kestrava.Game.Ui.Tracks.Pass;

// The claims, the claim-all buttons with their badges and tooltips, the challenges tab, and the hints along the track.
public sealed partial class BattlePassPopup
{
    private const float kCentredGroups = 2.5f, kLeadingGroup = 0.5f, kMonthlyLeadIn = 10, kLeadingTenth = 0.1f;
    private const float kNothingTooltipWidth = 200, kAutoClaimedTooltipWidth = 300, kNothingTooltipSeconds = 4, kAutoClaimedTooltipSeconds = 10;
    private const string kRewardsTutorial = "BattlePassRewardsTutorial", kChallengesTutorial = "BattlePassChallengesTutorial";
    private static readonly Vector2 kTooltipPivot = new(0.5f, -0.3f);

    [Authored] public BattlePassChallengesGroup challengeGroupTemplate = null!;
    [Authored] public RectTransform challengeCategoriesContent = null!;
    [Authored] public ScrollRectController? challengesScroll;
    [Authored] public Button? claimAllRewardsButton;
    [Authored] public SceneObject? noRewardsToClaimTooltipButtonGO;
    [Authored] public Button? claimAllChallengesButton;
    [Authored] public SceneObject? challengesClaimAllButton;
    [Authored] public SceneObject? noClaimableChallengesTooltipButtonGO;
    [Authored] public Badge? rewardsBadge;
    [Authored] public Badge? challengesBadge;
    [Authored] public SceneObject? monthlyGoalsForwardScrollGO;
    [Authored] public SceneObject? dailyGoalsBackScrollGO;
    [Authored] public Transform? autoClaimedTooltipAnchorTransform;
    [Authored] public FlyingIconsAnimation? flyingIconsAnimation;
    [Authored] public ClaimSoundPlayer? claimSoundPlayer;
    [Authored] public ContextualTutorial? rewardsContextualTutorial;
    [Authored] public ContextualTutorial? challengesContextualTutorial;

    /// <summary>
    /// Filled on the first populate and kept, so later refreshes refill the same groups. It stays
    /// empty while the points have been at their maximum from the start, so lookups must allow for
    /// a missing group.
    /// </summary>
    private readonly Dictionary<ChallengeDurationType, BattlePassChallengesGroup> challengesGroupInstances = [];
    /// <summary>
    /// Both tooltips are remembered so that they can be hidden before another of the same kind is
    /// shown.
    /// </summary>
    private ContextualPopupItem? nothingToClaimTooltip;
    private ContextualPopupItem? autoClaimedPointsTooltip;

    public void Vui_ClaimAllRewardsPressed() => Passes.ClaimAllRewards((succeeded, levels) =>
    {
        // The pass may be gone when the answer arrives, in which case there is nothing left to
        // refresh.
        if (!succeeded || cachedActiveBattlePass == null)
            return;
        // Levels serve directly as indexes into the reward columns; one without a column is
        // skipped.
        foreach (var level in levels)
            rewardGroupInstances.ElementAtOrDefault(level)?.UpdateRewardsClaimState(IsPremiumLocked(level));
        RefreshRewardsClaimAllButton();
        RefreshRewardsBadge();
    });

    public void Vui_ClaimAllChallengesPressed() => Passes.ClaimAllChallenges((succeeded, points, daily, weekly, monthly) =>
    {
        if (!succeeded || cachedActiveBattlePass == null)
            return;
        // Pairs each duration with the guids claimed in it, so that only those cards are redrawn.
        // A null list counts as empty, and a guid without a card is passed over.
        foreach (var (duration, guids) in new[] { (ChallengeDurationType.Daily, daily), (ChallengeDurationType.Weekly, weekly), (ChallengeDurationType.Monthly, monthly) })
        {
            if (!challengesGroupInstances.TryGetValue(duration, out var group))
                continue;
            foreach (var guid in guids ?? [])
                group.GetChallengeItemByGuid(guid)?.RefreshChallengeState();
            group.RefreshProgressText();
        }
        RefreshRewardsBadge();
        RefreshChallengesBadge();
        // One effect for the whole claim, flying from the button with the total points; the
        // popup's own position stands in when there is no button.
        DoClaimEffects((claimAllChallengesButton?.Transform ?? Transform).Position, points);
        RefreshChallengesClaimAllButton();
    });

    public void Vui_NothingToClaimTooltipPressed()
    {
        HideNothingToClaimTooltip();
        // At maximum points no tooltip appears, though an earlier one has already been hidden.
        if (Passes.IsAtOrBeyondMaxBattlePassPoints())
            return;
        nothingToClaimTooltip = Tooltip(PopupCatalog.ContextualPopupType.Generic, kNothingTooltipWidth, "BattlePass_Tooltip_ClaimAll");
        nothingToClaimTooltip.Show((claimAllRewardsButton?.Transform ?? Transform).Position, kNothingTooltipSeconds, hideOnPress: true, showBackground: false);
    }

    /// <summary>
    /// Runs as the reward track moves and updates the way back, the sliding note and the two hint
    /// stacks. Each stack gives up at most one level per call, so a quick scroll past several hints
    /// is caught up over the calls that follow.
    /// </summary>
    public void OnRewardsScroll(Vector2 position)
    {
        if (playingHideAnim || cachedActiveBattlePass == null || rewardGroupInstances.Count == 0)
            return;
        // The way back shows while the current level is out of sight.
        if (rewardGroupInstances.ElementAtOrDefault(currentLevel) is { } current && backScrollRewardHintButtonGO is { } back)
            back.SetActive(!rewardsScroll.ItemVisible(current.RectTransform, kLeadingTenth));

        if (isNewCFPDesign && position.X >= kBannerFollowFrom && btm_bottomTextHolder != null)
        {
            // The note slides along under the last levels, so that it stays in view as they pass.
            float t = Math.Clamp((position.X - kBannerFollowStart) / kBannerFollowSpan, 0, 1);
            // The note covers half of the space left between its start and the end of the track.
            // With content 4000 wide, a start of 2400 and a note 600 wide, travel is 500, so t =
            // 0.5 moves it by 250. The lower bound of 0 stops it from sliding backwards when the
            // space is too small.
            float travel = Math.Max(rewardGroupContent.Size.X - bannerStartX - btm_bottomTextHolder.Size.X, 0) * 0.5f;
            btm_bottomTextHolder.LocalPosition = new(bannerStartX + travel * t, btm_bottomTextHolder.LocalPosition.Y, 0);
        }

        // Scrolling back: the top seen level has dropped out of view ahead, so it becomes the next
        // hint again and the forward button returns.
        if (seenRewardHintIndexes.TryPeek(out int seen) && rewardGroupInstances.ElementAtOrDefault(seen) is { } seenGroup
            && rewardsScroll.HasScrolledBeforeItem(seenGroup.Transform) && !rewardsScroll.ItemVisible(seenGroup.RectTransform))
        {
            unseenRewardHintIndexes.Push(seenRewardHintIndexes.Pop());
            forwardScrollRewardHintButtonGO?.SetActive(true);
            RefreshHintIcons();
        }

        // Scrolling on: the next hint has come into view or been passed, so it counts as seen, and
        // the forward button stays only while more remain.
        if (unseenRewardHintIndexes.TryPeek(out int unseen) && rewardGroupInstances.ElementAtOrDefault(unseen) is { } unseenGroup
            && (rewardsScroll.HasScrolledAfterItem(unseenGroup.Transform) || rewardsScroll.ItemVisible(unseenGroup.RectTransform)))
        {
            seenRewardHintIndexes.Push(unseenRewardHintIndexes.Pop());
            forwardScrollRewardHintButtonGO?.SetActive(unseenRewardHintIndexes.Count > 0);
            RefreshHintIcons();
        }
    }

    /// <summary>
    /// The position is not read, only the visibility of the groups, which is why
    /// PopulateChallengesUI can pass a default value to set the shortcuts.
    /// </summary>
    public void OnChallengesScroll(Vector2 position)
    {
        if (playingHideAnim || cachedActiveBattlePass == null || challengesScroll == null)
            return;
        if (challengesGroupInstances.TryGetValue(ChallengeDurationType.Monthly, out var monthly) && monthlyGoalsForwardScrollGO is { } forward)
        {
            // The forward shortcut turns on only when the monthly group lies ahead out of view,
            // and off only when its leading part is visible; in any other state it stays as it
            // was.
            bool leadingInView = challengesScroll.ItemVisible(monthly.RectTransform, kLeadingTenth);
            if (!forward.ActiveSelf && challengesScroll.HasScrolledBeforeItem(monthly.Transform) && !leadingInView)
                forward.SetActive(true);
            else if (forward.ActiveSelf && leadingInView)
                forward.SetActive(false);
        }

        // The way back to the daily challenges shows while they are out of sight.
        if (challengesGroupInstances.TryGetValue(ChallengeDurationType.Daily, out var daily) && dailyGoalsBackScrollGO is { } back)
            back.SetActive(!challengesScroll.ItemVisible(daily.RectTransform, kLeadingTenth));
    }

    public void Vui_ScrollToCurrentLevel()
    {
        if (rewardsScroll.IsScrollAnimPlaying())
            return;
        // The stacks are rebuilt in the callback because they depend on which columns are visible,
        // and that is known only once the scroll has ended.
        ScrollToRewardLevel(Passes.GetCurrentLevel(), centered: false, () =>
        {
            RebuildHintStacks();
            backScrollRewardHintButtonGO?.SetActive(false);
            forwardScrollRewardHintButtonGO?.SetActive(unseenRewardHintIndexes.Count > 0);
            if (unseenRewardHintIndexes.Count > 0)
                RefreshHintIcons();
        });
    }

    public void Vui_ScrollToNextRewardHint()
    {
        if (rewardsScroll.IsScrollAnimPlaying())
            return;
        // Taken off the stack before the scroll begins, so that OnRewardsScroll cannot move the
        // same level on the way; the callback files it as seen on arrival.
        if (!unseenRewardHintIndexes.TryPop(out int level))
        {
            forwardScrollRewardHintButtonGO?.SetActive(false);
            return;
        }

        ScrollToRewardLevel(level, centered: true, () =>
        {
            seenRewardHintIndexes.Push(level);
            // The way back is only ever turned on here, when it is hidden and the current level
            // has gone out of view.
            if (backScrollRewardHintButtonGO is { ActiveSelf: false } back
                && rewardGroupInstances.ElementAtOrDefault(currentLevel) is { } current && !rewardsScroll.ItemVisible(current.RectTransform))
                back.SetActive(true);
            if (unseenRewardHintIndexes.Count > 0)
                RefreshHintIcons();
            else
                forwardScrollRewardHintButtonGO?.SetActive(false);
        });
    }

    /// <summary>
    /// The two shortcuts mirror each other: the one pressed is passed first, to be hidden on
    /// arrival, and its opposite second, to be shown.
    /// </summary>
    public void Vui_ScrollToMonthlyChallenges() => ScrollToCategory(ChallengeDurationType.Monthly, monthlyGoalsForwardScrollGO, dailyGoalsBackScrollGO);

    public void Vui_ScrollToDailyChallenges() => ScrollToCategory(ChallengeDurationType.Daily, dailyGoalsBackScrollGO, monthlyGoalsForwardScrollGO);

    private void ScrollToCategory(ChallengeDurationType duration, SceneObject? shortcut, SceneObject? other)
    {
        // A press during a running scroll, or before the group exists, does nothing.
        if (challengesScroll == null || challengesScroll.IsScrollAnimPlaying() || !challengesGroupInstances.TryGetValue(duration, out var group))
            return;
        challengesScroll.ScrollTo(group.Transform, new(kMonthlyLeadIn, 0, 0), kScrollSeconds, () =>
        {
            shortcut?.SetActive(false);
            other?.SetActive(true);
        });
    }

    /// <summary>
    /// The level's column is brought near the left end of the track, or to its middle when <paramref name="centered"/>; the
    /// last columns stop where the track ends.
    /// </summary>
    private void ScrollToRewardLevel(int level, bool centered, Action? callback)
    {
        level = Math.Min(level, MaxLevel);
        // Without a column to scroll to, the callback still runs, so that the caller's buttons and
        // stacks are settled.
        if (rewardGroupInstances.ElementAtOrDefault(level) is not { } group)
        {
            callback?.Invoke();
            return;
        }

        // Visible counts the columns that fit, with fractions: a view of 1100 and columns of 200
        // give 5.5, and the tail is the last 5 columns.
        float width = GroupWidth, visible = rewardsScroll.scrollRect.RectTransform.Size.X / width;
        int count = rewardGroupInstances.Count, tail = (int)MathF.Floor(visible);
        // The wanted distance from the view's left edge to the column's. With 200 wide columns,
        // 5.5 visible and 30 in all, level 10 gets 100, or 450 when centred. Level 29 is in the
        // tail and gets 200 * (29 - 30 + 5.5 - 0.5) = 800, which leaves half a column free on its
        // right.
        float x = level < count - tail ? width * (centered ? (visible - 1) / 2 : kLeadingGroup) : width * (level - count + visible - kLeadingGroup);
        // Turns that distance into an offset from the middle of the view: in the same example 450
        // becomes 450 - 550 + 100 = 0, while 100 becomes -350 and 800 becomes 350.
        rewardsScroll.ScrollTo(group.Transform, new(x - rewardsScroll.scrollRect.RectTransform.Size.X / 2 + width / 2, 0, 0), kScrollSeconds, callback);
    }

    private void RebuildHintStacks()
    {
        (unseenRewardHintIndexes, seenRewardHintIndexes) = ([], []);
        var notable = Passes.GetRewardScrollingIndexes();
        // Walks from the end so that the first entry is pushed last and lies on top. With 5, 10
        // and 15 all ahead and out of view, the next hint is 5. Levels up to the current one, and
        // those without a column, are left out.
        for (int i = notable.Count - 1; i >= 0; i--)
        {
            if (rewardGroupInstances.ElementAtOrDefault(notable[i]) is not { } group || notable[i] <= currentLevel)
                continue;
            (rewardsScroll.ItemVisible(group.RectTransform) ? seenRewardHintIndexes : unseenRewardHintIndexes).Push(notable[i]);
        }
    }

    private void RefreshHintIcons()
    {
        if (!unseenRewardHintIndexes.TryPeek(out int top) || cachedActiveBattlePass == null)
        {
            forwardScrollRewardHintButtonGO?.SetActive(false);
            return;
        }

        var pairs = cachedActiveBattlePass.GetBattlePassLootPairs();
        // A hint beyond the last loot pair uses that pair: with 30 pairs, level 30 reads index 29.
        int i = Math.Min(top, pairs.Count - 1);
        // Both icons are cleared first, since either reward may be missing and would otherwise
        // leave the previous hint's picture.
        premiumRewardHintScrollIcon?.Clear();
        freeRewardHintScrollIcon?.Clear();
        if (pairs[i].premiumLoot is { } premium)
            premiumRewardHintScrollIcon?.Populate(new Reward(premium));
        // Free loot is shown only up to the premium level; past it the icon's parent is hidden as
        // well, so no empty frame remains.
        bool hasFree = i <= Passes.GetPremiumLevel() && pairs[i].freeLoot != null;
        freeRewardHintScrollIcon?.Transform.Parent?.SceneObject.SetActive(hasFree);
        if (hasFree)
            freeRewardHintScrollIcon?.Populate(new Reward(pairs[i].freeLoot));
    }

    private void PopulateChallengesUI()
    {
        bool atMax = Passes.IsAtOrBeyondMaxBattlePassPoints();
        // At maximum points the challenges give way to the completion UI and the method stops
        // before making or refilling any group.
        challengesView.SetActive(!atMax);
        challengesClaimAllButton?.SetActive(!atMax);
        monthlyGoalsForwardScrollGO?.SetActive(false);
        dailyGoalsBackScrollGO?.SetActive(false);
        ShowMaxCompletionUI(atMax);
        if (atMax)
            return;
        foreach (var duration in new[] { ChallengeDurationType.Daily, ChallengeDurationType.Weekly, ChallengeDurationType.Monthly })
        {
            if (!challengesGroupInstances.TryGetValue(duration, out var group))
            {
                // A group is made once per duration and reused afterwards. The order of the array
                // is the order of creation under the content: daily, weekly, monthly.
                group = challengesGroupInstances[duration] = Instantiate(challengeGroupTemplate, challengeCategoriesContent, keepWorldPlace: false);
                group.SetObjectActive(true);
            }
            // When the period's countdown ends, the whole pass is refreshed. A claimed card passes
            // its position and points to the effects and updates the claim-all button; the group's
            // own count is handled by the card's other callback.
            group.PopulateChallenges(duration, TitleOf(duration), () => RefreshBattlePass(true), (spawn, points) =>
            {
                DoClaimEffects(spawn, points);
                RefreshChallengesClaimAllButton();
            });
        }
        // The layout has to be settled before OnChallengesScroll at the end, which decides from
        // the groups' places which shortcuts to show.
        UiLayout.RebuildNow(challengeCategoriesContent);
        ShowTips(challengesContextualTutorial, kChallengesTutorial);
        HideNothingToClaimTooltip();
        OnChallengesScroll(default);
    }

    private string TitleOf(ChallengeDurationType duration) => duration switch
    {
        ChallengeDurationType.Monthly => monthlyChallengesLocKey,
        ChallengeDurationType.Weekly => weeklyChallengesLocKey,
        ChallengeDurationType.Daily => dailyChallengesLocKey,
        _ => "",
    };

    private void DoClaimEffects(Vector3 spawn, int points)
    {
        claimSoundPlayer?.PlayClaimSound();
        if (flyingIconsAnimation == null)
        {
            RefreshBattlePassProgress();
            return;
        }
        // The points join the bar's value only when the animation calls back, so the bar does not
        // run ahead of the icons. The sum is capped: 950 plus 100 with a maximum of 1000 gives
        // 1000.
        flyingIconsAnimation.Play(spawn, points, () =>
        {
            pointsToRepresentOnProgressBar = Math.Min(pointsToRepresentOnProgressBar + points, MaxPoints);
            RefreshBattlePassProgress();
        });
    }

    // A first visit of each tab explains it; a refresh while the tips run leaves them be.
    private static void ShowTips(ContextualTutorial? tips, string context)
    {
        if (tips != null && !tips.IsRunning())
            tips.Show(context);
    }

    private void RefreshRewardsClaimAllButton() => RefreshClaimAll(claimAllRewardsButton, noRewardsToClaimTooltipButtonGO, Passes.GetRewardNotificationCount());

    private void RefreshChallengesClaimAllButton() =>
        RefreshClaimAll(claimAllChallengesButton, noClaimableChallengesTooltipButtonGO, Passes.GetChallengeNotificationCount());

    /// <summary>
    /// The button and its cover take turns: with something to claim the button works and the cover
    /// is off, and with a count of 0 the cover lies ready to take the press for the tooltip. If
    /// either is missing, neither is changed.
    /// </summary>
    private static void RefreshClaimAll(Button? button, SceneObject? cover, int count)
    {
        if (button == null || cover == null)
            return;
        button.Interactable = count > 0;
        cover.SetActive(count < 1);
    }

    private void RefreshRewardsBadge() => rewardsBadge?.SetNumber(Passes.GetRewardNotificationCount());

    private void RefreshChallengesBadge() => challengesBadge?.SetNumber(Passes.GetChallengeNotificationCount());

    /// <summary>
    /// Prepares a tooltip without showing it; the caller keeps the result in its field and calls
    /// Show with a place and a duration.
    /// </summary>
    private ContextualPopupItem Tooltip(PopupCatalog.ContextualPopupType type, float width, string message)
    {
        var tooltip = Catalog.GetContextualPopup(Transform, "", type);
        tooltip.SetPivot(kTooltipPivot);
        tooltip.SetHideOnPress(true);
        tooltip.SetWidth(width);
        tooltip.SetMessage(message);
        return tooltip;
    }

    private void ShowAutoClaimedPointsTooltip()
    {
        HideAutoClaimedTooltip();
        // While the popup is still animating in, the flag is left set, so a later call can still
        // show the message.
        if (isAnimatingIn || !Passes.WerePointsAutoClaimed())
            return;
        // Reset before the tooltip is shown, so that the same automatic claim is announced once.
        Passes.SetPointsWereAutoClaimed(false);
        autoClaimedPointsTooltip = Tooltip(PopupCatalog.ContextualPopupType.Silvered, kAutoClaimedTooltipWidth, "BattlePass_Tooltip_ProgressBar");
        autoClaimedPointsTooltip.ShowPointer("Bottom");
        autoClaimedPointsTooltip.SetCloseButtonVisibility(true);
        autoClaimedPointsTooltip.Show((autoClaimedTooltipAnchorTransform ?? Transform).Position, kAutoClaimedTooltipSeconds, hideOnPress: true, showBackground: false);
    }

    private void HideAutoClaimedTooltip()
    {
        autoClaimedPointsTooltip?.Hide();
        autoClaimedPointsTooltip = null;
    }

    private void HideNothingToClaimTooltip()
    {
        nothingToClaimTooltip?.Hide();
        nothingToClaimTooltip = null;
    }
}
