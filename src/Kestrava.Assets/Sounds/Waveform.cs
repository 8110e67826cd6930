using System.Buffers.Binary;

namespace Kestrava.Assets.Sounds;

/// <summary>One channel of samples, with the operations by which sounds are layered and finished.</summary>
public sealed class Waveform(float seconds)
{
    public const int kRate = 32000;

    public float[] Samples { get; } = new float[(int)MathF.Round(seconds * kRate)];
    public float Seconds => Samples.Length / (float)kRate;
    public float Peak => Samples.Max(MathF.Abs);

    /// <summary>Samples a function of the time in seconds, fading the last milliseconds so that the end never clicks.</summary>
    public static Waveform From(float seconds, Func<float, float> signal)
    {
        var wave = new Waveform(seconds);
        var fade = Math.Min(wave.Samples.Length / 2, kRate / 100);
        for (var i = 0; i < wave.Samples.Length; i++)
            wave.Samples[i] = signal(i / (float)kRate) * MathF.Min(1, (wave.Samples.Length - 1 - i) / (float)fade);
        return wave;
    }

    public static Waveform Mix(params (Waveform Wave, float Gain, float At)[] layers)
    {
        var mix = new Waveform(layers.Max(layer => layer.At + layer.Wave.Seconds) + 0.001f);
        foreach (var (wave, gain, at) in layers)
            mix.Add(wave, gain, at);
        return mix;
    }

    /// <summary>A 16-bit WAV file of one or two channels of equal length.</summary>
    // Written into an array of the file's own size: a music track's file is megabytes, and a growing stream would leave
    // every smaller copy behind on the large-object heap.
    public static byte[] ToWav(params Waveform[] channels)
    {
        const int kHeaderSize = 44;
        var (frames, frameSize) = (channels[0].Samples.Length, 2 * channels.Length);
        var wav = new byte[kHeaderSize + frames * frameSize];
        var header = wav.AsSpan();
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], kHeaderSize - 8 + frames * frameSize);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], kRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], kRate * frameSize);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)frameSize);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], frames * frameSize);
        var samples = wav.AsSpan(kHeaderSize);
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels.Length; c++)
                BinaryPrimitives.WriteInt16LittleEndian(samples[((i * channels.Length + c) * 2)..], (short)(Math.Clamp(channels[c].Samples[i], -1, 1) * short.MaxValue));
        }
        return wav;
    }

    /// <summary>Mixes another wave in. Whatever runs past the end is dropped.</summary>
    public void Add(Waveform other, float gain, float at)
    {
        var start = (int)MathF.Round(at * kRate);
        for (var i = 0; i < other.Samples.Length && start + i < Samples.Length; i++)
            Samples[start + i] += other.Samples[i] * gain;
    }

    public Waveform Slice(float from, float seconds)
    {
        var slice = new Waveform(seconds);
        Array.Copy(Samples, (int)MathF.Round(from * kRate), slice.Samples, 0, slice.Samples.Length);
        return slice;
    }

    public Waveform Scale(float gain) => Map(sample => sample * gain);

    public Waveform Normalize(float peak) => Scale(peak / Peak);

    /// <summary>Soft saturation, which thickens a sound and holds it below 1.</summary>
    public Waveform Drive(float amount) => Map(sample => MathF.Tanh(sample * amount));

    /// <summary>A copy in a small hall, longer by <paramref name="tail"/> seconds. Another <paramref name="size"/> gives another hall.</summary>
    public Waveform Reverb(float wet, float tail, float size = 1)
    {
        var echoes = new float[Samples.Length + (int)(tail * kRate)];
        foreach (var delay in (float[])[0.0297f, 0.0371f, 0.0411f, 0.0437f, 0.0533f])
        {
            var line = new float[(int)(delay * size * kRate)];
            var (feedback, damped) = (MathF.Pow(0.001f, delay * size / tail), 0f);
            for (var i = 0; i < echoes.Length; i++)
            {
                ref var slot = ref line[i % line.Length];
                echoes[i] += slot * 0.2f;
                damped += (slot - damped) * 0.6f;
                slot = SampleAt(i) + damped * feedback;
            }
        }
        Diffuse(echoes, kRate / 200);
        Diffuse(echoes, kRate / 590);

        var index = -1;
        return From(echoes.Length / (float)kRate, _ => SampleAt(++index) + wet * echoes[Math.Min(index, echoes.Length - 1)]);
    }

    private static void Diffuse(float[] samples, int delay)
    {
        var line = new float[delay];
        for (var i = 0; i < samples.Length; i++)
        {
            var delayed = line[i % delay];
            line[i % delay] = samples[i] + delayed * 0.6f;
            samples[i] = delayed - line[i % delay] * 0.6f;
        }
    }

    private float SampleAt(int index) => index < Samples.Length ? Samples[index] : 0;

    private Waveform Map(Func<float, float> change)
    {
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] = change(Samples[i]);
        return this;
    }
}
