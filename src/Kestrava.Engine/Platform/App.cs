using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestrava.Engine.Platform;

/// <summary>The running program and the machine under it.</summary>
public static class App
{
    private const int kDefaultFrameRate = 60;
    private const long kBytesPerMegabyte = 1024 * 1024;

    /// <summary>The longest that work asked to finish first holds the end of the program back.</summary>
    public const double kLongestQuitHoldSeconds = 5;

    private static readonly List<Func<bool>> quitHolds = [];
    private static long quitAsked;

    // Read before the game gets to change the process's culture.
    private static readonly string[] systemLocale = CultureInfo.CurrentUICulture.Name is { Length: > 0 } name ? name.Split('-') : ["en", "US"];

    private static string? dataPath;

    static App() => World.Resetting += () =>
    {
        (IsQuitting, TargetFrameRate, LaunchUrl, UrlReceived, QuitAsked) = (false, kDefaultFrameRate, "", null, null);
        quitHolds.Clear();
    };

    /// <summary>Raised once, when the game is first asked to end, before its last frames run.</summary>
    public static event Action? QuitAsked;

    /// <summary>Raised when the running game is handed a link.</summary>
    public static event Action<string>? UrlReceived;

    /// <summary>
    /// The folder that is the game's own to fill and to clear out. Until a launcher or a test sets it, it is a fresh temporary one.
    /// </summary>
    public static string DataPath
    {
        get => dataPath ??= Directory.CreateTempSubdirectory("kestrava-").FullName;
        set => dataPath = Directory.CreateDirectory(value).FullName;
    }

    /// <summary>There is no editor; the game asks all the same.</summary>
    public static bool IsEditor => false;

    public static bool IsQuitting { get; private set; }

    /// <summary>The most frames that a window draws in a second; zero or less for the screen's own rate.</summary>
    public static int TargetFrameRate { get; set; } = kDefaultFrameRate;

    /// <summary>Keeps the screen saver away while set.</summary>
    public static bool KeepsScreenAwake { get; set; }

    /// <summary>The link that the game was started with or last handed; empty without one.</summary>
    public static string LaunchUrl { get; set; } = "";

    /// <summary>The system's language, such as "en". Never empty.</summary>
    public static string LanguageCode => systemLocale[0];

    /// <summary>The system's country, such as "US"; empty when it names none.</summary>
    public static string CountryCode => systemLocale is [_, .., { Length: 2 } country] ? country : "";

    public static string OperatingSystemName => RuntimeInformation.OSDescription;
    public static string DeviceModel => $"{RuntimeInformation.OSArchitecture} desktop";
    public static string GraphicsDeviceName => Graphics.Device?.Name ?? "";
    public static int SystemMemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / kBytesPerMegabyte);
    public static long ManagedMemoryBytes => GC.GetTotalMemory(forceFullCollection: false);
    public static long ProcessMemoryBytes => Environment.WorkingSet;

    /// <summary>
    /// Whether the host may stop running frames: the game was asked to end, and no work asked to finish first still runs,
    /// or it has run for <see cref="kLongestQuitHoldSeconds"/>.
    /// </summary>
    public static bool MayEnd
    {
        get
        {
            if (!IsQuitting)
                return false;
            quitHolds.RemoveAll(isBusy => !isBusy());
            return quitHolds.Count == 0 || System.Diagnostics.Stopwatch.GetElapsedTime(quitAsked).TotalSeconds >= kLongestQuitHoldSeconds;
        }
    }

    /// <summary>Ends the game after this frame, with the same notices as closing the window, once what holds it back is done.</summary>
    public static void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        quitAsked = System.Diagnostics.Stopwatch.GetTimestamp();
        QuitAsked?.Invoke();
    }

    /// <summary>
    /// Holds the end of the game back while <paramref name="isBusy"/> is true, up to <see cref="kLongestQuitHoldSeconds"/>
    /// after the quit was asked: frames go on running meanwhile. Asked for while the game ends.
    /// </summary>
    public static void HoldQuitWhile(Func<bool> isBusy) => quitHolds.Add(isBusy);

    public static void ReceiveUrl(string url)
    {
        LaunchUrl = url;
        UrlReceived?.Invoke(url);
    }
}
