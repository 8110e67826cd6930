/*
 * Chooses a channel for each clip, fades it in while the other fades out, and moves through a
 * sequence as its clips end. PlayMusicSequence starts the intro or first clip, then Update watches
 * the current channel and hands each following clip to PlayMusic. FadeTo replaces any fade still
 * running, so one routine at a time sets the volumes.
 */
namespace Kestrava.Game.Art.Audio;

// Two music channels that cross-fade, and sequences of clips played on them.
public sealed partial class AudioManager
{
    private readonly AudioSource[] musicChannels = new AudioSource[2];
    private int currentMusicSource;
    private int nextMusicSource;
    private float musicVolume = 1;
    private string musicSequenceName = "";
    private IReadOnlyList<AudioClip>? musicSequence;
    private int musicSequenceIndex;
    private bool loopMusicSequence;
    private MusicPlayState musicPlayState;
    private bool applicationPaused;
    private Routine? musicFade;

    /// <summary>Where a music sequence stands.</summary>
    public enum MusicPlayState { STOPPED, PAUSED, PLAYING, PLAYING_INTRO }

    private AudioSource CurrentMusic => musicChannels[currentMusicSource];

    public void PlayMusic(AudioClip? clip, bool isLooped) => PlayMusic(clip, isLooped, 0);

    public void PlayMusic(AudioClip? clip, bool isLooped, float crossfadeTime)
    {
        // A channel that still holds the clip, perhaps while fading out, is used again, so the
        // same clip does not play on both.
        var holding = Array.FindIndex(musicChannels, channel => channel.Clip == clip);
        currentMusicSource = holding >= 0 ? holding : nextMusicSource;
        nextMusicSource = (currentMusicSource + 1) % musicChannels.Length;

        (CurrentMusic.Clip, CurrentMusic.Loop) = (clip, isLooped);
        CurrentMusic.Play();
        FadeTo(CurrentMusic, crossfadeTime);

        // A position of 0 means that the clip has ended.
        CurrentMusic.TimeSamples = 1;
    }

    public void PlayMusicSequence(
        string sequenceName, AudioClip? introClip, IReadOnlyList<AudioClip> clips, bool loopMusicClips, float crossfadeTime, bool randomTime)
    {
        if (sequenceName == musicSequenceName || (introClip == null && clips.Count == 0)) return;

        (musicSequenceName, musicSequence, loopMusicSequence) = (sequenceName, clips, loopMusicClips);
        // An intro leaves the index at -1, so that the first increment in Update arrives at clip
        // 0.
        musicSequenceIndex = introClip != null ? -1 : randomTime ? Dice.Range(0, clips.Count) : 0;
        musicPlayState = introClip != null ? MusicPlayState.PLAYING_INTRO : MusicPlayState.PLAYING;

        var first = introClip ?? clips[musicSequenceIndex];
        PlayMusic(first, false, crossfadeTime);
        // This must follow PlayMusic, which puts the position at 1. The range starts at 1 because
        // Update takes 0 for an ended clip.
        if (randomTime) CurrentMusic.TimeSamples = Dice.Range(1, first.Samples);
    }

    /// <summary>
    /// No channel matches a null target, so both fade out and are stopped. Clearing the name lets
    /// the same sequence be started again.
    /// </summary>
    public void StopMusic(float fadeOutTime)
    {
        (musicSequenceName, musicSequence, musicPlayState) = ("", null, MusicPlayState.STOPPED);
        FadeTo(null, fadeOutTime);
    }

    public void SetMusicVolume(float volume)
    {
        musicVolume = volume;
        foreach (var channel in musicChannels) channel.Volume = volume;
    }

    public void MuteMusic(bool shouldMute)
    {
        foreach (var channel in musicChannels) channel.Mute = shouldMute;
    }

    protected override void OnAppPause(bool paused) => applicationPaused = paused;

    protected override void Update()
    {
        if (applicationPaused || musicPlayState is not (MusicPlayState.PLAYING or MusicPlayState.PLAYING_INTRO)) return;
        if (CurrentMusic.IsPlaying && CurrentMusic.TimeSamples != 0) return;

        // After the last of three clips the index becomes 3: a looping sequence returns to 0,
        // while otherwise ElementAtOrDefault gives null and the state becomes STOPPED.
        if (++musicSequenceIndex >= musicSequence?.Count && loopMusicSequence) musicSequenceIndex = 0;
        var next = musicSequence?.ElementAtOrDefault(musicSequenceIndex);
        musicPlayState = next == null ? MusicPlayState.STOPPED : MusicPlayState.PLAYING;
        if (next != null) PlayMusic(next, false);
    }

    private void FadeTo(AudioSource? target, float duration)
    {
        StopRoutine(musicFade);
        musicFade = StartRoutine(Crossfade(target, duration));
    }

    private IEnumerator Crossfade(AudioSource? target, float duration)
    {
        // Taken when the fade starts, so a channel caught at 0.4 by a new fade goes down from
        // there and is at 0.2 halfway.
        var startVolumes = Array.ConvertAll(musicChannels, channel => channel.Volume);
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.Delta)
        {
            Blend(elapsed / duration);
            yield return null;
        }

        // Reaches the exact end volumes, and is the whole change when the duration is 0 and the
        // loop never runs.
        Blend(1);
        foreach (var channel in musicChannels.Where(channel => channel != target))
        {
            channel.Stop();
            channel.Clip = null;
        }

        void Blend(float share)
        {
            for (var i = 0; i < musicChannels.Length; i++)
                musicChannels[i].Volume = musicChannels[i] == target ? share * musicVolume : startVolumes[i] * (1 - share);
        }
    }
}
