/*
 * Handles the prompts that depend on story progress, saved flags or a first visit instead of the
 * level-up announcements. Completion events compare the acts with a remembered baseline and leave
 * a flag when something has newly opened or finished. The Show methods consume those flags later,
 * when a screen asks for them, and the ones returning bool report whether they prompted. The
 * refresh of the campaign acts must set the baseline before completions are judged, or old
 * progress would look new.
 */
namespace Kestrava.Game.Economy.Unlocks;

public sealed partial class ProgressionManager
{
    /// <summary>
    /// A true value under these keys means a prompt is owed. OnActCompleted sets it and
    /// TakeSaveFlag clears it.
    /// </summary>
    private const string kAdvancedTutorialSaveKey = "showAdvancedTutorialPopup", kAppReviewSaveKey = "showAppReviewPopup";
    private const string kGearLoadoutsVisit = "GearLoadoutsUnlockedPopup", kAdParlorVisit = "AdParlorTeaserPopup";
    private const float kDifficultyColorPosition = 0.25f;

    [Authored] public Act? advancedTutorialAct;
    [Authored] public Act? originSeasonAct;
    [Authored] public Act? appReviewAct;

    private bool advancedTutorialWasUnlocked;
    private bool appReviewActWasComplete;
    /// <summary>
    /// Set when a campaign chapter with match challenges is fully completed, and held until its
    /// popup is queued or the account is forgotten.
    /// </summary>
    private bool wasChapterFullyCompleted;

    private static KVSaveManager Saves => Managers.Get<KVSaveManager>();

    /// <summary>
    /// Acts already unlocked or completed at this point are recorded as old news. A missing act
    /// counts as false.
    /// </summary>
    public void OnCampaignActsRefreshed() =>
        (advancedTutorialWasUnlocked, appReviewActWasComplete) = (advancedTutorialAct?.IsUnlocked() == true, appReviewAct?.IsCompleted() == true);

    public void ShowMatchChallengesUnlockedPopup(Act? act, Chapter? chapter)
    {
        // When the act or chapter is missing, the flag is left standing, so the popup can still
        // appear on a later return to the menus.
        if (!wasChapterFullyCompleted || act == null || chapter == null || matchChallengesUnlockedPopupData == null)
            return;
        wasChapterFullyCompleted = false;
        matchChallengesUnlockedPopupData.AddSub("<CHAPTER>", DescribeChapter(act, chapter));
        Managers.Popups.QueuePopup(matchChallengesUnlockedPopupData);
    }

    public bool ShowAppReviewPopup()
    {
        if (!TakeSaveFlag(kAppReviewSaveKey))
            return false;
        Managers.Get<ReviewManager>().AskForReview();
        return true;
    }

    public bool ShowAdvancedTutorialUnlock()
    {
        // The saved flag is cleared before the act is examined, so an act already begun uses up
        // the offer without a popup. A missing act yields null, which differs from 0 and also ends
        // here.
        if (!TakeSaveFlag(kAdvancedTutorialSaveKey) || advancedTutorialAct?.GetCompletionRatio() != 0)
            return false;
        Queue(advancedTutorialUnlockedPopupData, () => GoTo(GameType.Campaign, context: advancedTutorialAct),
            ShowNext(advancedTutorialUnlockDeclinedPopupData));
        return true;
    }

    public void ShowGearLoadoutsUnlockIfNeeded()
    {
        if (IsGearLoadoutsLocked() || Managers.Get<EventsManager>().GetIsCurrentEventCompetitiveSyncPvp() || !Player.IsFirstVisit(kGearLoadoutsVisit))
            return;
        Managers.Get<PopupCatalog>().ShowOneButtonPopup("Popup_Loadouts_Unlocked", "Popup_Generic_OK", null);
        Player.SetStateVisited(kGearLoadoutsVisit);
    }

    public bool ShowAdParlorTeaserPopupIfNeeded()
    {
        // The level is tested before the visit, and the visit is recorded after both pass. A
        // player below the level therefore keeps the teaser for later.
        if (PlayerLevel < Levels.teaseAdParlorAtLevel || !Player.IsFirstVisit(kAdParlorVisit))
            return false;
        Player.SetStateVisited(kAdParlorVisit);
        Queue(adParlorTeaserPopupData, () => Redirect(RedirectDestination.AdParlor));
        return true;
    }

    /// <summary>
    /// Reads and clears in one step, so a flag yields true a single time.
    /// </summary>
    private static bool TakeSaveFlag(string key)
    {
        if (!Saves.GetBool(key))
            return false;
        Saves.SetBool(key, false);
        return true;
    }

    private static string DescribeChapter(Act act, Chapter chapter)
    {
        var color = KVManagers.ArtSettings.GetDifficultyColor(act.difficulty, kDifficultyColorPosition).ToHexRGBA();
        var chapters = act.GetChapters() ?? [];
        // FindIndex counts from zero: the third chapter is found at 2 and shown as 3. Guids are
        // compared because the two chapters may be different objects.
        var number = chapters.FindIndex(other => other.guid == chapter.guid) + 1;
        // An act with a single chapter is named without a chapter number.
        var part = chapters.Count == 1 ? "" : $" ({Translated.Format("ChapterSelect_Chapter", number)})";
        return $"<color=#{color}>{act.GetTitle(true)} - {Translated.Text(ActDifficultyEx.GetLocKey(act.difficulty))}{part}</color>";
    }

    private void OnActCompleted(object? _)
    {
        // Any completed act can trigger this, so the tutorial act itself is checked for the change
        // from locked to unlocked. The remembered value then stops later completions from raising
        // the flag again.
        if (!advancedTutorialWasUnlocked && advancedTutorialAct != null && advancedTutorialAct.IsAvailable() && advancedTutorialAct.IsUnlocked())
        {
            advancedTutorialWasUnlocked = true;
            Saves.SetBool(kAdvancedTutorialSaveKey, true);
        }
        if (!appReviewActWasComplete && appReviewAct?.IsCompleted() == true)
        {
            appReviewActWasComplete = true;
            Saves.SetBool(kAppReviewSaveKey, true);
        }
    }

    /// <summary>
    /// The |= keeps an earlier true, so finishing a further chapter without challenges does not
    /// cancel the popup still owed.
    /// </summary>
    private void OnChapterFullyCompleted(object? _) => wasChapterFullyCompleted |=
        Managers.Get<MatchManager>() is { gameType: GameType.Campaign, currentChapter: { } chapter } && chapter.HasMatchChallenges();
}
