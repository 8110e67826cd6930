/*
 * Runs the popup where the player watches rewarded ads. Show picks the host's mood from the ad
 * state, subscribes to three events of the ad manager and fills the button, timers and previews;
 * Hide must undo those subscriptions. UpdateAdButton is the central refresh, called by Show, by
 * the manager's event and by the button's own countdown. After an ad, OnAdClosed changes the
 * host's emote, and ShowQuipAfterAd speaks a line and loads the next rewards once the claim popup
 * closes.
 */
namespace Kestrava.Game.Ui.Store.Shop.Popups;

/// <summary>
/// The viewing parlour: the views left as pips, the time to the next, what the next show may give, a watch button with its own
/// countdown, and two hosts whose quips follow the state.
/// </summary>
public sealed partial class RewardedVideoAdsPopup : FramedPopup
{
    /// <summary>
    /// Names the tutorial both when Show starts it and when OnFrameArrived asks whether this is the
    /// first visit.
    /// </summary>
    public const string kTutorialName = "RewardedVideoAdsTutorial";
    private const string kScreenView = "rewardedAdsPopup";
    private const float kPreviewDelay = 0.15f;

    [Authored] public TalkingHeadController lenskaTalkingHeadController = null!;
    [Authored] public TalkingHead? lenskaTalkingHead;
    [Authored] public Canvas? lenskaSubCanvas;
    [Authored] public TalkingHeadController moskTalkingHeadController = null!;
    [Authored] public Canvas? moskSubCanvas;
    [Authored] public Image[] availableAdPips = [];
    [Authored] public Sprite? filledPip, emptyPip;
    [Authored] public TimerUI? refillTimer;
    [Authored] public float rewardHeight = 50;
    [Authored] public ScrollView? rewardPreviewScroll;
    [Authored] public RewardItem rewardPreview = null!;
    [Authored] public RectTransform rewardPreviewParent = null!;
    [Authored] public AdvancedButton watchButton = null!;
    [Authored] public TimerUI watchButtonTimer = null!;
    [Authored] public SceneObject playArrow = null!;
    [Authored] public string popupEnterQuipsAdAvailableEmote = "";
    [Authored, Localization] public List<string> popupEnterQuipsAdAvailable = [];
    [Authored] public string popupEnterQuipsAdNotAvailableEmote = "";
    [Authored, Localization] public List<string> popupEnterQuipsAdNotAvailable = [];
    [Authored] public string popupEnterQuipsAdCappedEmote = "";
    [Authored, Localization] public List<string> popupEnterQuipsAdCapped = [];
    [Authored] public string backFromAdQuipsEmote = "";
    [Authored, Localization] public List<string> backFromAdQuips = [];
    [Authored] public StoryDialogItemController quipBubble = null!;
    [Authored] public float quipScaleDuration = 0.25f;
    [Authored] public ContextualTutorial? rewardedVideoAdsContextualTutorial;

    /// <summary>
    /// The first entry is rewardPreview itself and the rest are copies. The list grows to the
    /// largest loot count seen and is reused, not shrunk.
    /// </summary>
    private readonly List<RewardItem> spawnedRewardPreviews = [];
    private DialogueItem? quipDialogue;
    private readonly EZAnimOptions quipAnimOptions = new() { mode = TweenMode.FromTo, easingType = EasingType.Linear };
    /// <summary>
    /// Changes when a scaling animation stops, not when it starts, so it stays false while the
    /// bubble is still growing.
    /// </summary>
    private bool isQuipVisible;
    private List<string> entranceQuips = [];

    private static AdManager Ads => Managers.Get<AdManager>();
    private static Profile Player => Managers.Get<Profile>();
    private static DateTime Now => NetworkRequest.ServerTime;

    public override void Show()
    {
        base.Show();
        quipBubble.SetObjectActive(false);
        moskTalkingHeadController.ShowPreset("");
        Managers.Get<KVSaveManager>().SetLong(AdManager.kAdBadgeRefreshTimeFieldName, 0);

        // The order matters: with no views left the capped lines win even if the pacing delay is
        // running too. With views left, a pacing time still ahead gives the waiting lines, and
        // otherwise the ready ones.
        var (emote, quips) = Player.adsAvailable <= 0 ? (popupEnterQuipsAdCappedEmote, popupEnterQuipsAdCapped)
            : Ads.GetCachedAdPacingExpiration() > Now ? (popupEnterQuipsAdNotAvailableEmote, popupEnterQuipsAdNotAvailable)
            : (popupEnterQuipsAdAvailableEmote, popupEnterQuipsAdAvailable);
        // Kept for OnFrameArrived, which speaks the line once the frame is in place.
        entranceQuips = quips;
        lenskaTalkingHeadController.Set(lenskaTalkingHead, emote, TalkingHeadTransitionType.Translate);

        Ads.UpdateAdButton += UpdateAdButton;
        // The event reports later changes, so the first state has to be set by hand.
        UpdateAdButton(Ads.GetCachedAdPacingExpiration());
        Ads.ClaimedPopupClosed += ShowQuipAfterAd;
        // Copied before any quip scales, because ScaleQuip shares this one options object.
        quipAnimOptions.duration = quipScaleDuration;
        Ads.AdClosed += OnAdClosed;
        PopulatePotentialRewards();

        if (rewardedVideoAdsContextualTutorial != null
            && rewardedVideoAdsContextualTutorial.Show(kTutorialName, onComplete: () => SetHeadSorting(false)))
            SetHeadSorting(true);
        if (popupData?.context is string from)
            KVManagers.MetricsManager.LogScreenView(kScreenView, from);
    }

    public override void Hide()
    {
        quipBubble.SetObjectActive(false);
        lenskaTalkingHeadController.Hide();
        moskTalkingHeadController.Hide();
        // The ad manager isn't owned by this popup, so a handler left behind would go on running
        // after closing, and the next Show would add a second one.
        Ads.UpdateAdButton -= UpdateAdButton;
        Ads.ClaimedPopupClosed -= ShowQuipAfterAd;
        Ads.AdClosed -= OnAdClosed;
        base.Hide();
    }

    public override void FinishHidePopup()
    {
        // Cleared by itself because the list is still empty if the popup closes before the delayed
        // first fill.
        rewardPreview.Clear();
        spawnedRewardPreviews.ForEach(preview => preview.Clear());
        base.FinishHidePopup();
    }

    public void UpdateAdButton(DateTime adPacingExpiration)
    {
        // Both conditions must hold. With two views left and a pacing time 30 seconds ahead the
        // button stays off and counts down those 30 seconds; with none left it counts to the next
        // generated view instead.
        var ready = adPacingExpiration <= Now && Player.adsAvailable > 0;
        watchButton.SetInteractable(ready);
        playArrow.SetActive(ready);
        if (ready)
            watchButtonTimer.Hide();
        else
            watchButtonTimer.Show(Player.adsAvailable < 1 ? Player.nextAdGeneratedTimestamp : adPacingExpiration, () => UpdateAdButton(DateTime.MinValue));
        UpdateAdPips();
        UpdateAdTimer();
    }

    public void UpdateAdPips()
    {
        // With five pips and three views, pips 0 to 2 are filled. More views than pips fill them
        // all.
        for (var i = 0; i < availableAdPips.Length; i++)
            availableAdPips[i].Sprite = i < Player.adsAvailable ? filledPip : emptyPip;
    }

    public void UpdateAdTimer()
    {
        if (refillTimer == null)
            return;
        bool full = Player.adsAvailable == KVManagers.EconomySettings.GetMaxAdsBalance();
        // The timer's caption goes with it: "Next show in" and nothing after it reads as a fault.
        refillTimer.Transform.Parent?.SceneObject.SetActive(!full);
        if (full)
        {
            refillTimer.Hide();
            return;
        }

        // When the time is up the server is asked for updates, and the timer restarts from the
        // refreshed profile. A failed request leaves it as it is, and the null check covers a
        // reply that comes after the popup is gone.
        refillTimer.Show(Player.nextAdGeneratedTimestamp, () =>
        {
            var request = new GetUpdatesRequest();
            request.Send(() =>
            {
                if (request.Succeeded() && this != null)
                    UpdateAdTimer();
            });
        });
    }

    public void Vui_AdButtonPressed()
    {
        var catalog = Managers.Get<PopupCatalog>();
        // State is checked again at the press. Pacing, a capped placement and an empty balance
        // share one message; having no ad to play gets another.
        if (Ads.GetCachedAdPacingExpiration() > Now || Ads.IsPlacementCurrentlyCapped(AdManager.kPlacementName) || Player.adsAvailable < 1)
            catalog.ShowOneButtonPopup(Translated.Text("Ad_Capped_Error"));
        else if (Ads.IsAdAvailable())
        {
            // Folds the bubble away before the video starts.
            if (isQuipVisible)
                Vui_QuipPressed();
            Ads.PlayRewardedVideo(AdManager.kPlacementName);
        }
        else
            catalog.ShowOneButtonPopup(Translated.Text("Ad_NoneAvailable_Error"));
    }

    public void ShowQuip(List<string> quipList)
    {
        // An empty list means no quip, and there would be nothing to pick from below.
        if (quipList.Count == 0)
            return;

        // Made on the first quip and reused; later calls change the line alone.
        quipDialogue ??= new DialogueItem
        {
            position = 1,
            whoIsSpeaking = DialogueItem.SpeakerPosition.Right,
            talkingHeadRight = lenskaTalkingHead,
        };
        quipDialogue.dialogue = quipList[Dice.Range(0, quipList.Count)];
        quipBubble.Setup(quipDialogue);
        quipBubble.UpdateState(0);
        quipBubble.SetObjectActive(true);
        quipBubble.Show(true);
        ScaleQuip(0, 1, () => isQuipVisible = true);
    }

    /// <summary>
    /// Shrinks the bubble to nothing but leaves its object active; Show and Hide are what switch it
    /// off.
    /// </summary>
    public void Vui_QuipPressed() => ScaleQuip(1, 0, () => isQuipVisible = false);

    public void ShowQuipAfterAd()
    {
        ShowQuip(backFromAdQuips);
        PopulatePotentialRewards();
    }

    public void OnAdClosed() => lenskaTalkingHeadController.Set(lenskaTalkingHead, backFromAdQuipsEmote, TalkingHeadTransitionType.None);

    public void PopulatePotentialRewards()
    {
        // The loots are read now and shown after the delay. No next reward gives an empty list,
        // which hides all the previews.
        var loots = Ads.GetNextAdRewardForPlacement(AdManager.kPlacementName)?.GetLoots() ?? [];
        this.ExecuteAfterSeconds(kPreviewDelay, () => PopulateRewardContainers(loots));
    }

    public void PopulateRewardContainers(List<Loot> potentialLoot)
    {
        if (spawnedRewardPreviews.Count == 0)
            spawnedRewardPreviews.Add(rewardPreview);
        // With one preview and three loots this adds two copies. If two loots follow, the third
        // preview is hidden by the loop below and kept for later.
        while (spawnedRewardPreviews.Count < potentialLoot.Count)
        {
            var copy = Instantiate(rewardPreview, rewardPreviewParent);
            copy.Transform.LocalScale = Vector3.One;
            spawnedRewardPreviews.Add(copy);
        }

        for (var i = 0; i < spawnedRewardPreviews.Count; i++)
        {
            var preview = spawnedRewardPreviews[i];
            preview.SetObjectActive(i < potentialLoot.Count);
            if (i >= potentialLoot.Count)
                continue;
            var loot = potentialLoot[i];
            preview.Populate(new Reward(loot), loot.lootType == LootType.Consumable ? new RewardItem.DisplayOptions { hideActiveText = true } : null);
            preview.SetRewardHeights(rewardHeight);
        }
        // The row is laid out with its new set of previews before the scroll goes back to the
        // start.
        UiLayout.RebuildNow(rewardPreviewParent);
        rewardPreviewScroll?.HorizontalPosition = 0;
    }

    protected override void OnFrameArrived()
    {
        // On the first visit neither the check for unclaimed ads nor the entrance quip runs.
        if (Player.IsFirstVisit(kTutorialName))
            return;
        Ads.CheckForUnclaimedAds();
        ShowQuip(entranceQuips);
    }

    /// <summary>
    /// Scales all three axes alike; done runs from the stop callback, which is where isQuipVisible
    /// gets its value.
    /// </summary>
    private void ScaleQuip(float from, float to, Action done) => EZAnimateFloat.Do(from, to, quipAnimOptions,
        update: scale => quipBubble.Transform.LocalScale = new(scale, scale, scale), stop: _ => done());

    private void SetHeadSorting(bool raised)
    {
        // Either canvas may be missing, and is then skipped.
        lenskaSubCanvas?.OverrideSorting = raised;
        moskSubCanvas?.OverrideSorting = raised;
    }
}
