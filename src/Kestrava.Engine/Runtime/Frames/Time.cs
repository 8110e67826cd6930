namespace Kestrava.Engine.Runtime.Frames;

/// <summary>The clocks, all advanced by the host.</summary>
public static class Time
{
    /// <summary>Scaled seconds between physics steps.</summary>
    public const float kPhysicsStep = 0.02f;

    private const float kLongestFrame = 1f / 3;

    private static double now;
    private static double unscaledNow;
    private static double lastUnscaledNow = -1;
    private static double sceneLoadedAt;

    /// <summary>Multiplies <see cref="Delta"/> from the next frame on; 0 stops scaled time.</summary>
    public static float Scale { get; set; } = 1;

    public static float Delta { get; private set; }
    public static float UnscaledDelta { get; private set; }
    public static int FrameCount { get; private set; }

    /// <summary>Scaled seconds at the start of this frame.</summary>
    public static float Now => (float)now;

    public static float UnscaledNow => (float)unscaledNow;

    /// <summary>
    /// The unscaled clock as it stood at its latest tick of so many a second. Every caller sees the same ticks, so that slow
    /// motions sampled this way change on the same frames and leave the others as they were.
    /// </summary>
    public static double UnscaledTick(double perSecond) => Math.Floor(unscaledNow * perSecond) / perSecond;

    /// <summary>Whether the shared clock of so many ticks a second (<see cref="UnscaledTick"/>) ticked at the start of this frame.</summary>
    public static bool Ticked(double perSecond) => Math.Floor(unscaledNow * perSecond) != Math.Floor(lastUnscaledNow * perSecond);

    /// <summary>Scaled seconds since the active scene was loaded, counted from the start of the frame that loaded it.</summary>
    public static float SinceSceneLoad => (float)(now - sceneLoadedAt);

    /// <summary>Seconds since start-up, which in a window also advance during a frame.</summary>
    public static float RealNow => (float)PreciseRealNow;

    public static double PreciseRealNow => RealClock?.Invoke() ?? unscaledNow;

    /// <summary>The device's calendar clock.</summary>
    public static DateTime UtcNow => DateTime.UtcNow;

    /// <summary>A host that runs in real time gives its stopwatch here; without one, real time is the sum of the frames.</summary>
    public static Func<double>? RealClock { get; set; }

    internal static void Advance(float seconds)
    {
        UnscaledDelta = seconds;
        Delta = MathF.Min(seconds, kLongestFrame) * Scale;
        now += Delta;
        lastUnscaledNow = unscaledNow;
        unscaledNow += seconds;
        FrameCount++;
    }

    internal static void MarkSceneLoaded() => sceneLoadedAt = now;

    internal static void Reset() =>
        (now, unscaledNow, lastUnscaledNow, sceneLoadedAt, Scale, Delta, UnscaledDelta, FrameCount, RealClock) = (0, 0, -1, 0, 1, 0, 0, 0, null);
}
