using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kestrava.Assets.Sounds;

/// <summary>One channel of samples, with the operations by which sounds are layered and finished.</summary>
public sealed class Waveform
{
    public const int kRate = 32000;
    private const int kWavHeaderSize = 44;

    public Waveform(float seconds) : this(new float[Count(seconds)])
    {
    }

    private Waveform(float[] samples) => Samples = samples;

    public float[] Samples { get; }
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
    public static byte[] ToWav(params Waveform[] channels) => Wav(1, 0, channels[0].Samples.Length, channels);

    /// <summary>
    /// A 16-bit WAV file of a stretch of one or two channels, scaled by <paramref name="gain"/>: the same file as the stretch's
    /// <see cref="Slice"/>s scaled by <see cref="Scale"/> would make, without copying them first.
    /// </summary>
    // Written into an array of the file's own size: a music track's file is megabytes, and a growing stream would leave
    // every smaller copy behind on the large-object heap.
    public static byte[] ToWav(float gain, float from, float seconds, params Waveform[] channels) =>
        Wav(gain, Count(from), Count(seconds), channels);

    /// <summary>The 16-bit samples, channels interleaved, that <see cref="ToWav(Waveform[])"/> puts in its file.</summary>
    public static short[] ToPcm(params Waveform[] channels) => Pcm(1, 0, channels[0].Samples.Length, channels);

    /// <summary>The 16-bit samples, channels interleaved, that <see cref="ToWav(float, float, float, Waveform[])"/> puts in its file.</summary>
    public static short[] ToPcm(float gain, float from, float seconds, params Waveform[] channels) =>
        Pcm(gain, Count(from), Count(seconds), channels);

    private static byte[] Wav(float gain, int start, int frames, Waveform[] channels)
    {
        var (dataSize, frameSize) = (frames * 2 * channels.Length, 2 * channels.Length);
        var wav = new byte[kWavHeaderSize + dataSize];
        var header = wav.AsSpan();
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], kWavHeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)channels.Length);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], kRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], kRate * frameSize);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)frameSize);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataSize);
        var pcm = MemoryMarshal.Cast<byte, short>(wav.AsSpan(kWavHeaderSize));
        Interleave(pcm, gain, start, channels);
        if (!BitConverter.IsLittleEndian)
            BinaryPrimitives.ReverseEndianness(pcm, pcm);
        return wav;
    }

    private static short[] Pcm(float gain, int start, int frames, Waveform[] channels)
    {
        var pcm = new short[frames * channels.Length];
        Interleave(pcm, gain, start, channels);
        return pcm;
    }

    // A sample times 1 is the sample, so a whole wave and its unscaled stretch give the same values.
    private static void Interleave(Span<short> pcm, float gain, int start, Waveform[] channels)
    {
        var frames = pcm.Length / channels.Length;
        for (var c = 0; c < channels.Length; c++)
        {
            var samples = channels[c].Samples.AsSpan(start, frames);
            for (var i = 0; i < frames; i++)
                pcm[i * channels.Length + c] = (short)(Math.Clamp(samples[i] * gain, -1, 1) * short.MaxValue);
        }
    }

    /// <summary>Mixes another wave in. Whatever runs past the end is dropped.</summary>
    public void Add(Waveform other, float gain, float at)
    {
        var start = (int)MathF.Round(at * kRate);
        if (start >= Samples.Length)
            return;
        var from = other.Samples.AsSpan(0, Math.Min(other.Samples.Length, Samples.Length - start));
        var into = Samples.AsSpan(start, from.Length);
        // Several samples at a time, each the same product and sum as alone: a song plays hundreds of notes into each side.
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(gain);
            for (; i <= from.Length - Vector<float>.Count; i += Vector<float>.Count)
                (new Vector<float>(into[i..]) + new Vector<float>(from[i..]) * scale).CopyTo(into[i..]);
        }
        for (; i < from.Length; i++)
            into[i] += from[i] * gain;
    }

    public Waveform Slice(float from, float seconds)
    {
        var slice = new Waveform(seconds);
        Array.Copy(Samples, Count(from), slice.Samples, 0, slice.Samples.Length);
        return slice;
    }

    public Waveform Scale(float gain) => Map(sample => sample * gain);

    public Waveform Normalize(float peak) => Scale(peak / Peak);

    /// <summary>Soft saturation, which thickens a sound and holds it below 1.</summary>
    public Waveform Drive(float amount) => Map(sample => MathF.Tanh(sample * amount));

    /// <summary>A copy in a small hall, longer by <paramref name="tail"/> seconds. Another <paramref name="size"/> gives another hall.</summary>
    public Waveform Reverb(float wet, float tail, float size = 1)
    {
        var hall = new Waveform(new float[Samples.Length + (int)(tail * kRate)]);
        Reverberate(wet, tail, size, drive: null, hall.Samples);
        return hall;
    }

    /// <summary>
    /// Turns the wave in place into what <c>Reverb(wet, tail, size).Drive(drive)</c> gives over its own length, without the copy:
    /// for a long wave whose tail is never heard. The tail is reckoned for its peak alone.
    /// </summary>
    /// <returns>The peak of the whole, tail included: the copy's <see cref="Peak"/>.</returns>
    public float ReverbInPlace(float wet, float tail, float size, float drive) => Reverberate(wet, tail, size, drive, Samples);

    // The hall's samples one at a time, each of the wave's own read before that sample is written, so that the wave may be
    // written over; those past the end of `into` count only for the peak. Every sum is taken in the order that a pass over
    // each delay line in turn, then over each diffuser, would take, so a long wave and its copy hold the same samples.
    // Each line keeps its own place, which wraps at its length, rather than divide the sample's index by the length at every
    // step: a menu song's side is over a million samples, and seven divisions a sample were most of its hall's time.
    private float Reverberate(float wet, float tail, float size, float? drive, Span<float> into)
    {
        ReadOnlySpan<float> delays = [0.0297f, 0.0371f, 0.0411f, 0.0437f, 0.0533f];
        var (lines, feedback, damped, places) = (new float[delays.Length][], new float[delays.Length], new float[delays.Length], new int[delays.Length]);
        for (var k = 0; k < delays.Length; k++)
            (lines[k], feedback[k]) = (new float[(int)(delays[k] * size * kRate)], MathF.Pow(0.001f, delays[k] * size / tail));
        var (near, far) = (new float[kRate / 200], new float[kRate / 590]);
        var (nearAt, farAt) = (0, 0);

        var length = Samples.Length + (int)(tail * kRate);
        var fade = Math.Min(length / 2, kRate / 100);
        var peak = 0f;
        for (var i = 0; i < length; i++)
        {
            var dry = SampleAt(i);
            var echo = 0f;
            for (var k = 0; k < lines.Length; k++)
            {
                var line = lines[k];
                ref var slot = ref line[places[k]];
                echo += slot * 0.2f;
                damped[k] += (slot - damped[k]) * 0.6f;
                slot = dry + damped[k] * feedback[k];
                if (++places[k] == line.Length)
                    places[k] = 0;
            }
            echo = Diffuse(far, ref farAt, Diffuse(near, ref nearAt, echo));
            // Short of the last milliseconds the fade's factor is 1 exactly, and a sample times 1 is the sample.
            var left = length - 1 - i;
            var sample = left >= fade ? dry + wet * echo : (dry + wet * echo) * MathF.Min(1, left / (float)fade);
            if (drive is { } amount)
                sample = MathF.Tanh(sample * amount);
            peak = MathF.Max(peak, MathF.Abs(sample));
            if (i < into.Length)
                into[i] = sample;
        }
        return peak;
    }

    // One step of an all-pass filter: the sample goes into the line at its place and comes out smeared over its length.
    private static float Diffuse(float[] line, ref int place, float sample)
    {
        ref var slot = ref line[place];
        if (++place == line.Length)
            place = 0;
        var delayed = slot;
        slot = sample + delayed * 0.6f;
        return delayed - slot * 0.6f;
    }

    /// <summary>The samples in each channel of so many seconds.</summary>
    public static int Count(float seconds) => (int)MathF.Round(seconds * kRate);

    private float SampleAt(int index) => index < Samples.Length ? Samples[index] : 0;

    private Waveform Map(Func<float, float> change)
    {
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] = change(Samples[i]);
        return this;
    }
}
