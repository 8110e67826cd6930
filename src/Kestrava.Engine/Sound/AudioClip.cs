namespace Kestrava.Engine.Sound;

/// <summary>A sound held as 16-bit samples, mono or stereo.</summary>
public sealed class AudioClip : Asset
{
    /// <param name="pcm">The samples, with the channels interleaved.</param>
    public AudioClip(short[] pcm, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        (Pcm, Channels, Frequency) = (pcm, channels, frequency);
    }

    public short[] Pcm { get; }
    public int Channels { get; }

    /// <summary>Samples per second in each channel.</summary>
    public int Frequency { get; }

    /// <summary>The number of samples in each channel.</summary>
    public int Samples => Pcm.Length / Channels;

    public float Length => (float)Samples / Frequency;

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
