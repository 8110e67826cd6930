namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>A node of the signature ability or of the fighter's own ability, which wears the fighter's mastery sign.</summary>
public sealed class SkillTreeSANodeUI : SkillTreeNodeUI
{
    private const float kSize = 96;

    /// <summary>A larger medallion, lit in the reward colour while it can be bought, with a star on its rim.</summary>
    public static new SkillTreeSANodeUI Layout() => Medallion(Kit.Piece<SkillTreeSANodeUI>("SkillTreeAbilityNode"), kSize, Role.Reward, colouredSign: true, fixedLook: false,
        Kit.Icon(Icons.Star, 28, Role.Reward).Named("Star").At(Align.Top, 0, 10));

    public override void Populate(SkillTreeNode node, SkillTreeNodeStateData stateData, Character? character)
    {
        base.Populate(node, stateData, character);
        if (character?.GetBaseData() is { masteryIcon: { } mastery })
            SetNodeImage(icon, mastery);
    }
}
