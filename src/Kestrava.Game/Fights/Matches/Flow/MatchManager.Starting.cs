namespace Kestrava.Game.Fights.Matches.Flow;

// The way into a fight.
public sealed partial class MatchManager
{
    private const string kFightingState = "Fighting";
    private const float kCoverSeconds = 0.6f;
    private const float kMinSettleSeconds = 0.5f;
    // The fight's code is compiled behind the first fight's loading screen; a slow machine waits no longer than this for it.
    private const float kMostWarmingSeconds = 4f;
    // Workers decode the stage and paint the effects behind the loading screen; a stuck one holds it no longer than this.
    private const float kMostWorkerSeconds = 4f;
    // The texts' glyphs are painted, and the scene's pictures sent, on the main thread this long a frame, so that the loading
    // screen goes on moving.
    private static readonly TimeSpan kPaintingEachFrame = TimeSpan.FromMilliseconds(25);

    private StartFightRequest? startFightRequest;
    private bool waitingForServerCall;
    private bool serverCallSucceeded;

    /// <summary>Loads the scene and starts the fight in it. <paramref name="quickly"/> skips the fade, loading screen and waits.</summary>
    public void StartFight(Fight? fight, bool isRetry = false, string sceneName = kFightScene, bool quickly = false)
    {
        if (fight == null || fightInProgress)
        {
            Log.Error(fight == null
                ? "Fight object passed to StartFight is null!"
                : "Trying to start a fight when a fight is already in progress!");
            return;
        }

        fightInProgress = true;
        if (gameType == GameType.RiftBattle)
            Rifts.LogRiftBattleAttackerDiversityMetric(Begin);
        else
            Begin();

        void Begin() => StartRecordingFightMetrics(isRetry, () => StartRoutine(DoStartFight(fight, sceneName, quickly)));
    }

    public bool StartReplay(string replayFileName, bool quickly = false)
    {
        gameType = GameType.Replay;
        activeFightReplay = new FightReplay(replayFileName);
        if (activeFightReplay.ReadInFight() is not { } fight)
            return false;

        StartFight(fight, false, kFightScene, quickly);
        return true;
    }

    public void RestartFight()
    {
        if (!fightInProgress)
            return;

        fightInProgress = false;
        var fight = currentFightController?.GetFight();
        if (!gameType.RequiresPrepFight())
        {
            StartFight(fight, isRetry: true);
            return;
        }

        SendPrepFight(CreatePrepFightRequest(), request =>
        {
            if (request.Succeeded())
                StartFight(fight, isRetry: true);
            else
                Catalog.HandleFailedEnergyNetworkRequest(request, () => AbandonRestart(request), RetryRestart);
        });
    }

    private static bool IsInvalidEvent(NetworkRequest? request) => request?.GetServerExceptionCode() == ServerExceptionCode.InvalidEvent;

    private void RetryRestart()
    {
        fightInProgress = true;
        RestartFight();
    }

    private void AbandonRestart(NetworkRequest request)
    {
        if (IsInvalidEvent(request))
            LiveEvents.InvalidateCachedData();
        ClearMatchAndGoToState(IsInvalidEvent(request) ? EventListState : "ChapterMap");
    }

    private IEnumerator DoStartFight(Fight fight, string sceneName, bool quickly)
    {
        var warming = FightCodeWarmer.Start();
        List<BaseCharacterData> fighters = [];
        yield return AwaitFighters(fight, fighters);
        // The stage's pictures are decoded on a worker while the screen is covered, so that putting the stage up in the fight's
        // set-up decodes none on the main thread. Where nothing is drawn, no picture is sent, so none is decoded ahead.
        var stageDecoding = Graphics.IsAvailable ? fight.GetStage(false).PrefetchEnvironment() : Task.CompletedTask;
        // Without a loading screen every size still shown is kept: nothing is drawn between the menus and the fight.
        var loadingSince = 0;
        if (!quickly)
        {
            Loading?.PaintFightLoadingAhead();
            ScreenCover?.TransitionOut();
            // While the cover fades, the loading screen's pictures are read and sent one a frame, from the frame after the one
            // that started the fight, so that the loading screen's first frame does neither.
            var coverSince = Time.Now;
            yield return null;
            if (Loading is not null)
                yield return SendPictures(fighters.Select(static fighter => fighter.LoadLoadingScreenTexture()));
            yield return Wait.Seconds(Math.Max(kCoverSeconds - (Time.Now - coverSince), 0));
            loadingSince = Time.FrameCount;
            yield return ShowLoadingScreen(fighters);
        }

        // A kept scene was cleared when its last fight ended; otherwise the fight's scene is built afresh.
        var keptScene = IsInKeptScene && sceneName == kFightScene && FightController.Exists();
        LeaveFrontEnd();
        // The menus' pictures and glyphs, which the fight does not show, lie on the atlas's pages as they stand: the fight's go
        // onto pages of their own, and the menus' leave the card once the fight is ready, rather than through the whole fight.
        // A kept scene's pages are its last fight's, which this one shows again.
        if (!keptScene)
            SpriteAtlas.PutPagesAside();
        var timeOfFightLoadStart = Time.RealNow;
        if (keptScene)
        {
            MatchCamera.I.StartAfresh();
        }
        else
        {
            var load = Scenes.LoadAsync(sceneName);
            yield return Wait.Until(() => load.IsDone);
        }
        // The menus' large drawings, kept for their next showing, would wait on the card through the whole fight: now that their
        // screens are gone they go, and the return paints them again behind its loading screen. So do the sizes of drawings that
        // the loading screen or the fight shows too, but at other sizes, that nothing has shown since the loading began.
        if (Graphics.IsAvailable)
            Sprite.LetKeptLargeGo(loadingSince);
        // The menus are hidden behind the loading screen from here on, so their pages put aside leave the card now rather than
        // once the fight is ready: kept, they stood on the card beside the fight's own pages through the loading's height. The
        // loading screen's few glyphs that lay on them take places on the fight's pages before the next frame is drawn.
        if (!keptScene)
            SpriteAtlas.RetirePagesPutAside();
        // The scene's build and the fight's set-up each hold a frame of the loading screen, rather than one frame both.
        yield return null;
        yield return WaitAtMost(kMostWorkerSeconds, () => !stageDecoding.IsCompleted);
        yield return SendStagePictures(fight.GetStage(false));
        // The cut-ins go the same way, long before the first blockbuster shows one.
        var cutIns = CutIns(fighters);
        yield return SendPictures(cutIns);

        useReplays = true;
        var startFromFrontend = Scenes.Active.BuildIndex == 0;
        var controller = currentFightController = FightController.I;
        yield return ReadFightersAhead(controller, fight, quickly);
        yield return Await(ready => controller.InitFight(fight, ready));
        // The set-up and the scene's first draw with the fighters in it hold a frame of their own.
        yield return null;
        yield return LoadEffects(fight, fighters);
        fight.GetStage(false).LoadStageMusic();
        // The results popup is laid out at its first showing: behind the loading screen, so that the fight's end does not wait on it.
        if (Managers.Exists<PopupCatalog>())
            PopupTemplates.Prepare(Managers.Get<PopupCatalog>().fightResultsPopupData);
        // Workers paint the effects at the fight's size while the loading screen goes on moving; where nothing is drawn, as in a
        // fight played again without a window, they would only take the processor from the fight.
        if (Graphics.IsAvailable)
        {
            Managers.Get<FX32Manager>().PaintFramesAhead(Camera.Main);
            yield return WaitAtMost(kMostWorkerSeconds, static () => Sprite.IsPaintingAhead);
        }
        yield return null;
        yield return null;
        // Behind the loading screen, so that the fight's first shown frames compile no shaders and paint no effects.
        yield return Managers.Get<FX32Manager>().PrepareFrames(Camera.Main, Graphics.IsAvailable ? kPaintingEachFrame : TimeSpan.MaxValue);
        if (Managers.Exists<Decompressor>())
            Managers.Get<Decompressor>().PrepareSuperShadowAtlas();
        // The heavy reading and painting are done: what they left behind is collected in the background while the texts and the
        // scene's first draw go ahead.
        var collection = BackgroundCollection.IsWanted ? BackgroundCollection.Start() : null;
        // Each of these steps holds frames of the loading screen of its own, so that none holds it long: the texts' glyphs, the
        // drawing of the whole scene and the collection.
        var cutIn = cutIns.FirstOrDefault();
        yield return null;
        // Where no one watches, the HUD's texts and cut-in strip would only be prepared for no one to see.
        var hud = HUD.Exists() && FightController.IsWatched ? HUD.I : null;
        hud?.PrepareTexts();
        yield return null;
        yield return WaitAtMost(kMostWorkerSeconds, static () => !Graphics.PaintWaiting(kPaintingEachFrame));
        // The fighters are not drawn before the fight starts, so the scene's draw below would not prepare their shaders.
        yield return null;
        if (Managers.Exists<ActorManager>())
            Managers.Get<ActorManager>().RehearseDrawing();
        // What the scene's first draw would send to the graphics card goes a little each frame, then the scene is drawn once. The
        // blockbuster's strip is drawn too, so that the first blockbuster compiles no shaders for it.
        yield return null;
        yield return WaitAtMost(kMostWorkerSeconds, () => !SendAhead(hud, cutIn));
        hud?.RehearseBlockbusterIntro(cutIn, shown: true);
        Graphics.Warm();
        hud?.RehearseBlockbusterIntro(cutIn, shown: false);
        yield return null;
        // The fight starts only once that collection has ended, so that none of its pauses falls in the fight's first frames; then
        // the young generations are emptied, in a frame of the loading screen of their own rather than by a pause in the fight,
        // or in the last frame of the loading screen, which would then hold it still just before the fight shows.
        // Where nothing is shown, no pause can be seen: the collection goes on beside the fight.
        if (collection is not null)
        {
            if (Graphics.IsAvailable)
                yield return WaitAtMost(kMostWorkerSeconds, () => collection.IsRunning);
            BackgroundCollection.CollectYoung();
        }
        yield return RequestStart(fight, startFromFrontend);
        if (!quickly)
            yield return Wait.RealSeconds(Math.Max(loadToFightSceneMinTime - (Time.RealNow - timeOfFightLoadStart), kMinSettleSeconds));
        while (waitingForServerCall)
            yield return null;
        var warmingSince = Time.RealNow;
        while (!warming.IsCompleted && Time.RealNow - warmingSince < kMostWarmingSeconds)
            yield return null;

        if (serverCallSucceeded)
            controller.StartFight();
        else if (controller == currentFightController)
            AbandonStart(controller, startFromFrontend);
    }

    /// <summary>
    /// Sends the stage's pictures that were decoded ahead to the graphics card, one a frame, rather than all in the frame that
    /// first draws the fight. Their smaller levels follow only for those that a draw shows small or at a slant, as the floor:
    /// the upright layers are painted for the size that the fight's camera shows them at, so that the card would hold their
    /// levels unsampled through the fight.
    /// </summary>
    private static IEnumerator SendStagePictures(Stage stage)
    {
        if (!Graphics.IsAvailable)
            yield break;
        var pictures = stage.PrefetchedEnvironmentTextures();
        foreach (var picture in pictures)
            picture.DefersSmallerLevels = true;
        yield return SendPictures(pictures);
    }

    /// <summary>Sends pictures to the graphics card with their mipmaps, one a frame; where nothing is drawn, it takes none of them.</summary>
    private static IEnumerator SendPictures(IEnumerable<Texture?> pictures)
    {
        if (!Graphics.IsAvailable)
            yield break;
        foreach (var picture in pictures)
        {
            if (picture is null)
                continue;
            Graphics.Prepare(picture);
            yield return null;
        }
    }

    /// <summary>
    /// Reads the fighters' definitions, art and cut-ins one fighter a frame, rather than all of them in the frame that sets the
    /// fight up; <paramref name="quickly"/> reads them in one.
    /// </summary>
    private static IEnumerator ReadFightersAhead(FightController controller, Fight fight, bool quickly)
    {
        List<Character?> team = [];
        yield return Await(done => fight.GetPlayerCharacters(characters =>
        {
            team.AddRange(characters);
            done();
        }));
        controller.StartReadingFightersAhead(fight);
        foreach (var fighter in team.Concat(fight.enemyCharacters ?? []).OfType<Character>())
        {
            FightController.ReadFighterAhead(fighter);
            if (!quickly)
                yield return null;
        }
    }

    /// <summary>Sends a part of what drawing the scene, the blockbuster's strip included, would send first.</summary>
    /// <returns>Whether nothing was left to send.</returns>
    private static bool SendAhead(HUD? hud, Texture? cutIn)
    {
        hud?.RehearseBlockbusterIntro(cutIn, shown: true);
        var isDone = Graphics.SendAhead(kPaintingEachFrame);
        hud?.RehearseBlockbusterIntro(cutIn, shown: false);
        return isDone;
    }

    /// <summary>Holds a routine while <paramref name="busy"/> says so, but no longer than that many seconds of real time.</summary>
    private static IEnumerator WaitAtMost(float seconds, Func<bool> busy)
    {
        var since = Time.RealNow;
        while (busy() && Time.RealNow - since < seconds)
            yield return null;
    }

    // A blockbuster shows its fighter's cut-in, and a knock-out by one the same picture, first seen well into the fight. A team
    // takes the same pictures again when it enlists its fighters.
    private static List<Texture> CutIns(List<BaseCharacterData> fighters) =>
        [.. fighters.Select(static fighter => fighter.LoadBlockbusterTexture()).OfType<Texture>()];

    private static IEnumerator AwaitFighters(Fight fight, List<BaseCharacterData> found) =>
        Await(done => fight.GetUniqueBaseCharacterListForFight(fighters =>
        {
            found.AddRange(fighters);
            done();
        }));

    private static IEnumerator LoadEffects(Fight fight, List<BaseCharacterData> fighters) =>
        Await(done => fight.GetUniqueAssistCharacterListForFight(assists =>
        {
            Managers.Get<FX32Manager>().LoadDynamicFX32s(fighters, assists);
            done();
        }));

    private void LeaveFrontEnd()
    {
        Cleanup();
        if (!Screens.IsCurrent(kFightingState))
            Screens.PushState(kFightingState);

        var actors = Managers.Get<ActorManager>();
        actors.CleanUpAllActors();
        actors.StopActorUpdates();
        actors.SetP1ControllerForFrontend(null);
        Managers.Get<ChatManager>().DisconnectPublicChat(null);
        PauseToasts(true);
        Managers.Popups.HideAllAndClearQueues();
    }

    private IEnumerator RequestStart(Fight fight, bool startFromFrontend)
    {
        startFightRequest = null;
        serverCallSucceeded = !FightIsOnServer();
        waitingForServerCall = !serverCallSucceeded;
        if (serverCallSucceeded)
        {
            LogOfflineStart(fight);
            Save();
            yield break;
        }

        IEnumerable<string?>? teamIds = null;
        if (gameType == GameType.LeaderboardEvent)
        {
            yield return Await(done => fight.GetPlayerCharactersIds(ids =>
            {
                teamIds = ids;
                done();
            }));
        }

        SendStartFight(teamIds ?? Player.GetTeamIds(false), request => OnStartFightAnswered(request, fight, startFromFrontend));
    }

    private void OnStartFightAnswered(StartFightRequest request, Fight fight, bool startFromFrontend)
    {
        if (!request.Succeeded())
        {
            fightInProgress = false;
            Catalog.HandleFailedEnergyNetworkRequest(request, () => waitingForServerCall &= startFromFrontend, null);
            FinishStartFightRequest(request, startFromFrontend);
            return;
        }

        LogFightStart(fight);
        UpdateLocalCharacterEnergyForFight(fight, () =>
        {
            if (gameType == GameType.RiftBattle)
                CurrentRiftBattle?.MarkCharactersAsUsed(fight, null);
            useReplays = request.ShouldUseReplays();
            FinishStartFightRequest(request, startFromFrontend);
        });
    }

    private void FinishStartFightRequest(StartFightRequest request, bool startFromFrontend)
    {
        serverCallSucceeded = request.Succeeded();
        if (startFromFrontend || serverCallSucceeded)
            waitingForServerCall = false;

        // A refused session may have cost the profile by now.
        if (Managers.Exists<Profile>())
            RememberMatch(Player);
        Save();
    }

    private void RememberMatch(Profile player)
    {
        if (gameType is GameType.Campaign or GameType.LimitedTimeAct or GameType.RiftBattle)
            (player.PreviousAct, player.PreviousChapter, player.PreviousMatch) = (currentAct, currentChapter, currentMatch);
        if (gameType == GameType.Campaign && Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE))
            (player.ActToContinue, player.ChapterToContinue, player.MatchToContinue) = (currentAct, currentChapter, currentMatch);
    }

    private void AbandonStart(FightController controller, bool startFromFrontend)
    {
        SpriteAtlas.TakePagesBack();
        controller.CleanUp(restart: false);
        var isInvalidEvent = IsInvalidEvent(startFightRequest);
        if (!startFromFrontend)
        {
            EndFight(isInvalidEvent ? EventListState : null);
            return;
        }

        Loading?.HideFightLoading();
        if (isInvalidEvent)
        {
            LiveEvents.InvalidateCachedData();
            Screens.PopStateUntil(EventListState);
            return;
        }

        if (gameType == GameType.SyncPvp)
            Scenes.Find<MatchPreviewScreen>(includeInactive: true)?.StartFightRequestFailed();
        ScreenCover?.TransitionIn();
    }
}
