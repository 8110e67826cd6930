/*
 * Checks playback sample by sample: AddSource makes a source from literal samples, and MixLeft
 * pulls mixed output and advances the mixer, so each call continues where the last one ended.
 * Other cases cover playback driven by World.Step, the release of a clip's samples and the WAV
 * format.
 */
namespace Kestrava.Tests.Engine.Sound;

public sealed class MixerTests : IDisposable
{
    public MixerTests() => World.Reset();

    public void Dispose() => World.Reset();

    [Fact]
    public void AScheduledLoopTakesOverOnTheSampleAfterItsIntroEvenAcrossAPause()
    {
        var (intro, loop) = (AddSource(0.25f, 0.25f, 0.25f), AddSource(0.5f, -0.5f));
        loop.Loop = true;
        intro.PlayScheduled(Mixer.DspTime + 2.0 / Mixer.kFrequency);
        // The intro starts 2 samples ahead and lasts 3, so the loop is due at 5. The 4 samples
        // mixed during the pause must push that start back as well.
        loop.PlayScheduled(Mixer.DspTime + 5.0 / Mixer.kFrequency);
        Assert.Equal([0, 0, 0.25f], MixLeft(3));

        intro.Pause();
        loop.Pause();
        Assert.Equal([0, 0, 0, 0], MixLeft(4));

        intro.UnPause();
        loop.UnPause();
        Assert.Equal([0.25f, 0.25f, 0.5f, -0.5f, 0.5f], MixLeft(5));
        Assert.Equal((false, true), (intro.IsPlaying, loop.IsPlaying));
    }

    [Fact]
    public void PitchResamplesAndVolumeScales()
    {
        var source = AddSource(0, 0.4f, 0.8f);
        (source.Pitch, source.Volume) = (0.5f, 0.5f);
        source.Play();
        // At half pitch the clip is read at 0, 0.5, 1 and 1.5, giving 0, 0.2, 0.4 and 0.6 by
        // interpolation; the volume halves these.
        Assert.Equal([0, 0.1f, 0.2f, 0.3f], MixLeft(4));
    }

    [Fact]
    public void WithoutADeviceSoundsFollowTheFramesAlsoWhileTimeIsStopped()
    {
        var source = AddSource(new float[Mixer.kFrequency]);
        var start = Mixer.DspTime;
        (Time.Scale, source.Time) = (0, 0.25f);
        source.Play();
        World.Step(0.5f);
        Assert.Equal(0.5, Mixer.DspTime - start, precision: 3);
        Assert.Equal(0.75, source.Time, precision: 3);

        // 0.75 + 0.3 runs past the one-second clip, so the source stops and rewinds to 0.
        World.Step(0.3f);
        Assert.Equal((false, 0), (source.IsPlaying, source.TimeSamples));
    }

    [Fact]
    public void AClipLetsItsSamplesGoOnlyWhileNothingPlaysItAndIsHeardTheSameOnceTheyAreMadeAgain()
    {
        var source = AddSource(0.25f, 0.5f, 0.75f);
        var kept = AddSource(0.5f).Clip!;
        var clip = source.Clip!;
        var samples = clip.Pcm.ToArray();
        clip.MadeAgainBy = () => [.. samples];
        source.Loop = true;
        source.Play();
        // Three 16-bit samples make 6 bytes. The first clip is playing and the second has no way
        // to be made again, so neither frees anything.
        Assert.Equal((0, 0, 6L), (clip.LetSamplesGo(), kept.LetSamplesGo(), clip.HeldBytes));

        source.Stop();
        Assert.Equal((6L, 0L, 3), (clip.LetSamplesGo(), clip.HeldBytes, clip.Samples));
        source.Play();
        Assert.Equal(6L, clip.HeldBytes);
        Assert.Equal(samples, clip.Pcm);
        Assert.Equal([0.25f, 0.5f, 0.75f, 0.25f], MixLeft(4));
        // One sample where the clip had three: reading it must throw.
        clip.MadeAgainBy = () => [1];
        source.Stop();
        clip.LetSamplesGo();
        Assert.Throws<InvalidOperationException>(() => clip.Pcm);
    }

    [Fact]
    public void AWavFileRoundTripsAndACutOneIsRefused()
    {
        var wav = new AudioClip([1, -2, 3, -4], channels: 2, frequency: 22050).ToWav();
        var clip = AudioClip.FromWav(wav);
        Assert.Equal((2, 22050, 2, (short)-4), (clip.Channels, clip.Frequency, clip.Samples, clip.Pcm[3]));
        for (var length = 0; length < wav.Length; length++)
            Assert.Throws<InvalidDataException>(() => AudioClip.FromWav(wav.AsSpan(0, length)));
    }

    private static AudioSource AddSource(params float[] samples) =>
        new SceneObject().AddComponent<AudioSource>(source => source.Clip = AudioClip.FromSamples("Test", samples));

    private static float[] MixLeft(int samples)
    {
        var output = new float[samples * 2];
        Mixer.Mix(output);
        // Output interleaves left and right; rounding hides the small error of 16-bit samples.
        return [.. output.Chunk(2).Select(pair => MathF.Round(pair[0], 3))];
    }
}
