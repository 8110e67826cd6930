/*
 * Picks how the chosen track begins when a scene starts: with its intro, or straight in the loop,
 * perhaps midway. Start decides this from the names of the loops played so far and a chance, then
 * hands the clips to MusicManager. While the component lives, it also notes the tracks that are
 * chosen through the MusicTrackChanged event.
 */
namespace Kestrava.Game.Art.Audio;

/// <summary>Starts the player's chosen track when its scene starts, not always from the beginning.</summary>
public sealed class PlayMusic : Behaviour
{
    /// <summary>
    /// Static, so a track counts as played in later scenes too.
    /// </summary>
    private static readonly HashSet<string> playedBeforeNames = [];

    [Authored] public bool alwaysPlayIntroFirstTime = true;
    [Authored] public float chanceToPlayIntro = 1;
    [Authored] public bool randomizeLoopStartTime = true;
    [Authored] public float fadeInTime = 2;

    private MusicManager? music;

    // The general source, never a fight's: how a menu's music starts is no part of any fight.
    private static SystemRandomizer Chance => Randomizer.GetInstance();

    protected override void Start()
    {
        if (Managers.Get<KVAudioSettings>().GetCurrentMusicTrack() is not { } track) return;

        // Add is true only for a name not yet in the set, so asking also records the track.
        var isFirstTime = playedBeforeNames.Add(track.loopClip.Name);
        var withIntro = (isFirstTime && alwaysPlayIntroFirstTime) || Chance.EvaluateProbability(chanceToPlayIntro);
        var intro = withIntro ? track.introClip : null;

        music = Managers.Get<MusicManager>();
        var player = music.Play(intro, track.loopClip);
        // A track that has no intro of its own comes here too, whatever the chance gave.
        if (intro == null && randomizeLoopStartTime) StartMidway(player, track);
        music.MusicTrackChanged += NotePlayed;
    }

    protected override void OnDestroy() => music?.MusicTrackChanged -= NotePlayed;

    private static void NotePlayed(MusicTrackData track) => playedBeforeNames.Add(track.loopClip.Name);

    private void StartMidway(MusicPlayer player, MusicTrackData track)
    {
        var times = track.randomizedLoopTimes;
        player.musicPlayer2.Time = times.Length > 0 ? times[Chance.Range(0, times.Length)] : Chance.Range(0f, track.loopClip.Length);
        // Silence comes first because a fade ends at once if both sources are already at its
        // target. FadeIn then replaces the one-second fade that MusicManager began.
        player.SetVolume(0);
        player.FadeIn(fadeInTime, 0);
    }
}
