/*
 * Decides which card the screen moves to and what it announces when it opens. Reveal brings the
 * screen in and then either starts DoHighlightNextAct, if an earlier call to
 * HighlightNextActOnNextVisit asked for it, or goes straight to ShowUnlockPopups. The popups'
 * callbacks switch the game type through SwitchTo, apart from the battle pass, which leaves for
 * the splash screen.
 */
namespace Kestrava.Game.Ui.Menus.Acts;

public sealed partial class ActSelectScreen
{
    private const int kDifficultySlots = 3;
    private const float kHighlightDelay = 0.8f;
    private const float kFanfareDelay = 1;

    /// <summary>
    /// Static, so the request outlives the visit in which it was made; Reveal clears it.
    /// </summary>
    private static bool shouldHighlightNextAct;

    public static void HighlightNextActOnNextVisit() =>
        shouldHighlightNextAct |= Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE);

    /// <summary>The desired content, else the act last played, else the easiest one that is left to finish.</summary>
    public GameContentData? ChoosePointAtAct(GameContentData? desired)
    {
        var providers = actSelectDataProviders ?? [];
        // With no saved index the -1 finds no provider, and the search for unfinished acts takes
        // over.
        var lastPlayed = Managers.Get<KVSaveManager>().GetInt(ActSelectItem.kLastPlayedActIndexKey, -1);
        return desired ?? providers.ElementAtOrDefault(lastPlayed)
            ?? FirstWith(static act => !act.IsCompleted()) ?? FirstWith(static act => !act.IsFullyCompleted());

        // The slot is the outer loop, so every set is tried at its first difficulty before any is
        // tried at its second. If set A has finished slot 0 but not slot 1, and set B has slot 0
        // unlocked and unfinished, B is chosen. The main season leaves out the first provider.
        GameContentSet? FirstWith(Func<Act, bool> isUnfinished) => (
            from slot in Enumerable.Range(0, kDifficultySlots)
            from set in providers.Skip(selectedSeason == Season.Main ? 1 : 0).OfType<GameContentSet>()
            where set.contentDatas.ElementAtOrDefault(slot) is Act act && act.IsUnlocked() && isUnfinished(act)
            select set).FirstOrDefault();
    }

    public void PointAtAct(int index, SceneObject? indicatorTemplate)
    {
        if (index < 0 || index >= actSelectItems.Count)
            return;

        scrollList.PositionAt(index, true);
        if (indicatorTemplate != null)
            actSelectItems[index].ShowIndicator(indicatorTemplate);
    }

    public void ShowUnlockPopups()
    {
        var progression = Managers.Get<ProgressionManager>();
        progression.ShowDailyEventsUnlockedPopup(() => SwitchTo(GameType.LimitedTimeAct));
        progression.ShowPrizeFightsUnlockedPopup(() => SwitchTo(GameType.LeaderboardEvent));
        progression.ShowMazeEventsUnlockedPopup(() => SwitchTo(GameType.Maze));
        // The act is passed along so that SetUpSeasons can take the season from it.
        progression.ShowOriginSeasonUnlockedPopup(() => SwitchTo(GameType.Campaign, progression.GetFirstOriginAct()));
        progression.ShowBattlePassUnlockedPopup(static () =>
        {
            Managers.GameState.ClearStateHistory();
            Managers.GameState.SetState("Splash");
            SplashScreen.I.RedirectBasedOnDestination(RedirectDestination.BattlePass);
        });
    }

    public IEnumerator DoHighlightNextAct()
    {
        // Input comes back in the last line, so a new early exit would have to enable it too.
        KVInputManager.I.DisableInput();
        yield return Wait.Seconds(kHighlightDelay);
        // The coming-soon card stands last, so this is the last act: with five acts and that card,
        // 6 - 2 = 4. The list then glides to an act chosen by ChoosePointAtAct instead of moving
        // on to the coming-soon card.
        if (scrollList.GetFocusedIndex() == scrollList.Count - 2)
        {
            GlideTo(ChoosePointAtAct(null));
        }
        else if (scrollList.NextScreen() && selectedSeason == Season.Main)
        {
            yield return Wait.Seconds(kFanfareDelay);
            AnnounceIfUntouched(FocusedCard?.GetGameContentData());
        }

        ShowUnlockPopups();
        KVInputManager.I.EnableInput();
    }

    private void Reveal()
    {
        // Returns before the flag is cleared, so a requested highlight is kept for a later visit.
        if (exitedScreenDueToMazeEventNeedingRefresh)
            return;

        Transitions.I.TransitionIn();
        if (shouldHighlightNextAct)
            StartRoutine(DoHighlightNextAct());
        else
            ShowUnlockPopups();
        shouldHighlightNextAct = false;
    }

    private void AnnounceIfUntouched(GameContentData? content)
    {
        if (content == null || !content.IsUnlocked() || content.GetCompletionRatio() != 0)
            return;

        actUnlockFanfarePopupData.AddSub("<ACT>", content.GetDisplayData()?.GetTitle());
        Managers.Popups.ShowPopup(actUnlockFanfarePopupData);
    }

    /// <summary>
    /// Content that is null or not in the list gives -1, which becomes the first card.
    /// </summary>
    private void GlideTo(GameContentData? content) =>
        scrollList.PositionAt(Math.Max(0, actSelectDataProviders?.FindIndex(provider => provider == content) ?? 0));

    private void SwitchTo(GameType type, GameContentData? pointAt = null)
    {
        // Written to the match manager and not to the screen's own gameType, because SetupScreen
        // compares the two to notice a new type.
        Matches.gameType = type;
        Refresh(pointAt);
    }
}
