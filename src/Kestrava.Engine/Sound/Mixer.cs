namespace Kestrava.Engine.Sound;

/// <summary>Adds up all playing sounds and keeps the audio clock, which follows the frames when there is no device.</summary>
public static class Mixer
{
    public const int kFrequency = 44100;

    // Above this level the sum is squeezed rather than cut off.
    private const float kKnee = 0.8f;

    private static readonly List<Voice> voices = [];
    private static long clock;
    private static double owedSamples;

    static Mixer() => World.FrameStarting += () => PassSilently(Time.UnscaledDelta);

    /// <summary>The seconds of sound played so far; scheduled starts are given on this clock.</summary>
    public static double DspTime => (double)Clock / kFrequency;

    internal static long Clock => Interlocked.Read(ref clock);
    internal static Lock Gate { get; } = new();

    /// <summary>Set while a device calls <see cref="Mix"/>.</summary>
    internal static bool HasDevice { get; set; }

    /// <summary>Fills a buffer of interleaved stereo samples and advances the clock by its length.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        Advance(output.Length / 2, output);
        foreach (ref var sample in output)
        {
            var excess = MathF.Abs(sample) - kKnee;
            if (excess > 0)
                sample = MathF.CopySign(kKnee + (1 - kKnee) * MathF.Tanh(excess / (1 - kKnee)), sample);
        }
    }

    internal static void Start(Voice voice, double dspTime)
    {
        lock (Gate)
        {
            voice.Start((long)Math.Round(dspTime * kFrequency));
            if (!voices.Contains(voice))
                voices.Add(voice);
        }
    }

    /// <summary>Whether a voice that has started, or is to start, plays the clip: to be asked under <see cref="Gate"/>.</summary>
    internal static bool IsPlaying(AudioClip clip) => voices.Exists(voice => voice.IsActive && ReferenceEquals(voice.Clip, clip));

    private static void PassSilently(float seconds)
    {
        if (HasDevice)
            return;

        owedSamples += (double)seconds * kFrequency;
        Advance((int)owedSamples, []);
        owedSamples %= 1;
    }

    private static void Advance(int sampleCount, Span<float> output)
    {
        lock (Gate)
        {
            voices.RemoveAll(static voice => !voice.IsActive);
            foreach (var voice in voices)
                voice.Play(clock, sampleCount, output);
            Interlocked.Add(ref clock, sampleCount);
        }
    }
}
