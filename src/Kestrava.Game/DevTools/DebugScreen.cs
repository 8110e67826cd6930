namespace Kestrava.Game.DevTools;

/// <summary>
/// The developers' in-game window, on a canvas that only a development build has. Three quick taps in the bottom-right corner, a
/// hold of a second there, or the key F12 open and close it. It also shows the fight overlays while a fight runs and they are asked for.
/// </summary>
public sealed partial class DebugScreen : ScriptlingSingleton<DebugScreen>
{
    /// <summary>The desktop's own way to the window, beside the corner gesture.</summary>
    public const Key kToggleKey = Key.F12;

    private const float kCornerX = 0.9f, kCornerY = 0.1f;
    private const float kTapCountResetSeconds = 0.5f;
    private const int kNoPointer = -1;

    [Authored] public SceneObject debugWindowGO = null!;
    [Authored] public float holdTime = 1;
    [Authored] public Slider holdVisualizeSlider = null!;
    [Authored] public int tapCount = 3;
    [Authored] public Toggle defaultToggle = null!;
    [Authored] public Toggle fightToggle = null!;
    [Authored] public Toggle logToggle = null!;
    [Authored] public SceneObject fpsGO = null!;
    [Authored] public SceneObject messageGO = null!;
    [Authored] public SlotDebugWindow slotDebugWindow = null!;
    [Authored] public FightDPSTrackerWindow fightDPSTrackerWindow = null!;

    private DebugSettings debugSettings = null!;

    private int tapCounter;
    private float tapCounterResetTimer;
    private int pointerId = kNoPointer;

    public bool IsWindowOpen => debugWindowGO.ActiveSelf;

    /// <summary>Whether start-up makes the debug canvas: in any build but a release build, or inside the editor.</summary>
    public static bool BelongsInThisBuild() => BuildHelper.IsDevApp() || App.IsEditor;

    private static bool FightInProgress => Managers.Exists<MatchManager>() && Managers.Get<MatchManager>().fightInProgress;

    public void OpenWindow(bool forceToLog)
    {
        debugWindowGO.SetActive(true);

        // Every section is shown once, so that each refreshes itself, before the one that stays.
        foreach (var tab in debugWindowGO.GetComponentsInChildren<Toggle>(true).Where(tab => tab.Group == defaultToggle.Group))
        {
            tab.IsOn = true;
            tab.IsOn = false;
        }

        defaultToggle.IsOn = true;
        if (forceToLog)
        {
            defaultToggle.IsOn = false;
            logToggle.IsOn = true;
            return;
        }

        if (!FightInProgress)
            return;
        defaultToggle.IsOn = false;
        fightToggle.IsOn = true;
    }

    public void CloseWindow() => debugWindowGO.SetActive(false);

    public void ToggleWindow()
    {
        if (debugWindowGO.ActiveSelf)
            CloseWindow();
        else
            OpenWindow(false);
    }

    public void OnTap(TouchInfo tap)
    {
        if (!IsInCorner(tap))
            return;

        (tapCounter, tapCounterResetTimer) = (tapCounter + 1, 0);
        if (tapCounter < tapCount)
            return;

        ToggleWindow();
        tapCounter = 0;
        ShowHold(0);
    }

    public void OnTouchInput(TouchInfo touchInfo)
    {
        var inCorner = IsInCorner(touchInfo);
        if (touchInfo.TouchPhase == TouchPhase.Began && inCorner)
            pointerId = touchInfo.Id;

        if (touchInfo.Id == pointerId)
            FollowHold(touchInfo, inCorner);
        if (touchInfo.TouchPhase is TouchPhase.Ended or TouchPhase.Canceled)
            ShowHold(0);
    }

    protected override void Wake()
    {
        base.Wake();
        debugSettings = KVManagers.DebugSettings;
        Scenes.KeepAcrossLoads(SceneObject);
        debugWindowGO.SetActive(false);
        slotDebugWindow.SetObjectActive(false);
        fightDPSTrackerWindow.SetObjectActive(false);
        ShowHold(0);
        messageGO.SetActive(BuildSettings.beta);

        // The log section listens from the start, so that what came before its first showing is there to read.
        debugWindowGO.GetComponentInChildren<DebugLogSection>(true)?.EnableLog();
    }

    protected override void Start()
    {
        var input = Managers.Get<InputManager>();
        input.TapEvent += OnTap;
        input.TouchEvent += OnTouchInput;
    }

    protected override void OnDestroy()
    {
        if (Managers.Exists<InputManager>())
        {
            var input = Managers.Get<InputManager>();
            input.TapEvent -= OnTap;
            input.TouchEvent -= OnTouchInput;
        }
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (tapCounter > 0 && (tapCounterResetTimer += Time.Delta) > kTapCountResetSeconds)
            tapCounter = 0;
        if (Input.WasPressed(kToggleKey) && InputField.Focused is null)
            ToggleWindow();

        var fighting = FightInProgress;
        fpsGO.SetActive(debugSettings.showFps);
        slotDebugWindow.SetObjectActive(fighting && debugSettings.displaySlotDebug);
        debugSettings.disableKeyboardInput = fighting && (debugWindowGO.ActiveSelf || slotDebugWindow.IsFocused());
        fightDPSTrackerWindow.SetObjectActive(fighting && debugSettings.displayFightDPSTracker);
    }

    /// <summary>
    /// Shows a popup of the window's own, a section's message or answer, over the window. Every other popup, the hub's offers and
    /// the narrator's lines among them, stays under the window while it is open, however late it comes.
    /// </summary>
    public static void ShowOver(Action show)
    {
        var before = CurrentPopup;
        show();
        if (CurrentPopup is { } shown && shown != before && shown.GetSortingOrder() <= kSortingOrder)
            shown.SetSortingOrder(kSortingOrder + 1);
    }

    private static IPopup? CurrentPopup => Managers.Exists<PopupManager>() ? Managers.Popups.GetCurrentPopup() : null;

    private static bool IsInCorner(TouchInfo touch)
    {
        var at = touch.GetLastPosition(LengthUnits.Normalized);
        return at.X >= kCornerX && at.Y <= kCornerY;
    }

    // Only a touch that began in the corner is followed; one that leaves it starts again from nothing.
    private void FollowHold(TouchInfo touch, bool inCorner)
    {
        if (!inCorner)
        {
            pointerId = kNoPointer;
            ShowHold(0);
            return;
        }

        ShowHold(Maths.Clamp01(touch.GetTouchDuration() / holdTime));
        if (touch.GetTouchDuration() <= holdTime)
            return;

        ToggleWindow();
        pointerId = kNoPointer;
        ShowHold(0);
    }

    // The slider shows only while a hold is under way.
    private void ShowHold(float progress)
    {
        holdVisualizeSlider.Value = progress;
        holdVisualizeSlider.SetObjectActive(progress > 0);
    }
}
