namespace Kestrava.Game.Fights.Matches.Flow;

// Choosing the screen that follows a fight, and getting there.
public sealed partial class MatchManager
{
    // Each target serves the next EndFight only.
    public Character? goToCharacterDetailsCharacter;
    public bool wantToUpgradeCharacter;
    public bool goToTeamSelect;
    public bool goToLogin;
    public IAPStoreContext? goToStoreWithContext;
    public RedirectDestination? goToSplashWithContext;

    // Told once the front end is back, for a fight whose end has no results to show it.
    private string? returnNotice;

    /// <summary>
    /// Whether the fight's scene (its cameras, HUD and controller) stays up after a fight for the next one to be set up in,
    /// rather than being left for the first scene and built again. Only a game that plays fights one after another and shows no
    /// screen between them keeps it: each fight still sets up its own stage, fighters, recording and state.
    /// </summary>
    public bool KeepsFightScene { get; set; }

    /// <summary>Whether a fight that has ended is still being left: its scene taken down, or cleared where it is kept.</summary>
    public bool IsReturning { get; private set; }

    /// <summary>
    /// Frames that a return holds back before it loads the menus, as a slow machine or scene would: for checks of what the
    /// fight's end sets going while the menus are not there yet.
    /// </summary>
    internal static int FrontEndHeldBackFrames { get; set; }

    private bool IsInKeptScene => KeepsFightScene && Scenes.Active.Name == kFightScene;

    private static BattleInstanceServerData? CurrentRiftBattle => Rifts.currentBattleState?.battleInstances?.FirstOrDefault();
    private static bool IsEventActive => LiveEvents.currentEvent?.IsCurrentlyActive() == true;

    public void SetGoToCharacterDetailsCharacter(Character? character, bool wantToUpgrade) =>
        (goToCharacterDetailsCharacter, wantToUpgradeCharacter) = (character, wantToUpgrade);

    public void SetGoToTeamSelect() => goToTeamSelect = true;
    public void SetGoToLogin() => goToLogin = true;
    public void SetGoToStoreWithContext(IAPStoreContext? context) => goToStoreWithContext = context;
    public void SetGoToSplashWithContext(RedirectDestination destination) => goToSplashWithContext = destination;

    /// <summary>A message for the player once the front end is back after this fight.</summary>
    public void SetReturnNotice(string messageKey) => returnNotice = messageKey;

    public void EndFight(string? goToStateOverride = null)
    {
        fightInProgress = false;
        activeFightReplay = null;
        if (gameType is GameType.LeaderboardEvent or GameType.Maze && fightResultServerData != null)
            LiveEvents.UpdateCachedEventWithResultData(fightResultServerData.GetEventResults());

        // A kept scene shows no screen between its fights: it is only cleared for the next.
        if (IsInKeptScene)
            ReturnToFrontEnd();
        else if (GoToRequestedTarget(goToStateOverride))
            ReturnToFrontEnd();
        else
            ReturnByMode();
    }

    public void ClearMatchAndGoToState(string state, bool clearChapterToContinue = false, bool clearActToContinue = false)
    {
        currentMatch = null;
        if (clearActToContinue)
            Player.ActToContinue = null;
        if (clearChapterToContinue)
            Player.ChapterToContinue = null;
        Player.MatchToContinue = null;
        Save();

        while (Screens.GetCurrentStateName() != state)
        {
            if (Screens.PopState(force: true))
                continue;

            // A fight started from the hub alone (the first steps' are) comes back to the hub itself, which is already showing.
            if (!Screens.IsCurrent("Splash"))
                Screens.SetState("Splash", force: true);
            break;
        }

        ReturnToFrontEnd();
    }

    private static void PushOnto(string baseState, string state, object? context = null)
    {
        Screens.ClearStateHistoryUntil(baseState);
        Screens.PushState(state, context);
    }

    private static void StartOverAt(string state, object? context = null)
    {
        Screens.ClearStateHistory();
        Screens.SetState(state, context);
    }

    private bool GoToRequestedTarget(string? stateOverride)
    {
        if (goToCharacterDetailsCharacter is { } character)
        {
            goToCharacterDetailsCharacter = null;
            GoToCharacterDetails(character);
        }
        else if (goToTeamSelect)
        {
            goToTeamSelect = false;
            Screens.ClearStateHistoryUntil("MatchPreview");
            Screens.PushStateWithoutTransition("TeamSelect");
            Screens.PopState(force: true);
            MatchPreviewScreen.GoToTeamSelectAfterPopulate();
        }
        else if (goToLogin)
        {
            goToLogin = false;
            StartOverAt("Login");
        }
        else if (goToStoreWithContext is { } storeContext)
        {
            goToStoreWithContext = null;
            PushOnto("Splash", "IAPStore", storeContext);
        }
        else if (!string.IsNullOrEmpty(stateOverride))
        {
            Screens.PopStateUntil(stateOverride);
        }
        else if (goToSplashWithContext is { } destination)
        {
            goToSplashWithContext = null;
            StartOverAt("Splash", destination);
        }
        else
        {
            return false;
        }

        return true;
    }

    private void GoToCharacterDetails(Character character)
    {
        var returnsToMap = gameType is GameType.Campaign or GameType.LimitedTimeAct or GameType.RiftBattle
            || (gameType == GameType.Maze && !Maze.IsCurrentMazeMapComplete());
        Screens.ClearStateHistoryUntil(returnsToMap ? "ChapterMap" : "Splash");
        if (!returnsToMap)
            Screens.PushStateWithoutTransition("Collection");

        var details = new CharacterDetailsScreen.Context(character, CharacterDetailsScreen.ContextTab.Info);
        if (!wantToUpgradeCharacter)
        {
            Screens.PushState("CharacterDetails", details);
            return;
        }

        Screens.PushStateWithoutTransition("CharacterDetails", details);
        Screens.PushState("CharacterDetailsSkillTree", character);
    }

    private void ReturnByMode()
    {
        if (gameType == GameType.RiftBattle && IsEventActive)
        {
            Loading?.ShowCenterLoading("");
            Rifts.RefreshBattleStateFromServer(OnRiftBattleRefreshed);
        }
        else if (gameType is GameType.Versus or GameType.RiftBattle)
            ClearMatchAndGoToState("Splash");
        else if (gameType == GameType.LeaderboardEvent && !IsEventActive)
            ClearMatchAndGoToState("ChapterSelect");
        else if (gameType.IsActBased() && currentMatch != null)
            ReturnFromMapMatch(currentMatch);
        else
            ReturnToLobby();
    }

    private void ReturnToLobby()
    {
        switch (gameType)
        {
            case GameType.SyncPvp:
                PushOnto("ChapterSelect", "MatchPreview");
                break;
            case GameType.Replay when !Managers.Get<ProgressionManager>().AreReplaysLocked(false):
                PushOnto("Splash", "ReplaySelect");
                break;
            case GameType.LeaderboardEvent:
                Screens.PopStateUntil("ChapterSelect", force: true);
                Screens.PushState("LeaderboardEventLobby", force: true);
                break;
            case GameType.LocalPvp:
                TeamSelectScreen.localPvpStage = 0;
                PushOnto("TempDemoModeSelect", "TeamSelect");
                break;
            default:
                StartOverAt("Splash");
                break;
        }

        ReturnToFrontEnd();
    }

    private void ReturnFromMapMatch(KVMatch match)
    {
        var isMaze = gameType == GameType.Maze;
        if (isMaze && !Maze.IsMazeInValidState())
        {
            ClearMatchAndGoToState("ChapterSelect");
            return;
        }

        var won = currentFightController?.GetPlayerFightStats().wonFight == true;
        if (won && ((isMaze && Maze.IsCurrentMazeMapNodeComplete()) || match.IsCompleted()))
        {
            MoveOnFrom(match);
            return;
        }

        Screens.ClearStateHistoryUntil("ChapterMap");
        if (match.skipMatchPreview)
            Screens.SetState("ChapterMap");
        else
            Screens.PushState("MatchPreview");
        ReturnToFrontEnd();
    }

    /// <summary>After a win: back to the map, on to the next chapter, or out to the acts.</summary>
    private void MoveOnFrom(KVMatch match)
    {
        var chapterDone = currentChapter?.IsFullyCompleted() == true;
        var actDone = currentAct?.IsFullyCompleted() == true;
        var newAct = actDone && !wasActAlreadyFullyCompleted;
        var advances = (chapterDone && !wasChapterAlreadyFullyCompleted)
            || (match.isCompletionNode && !wasMatchAlreadyCompleted && gameType != GameType.LimitedTimeAct);
        if (newAct && gameType == GameType.LimitedTimeAct)
            LiveEvents.InvalidateCachedData();

        if (newAct && gameType == GameType.Maze)
            ClearMatchAndGoToState("Splash");
        else if (newAct && !advances)
            ClearMatchAndGoToState("ChapterSelect", true, true);
        else if (gameType == GameType.Maze || !advances)
            ClearMatchAndGoToState("ChapterMap", chapterDone, actDone);
        else if (currentAct?.GetChapters()?.LastOrDefault() is not { } last || last != currentChapter)
            ClearMatchAndGoToState("CityMap", true, false);
        else
            MoveOnToNextAct();
    }

    private void MoveOnToNextAct()
    {
        if (gameType == GameType.Campaign)
            ActSelectScreen.HighlightNextActOnNextVisit();
        ClearMatchAndGoToState("ChapterSelect", true, true);
    }

    private void OnRiftBattleRefreshed(NetworkRequest? request)
    {
        Loading?.HideCenterLoading();
        if (request?.Succeeded() != true)
        {
            Catalog.HandleFailedNetworkRequest(request, () => ClearMatchAndGoToState("Splash"), null);
            return;
        }

        if (!Rifts.IsBattleInProgress() || CurrentRiftBattle is not { } battle)
        {
            ClearMatchAndGoToState("BattleLobby");
            return;
        }

        Rifts.RefreshOpponentMap(battle.mapSnapshot, battle.progress);
        currentChapter = Rifts.GetRiftBattleEventData()?.GetChapter(true);
        ClearMatchAndGoToState("ChapterMap");
    }

    private void ReturnToFrontEnd()
    {
        IsReturning = true;
        StartRoutine(IsInKeptScene ? DoClearFightScene() : DoReturnToFrontend());
    }

    // The fight is cleared away as on a return to the front end, but its scene stays for the next fight, and so do the
    // fighters' definitions, which the next fight most often reads again (the loader gives back those that no actor uses
    // once it holds its most).
    private IEnumerator DoClearFightScene()
    {
        if (currentFightController?.GetFight() is { } fight)
            fight.GetStage(true);
        UnloadFight();
        yield return null;
        PauseToasts(false);
        returnNotice = null;
        IsReturning = false;
    }

    private IEnumerator DoReturnToFrontend()
    {
        List<BaseCharacterData> fighters = [];
        if (currentFightController?.GetFight() is { } fight)
        {
            yield return AwaitFighters(fight, fighters);
            fight.GetStage(true);
        }

        UnloadFight();
        // The menus' large drawings that the fight's loading let go of are painted by workers while the cover fades and the
        // loading screen shows, and are in place before the menus are built, so that their first frame paints none of them.
        if (Graphics.IsAvailable)
            Sprite.PaintLetGoAhead();
        yield return ScreenCover?.TransitionOut();
        // Where nothing is drawn, the loading screen would only read its fighters' pictures.
        if (Graphics.IsAvailable)
            yield return ShowLoadingScreen(fighters, intoFight: false);

        for (var frame = 0; frame < FrontEndHeldBackFrames; frame++)
            yield return null;
        var load = Scenes.LoadAsync(kFrontEndScene);
        yield return Wait.RealSeconds(loadToFrontEndMinTime);
        // The workers paint within the loading screen's own time, while the menus load: a wait on top of it would hold the menus
        // back behind what the fight's end has already set going, as the first steps' word that follows the lesson's fight.
        yield return WaitAtMost(kMostWorkerSeconds - loadToFrontEndMinTime, static () => Sprite.IsPaintingAhead);
        yield return Wait.Until(() => load.IsDone);
        // The fight's actors went with its scene, so its definitions are kept for no one: the menus do not read them, and the
        // next fight reads its own at its loading.
        DataLoader.TrimActorDatas();
        // Still behind the cover: the room that the fight's arrays took goes back, rather than stay committed through the menus.
        FreeRoom.GiveBack();
        Managers.Get<ChatManager>().ConnectPublicChat(null);
        Loading?.HideFightLoading();
        PauseToasts(false);
        if (returnNotice is { } notice)
            Catalog.ShowOneButtonPopup(notice);
        returnNotice = null;
        IsReturning = false;
    }

    private void UnloadFight()
    {
        Cleanup();
        Managers.Get<StageManager>().ClearAllStages();
        DataLoader.ClearActorArtMemory();
        if (Managers.Exists<Decompressor>())
            Managers.Get<Decompressor>().LetTheFightsAtlasesGo();
        // The sprite atlas's pages are then the fight's drawings and glyphs, which the menus do not show.
        SpriteAtlas.StartAfresh();
        Managers.Get<FX32Manager>().UnloadDynamicFX32s();
        DynamicResource.CheckNeedsUnloadUnusedAssets();
        Managers.Get<ActorManager>().StartActorUpdates();
        Managers.Events.Publish("FightEnded");
        Save();
    }
}
