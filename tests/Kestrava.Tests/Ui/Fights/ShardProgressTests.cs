using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Fights;

public sealed class ShardProgressTests : WidgetScene
{
    public ShardProgressTests() => Managers.Set(new EconomySettings { gachaShardsPerShardGacha = 10 });

    // A skipped bar must land where the tween would have ended: on what is left over after every full gacha.
    [Theory]
    [InlineData(2, 3, 0.5f)]
    [InlineData(8, 5, 0.3f)]
    [InlineData(7, 23, 0f)]
    public void ASkippedShardBarShowsWhatIsLeftTowardsTheNextGacha(int before, int gain, float shown)
    {
        var display = Place(GachaShardProgressUI.Layout(RarityTier.Gold));

        display.Show(before, gain, immediate: true);
        Assert.Equal(shown, display.progressBar.progressBar!.Normalized, 0.001f);

        display.Show(before, gain, immediate: false);
        Run(1);
        Assert.Equal(shown, display.progressBar.progressBar!.Normalized, 0.01f);
    }
}
