namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>An ordinary node that also tells its amount as a number on its rim, as a card tells its strength.</summary>
public sealed class SkillTreeBBNodeUI : SkillTreeNodeUI
{
    private const float kSize = 80;
    private const float kTagHeight = 22;

    /// <summary>Nodes that open a move or a way of fighting, whose value says only that they do: their tag stays hidden.</summary>
    private static readonly HashSet<SkillTreeNodeType> kUnlocks =
    [
        SkillTreeNodeType.AdvancedCombo, SkillTreeNodeType.AdvancedJuggle, SkillTreeNodeType.Trip, SkillTreeNodeType.Charge,
        SkillTreeNodeType.ChargeUpgrade, SkillTreeNodeType.Super,
    ];

    [Authored] public Text? bbText;
    [Authored] public SceneObject? bbTag;

    /// <summary>The plain medallion with a small dark tag over the bottom of its rim.</summary>
    public static new SkillTreeBBNodeUI Layout()
    {
        var node = Medallion(Kit.Piece<SkillTreeBBNodeUI>("SkillTreeNumberNode"), kSize, Role.Info, colouredSign: false, fixedLook: false,
            Kit.Row(0, Kit.Number(TextSize.Caption).Tinted(Role.Paper).As(out var number))
                .Named("Amount").Padded(Space.S, 0).Backed(Role.Ink.WithAlpha(0.85f), Shapes.Pill).Fitted(height: false)
                .Tall(kTagHeight).At(Align.Bottom, 0, -kTagHeight / 2).AsObject(out var tag));
        (node.bbText, node.bbTag) = (number, tag);
        return node;
    }

    public override void Populate(SkillTreeNode node, SkillTreeNodeStateData stateData, Character? character)
    {
        if (bbText != null)
            bbText.Value = node.value.ToString();
        bbTag?.SetActive(!kUnlocks.Contains(node.nodeType));
        base.Populate(node, stateData, character);
    }
}
