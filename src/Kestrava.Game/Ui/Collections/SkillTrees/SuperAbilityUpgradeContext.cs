namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>The fighter and the feature set whose next level the upgrade popup offers.</summary>
public readonly record struct SuperAbilityUpgradeContext(Character character, int featureSet);
