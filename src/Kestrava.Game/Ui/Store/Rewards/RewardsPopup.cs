/*
 * Drives one showing of the popup from its data to its teardown. SetData comes first and fills the
 * title, the buttons and the sellable set. Show then resets the strip, confetti and shard bars,
 * and OnFrameArrived starts the reveal coroutine, whose handle is kept in showRewardsRoutine. Hide
 * begins the closing, and FinishHidePopup returns the borrowed cards and items; both drop the
 * scroll view's handlers.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>
/// Shows what the player was just granted: first the experience that fighters gained, then the rewards one by one. The grants were
/// applied before it opens; from here the player can only look at sub-stats, sell what is sellable, and watch shard bars fill.
/// </summary>
public sealed partial class RewardsPopup : FramedPopup
{
    private const float kConfettiFadeSeconds = 0.5f;

    [Authored] public LocalizedVuiText titleText = null!;
    [Authored] public RewardScrollView rewardScrollView = null!;
    [Authored] public Button buttonPrototype = null!;
    [Authored] public List<ParticleEmitter> confettiParticleSystems = [];
    [Authored] public AdvancedButton gearSubstatsButton = null!;
    [Authored] public AdvancedButton sellAllButton = null!;
    [Authored] public GachaShardProgressUI silverGachaShardProgress = null!;
    [Authored] public GachaShardProgressUI goldGachaShardProgress = null!;
    [Authored] public GachaShardProgressUI diamondGachaShardProgress = null!;
    [Authored] public SceneObject characterXPParentObject = null!;
    [Authored] public CharacterCardXpContainer experienceLevelUpTemplate = null!;
    [Authored] public Transform cardContainer = null!;
    [Authored] public float delayBetweenCards = 0.25f;
    [Authored] public float cardAnimateInDuration = 1;
    [Authored] public SceneObject purchaseMoreBonusLabel = null!;
    [Authored] public PityProgress pityProgress = null!;
    [Authored] public bool shouldDisplayRewardsOnShow = true;

    private readonly SellableRewards sellable = new();
    private RewardsPopupData? rewardsPopupData;

    // What this showing reveals once its frame is in: by then a later popup may have taken the same description with its own.
    private (List<Reward>? Rewards, List<RewardServerData>? Bundles, bool ShowsShardProgress) revealed;
    /// <summary>
    /// Running shard counts from which the bars start. Show sets them to what was held before this
    /// grant, and OnShowGachaShards adds each reward as it appears.
    /// </summary>
    private int cachedSilverGachaShards, cachedGoldGachaShards, cachedDiamondGachaShards;
    /// <summary>
    /// Set while the reveal runs; ShowRewardsFromSelling waits until it is null.
    /// </summary>
    private Routine? showRewardsRoutine;
    /// <summary>
    /// Remembers that this showing started confetti, so that Hide and FinishHidePopup touch the
    /// emitters only then.
    /// </summary>
    private bool playedConfetti;

    public RewardScrollView RewardsScroll => rewardScrollView;

    private static Profile Player => Managers.Get<Profile>();

    // The relic opening's callbacks name its screen, and the screen its backdrop: kept, they outlived the opening by many fights.
    protected override void ForgetShowing()
    {
        (rewardsPopupData, revealed) = (null, default);
        sellable.Clear();
    }

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        // Cleared before the type test, so data of another kind leaves nothing sellable from the
        // last showing.
        sellable.Clear();
        rewardsPopupData = data as RewardsPopupData;
        revealed = (rewardsPopupData?.rewards, rewardsPopupData?.rewardServerData, rewardsPopupData?.showShardGachaProgress == true);
        if (rewardsPopupData is not { } rewards)
            return;

        titleText.SetTranslation(GetSubstitutedAndLocalizedString(rewards.titleText, rewards).ToUpper(CultureInfo.CurrentCulture));
        SetupButtons(rewards.buttons, rewards);
        // Comes after SetupButtons, since it looks up one of the popup's buttons by index.
        ShowVoucherPrice(rewards);
        purchaseMoreBonusLabel.SetActive(rewards.showPurchaseBonusLabel);
        // Collected before the next call, which shows the two buttons according to what is
        // sellable.
        sellable.Collect(rewards.ConsideredRewards());
        TryShowGearStatsAndSellAllButtons();
        SetupProgress(rewards);
    }

    public override void Show()
    {
        base.Show();
        if (rewardsPopupData?.HasRewards() != true)
        {
            FinishHidePopup();
            return;
        }

        // Ends what an earlier showing left running before the strip is cleared, or it could go on
        // adding items.
        StopAllRoutines();
        showRewardsRoutine = null;
        rewardScrollView.Clear();
        characterXPParentObject.SetActive(false);
        playedConfetti = rewardsPopupData.canShowConfetti;
        if (playedConfetti)
            confettiParticleSystems.ForEach(PlayConfetti);
        foreach (var block in ShardBlocks)
            block.Hide();
        // The three bars share one parent, so reaching it through silver hides the whole group;
        // OnShowGachaShards switches it back on.
        silverGachaShardProgress.Transform.Parent?.SceneObject.SetActive(false);

        // The rewards' shards are taken off the amount held: 120 held with 20 granted starts the
        // bar at 100, and 10 held with 20 granted starts it at 0.
        var considered = rewardsPopupData.ConsideredRewards();
        cachedSilverGachaShards = ShardsBefore(RarityTier.Silver, considered);
        cachedGoldGachaShards = ShardsBefore(RarityTier.Gold, considered);
        cachedDiamondGachaShards = ShardsBefore(RarityTier.Diamond, considered);
    }

    public override void Hide()
    {
        // A second call, or one on an inactive popup, does nothing.
        if (IsHiding || !IsActive())
            return;

        base.Hide();
        if (playedConfetti)
            confettiParticleSystems.ForEach(confetti => FadeConfetti(confetti, 0));
        showRewardsRoutine = null;
        sellable.Clear();
        Unsubscribe();
    }

    public override void FinishHidePopup()
    {
        // Cards and items go back to the card manager before the base class finishes the hide.
        // Show can call this without Hide when there are no rewards, so it does its own cleanup.
        StopCards();
        rewardScrollView.Clear();
        if (playedConfetti)
            confettiParticleSystems.ForEach(confetti => confetti.Stop(clear: true));
        (playedConfetti, showRewardsRoutine) = (false, null);
        Unsubscribe();
        base.FinishHidePopup();
    }

    public void Vui_GearSubstatsButtonClicked()
    {
        GameplayPrefs.ToggleShouldShowSubstatsAndRefreshButtonText(gearSubstatsButton);
        rewardScrollView.ToggleGearSubstats(GameplayPrefs.ShouldShowGearStats);
    }

    public void TryShowGearStatsAndSellAllButtons()
    {
        // Until the FTUE tutorial is cleared, both buttons stay hidden, whatever was granted.
        if (!Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE))
        {
            gearSubstatsButton.SetObjectActive(false);
            sellAllButton.SetObjectActive(false);
            return;
        }

        gearSubstatsButton.SetInteractable(true);
        sellAllButton.SetInteractable(true);
        gearSubstatsButton.SetObjectActive(sellable.HasMoves);
        if (sellable.HasMoves)
            GameplayPrefs.RefreshSubstatsButtonText(gearSubstatsButton);
        // Only a context that is exactly false hides the button; null or any other value lets it
        // show if something is sellable.
        sellAllButton.SetObjectActive(popupData.context is not false && sellable.HasAny);

        if (gearSubstatsButton.SceneObject.ActiveSelf)
        {
            CorrectlyPositionGearStatsOrSellAllButton(gearSubstatsButton);
            sellAllButton.Transform.SiblingIndex = gearSubstatsButton.Transform.SiblingIndex + 1;
        }
        else if (sellAllButton.SceneObject.ActiveSelf)
        {
            CorrectlyPositionGearStatsOrSellAllButton(sellAllButton);
        }
    }

    /// <summary>Puts the given button first in the row, or the popup's own first button, as the data asks.</summary>
    public void CorrectlyPositionGearStatsOrSellAllButton(AdvancedButton button)
    {
        // Missing data counts as yes; only an explicit false puts the popup's own first visible
        // button in front.
        if (rewardsPopupData?.substatsOrSellAllButtonIsFirst != false)
            button.Transform.SetAsFirstSibling();
        else if (buttons.Find(row => row.SceneObject.ActiveSelf) is { } first)
            first.Transform.SetAsFirstSibling();
    }

    public void SetupProgress(RewardsPopupData data)
    {
        var pity = Managers.Get<PitySystemManager>();
        var isPremiere = pity.IsPremiere(data.gachaData);
        // Without a premiere gacha the progress is hidden, and the method stops before it asks for
        // a count.
        pityProgress.SetObjectActive(isPremiere);
        if (!isPremiere)
            return;

        pityProgress.ShowDiamondBadge(true);
        pityProgress.UpdateProgress(pity.GetPremiereCount());
    }

    protected override void Wake()
    {
        base.Wake();
        // The prototype becomes the first entry of buttons, so index 0 refers to it.
        buttons.Insert(0, buttonPrototype);
        buttonPrototype.SetObjectActive(false);
    }

    protected override void OnFrameArrived()
    {
        // The flag lets an owner hold the automatic reveal back; the other two tests cover a popup
        // closed before its frame arrived.
        if (shouldDisplayRewardsOnShow && IsActive() && !IsHiding)
            showRewardsRoutine = StartRoutine(ShowRewardsSequence());
    }

    private IEnumerable<GachaShardProgressUI> ShardBlocks => [silverGachaShardProgress, goldGachaShardProgress, diamondGachaShardProgress];

    // Never below none: a caller that shows rewards before granting them must not start the bar in debt.
    private static int ShardsBefore(RarityTier tier, List<Reward> considered) =>
        Math.Max(0, Player.GetGachaShards(tier) - considered.GetTotalGachaShards(tier));

    private void ShowVoucherPrice(RewardsPopupData data)
    {
        // An index outside the data's buttons, such as -1, means that no price is shown.
        if (data.gachaData is not { } gacha || data.addVoucherButtonIndex < 0 || data.addVoucherButtonIndex >= data.buttons.Length)
            return;

        var button = buttons[data.addVoucherButtonIndex].GetComponent<AdvancedButton>();
        button?.ClearCurrencies();
        button?.AddVoucherPrice(gacha, 1, gacha.GetVoucherDenominationString(data.denominationIndex));
    }

    private void PlayConfetti(ParticleEmitter confetti)
    {
        confetti.Play();
        FadeConfetti(confetti, 1);
    }

    private static void FadeConfetti(ParticleEmitter confetti, float to)
    {
        // The fade starts from the current alpha rather than a fixed one; an emitter without a
        // CanvasGroup is left alone.
        if (confetti.GetComponent<CanvasGroup>() is { } group)
            EZAnimateFloat.Do(group.Alpha, to, EasingType.Linear, kConfettiFadeSeconds, update: alpha => group.Alpha = alpha);
    }
}
