using Kestrava.Tests.Core;

namespace Kestrava.Tests.Art.Audio;

public sealed class AudioTests : CoreFixture
{
    private readonly AudioManager audio;

    public AudioTests()
    {
        Managers.Set<IAudioManager>(audio = Create<AudioManager>());
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new DebugSettings());
    }

    [Fact]
    public void ASharedSoundPlaysUntilItsLastUserStopsIt()
    {
        var clip = Clip("hum");
        var id = audio.PlaySound(clip, true, true);
        Assert.Equal(id, audio.PlaySound(clip, true, true));

        audio.StopSound(id);
        Assert.True(audio.IsSoundPlaying(clip));
        audio.StopSound(id);
        Assert.False(audio.IsSoundPlaying(clip));
    }

    [Fact]
    public void APausedChannelIsNotHandedOut()
    {
        var ids = Enumerable.Range(0, audio.initialSfxChannels).Select(_ => audio.PlaySound(Clip("hum"), true)).ToList();
        audio.PauseSound(ids[0]);
        Assert.Equal(AudioManager.kNoInstance, audio.PlaySound(Clip("late"), false));
    }

    [Fact]
    public void AChannelPlaysItsQueueInTurnAndItsEndMayStartTheNextSound()
    {
        AudioClip first = Clip("first"), second = Clip("second"), answer = Clip("answer");
        var channel = new ChannelInfo();
        channel.queuedToPlay.Enqueue(first);
        channel.queuedToPlay.Enqueue(second);
        channel.queueEndCallback = () =>
        {
            channel.queuedToPlay.Enqueue(answer);
            channel.Start(1);
        };
        channel.Start(1);

        foreach (var clip in new[] { first, second, answer })
        {
            Assert.Equal([clip], new[] { first, second, answer }.Where(audio.IsSoundPlaying));
            Assert.True(channel.IsPlaying());
            Step(35);
        }

        Assert.False(channel.IsPlaying());
    }

    [Fact]
    public void PoppingBringsBackThePieceBelowAndClearingLeavesNoPlayer()
    {
        var music = Create<MusicManager>();
        music.DampenMusic();
        music.UpdateVolume(1);

        var menu = music.Play(null, Clip("menu"));
        var relic = music.Play(Clip("intro"), Clip("relic"));
        Step(70);
        Assert.Equal((0, 0.6f), (menu.volume, relic.volume));

        music.Pop(true);
        Step(70);
        Assert.Equal((0.6f, 0), (menu.volume, relic.volume));

        music.Clear();
        Step(40);
        Assert.Equal(0, music.Transform.ChildCount);
    }

    [Fact]
    public void AFightsMusicGoesWithItsFadeOutAndOnlyTheChosenTrackKeepsItsSamplesThroughFightsAndReturns()
    {
        var music = MenuMusic();
        var made = 0;
        var (chosen, other) = (ChosenTrack(), Track());
        Managers.Get<KVAudioSettings>().musicTrackDatas = [other, chosen];
        foreach (var clip in new[] { chosen.introClip!, chosen.loopClip, other.introClip!, other.loopClip })
        {
            var heard = clip.Pcm;
            clip.MadeAgainBy = () => { made++; return [.. heard]; };
        }
        var (samples, chosenBytes) = (chosen.loopClip.Pcm, chosen.introClip!.HeldBytes + chosen.loopClip.HeldBytes);
        var (stageIntro, stageLoop) = (Clip("stage intro"), Clip("stage loop"));

        // Three rounds of the menus and a fight, the last fought again without the menus in between.
        for (var round = 0; round < 3; round++)
        {
            var menu = EnterMenu();
            Step(10);
            Leave(menu);
            for (var fight = 0; fight < (round == 2 ? 2 : 1); fight++)
            {
                // The fight's start clears the menus' players; the stage's piece plays alone, and the menus' tracks but the chosen
                // one let their samples go once their players have gone.
                music.ClearAndLetTracksGo();
                music.Play(stageIntro, stageLoop);
                Step(70);
                Assert.Equal((chosenBytes, 1), (MusicManager.TrackBytesHeld(), music.Transform.ChildCount));
                // Its fade-out lets the stage's piece go, alone on the stack as it is.
                music.LetTopGo();
                Step(70);
                Assert.Equal(0, music.Transform.ChildCount);
            }
        }

        // The menus play the chosen track again on its very samples: none was made again for any return.
        EnterMenu();
        Assert.True(music.IsAlreadyPlayingMusicTrack(chosen.introClip, chosen.loopClip));
        Assert.DoesNotContain(LoadedObjects.Of<AudioSource>().Where(static source => !source.IsDestroyed),
            source => source.Clip == stageIntro || source.Clip == stageLoop);
        Assert.Equal((0, 0L), (made, other.introClip!.HeldBytes + other.loopClip.HeldBytes));
        Assert.Same(samples, chosen.loopClip.Pcm);

        // The other track is made again as it is next offered, once for each of its clips here.
        var making = MusicManager.MakeTracksAhead([other]);
        Assert.True(System.Threading.SpinWait.SpinUntil(() => making.IsCompleted, TimeSpan.FromMinutes(1)));
        Assert.Equal(other.loopClip.Samples * 2L * other.loopClip.Channels, other.loopClip.HeldBytes);
    }

    // Whether a track first heard always plays its intro, the chance of an intro, whether the track was heard before, what plays.
    public static TheoryData<bool, float, bool, bool> IntroCases => new()
    {
        { true, 0, false, true },
        { true, 0, true, false },
        { false, 0, false, false },
        { false, 1, true, true },
    };

    [Theory, MemberData(nameof(IntroCases))]
    public void AMenusMusicPlaysTheChosenTrackWithItsIntroFirstOrByChanceAndElseFadesInPartWayThroughItsLoop(
        bool alwaysPlayIntroFirstTime, float chanceToPlayIntro, bool heardBefore, bool withIntro)
    {
        var music = MenuMusic();
        var track = ChosenTrack(randomizedLoopTimes: [0.125f, 0.25f]);
        if (heardBefore)
            Leave(EnterMenu());

        EnterMenu(alwaysPlayIntroFirstTime, chanceToPlayIntro);

        var intro = withIntro ? track.introClip : null;
        Assert.True(music.IsAlreadyPlayingMusicTrack(intro, track.loopClip));
        var player = music.Transform.Children.Select(static child => child.SceneObject.GetComponent<MusicPlayer>()!)
            .Single(player => player.musicPlayer2.Clip == track.loopClip && player.musicPlayer1.Clip == intro);
        Assert.True(player.musicPlayer2.IsPlaying);
        if (withIntro)
        {
            Assert.True(player.musicPlayer1.IsPlaying);
            Assert.Equal(0, player.musicPlayer2.Time);
            return;
        }

        // Part way through, where the track allows, and from silence up to the music's volume over the fade's two seconds.
        Assert.Contains(player.musicPlayer2.TimeSamples, track.randomizedLoopTimes.Select(static time => (int)(time * Mixer.kFrequency)));
        Step(60);
        Assert.InRange(player.musicPlayer2.Volume, 0.2f, 0.4f);
        Step(70);
        Assert.Equal((0.6f, 0.6f), (player.volume, player.musicPlayer2.Volume));
    }

    [Fact]
    public void ATrackPickedWhileAMenuPlaysCountsAsHeardAndAMenuWithoutTracksPlaysNothing()
    {
        var music = MenuMusic();
        EnterMenu();
        Assert.Equal(0, music.Transform.ChildCount);

        var first = ChosenTrack();
        var menu = EnterMenu();
        var (picked, later) = (Track(), Track());
        Managers.Get<KVAudioSettings>().musicTrackDatas = [first, picked, later];
        music.Clear();
        music.PlayMusicTrack(picked);
        Leave(menu);

        // The next menu does not force the picked track's intro; once no menu is left, a pick is no longer noted.
        Leave(EnterMenu(chanceToPlayIntro: 0));
        Assert.True(music.IsAlreadyPlayingMusicTrack(null, picked.loopClip));
        music.PlayMusicTrack(later);
        EnterMenu(chanceToPlayIntro: 0);
        Assert.True(music.IsAlreadyPlayingMusicTrack(later.introClip, later.loopClip));
    }

    private static MusicManager MenuMusic()
    {
        var music = Create<MusicManager>();
        Managers.Set(music);
        return music;
    }

    // Which tracks have played is kept for the process, so every track has names of its own.
    private static MusicTrackData Track(float[]? randomizedLoopTimes = null)
    {
        var name = Guid.NewGuid().ToString();
        return new MusicTrackData
        {
            guid = name,
            introClip = Clip(name + " intro"),
            loopClip = Clip(name + " loop"),
            randomizedLoopTimes = randomizedLoopTimes ?? [],
        };
    }

    private static MusicTrackData ChosenTrack(float[]? randomizedLoopTimes = null)
    {
        var track = Track(randomizedLoopTimes);
        Managers.Get<KVAudioSettings>().musicTrackDatas = [track];
        Preferences.SetString(KVAudioSettings.kChosenMusicTrackKey, track.guid);
        return track;
    }

    // A menu scene's music, started as its scene starts.
    private static PlayMusic EnterMenu(bool alwaysPlayIntroFirstTime = true, float chanceToPlayIntro = 1)
    {
        var menu = Create<PlayMusic>();
        (menu.alwaysPlayIntroFirstTime, menu.chanceToPlayIntro) = (alwaysPlayIntroFirstTime, chanceToPlayIntro);
        Step(1);
        return menu;
    }

    private static void Leave(PlayMusic menu)
    {
        EngineObject.Destroy(menu.SceneObject);
        Step(1);
    }

    private static AudioClip Clip(string name, float level = 0) =>
        AudioClip.FromSamples(name, Enumerable.Repeat(level, Mixer.kFrequency / 2).ToArray());
}
