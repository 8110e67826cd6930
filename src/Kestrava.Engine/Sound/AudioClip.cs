namespace Kestrava.Engine.Sound;

/// <summary>A sound held as 16-bit samples, mono or stereo.</summary>
public sealed class AudioClip : Asset
{
    private readonly Lock samplesGate = new();
    private readonly int length;
    private short[]? pcm;

    /// <param name="pcm">The samples, with the channels interleaved.</param>
    public AudioClip(short[] pcm, int channels, int frequency) : this(pcm, pcm.Length, channels, frequency)
    {
    }

    private AudioClip(short[]? pcm, int length, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        (this.pcm, this.length, Channels, Frequency) = (pcm, length, channels, frequency);
    }

    /// <summary>
    /// A clip of a known length that holds no samples until it is first played or asked for, when <paramref name="make"/> makes
    /// them: as a clip whose samples were let go of, which it may let go of again.
    /// </summary>
    /// <param name="length">The samples that <paramref name="make"/> gives, with the channels interleaved.</param>
    public static AudioClip MadeWhenAsked(int length, int channels, int frequency, Func<short[]> make) =>
        new(null, length, channels, frequency) { MadeAgainBy = make };

    /// <summary>The samples; those let go of by <see cref="LetSamplesGo"/> are made again first.</summary>
    public short[] Pcm => pcm ?? TakeSamplesBack();

    public int Channels { get; }

    /// <summary>Samples per second in each channel.</summary>
    public int Frequency { get; }

    /// <summary>The number of samples in each channel.</summary>
    public int Samples => length / Channels;

    public float Length => (float)Samples / Frequency;

    /// <summary>The bytes of samples the clip holds now: none while they are let go of.</summary>
    public long HeldBytes => (long)(pcm?.Length ?? 0) * sizeof(short);

    /// <summary>
    /// How the same samples are made again, for a clip that may let them go while nothing plays it (a long piece of music that
    /// only some scenes play); without it the clip keeps them for its whole life.
    /// </summary>
    public Func<short[]>? MadeAgainBy { get; set; }

    /// <summary>
    /// Lets go of the samples while no source plays the clip, where it knows how to make them again: the next use makes them
    /// anew, bit for bit the same.
    /// </summary>
    /// <returns>The bytes let go of: none for a clip that is playing, has no way to make them again or holds none.</returns>
    public long LetSamplesGo()
    {
        if (MadeAgainBy is null)
            return 0;
        lock (Mixer.Gate)
        {
            if (Mixer.IsPlaying(this))
                return 0;
            lock (samplesGate)
            {
                var bytes = HeldBytes;
                pcm = null;
                return bytes;
            }
        }
    }

    /// <summary>Takes back samples made elsewhere, where it holds none: as the other part of a piece that was made again whole.</summary>
    public void GiveSamplesBack(short[] samples)
    {
        if (samples.Length != length)
            throw new ArgumentException($"The clip {Name} has {length} samples, not {samples.Length}.", nameof(samples));
        lock (samplesGate)
            pcm ??= samples;
    }

    // The samples are made outside the lock, since making them may hand this clip its part itself (a piece made again whole).
    private short[] TakeSamplesBack()
    {
        var made = MadeAgainBy!();
        if (made.Length != length)
            throw new InvalidOperationException($"The clip {Name} was made again with {made.Length} samples, not its {length}.");
        lock (samplesGate)
            return pcm ??= made;
    }

    /// <param name="samples">Interleaved, from -1 to 1; anything beyond is clipped.</param>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels = 1, int frequency = Mixer.kFrequency)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1, 1) * short.MaxValue);
        return new AudioClip(pcm, channels, frequency) { Name = name };
    }

    /// <exception cref="InvalidDataException">The bytes are not a WAV file of 8-bit or 16-bit PCM or 32-bit floats.</exception>
    public static AudioClip FromWav(ReadOnlySpan<byte> wav, string name = "")
    {
        var clip = WavFormat.Read(wav);
        clip.Name = name;
        return clip;
    }

    public byte[] ToWav() => WavFormat.Write(this);
}
