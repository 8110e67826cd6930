/*
 * Draws the open face of the card for the selected member of its set, or for its single content.
 * RefreshExpandedState is the entry point: it updates texts, rewards, lock and buttons, then
 * starts the tint blend and rebuilds the layout. ShowDifficulty stores the target colours, and
 * SetDifficultyTint moves the visible colours towards them over several frames. The rewards
 * preview is gathered by BestLoots, which borrows the shared Matches.CurrentAct to read chapters.
 */
namespace Kestrava.Game.Ui.Menus.Acts;

public sealed partial class ActSelectItem
{
    private const float kTintSeconds = 0.2f;
    private const float kClaimedTint = 0.4f;
    private const int kPreviewLoots = 3;

    [Authored] public RectTransform expandedGOTransform = null!;
    [Authored] public SceneObject leftArrowGO = null!, rightArrowGO = null!, actLockGO = null!, playsRemainingGO = null!;
    [Authored] public SceneObject rewardsButtonGO = null!, rewardsPreviewGO = null!, topRewardsTextGO = null!;
    [Authored] public SceneObject matchChallengesParentGO = null!, enemyStrengthParentGO = null!, resetLTAProgressButtonGO = null!;
    [Authored] public LocalizedText actTypeText = null!;
    [Authored] public UIGradient32 difficultyTextGradient = null!;
    [Authored] public Text completionText = null!, playsRemainingText = null!, enemyStrengthText = null!;
    [Authored] public Text completedChallengesText = null!, totalChallengesText = null!;
    [Authored] public Text? unlockText;
    [Authored] public Button playButton = null!, playHelperButton = null!, skipButton = null!, skipHelperButton = null!;
    [Authored] public CollectibleIcon[] rewardPreviewItems = [];
    [Authored] public SceneObject[] rewardPreviewCheckmarkGOs = [];

    /// <summary>
    /// ShowDifficulty writes these targets and the blend reads them on every step, so they must be
    /// set before AnimateDifficultyTint is called.
    /// </summary>
    private Color targetCoverArtTint = Color.White, targetDifficultyTextColor1 = Color.White, targetDifficultyTextColor2 = Color.White;
    /// <summary>
    /// Kept so that a new blend can stop the one before it. Two running together would both write
    /// the same colours.
    /// </summary>
    private Routine? tintRoutine;

    /// <summary>Sums the amounts of equal loots.</summary>
    public static Dictionary<Loot, int> PoolLoot(List<Loot> loots) =>
        loots.GroupBy(static loot => loot).ToDictionary(static same => same.Key, static same => same.Sum(static loot => loot.amount));

    /// <summary>Appends, best first, the loots that the preview does not have yet.</summary>
    public static void TryAddLootToFinalDict(Dictionary<Loot, int> amounts, List<Loot> order, List<Loot> loots)
    {
        // Amounts are added up within one list but not across lists. If the first list holds 50
        // and 100 of a loot, it is stored as 150, and 30 of it in a later list changes nothing.
        // The separate list keeps the rank, which a dictionary does not promise.
        foreach (var (loot, amount) in PoolLoot(loots).OrderBy(static pooled => pooled.Key, new LootComparer()))
        {
            if (amounts.TryAdd(loot, amount))
                order.Add(loot);
        }
    }

    public void RefreshArrows()
    {
        // Without a set the comparison with null is false, so both arrows are hidden.
        leftArrowGO.SetActive(gameContentSet?.MovePrev(actIndex) >= 0);
        rightArrowGO.SetActive(gameContentSet?.MoveNext(actIndex) >= 0);
    }

    public void RefreshExpandedState()
    {
        if (Selected is not { } content)
            return;

        var act = content.GetAct();
        var difficulty = act?.difficulty ?? Act.Difficulty.Undefined;
        if (content.GetDisplayData() is { } display)
            ShowSubtitle(display);
        enemyStrengthParentGO.SetActive(Matches.gameType == GameType.Maze);
        if (act != null)
            enemyStrengthText.Value = $"{StringUtil.ConvertToK(act.enemyStrength.X)} - {StringUtil.ConvertToK(act.enemyStrength.Y)}";

        ShowDifficulty(content, difficulty);
        ShowRewards(content, act);
        RefreshUnlockedState(content, act, difficulty);
        RefreshCompletionText(content);
        RefreshMatchChallengesText(act);
        RefreshCompletionSlider();
        RefreshRemainingPlayCountText();
        RefreshLTAPlayAndSkipButtons();
        // Needs the targets that ShowDifficulty stored above.
        AnimateDifficultyTint(kTintSeconds);
        // Comes last, because the steps above change texts and switch objects on and off, which
        // alters the sizes to lay out.
        UiLayout.RebuildNow(expandedGOTransform);
    }

    public void RefreshUnlockedState(GameContentData? content, Act? act, Act.Difficulty difficulty)
    {
        if (content == null)
            return;

        var isLocked = !content.IsUnlocked();
        // The lock marks a locked member inside an unlocked set, so a card without a set does not
        // show it here.
        actLockGO.SetActive(isLocked && gameContentSet?.IsUnlocked() == true);
        // Play needs two things: the selected member is unlocked and the card's own content is
        // available.
        playButton.SetObjectActive(!isLocked && gameContentData?.IsAvailable() == true);
        unlockText?.SetObjectActive(isLocked);
        if (isLocked && act != null)
            unlockText?.Value = LockedText(content, act, difficulty);
    }

    public void RefreshCompletionText(GameContentData content)
    {
        completionText.SetObjectActive(content.IsUnlocked() && content.GetGameType() != GameType.LeaderboardEvent);
        completionText.Value = PercentOf(content);
    }

    public void RefreshMatchChallengesText(Act? act)
    {
        // Without an act the group is hidden, and both counts become empty strings, since
        // interpolating null gives no text.
        matchChallengesParentGO.SetActive(act?.AnyMatchChallengesAvailable() == true);
        (completedChallengesText.Value, totalChallengesText.Value) = ($"{act?.GetNumCompletedMCPreLoad()}", $"{act?.GetTotalNumMCPreLoad()}");
    }

    public void RefreshCompletionSlider()
    {
        progressBarSlider.SetObjectActive(true);
        // With nothing selected the bar falls back to 0 and the gradient for Undefined.
        progressBarSlider.Value = Selected?.GetCompletionRatio() ?? 0;
        var gradient = Art.GetDifficultyGradient(Selected?.GetAct()?.difficulty ?? Act.Difficulty.Undefined);
        progressBarSlider.FillRect?.GetComponent<UIGradient32>()?.SetColors(gradient);
    }

    public void AnimateDifficultyTint(float duration)
    {
        StopRoutine(tintRoutine);
        // An inactive card starts no blend. Its targets stay stored until a later call finds it
        // active.
        if (SceneObject.ActiveInHierarchy)
            tintRoutine = StartRoutine(SetDifficultyTint(duration));
    }

    public IEnumerator SetDifficultyTint(float duration)
    {
        // Starts from the colours now on screen, so a blend that interrupts another goes on
        // without a jump.
        Color art = coverArtImage.Color, top = difficultyTextGradient.TopColor, bottom = difficultyTextGradient.BottomColor;
        // The first step already counts one frame. With a duration of 0.2 and frames of 0.08 the
        // shares are 0.4 and 0.8, and then the final call sets 1. A duration of 0 skips the loop,
        // and with it the division, and sets the targets at once.
        for (var elapsed = Time.Delta; elapsed < duration; elapsed += Time.Delta)
        {
            Blend(elapsed / duration);
            yield return null;
        }

        Blend(1);

        void Blend(float share)
        {
            // Without animateArtTint the cover keeps its fixed colour and only the difficulty text
            // blends.
            coverArtImage.Color = animateArtTint ? Color.Lerp(art, targetCoverArtTint, share) : unanimatedColor;
            difficultyTextGradient.SetColors(Color.Lerp(top, targetDifficultyTextColor1, share), Color.Lerp(bottom, targetDifficultyTextColor2, share));
        }
    }

    /// <summary>
    /// Collects loots for the preview in order of importance: full completion, completion, then
    /// chapters from last to first, until there are at least three kinds. A list is added whole, so
    /// 2 kinds plus a chapter with 2 new ones gives 4, and the caller draws as many as it has
    /// slots.
    /// </summary>
    private static (List<Loot> Order, Dictionary<Loot, int> Amounts) BestLoots(Act act)
    {
        var (order, amounts) = (new List<Loot>(), new Dictionary<Loot, int>());
        if (FillsPreview(act.fullCompletionLoots) || FillsPreview(act.completionLoots))
            return (order, amounts);

        // An act has its chapters only while it is the current one.
        Matches.CurrentAct = act;
        // Calling Enumerable.Reverse leaves the act's own chapter list in its order.
        foreach (var chapter in Enumerable.Reverse(act.GetChapters()))
        {
            if (FillsPreview(chapter.fullCompletionLoots) || FillsPreview(chapter.GetCompletionLoots(true)))
                break;
        }

        // Resets to null, not to the previous act, so code that runs after a preview cannot count
        // on CurrentAct. GoToContent sets it again before opening anything.
        Matches.CurrentAct = null;
        return (order, amounts);

        bool FillsPreview(List<Loot> loots)
        {
            TryAddLootToFinalDict(amounts, order, loots);
            return order.Count >= kPreviewLoots;
        }
    }

    private string LockedText(GameContentData content, Act act, Act.Difficulty difficulty)
    {
        // A maze that depends on another maze names the difficulty of that one, and this takes
        // precedence over the act's own text.
        if ((content as MazeEventData)?.fullyCompletedMazeEventRequirement?.GetAct()?.difficulty is { } required)
            return Translated.Format("Act_Locked_Complete", Colored(Translated.Text(required.GetLocKey()), Art.GetDifficultyColor(required, 0.5f)));

        // From the second member on, the text names the difficulty one step below this one. The
        // first member and limited-time acts have none to name and pass null.
        return act.GetLockedText(actIndex >= 1 && act.GetGameType() != GameType.LimitedTimeAct ? (difficulty - 1).GetLocKey() : null);
    }

    private void ShowDifficulty(GameContentData content, Act.Difficulty difficulty)
    {
        var gradient = Art.GetDifficultyGradient(difficulty);
        targetCoverArtTint = gradient.Evaluate(0);
        actTypeText.SetTranslation(difficulty.GetLocKey());
        if (content is LeaderboardEventData contest)
        {
            var isTiered = contest.difficulty != LeaderboardEventData.EventDifficulty.Undefined;
            // The cast relies on both enums giving matching tiers the same numbers. An undefined
            // difficulty gets a new, unset gradient.
            gradient = isTiered ? Art.GetTierTextGradient((RarityTier)contest.difficulty) : new();
            targetCoverArtTint = Color.White;
            actTypeText.SetTranslation(contest.GetDisplayData().GetSubtitle(false));
            RefreshFrame();
        }

        (targetDifficultyTextColor1, targetDifficultyTextColor2) = (gradient.Evaluate(0), gradient.Evaluate(1));
    }

    private void ShowRewards(GameContentData content, Act? act)
    {
        var type = content.GetGameType();
        var hasPreview = type is GameType.Campaign or GameType.LimitedTimeAct;
        rewardsButtonGO.SetActive(!hasPreview);
        // SyncPvp opens its rules from this button, so it stays enabled without a popup. For other
        // types the test matches what a press would show.
        rewardsButtonGO.GetComponent<Button>()?.Interactable = type == GameType.SyncPvp || ChooseRewardsPopup().Popup != null;
        rewardsPreviewGO.SetActive(hasPreview);
        if (!hasPreview || act == null)
            return;

        infoButtonGO.SetActive(type == GameType.Campaign);
        if (type == GameType.LimitedTimeAct)
        {
            topRewardsTextGO.SetActive(isExpanded);
            caretGO.SetActive(false);
        }

        var (order, amounts) = BestLoots(act);
        // A completed act keeps its loots in view, but dims them and adds check marks.
        var isClaimed = content.GetCompletionRatio() >= 1;
        // The slot also indexes the check marks, so that array must be at least as long as the
        // icons. Slots beyond the collected loots are hidden and not populated.
        foreach (var (slot, icon) in rewardPreviewItems.Index())
        {
            icon.SetObjectActive(slot < order.Count);
            rewardPreviewCheckmarkGOs[slot].SetActive(isClaimed && slot < order.Count);
            if (slot >= order.Count)
                continue;

            icon.Populate(order[slot], amounts[order[slot]]);
            icon.ApplyTint(isClaimed ? kClaimedTint : 1);
        }
    }
}
