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
    public void AFightsMusicGoesWithItsFadeOutAndTheMenusTracksHoldNoSamplesThroughTheFight()
    {
        var music = Create<MusicManager>();
        var made = 0;
        var (intro, loop) = (Clip("menu intro", 0.25f), Clip("menu loop", -0.5f));
        var heard = loop.Pcm;
        (intro.MadeAgainBy, loop.MadeAgainBy) = (() => new short[intro.Samples], () => { made++; return [.. heard]; });
        Managers.Get<KVAudioSettings>().musicTrackDatas = [new MusicTrackData { introClip = intro, loopClip = loop }];
        music.Play(intro, loop);
        Step(10);

        // The fight: the menus' players fade and go, and their tracks' samples with them; the stage's piece plays alone.
        music.ClearAndLetTracksGo();
        var (stageIntro, stageLoop) = (Clip("stage intro"), Clip("stage loop"));
        music.Play(stageIntro, stageLoop);
        Step(70);
        Assert.Equal((0, 0, 1), (MusicManager.TrackBytesHeld(), made, music.Transform.ChildCount));

        // Left: its piece fades out and goes, alone on the stack as it is; the track heard before it is made again, once.
        music.LetTopGo();
        Step(70);
        Assert.Equal(0, music.Transform.ChildCount);
        var making = music.MakeHeardTracksAhead();
        Assert.True(System.Threading.SpinWait.SpinUntil(() => making.IsCompleted, TimeSpan.FromMinutes(1)));
        Assert.Equal((1, heard.Length * 2L), (made, loop.HeldBytes));
        music.Play(intro, loop);
        Assert.DoesNotContain(LoadedObjects.Of<AudioSource>().Where(static source => !source.IsDestroyed),
            source => source.Clip == stageIntro || source.Clip == stageLoop);
        Assert.Equal(1, made);
        Assert.Equal(heard, loop.Pcm);
        Assert.True(music.IsAlreadyPlayingMusicTrack(intro, loop));
    }

    private static AudioClip Clip(string name, float level = 0) =>
        AudioClip.FromSamples(name, Enumerable.Repeat(level, Mixer.kFrequency / 2).ToArray());
}
