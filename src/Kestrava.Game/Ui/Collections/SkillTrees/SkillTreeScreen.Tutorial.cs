/*
 * Leads the player through buying one node. PointAtNode holds back the other nodes and marks the
 * target, pressing the target opens its panel and starts listening for the purchase, and the
 * purchase redraws the tree and stops listening. The static tutorialMode flag is read at the
 * moment of a press, so held nodes respond again once it is off, with nothing to restore.
 */
namespace Kestrava.Game.Ui.Collections.SkillTrees;

public sealed partial class SkillTreeScreen
{
    /// <summary>
    /// Points the tutorial at one node and lets only that one be pressed while the tutorial drives the screen. Until the
    /// tutorial is cleared the node's price is handed over first, since its purchase is the tutorial's last step.
    /// </summary>
    public void PointAtNode(string nodeGuid, List<TutorialIndication> indications)
    {
        ClearTutorialIndicators();
        foreach (var widget in nodeObjects.Where(widget => widget.GetNode()?.guid != nodeGuid))
        {
            // The earlier callback is wrapped, not dropped, so the centre keeps its own handler.
            // Wrapping twice does no harm, as each layer tests the same flag.
            var previous = widget.GetPressCallback();
            widget.SetPressCallback(pressed =>
            {
                if (!tutorialMode)
                    previous?.Invoke(pressed);
            });
        }

        // An unknown guid ends here with every node already held back.
        if (GetNodeUI(nodeGuid) is not { } target)
            return;
        foreach (var indication in indications.Where(indication => indication.indicatorTemplate != null))
        {
            var pointer = Instantiate(indication.indicatorTemplate!);
            var indicator = pointer.RequireComponent<TutorialIndicator>();
            (indicator.offset, indicator.scale) = (indication.offset, indication.scale);
            indicator.PointAt(target.Transform, PointDirection.Right);
            if (pointer.GetComponent<Canvas>() is { } canvas)
                canvas.OverrideSorting = true;
            tutorialIndicators.Add(pointer);
        }

        target.SetPressCallback(OnTutorialNodeNodePressed);
        if (character is { } fighter && target.GetNode() is { } node && !Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.SkillTree))
            GrantTutorialPrice(fighter, node);
    }

    /// <summary>The node panel's purchase button; nothing else of the screen is pointed at, the panel itself neither.</summary>
    public Transform? GetIndicatorPostion(IndicatorTarget target) =>
        target == IndicatorTarget.SkillTreePurchaseButton && nodeInfoPopup != null ? nodeInfoPopup.GetIndicatorPosition() : null;

    public void OnTutorialNodeNodePressed(SkillTreeNodeUI widget)
    {
        // The normal press comes first, so that the panel is populated and shown before it is
        // given its tutorial view.
        OnNodePressed(widget);
        ClearTutorialIndicators();
        nodeInfoPopup.SetTutorialView();
        nodeInfoPopup.NodePurchased += OnTutorialNodePurchased;
        Managers.Events.Publish("TutorialSkillTreeNodePressed", widget);
        // With no callback a second press cannot subscribe to the purchase again. Scrolling stays
        // off until OnStateEntered turns both axes on.
        widget.SetPressCallback(null);
        (skillTreeScrollRect.Horizontal, skillTreeScrollRect.Vertical) = (false, false);
    }

    public void OnTutorialNodePurchased(SkillTreeNode node)
    {
        RefreshTreeUI();
        Managers.Events.Publish("TutorialSkillTreeNodePurchased", node);
        nodeInfoPopup.NodePurchased -= OnTutorialNodePurchased;
        // Replaces the null callback left by the tutorial press.
        GetNodeUI(node.guid)?.SetPressCallback(pressed =>
        {
            if (!tutorialMode)
                OnNodePressed(pressed);
        });
    }

    /// <summary>
    /// Adds the full price on top of the present balance: for 500 coins and 3 points, a player with
    /// nothing ends up with exactly enough.
    /// </summary>
    private static void GrantTutorialPrice(Character fighter, SkillTreeNode node)
    {
        var price = node.GetScaledPrice(fighter);
        var player = Managers.Get<Profile>();
        player.AddSoftCurrency(CurrencyTier.Free, price.GetAmountIn(CurrencyType.SoftCurrency));
        player.AddSkillPoints(fighter.GetBaseData(), price.GetAmountIn(CurrencyType.SkillPoint));
        if (!TopBar.Exists())
            return;
        TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.SoftCurrency)?.Refresh();
        TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.SkillPoint, fighter.GetBaseData())?.Refresh();
    }

    private void ClearTutorialIndicators()
    {
        foreach (var pointer in tutorialIndicators)
            Destroy(pointer);
        tutorialIndicators.Clear();
    }
}
