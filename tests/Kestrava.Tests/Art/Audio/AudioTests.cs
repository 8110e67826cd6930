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

    private static AudioClip Clip(string name) => AudioClip.FromSamples(name, new float[Mixer.kFrequency / 2]);
}
