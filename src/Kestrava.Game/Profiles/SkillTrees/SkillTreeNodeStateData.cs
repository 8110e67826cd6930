namespace Kestrava.Game.Profiles.SkillTrees;

/// <summary>What one fighter has done with one skill-tree node.</summary>
public class SkillTreeNodeStateData
{
    public bool purchased;

    public SkillTreeNodeStateData(SkillTreeNodeStateData? other = null) => CopyData(other);

    public void CopyData(SkillTreeNodeStateData? other) => purchased = other?.purchased ?? purchased;
}
