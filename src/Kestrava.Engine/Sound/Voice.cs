namespace Kestrava.Engine.Sound;

/// <summary>One clip being played. The audio thread works on it under the mixer's lock.</summary>
internal sealed class Voice
{
    private const float kSampleScale = 1f / 32768;

    private float rampedGain;
    private long startsAt;
    private long pausedAt;

    public AudioClip? Clip { get; set; }
    public float Gain { get; set; } = 1;
    public float Pitch { get; set; } = 1;
    public bool Loops { get; set; }
    public bool IsPaused { get; private set; }
    public bool IsActive { get; private set; }

    /// <summary>The place in the clip, in its samples.</summary>
    public double Position { get; set; }

    /// <param name="at">The mixer's sample at which the voice starts to sound.</param>
    public void Start(long at) => (startsAt, IsActive, IsPaused, rampedGain) = (at, Clip is { Samples: > 0 }, false, float.NaN);

    public void Stop() => (IsActive, IsPaused, Position) = (false, false, 0);

    public void Pause(long clock)
    {
        if (IsActive && !IsPaused)
            (IsPaused, pausedAt) = (true, clock);
    }

    public void Resume(long clock)
    {
        if (IsPaused)
            (IsPaused, startsAt) = (false, startsAt + clock - pausedAt);
    }

    /// <summary>Plays the samples that follow <paramref name="clock"/>, adding them to the stereo output unless that is empty.</summary>
    public void Play(long clock, int sampleCount, Span<float> output)
    {
        var first = (int)Math.Clamp(startsAt - clock, 0, sampleCount);
        if (IsPaused || first == sampleCount || Clip is not { } clip)
            return;

        var step = (double)MathF.Max(Pitch, 0) * clip.Frequency / Mixer.kFrequency;
        if (!output.IsEmpty && (Gain > 0 || rampedGain > 0))
            Mix(clip, step, output[(first * 2)..]);
        rampedGain = Gain;

        Position += step * (sampleCount - first);
        if (Loops)
            Position %= clip.Samples;
        else if (Position >= clip.Samples)
            Stop();
    }

    // The gain glides across the block, since a jump would click.
    private void Mix(AudioClip clip, double step, Span<float> output)
    {
        var (pcm, length, channels, loops) = (clip.Pcm, clip.Samples, clip.Channels, Loops);
        var gain = (float.IsNaN(rampedGain) ? Gain : rampedGain) * kSampleScale;
        var gainStep = (Gain * kSampleScale - gain) / (output.Length / 2);
        var position = Position;
        for (var i = 0; i < output.Length; i += 2, position += step, gain += gainStep)
        {
            if (position >= length && !loops)
                return;
            if (position >= length)
                position %= length;

            var index = (int)position;
            var between = (float)(position - index);
            var (here, next) = (index * channels, (index + 1 < length ? index + 1 : loops ? 0 : index) * channels);
            output[i] += float.Lerp(pcm[here], pcm[next], between) * gain;
            output[i + 1] += float.Lerp(pcm[here + channels - 1], pcm[next + channels - 1], between) * gain;
        }
    }
}
