namespace Kestrava.Game.DevTools;

/// <summary>
/// The developers' in-game window, on a canvas that only a development build has. Three quick taps in the bottom-right corner, or
/// a hold of a second there, open and close it.
/// </summary>
public sealed partial class DebugScreen : ScriptlingSingleton<DebugScreen>
{
    private const float kCornerX = 0.9f, kCornerY = 0.1f;
    private const float kTapCountResetSeconds = 0.5f;
    private const int kNoPointer = -1;

    [Authored] public SceneObject debugWindowGO = null!;
    [Authored] public float holdTime = 1;
    [Authored] public Slider holdVisualizeSlider = null!;
    [Authored] public int tapCount = 3;
    [Authored] public Toggle defaultToggle = null!;

    private DebugSettings debugSettings = null!;
    private int tapCounter;
    private float tapCounterResetTimer;
    private int pointerId = kNoPointer;

    public bool IsWindowOpen => debugWindowGO.ActiveSelf;

    public void OpenWindow(bool forceToLog)
    {
        debugWindowGO.SetActive(true);

        // Every section is shown once, so that each refreshes itself, before the default one stays.
        foreach (var tab in debugWindowGO.GetComponentsInChildren<Toggle>(true).Where(tab => tab.Group == defaultToggle.Group))
        {
            tab.IsOn = true;
            tab.IsOn = false;
        }

        defaultToggle.IsOn = true;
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
        ShowHold(0);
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

        debugSettings.disableKeyboardInput = Managers.Get<MatchManager>().fightInProgress && debugWindowGO.ActiveSelf;
    }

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
