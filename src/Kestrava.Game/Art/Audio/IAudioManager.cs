namespace Kestrava.Game.Art.Audio;

/// <summary>Plays the game's sounds. Each gets an instance id by which it can be changed later; −1 stands for none.</summary>
public interface IAudioManager
{
    void SetMusicVolume(float volume);
    void MuteMusic(bool shouldMute);
    void PlayMusic(AudioClip? clip, bool isLooped);
    void PlayMusic(AudioClip? clip, bool isLooped, float crossfadeTime);

    void PlayMusicSequence(
        string sequenceName, AudioClip? introClip, IReadOnlyList<AudioClip> clips, bool loopMusicClips, float crossfadeTime, bool randomTime);

    void StopMusic(float fadeOutTime);
    void SetSoundVolume(float volume);

    /// <summary>Sets one sound's volume, relative to that of all sounds.</summary>
    void SetSoundVolume(int instanceID, float volume);
    void MuteSound(bool shouldMute);
    int PlaySound(AudioClip? clip, bool isLooped = false);

    /// <summary>A shared sound joins one of the same clip that already plays, and goes on until every user has stopped it.</summary>
    int PlaySound(AudioClip? clip, bool isLooped, bool isSharedInstance);
    void PauseSound(int instanceID);
    void ResumeSound(int instanceID);
    void StopSound(int instanceID);
    void StopSound(AudioClip? clip);
    void SetSoundPitch(int instanceID, float pitch);
    bool IsSoundPlaying(AudioClip? clip);
}
