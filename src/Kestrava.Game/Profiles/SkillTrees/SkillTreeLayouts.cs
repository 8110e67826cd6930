namespace Kestrava.Game.Profiles.SkillTrees;

/// <summary>Marks the object that groups the nodes of one branch.</summary>
public class SkillTreeBranch : Behaviour;

/// <summary>Marks the object whose branches fan out around it.</summary>
public class SkillTreeRadialLayout : Behaviour;
