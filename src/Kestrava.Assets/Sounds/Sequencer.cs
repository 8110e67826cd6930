namespace Kestrava.Assets.Sounds;

/// <summary>Plays a <see cref="Song"/> into a stereo intro and a loop that follows both the intro and itself without a seam.</summary>
public sealed class Sequencer
{
    private const int kIntroBars = 2;
    private const float kTail = 1.4f;
    private const float kPeak = 0.7f;

    // A song's notes are written down first, each different one made once, and played into the sides in the order written.
    private readonly Dictionary<(Delegate, int, int), int> notes = [];
    private readonly List<Func<Waveform>> makers = [];
    private readonly List<(int Wave, float Gain, float Pan, float At)> played = [];
    private readonly Dictionary<char, (Waveform Wave, float Pan)> drums = new()
    {
        ['k'] = (Synth.Thump(150, 48, 0.25f).Drive(1.6f).Scale(0.55f), 0),
        ['s'] = (Waveform.Mix((Synth.Crack(3200, 1900, 0.18f, 0.7f), 0.34f, 0), (Synth.Thump(290, 180, 0.12f), 0.25f, 0)), 0.1f),
        ['h'] = (Synth.Crack(9500, 8500, 0.06f, 1.5f).Scale(0.12f), -0.4f),
        ['t'] = (Synth.Thump(210, 115, 0.26f).Scale(0.33f), 0.35f),
    };

    private readonly Dictionary<char, int> drumWaves = [];

    // As many threads as the menus' sounds take beside it at the start, and at least two.
    private static readonly int kNoteMakers = Math.Max(2, Environment.ProcessorCount / 4);

    private readonly Song song;
    private readonly string chords;
    private readonly float eighth;
    private readonly float bar;
    private readonly Waveform left;
    private readonly Waveform right;

    private Sequencer(Song song)
    {
        this.song = song;
        chords = song.Chords.Replace(" ", "");
        eighth = Eighth(song);
        bar = eighth * song.BassPattern.Length;
        left = new Waveform(bar * (kIntroBars + chords.Length + 2));
        right = new Waveform(left.Seconds);
    }

    /// <summary>Both as WAV files.</summary>
    public static (byte[] Intro, byte[] Loop) Wavs(Song song)
    {
        var (channels, gain, cut, loop) = new Sequencer(song).Mixdown();
        return (Waveform.ToWav(gain, 0, cut, channels), Waveform.ToWav(gain, cut, loop, channels));
    }

    /// <summary>Both as the 16-bit stereo samples that <see cref="Wavs"/> puts in its files.</summary>
    public static (short[] Intro, short[] Loop) Pcm(Song song)
    {
        var (channels, gain, cut, loop) = new Sequencer(song).Mixdown();
        return (Waveform.ToPcm(gain, 0, cut, channels), Waveform.ToPcm(gain, cut, loop, channels));
    }

    /// <summary>The lengths of <see cref="Pcm"/>'s intro and loop, in samples of both channels, without playing the song.</summary>
    public static (int Intro, int Loop) PcmLengths(Song song)
    {
        var (cut, loop) = Stretches(song);
        return (Waveform.Count(cut) * 2, Waveform.Count(loop) * 2);
    }

    public static (Waveform[] Intro, Waveform[] Loop) Render(Song song)
    {
        var (channels, gain, cut, loop) = new Sequencer(song).Mixdown();
        return ([.. channels.Select(channel => channel.Slice(0, cut).Scale(gain))],
            [.. channels.Select(channel => channel.Slice(cut, loop).Scale(gain))]);
    }

    // The intro is the loop's last bars without the tune. Both are cut one bar into the tune, where only the same notes still ring:
    // the intro from the start to the cut, the loop from the cut for as many seconds, both scaled by the gain.
    private (Waveform[] Channels, float Gain, float Cut, float Loop) Mixdown()
    {
        var tune = song.Tune.Replace(" ", "");
        if (tune.Length != chords.Length * song.BassPattern.Length)
            throw new InvalidOperationException($"The tune of {song.Name} does not fill its {chords.Length} bars.");

        for (var index = -kIntroBars; index <= chords.Length + 1; index++)
            Accompany((index + chords.Length) % chords.Length, (index + kIntroBars) * bar);
        for (var pass = 0; pass < 2; pass++)
            Play(tune, song.Lead, root: 0, octave: 0, (kIntroBars + pass * chords.Length) * bar, gain: 0.36f, pan: 0.1f);

        // Each note is the same samples on whichever thread it is made, so the different ones are made side by side; each side
        // then sums them in the order they were played, as one pass would.
        var waves = new Waveform[makers.Count];
        SideBySide(waves.Length, note => waves[note] = makers[note]());
        // The two sides are independent, so they are played and reverberated side by side, each over its own samples: both
        // stretches end a bar before the last, so the hall's tail is never heard and sets only the peak.
        var leftPeak = OnItsOwnThread(() => PlayInto(left, waves, side: -1).ReverbInPlace(0.3f, kTail, size: 1, drive: 1.1f));
        var rightPeak = PlayInto(right, waves, side: 1).ReverbInPlace(0.3f, kTail, size: 1.09f, drive: 1.1f);
        var gain = kPeak / MathF.Max(leftPeak.Result, rightPeak);
        var (cut, loop) = Stretches(song);
        return ([left, right], gain, cut, loop);
    }

    // The calling thread and helpers of its own take the notes one by one. They are not the pool's: at the start the pool's
    // threads run the content check's work and the server's, and a song queued behind them is late for the menus.
    private static void SideBySide(int count, Action<int> work)
    {
        var next = -1;
        var helpers = new Task[kNoteMakers - 1];
        for (var i = 0; i < helpers.Length; i++)
            helpers[i] = OnItsOwnThread(Take);
        Take();
        Task.WaitAll(helpers);

        void Take()
        {
            for (int index; (index = System.Threading.Interlocked.Increment(ref next)) < count;)
                work(index);
        }
    }

    private static Task OnItsOwnThread(Action work) =>
        Task.Factory.StartNew(work, System.Threading.CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static Task<T> OnItsOwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, System.Threading.CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static float Eighth(Song song) => MathF.Round(15f / song.BeatsPerMinute * Waveform.kRate) * 2 / Waveform.kRate;

    // Where the intro ends and the loop begins, and the loop's length, in seconds.
    private static (float Cut, float Loop) Stretches(Song song)
    {
        var bar = Eighth(song) * song.BassPattern.Length;
        return ((kIntroBars + 1) * bar, song.Chords.Replace(" ", "").Length * bar);
    }

    private void Accompany(int index, float at)
    {
        var root = chords[index] - '1';
        root -= root > 4 ? song.Scale.Length : 0;
        Play(song.BassPattern, Synth.Bass, root, octave: -2, at, gain: 0.3f, pan: 0);
        Play(song.RipplePattern, song.Ripple, root, octave: -1, at, gain: 0.2f, pan: -0.5f, ring: 2);
        foreach (var (step, pan) in (ReadOnlySpan<(char, float)>)[('1', -0.3f), ('3', 0.6f), ('5', 0.3f)])
            Play($"{step}".PadRight(song.BassPattern.Length, '-'), Synth.Strings, root, octave: -1, at, gain: 0.1f, pan);

        var pattern = index % 8 == 7 ? song.Drums[..^4] + "sstt" : song.Drums;
        for (var i = 0; i < pattern.Length; i++)
        {
            if (drums.TryGetValue(pattern[i], out var drum))
                Add(Made(pattern[i], drum.Wave), 1, drum.Pan, at + i * eighth / 2);
        }
    }

    private void Play(string signs, Func<float, float, Waveform> instrument, int root, int octave, float at, float gain, float pan, int ring = 0)
    {
        for (var i = 0; i < signs.Length; i++)
        {
            if (signs[i] is '-' or '.')
                continue;
            var length = 1 + ring + signs.Skip(i + 1).TakeWhile(sign => sign == '-').Count();
            var note = Note(root + (char.IsDigit(signs[i]) ? signs[i] - '1' : signs[i] - 'e')) + 12 * octave;
            if (!notes.TryGetValue((instrument, note, length), out var wave))
            {
                var (hertz, seconds) = (Synth.Hertz(note), length * eighth);
                wave = notes[(instrument, note, length)] = makers.Count;
                makers.Add(() => instrument(hertz, seconds));
            }
            Add(wave, gain, pan, at + i * eighth);
        }
    }

    private int Note(int step)
    {
        var octave = (int)MathF.Floor(step / (float)song.Scale.Length);
        return song.KeyNote + 12 * octave + song.Scale[step - octave * song.Scale.Length];
    }

    // A drum's wave is made with the sequencer, under the drum's sign.
    private int Made(char sign, Waveform wave)
    {
        if (!drumWaves.TryGetValue(sign, out var index))
        {
            index = drumWaves[sign] = makers.Count;
            makers.Add(() => wave);
        }
        return index;
    }

    private void Add(int wave, float gain, float pan, float at) => played.Add((wave, gain, pan, at));

    // Panned to the left side for -1, to the right for 1.
    private Waveform PlayInto(Waveform into, Waveform[] waves, int side)
    {
        foreach (var (wave, gain, pan, at) in played)
            into.Add(waves[wave], gain * MathF.Min(1, 1 + side * pan), at);
        return into;
    }
}
