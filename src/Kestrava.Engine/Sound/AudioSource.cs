namespace Kestrava.Engine.Sound;

/// <summary>Plays one clip at a time through the mixer, until it ends, is stopped or the source is disabled.</summary>
public sealed class AudioSource : Behaviour
{
    private readonly Voice voice = new();

    [Authored] public bool PlayOnEnable;
    [Authored] private AudioClip? clip;
    [Authored] private float volume = 1;
    [Authored] private float pitch = 1;
    [Authored] private bool loop;
    [Authored] private bool mute;

    /// <summary>Changing the clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (!ReferenceEquals(clip, value))
                Stop();
            Set(ref clip, value);
        }
    }

    public float Volume { get => volume; set => Set(ref volume, Maths.Clamp01(value)); }

    /// <summary>The speed of playing: 2 is an octave higher.</summary>
    public float Pitch { get => pitch; set => Set(ref pitch, value); }

    public bool Loop { get => loop; set => Set(ref loop, value); }
    public bool Mute { get => mute; set => Set(ref mute, value); }

    /// <summary>True from a start, also a scheduled one, until the end; false while paused.</summary>
    public bool IsPlaying => voice is { IsActive: true, IsPaused: false };

    /// <summary>The place in the clip, in its samples. Set before a start, it is where playing begins.</summary>
    public int TimeSamples
    {
        get => (int)voice.Position;
        set
        {
            lock (Mixer.Gate)
                voice.Position = Math.Clamp(value, 0, clip?.Samples ?? 0);
        }
    }

    /// <summary>The place in the clip, in seconds.</summary>
    public float Time
    {
        get => clip is null ? 0 : (float)(voice.Position / clip.Frequency);
        set => TimeSamples = (int)(value * (clip?.Frequency ?? 0));
    }

    /// <summary>Starts the clip; one that is playing starts over, and one that is paused goes on.</summary>
    public void Play() => PlayScheduled(0);

    /// <summary>Starts on the exact sample at which <see cref="Mixer.DspTime"/> reaches the given time.</summary>
    public void PlayScheduled(double dspTime)
    {
        if (!IsActiveAndEnabled)
            return;

        // Samples that the clip let go of are made again here, never on the audio thread.
        _ = clip?.Pcm;
        lock (Mixer.Gate)
        {
            if (IsPlaying)
                voice.Stop();
            UpdateVoice();
            Mixer.Start(voice, dspTime);
        }
    }

    public void Stop()
    {
        lock (Mixer.Gate)
            voice.Stop();
    }

    public void Pause()
    {
        lock (Mixer.Gate)
            voice.Pause(Mixer.Clock);
    }

    /// <summary>Goes on after a pause. A start that was still to come is put off by the length of the pause.</summary>
    public void UnPause()
    {
        lock (Mixer.Gate)
            voice.Resume(Mixer.Clock);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    private void Set<T>(ref T setting, T value)
    {
        setting = value;
        lock (Mixer.Gate)
            UpdateVoice();
    }

    private void UpdateVoice() => (voice.Clip, voice.Gain, voice.Pitch, voice.Loops) = (clip, mute ? 0 : volume, pitch, loop);
}
