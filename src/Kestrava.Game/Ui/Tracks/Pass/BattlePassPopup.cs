/*
 * Drives the pass popup from opening to teardown. Show subscribes to the manager and asks for a
 * refresh; the answer arrives in OnBattlePassRefreshed, which either runs Populate or offers a
 * retry. Populate caches the active pass and fills the header, badges and buttons, while the two
 * tab views are filled when their toggle is activated. Closing has two steps: Hide unsubscribes
 * and stops the scrolling, then FinishHidePopup stops the other animations, gives textures back
 * and destroys the reward groups. The cached pass must outlive the held banners, because they are
 * returned through it.
 */
namespace Kestrava.Game.Ui.Tracks.Pass;

/// <summary>
/// The month's pass: a track of levels with a free and a premium reward each, and the challenges whose points climb it.
/// It holds no state of the pass; it shows the manager's, asks it to refresh and claim, and animates what comes back.
/// </summary>
public sealed partial class BattlePassPopup : FramedPopup
{
    [Authored] public float progressBarFillAnimDuration = 4.5f;
    [Authored] public float fullResTransitionDuration = 0.25f;
    [Authored, Localization] public string dailyChallengesLocKey = "";
    [Authored, Localization] public string weeklyChallengesLocKey = "";
    [Authored, Localization] public string monthlyChallengesLocKey = "";
    [Authored] public Price skipBattlePassLevelPriceOld = new();
    [Authored] public PopupData? allAccessInfoPopupData;
    [Authored] public PopupData? allAccessInfoPopupDataOLD;
    [Authored] public MasterPopupData? battlePassNotAvailablePopupData;

    [Authored] public LoadingView loadingView = null!;
    [Authored] public LocalizedText? passNameText;
    [Authored] public TimerUI? timer;
    [Authored] public RawImage? bannerImage;
    [Authored] public ToggleGroupRowController tabRow = null!;
    [Authored] public Toggle rewardsToggle = null!;
    [Authored] public Toggle challengesToggle = null!;
    [Authored] public SceneObject rewardsView = null!;
    [Authored] public SceneObject challengesView = null!;
    [Authored] public SceneObject? progressBarSection;
    [Authored] public SceneObject? allAccessInfoSection;
    [Authored] public SceneObject? exitBattlePassButtonGO;
    [Authored] public List<Image> GachaRelicImagesPopUp = [];

    private BattlePassData? cachedActiveBattlePass;
    private bool isNewCFPDesign;
    private int currentLevel = 1;
    private bool isAnimatingIn;
    /// <summary>
    /// Set from the start of Hide until FinishHidePopup, so that a second Hide in between does
    /// nothing.
    /// </summary>
    private bool playingHideAnim;
    /// <summary>
    /// The kind of refresh that this popup last sent, kept so that the retry button repeats the
    /// same one.
    /// </summary>
    private bool forceRefresh;
    /// <summary>
    /// The banner taken from the cached pass and not yet returned; null means that there is nothing
    /// to give back.
    /// </summary>
    private Texture? heldBanner;

    private static BattlePassManager Passes => Managers.Get<BattlePassManager>();

    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();

    /// <summary>
    /// Held to at least 1, so a setting of zero or less cannot give levels that cost nothing.
    /// </summary>
    private static int PointsPerLevel => Math.Max(KVManagers.EconomySettings.battlePassPointsPerLevel, 1);

    public override void Show()
    {
        isAnimatingIn = true;
        base.Show();
        ResetBanner();
        // Subscribed before the refresh is asked for, so that an answer raised during the call
        // itself is heard too.
        Passes.BattlePassRefreshed += OnBattlePassRefreshed;
        Passes.BattlePassUpdated += OnBattlePassUpdated;
        tabRow.ToggleActivated += OnToggleActivated;
        KVManagers.MetricsManager.LogScreenView("battlePass");
        // The server is asked only when no refresh is running and premium is not active. With a
        // refresh already running, the call below just shows the loading view, and that refresh's
        // event fills the popup.
        RefreshBattlePass(!Passes.isRefreshing && !Passes.IsPremiumActive());
        ShowMonthlyRelic();
    }

    protected override void OnFrameArrived()
    {
        isAnimatingIn = false;
        ShowAutoClaimedPointsTooltip();
    }

    public override void Hide()
    {
        if (playingHideAnim)
            return;
        playingHideAnim = true;
        // Unsubscribed as the closing starts, so that an answer arriving during the hide animation
        // does not populate a popup on its way out.
        Passes.BattlePassRefreshed -= OnBattlePassRefreshed;
        Passes.BattlePassUpdated -= OnBattlePassUpdated;
        tabRow.ToggleActivated -= OnToggleActivated;
        HideAutoClaimedTooltip();
        (unseenRewardHintIndexes, seenRewardHintIndexes) = ([], []);
        rewardsScroll.StopScrollAnim();
        challengesScroll?.StopScrollAnim();
        base.Hide();
    }

    public override void FinishHidePopup()
    {
        base.FinishHidePopup();
        playingHideAnim = false;
        progressBarFillAnim?.Stop();
        fullResTransitionAnim?.Stop();
        flyingIconsAnimation?.StopAnimation();
        // Must come before cachedActiveBattlePass is cleared below: the textures go back through
        // that pass, and with it null the null-conditional calls would silently return nothing.
        ReturnBanners();
        // Destroying a group also runs its OnDestroy, which clears its two reward items. The list
        // is emptied afterwards so that no destroyed group is met at the next opening.
        foreach (var group in rewardGroupInstances)
            Destroy(group.SceneObject);
        rewardGroupInstances.Clear();
        premiumRewardHintScrollIcon?.Clear();
        freeRewardHintScrollIcon?.Clear();
        purchaseSkipLevelButton?.ClearCurrencies();
        cachedActiveBattlePass = null;
        pointsToRepresentOnProgressBar = -1;
    }

    public void RefreshBattlePass(bool forceServerRefresh)
    {
        loadingView.ShowLoading();
        passNameText?.Enabled = false;
        timer?.Hide();
        // The loading view is already up by now, and the running refresh will raise the event that
        // this popup listens to. Leaving here keeps forceRefresh as it was, since this call sends
        // nothing.
        if (Passes.isRefreshing)
            return;
        forceRefresh = forceServerRefresh;
        Passes.Refresh(forceServerRefresh);
    }

    public void OnBattlePassRefreshed(bool success)
    {
        if (success)
            Populate();
        else
            loadingView.ShowMessageAndRetry("Error_BattlePass", "Retry", () => RefreshBattlePass(forceRefresh));
    }

    /// <summary>
    /// Lighter than a refresh: it renews the timer and the challenges' claim button without the
    /// loading view or another Populate.
    /// </summary>
    public void OnBattlePassUpdated()
    {
        RefreshTimer();
        RefreshChallengesClaimAllButton();
    }

    /// <summary>Premium is not sold here: its press tells what premium is.</summary>
    public void Vui_PurchasePremiumPressed() => Vui_PremiumBattlePassInfoPressed();

    /// <summary>
    /// The choice rests on the design flag that Populate last set; before the first populate it is
    /// false, which picks the OLD data.
    /// </summary>
    public void Vui_PremiumBattlePassInfoPressed() => Managers.Popups.ShowPopup(isNewCFPDesign ? allAccessInfoPopupData : allAccessInfoPopupDataOLD);

    /// <summary>
    /// Each view is compared with the activated toggle separately, so a toggle that is neither tab
    /// hides both views. The progress bar goes with the challenges and the all-access section with
    /// the rewards. The tab's content is filled after its view is active.
    /// </summary>
    public void OnToggleActivated(Toggle toggle)
    {
        bool challenges = toggle == challengesToggle;
        challengesView.SetActive(challenges);
        progressBarSection?.SetActive(challenges);
        rewardsView.SetActive(toggle == rewardsToggle);
        allAccessInfoSection?.SetActive(toggle == rewardsToggle);
        maxBattlePassPointsView?.SetActive(false);
        if (challenges)
            PopulateChallengesUI();
        else if (toggle == rewardsToggle)
            PopulateRewardsUI();
    }

    private void Populate()
    {
        cachedActiveBattlePass = Passes.GetActiveBattlePass();
        // With no active pass the loading view stays up, since HideAll is not reached, and the
        // notice's button closes this popup.
        if (cachedActiveBattlePass == null)
        {
            if (battlePassNotAvailablePopupData is { } notAvailable)
            {
                // The notice is an authored object used again at each showing, so callbacks from
                // an earlier one are dropped before this one is added.
                notAvailable.ClearButtonCallbacks();
                notAvailable.AddButtonCallback(PopupButtonType.Button0, _ => Hide());
                Managers.Popups.ShowPopup(notAvailable);
            }
            return;
        }

        loadingView.HideAll();
        isNewCFPDesign = cachedActiveBattlePass.IsNewCFPDesign();
        tabRow.ResetToInitialState();
        RefreshTimer();
        ShowBanner();
        passNameText?.Enabled = true;
        passNameText?.SetTranslation(cachedActiveBattlePass.GetNameLocKey());
        currentLevel = Passes.GetCurrentLevel();
        RefreshProgressBar(animate: false);
        RefreshRewardsBadge();
        RefreshChallengesBadge();
        RefreshRewardsClaimAllButton();
        RefreshChallengesClaimAllButton();
        ShowAutoClaimedPointsTooltip();
        SetProgressionNewUIContent();
        Vui_ScrollToCurrentLevel();
        InitializePurchaseSkipLevelButton();
    }

    /// <summary>
    /// The countdown runs to the end of the monthly challenges. When it runs out, its callback
    /// forces a server refresh, which leads back through Populate to a new timer.
    /// </summary>
    private void RefreshTimer() => timer?.Show(
        Passes.GetChallengeExpirationForDuration(ChallengeDurationType.Monthly), () => RefreshBattlePass(true), true,
        Passes.GetChangeTimerColorAtSeconds(), KVManagers.ArtSettings.timerExpirationColor);

    // The relic of level 0's premium reward stands for the month; a pass without one shows none.
    private void ShowMonthlyRelic()
    {
        // An unknown pass, or a first level without premium loot, ends this chain in null, and the
        // loop below then hides the images.
        var relic = Passes.GetBattlePassData(Passes.battlePassGuid)?.GetBattlePassLootPairs().FirstOrDefault().premiumLoot?.reel;
        foreach (var image in GachaRelicImagesPopUp)
        {
            image.SetObjectActive(relic != null);
            if (relic == null)
                continue;
            image.Sprite = relic.TakeGachaSprite();
            image.Color = relic.gachaColor;
        }
    }

    /// <summary>
    /// Closing can stop the full-resolution transition halfway and leave the fade at any value, so
    /// each Show puts the fade, the hit zone and the exit button back to their starting state.
    /// </summary>
    private void ResetBanner()
    {
        exitFullResButtonZone?.HitTarget = false;
        fullResMaterial?.SetFloat(kFadeInProgress, 0);
        exitBattlePassButtonGO?.SetActive(true);
    }

    private void ShowBanner()
    {
        // Populate can run again while the popup is open; the banner still held is given back
        // before another is taken, so that takes and returns stay paired.
        if (heldBanner != null)
            cachedActiveBattlePass?.ReturnBannerTexture();
        heldBanner = cachedActiveBattlePass?.TakeBannerTexture();
        bannerImage?.SetObjectActive(heldBanner != null);
        bannerImage?.Texture = heldBanner;
        bannerImage?.GetComponent<RawImageAspectFill>()?.DoAspectFill();
    }

    private void ReturnBanners()
    {
        // Only what is held is returned, and each field is cleared afterwards, so a second call
        // returns nothing twice.
        if (heldBanner != null)
            cachedActiveBattlePass?.ReturnBannerTexture();
        heldBanner = null;
        if (heldFullResBanner != null)
            cachedActiveBattlePass?.ReturnFullResBannerTexture();
        heldFullResBanner = null;
    }
}
