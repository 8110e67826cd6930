/*
 * Plays the rewards of a fight as a coroutine: the panel scales in under a title, each list of
 * rewards is granted and scrolled in turn, and the page waits for the player before it cleans up
 * and hides. ShowResultsSequence takes its lists from the outcome, while
 * ShowResultsForSetRewardList plays one list handed in by a caller; both go through
 * InternalShowResultsForSetRewardList. The flags doingRewardSequence and pageShown decide whether
 * a press on Continue hurries the scroll or leaves the page. Cleanup resets both, so it has to run
 * before the panel is used again.
 */
namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>Lists a result's rewards, grants their currencies, and lets the player sell what was just won.</summary>
public partial class FightResultsPopupRewardPanel : FightResultsPopupPanel
{
    [Authored] public AnimationHelper scaleInAnim = null!;
    [Authored] public LocalizedVuiText rewardTypeText = null!;
    [Authored] public RewardScrollView rewardScrollView = null!;
    [Authored] public LocalizedVuiText socialGiftCapMessageText = null!;
    [Authored] public LocalizedVuiText moveCapMessageText = null!;
    [Authored] public AdvancedButton gearSubstatsButton = null!;
    [Authored] public AdvancedButton sellAllButton = null!;

    private bool doingRewardSequence;

    // Whether every reward of the page has come in: only then does Continue leave the page.
    private bool pageShown;

    public RewardScrollView RewardsScroll => rewardScrollView;

    public override bool NeedsToDisplay(FightOutcome outcome) => Lists(outcome.Result).Count > 0;

    public override IEnumerator ShowResultsSequence(FightOutcome outcome)
    {
        // False sorts before true and the sort is stable, so match challenge rewards come last and
        // the other lists keep the order of the bundles.
        var lists = Lists(outcome.Result);
        if (lists.Count == 0)
            yield break;

        ShowCapWarnings();
        // The title during the scale-in is the first origin text that is not empty; each list then
        // sets its own title when its turn comes.
        yield return ScaleIn(lists.Select(list => list.Key.GetLocKey()).FirstOrDefault(key => key != "", ""));
        parent.OfferOnlyContinue();
        gearSubstatsButton.SetInteractable(true);
        sellAllButton.SetInteractable(true);
        rewardScrollView.ToggleGearSubstats(GameplayPrefs.ShouldShowGearStats);

        doingRewardSequence = true;
        lists.ForEach(list => PopulateGearOrNodeModifiersFromRewards(list.Value));
        foreach (var (origin, rewards) in lists)
            yield return InternalShowResultsForSetRewardList(origin, rewards);
        doingRewardSequence = false;
        // While rewards from a sale are still due, pageShown stays false, so Continue cannot leave
        // the page yet.
        while (needToShowRewardsFromSelling)
            yield return null;

        OnListsShown();
        yield return WaitForPlayer();
        Close();
    }

    /// <summary>A press while the rewards still come in shows them all at once; only a page that has been seen is left.</summary>
    public override void Vui_Continue()
    {
        if (pageShown)
            base.Vui_Continue();
        else if (doingRewardSequence)
            rewardScrollView.SkipToEnd();
    }

    public IEnumerator ShowResultsForSetLootList(RewardOrigin origin, List<Loot> loots) =>
        ShowResultsForSetRewardList(origin, RewardLootUtil.ToRewardsList(loots));

    public IEnumerator ShowResultsForSetRewardList(RewardOrigin origin, List<Reward> rewards)
    {
        // A skip left over from an earlier step would end the scale-in at once, because ScaleIn
        // stops on this flag.
        skipCurrentSequence = false;
        yield return ScaleIn(origin.GetLocKey());
        readyToContinue = false;
        yield return InternalShowResultsForSetRewardList(origin, rewards);
        parent.OfferOnlyContinue();
        skipCurrentSequence = false;
        readyToContinue = false;
        pageShown = true;
        yield return WaitForPlayer();
        Close();
    }

    public override void Vui_Skip()
    {
        base.Vui_Skip();
        if (skipCurrentSequence)
            rewardScrollView.SkipToEnd();
    }

    public void Vui_GearSubstatsToggled()
    {
        GameplayPrefs.ToggleShouldShowSubstatsAndRefreshButtonText(gearSubstatsButton);
        rewardScrollView.ToggleGearSubstats(GameplayPrefs.ShouldShowGearStats);
    }

    public override void Cleanup()
    {
        base.Cleanup();
        rewardScrollView.Clear();
        sellable.Clear();
        doingRewardSequence = needToShowRewardsFromSelling = pageShown = false;
        foreach (var extra in new Behaviour[] { socialGiftCapMessageText, moveCapMessageText, gearSubstatsButton, sellAllButton })
            extra.SetObjectActive(false);
    }

    /// <summary>The lists that this panel shows, in their order.</summary>
    protected virtual List<KeyValuePair<RewardOrigin, List<Reward>>> Lists(FightResultServerData result) =>
    [
        .. result.GetRewardBundles()
            .Where(list => list is { Value.Count: > 0, Key: not (RewardOrigin.LevelUp or RewardOrigin.LeaderboardEvent) })
            .OrderBy(list => list.Key == RewardOrigin.MatchChallenge),
    ];

    /// <summary>
    /// Drops the presses made while rewards came in before it opens the page for leaving, so they
    /// do not carry over into the wait that follows.
    /// </summary>
    protected virtual void OnListsShown()
    {
        skipCurrentSequence = readyToContinue = false;
        pageShown = true;
    }

    private IEnumerator ScaleIn(string title)
    {
        rewardTypeText.SetTranslation(title);
        SetObjectActive(true);
        scaleInAnim.Play();
        while (scaleInAnim.IsPlaying() && !skipCurrentSequence)
            yield return null;
        scaleInAnim.End();
    }

    private IEnumerator InternalShowResultsForSetRewardList(RewardOrigin origin, List<Reward> rewards)
    {
        // An empty list leaves the title, the buttons and the balance as they were.
        if (rewards.Count == 0)
            yield break;

        rewardTypeText.SetTranslation(origin.GetLocKey());
        gearSubstatsButton.SetObjectActive(IsPastFirstTutorial && HasMoves);
        sellAllButton.SetObjectActive(IsPastFirstTutorial && sellable.HasAny);
        GameplayPrefs.RefreshSubstatsButtonText(gearSubstatsButton);
        // The grant comes before the scroll, so skipping the animation does not skip the
        // currencies.
        parent.GrantCurrencies(rewards);
        if (TopBar.Exists())
            TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.SoftCurrency)?.SetValue(immediate: false);
        readyToContinue = false;
        // The earlier value is put back rather than false. Within ShowResultsSequence it is true,
        // so the flag holds from the first list to the last; for a single list it falls back to
        // false.
        var wasShowing = doingRewardSequence;
        doingRewardSequence = true;
        yield return rewardScrollView.ShowRewards(rewards, canShowGlowEffect: true);
        doingRewardSequence = wasShowing;
    }

    private void ShowCapWarnings()
    {
        var economy = KVManagers.EconomySettings;
        socialGiftCapMessageText.SetObjectActive(Player.GetSocialGiftCount(false) + Player.GetSocialGiftCount(true) >= economy.socialGiftRewardCap);
        socialGiftCapMessageText.SetTranslation(Translated.Format("Message_SocialGifts_AboveCap", economy.socialGiftRewardCap));
        // The warning appears from the soft cap on, but its text names the soft cap plus the
        // delta: with 900 and 100 it shows from 900 pieces and speaks of 1000.
        moveCapMessageText.SetObjectActive(Player.GetGearCount() >= economy.gearCollectionFinalSoftCap);
        moveCapMessageText.SetTranslation(
            Translated.Format("Message_Moves_NearHardCap", economy.gearCollectionFinalSoftCap + economy.collectionHardCapDelta));
    }

    private void Close()
    {
        Cleanup();
        SetObjectActive(false);
    }
}
