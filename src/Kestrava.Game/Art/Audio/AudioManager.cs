/*
 * Lends a fixed pool of sources, built in Wake, to sounds that are known by a running id.
 * PlaySound takes the first idle channel, resets it and stamps it with a new id, by which the
 * later calls find it through ChannelOf until the channel is reset or reused. Ids that match no
 * channel are ignored, so a caller may keep one after its sound has ended. Before Wake the pool is
 * empty, and PlaySound returns kNoInstance.
 */
namespace Kestrava.Game.Art.Audio;

/// <summary>Plays sounds on a fixed set of channels; a sound for which none is free is dropped.</summary>
public sealed partial class AudioManager : Behaviour, IAudioManager
{
    public const int kNoInstance = -1;

    private static int sfxInstanceCounter;

    [Authored] public int initialSfxChannels = 12;

    private readonly List<SoundChannel> soundChannels = [];
    private float soundVolume = 1;

    public int PlaySound(AudioClip? clip, bool isLooped = false) => PlaySound(clip, isLooped, false);

    public int PlaySound(AudioClip? clip, bool isLooped, bool isSharedInstance)
    {
        if (clip == null) return kNoInstance;

        // Joining leaves the running sound as it is: isLooped is not applied, and both callers
        // hold the same id.
        if (isSharedInstance && ChannelPlaying(clip) is { } shared)
        {
            shared.userCount++;
            return shared.instanceID;
        }

        // A paused channel must be ruled out by its flag, or its sound would be lost to the next
        // one that starts.
        if (soundChannels.Find(static channel => !channel.audioSource.IsPlaying && !channel.isPaused) is not { } free) return kNoInstance;

        // Clears the pitch and pause state of the channel's last sound. Mute is not touched, so a
        // muted pool stays muted for new sounds.
        free.Reset();
        (free.instanceID, free.userCount) = (sfxInstanceCounter++, 1);
        (free.audioSource.Volume, free.audioSource.Clip, free.audioSource.Loop) = (soundVolume, clip, isLooped);
        free.audioSource.Play();
        return free.instanceID;
    }

    public bool IsSoundPlaying(AudioClip? clip) => ChannelPlaying(clip) != null;
    public void PauseSound(int instanceID) => ChannelOf(instanceID)?.Pause();
    public void ResumeSound(int instanceID) => ChannelOf(instanceID)?.Resume();
    public void StopSound(int instanceID) => ChannelOf(instanceID)?.DropUser();
    public void SetSoundPitch(int instanceID, float pitch) => ChannelOf(instanceID)?.audioSource.Pitch = pitch;
    /// <summary>
    /// With all sounds at 0.5, a volume of 0.4 gives 0.2, and one of 3 gives 1.5, which is clamped
    /// to 1.
    /// </summary>
    public void SetSoundVolume(int instanceID, float volume) => ChannelOf(instanceID)?.audioSource.Volume = Maths.Clamp01(soundVolume * volume);

    public void StopSound(AudioClip? clip)
    {
        // Takes one user from each channel that holds the clip, so a shared sound with two users
        // plays on.
        foreach (var channel in soundChannels)
            if (channel.audioSource.Clip == clip)
                channel.DropUser();
    }

    public void SetSoundVolume(float volume)
    {
        soundVolume = Maths.Clamp01(volume);
        foreach (var channel in soundChannels) channel.audioSource.Volume = soundVolume;
    }

    public void MuteSound(bool shouldMute)
    {
        foreach (var channel in soundChannels) channel.audioSource.Mute = shouldMute;
    }

    protected override void Wake()
    {
        if (Transform.Parent == null) Scenes.KeepAcrossLoads(SceneObject);

        var effects = new SceneObject("SFX", Transform);
        for (var i = 0; i < initialSfxChannels; i++) soundChannels.Add(new SoundChannel(effects.AddComponent<AudioSource>()));
        for (var i = 0; i < musicChannels.Length; i++) musicChannels[i] = new SceneObject($"Music_{i}", Transform).AddComponent<AudioSource>();
    }

    protected override void OnDisable()
    {
        // Also makes the ids handed out so far match nothing, and frees the paused channels.
        foreach (var channel in soundChannels) channel.Reset();
    }

    private SoundChannel? ChannelOf(int instanceID)
    {
        // Reset channels carry kNoInstance themselves, so without the second test a dropped
        // sound's id would find one of them.
        foreach (var channel in soundChannels)
            if (channel.instanceID == instanceID && instanceID != kNoInstance)
                return channel;
        return null;
    }

    private SoundChannel? ChannelPlaying(AudioClip? clip)
    {
        foreach (var channel in soundChannels)
            if (channel.audioSource.Clip == clip && channel.audioSource.IsPlaying)
                return channel;
        return null;
    }

    /// <summary>One source and the sound that last had it.</summary>
    public sealed class SoundChannel(AudioSource audioSource)
    {
        public readonly AudioSource audioSource = audioSource;
        public bool isPaused;
        public int instanceID = kNoInstance;
        public int userCount;

        public void Reset()
        {
            (instanceID, userCount, isPaused) = (kNoInstance, 0, false);
            audioSource.Stop();
            (audioSource.Volume, audioSource.Pitch, audioSource.Clip) = (1, 1, null);
        }

        public void Pause()
        {
            isPaused = true;
            audioSource.Pause();
        }

        public void Resume()
        {
            isPaused = false;
            audioSource.UnPause();
        }

        public void DropUser()
        {
            // With two users the first call leaves one and returns; the second reaches zero and
            // stops the source. The clip and id stay until the next Reset.
            if (--userCount > 0) return;

            isPaused = false;
            audioSource.Stop();
        }
    }
}
