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

    // The window sizes that a desktop offers, as many as fit its screen.
    private static readonly Resolution[] kWindowSizes = [new(1280, 720), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160)];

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

    public void BuildSupportedResolutionsList() => supportedResolutions = IsPhone
        ? [.. kPhoneScales.Select(scale => new Resolution(Scaled(Display.Width, scale), Scaled(Display.Height, scale))), new(Display.Width, Display.Height, Display.RefreshRate)]
        : [kWindowSizes[0], .. kWindowSizes.Skip(1).Where(size => size.Width <= Display.ScreenSize.Width && size.Height <= Display.ScreenSize.Height)];

    public List<Resolution> GetSupportedResolutions() => supportedResolutions;

    public Resolution GetPreferredResolution() =>
        GetNearestSupportedResolution((int)GameplayPrefs.ScreenResolution.X, (int)GameplayPrefs.ScreenResolution.Y);

    public Resolution GetNearestSupportedResolution(int width, int height) => supportedResolutions[IndexOf(width, height)];

    public Resolution GetLargestSupportedResolution() => supportedResolutions[^1];

    /// <summary>On a desktop, the size that the player chose for the window, if any; the window may not have it yet.</summary>
    public int GetCurrentResolutionIndex() => !IsPhone && GameplayPrefs.ScreenResolution.X > 0
        ? IndexOf((int)GameplayPrefs.ScreenResolution.X, (int)GameplayPrefs.ScreenResolution.Y)
        : IndexOf(Display.Width, Display.Height);

    public void SetResolution(int index) => SetResolution(supportedResolutions[Math.Clamp(index, 0, supportedResolutions.Count - 1)]);

    /// <summary>Stores the choice; on a desktop it is the window's size, which it takes unless it fills the screen.</summary>
    public void SetResolution(Resolution resolution)
    {
        GameplayPrefs.ScreenResolution = new Vector2(resolution.Width, resolution.Height);
        if (!IsPhone)
            Display.RequestedWindowSize = (resolution.Width, resolution.Height);
        Managers.Input.RecalculateSwipeMagnitudes();
    }

    /// <summary>Stores whether the window fills the screen, and asks it to.</summary>
    public void SetFullScreen(bool on)
    {
        GameplayPrefs.FullScreen = on;
        Display.RequestedFullScreen = on;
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

    /// <summary>A desktop keeps the window that it opened until the player has chosen a size.</summary>
    protected override void Start()
    {
        if (IsPhone || GameplayPrefs.ScreenResolution.X > 0)
            SetResolution(GetPreferredResolution());
        if (!IsPhone && GameplayPrefs.FullScreen)
            Display.RequestedFullScreen = true;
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

    /// <summary>The size itself, or on a desktop the nearest one; else the largest.</summary>
    private int IndexOf(int width, int height)
    {
        int index = supportedResolutions.FindIndex(entry => entry.Width == width && entry.Height == height);
        if (index >= 0 || IsPhone || supportedResolutions.Count == 0)
            return index >= 0 ? index : supportedResolutions.Count - 1;
        return supportedResolutions.Index().MinBy(entry => Math.Abs(entry.Item.Height - height)).Index;
    }
}
