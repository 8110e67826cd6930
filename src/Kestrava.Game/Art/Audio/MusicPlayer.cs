namespace Kestrava.Game.Art.Audio;

/// <summary>Plays one piece of music: an optional intro and then, without a gap, a loop.</summary>
public sealed class MusicPlayer : Behaviour
{
    // Long enough for both clips to be scheduled before the audio clock gets there.
    private const double kLeadSeconds = 0.5;

    /// <summary>The source of the intro.</summary>
    public AudioSource musicPlayer1 = null!;

    /// <summary>The source of the loop.</summary>
    public AudioSource musicPlayer2 = null!;

    /// <summary>The volume at which the player last settled.</summary>
    public float volume = 1;

    private Routine? fade;

    private static float MusicVolume => Managers.Get<KVAudioSettings>().GetMusicVolume();

    public void Play(AudioClip? intro, AudioClip? loop)
    {
        SetVolume(MusicVolume);
        var start = Mixer.DspTime + kLeadSeconds;
        if (intro != null)
        {
            (musicPlayer1.Clip, musicPlayer1.Loop) = (intro, false);
            musicPlayer1.PlayScheduled(start);
            start += (double)intro.Samples / intro.Frequency;
        }

        if (loop == null) return;

        (musicPlayer2.Clip, musicPlayer2.Loop) = (loop, true);
        musicPlayer2.PlayScheduled(start);
    }

    public void FadeIn(float fadeInTime, float fadeInFromVolume) => StartFade(fadeInTime, fadeInFromVolume, MusicVolume);
    public void FadeOut(float fadeOutTime, float fadeOutToVolume) => StartFade(fadeOutTime, volume, fadeOutToVolume);
    public void SetVolume(float newVolume) => SetLevel(volume = newVolume);

    public void Pause()
    {
        musicPlayer1.Pause();
        musicPlayer2.Pause();
    }

    public void UnPause()
    {
        musicPlayer1.UnPause();
        musicPlayer2.UnPause();
    }

    protected override void Wake() => (musicPlayer1, musicPlayer2) = (SceneObject.AddComponent<AudioSource>(), SceneObject.AddComponent<AudioSource>());

    private void SetLevel(float level) => musicPlayer1.Volume = musicPlayer2.Volume = level;

    private void StartFade(float seconds, float from, float to)
    {
        StopRoutine(fade);
        fade = StartRoutine(Fade(seconds, from, to));
    }

    private IEnumerator Fade(float seconds, float from, float to)
    {
        if (musicPlayer1.Volume == to && musicPlayer2.Volume == to) yield break;

        for (var elapsed = 0f; elapsed < seconds; elapsed += Time.UnscaledDelta)
        {
            SetLevel(Maths.Lerp(from, to, elapsed / seconds));
            yield return null;
        }

        SetVolume(to);
    }
}
