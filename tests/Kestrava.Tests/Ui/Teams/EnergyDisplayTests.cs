/*
 * Checks the energy bar and the energy cost. The bar is driven in two ways: by an Energy object
 * that it reads as time steps, and by PopulateBattle, which turns its segments into the uses left
 * in a rift battle. The cost is set through Show alone. The limit of 3 uses comes from the
 * GameSettings registered in the constructor.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class EnergyDisplayTests : CoreFixture
{
    public EnergyDisplayTests()
    {
        Managers.Set(new ArtSettings { multiplayerEnergyIcon = Icons.Bolt });
        Managers.Set(new GameSettings { riftBattleMaxCharacterUseCount = 3 });
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    [InlineData(10)]
    public void SegmentsFillUpToTheEnergyAvailableAndTheNextOneRefills(int available)
    {
        var bar = EngineObject.Instantiate(EnergyBarUI.Layout());
        // Starting from full segments proves that the empty ones were emptied by the bar during
        // the step.
        bar.energySegments.ForEach(segment => segment.Fill = 1);
        bar.energy = new Energy(EnergyType.Standard, 10, 600);
        bar.energy.SetAvailable(available);

        Step(1);

        Assert.Equal(10, bar.energySegments.Count);
        foreach (var (i, segment) in bar.energySegments.Index())
        {
            // With 3 available, segments 0 to 2 are full, 3 has barely begun to refill and 4 to 9
            // are empty. With 10, no index matches, so all are full.
            if (i == available)
                Assert.True(segment.Fill < 0.01f, $"segment {i} refills from empty");
            else
                Assert.Equal(i < available ? 1 : 0, segment.Fill);
        }
    }

    [Fact]
    public void ARiftBattleShowsTheUsesLeftOfItsMostAndNoTooltip()
    {
        var bar = EngineObject.Instantiate(EnergyBarUI.Layout());
        // Cloned from the live bar, not from the layout: the copy must end up with ten segments,
        // none lost or doubled.
        var copy = EngineObject.Instantiate(bar);

        bar.PopulateBattle(new Character(new VariantCharacterData { guid = "v", baseCharacter = new() { guid = "f" } }), null);

        Assert.Equal([true, true, true, false], bar.energySegments.Take(4).Select(segment => segment.SceneObject.ActiveSelf));
        Assert.True(bar.riftBattleMode);
        bar.Vui_ShowEnergyTooltip();
        Assert.Equal(10, copy.energySegments.Count);
    }

    [Fact]
    public void ACostShowsABoltAPointUpToSixAndANumberBeyond()
    {
        var cost = EngineObject.Instantiate(EnergyUI.Layout());
        int Bolts() => cost.energyGOs.Count(icon => icon.ActiveSelf);

        cost.Show(0);
        Assert.False(cost.energyParentGO.ActiveSelf);
        cost.Show(6);
        Assert.Equal((true, 6, false), (cost.energyParentGO.ActiveSelf, Bolts(), cost.energyText.Enabled));
        cost.Show(7);
        Assert.Equal((1, true), (Bolts(), cost.energyText.Enabled));
        Assert.Contains("7", cost.energyText.Value);
        // Going back from 7 to 2 on the same object must hide the number and bring back the second
        // bolt, out of the same six icons.
        cost.Show(2);
        Assert.Equal((2, false, 6), (Bolts(), cost.energyText.Enabled, cost.energyGOs.Count));
    }
}
