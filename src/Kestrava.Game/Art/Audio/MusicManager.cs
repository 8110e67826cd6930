namespace Kestrava.Game.Art.Audio;

/// <summary>Keeps a stack of pieces of music, of which the top one is heard while the rest run on silently.</summary>
public sealed class MusicManager : Behaviour
{
    private const float kFadeSeconds = 1;
    private const float kClearSeconds = 0.5f;

    private readonly Stack<MusicPlayer> musicStack = new();
    private readonly Dictionary<string, MusicPlayer> cachedMusicPlayers = [];

    public event Action<MusicTrackData>? MusicTrackChanged;

    private static KVAudioSettings Settings => Managers.Get<KVAudioSettings>();

    private MusicPlayer? Top => musicStack.TryPeek(out var top) ? top : null;

    public bool IsAlreadyPlayingMusicTrack(AudioClip? intro, AudioClip? loop) =>
        Top is { } top && top.musicPlayer1.Clip == intro && top.musicPlayer2.Clip == loop;

    /// <summary>Puts a piece on top. One that has played before goes on from where it has run to.</summary>
    public MusicPlayer Play(AudioClip? intro, AudioClip? loop)
    {
        if (IsAlreadyPlayingMusicTrack(intro, loop)) return musicStack.Peek();

        Top?.FadeOut(kFadeSeconds, 0);
        var name = $"MusicPlayer_{intro?.Name ?? "null"}_{loop?.Name ?? "null"}";
        if (!cachedMusicPlayers.TryGetValue(name, out var player))
        {
            player = cachedMusicPlayers[name] = new SceneObject(name, Transform).AddComponent<MusicPlayer>();
            if (!KVManagers.DebugSettings.disableMusic) player.Play(intro, loop);
        }

        musicStack.Push(player);
        player.FadeIn(kFadeSeconds, 0);
        return player;
    }

    /// <summary>Plays a track and remembers it as the player's choice.</summary>
    public void PlayMusicTrack(MusicTrackData? track)
    {
        if (track == null || IsAlreadyPlayingMusicTrack(track.introClip, track.loopClip)) return;

        Preferences.SetString(KVAudioSettings.kChosenMusicTrackKey, track.GetGuid());
        Play(track.introClip, track.loopClip);
        MusicTrackChanged?.Invoke(track);
    }

    /// <summary>The last piece is never popped.</summary>
    public void Pop(bool fadeInPrevious = true)
    {
        if (musicStack.Count < 2) return;

        musicStack.Pop().FadeOut(kFadeSeconds, 0);
        if (fadeInPrevious) musicStack.Peek().FadeIn(kFadeSeconds, 0);
    }

    public void Clear()
    {
        // Popped players too, or they would be mixed, unheard, for the rest of the run.
        foreach (var player in cachedMusicPlayers.Values)
        {
            player.FadeOut(kClearSeconds, 0);
            Destroy(player.SceneObject, kClearSeconds);
        }

        musicStack.Clear();
        cachedMusicPlayers.Clear();
    }

    public void Pause() => Top?.Pause();
    public void Unpause() => Top?.UnPause();
    public void UpdateVolume(float volume) => Top?.SetVolume(volume);
    public void DampenMusic() => DampenMusic(1 - Settings.dampenPercent);
    public void DampenMusic(float newVolumePercent) => Top?.FadeOut(Settings.dampenTime, Maths.Clamp01(newVolumePercent) * Top.volume);
    public void UnDampenMusic() => Top?.FadeIn(Settings.dampenTime, Top.volume);

    /// <summary>Plays a short fanfare with the music dampened around it.</summary>
    public void PlayStinger(AudioClip? clip)
    {
        if (clip != null) StartRoutine(Stinger(clip));
    }

    private IEnumerator Stinger(AudioClip clip)
    {
        DampenMusic();
        yield return Wait.RealSeconds(Settings.dampenTime);
        Managers.Get<IAudioManager>().PlaySound(clip, false);
        yield return Wait.RealSeconds(clip.Length);
        UnDampenMusic();
    }
}
