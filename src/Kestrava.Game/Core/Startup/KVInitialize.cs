/*
 * Brings the game up in one pass: Init calls the private steps below in a fixed order, and each
 * leaves its objects in the Managers registry for the next ones. Registry lookups need an entry
 * that is already there, as Managers.Get logs an error and gives null otherwise. So
 * StartBackgroundServices relies on the TimestepManager from StartGameManagers, and Launch on
 * managers from LoadSettings and StartOnlineServices. When adding or moving a registration, check
 * which later steps look it up.
 */
namespace Kestrava.Game.Core.Startup;

/// <summary>Starts the game. The order matters: each manager may use, as it wakes, those that come before it.</summary>
public sealed class KVInitialize : Initialize
{
    private const int kWorkerCount = 4;
    private const string kFirstState = "Login";

    [Authored] public GameSettings gameSettings = null!;
    [Authored] public EconomySettings economySettings = null!;
    [Authored] public SocialSettings socialSettings = null!;
    [Authored] public ArtSettings artSettings = null!;
    [Authored] public KVAudioSettings uiAudioSettings = null!;
    [Authored] public DebugSettings debugSettings = null!;
    [Authored] public Transitions? transitionsTemplate;
    [Authored] public LoadingUI? loadingTemplate;
    [Authored] public ToastManager? toastsTemplate;
    [Authored] public SceneObject badWordFilterTemplate = null!;

    public override void Init()
    {
        base.Init();
        StartFrame();
        LoadSettings();
        StartGameManagers();
        CreateOverlays();
        StartOnlineServices();
        LoadPlayer();
        StartBackgroundServices();
        Launch();
    }

    /// <summary>
    /// A template left unassigned is skipped and registers nothing, so code that uses such an
    /// overlay has to ask Managers.Exists first, as KVInputManager does for LoadingUI.
    /// </summary>
    private static void RegisterCopyOf<T>(T? template) where T : Behaviour
    {
        if (template != null)
            Managers.Set(Instantiate(template));
    }

    private static void Launch()
    {
        Managers.GameState.SetState(kFirstState);

        // Before the launch is logged, since only a first launch is adjusted.
        Managers.Get<PerformanceManager>().AutoAdjustSettingsBasedOnDeviceTier();
        StartAnalytics(AnalyticsService.Client);
        KVManagers.MetricsManager.LogAppLaunch();
        // The delegate is set before the refresh, so that the refresh can already load its texts
        // through it.
        Localizer.I.SetLoadTextAssetDelegate(AssetBundleLoader.LoadLocalizationFromBundle);
        Localizer.I.RefreshCurrentLanguage();
    }

    /// <summary>
    /// Collection is switched on, and the metrics manager told, only inside the callback and only
    /// for the status Available; any other status is logged and leaves both undone.
    /// </summary>
    private static void StartAnalytics(IAnalyticsClient client)
    {
        client.LogLevel = AnalyticsLogLevel.Warning;
        client.CheckDependencies(status =>
        {
            if (status != DependencyStatus.Available)
            {
                Log.Error($"Could not resolve the analytics dependencies: {status}");
                return;
            }

            client.SetCollectionEnabled(true);
            MetricsManager.OnAnalyticsServiceAvailable();
        });
    }

    private void StartFrame()
    {
        // Registered under the interface: the registry matches exact types, so this entry answers
        // Get<IAudioManager>, not Get<AudioManager>.
        Managers.Set<IAudioManager>(FindOrCreateScriptlingManager<AudioManager>());
        // This setter fills the registry's own field rather than its type table; read it back
        // through Managers.GameState.
        Managers.GameState = FindOrCreateScriptlingManager<GameStateManager>();
        Register<PopupManager>();
        Register<InputManager>();
        Managers.Set(new WWWManager());
        // Tops the pool up to four workers, so a repeated call would add none.
        ThreadPool.Init(kWorkerCount);
    }

    private void LoadSettings()
    {
        Register<GlobalSettings>();
        Managers.Set(gameSettings);
        Managers.Set(economySettings);
        Managers.Set(socialSettings);
        Managers.Set(artSettings);
        Managers.Set(uiAudioSettings);
        GameplayPrefs.Load();
        Register<PerformanceManager>();
        Managers.Set(debugSettings);
        // Has to precede CreateOverlays and StartOnlineServices, which both consult the debug
        // settings.
        debugSettings.LoadDebugPreferences();
    }

    private void StartGameManagers()
    {
        Register<Localizer>();
        Register<DecompressionManager>();
        Register<TimestepManager>();
        Register<FX32Manager>();
        Register<ActorManager>();
        Register<MatchManager>();
        Register<SyncFightManager>();
        Register<StageManager>();
        Register<RiftBattleManager>();
        Register<MazeManager>();
        Register<CardManager>();
        Register<SocialManager>();
        Register<CollectibleNodeModifierManager>();
        Register<ActManager>();
        Register<GachaManager>();
        Register<ConsumableManager>();
        Register<ChallengeManager>();
        Register<AchievementManager>();
        Register<StatManager>();
        Register<CosmeticManager>();
        Register<MusicManager>();
        Register<PopupCatalog>();
        Register<GameTipsManager>();
        Register<BattlePassManager>();
        Register<PitySystemManager>();
        Register<FightReplayManager>();
    }

    private void CreateOverlays()
    {
        // The debug canvas is made only if the build allows it and one is assigned; unlike the
        // overlays below, it is not registered here.
        if (DebugScreen.BelongsInThisBuild() && debugSettings.debugCanvas != null)
            Instantiate(debugSettings.debugCanvas);
        RegisterCopyOf(transitionsTemplate);
        RegisterCopyOf(loadingTemplate);
        RegisterCopyOf(toastsTemplate);
    }

    private void StartOnlineServices()
    {
        Register<HttpManager>().debug = debugSettings.ShouldEnableHttpDebugOutput();
        HttpsHelper.InitHttpsValidation();
        NetworkRequest.ServerTime = Time.UtcNow;
        Register<LoginManager>();
        Register<EventsManager>();
        Register<ExperimentsManager>();
        Register<MetricsManager>();
        Register<PurchaseManager>().Init();
        Register<DirectPurchaseManager>();
        Register<IDFAManager>();
        // Register files the instance under its own type; the outer Set files the same instance
        // under AndroidPermissionsManager too, so that a lookup by either type finds it.
        Managers.Set<AndroidPermissionsManager>(Register<KVAndroidPermissionsManager>());
        Register<AdManager>();
        Register<ReviewManager>();
        Register<DeepLinkManager>();
    }

    private void LoadPlayer()
    {
        // The save is loaded before the managers below are registered, so they can read it as they
        // wake.
        Register<KVSaveManager>().Load();
        Register<ProgressionManager>();
        Register<TutorialManager>();
        Register<NotificationsManager>();
        Register<KVInputManager>();
    }

    private void StartBackgroundServices()
    {
        // Looks up a manager that StartGameManagers registered; run any earlier, Get would give
        // null and this line would throw.
        Managers.Get<TimestepManager>().TimestepsFinished += DynamicResource.CheckNeedsUnloadUnusedAssets;
        Register<DownloadManager>();
        Register<UserReportManager>();
        Register<MaintenanceModeManager>();
        Register<ChatManager>();
        Instantiate(badWordFilterTemplate);
    }
}
