/*
 * Shows the challenge manager's data and animates the gap between the points it holds and the
 * points on screen. Show subscribes to the manager, and Refresh then either draws the cached
 * challenges or requests new ones; later answers arrive through OnChallengesRefreshed. A claim
 * sends stars to the bar, and their landing raises the shown count, starts the fill tween and
 * updates the markers on each step. The shown count, the bar's fill and the marker states are
 * shared by these paths, so running effects are stopped before the view is hidden or redrawn from
 * scratch. Hide ends the subscription, as does destruction.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>
/// The daily challenge track: the day's challenges in groups, the bar of Tarnwing points with its reward thresholds,
/// the countdown to the next day and the claim-all button. Claimed points fly to the bar, which then fills smoothly.
/// </summary>
public sealed partial class ChallengesView : Behaviour
{
    /// <summary>
    /// Share of a marker's width that the bar skips on each side of its centre.
    /// </summary>
    private const float kSkipShare = 0.38f;
    private const float kMarkerHeight = 3.5f;
    /// <summary>
    /// Highest whole percentage from which the bar still animates; at 100 it is full and has
    /// nowhere to go.
    /// </summary>
    private const int kFullTrack = 99;

    [Authored] public Badge badge = null!;
    [Authored] public TimerUI? timer;
    [Authored] public LocalizedText timerTextLocalizer = null!;
    [Authored] public ChallengeItem firstChallengeItem = null!;
    [Authored] public int maxChallengeItemsPerRow = 4;
    [Authored] public List<RectTransform> challengeRowRefs = [];
    [Authored] public FlyingIconsAnimation? flyingIconsAnimation;
    [Authored] public ChallengeRewardThresholdUI challengeRewardThresholdTemplate = null!;
    [Authored] public RectTransform challengeRewardThresholdsParent = null!;
    [Authored] public TallyText tarnwingPointTallyText = null!;
    [Authored] public Image progressMeterFilament = null!;
    [Authored] public float progressBarFillAnimDuration = 4.5f;
    [Authored] public AdvancedButton claimAllButton = null!;
    [Authored] public LocalizedText claimAllButtonLocalizer = null!;
    [Authored] public LoadingView loadingView = null!;
    [Authored] public SceneObject topUIParent = null!;
    [Authored] public ScrollView challengeScrollView = null!;
    [Authored] public ClaimSoundPlayer claimSoundPlayer = null!;
    [Authored] public ParticleBurstPlayer? claimAllParticleBurstPlayer;

    private readonly List<ChallengeItem> challengeItems = [];
    private readonly List<ChallengeRewardThresholdUI> challengeRewardThresholds = [];
    private int thresholdCount;
    /// <summary>
    /// Can trail the manager's count while stars are in flight. Claim-all uses that gap as the
    /// number of points to fly.
    /// </summary>
    private int tarnwingPointCountToUseOnProgressUI = -1;
    /// <summary>
    /// A fraction of the bar's length; zero means that it has not been measured yet.
    /// </summary>
    private float progressBarSkipAmount;
    private Action<MissionControlPopup.MissionControlView>? automaticTabbingCallback;
    private Action? hideChallengesCallback;
    private EZAnimation? fillTween;
    /// <summary>
    /// Covers the one-frame wait before the fill starts; from then on fillTween is the handle to
    /// stop.
    /// </summary>
    private Routine? barRoutine;
    private bool listening;

    private static ChallengeManager Challenges => Managers.Get<ChallengeManager>();

    /// <summary>The points that the number and the bar show, or move towards; -1 before the first refresh.</summary>
    public int ShownPointCount => tarnwingPointCountToUseOnProgressUI;

    public IReadOnlyList<ChallengeItem> Items => challengeItems;

    public IReadOnlyList<ChallengeRewardThresholdUI> Thresholds => challengeRewardThresholds;

    /// <summary>
    /// The flag keeps a repeated Show from subscribing twice, which would run the handler twice per
    /// refresh. Showing does not draw any data; Refresh does that.
    /// </summary>
    public void Show()
    {
        SetObjectActive(true);
        if (!listening)
            Challenges.ChallengesRefreshed += OnChallengesRefreshed;
        listening = true;
    }

    /// <summary>
    /// Stopping the flight means its landing may never add its points, so the shown count is set to
    /// the manager's total here.
    /// </summary>
    public void Hide()
    {
        StopChallengeProgressBarEffects();
        StopClaimEffects();
        tarnwingPointCountToUseOnProgressUI = Challenges.GetCurrentTarnwingPointCount();
        StopListening();
        SetObjectActive(false);
    }

    /// <summary>
    /// When data is stale, a successful request calls this method again to draw it. A failure does
    /// nothing in this callback; OnChallengesRefreshed offers the retry. With no challenges cached
    /// and no refresh due, the loading display stays up.
    /// </summary>
    public void Refresh()
    {
        challengeScrollView.VerticalPosition = 1;
        HideAllChallengeUI();
        loadingView.ShowLoading();
        if (Challenges.DoChallengesNeedRefresh())
        {
            Challenges.RefreshChallenges(succeeded =>
            {
                // The answer can come after the view is destroyed, hence the test on this before
                // it is touched.
                if (succeeded && this != null)
                    Refresh();
            }, forceUpdate: true);
        }
        else if (Challenges.GetChallenges().Count > 0)
        {
            loadingView.HideAll();
            RefreshChallengesUI();
            Challenges.MarkChallengesSeen();
            Challenges.RefreshChallengeNotifCount(true);
        }
    }

    public void RefreshBadge() => badge.SetNumber(Challenges.GetChallengeNotifCount());

    public void HideTooltipsSpawnedOnChallengeRewardThresholds() => challengeRewardThresholds.ForEach(marker => marker.HideAnyToolTipsThatWereSpawned());

    public void SetAutomaticTabbingCallback(Action<MissionControlPopup.MissionControlView>? callback) => automaticTabbingCallback = callback;

    public void SetHideChallengesPopupCallback(Action? callback) => hideChallengesCallback = callback;

    public void Vui_ClaimAllButtonPressed()
    {
        HideTooltipsSpawnedOnChallengeRewardThresholds();
        KVManagers.MetricsManager.LogChallengeClaimAllClicked();
        Challenges.ClaimAllChallengesAndThresholds((succeeded, showingRewardsPopup) =>
        {
            if (!succeeded || this == null)
                return;
            // Effects from earlier claims end first, so an old flight or fill cannot add to the
            // totals worked out below.
            StopChallengeProgressBarEffects();
            StopClaimEffects();
            RefreshChallengeUIItems();
            TryToUpdateTimerText();
            if (showingRewardsPopup)
            {
                RefreshAllChallengeProgressUI(true);
            }
            else
            {
                // Flies the whole gap: with 60 points held and 35 shown, 25 fly, and the landing
                // brings the shown count to 60. With a rewards popup in front, the branch above
                // jumps straight to the total instead.
                DoClaimEffects(claimAllButton.Transform.Position, Challenges.GetCurrentTarnwingPointCount() - tarnwingPointCountToUseOnProgressUI);
                claimAllParticleBurstPlayer?.Play();
                Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().GetAudioClipForUI(UIAudioSound.UIReward));
            }
            RefreshClaimAllButtonStatus();
        });
    }

    /// <summary>Where the bar ends for the shown points: at a threshold on its marker, between two off their pictures.</summary>
    public float CalculateTargetProgress()
    {
        int points = tarnwingPointCountToUseOnProgressUI;
        int interval = Challenges.GetThresholdInterval();
        return ProgressFor(points, interval, progressBarSkipAmount);
    }

    /// <summary>
    /// On a threshold the fill is exact. Between two, it runs from skip past the lower to skip
    /// before the upper, so its end stays clear of the chests. With a maximum of 100, an interval
    /// of 20 and a skip of 0.03, 40 points give 0.40, while 21 give 0.23 + 1/20 * 0.14 = 0.237. A
    /// zero interval avoids the division and gives the plain share.
    /// </summary>
    public static float ProgressFor(int points, int interval, float skip)
    {
        float fill = points / (float)EconomySettings.kMaxTarnwingPoints;
        if (interval != 0 && points % interval != 0)
        {
            int below = interval * (points / interval);
            float lower = below / (float)EconomySettings.kMaxTarnwingPoints + skip;
            float upper = (below + interval) / (float)EconomySettings.kMaxTarnwingPoints - skip;
            fill = lower + (points - below) / (float)interval * (upper - lower);
        }
        // Points above the maximum still give a full bar.
        return Math.Clamp(fill, 0, 1);
    }

    public void StopChallengeProgressBarEffects()
    {
        StopRoutine(barRoutine);
        barRoutine = null;
        fillTween?.Stop();
        fillTween = null;
    }

    /// <summary>
    /// This ends the view's routines, including a pending bar update, but not fillTween. The
    /// callers here therefore run StopChallengeProgressBarEffects first.
    /// </summary>
    public void StopClaimEffects()
    {
        StopAllRoutines();
        barRoutine = null;
        flyingIconsAnimation?.StopAnimation();
        claimAllParticleBurstPlayer?.Stop();
    }

    protected override void Wake() => MeasureSkipAmount();

    // A view made before its first layout has no widths yet, and measures again when it is first drawn.
    private void MeasureSkipAmount()
    {
        float parentWidth = challengeRewardThresholdsParent.Rect.Width;
        // A marker 56 wide on a bar of 600 gives 56 * 0.38 / 600, about 0.035. Without a width the
        // value stays zero, and RefreshChallengesUI tries again.
        if (parentWidth > 0)
            progressBarSkipAmount = challengeRewardThresholdTemplate.RectTransform.Rect.Width * kSkipShare / parentWidth;
    }

    protected override void OnDisable() => claimAllParticleBurstPlayer?.SetObjectActive(false);

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        // At shutdown the manager may be gone before the view, so its existence is checked before
        // it is fetched. The flag makes a second call, from OnDestroy after Hide, harmless.
        if (listening && Managers.Exists<ChallengeManager>())
            Challenges.ChallengesRefreshed -= OnChallengesRefreshed;
        listening = false;
    }

    private void HideAllChallengeUI()
    {
        HideTooltipsSpawnedOnChallengeRewardThresholds();
        challengeItems.ForEach(item => item.SetObjectActive(false));
        firstChallengeItem.SetObjectActive(false);
        // With the top strip off, DoClaimEffects starts no flight; RefreshAllChallengeProgressUI
        // turns the strip on again.
        topUIParent.SetActive(false);
    }

    /// <summary>
    /// The order matters: the skip amount and threshold count must be known before the progress is
    /// drawn, and the items must be populated before the claim-all button asks them whether any can
    /// be claimed.
    /// </summary>
    private void RefreshChallengesUI()
    {
        if (progressBarSkipAmount == 0)
            MeasureSkipAmount();
        timer?.Show(Challenges.GetExpirationTime(), OnExpired, showingGraphics: true);
        if (thresholdCount == 0)
            thresholdCount = Challenges.GetChallengeRewardThresholdCount();
        HideTooltipsSpawnedOnChallengeRewardThresholds();
        RefreshAllChallengeProgressUI(true);
        RefreshChallengeUIItems();
        RefreshClaimAllButtonStatus();
        TryToUpdateTimerText();
    }

    private void OnExpired()
    {
        if (this == null)
            return;
        StopChallengeProgressBarEffects();
        StopClaimEffects();
        HideAllChallengeUI();
        loadingView.ShowLoading();
        // No callback is needed, because the result reaches OnChallengesRefreshed through the
        // manager's event.
        Challenges.RefreshChallenges(null, forceUpdate: true);
    }

    private void RefreshChallengeUIItems()
    {
        firstChallengeItem.SetObjectActive(false);
        challengeItems.ForEach(item => item.SetObjectActive(false));
        var cached = Challenges.GetChallenges();
        if (cached.Count == 0)
        {
            Log.Error("No challenges were present to display!");
            return;
        }

        int index = 0;
        foreach (var definition in Challenges.GetChallengeDatas())
        {
            // Definitions without a server challenge are passed over without using up an index, so
            // the shown items have no gaps.
            if (Challenges.GetServerChallengeFromChallengeGuid(definition.guid) is not { } challenge)
                continue;
            var item = GetOrCreateChallengeItemAtIndex(index++);
            item.SetObjectActive(true);
            item.Populate(challenge);
        }
    }

    /// <summary>
    /// Indexes must be asked for in ascending order, since a new item is appended to the list.
    /// Index 0 reuses the pattern item itself; later ones are cloned from it. The callbacks are set
    /// once, at creation.
    /// </summary>
    private ChallengeItem GetOrCreateChallengeItemAtIndex(int index)
    {
        if (index < challengeItems.Count)
            return challengeItems[index];

        var item = index == 0 ? firstChallengeItem : Instantiate(firstChallengeItem, firstChallengeItem.Transform.Parent);
        challengeItems.Add(item);
        // Integer division picks the group: with four per row, index 5 goes to group 1. Past the
        // last group the item stays beside the first one and an error is logged.
        if (challengeRowRefs.ElementAtOrDefault(index / maxChallengeItemsPerRow) is { } row)
        {
            item.Transform.SetParent(row, keepWorldPlace: false);
            item.Transform.LocalPosition = Vector3.Zero;
            item.Transform.LocalScale = Vector3.One;
        }
        else
        {
            Log.Error("Not enough challenge rows to hold all the challenges!");
        }
        item.SetClaimClickCallback(OnChallengeClaimButtonPressed);
        item.SetClaimChallengeSpecialEffectCallback(DoClaimEffects);
        item.SetGoNowClickCallback(OnChallengeGoNowButtonPressed);
        return item;
    }

    /// <summary>
    /// The instant form jumps to the manager's points. The other form moves towards the shown
    /// count, which the caller has already raised if stars landed.
    /// </summary>
    private void RefreshAllChallengeProgressUI(bool refreshInstantly)
    {
        if (!topUIParent.ActiveInHierarchy)
            topUIParent.SetActive(true);
        int points = Challenges.GetCurrentTarnwingPointCount();
        // On the first draw, or when points have dropped below those shown, the count starts over
        // and the bar empties, so that an animated fill rises from zero.
        if (tarnwingPointCountToUseOnProgressUI == -1 || points < tarnwingPointCountToUseOnProgressUI)
        {
            tarnwingPointCountToUseOnProgressUI = points;
            progressMeterFilament.Fill = 0;
        }

        tarnwingPointTallyText.Enabled = true;
        if (refreshInstantly)
        {
            tarnwingPointCountToUseOnProgressUI = points;
            tarnwingPointTallyText.SetImmediate(points);
            progressMeterFilament.Fill = CalculateTargetProgress();
        }
        else
        {
            tarnwingPointTallyText.SetTargetTally(tarnwingPointCountToUseOnProgressUI);
            int shown = (int)MathF.Floor(progressMeterFilament.Fill * 100);
            // The fill as a whole percentage is compared with the points directly: a bar at 0.40
            // with 55 points to show reads as 40 and starts moving.
            if (shown <= kFullTrack && shown != tarnwingPointCountToUseOnProgressUI)
            {
                StopChallengeProgressBarEffects();
                barRoutine = StartRoutine(DoSmoothUpdatingOfProgressBar());
            }
        }
        RefreshChallengeRewardThresholds();
    }

    private IEnumerator DoSmoothUpdatingOfProgressBar()
    {
        fillTween?.Stop();
        float from = progressMeterFilament.Fill;
        float target = CalculateTargetProgress();
        // Time follows distance, so the speed is constant: from 0.2 to 0.6 takes 0.4 * 4.5 = 1.8
        // seconds by default.
        float duration = (target - from) * progressBarFillAnimDuration;
        yield return null;
        fillTween = EZAnimateFloat.Do(from, target, EasingType.Linear, duration, update: fill =>
        {
            progressMeterFilament.Fill = fill;
            // Markers are updated on each step, so a chest lights as the bar reaches it and not
            // when the claim is made.
            RefreshChallengeRewardThresholds();
        }, stop: _ => fillTween = null);
        barRoutine = null;
    }

    private void RefreshChallengeRewardThresholds()
    {
        if (thresholdCount < 1)
            return;
        // Markers are judged by the visible fill, read as 0 to 100 points, and not by the
        // manager's total.
        int shown = (int)MathF.Floor(progressMeterFilament.Fill * 100);
        float width = challengeRewardThresholdsParent.Rect.Width;
        bool reached = false;
        for (int i = 0; i < thresholdCount; i++)
        {
            if (i >= challengeRewardThresholds.Count)
            {
                var made = Instantiate(challengeRewardThresholdTemplate, challengeRewardThresholdsParent);
                made.SetObjectActive(true);
                made.SetClaimThresholdCallback(OnChallengeRewardThresholdClaim);
                // Markers stand at equal steps, the last at the bar's end: with a width of 600 and
                // five thresholds, the first is at -300 + 1 + 120 = -179. The place is set once,
                // at creation.
                made.RectTransform.AnchoredPosition = new(-width / 2 + 1 + width / thresholdCount * (i + 1), kMarkerHeight);
                challengeRewardThresholds.Add(made);
            }
            var marker = challengeRewardThresholds[i];
            // This must run before Populate, which overwrites the old state. A new marker still
            // has value 0 and so counts as reached, which starts the wiggle of chests already
            // waiting at the first draw.
            if (shown >= marker.GetThresholdValue() && !marker.IsActivated() && !marker.IsClaimed())
                reached = true;
            marker.Populate(i, shown);
        }
        if (reached)
            challengeRewardThresholds.ForEach(marker => marker.LaunchWiggleSequence());
    }

    private void RefreshClaimAllButtonStatus()
    {
        int thresholds = Challenges.GetClaimableChallengeRewardThresholdsCount();
        bool full = Challenges.IsAtOrBeyondMaxCompletion();
        // Claimable thresholds keep the button usable even on a complete track, where claimable
        // challenges no longer count. The label changes to complete once no threshold is left
        // either.
        claimAllButton.SetInteractable(thresholds > 0 || (!full && ClaimableChallengesAreAvailable()));
        var key = thresholds < 1 && full ? "Deployment_Complete" : "ClaimAll";
        if (claimAllButtonLocalizer.GetLocKey() != key)
            claimAllButtonLocalizer.SetTranslation(key);
    }

    private bool ClaimableChallengesAreAvailable() => challengeItems.Exists(item => item.IsChallengeItemClaimable());

    private void TryToUpdateTimerText()
    {
        var key = Challenges.IsAtOrBeyondMaxCompletion() ? "Chl_2.0_Timer" : "Quests_Time";
        if (timerTextLocalizer.GetLocKey() != key)
            timerTextLocalizer.SetTranslation(key);
    }

    private void OnChallengesRefreshed(bool succeeded)
    {
        if (this == null)
            return;
        if (succeeded)
        {
            RefreshChallengesUI();
            Challenges.MarkChallengesSeen();
            Challenges.RefreshChallengeNotifCount(true);
            loadingView.HideAll();
            return;
        }
        loadingView.ShowMessageAndRetry("Error_Missions", "Retry", () =>
        {
            // The retry's result comes back to this same handler.
            loadingView.ShowLoading();
            Challenges.RefreshChallenges(null, forceUpdate: true);
        });
    }

    private void OnChallengeClaimButtonPressed()
    {
        HideTooltipsSpawnedOnChallengeRewardThresholds();
        claimSoundPlayer.PlayClaimSound();
        RefreshClaimAllButtonStatus();
        TryToUpdateTimerText();
    }

    private void DoClaimEffects(Vector3 spawnPoint, int points)
    {
        if (topUIParent.ActiveInHierarchy)
            PlayFlyingTarnwingIconsAnimation(spawnPoint, points);
    }

    private void PlayFlyingTarnwingIconsAnimation(Vector3 spawnPoint, int points)
    {
        if (flyingIconsAnimation == null)
            return;
        flyingIconsAnimation.Play(spawnPoint, points, () =>
        {
            if (this == null)
                return;
            // Adds just this flight's points, so the bar does not run ahead of stars still to
            // land: 20 shown and 10 landing give 30, even if the manager already holds 40. On a
            // complete track it takes the manager's count instead.
            tarnwingPointCountToUseOnProgressUI = Challenges.IsAtOrBeyondMaxCompletion()
                ? Challenges.GetCurrentTarnwingPointCount()
                : tarnwingPointCountToUseOnProgressUI + points;
            RefreshAllChallengeProgressUI(false);
        });
    }

    private void OnChallengeRewardThresholdClaim(int index)
    {
        HideTooltipsSpawnedOnChallengeRewardThresholds();
        if (challengeRewardThresholds.ElementAtOrDefault(index) is not { } marker)
            return;
        Challenges.ClaimChallengesRewards(marker, succeeded =>
        {
            if (!succeeded || this == null)
                return;
            // The points are unchanged by this; the redraw makes Populate ask the manager again
            // and switch the marker to its claimed look.
            RefreshAllChallengeProgressUI(false);
            RefreshClaimAllButtonStatus();
        });
    }

    private void OnChallengeGoNowButtonPressed(RedirectDestination destination)
    {
        // Deployments are a tab of the same mission control popup, so the popup switches tabs and
        // stays open. Other destinations redirect and then hide it.
        if (destination == RedirectDestination.MissionControlDeployments)
        {
            automaticTabbingCallback?.Invoke(MissionControlPopup.MissionControlView.Deployments);
            return;
        }
        SplashScreen.I.RedirectBasedOnDestination(destination, null);
        hideChallengesCallback?.Invoke();
    }
}
