/*
 * Each instrument builds a signal function and hands it to Waveform.From, which calls it once per
 * sample in order of time. Oscillators and filters are created afresh for each note and move on by
 * one sample at each use, so a signal must use each of them exactly once per sample. Struck, Held
 * and Swell shape loudness, while Sweep and Vibrato move pitch; these depend on their arguments
 * alone. Partials needs no oscillator, since its pitches stand still and each sine follows from
 * the time directly.
 */
namespace Kestrava.Assets.Sounds;

/// <summary>The instruments. Each call renders one note or noise, and always the same samples for the same arguments.</summary>
public static class Synth
{
    /// <summary>The frequency of a note number; 69 is the A at 440 Hz.</summary>
    public static float Hertz(float note) => 440 * MathF.Pow(2, (note - 69) / 12);

    /// <summary>A sine that falls or rises in pitch as it dies away: the body of drums and blows.</summary>
    public static Waveform Thump(float fromHertz, float toHertz, float seconds)
    {
        var tone = new Oscillator();
        // After a third of the length e^-3, about 5%, of the drop is left: a fall from 260 to 62
        // Hz has then reached about 72 Hz.
        return Waveform.From(seconds, t => tone.Sine(toHertz + (fromHertz - toHertz) * MathF.Exp(-t * 9 / seconds)) * Struck(t, seconds));
    }

    /// <summary>A burst of noise through a sweeping band filter.</summary>
    public static Waveform Crack(float fromHertz, float toHertz, float seconds, float resonance = 1) =>
        Noise(fromHertz, toHertz, seconds, resonance, t => Struck(t, seconds));

    /// <summary>Noise that swells up to <paramref name="peakAt"/> (a share of its length) and falls away.</summary>
    public static Waveform Whoosh(float fromHertz, float toHertz, float seconds, float peakAt = 0.35f) =>
        Noise(fromHertz, toHertz, seconds, 2.2f, t => Swell(t / seconds, peakAt));

    /// <summary>A buzzing tone that glides and swells.</summary>
    public static Waveform Glide(float fromHertz, float toHertz, float seconds, float peakAt = 0.8f)
    {
        var (first, second, filter) = (new Oscillator(), new Oscillator(), new Filter());
        return Waveform.From(seconds, t =>
        {
            var hertz = Sweep(fromHertz, toHertz, t / seconds);
            // The cutoff follows the pitch at four times its frequency, so the tone stays equally
            // bright through the glide. The second saw lies a hair above a fifth, which makes the
            // two beat slowly.
            return filter.Low(first.Saw(hertz) + second.Saw(hertz * 1.503f) * 0.6f, hertz * 4, 1.5f) * Swell(t / seconds, peakAt) * 0.6f;
        });
    }

    public static Waveform Bell(float hertz, float seconds) => Partials(hertz, seconds, (1, 1), (2, 0.35f), (3.01f, 0.2f), (4.2f, 0.12f));

    /// <summary>
    /// These ratios are far from whole multiples and nearly equal in strength, so the ear hears a
    /// clang rather than one clear note.
    /// </summary>
    public static Waveform Metal(float hertz, float seconds) =>
        Partials(hertz, seconds, (1, 0.7f), (1.47f, 0.6f), (2.09f, 0.5f), (2.76f, 0.5f), (4.07f, 0.35f), (5.4f, 0.25f));

    public static Waveform Wood(float hertz, float seconds) => Partials(hertz, seconds, (1, 1), (3.93f, 0.35f), (9.2f, 0.12f));

    /// <summary>A plucked string: bright at first, then mellow.</summary>
    public static Waveform Pluck(float hertz, float seconds)
    {
        var (first, second, filter) = (new Oscillator(), new Oscillator(), new Filter());
        // The cutoff falls from 9.5 times the note towards 1.5 times it and is near 2.8 after 0.1
        // s. Struck gets 1.4 times the length, so about 2% of the level is left at the end for
        // From to fade out.
        return Waveform.From(seconds, t =>
            filter.Low(first.Saw(hertz) + second.Saw(hertz * 1.004f), hertz * (1.5f + 8 * MathF.Exp(-t * 18)), 1) * Struck(t, seconds * 1.4f) * 0.6f);
    }

    public static Waveform Bass(float hertz, float seconds)
    {
        var (buzz, body, filter) = (new Oscillator(), new Oscillator(), new Filter());
        // The cutoff falls from 1550 towards 250 Hz whatever the note; the unfiltered sine keeps
        // the fundamental strong once the buzz has dulled.
        return Waveform.From(seconds, t =>
            (filter.Low(buzz.Saw(hertz), 250 + 1300 * MathF.Exp(-t * 14), 1.3f) * 0.6f + body.Sine(hertz) * 0.7f) * Held(t, seconds, 0.004f, 0.04f));
    }

    public static Waveform Brass(float hertz, float seconds) => Ensemble(hertz, seconds, attack: 0.025f, brightness: 5.5f, spread: 0.004f);

    public static Waveform Strings(float hertz, float seconds) => Ensemble(hertz, seconds, attack: 0.22f, brightness: 3.2f, spread: 0.007f);

    /// <summary>A squeeze-box: two beating reeds.</summary>
    public static Waveform Reed(float hertz, float seconds)
    {
        var (first, second, filter) = (new Oscillator(), new Oscillator(), new Filter());
        // The reeds differ by 0.6%, so at 440 Hz they beat about 2.6 times a second.
        return Waveform.From(seconds, t =>
            filter.Low(first.Pulse(hertz, 0.3f) + second.Pulse(hertz * 1.006f, 0.42f), 2600, 0.9f) * Held(t, seconds, 0.02f, 0.06f) * 0.36f);
    }

    public static Waveform Flute(float hertz, float seconds)
    {
        var (first, second, breath, filter) = (new Oscillator(), new Oscillator(), new Oscillator(), new Filter());
        return Waveform.From(seconds, t =>
        {
            var wavering = hertz * Vibrato(t);
            var air = filter.Band(breath.Noise(), hertz * 2, 4) * 0.12f;
            return (first.Sine(wavering) * 0.7f + second.Sine(wavering * 2) * 0.16f + air) * Held(t, seconds, 0.04f, 0.08f);
        });
    }

    /// <summary>A wordless shout on an open vowel, gliding between two pitches.</summary>
    public static Waveform Shout(float fromHertz, float toHertz, float seconds, float throat)
    {
        var (cords, breath, first, second) = (new Oscillator(), new Oscillator(), new Filter(), new Filter());
        return Waveform.From(seconds, t =>
        {
            // Breath is strongest at the onset, 1.2 falling to 0.2 within about a tenth of a
            // second, like a consonant before the vowel.
            var source = cords.Saw(Sweep(fromHertz, toHertz, t / seconds)) + breath.Noise() * (0.2f + MathF.Exp(-t * 40));
            // Both resonances sink by a quarter over the shout; with throat at 1 the lower one
            // goes from 760 to 570 Hz.
            var closing = throat * (1 - 0.25f * t / seconds);
            return (first.Band(source, 760 * closing, 6) + second.Band(source, 1250 * closing, 8) * 0.6f) * Swell(t / seconds, 0.18f);
        });
    }

    private static Waveform Ensemble(float hertz, float seconds, float attack, float brightness, float spread)
    {
        var (low, middle, high, filter) = (new Oscillator(), new Oscillator(), new Oscillator(), new Filter());
        return Waveform.From(seconds, t =>
        {
            // A note shorter than attack plus release never reaches full level: brass of 0.09 s
            // peaks at 0.9, and strings need 0.49 s. Level also opens the filter below, so louder
            // moments are brighter.
            var level = Held(t, seconds, attack, attack + 0.05f);
            var voices = low.Saw(hertz * (1 - spread)) + middle.Saw(hertz * Vibrato(t)) + high.Saw(hertz * (1 + spread));
            return filter.Low(voices, hertz * (1 + brightness * level), 0.9f) * level * 0.33f;
        });
    }

    private static Waveform Noise(float fromHertz, float toHertz, float seconds, float resonance, Func<float, float> level)
    {
        var (source, filter) = (new Oscillator(), new Filter());
        // How much noise passes the filter depends on its band and resonance. Scaling the peak to
        // 1 afterwards lets callers balance noise layers by gain alone.
        return Waveform.From(seconds, t => filter.Band(source.Noise(), Sweep(fromHertz, toHertz, t / seconds), resonance) * level(t)).Normalize(1);
    }

    private static Waveform Partials(float hertz, float seconds, params (float Ratio, float Gain)[] partials) => Waveform.From(seconds, t =>
    {
        var sum = 0f;
        foreach (var (ratio, gain) in partials)
        {
            // Partials at or above half the sample rate, 16000 Hz, would fold back as false lower
            // tones, so they are left out: Metal at 3100 Hz loses its 5.4 partial (16740 Hz) but
            // keeps 4.07. Higher partials also die sooner; one at ratio 4 lasts half as long.
            if (hertz * ratio < Waveform.kRate / 2f)
                sum += MathF.Sin(MathF.Tau * hertz * ratio * t) * gain * Struck(t, seconds / MathF.Sqrt(ratio));
        }
        return sum * 0.6f;
    });

    /// <summary>
    /// Rises over 1.5 ms to avoid a click, then decays to e^-5.5, about 0.4%, at the given length.
    /// </summary>
    private static float Struck(float t, float seconds) => MathF.Min(1, t / 0.0015f) * MathF.Exp(-t * 5.5f / seconds);

    private static float Held(float t, float seconds, float attack, float release) => MathF.Min(1, MathF.Min(t / attack, (seconds - t) / release));

    /// <summary>
    /// Needs peakAt strictly between 0 and 1, and share no greater than 1, since a negative base
    /// would give NaN. From keeps to this: its last sample falls before the end.
    /// </summary>
    private static float Swell(float share, float peakAt) => MathF.Pow(share < peakAt ? share / peakAt : (1 - share) / (1 - peakAt), 1.7f);

    /// <summary>
    /// Moves by equal ratios in equal times, as pitch is heard: halfway from 220 to 660 is 381 Hz,
    /// not 440. Neither end may be zero.
    /// </summary>
    private static float Sweep(float from, float to, float share) => from * MathF.Pow(to / from, share);

    /// <summary>
    /// Sways by up to 0.6% about 5.4 times a second, growing to full depth over the first third of
    /// a second.
    /// </summary>
    private static float Vibrato(float t) => 1 + 0.006f * MathF.Min(1, t * 3) * MathF.Sin(t * 34);

    private sealed class Oscillator
    {
        /// <summary>
        /// Position in the cycle, from 0 up to 1. Adding to it, rather than computing it from the
        /// time, keeps the wave unbroken while the frequency changes.
        /// </summary>
        private float phase;
        /// <summary>
        /// A fixed start makes the noise repeat exactly from one rendering to the next.
        /// </summary>
        private uint noise = 0x9E3779B9;

        public float Sine(float hertz) => MathF.Sin(MathF.Tau * Advance(hertz));

        public float Saw(float hertz) => Ramp(Advance(hertz), hertz);

        /// <summary>
        /// Saw must come first, because it advances the phase that the second ramp reads.
        /// Subtracting two shifted ramps leaves a pulse: width 0.3 gives 1.4 for 30% of the cycle
        /// and -0.6 for the rest, averaging zero.
        /// </summary>
        public float Pulse(float hertz, float width) => Saw(hertz) - Ramp((phase + width) % 1, hertz);

        /// <summary>
        /// Relies on uint arithmetic wrapping around; read as a signed number and divided, the
        /// state gives about -1 to 1.
        /// </summary>
        public float Noise() => (int)(noise = noise * 1664525 + 1013904223) / (float)int.MaxValue;

        // The jump is rounded over two samples, which keeps high notes from aliasing.
        private static float Ramp(float at, float hertz)
        {
            var step = hertz / Waveform.kRate;
            // Each is nonzero only within one sample of the jump. At 3200 Hz step is 0.1, so at
            // 0.05 the ramp's -0.9 becomes -0.65, and at 0.95 its 0.9 becomes 0.65.
            var (after, before) = (MathF.Max(0, 1 - at / step), MathF.Max(0, 1 - (1 - at) / step));
            return 2 * at - 1 + after * after - before * before;
        }

        private float Advance(float hertz) => phase = (phase + hertz / Waveform.kRate) % 1;
    }

    /// <summary>A two-pole state-variable filter that stays stable while it is swept.</summary>
    private sealed class Filter
    {
        private float first;
        private float second;

        public float Low(float input, float hertz, float resonance) => Run(input, hertz, resonance).Low;

        public float Band(float input, float hertz, float resonance) => Run(input, hertz, resonance).Band;

        /// <summary>
        /// Each call moves the filter on by one sample, so Low and Band must not both be asked of
        /// one filter for the same sample; Shout keeps two for its two resonances.
        /// </summary>
        private (float Band, float Low) Run(float input, float hertz, float resonance)
        {
            // The cap of 0.45, or 14400 Hz, keeps the tangent finite and positive for any higher
            // cutoff.
            var g = MathF.Tan(MathF.PI * MathF.Min(hertz / Waveform.kRate, 0.45f));
            var band = (first + g * (input - second)) / (1 + g * (g + 1 / resonance));
            // Both outputs come from the old state, so they must be worked out before first and
            // second are replaced.
            var low = second + g * band;
            (first, second) = (2 * band - first, 2 * low - second);
            return (band, low);
        }
    }
}
