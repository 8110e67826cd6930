/*
 * Tests the skill tree screen as a player meets it: nodes and lines, selection, the node panel,
 * the super ability panel, the buy-all button and the tutorial. The constructor enters the screen
 * with the fixture's fighter, so a test begins with a drawn tree. From there tests change the
 * fighter's records, call a refresh because the records alone redraw nothing, and read the
 * widgets; others press widgets and look at which panel opens or closes. The tutorial mode is
 * static and outlives a test, so whoever turns it on must turn it off.
 */
namespace Kestrava.Tests.Ui.Collections;

public sealed class SkillTreeScreenTests : SkillTreeFixture
{
    private readonly SkillTreeScreen screen;

    public SkillTreeScreenTests()
    {
        screen = EngineObject.Instantiate(SkillTreeScreen.Layout(null));
        var entering = screen.OnStateEntered(null!, fighter);
        // No state machine runs here, so the entering routine is advanced by hand, one move and
        // then one step.
        entering.MoveNext();
        Step(1);
    }

    [Fact]
    public void EachShownNodeStandsWhereItIsAuthoredInTheTemplateOfItsKindAndTheLinesFollowWhatIsOwned()
    {
        // ToDictionary throws on a repeated key, so this also fails if a node is given two
        // widgets.
        var widgets = screen.NodeObjects.ToDictionary(widget => widget.GetNode()!.guid);
        Assert.DoesNotContain("hidden", widgets.Keys);
        // Eight nodes are in the tree and the hidden one is left out.
        Assert.Equal(7, widgets.Count);
        Assert.Equal(
            [typeof(SkillTreeEmptyNodeUI), typeof(SkillTreeSANodeUI), typeof(SkillTreeBBNodeUI), typeof(SkillTreeGateNodeUI)],
            new[] { "centre", "signature", "attack", "gate" }.Select(guid => widgets[guid].GetType()));
        Assert.Equal("5", ((SkillTreeBBNodeUI)widgets["attack"]).bbText!.Value);
        Assert.All(widgets.Values, widget => Assert.Equal(widget.GetNode()!.Transform.LocalPosition, widget.Transform.LocalPosition));
        Assert.Same(widgets["centre"], screen.SuperNodeUI);

        // Owned: centre to signature. Lit: centre to attack. Plain: attack to the gate and the supers, the gate to crit.
        Assert.Equal((2, 2, 8), Lines());
        // Bought as a fetch of the fighter tells it, which replaces the fighter's records.
        fighter.skillTreeData["attack"] = new() { purchased = true };
        screen.RefreshTreeUI();
        // These count points, two to a line. Owned are now centre to signature and centre to
        // attack; lit are attack to the gate and to both supers; plain is the gate to crit.
        Assert.Equal((4, 6, 2), Lines());
        Assert.Equal(SkillTreeNodeUI.kOwnedState, widgets["attack"].GetShownState());
        Assert.Equal(SkillTreeNodeUI.kLockedState, widgets["crit"].GetShownState());
    }

    [Fact]
    public void ANodeBehindAShutGateSelectsTheGateTooAndDeselectingLetsBothGo()
    {
        // With the attack node bought, the shut gate is the one thing left between the fighter and
        // the crit node.
        fighter.GetSkillTreeProgressionDataForNode("attack").purchased = true;
        screen.RefreshTreeUI();
        var (crit, gate) = (screen.GetNodeUI("crit")!, screen.GetNodeUI("gate")!);

        crit.Vui_ButtonPressed();
        Assert.True(screen.nodeInfoPopup.IsShown());
        Assert.Equal((true, true), (crit.IsSelected(), gate.IsSelected()));
        Assert.Same(nodes["gate"], screen.nodeInfoPopup.GetLockingGateNode());
        Assert.True(screen.IsPanning);

        // The gate was selected on behalf of the crit node, so letting go has to clear both
        // widgets and the screen's hold on the gate.
        screen.Vui_BackingPressed();
        Assert.Equal((false, false, false), (crit.IsSelected(), gate.IsSelected(), screen.nodeInfoPopup.IsShown()));
        Assert.Null(screen.SelectedGateNodeUI);
    }

    [Fact]
    public void TheCentreOpensTheSuperAbilityOnlyOnceEveryOtherNodeIsBoughtAndOpeningANodeClosesIt()
    {
        screen.SuperNodeUI!.Vui_ButtonPressed();
        Assert.False(screen.superAbilityInfoPopup.IsShown());

        // The supers stay unbought, which shows that they do not keep the centre from opening.
        BuyEveryNodeButTheSupers();
        screen.RefreshTreeUI();
        screen.SuperNodeUI.Vui_ButtonPressed();
        Assert.True(screen.superAbilityInfoPopup.IsShown());
        Assert.Same(fighter, screen.superAbilityInfoPopup.Fighter);
        // The centre opens its panel without being marked as selected, unlike an ordinary node.
        Assert.False(screen.SuperNodeUI.IsSelected());

        screen.GetNodeUI("attack")!.Vui_ButtonPressed();
        Assert.False(screen.superAbilityInfoPopup.IsShown());
        // Closing also lets go of the fighter, so the panel does not keep the last one it showed.
        Assert.Null(screen.superAbilityInfoPopup.Fighter);
        Assert.True(screen.nodeInfoPopup.IsShown());
    }

    [Fact]
    public void AFreshFighterShowsTheBuyAllButtonUntilItsTreeIsComplete()
    {
        Assert.True(screen.maxOutSkillTreeButton.SceneObject.ActiveSelf);
        BuyEveryNodeButTheSupers();
        screen.RefreshMaxOutSkillTreeButtonVisibility();
        Assert.False(screen.maxOutSkillTreeButton.SceneObject.ActiveSelf);

        Managers.Get<TutorialManager>().completedTutorials = 0;
        // Crit is taken back so that there is something to buy again; what hides the button now is
        // the unfinished tutorial, not a complete tree.
        fighter.GetSkillTreeProgressionDataForNode("crit").purchased = false;
        screen.RefreshMaxOutSkillTreeButtonVisibility();
        Assert.False(screen.maxOutSkillTreeButton.SceneObject.ActiveSelf);
    }

    // What the panel shows for a node in each of its states, and which buttons.
    [Theory]
    [InlineData("attack", false, "buttons shortcut")]
    [InlineData("gate", true, "buttons")]
    [InlineData("crit", true, "locked footer unlock")]
    [InlineData("crit", false, "locked footer footerLocked")]
    [InlineData("signature", false, "owned")]
    [InlineData("centre", false, "owned")]
    public void ThePanelShowsWhatANodeAsksAndOffersWhatCanBeDone(string guid, bool attackBought, string shown)
    {
        fighter.GetSkillTreeProgressionDataForNode("attack").purchased = attackBought;
        screen.RefreshTreeUI();
        var panel = screen.nodeInfoPopup;
        // The panel is filled directly, without pressing the widget, so these rows test its
        // contents apart from selection.
        panel.Populate(screen.GetNodeUI(guid), fighter);

        // The order here is the order of the words in the expected strings. ActiveSelf ignores the
        // parents, so the two parts inside the footer count only when the footer itself is active;
        // otherwise their leftover state would be reported.
        var parts = new (string Name, bool Shows)[]
        {
            ("buttons", panel.purchaseButtonGroup.ActiveSelf), ("shortcut", panel.hcShortcutButton.SceneObject.ActiveSelf),
            ("locked", panel.lockedGO.ActiveSelf), ("owned", panel.purchasedText.SceneObject.ActiveSelf),
            ("footer", panel.gateFooter.ActiveSelf), ("unlock", panel.gateFooter.ActiveSelf && panel.gateUnlockButton.SceneObject.ActiveSelf),
            ("footerLocked", panel.gateFooter.ActiveSelf && panel.gateFooterLocked.ActiveSelf),
        };
        Assert.Equal(shown, string.Join(' ', parts.Where(part => part.Shows).Select(part => part.Name)));
    }

    // Buffs are fractions and node values percentage points; a node that opens an ability shows no figures.
    [Theory]
    [InlineData(SkillTreeNodeType.CritChance, "0% > 5%")]
    [InlineData(SkillTreeNodeType.GearPointsUnlock, "3 > 8")]
    [InlineData(SkillTreeNodeType.AdvancedCombo, "")]
    public void AnOpenNodeShowsWhatItRaisesFromAndTo(SkillTreeNodeType type, string shown)
    {
        // The attack node keeps its value of 5 and changes its kind alone: a crit buff goes from
        // 0% to 5%, gear points from 3 to 8.
        nodes["attack"].nodeType = type;
        var panel = screen.nodeInfoPopup;
        panel.Populate(screen.GetNodeUI("attack"), fighter);

        var figures = $"{panel.progressionCurrentText.Value} > {panel.progressionImprovedText.Value}";
        // The texts may still hold figures while their group is hidden, so a hidden group is
        // compared as an empty string.
        Assert.Equal(shown, panel.statImprovementGO!.ActiveSelf ? figures : "");
        Assert.Equal(shown != "", panel.nodeDetailsGO.ActiveSelf);
    }

    [Fact]
    public void ABoughtNodeIsMarkedItsPriceTakenOnceAndTheTreeRedrawnWithTheSelectionGone()
    {
        player.AddSoftCurrency(CurrencyTier.Free, 1000);
        player.AddSkillPoints(variant.baseCharacter, 10);
        var attack = screen.GetNodeUI("attack")!;
        attack.Vui_ButtonPressed();
        var purchases = 0;
        // Subscribed before the purchase, so that a second raising of the event would make the
        // count 2.
        screen.nodeInfoPopup.NodePurchased += _ => purchases++;

        // Calls what follows a successful purchase directly. The attack node takes 200 of the 1000
        // soft currency and 2 of the 10 skill points.
        screen.nodeInfoPopup.OnNodePurchasedCallback(fighter, nodes["attack"], nodes["attack"].GetScaledPrice(fighter), hcShortcut: false);

        Assert.True(fighter.GetSkillTreeProgressionDataForNode("attack").purchased);
        Assert.Equal((800, 8, 1), (player.GetTotalSoftCurrency(), player.GetSkillPoints(variant.baseCharacter), purchases));
        Assert.Equal((false, false), (screen.nodeInfoPopup.IsShown(), attack.IsSelected()));
        Assert.Equal(SkillTreeNodeUI.kOwnedState, attack.GetShownState());
        // The supers hang on the attack node, so buying it must open them in the same redraw.
        Assert.Equal(SkillTreeNodeUI.kAvailableState, screen.GetNodeUI("super0")!.GetShownState());
    }

    // A bought gate stands open: an open padlock in place of the shut one, and the hint of the keys gone with the last shut gate.
    [Fact]
    public void ABoughtGateShowsItselfOpenAndTheKeysHintGoesWithTheLastShutGate()
    {
        var gate = (SkillTreeGateNodeUI)screen.GetNodeUI("gate")!;
        // Kept from before the purchase, to show that the gate did not wear the open padlock all
        // along.
        var shut = gate.GetIconSprite();
        Assert.True(screen.gateHintGO!.ActiveSelf);
        Assert.NotSame(Icons.Unlocked, shut);

        fighter.skillTreeData["gate"] = new() { purchased = true };
        screen.RefreshTreeUI();

        Assert.Same(Icons.Unlocked, gate.GetIconSprite());
        Assert.False(screen.gateHintGO.ActiveSelf);
        Assert.False(gate.gates[0]!.overlay!.ActiveSelf);
    }

    // Until its tutorial is cleared the pointed node's price is handed over first, since buying it is the tutorial's step.
    [Fact]
    public void TheTutorialLetsOnlyItsNodeBePressedAndPointsAtThePurchaseButtonAlone()
    {
        Managers.Get<TutorialManager>().completedTutorials = 0;
        var pressed = new List<object?>();
        Managers.Events.Subscribe("TutorialSkillTreeNodePressed", pressed.Add);
        // Static state: without the finally below, a failed assertion would leave the mode on for
        // later tests.
        SkillTreeScreen.SetTutorialMode(true);
        try
        {
            screen.PointAtNode("attack", []);
            // The profile starts with nothing, so 200 and 2 are just the attack node's price.
            Assert.Equal((200, 2), (player.GetTotalSoftCurrency(), player.GetSkillPoints(variant.baseCharacter)));

            screen.GetNodeUI("signature")!.Vui_ButtonPressed();
            Assert.False(screen.nodeInfoPopup.IsShown());
            screen.GetNodeUI("attack")!.Vui_ButtonPressed();
            Assert.True(screen.nodeInfoPopup.IsShown());
            // One event, carrying the widget pressed: the signature node's press must not have
            // raised it either.
            Assert.Equal([screen.GetNodeUI("attack")], pressed);
            Assert.Equal((false, false), (screen.nodeInfoPopup.hcShortcutButton.SceneObject.ActiveSelf, screen.nodeInfoPopup.closeButtonGO.ActiveSelf));

            Assert.Same(screen.nodeInfoPopup.purchaseButton.Transform, TutorialIndicator.Resolve(IndicatorTarget.SkillTreePurchaseButton).transform);
            // The purchase button is the target to point at; the popup around it resolves to no
            // transform.
            Assert.Null(TutorialIndicator.Resolve(IndicatorTarget.SkillTreeNodeInfoPopup).transform);
        }
        finally
        {
            SkillTreeScreen.SetTutorialMode(false);
        }
    }

    /// <summary>
    /// Counts points, not lines; each line adds its two ends.
    /// </summary>
    private (int Owned, int Available, int Plain) Lines() =>
        (screen.ownedLineRenderer.Points.Length, screen.availableLineRenderer.Points.Length, screen.lineRenderer.Points.Length);
}
