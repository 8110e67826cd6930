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
}
