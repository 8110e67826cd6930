namespace Kestrava.Game.Art.Audio;

/// <summary>Keeps a stack of pieces of music, of which the top one is heard while the rest run on silently.</summary>
public sealed class MusicManager : Behaviour
{
    private const float kFadeSeconds = 1;
    private const float kClearSeconds = 0.5f;

    private readonly Stack<MusicPlayer> musicStack = new();
    private readonly Dictionary<string, MusicPlayer> cachedMusicPlayers = [];
    private Routine? lettingTracksGo;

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

    /// <summary>
    /// Lets the piece on top go, as a fight's at its fade-out: it fades out over a second and goes from the stack and the cache,
    /// and its clips with it, also where it is the only piece; the one below, if any, stays silent as after a pop.
    /// </summary>
    public void LetTopGo()
    {
        if (!musicStack.TryPop(out var top))
            return;
        top.FadeOut(kFadeSeconds, 0);
        foreach (var (name, _) in cachedMusicPlayers.Where(pair => pair.Value == top).ToList())
            cachedMusicPlayers.Remove(name);
        Destroy(top.SceneObject, kFadeSeconds);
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

    /// <summary>
    /// Clears the music for a scene that plays none of the menus' tracks, as a fight. Once their players have gone, the tracks let
    /// their samples go, to be made again as they are next played or offered, but for the player's chosen track: the menus play it
    /// again as soon as the fight is left, so it keeps them.
    /// </summary>
    public void ClearAndLetTracksGo()
    {
        Clear();
        StopRoutine(lettingTracksGo);
        lettingTracksGo = StartRoutine(LetTracksGo(Settings.GetCurrentMusicTrack()));
    }

    /// <summary>Has workers make again the samples of those tracks that let them go.</summary>
    public static Task MakeTracksAhead(IEnumerable<MusicTrackData> tracks) => Task.WhenAll(tracks
        .Where(static track => track.loopClip.HeldBytes == 0 || track.introClip?.HeldBytes == 0)
        .Select(static track => Task.Run(() => _ = (track.loopClip.Pcm, track.introClip?.Pcm))));

    /// <summary>The bytes of samples that the menus' tracks hold now.</summary>
    public static long TrackBytesHeld() =>
        Settings.GetMusicTrackDatas().Sum(static track => (track.introClip?.HeldBytes ?? 0) + track.loopClip.HeldBytes);

    // The players fade out and go over the clearing's time; a track whose clip is still heard a while after it keeps its samples.
    // Letting the chosen track go too saved nothing: the fight held its dead samples' room on the large objects' heap until a
    // full collection, and each return made them again, with the synthesis's own buffers several times their size.
    private IEnumerator LetTracksGo(MusicTrackData? kept)
    {
        const int kMostFramesAfter = 120;
        yield return Wait.RealSeconds(kClearSeconds);
        for (var frame = 0; frame < kMostFramesAfter; frame++)
        {
            yield return null;
            var holding = false;
            foreach (var track in Settings.GetMusicTrackDatas().Where(track => track != kept))
            {
                track.introClip?.LetSamplesGo();
                track.loopClip.LetSamplesGo();
                holding |= track.introClip?.HeldBytes > 0 || track.loopClip.HeldBytes > 0;
            }
            if (!holding)
                yield break;
        }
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
