using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Threading;

namespace Kestrava.Tests.Assets.Sounds;

public sealed class SoundTests
{
    [Fact]
    public void EffectsNeitherClipNorClickAtTheirEnds() => Assert.All(Enum.GetValues<Sfx>(), sound =>
    {
        var wave = SoundBank.Render(sound);
        Assert.All(wave.Samples, sample => Assert.InRange(sample, -0.9f, 0.9f));
        Assert.InRange(MathF.Abs(wave.Samples[0]) + MathF.Abs(wave.Samples[^1]), 0, 0.01f);
    });

    [Fact]
    public void ALoopEndsAsItsIntroDoesSoBothLeadIntoItsStart() => Parallel.ForEach(Songs.ForMenus.Concat(Songs.ForStages), song =>
    {
        var (intro, loop) = Sequencer.Render(song);
        for (var channel = 0; channel < 2; channel++)
        {
            Assert.InRange(loop[channel].Peak, 0.3f, 0.9f);
            Assert.Equal(intro[channel].Samples[^1], loop[channel].Samples[^1], 0.01f);
        }
    });

    // The samples interleaved, scaled to 16 bits and clipped, as the game reads the file back.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AWaveBecomesAWavFileThatTheGameReadsBack(int channels)
    {
        float[] left = [0, 0.5f, -1, 1.5f, -2], right = [0.25f, -0.25f, 1, 0, -0.5f];
        Waveform[] waves = [.. new[] { left, right }.Take(channels).Select(samples =>
        {
            var wave = new Waveform(samples.Length / (float)Waveform.kRate);
            samples.CopyTo(wave.Samples, 0);
            return wave;
        })];

        var wav = Waveform.ToWav(waves);
        var clip = AudioClip.FromWav(wav);

        var expected = Enumerable.Range(0, left.Length)
            .SelectMany(i => waves.Select(wave => (short)(Math.Clamp(wave.Samples[i], -1, 1) * short.MaxValue))).ToArray();
        Assert.Equal((channels, Waveform.kRate, 44 + expected.Length * 2), (clip.Channels, clip.Frequency, wav.Length));
        Assert.Equal(expected, clip.Pcm);
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
    }

    // The menus' clips are made without files and the stages' files without copying their stretches first: all agree.
    [Fact]
    public void ASongsFilesHoldItsRenderedStretchesAndTheSamplesOfItsClips()
    {
        var song = Songs.ForMenus.MinBy(song => song.Chords.Length * song.BassPattern.Length / (float)song.BeatsPerMinute)!;
        var (introWav, loopWav) = Sequencer.Wavs(song);
        var (intro, loop) = Sequencer.Render(song);
        var (introPcm, loopPcm) = Sequencer.Pcm(song);

        Assert.Equal(Waveform.ToWav(intro), introWav);
        Assert.Equal(Waveform.ToWav(loop), loopWav);
        Assert.Equal(AudioClip.FromWav(introWav).Pcm, introPcm);
        Assert.Equal(AudioClip.FromWav(loopWav).Pcm, loopPcm);
        Assert.Equal(AudioClip.FromWav(SoundBank.Wav(Sfx.Notice, 1.26f)).Pcm, SoundBank.Clip(Sfx.Notice, 1.26f).Pcm);
    }

    // Digests of the files as the game has always made them: a stage's music and a menu effect that ends in a hall.
    [Fact]
    public void ASongsFilesAndAnEffectInAHallAreTheBytesTheyWereAlwaysMadeOf()
    {
        var song = Songs.ForStages.MinBy(song => song.Chords.Length * song.BassPattern.Length / (float)song.BeatsPerMinute)!;
        var (intro, loop) = Sequencer.Wavs(song);

        Assert.Equal((song.Name, "dc1bd3e29e0c64dc", "ccbbd4f4d448508e", "e15dbea5d26a68df"),
            (song.Name, Digest(intro), Digest(loop), Digest(SoundBank.Wav(Sfx.Fight))));
    }

    // Digests of the menus' songs as the game has always made them: their notes are made side by side and each side summed
    // in the order the notes were played, which must give the same samples as one note after another.
    [Theory]
    [InlineData("LanternLight", "ebf3b8112b33b86e", "2ec9de474401b530")]
    [InlineData("GuildWaltz", "337e5f3317b7881a", "4feb460baf46faf8")]
    public void AMenuSongIsTheSamplesItWasAlwaysMadeOf(string name, string intro, string loop)
    {
        var (introPcm, loopPcm) = Sequencer.Pcm(Songs.ForMenus.Single(song => song.Name == name));

        Assert.Equal((intro, loop), (Digest(MemoryMarshal.AsBytes(introPcm.AsSpan()).ToArray()), Digest(MemoryMarshal.AsBytes(loopPcm.AsSpan()).ToArray())));
    }

    // A wave mixed in several samples at a time: each sample the same sum as alone, and whatever runs past the end dropped,
    // for lengths that are and are not a whole number of steps.
    [Theory]
    [InlineData(40, 0, 17)]
    [InlineData(40, 23, 17)]
    [InlineData(40, 30, 17)]
    [InlineData(64, 0, 64)]
    [InlineData(33, 32, 9)]
    [InlineData(20, 20, 5)]
    public void AWaveMixedInIsTheSumOfEachSampleAndStopsAtTheEnd(int length, int start, int added)
    {
        var random = new Random(length * 100 + start);
        var (into, other) = (new Waveform(length / (float)Waveform.kRate), new Waveform(added / (float)Waveform.kRate));
        for (var i = 0; i < into.Samples.Length; i++)
            into.Samples[i] = (float)random.NextDouble() - 0.5f;
        for (var i = 0; i < other.Samples.Length; i++)
            other.Samples[i] = (float)random.NextDouble() - 0.5f;
        var expected = (float[])into.Samples.Clone();
        for (var i = 0; i < added && start + i < length; i++)
            expected[start + i] += other.Samples[i] * 0.37f;

        into.Add(other, 0.37f, start / (float)Waveform.kRate);

        Assert.Equal(expected, into.Samples);
    }

    // A menu song is made as its clips' samples at every start: without a float copy of either side.
    [Fact]
    public void AMenuSongIsMadeWithoutACopyOfItsSidesInTheirHall()
    {
        var song = Songs.ForMenus.MinBy(song => song.Chords.Length * song.BassPattern.Length / (float)song.BeatsPerMinute)!;
        _ = Sequencer.Pcm(song);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var (intro, loop) = Sequencer.Pcm(song);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Its two sides (a bar longer than the stretches heard), the samples (a side's bytes) and the notes played into them
        // (about 1.4 sides) come to 4.5 sides; a side's copy in its hall was another side and more.
        var side = (long)(intro.Length + loop.Length) / 2 * sizeof(float);
        Assert.InRange(allocated / (double)side, 0, 5);
    }

    // The menus' tracks let their samples go for a fight and are synthesised again as the menus come back: once for both clips.
    [Fact]
    public void AMenuTrackLetGoIsMadeAgainWholeByOneSynthesisBitForBit()
    {
        var track = DefaultAudioSettings.Make().GetMusicTrackDatas()[0];
        var (intro, loop) = (track.introClip!, track.loopClip);
        var (introPcm, loopPcm) = (intro.Pcm, loop.Pcm);
        Assert.Equal((introPcm.Length * 2L, loopPcm.Length * 2L), (intro.LetSamplesGo(), loop.LetSamplesGo()));
        Assert.Equal(0, intro.HeldBytes + loop.HeldBytes);

        Assert.Equal(loopPcm, loop.Pcm);
        Assert.Equal(introPcm.Length * 2L, intro.HeldBytes);
        Assert.Equal(introPcm, intro.Pcm);
    }

    // The settings synthesise the track that the menus play first, the player's choice or else the first; the others are as long
    // as they will be and are synthesised as they are asked for, bit for bit the song.
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void TheSettingsMakeOnlyTheChosenMenuTracksSamplesAndTheOthersAsTheyAreAskedFor(int? chosen, int made)
    {
        var earlier = App.DataPath;
        var folder = Directory.CreateTempSubdirectory("kestrava-sounds-");
        App.DataPath = folder.FullName;
        try
        {
            var tracks = DefaultAudioSettings.Make().GetMusicTrackDatas();
            if (chosen is { } index)
                Preferences.SetString(KVAudioSettings.kChosenMusicTrackKey, tracks[index].guid);
            foreach (var track in tracks)
                (_, _) = (track.introClip!.LetSamplesGo(), track.loopClip.LetSamplesGo());

            tracks = DefaultAudioSettings.Make().GetMusicTrackDatas();
            Assert.Equal(tracks.Select((_, i) => i == made), tracks.Select(static track => track.introClip!.HeldBytes > 0 && track.loopClip.HeldBytes > 0));
            var (other, song) = (tracks[1 - made], Songs.ForMenus[1 - made]);
            var (intro, loop) = Sequencer.Pcm(song);
            Assert.Equal((intro.Length / 2, loop.Length / 2), (other.introClip!.Samples, other.loopClip.Samples));
            Assert.Equal(loop, other.loopClip.Pcm);
            Assert.Equal(intro.Length * 2L, other.introClip.HeldBytes);
            Assert.Equal(intro, other.introClip.Pcm);
        }
        finally
        {
            App.DataPath = earlier;
            folder.Delete(recursive: true);
        }
    }

    // Whoever asks for one of a menu track's clips while its song is being made (the start's synthesis, the music picker making the
    // tracks ahead, the music as it starts) waits for that synthesis rather than make the song a second time.
    [Fact]
    public async Task AMenuTrackAskedForWhileItsSongIsUnderWayIsSynthesisedOnceForBothClips()
    {
        var song = Songs.ForMenus[0];
        var (introLength, loopLength) = Sequencer.PcmLengths(song);
        var made = 0;
        using var underWay = new ManualResetEventSlim();
        using var ends = new ManualResetEventSlim();
        var track = DefaultAudioSettings.Track(song, _ =>
        {
            Interlocked.Increment(ref made);
            underWay.Set();
            ends.Wait(TimeSpan.FromSeconds(30));
            return (new short[introLength], new short[loopLength]);
        });

        var intro = Task.Factory.StartNew(() => track.introClip!.Pcm, TaskCreationOptions.LongRunning);
        Assert.True(underWay.Wait(TimeSpan.FromSeconds(30)));
        var loop = Task.Factory.StartNew(() => track.loopClip.Pcm, TaskCreationOptions.LongRunning);
        var again = Task.Factory.StartNew(() => track.introClip!.Pcm, TaskCreationOptions.LongRunning);
        // A second synthesis would begin at once; none does, however long the first takes.
        SpinWait.SpinUntil(() => Volatile.Read(ref made) > 1, TimeSpan.FromMilliseconds(300));
        ends.Set();

        var (introPcm, loopPcm, againPcm) = (await intro.WaitAsync(TimeSpan.FromSeconds(30)), await loop.WaitAsync(TimeSpan.FromSeconds(30)),
            await again.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(1, made);
        Assert.Equal((introLength, loopLength), (introPcm.Length, loopPcm.Length));
        Assert.Same(introPcm, againPcm);
        Assert.Same(loopPcm, track.loopClip.Pcm);
    }

    private static string Digest(byte[] file) => Convert.ToHexStringLower(SHA256.HashData(file))[..16];
}
