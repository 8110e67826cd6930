/*
 * Creates one widget per visible node of a fighter's tree and keeps the widgets and the lines
 * between them in step with what the fighter owns. OnStateEntered calls BuildSkillTree, which
 * fills nodeObjects; node lookup, line drawing and the tutorial steps then work from that list.
 * RefreshTreeUI updates the same widgets after a change and creates none.
 */
namespace Kestrava.Game.Ui.Collections.SkillTrees;

public sealed partial class SkillTreeScreen
{
    /// <summary>
    /// Widgets are only appended here, so nodeObjects has to be empty beforehand; OnStateExited
    /// sees to that. Building the same tree twice would also make ToDictionary in RefreshLineUI
    /// throw on the repeated node.
    /// </summary>
    public void BuildSkillTree(Character fighter)
    {
        skillTree = fighter.GetSkillTree() ?? defaultSkillTree;
        if (skillTree == null)
            return;

        skillTree.RefreshLockedStates(fighter);
        foreach (var node in skillTree.GetSkillTreeNodes())
        {
            if (node == null || node.IsHidden())
                continue;

            var widget = Instantiate(GetTemplateForType(node.nodeType), nodeContainer);
            nodeObjects.Add(widget);
            var place = node.Transform;
            (widget.Transform.LocalPosition, widget.Transform.LocalRotation) = (place.LocalPosition, place.LocalRotation);
            widget.Transform.LocalScale = Vector3.One;
            widget.Populate(node, fighter.GetSkillTreeProgressionDataForNode(node.guid), fighter);
            // The Empty node is the centre: its press leads to the super ability instead of the
            // node panel.
            if (node.nodeType == SkillTreeNodeType.Empty)
            {
                widget.SetPressCallback(OnSuperNodePressed);
                superNodeUI = widget;
                if (fighter.IsSkillTreeMaxedOut())
                    widget.SetAvailable(true);
            }
            else
            {
                widget.SetPressCallback(OnNodePressed);
            }
        }

        RefreshLineUI();
    }

    /// <summary>
    /// A type without an arm of its own gets the base template rather than an error.
    /// </summary>
    public SkillTreeNodeUI GetTemplateForType(SkillTreeNodeType type) => type switch
    {
        SkillTreeNodeType.SAUnlock or SkillTreeNodeType.SAUpgrade or SkillTreeNodeType.CharacterSpecific => superAbilityNodeTemplate,
        SkillTreeNodeType.Empty => emptyNodeTemplate,
        SkillTreeNodeType.Gate => gateNodeTemplate,
        _ => baseNodeTemplate,
    };

    /// <summary>Joins each shown node to those it leads to: plain between two not owned, lit from an owned one, gold between two owned.</summary>
    /// <remarks>
    /// The points are taken from the widgets, which stand where the nodes are authored until the bounds sizer moves them all
    /// together with the lines.
    /// </remarks>
    public void RefreshLineUI()
    {
        List<Vector2> plain = [], available = [], owned = [];
        var states = character?.GetSkillTreeData();
        var widgets = nodeObjects.Where(widget => widget.GetNode() != null).ToDictionary(widget => widget.GetNode()!);
        // Points are relative to the line graphic: with the graphic at (10, 0), a widget at (110,
        // 50) gives the point (100, 50).
        var origin = lineRenderer.Transform.LocalPosition.XY();
        foreach (var (node, widget) in widgets)
        {
            if (node.IsFloating() || node.IsHidden())
                continue;
            foreach (var next in node.GetSkillTreeConnections())
            {
                if (next == null || next.IsFloating() || next.IsHidden() || !widgets.TryGetValue(next, out var nextWidget))
                    continue;
                // One owned end is enough for the lit list, whichever end it is.
                var list = (node.IsPurchased(states), next.IsPurchased(states)) switch
                {
                    (true, true) => owned,
                    (false, false) => plain,
                    _ => available,
                };
                // Points go in as pairs, one pair per connection, so both calls must add to the
                // same list. Three connections give six points.
                list.Add(widget.Transform.LocalPosition.XY() - origin);
                list.Add(nextWidget.Transform.LocalPosition.XY() - origin);
            }
        }

        (ownedLineRenderer.Points, availableLineRenderer.Points, lineRenderer.Points) = ([.. owned], [.. available], [.. plain]);
    }

    public void RefreshTreeUI()
    {
        if (character == null)
            return;
        skillTree?.RefreshLockedStates(character);
        RefreshLineUI();
        ShowCompletion();
        foreach (var widget in nodeObjects)
        {
            // A fetch of the fighter replaces its records, so each widget takes the current one.
            if (widget.GetNode() is { } node)
                widget.SetStateData(character.GetSkillTreeProgressionDataForNode(node.guid));
            widget.Refresh();
        }
    }
}
