namespace Kestrava.Tests.Ui.Collections;

public sealed class SkillTreeWidgetTests : SkillTreeFixture
{
    // Owned wins over a lock that still holds, as for a node bought with the rest of the tree below its level.
    [Theory]
    [InlineData(false, false, SkillTreeNodeUI.kAvailableState)]
    [InlineData(true, false, SkillTreeNodeUI.kLockedState)]
    [InlineData(false, true, SkillTreeNodeUI.kOwnedState)]
    [InlineData(true, true, SkillTreeNodeUI.kOwnedState)]
    public void ANodeShowsWhetherItIsLockedOpenOrOwned(bool locked, bool bought, int state)
    {
        var widget = EngineObject.Instantiate(SkillTreeNodeUI.Layout());
        var node = nodes["attack"];
        node.SetLocked(locked);
        widget.Populate(node, new SkillTreeNodeStateData { purchased = bought }, fighter);
        Assert.Equal(state, widget.GetShownState());
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(3, false, false)]
    public void AShutGateWearsTheLookOfItsValueAndAnOpenOneNone(float value, bool bought, bool overlaid)
    {
        var gate = EngineObject.Instantiate(SkillTreeGateNodeUI.Layout());
        nodes["gate"].value = value;
        gate.Populate(nodes["gate"], new SkillTreeNodeStateData { purchased = bought }, fighter);

        Assert.Equal(overlaid, gate.gates[0]!.overlay!.ActiveSelf);
        Assert.Equal(overlaid, gate.focus!.SceneObject.ActiveSelf);
        Assert.Equal(value == 3 ? ["Undefined gate state: 3"] : [], errors);
    }

    // Let go at phase 0.2, the pulse fades on from 0.8 at twice its pace, so it is dark again a tenth of a period later.
    [Fact]
    public void ADeselectedGateFadesBackFromWhereItsPulseStood()
    {
        var gate = EngineObject.Instantiate(SkillTreeGateNodeUI.Layout());
        gate.Populate(nodes["gate"], new SkillTreeNodeStateData(), fighter);
        var overlay = gate.gates[0]!.overlay!.GetComponent<Image>()!;

        gate.SetSelected(true);
        Step(12);
        Assert.InRange(gate.Phase, 0.19f, 0.21f);
        Assert.NotEqual(gate.darkColor, overlay.Color);

        // The fade's first step is taken at once.
        gate.SetSelected(false);
        Assert.InRange(gate.Phase, 0.8f + 2 / 60f - 0.01f, 0.8f + 2 / 60f + 0.01f);
        Step(3);
        Assert.NotEqual(gate.darkColor, overlay.Color);
        Step(3);
        Assert.Equal(gate.darkColor, overlay.Color);
    }
}
