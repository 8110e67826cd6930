namespace Kestrava.Game.Pending;

/// <summary>The fighter and level whose prestige upgrade is shown.</summary>
public readonly record struct PrestigeAbilityUpgradeContext(Character character, int newLevel);
