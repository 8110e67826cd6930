/*
 * Owns the screen's state from entry to exit. OnStateEntered checks the context, settles the relic
 * count and back button, loads the stage and only then lets the transition reveal the screen;
 * OnStateExited covers the screen first and then takes down sounds, stage, actors and routines.
 * SetPhase is the switch between the panels, and the current phase also tells late callbacks
 * whether they still matter. Tutorial mode is static: it has to be set before entry, and it lasts
 * until exit clears it.
 */
namespace Kestrava.Game.Ui.Store.Relics.Opening;

/// <summary>
/// Where relics are opened: the capsule stands on its pillar in a lit vault and is dragged onto the target circle to open
/// one, or the open-multiples button opens up to ten at once. The server's answer is then revealed prize by prize and
/// ends in the results popup, from which another can be opened or more bought without leaving the screen.
/// </summary>
public sealed partial class GachaOpenScreen : StateScreen
{
    private const string kInvalidContext = "Invalid context passed to gacha open screen!";
    private const float kEnterPause = 0.25f;
    private const TopBar.TopBarUIElement kBackButtonConfiguration = TopBar.kBackAndHome;

    /// <summary>
    /// Hashed once, so the animator parameter need not be looked up by its name each time.
    /// </summary>
    private static readonly int debrisSpeedHash = Animator.Hash("DebrisSpeedMultiplier");
    /// <summary>
    /// Static, so it can be switched on before this screen is entered. It affects the back button,
    /// the drag reel reset, the prize list and the results popup.
    /// </summary>
    private static bool tutorialMode;

    [Authored] public float buttonsHidingSpeed = 2;
    [Authored] public int maxNumberToOpen = 10;
    [Authored] public float openGachaInitialRotationSpeed = -100;
    [Authored] public float openGachaEnergizeRotationSpeed = -400;
    [Authored] public float openGachaEnergizeRotationDuration = 3;
    [Authored] public Vector2 introDebrisSpeeds = new(0.05f, 1);

    [Authored] public Stage? stage;
    [Authored] public ScreenFilter? reelCamera;
    [Authored] public ClipPlayer? reelCameraAnimation;
    [Authored] public PityPickPanel? pityPanel;
    [Authored] public SceneObject? pityPanelGO;
    [Authored] public Animator lightBeamAnimator = null!;
    [Authored] public Transform lightBeamTransform = null!;
    [Authored] public SceneObject lightBeamVfxGO = null!;
    [Authored] public List<Image> lightBeams = [];
    [Authored] public SceneObject preOpenGO = null!;
    [Authored] public DragReel dragReelControl = null!;
    [Authored] public Transform reel3DSpawnAnchor = null!;
    [Authored] public CanvasGroup dragToOpenCanvasGroup = null!;
    [Authored] public SceneObject openAllReelsButtonGO = null!;
    [Authored] public LocalizedText openAllReelsText = null!;
    [Authored] public AnchoredPositionEZSelfContainedAnimator ReelsHolderGO = null!;
    [Authored] public RectTransform introPedestalGO = null!;
    [Authored] public Transform? relicShadow;
    [Authored] public ScaleEZSelfContainedAnimator circleGO = null!;
    [Authored] public Badge gachaCountBadge = null!;
    [Authored] public SceneObject openGO = null!;
    [Authored] public Transform gachaOpenMarker = null!;
    [Authored] public GachaEffects defaultGachaEffects = null!;
    [Authored] public List<GachaOpenVFX> openingVfx = [];
    [Authored] public AudioClip? intro;
    [Authored] public AudioClip? loop;

    private GachaOpenScreenContext? specificContext;
    private GachaData? clientGachaData;
    private List<Reward>? rewards;
    /// <summary>
    /// The rewards that the reveal reads; null counts as an empty batch there.
    /// </summary>
    private List<Reward>? rewardsToOpen;
    private Gacha3D? gacha3D;
    private GachaEffects? gachaEffects;
    private Animator? environmentAnimator;
    private List<LerpMaterialColor> lerpMaterialColors = [];
    private int cachedNumberOwned;
    /// <summary>
    /// Sound handles use -1 for nothing playing. Zero is a valid handle, which is why the checks
    /// test the sign.
    /// </summary>
    private int ambientSFXSound = -1;
    private int gachaSpinSound = -1;
    private int gachaHoldSound = -1;
    private bool isOpening;
    private TopBar.TopBarUIElement topBarConfiguration;
    private Vector3? podiumAnchoredPos, openAllButtonAnchoredPos, pityPanelAnchoredPos;
    private bool shouldShowBackButton = true;
    private PityType pityType = PityType.None;
    private bool pityShown, pityWarningShown, warningIsShowing;
    private Routine? dragTrackingRoutine;
    private Routine? openRoutine;

    /// <summary>The steps of one opening, which decide what the screen shows.</summary>
    public enum Phase { Intro, Procession, Rewards, Results }

    public Phase CurrentPhase { get; private set; }
    public bool IsOpening => isOpening;
    public int CachedNumberOwned => cachedNumberOwned;
    public static bool IsInTutorialMode => tutorialMode;

    private static IAudioManager Audio => Managers.Get<IAudioManager>();
    private static KVAudioSettings Sounds => Managers.Get<KVAudioSettings>();
    private static Profile Player => Managers.Get<Profile>();
    private static KVInputManager Input => Managers.Get<KVInputManager>();
    private static PitySystemManager Pity => Managers.Get<PitySystemManager>();

    public static void EnterTutorialMode() => tutorialMode = true;

    public override IEnumerator OnStateEntered(IGameState previousState, object? context)
    {
        RelicVisit.Enter(previousState);
        // In tutorial mode this leaves the drag reel as it is, because the flag is already set on
        // entry.
        CleanUpGachaOpening();
        if (MatchCamera.Exists())
        {
            MatchCamera.I.ResetToDefaultPosition();
            MatchCamera.I.SetGachaOpenScreenWorldCameraBounds();
        }
        // Rejects a missing or foreign context as well as one without gacha data. Nothing after
        // this point has to check the entered data for null again.
        if (context is not GachaOpenScreenContext entered || entered.gachaData == null)
        {
            Log.Error(kInvalidContext);
            specificContext = null;
            yield break;
        }

        specificContext = entered;
        ShowPity(entered.gachaData);
        (clientGachaData, rewards) = (entered.gachaData, entered.rewards);
        // A lesson hides the back button, and so does a context that already carries rewards, as
        // decided just below.
        shouldShowBackButton = !tutorialMode;
        var count = Player.GetGachaCount(clientGachaData.guid);
        // An opened amount in the context overrides the number the player owns: with 5 owned and 3
        // passed in, the screen works with 3. Zero or less keeps the owned count.
        if (entered.openedAmount >= 1)
        {
            count = entered.openedAmount;
            if (entered.rewards is { Count: > 0 })
                shouldShowBackButton = false;
        }
        cachedNumberOwned = count;
        RefreshOpenMultiplesButton();

        if (CityMap.Exists())
            CityMap.I.Hide();
        topBarConfiguration = shouldShowBackButton ? kBackButtonConfiguration : TopBar.kHidden;
        ApplyTopBar(topBarConfiguration);
        PauseToasts(true);
        // Hiding the button in the top bar does not stop back input, so that is disabled
        // separately. OnStateExited enables it again in every case.
        if (!shouldShowBackButton)
            Input.SetBackButtonDisabled(true);

        // The stage and its animator must be ready before PrepIntro sets up the opening view.
        yield return LoadEnvironment();
        if (intro != null || loop != null)
            Managers.Get<MusicManager>().Play(intro, loop);
        Audio.StopSound(ambientSFXSound);
        ambientSFXSound = Audio.PlaySound(Sounds.relicAmbient, true);
        PrepIntro();
        yield return Wait.Seconds(kEnterPause);
        // Last on purpose: the environment, music and intro are in place before the player sees
        // the screen.
        Transitions.I.TransitionIn();
    }

    public override IEnumerator OnStateExited(IGameState nextState)
    {
        Input.SetBackButtonDisabled(false);
        var transition = Transitions.I.TransitionOut();
        // Tests the same condition as the Play call on entry, so that music is popped only if this
        // screen started some. The earlier track is not faded in when the reels screen comes next.
        if (intro != null || loop != null)
            Managers.Get<MusicManager>().Pop(fadeInPrevious: !IsNamed(nextState, ReelsScreen.kReelsState));
        StopSound(ref ambientSFXSound);
        StopSound(ref gachaSpinSound);
        StopSound(ref gachaHoldSound);
        // Cleared before CleanUpGachaOpening runs below, so the drag reel is reset even after a
        // lesson.
        tutorialMode = false;
        PauseToasts(false);
        // Everything visible is taken down after this wait, when the transition has finished;
        // doing it earlier would let the player see the stage disappear.
        if (transition != null)
            yield return transition;

        // The data object cleans up its 3D instance, and the references to it are dropped right
        // after, so later null checks see that it is gone.
        clientGachaData?.CleanupGacha3DInstance();
        (gacha3D, gachaEffects) = (null, null);
        ToggleCameraEffects(false);
        Managers.Get<StageManager>().ClearAllStages();
        CleanUpGachaOpening();
        ResetControlPositions();
        if (pityPanel != null)
            pityPanel.CleanUp();
        ReleaseRewardActor();
        // Ends whatever part of the reveal is still running, including the endless TrackOrbLayer.
        // The stored routine handles are cleared with it, since they no longer refer to anything
        // running.
        StopAllRoutines();
        (dragTrackingRoutine, openRoutine, isOpening) = (null, null, false);
        // Leaves the Rewards phase, so that a fighter whose creation finishes after this is
        // returned to the pool.
        SetPhase(Phase.Intro);
        RelicVisit.Leave(nextState);
    }

    // Hidden once left: a visit to the relic screens that ends here lets its large pictures go.
    protected override void OnDisable() => RelicVisit.Hidden();

    /// <summary>
    /// Each phase shows one panel at most. In tutorial mode Results shows none of the four, because
    /// the popup is held back.
    /// </summary>
    public void SetPhase(Phase phase)
    {
        CurrentPhase = phase;
        preOpenGO.SetActive(phase == Phase.Intro);
        openGO.SetActive(phase == Phase.Procession);
        rewardDisplayGO.SetActive(phase == Phase.Rewards);
        resultPopupGO.SetActive(phase == Phase.Results && !tutorialMode);
    }

    /// <summary>
    /// Runs on both entry and exit. The reel is left alone during a lesson, while the spin sound is
    /// stopped either way.
    /// </summary>
    public void CleanUpGachaOpening()
    {
        if (!tutorialMode)
            dragReelControl.Reset(false);
        StopSound(ref gachaSpinSound);
    }

    /// <summary>The bloom and the sway of the view that the energize and the explosion show.</summary>
    public void ToggleCameraEffects(bool on)
    {
        if (reelCamera != null)
        {
            reelCamera.Camera = MatchCamera.Exists() ? MatchCamera.I.primaryUICamera : null;
            reelCamera.Enabled = on;
            // Set whether switching on or off, so each use starts from 1 and no value from an
            // interrupted opening is left behind.
            reelCamera.Threshold = 1;
        }
        if (reelCameraAnimation == null)
            return;
        if (on)
            reelCameraAnimation.Play();
        else
        {
            // Stopping alone would leave the camera wherever the sway had taken it. Rewinding and
            // sampling puts it back in the clip's first pose.
            reelCameraAnimation.Stop();
            reelCameraAnimation.Rewind();
            reelCameraAnimation.Sample();
        }
    }

    /// <summary>
    /// Without an authored stage it ends at once and the animator stays null. Otherwise it holds up
    /// entry until there is an animator to work with.
    /// </summary>
    private IEnumerator LoadEnvironment()
    {
        environmentAnimator = null;
        if (stage == null)
            yield break;
        var stages = Managers.Get<StageManager>();
        stages.SetStage(stage);
        if (stages.GetEnvironment() is { } environment)
        {
            lerpMaterialColors = [.. environment.GetComponentsInChildren<LerpMaterialColor>()];
            environmentAnimator = environment.GetComponentInChildren<Animator>();
        }
        while (environmentAnimator == null)
            yield return null;
    }

    private void ShowPity(GachaData gacha)
    {
        if (pityPanel == null)
            return;
        // The first match wins, so a gacha that fits several kinds takes the earliest in this
        // order. With no match the panel is hidden and the pity tutorial is not started.
        pityType = Pity.IsPremiere(gacha) ? PityType.Premiere
            : Pity.IsJackpot(gacha) ? PityType.Jackpot
            : Pity.IsGoldFighters(gacha) ? PityType.Gold
            : Pity.IsDiamondFighters(gacha) ? PityType.Diamond
            : PityType.None;
        pityShown = pityType != PityType.None;
        pityPanelGO?.SetActive(pityShown);
        if (!pityShown)
            return;
        pityPanel.Set(pityType);
        var tutorials = Managers.Get<TutorialManager>();
        if (!tutorials.HasClearedTutorial(TutorialType.Pity))
            tutorials.ContinueTutorial(TutorialType.Pity);
    }

    private void ApplyTopBar(TopBar.TopBarUIElement mask)
    {
        if (!TopBar.Exists())
            return;
        TopBar.I.RefreshVisibility(mask, immediate: true);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
    }

    /// <summary>
    /// Takes the handle by reference and sets it to -1, so calling it again for the same sound does
    /// nothing.
    /// </summary>
    private void StopSound(ref int handle)
    {
        if (handle >= 0)
            Audio.StopSound(handle);
        handle = -1;
    }

    private static void PauseToasts(bool paused)
    {
        // The toast manager may not exist, in which case there is nothing to pause. Entry passes
        // true and exit false, so the two calls must stay paired or toasts remain held back.
        if (Managers.Exists<ToastManager>())
            Managers.Get<ToastManager>().PauseToasts(paused);
    }
}
