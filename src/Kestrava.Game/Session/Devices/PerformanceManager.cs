namespace Kestrava.Game.Session.Devices;

/// <summary>Fits the game to the device and measures the frame rate of fights.</summary>
public sealed class PerformanceManager : Behaviour
{
    public const float kLowEndRAMInGB = 1.9f;

    private const int kLimitedFrameRate = 30;
    private const int kFullFrameRate = 60;
    private const float kFightLengthsSampled = 1.5f;
    private const float kSmoothing = 0.1f;

    private static readonly float[] kPhoneScales = [0.3f, 0.5f, 0.65f, 0.8f];

    [Authored] public float fpsSampleInterval = 0.5f;

    public DeviceTier kDeviceTier = DeviceTier.Normal;

    private List<Resolution> supportedResolutions = [];
    private List<float> fpsFightSamples = [];
    private bool wereSettingsAutoAdjusted;
    private float fpsDeltaTime;
    private float fpsUpdateTime;

    private static bool IsPhone => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    public void DetectDeviceTier() =>
        kDeviceTier = App.SystemMemoryMegabytes / 1024f is > 0 and <= kLowEndRAMInGB ? DeviceTier.Low : DeviceTier.Normal;

    public void BuildSupportedResolutionsList() => supportedResolutions =
    [
        .. (IsPhone ? kPhoneScales : []).Select(scale => new Resolution(Scaled(Display.Width, scale), Scaled(Display.Height, scale))),
        new(Display.Width, Display.Height, Display.RefreshRate),
    ];

    public List<Resolution> GetSupportedResolutions() => supportedResolutions;

    public Resolution GetPreferredResolution() =>
        GetNearestSupportedResolution((int)GameplayPrefs.ScreenResolution.X, (int)GameplayPrefs.ScreenResolution.Y);

    public Resolution GetNearestSupportedResolution(int width, int height) => supportedResolutions[IndexOf(width, height)];

    public Resolution GetLargestSupportedResolution() => supportedResolutions[^1];

    public int GetCurrentResolutionIndex() => IndexOf(Display.Width, Display.Height);

    public void SetResolution(int index) => SetResolution(supportedResolutions[Math.Clamp(index, 0, supportedResolutions.Count - 1)]);

    /// <summary>Stores the choice. The window's size, and whether it fills the screen, stay the player's.</summary>
    public void SetResolution(Resolution resolution)
    {
        GameplayPrefs.ScreenResolution = new Vector2(resolution.Width, resolution.Height);
        Managers.Input.RecalculateSwipeMagnitudes();
    }

    public void UpdateTargetFramerate() => App.TargetFrameRate = GameplayPrefs.LimitFramerate ? kLimitedFrameRate : kFullFrameRate;

    /// <summary>Lowers the graphics options at the first launch on a weak phone. A desktop always starts at full quality.</summary>
    public void AutoAdjustSettingsBasedOnDeviceTier()
    {
        if (!IsPhone || kDeviceTier != DeviceTier.Low || Managers.Get<KVSaveManager>().GetBool(MetricsManager.kRememberWasLaunchedBefore))
            return;

        GameplayPrefs.LightingEnabled = false;
        GameplayPrefs.SuperShadowsEnabled = false;
        GameplayPrefs.LimitFramerate = true;
        if (supportedResolutions.Count >= 2)
            SetResolution(supportedResolutions.Count % 2 + 1);
        wereSettingsAutoAdjusted = true;
    }

    public bool WereSettingsAutoAdjusted() => wereSettingsAutoAdjusted;

    public float GetAndClearAverageFightFPS()
    {
        float average = fpsFightSamples.DefaultIfEmpty().Average();
        fpsFightSamples.Clear();
        return average;
    }

    protected override void Wake()
    {
        DetectDeviceTier();
        BuildSupportedResolutionsList();
        fpsFightSamples = new((int)(KVManagers.GameSettings.fightDurationInSeconds * kFightLengthsSampled / fpsSampleInterval));
    }

    protected override void Start()
    {
        SetResolution(GetPreferredResolution());
        UpdateTargetFramerate();
    }

    protected override void Update()
    {
        fpsDeltaTime += (Time.UnscaledDelta - fpsDeltaTime) * kSmoothing;
        fpsUpdateTime += Time.UnscaledDelta;
        if (fpsUpdateTime <= fpsSampleInterval)
            return;

        fpsUpdateTime = 0;
        if (!FightController.Exists())
            return;

        var state = FightController.I.GetFightState();
        if (state <= FightState.START_FRAME)
            fpsFightSamples.Clear();
        else if (state == FightState.IN_PROGRESS && fpsFightSamples.Count < fpsFightSamples.Capacity)
            fpsFightSamples.Add(1 / fpsDeltaTime);
    }

    private static int Scaled(int pixels, float scale) => (int)MathF.Round(pixels * scale);

    private int IndexOf(int width, int height)
    {
        int index = supportedResolutions.FindIndex(entry => entry.Width == width && entry.Height == height);
        return index >= 0 ? index : supportedResolutions.Count - 1;
    }
}
