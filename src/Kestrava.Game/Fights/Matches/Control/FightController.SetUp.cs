namespace Kestrava.Game.Fights.Matches.Control;

// Setting a fight up, starting it and clearing it away.
public sealed partial class FightController
{
    private const int kStepPriority = 5;
    private const int kPrewarmFrames = 120;

    private Fight? fightersReadAheadFor;

    /// <summary>Builds the fight. The player's characters may have to be fetched, so the callback may come later.</summary>
    public void InitFight(Fight fight, Action? callback)
    {
        this.fight = fight;
        gameType = Matches.gameType;
        ResetFightState();
        var seed = SeedRandomizers();
        var stages = Managers.Get<StageManager>();
        stages.SetStage(fight.GetStage(false), null);
        MatchCamera.I.PreWarm();
        fight.GetPlayerCharacters(characters =>
        {
            stages.GetEnvironment()?.SetInFightCharacters(characters!, fight.enemyCharacters!);
            // The art read ahead for this fight is kept; any other fills the memory afresh.
            if (fightersReadAheadFor != fight)
                DataLoader.ClearActorArtMemory();
            fightersReadAheadFor = null;
            var playerNumber = fightReplay?.GetPlayerNumber() ?? GetLocalPlayerNumber();
            StartRecording(seed, playerNumber, characters);
            InitializeAllActorsInFight(playerNumber, characters);
            FinishInitFight(playerNumber, characters);
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Empties the art memory for a fight whose fighters are then read ahead with <see cref="ReadFighterAhead"/>, behind its
    /// loading screen, so that <see cref="InitFight"/> keeps what they read rather than emptying it again.
    /// </summary>
    public void StartReadingFightersAhead(Fight fight)
    {
        DataLoader.ClearActorArtMemory();
        fightersReadAheadFor = fight;
    }

    /// <summary>
    /// Reads what making a fighter's actor would read: its definition, the art that it always keeps, and its cut-in. None of
    /// it is part of the fight's state, so a fight set up afterwards plays as one that reads it all then.
    /// </summary>
    public static void ReadFighterAhead(Character fighter)
    {
        if (fighter.variantData is not { } variant || DataLoader.LoadActorData(variant.GetDataName()) is not { } data)
            return;
        DataLoader.LoadAlwaysLoadedArtForActor(data.GetRootData().dataName);
        fighter.GetBaseData().LoadBlockbusterTexture();
    }

    public void StartFight()
    {
        // An opponent who was lost during set-up has already sent the fight on its way out.
        if (isLeaving)
            return;

        if (!Matches.ShouldUseReplaysForCurrentFight())
            FightRecorderCleanUp();
        App.KeepsScreenAwake = true;
        FightUnderway.Begin();
        // No menu plays its tracks in a fight: they let their samples go once their players have faded, and the return makes them again.
        Managers.Get<MusicManager>().ClearAndLetTracksGo();
        fight.GetStage(false).PlayStageMusic();
        if (fight.tutorial != null)
            fightTutorial = Instantiate(fight.tutorial);

        SetFightState(FightState.FADING_IN);
        if (!fight.skipFightIntro)
            P1Point[Slot.REQUEST_POSE] = P2Point[Slot.REQUEST_POSE] = kPoseAwaitIntro;
        latestSaveStateFrame = kNoFrame;
        ScreenCover?.TransitionOut(TransType.Default, 0);
        Managers.Get<TimestepManager>().AddUpdateCallback(kStepPriority, SimulateFrame);
    }

    /// <summary>Puts both point actors back on their marks.</summary>
    public void Restart()
    {
        P1Point.ImmediateSetPosition(p1Start);
        P2Point.ImmediateSetPosition(p2Start);
    }

    /// <summary>Releases all that the fight holds. For a restart, a live opponent stays connected.</summary>
    public void CleanUp(bool restart)
    {
        SetFightState(FightState.FADED_OUT);
        FightUnderway.End();
        StopOutro();
        FightRecorderCleanUp();
        CloseReplay();
        Release(ref p1TeamController);
        Release(ref p2TeamController);
        Hud?.Shutdown();
        ResetPalettes(p1Team);
        ResetPalettes(p2Team);
        p1Team?.Clear();
        p2Team?.Clear();
        p1FightStats.CleanupMatchChallenges();
        Managers.Get<TimestepManager>().RemoveUpdateCallback(SimulateFrame);
        AllActors.StopActorUpdates();
        AllActors.CleanUpAllActors();
        Actor.ClearAllAbilityInstances(reserveHitsparkId: true);
        Modifier.ClearInstanceIdMap();
        ActorState.ClearAllTempTags();
        CloseSession(restart);
        skipWaitingOnWinpose = false;
    }

    private static void Release(ref Controller? controller)
    {
        controller?.Disable();
        controller?.CleanUp();
        controller = null;
    }

    private static void GiveAbility(Actor actor, SignatureAbility ability, int level)
    {
        ability.Init(actor, level);
        ability.ignoreAccuracyAndResistance = true;
        Actor.AddAbilityInstance(ability);
    }

    private static void GiveNodeModifier(Actor actor, CollectibleNodeModifier? nodeModifier)
    {
        if (nodeModifier?.nodeModifierData is not { } data)
            return;

        if (data.TakeSignatureAbility() is { } template)
        {
            var ability = Instantiate(template);
            nodeModifier.ContextualizeSignatureAbility(ability);
            GiveAbility(actor, ability, nodeModifier.level);
        }

        data.ReturnSignatureAbility();
    }

    private static void LineUp(Team team, Team opponents, Fixed3 start)
    {
        team.SetEnemyForAll(opponents.GetPointActor()?.GetSVH());
        team.GetActors().ForEach(actor => actor.ImmediateSetPosition(start));
    }

    private static void ReturnToMark(Actor point, Fixed3 start)
    {
        point.ApplyPositionChanges();
        point.ImmediateSetPosition(start);
    }

    private void ResetFightState()
    {
        (fightState, winState, waitState) = (FightState.FADING_IN, WinState.NO_WINNER_YET, FightWaitState.DontWait);
        walkingEnabled = true;
        isFightInterrupted = isLeaving = HasReplayDiverged = opponentLeftMatch = false;
        framesInSuperflash = framesWithCamEffect = camEffectThisFrame = paletteRenderFrame = 0;
        simulatedFrameCounter = stateFrameCounter = gameTimeFrameCounter = lastInProgressFrameNumber = 0;
        p1RecordInput = p2RecordInput = p1ReplayInput = p2ReplayInput = ZInputLibrary.Neutral;
        localNetworkInput = remoteNetworkInput = ZButton.NONE;
        confirmedFightFrame = -1;
        p1Team = p2Team = null!;
        fightTutorial = null;
        paletteShiftStates.Clear();
        latestSaveStateFrame = kNoFrame;
        TakeReplay(IsReplay() ? Matches.GetActiveFightReplay() : null);
    }

    private int SeedRandomizers()
    {
        var seed = fightReplay?.GetRandomSeed()
            ?? (fight.fightSeed == Fight.kRandomSeed ? Randomizer.GetInstance().GetIntValue() : fight.fightSeed);
        if (fightReplay != null)
            fight.difficulty = fightReplay.GetDifficulty();
        foreach (var name in (string[])[kFightRandomizer, kAIRandomizer, kSoundRandomizer])
            Randomizer.SetupInstance<KVRandomizer>(name, seed);
        return seed;
    }

    private void StartRecording(int seed, int playerNumber, IEnumerable<Character?> characters)
    {
        if (gameType is GameType.Demo or GameType.Replay)
            return;

        // A recording that the server plays again carries every frame's checksum, so that the first frame at which the two
        // playings part can be named; a fight that the server never hears of, such as sparring, keeps its frames light.
        var checksums = KVManagers.DebugSettings.replayChecksums || (Matches.FightIsOnServer() && Matches.ShouldUseReplaysForCurrentFight());
        fightRecorder = FightRecorder.TryCreate(checksums);
        fightRecorder?.WriteHeaderAndStartState(fight, seed, playerNumber, characters);
        // The developer who asks for checksummed replays to find where two playings part also gets the action log beside them.
        if (fightRecorder != null && KVManagers.DebugSettings.replayChecksums)
            FightLogger.SetupFightLog(Path.GetFileName(fightRecorder.filepath));
    }

    private void InitializeAllActorsInFight(int localPlayerNumber, IEnumerable<Character?> playerCharacters)
    {
        Actor.ClearAllAbilityInstances(reserveHitsparkId: true);
        SignatureAbility.ResetInstanceIdCounter();
        CharacterAbility.ResetInstanceIdCounter();
        PrestigeAbility.ResetInstanceIdCounter();
        Modifier.ClearInstanceIdMap();
        AllActors.ResetForNewFight();
        p1Team = SetUpTeam(1, localPlayerNumber, playerCharacters);
        p2Team = SetUpTeam(2, localPlayerNumber, playerCharacters);
        MirrorColors.Dress(p1Team.GetActors(), p2Team.GetActors());

        var offset = new Fixed3(fight.startingPositionOffset, Fixed.Zero);
        LineUp(p1Team, p2Team, p1Start + offset);
        LineUp(p2Team, p1Team, p2Start - offset);
        foreach (var actor in p1Team.GetActors().Concat(p2Team.GetActors()))
            actor.Prewarm(kPrewarmFrames);
        ReturnToMark(P1Point, p1Start + offset);
        ReturnToMark(P2Point, p2Start - offset);
        MatchCamera.I.UpdateCamera(immediate: true);
    }

    private Team SetUpTeam(int playerNumber, int localPlayerNumber, IEnumerable<Character?> playerCharacters)
    {
        var teamType = playerNumber == localPlayerNumber ? TeamType.PLAYER : TeamType.ENEMY;
        var team = new Team(playerNumber, teamType, teamType == TeamType.PLAYER ? playerCharacters : fight.enemyCharacters);
        foreach (var actor in team.GetActors())
        {
            foreach (var template in fight.TakeFightModifiersForTeam(teamType)?.OfType<SignatureAbility>() ?? [])
                GiveAbility(actor, Instantiate(template), level: 1);
            fight.ReturnFightModifiersForTeam(teamType);
            foreach (var nodeModifier in fight.GetNodeModifiersForTeam(teamType) ?? [])
                GiveNodeModifier(actor, nodeModifier);
            actor[Slot.ROUND_OVER] = -Fixed.One;
            paletteShiftStates.Add(new PaletteShiftState());
        }

        return team;
    }

    private void FinishInitFight(int playerNumber, IEnumerable<Character?> playerCharacters)
    {
        tallies.Clear();
        if (Matches.GetPlayEndStatsTracker() is { } playStats)
            (playStats.charactersUsed, playStats.tallies) = ([.. playerCharacters.OfType<Character>()], tallies);
        p1FightStats.Reset();
        p2FightStats.Reset();
        (p1FightStats.tallies, p2FightStats.tallies) = (tallies, tallies);
        // A replay counts the challenges of a story fight as the fight did, if it is given the fight's own definition.
        if ((IsReplay() ? fightReplay?.header?.gameType : gameType) == GameType.Campaign)
            p1FightStats.InitializeMatchChallenges(fight);

        totalGameTimeFrames = (int)(fight.GetFightDurationSeconds() * kFramesPerSecond);
        SetUpControllers(playerNumber);
        Hud?.Init(this);
        SuperShadow.ResetSuperShadowFrameCounter();
        if (IsNetworked)
            OpenSession();
    }

    private void SetUpControllers(int playerNumber)
    {
        var left = leftSidePlayerController = new PlayerController();
        autoplayController = new AutoplayController(KVManagers.GameSettings.defaultAutoplayAIProfile, playerNumber);
        aiController = new AIController(fight.GetEnemyAIProfile());
        ReplayOverlay?.Hide();
        if (SyncDebugUI.Exists())
            SyncDebugUI.I.Hide();

        (p1TeamController, p2TeamController) = ChooseControllers(left, playerNumber);
        var offersAutoplay = !IsNetworked && gameType is not (GameType.Replay or GameType.LocalPvp) && GameplayPrefs.ShowFightAssist;
        SetAutoplay(offersAutoplay && gameType.CheckGameTypeFlag(autoplayEnabledMask), saveValue: true);
        if (!offersAutoplay)
            Hud?.SetElementActive(HUDElement.Autoplay, false);

        // Switching autoplay on has enabled its controller already.
        if (!IsUsingAutoplay())
            p1TeamController.Enable();
        p2TeamController.Enable();
    }

    private (Controller P1, Controller P2) ChooseControllers(PlayerController left, int playerNumber)
    {
        if (IsNetworked)
        {
            left.SetPlayerNumber(playerNumber);
            var right = CreateRightController(playerNumber == 1 ? 2 : 1, useKeyboard: false);
            return playerNumber == 1 ? (left, right) : (right, left);
        }

        if (gameType == GameType.LocalPvp)
        {
            left.SetAllowKeyboardInput(false);
            return (left, CreateRightController(2, useKeyboard: true));
        }

        if (!IsReplay())
            return (left, aiController!);

        left.SetAllowTouchInput(false);
        left.SetAllowKeyboardInput(false);
        ShowReplayOverlay();
        return (left, fightReplay?.IsTwoPlayerFight() == true ? CreateRightController(2, useKeyboard: false) : aiController!);
    }

    private PlayerController CreateRightController(int playerNumber, bool useKeyboard)
    {
        var right = rightSidePlayerController = new PlayerController();
        right.SetAllowTouchInput(false);
        right.SetAllowKeyboardInput(useKeyboard);
        right.SetPlayerNumber(playerNumber);
        return right;
    }

    private void ShowReplayOverlay()
    {
        Log.Info($"<color=#00FF00> Valid Fight Replay found at {fightReplay?.GetFilepath()}. Replaying fight from recording.</color>");
        if (ReplayOverlay is not { } overlay)
            return;

        overlay.Show();
        overlay.SetStatusOK();
        overlay.SetCurrentFrame(0);
        overlay.SetTotalFrames(fightReplay?.GetReplayLengthInFrames() ?? 0);
    }
}
