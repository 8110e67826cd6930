/*
 * Keeps the reward track in step with the player's pass, whose points, level and premium state are
 * read from Passes. PopulateRewardsUI makes or reuses a column for each loot pair, then places the
 * scroll, the skip button and the premium-plus note; RefreshBattlePassProgress later updates those
 * columns without rebuilding them. The progress bar animates from what it currently shows to
 * pointsToRepresentOnProgressBar, raising currentLevel on the way. A level skip goes from
 * confirmation to request, and its result is applied to the player's data before the views. The
 * season's full picture is also opened and closed here, with its texture taken and returned in
 * pairs.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Tracks.Pass;

// The reward track: its columns, the level bar above it, the skip of a level, and the scrolling with its hints.
public sealed partial class BattlePassPopup
{
    private const float kScrollSeconds = 1;
    private const float kBannerFollowFrom = 0.63f, kBannerFollowStart = 0.72f, kBannerFollowSpan = 0.28f;
    private const float kSkipBelowNumbers = 48;
    /// <summary>
    /// Has to match the property name in the FadeIn shader; the poster's layout and both of its
    /// fades write through it.
    /// </summary>
    private static readonly ShaderId kFadeInProgress = new("_FadeInProgress");

    [Authored] public BattlePassRewardGroup rewardGroupTemplate = null!;
    [Authored] public RectTransform rewardGroupContent = null!;
    [Authored] public ScrollRectController rewardsScroll = null!;
    [Authored] public Text? levelProgressText;
    [Authored] public Image? progressMeterFilament;
    [Authored] public Text? currentLevelText;
    [Authored] public Text? nextLevelText;
    [Authored] public Text? currentLevelBackScrollText;
    [Authored] public SceneObject? maxCompletionGO;
    [Authored] public SceneObject? inProgressGO;
    [Authored] public SceneObject? maxBattlePassPointsView;
    [Authored] public TimerUI? maxChallengesClaimedTimer;
    [Authored] public TimerUI? maxChallengesClaimedTimerAllAccess;
    [Authored] public TimerUI? maxChallengesClaimedTimerFree;
    [Authored] public AdvancedButton? purchaseSkipLevelButton;
    [Authored] public SceneObject? backScrollRewardHintButtonGO;
    [Authored] public SceneObject? forwardScrollRewardHintButtonGO;
    [Authored] public RewardItem? premiumRewardHintScrollIcon;
    [Authored] public RewardItem? freeRewardHintScrollIcon;
    [Authored] public SceneObject? premiumUnlockedIconGO;
    [Authored] public SceneObject? premiumPlusUnlockedIconGO;
    [Authored] public SceneObject? premiumUnlockedGlowGO;
    [Authored] public SceneObject? premiumText;
    [Authored] public RectTransform? btm_bottomTextHolder;
    [Authored] public SceneObject? btm_PlusImg_GO;
    [Authored] public Transform? btm_GachaIMGScroller;
    [Authored] public SceneObject? btm_UnlockAllAccess;
    [Authored] public SceneObject? btm_UnlockAllAccessPlus;
    [Authored] public SceneObject? btm_UnlockEverything;
    [Authored] public Image? exitFullResButtonZone;
    [Authored] public RawImage? fullResImage;
    [Authored] public Material? fullResMaterial;

    /// <summary>
    /// The index is the level, and PopulateRewardsUI keeps the list as long as the loot pairs. Code
    /// that indexes it checks the count first or uses ElementAtOrDefault.
    /// </summary>
    private readonly List<BattlePassRewardGroup> rewardGroupInstances = [];
    private Stack<int> unseenRewardHintIndexes = [];
    private Stack<int> seenRewardHintIndexes = [];
    /// <summary>
    /// The points the bar is meant to show, which can differ from what it shows during an
    /// animation. -1 means that nothing has been shown yet.
    /// </summary>
    private int pointsToRepresentOnProgressBar = -1;
    private EZAnimation? progressBarFillAnim;
    private EZAnimation? fullResTransitionAnim;
    /// <summary>
    /// Not null while a texture taken from the pass is still owed back to it.
    /// </summary>
    private Texture? heldFullResBanner;
    private float bannerStartX;

    private int MaxLevel => Passes.GetMaxLevel();

    private int MaxPoints => Passes.GetMaxBattlePassPoints();

    /// <summary>Premium opens the track to the premium level, premium plus beyond it.</summary>
    private bool IsPremiumLocked(int level) => level <= Passes.GetPremiumLevel() ? !Passes.IsPremiumActive() : !Passes.IsPremiumPlusActive();

    private float GroupWidth => rewardGroupTemplate.RectTransform.Size.X;

    /// <summary>
    /// Can be called again with a longer or shorter pass, since existing columns are refilled and
    /// just the difference is created or destroyed.
    /// </summary>
    public void PopulateRewardsUI()
    {
        RefreshPremiumStatus();
        bool atMax = Passes.IsAtOrBeyondMaxBattlePassPoints();
        allAccessInfoSection?.SetActive(!atMax);
        ShowMaxCompletionUI(atMax);
        // Without a cached pass the list is empty, so the loops below add nothing and remove the
        // columns that exist.
        var pairs = cachedActiveBattlePass?.GetBattlePassLootPairs() ?? [];
        for (int level = 0; level < pairs.Count; level++)
        {
            // Equality is enough because the list grows by one as the level does: with 3 columns
            // and 5 pairs, copies are made at levels 3 and 4.
            if (level == rewardGroupInstances.Count)
            {
                var group = Instantiate(rewardGroupTemplate, rewardGroupContent, keepWorldPlace: false);
                group.SetObjectActive(true);
                group.BattlePassPopup = this;
                rewardGroupInstances.Add(group);
            }
            // The column receives RefreshBattlePassProgress as its callback, which brings the bar,
            // badges and claim button up to date along with the columns.
            rewardGroupInstances[level].Populate(level, pairs[level].premiumLoot, pairs[level].freeLoot, IsPremiumLocked(level), RefreshBattlePassProgress);
        }

        // Goes from the end so that removals do not shift the entries still to visit: 5 columns
        // for 3 pairs removes index 4, then 3.
        for (int surplus = rewardGroupInstances.Count - 1; surplus >= pairs.Count; surplus--)
        {
            Destroy(rewardGroupInstances[surplus].SceneObject);
            rewardGroupInstances.RemoveAt(surplus);
        }

        // Added and removed columns change the row's length, so it is laid out again before the
        // scroll to the current level.
        UiLayout.RebuildNow(rewardGroupContent);
        Vui_ScrollToCurrentLevel();
        currentLevelBackScrollText?.Value = Passes.GetCurrentLevel().ToString(CultureInfo.CurrentCulture);
        InitializePurchaseSkipLevelButton();
        SetProgressionNewUIContent();
        ShowTips(rewardsContextualTutorial, kRewardsTutorial);
        HideNothingToClaimTooltip();
    }

    public void RefreshBattlePassProgress()
    {
        foreach (var group in rewardGroupInstances)
            group.UpdateRewardsClaimState(IsPremiumLocked(group.rewardIndex));
        RefreshProgressBar(animate: true);
        RefreshRewardsBadge();
        RefreshChallengesBadge();
        RefreshRewardsClaimAllButton();
        ShowAutoClaimedPointsTooltip();
    }

    /// <summary>
    /// Locks the premium reward in each column outright, without asking IsPremiumLocked as the
    /// ordinary refresh does.
    /// </summary>
    public void LockPremiumRewardsTrack()
    {
        RefreshPremiumStatus();
        foreach (var group in rewardGroupInstances)
            group.SetPremiumRewardLocked(true);
        RefreshRewardsClaimAllButton();
        RefreshRewardsBadge();
    }

    public void Debug_DeactivatePremiumPressed() { }

    private void RefreshPremiumStatus()
    {
        bool premium = Passes.IsPremiumActive(), plus = Passes.IsPremiumPlusActive();
        // The plus icon belongs to one case: the new design, with premium but not premium plus.
        // The glow and the text then stay off; with premium in any other case they are on, and
        // without premium they are off.
        bool showsPlusIcon = premium && !plus && isNewCFPDesign;
        premiumUnlockedIconGO?.SetActive(!showsPlusIcon);
        premiumPlusUnlockedIconGO?.SetActive(showsPlusIcon);
        premiumUnlockedGlowGO?.SetActive(premium && !showsPlusIcon);
        premiumText?.SetActive(premium && !showsPlusIcon);
    }

    // The premium-plus note sits under the levels beyond the premium level; a shorter track has no such levels.
    private void SetProgressionNewUIContent()
    {
        // Index of the first column past the premium level, so the count must exceed it. For a
        // premium level of 30 this is 31, and at least 32 columns are needed.
        int beyond = Passes.GetPremiumLevel() + 1;
        if (!isNewCFPDesign || btm_bottomTextHolder == null || rewardGroupInstances.Count <= beyond)
        {
            btm_bottomTextHolder?.SetObjectActive(false);
            return;
        }

        btm_bottomTextHolder.SetObjectActive(true);
        // Columns are instantiated into the same parent after the note, so it is moved behind them
        // in the order of siblings.
        btm_bottomTextHolder.Transform.SetAsLastSibling();
        // The column's position is read next and would be out of date without a rebuild.
        UiLayout.RebuildNow(rewardGroupContent);
        // Takes the column's position into the content's space and steps back half a column: 640
        // with a width of 120 gives 580. The note then takes this x and keeps its own height.
        bannerStartX = rewardGroupContent.InverseTransformPoint(rewardGroupInstances[beyond].Transform.Position).X - GroupWidth / 2;
        btm_bottomTextHolder.LocalPosition = new(bannerStartX, btm_bottomTextHolder.LocalPosition.Y, 0);
        // Exactly one of the three texts shows: UnlockAllAccess without premium,
        // UnlockAllAccessPlus with premium alone, UnlockEverything with both.
        bool everything = Passes.IsPremiumActive() && Passes.IsPremiumPlusActive();
        btm_PlusImg_GO?.SetActive(!everything);
        btm_GachaIMGScroller?.Parent?.SceneObject.SetActive(!everything);
        btm_UnlockAllAccess?.SetActive(!Passes.IsPremiumActive());
        btm_UnlockAllAccessPlus?.SetActive(Passes.IsPremiumActive() && !Passes.IsPremiumPlusActive());
        btm_UnlockEverything?.SetActive(everything);
    }

    private void RefreshProgressBar(bool animate)
    {
        int points = Passes.GetBattlePassPoints();
        // On the first call, or when the points have fallen below those represented, the bar is
        // emptied and restarts from the current points.
        if (pointsToRepresentOnProgressBar == -1 || pointsToRepresentOnProgressBar > points)
        {
            pointsToRepresentOnProgressBar = points;
            progressMeterFilament?.Fill = 0;
        }

        if (Passes.IsAtOrBeyondMaxBattlePassPoints())
        {
            ShowMaxCompletionUI(true);
            return;
        }

        pointsToRepresentOnProgressBar = points;
        if (!animate)
        {
            ShowProgressText(points % PointsPerLevel);
            progressMeterFilament?.Fill = Passes.GetBattlePassProgressToNextLevel();
            RefreshLevelTexts();
            return;
        }
        AnimateProgressBar();
    }

    private void AnimateProgressBar()
    {
        // Rebuilds the points on view from the bar itself, so a new animation carries on from
        // where an interrupted one stood. A quarter full at level 3, with 1000 points a level,
        // gives 250 + 3000 = 3250.
        int shown = (int)MathF.Floor((progressMeterFilament?.Fill ?? 0) * PointsPerLevel) + PointsPerLevel * currentLevel;
        if (shown == pointsToRepresentOnProgressBar || shown >= MaxPoints)
            return;

        progressBarFillAnim?.Stop();
        progressBarFillAnim = EZAnimateFloat.Do(shown, pointsToRepresentOnProgressBar, EasingType.CubicOut, progressBarFillAnimDuration, update: value =>
        {
            int p = (int)MathF.Floor(value);
            ShowProgressText(p % PointsPerLevel);
            // Crossing into another level plays the sound and rewrites both numbers. At the
            // maximum the animation ends here, and the return skips the fill below because the
            // completed row has replaced the bar.
            if (currentLevel != Passes.GetLevelForPoints(p))
            {
                Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().characterLevelUpSecondary);
                currentLevel++;
                RefreshLevelTexts();
                if (p >= MaxPoints)
                {
                    progressBarFillAnim?.Stop();
                    ShowMaxCompletionUI(true);
                    flyingIconsAnimation?.StopAnimation();
                    return;
                }
            }
            // The remainder is taken first, then divided; the cast keeps it from being integer
            // division, which would give 0. With 1000 a level, 3250 leaves 250 and fills 0.25.
            progressMeterFilament?.Fill = p % PointsPerLevel / (float)PointsPerLevel;
        });
    }

    /// <summary>
    /// Call it after Passes holds the new points. From 3250, a gain of 750 makes 4000; if Passes
    /// still said 3250, RefreshProgressBar would take that for a fall and empty the bar.
    /// </summary>
    private void UpdateProgressBar(int pointsClaimed)
    {
        pointsToRepresentOnProgressBar = Math.Min(pointsToRepresentOnProgressBar + pointsClaimed, MaxPoints);
        RefreshProgressBar(animate: true);
    }

    private void ShowProgressText(int within) =>
        levelProgressText?.Value = $"{StringUtil.ProcessNumber(within)} / {StringUtil.ProcessNumber(PointsPerLevel)}";

    private void RefreshLevelTexts()
    {
        currentLevelText?.Value = currentLevel.ToString(CultureInfo.CurrentCulture);
        nextLevelText?.Value = (currentLevel + 1).ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// The two rows of the bar switch on every call, but the views of a tab change only while its
    /// toggle is on.
    /// </summary>
    private void ShowMaxCompletionUI(bool show)
    {
        maxCompletionGO?.SetActive(show);
        inProgressGO?.SetActive(!show);
        if (rewardsToggle.IsOn)
            allAccessInfoSection?.SetActive(!show);
        if (!challengesToggle.IsOn)
            return;
        challengesView.SetActive(!show);
        maxBattlePassPointsView?.SetActive(show);
        if (!show)
            return;
        var end = Passes.GetChallengeExpirationForDuration(ChallengeDurationType.Monthly);
        foreach (var countdown in new[] { maxChallengesClaimedTimer, maxChallengesClaimedTimerAllAccess, maxChallengesClaimedTimerFree })
            countdown?.Show(end);
    }

    private void InitializePurchaseSkipLevelButton()
    {
        if (purchaseSkipLevelButton == null)
            return;
        int level = Passes.GetCurrentLevel();
        // Past the premium level a skip needs premium plus: with a premium level of 30, level 29
        // qualifies without it and level 30 does not. The last condition guarantees the column at
        // level + 1, which is read below.
        bool offered = level < MaxLevel && (level < Passes.GetPremiumLevel() || Passes.IsPremiumPlusActive()) && rewardGroupInstances.Count > level + 1;
        purchaseSkipLevelButton.SetObjectActive(offered);
        if (!offered)
            return;
        purchaseSkipLevelButton.Transform.SetAsLastSibling();
        // This runs again after a skip, so the former price is cleared before the present one is
        // added.
        purchaseSkipLevelButton.ClearCurrencies();
        purchaseSkipLevelButton.AddPrice(SkipPrice);
        // Between the current level's number and the next one's, just under them.
        UiLayout.RebuildNow(rewardGroupContent);
        var (here, next) = (rewardGroupContent.InverseTransformPoint(rewardGroupInstances[level].GetLevelNumberPosition()),
            rewardGroupContent.InverseTransformPoint(rewardGroupInstances[level + 1].GetLevelNumberPosition()));
        // Numbers at x 300 and 420 put the button at 360, and it sits 48 below the current level's
        // number.
        purchaseSkipLevelButton.RectTransform.LocalPosition = new((here.X + next.X) / 2, here.Y - kSkipBelowNumbers, 0);
    }

    private Price SkipPrice => isNewCFPDesign ? KVManagers.EconomySettings.skipBattlePassLevelPrice : skipBattlePassLevelPriceOld;

    public void Vui_SkipLevelButtonPressed()
    {
        int next = Passes.GetCurrentLevel() + 1;
        if (next > MaxLevel)
            return;
        // Read once, so the price confirmed is the same one that SkipLevel deducts.
        var price = SkipPrice;
        string message = SkipLevelMessage(next, PointsPerLevel);
        Catalog.ShowPurchaseConfirmationPopup(Translated.Text("Popup_BattlePass_SkipLevel_Title"), message, price, () => SkipLevel(next, price), changeNav: true);
    }

    /// <summary>The skip's question, with the points written as the player's language writes its numbers.</summary>
    public static string SkipLevelMessage(int next, int points) => string.Format(
        CultureInfo.CurrentCulture, Translated.Text("Popup_BattlePass_SkipLevel_Message"), next, StringUtil.ProcessNumber(points));

    /// <summary>
    /// Waits for the server's answer before changing anything. A failed request goes to the
    /// catalog's handler and leaves points, currency and views as they were.
    /// </summary>
    private void SkipLevel(int next, Price price)
    {
        var request = new SkipBattlePassLevelRequest();
        Claims.SendWithSpinner(request, () =>
        {
            if (!request.Succeeded())
            {
                Catalog.HandleFailedPurchaseNetworkRequest(request);
                return;
            }

            int received = request.GetNoOfBattlePassPointsReceived();
            // The points and the payment are recorded before the check below, because they hold
            // even if the popup has gone by the time the answer arrives.
            Passes.IncreaseBattlePassPoints(received);
            Managers.Get<Profile>().RemovePrice(price);
            if (this == null || cachedActiveBattlePass == null)
                return;
            UpdateProgressBar(received);
            // The column of the level just left gets its bar updated and the one reached gets its
            // claim state; ElementAtOrDefault yields null past the end, and the call is skipped.
            rewardGroupInstances.ElementAtOrDefault(next - 1)?.UpdateRewardProgressBar(true);
            rewardGroupInstances.ElementAtOrDefault(next)?.UpdateRewardsClaimState(IsPremiumLocked(next));
            currentLevelBackScrollText?.Value = next.ToString(CultureInfo.CurrentCulture);
            // No further level can be bought at the maximum, so the button goes, and the challenge
            // count is refreshed before the badge is.
            if (next == MaxLevel)
            {
                purchaseSkipLevelButton?.SetObjectActive(false);
                Passes.RefreshChallengesNotificationCount();
                RefreshChallengesBadge();
            }
            else
            {
                InitializePurchaseSkipLevelButton();
            }
            Vui_ScrollToCurrentLevel();
            RefreshRewardsBadge();
            RefreshRewardsClaimAllButton();
            KVManagers.MetricsManager.LogBattlePassLevelSkipped(next - 1, next, Passes.GetBattlePassPoints(), "bpScreen");
        });
    }

    public void Vui_ShowFullResBannerPressed()
    {
        if (fullResMaterial is not { } material)
            return;
        exitBattlePassButtonGO?.SetActive(false);
        exitFullResButtonZone?.HitTarget = true;
        HideAutoClaimedTooltip();
        fullResTransitionAnim?.Stop();
        // Reopening during the closing fade can find the earlier texture still held, so it is
        // returned before another is taken.
        if (heldFullResBanner != null)
            cachedActiveBattlePass?.ReturnFullResBannerTexture();
        heldFullResBanner = cachedActiveBattlePass?.TakeFullResBannerTexture();
        fullResImage?.Texture = heldFullResBanner;
        // Comes after the texture is set, since the fill depends on the picture's proportions.
        fullResImage?.GetComponent<RawImageAspectFill>()?.DoAspectFill();
        fullResTransitionAnim = EZAnimateFloat.Do(0, 1, EasingType.Linear, fullResTransitionDuration, update: value => material.SetFloat(kFadeInProgress, value));
    }

    public void Vui_ExitFullResBannerPressed()
    {
        if (fullResMaterial is not { } material)
            return;
        exitBattlePassButtonGO?.SetActive(true);
        // Turned off at once rather than after the fade, so presses reach the popup while the
        // picture is still leaving.
        exitFullResButtonZone?.HitTarget = false;
        fullResTransitionAnim?.Stop();
        fullResTransitionAnim = EZAnimateFloat.Do(1, 0, EasingType.Linear, fullResTransitionDuration,
            update: value => material.SetFloat(kFadeInProgress, value),
            stop: _ =>
            {
                // Returning the texture when the animation stops, not at the press, keeps the
                // picture in place through the fade. The check and the null after it prevent a
                // second return.
                if (heldFullResBanner != null)
                    cachedActiveBattlePass?.ReturnFullResBannerTexture();
                heldFullResBanner = null;
            });
    }
}
