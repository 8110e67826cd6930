using System.Globalization;

namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>Carries the player from the menus into a fight and back, and keeps the server informed on the way.</summary>
public sealed partial class MatchManager : Behaviour
{
    public const string kFightScene = "1xFight";
    public const string kFrontEndScene = "0xStartup";

    [Authored] public KVMatch friendVersusMatch = null!;
    [Authored] public float loadToFightSceneMinTime = 2;
    [Authored] public float loadToFrontEndMinTime = 2;

    public Act? currentAct;
    public Chapter? currentChapter;
    public KVMatch? currentMatch;
    public FightController? currentFightController;
    public GameType gameType;
    public bool fightInProgress;
    public bool useReplays;
    public PlayEndStats? playEndStatsTracker;
    public FightInstanceServerData? currentFightServerData;
    public FightReplay? activeFightReplay;

    /// <summary>The act being played. Only its chapters are kept loaded.</summary>
    public Act? CurrentAct
    {
        get => currentAct;
        set
        {
            if (value == currentAct)
                return;

            if (currentAct != null)
            {
                (currentChapter, currentMatch) = (null, null);
                currentAct.UnloadChapters();
            }

            currentAct = value;
            value?.LoadChapters();
            value?.UpdateFromActServerData(Managers.Get<ActManager>().GetActServerData(value.GetGuid()));
        }
    }

    public Chapter? CurrentChapter { get => currentChapter; set => currentChapter = value; }
    public KVMatch? CurrentMatch { get => currentMatch; set => currentMatch = value; }

    private static Profile Player => Managers.Get<Profile>();
    private static EventsManager LiveEvents => Managers.Get<EventsManager>();
    private static MazeManager Maze => Managers.Get<MazeManager>();
    private static RiftBattleManager Rifts => Managers.Get<RiftBattleManager>();
    private static SyncFightManager Duel => Managers.Get<SyncFightManager>();
    private static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    private static GameStateManager Screens => Managers.GameState;
    private static LoadingUI? Loading => LoadingUI.Exists() ? LoadingUI.I : null;
    private static Transitions? ScreenCover => Transitions.Exists() ? Transitions.I : null;

    /// <summary>Where to go when the event that was being played is over.</summary>
    private string EventListState => gameType == GameType.RiftBattle ? "Splash" : "ChapterSelect";

    public void SetGameType(GameType type) => gameType = type;
    public GameType GetGameType() => gameType;
    public KVMatch GetVersusMatch() => friendVersusMatch;
    public FightController? GetCurrentFightController() => currentFightController;
    public bool IsFightInProgress() => fightInProgress;
    public FightReplay? GetActiveFightReplay() => activeFightReplay;

    /// <summary>
    /// Fighters carry their wounds only through a maze, and a replay shows them only when it records a maze fight: the maze
    /// leaves its wounds on the collection's own fighters, and a fight of any other mode starts them whole.
    /// </summary>
    public bool KeepsWounds() => gameType == GameType.Maze
        || (gameType == GameType.Replay && activeFightReplay?.header?.gameType == GameType.Maze);
    public PlayEndStats? GetPlayEndStatsTracker() => playEndStatsTracker;
    public void SetCurrentFightServerData(FightInstanceServerData? record) => currentFightServerData = record;
    public FightInstanceServerData? GetCurrentFightServerData() => currentFightServerData;
    public void Cleanup() => (currentFightController, fightResultServerData) = (null, null);
    public bool ShouldUseReplaysForCurrentFight() => useReplays && !Managers.Get<ProgressionManager>().AreReplaysLocked(true);

    public bool ShouldStartXPBoostTutorial()
    {
        var tutorials = Managers.Get<TutorialManager>();
        return currentMatch != null && currentMatch == tutorials.GetXpBoostTutorialMatch()
            && !tutorials.HasClearedTutorial(TutorialType.XPBoost);
    }

    /// <summary>A record of the fight just played, so that it can be watched without asking the server.</summary>
    public FightReplayServerData CreateDummyFightReplayData() => new()
    {
        gameType = gameType,
        actGuid = currentAct?.GetGuid(),
        chapterGuid = currentChapter?.GetGuid(),
        matchGuid = currentMatch?.GetGuid(),
    };

    public void GetTeamForCurrentMode(Action<List<Character?>>? callback)
    {
        if (callback == null)
            return;

        if (gameType == GameType.Maze)
            Maze.GetMazeTeamCharacters(team => callback(team!), false);
        else
            Player.GetTeamCharacters(team => callback(team!));
    }

    public void UpdateLocalCharacterEnergyForFight(Fight fight, Action? callback) => fight.GetPlayerCharacters(characters =>
    {
        foreach (var character in characters)
            character?.UseEnergy(fight.energyRequirement);
        callback?.Invoke();
    });

    /// <summary>
    /// Asks the server for the current match's fight instance. The caller must look at how the request went; there is
    /// no request when the fight of a start that went unanswered is taken up again.
    /// </summary>
    public void PrepFight(Action<PrepFightRequest?>? callback)
    {
        if (gameType.RequiresPrepFight() && ResumesUnansweredStart())
        {
            callback?.Invoke(null);
            return;
        }

        if (gameType.RequiresPrepFight())
        {
            SendPrepFight(CreatePrepFightRequest(), callback);
            return;
        }

        Log.Error($"Prepping {gameType} fight, but it isn't required!");
        callback?.Invoke(null);
    }

    public void PrepVersusFight(string? opponentId, bool isPalloxId, Action<PrepFightRequest>? callback)
    {
        (gameType, currentMatch) = (GameType.Versus, friendVersusMatch);
        SendPrepFight(new PrepFightRequest(opponentId, isPalloxId), callback);
    }

    private static void Save() => Managers.Get<KVSaveManager>().Save();

    private static void PauseToasts(bool paused)
    {
        if (Managers.Exists<ToastManager>())
            Managers.Get<ToastManager>().PauseToasts(paused);
    }

    /// <summary>Holds a routine until a call that answers through a callback has answered.</summary>
    private static IEnumerator Await(Action<Action> call)
    {
        var answered = false;
        call(() => answered = true);
        while (!answered)
            yield return null;
    }

    private static IEnumerator? ShowLoadingScreen(List<BaseCharacterData> fighters, bool intoFight = true) =>
        Loading is { } loading ? Await(shown => loading.ShowFightLoading(fighters, shown, intoFight)) : null;

    private PrepFightRequest CreatePrepFightRequest()
    {
        var (act, chapter, match) = (currentAct?.GetGuid(), currentChapter?.GetGuid(), currentMatch?.GetGuid());
        var liveEvent = LiveEvents.currentEvent;
        return gameType switch
        {
            GameType.Campaign => new(act, chapter, match),
            GameType.LimitedTimeAct => new(act, chapter, match, currentAct?.GetEventId(), gameType),
            GameType.RiftBattle => new("", "", RiftNodeIndex(liveEvent?.eventGuid, match), liveEvent?.eventId, gameType),
            GameType.Maze => new(act, chapter, match, currentAct?.GetEventId(), Maze.indexOfCurrentMazeMapNodeBeingViewed),
            GameType.SyncPvp => new(liveEvent?.eventId, Duel.GetOpponentPublicId(), Duel.IsPrivateMatch()),
            _ => new(liveEvent?.eventId, gameType),
        };

        static string RiftNodeIndex(string? eventGuid, string? matchGuid) =>
            Rifts.GetNodeIndexForMatch(eventGuid ?? "", matchGuid ?? "").ToString(CultureInfo.InvariantCulture);
    }

    private void SendPrepFight(PrepFightRequest request, Action<PrepFightRequest>? callback) => request.Send(() =>
    {
        if (request.RequireFightInstance() is { } instance)
        {
            unansweredStart = null;
            TakeFightInstance(instance);
        }

        callback?.Invoke(request);
    });

    private void TakeFightInstance(FightInstanceServerData instance)
    {
        // The server names only opponents with a handle; a guest is called as they see themselves, also after a rematch.
        if (gameType == GameType.SyncPvp && string.IsNullOrEmpty(instance.enemyName))
            instance.enemyName = Managers.Get<SyncFightManager>().GetOpponentName();
        currentFightServerData = instance;
        currentMatch?.GetFight()?.SetEnemyCharacters([.. instance.GetEnemyCharacters() ?? []]);
    }
}
