/*
 * Runs the chapter choice on the shared CityMap. OnStateEntered shows the map, reads the current
 * act, gives its chapters to the districts with the same zone and listens for their clicks;
 * OnStateExited stops listening and puts the scroll back to the centre. A click goes through
 * OnZoneClicked, which tests for a lock and leads either to the chapter's intro popup and
 * EnterChapter or to the locked popup. Chapters are passed around by their index in the act, while
 * the districts and the scroll position belong to CityMap.
 */
namespace Kestrava.Game.Ui.Menus.Cities;

/// <summary>The screen on which the player picks a chapter of the current act from the city map.</summary>
public sealed partial class CityMapSelectScreen : StateScreen
{
    private const string kChapterLocKey = "ChapterSelect_Chapter";
    private const float kMapCentre = 0.5f;
    private const float kRevealDelay = 0.5f;

    [Authored] public PopupData zoneLockedPopupData = null!;
    [Authored] public SceneObject actInfoGO = null!;
    [Authored] public LocalizedText actTitleText = null!, difficultyText = null!;
    [Authored, Localization] public string tutorialActTitle = "";
    [Authored] public SceneObject matchChallengesParentGO = null!;
    [Authored] public Text completedChallengesText = null!, totalChallengesText = null!;
    [Authored] public float actInfoGOInitialHeight = 71;
    [Authored] public float actInfoGOAdjustedHeight = 100;
    [Authored] public SceneObject unlockButtonGO = null!;

    private Act? act;
    private bool debugUnlockAll;

    private static List<CityMapZone> MapZones => CityMap.I.MapZones;

    /// <summary>
    /// Empty without an act, so the loops and lookups that use it need no test of their own.
    /// </summary>
    private List<Chapter> Chapters => act?.GetChapters() ?? [];

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        TopBar.I.RefreshVisibility(kNavigationBar | TopBar.TopBarUIElement.Profile | TopBar.TopBarUIElement.Currencies, false);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.HardCurrency);
        TopBar.I.AddCurrencyTypeToBeDisplayed(CurrencyType.SoftCurrency);
        unlockButtonGO.SetActive(BuildSettings.buildType != OrvellBuildType.Release);
        ShowMap();

        act = Matches.CurrentAct;
        ShowActInfo();
        RefreshMapZoneStatesFromAct();
        // The districts belong to the map, not to this screen, so OnStateExited must take the
        // handler off again, or the next visit would handle a click twice.
        MapZones.ForEach(zone => zone.OnZoneClicked += OnZoneClicked);
        // With chapters 0 and 1 completed and 2 untouched, 2 is chosen, even if 1 is not fully
        // completed; when no chapter qualifies the result is 0.
        var focus = Enumerable.Range(0, Chapters.Count).LastOrDefault(i => IsUnlocked(i) && !Chapters[i].IsFullyCompleted());
        if (Chapters is [var first, ..] && first.GetCompletionRatio() == 0)
            act?.StartTutorial();

        yield return Wait.Seconds(kRevealDelay);
        Transitions.I.TransitionIn();
        if (CityMap.I.GetCityMapZone(Chapters.ElementAtOrDefault(focus)?.zone) is not { } district)
            yield break;

        district.ShowIndicator();
        district.JumpToChapterIndex(focus);
        CityMap.I.ScrollToZone(district, null);
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        yield return Transitions.I.TransitionOut();
        if (!IsNamed(nextState, "ChapterSelect"))
            CityMap.I.Hide();
        MapZones.ForEach(zone => zone.OnZoneClicked -= OnZoneClicked);
        // Stopped before the position is set, because a stopped scroll jumps to its own end and
        // would overwrite the centre.
        CityMap.I.StopScrolling();
        CityMap.I.SetMapScrollPosition(kMapCentre);
        CityMap.I.SetAllowScrolling(false);
    }

    public void RefreshMapZoneStatesFromAct()
    {
        foreach (var zone in MapZones)
        {
            // INACTIVE hides the placard and arrow; DORMANT then differs from the state held, so
            // it reaches the renderer without a forced refresh.
            zone.SetState(ZoneState.INACTIVE, false);
            zone.SetState(ZoneState.DORMANT, false);
        }

        foreach (var (index, chapter) in Chapters.Index())
        {
            foreach (var zone in MapZones.Where(each => each.zone == chapter.zone))
                AddChapter(zone, chapter, index);
        }
    }

    public void OnZoneClicked(CityMapZone? zone, int chapterIndex)
    {
        if (zone == null)
            return;

        var mayEnter = debugUnlockAll || IsUnlocked(chapterIndex);
        var sound = Managers.Get<KVAudioSettings>().GetAudioClipForUI(mayEnter ? UIAudioSound.Button : UIAudioSound.Error);
        Managers.Get<IAudioManager>().PlaySound(sound, false);
        if (mayEnter)
            EnterChapterByIndex(chapterIndex);
        else
            ShowLockedPopup(zone, chapterIndex);
    }

    public void EnterChapterByIndex(int chapterIndex)
    {
        if (Chapters.ElementAtOrDefault(chapterIndex) is not { } chapter)
            return;

        actInfoGO.SetActive(false);
        MapZones.ForEach(static zone => zone.HideUIElements());
        chapter.ShowIntroPopup(popup =>
        {
            // The popup can close after this screen is gone, and then nothing here may be touched.
            if (this == null)
                return;

            actInfoGO.SetActive(true);
            RefreshMapZoneStatesFromAct();
            // Only a story dialog left by its back button cancels; another kind of popup, or none,
            // goes on to the chapter.
            if (popup is not StoryDialogPopup story || !story.WasBackButtonPressed())
                EnterChapter(chapter);
        });
    }

    /// <summary>
    /// Does not test for a lock itself. currentChapter is set before the push, so that it is in
    /// place when the ChapterMap state starts.
    /// </summary>
    public void EnterChapter(Chapter? chapter)
    {
        if (chapter == null)
            return;

        Transitions.I.TransitionOut(TransType.CurtainTopDown, callback: () =>
        {
            Matches.currentChapter = chapter;
            Managers.GameState.PushState("ChapterMap");
        });
    }

    public void Vui_DEBUGUnlockAllZones()
    {
        foreach (var zone in MapZones.Where(static each => each.GetState() != ZoneState.INACTIVE))
        {
            zone.SetState(ZoneState.ACTIVE, false);
            zone.DEBUG_UnlockAll();
        }

        debugUnlockAll = true;
    }

    private static void ShowMap()
    {
        Managers.Get<StageManager>().ClearAllStages();
        CityMap.I.Show();
        CityMap.I.SetAllowScrolling(true);
        CityMap.I.SetMapScrollPosition(kMapCentre);
        if (MatchCamera.Exists())
            MatchCamera.I.ResetToDefaultPosition();
    }

    private static string NameOf(Zone zone, int chapterIndex) => CityMap.I.GetCityMapZone(zone)?.IsMultiChapter() == true
        ? $"{Translated.Text(zone.title)} - {Translated.Format(kChapterLocKey, chapterIndex + 1)}"
        : Translated.Text(zone.title);

    /// <summary>
    /// Chapter 0 is always open; a later one needs the chapter before it to pass IsCompleted, not
    /// IsFullyCompleted.
    /// </summary>
    private bool IsUnlocked(int chapterIndex) => chapterIndex == 0 || Chapters.ElementAtOrDefault(chapterIndex - 1)?.IsCompleted() == true;

    private void ShowActInfo()
    {
        // With no act and the FTUE tutorial cleared, both texts keep what they had; with no act
        // before that, the tutorial title is shown and the difficulty is empty.
        if (act != null || !Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE))
        {
            actTitleText.SetTranslation(act?.GetTitle(false) ?? tutorialActTitle);
            difficultyText.SetTranslation(act?.difficulty.GetLocKey() ?? "");
        }

        var hasChallenges = act?.AnyMatchChallengesAvailable() == true;
        matchChallengesParentGO.SetActive(hasChallenges);
        actInfoGO.Transform.RectTransform.SetHeight(hasChallenges ? actInfoGOAdjustedHeight : actInfoGOInitialHeight);
        completedChallengesText.Value = $"{act?.GetNumCompletedMatchChallenges()}";
        totalChallengesText.Value = $"{act?.GetTotalNumMatchChallenges()}";
    }

    private void AddChapter(CityMapZone zone, Chapter chapter, int index)
    {
        var isLocked = !IsUnlocked(index);
        var showsCounts = chapter.IsFullyCompleted() && chapter.HasMatchChallenges();
        zone.AddChapterIndexToZone(
            index, chapter.GetCompletionRatio(), isLocked && !debugUnlockAll,
            showsCounts ? chapter.GetNumCompletedMatchChallenges() : null, showsCounts ? chapter.GetTotalNumMatchChallenges() : null);
        // One open chapter is enough to make a district ACTIVE, and a locked one added later does
        // not undo that.
        if (zone.GetState() != ZoneState.ACTIVE)
            zone.SetState(isLocked ? ZoneState.LOCKED : ZoneState.ACTIVE, false);
    }

    private void ShowLockedPopup(CityMapZone zone, int chapterIndex)
    {
        zoneLockedPopupData.ClearButtonCallbacks();
        zoneLockedPopupData.AddSub("<ZONE>", NameOf(zone.zone, chapterIndex));
        // The first chapter not completed may lie well before the one pressed: with only 0
        // completed, a press on 4 names 1. As those before it are completed, it is itself unlocked
        // and can be entered from the popup.
        if (Chapters.Find(static each => !each.IsCompleted()) is { } prerequisite)
        {
            zoneLockedPopupData.AddSub("<PREREQ>", NameOf(prerequisite.zone, Chapters.IndexOf(prerequisite)));
            zoneLockedPopupData.SetButtonCallbacks(() => EnterChapter(prerequisite));
        }

        Managers.Popups.ShowPopup(zoneLockedPopupData);
    }
}
