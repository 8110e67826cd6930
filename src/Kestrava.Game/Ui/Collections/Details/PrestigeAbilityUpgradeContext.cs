namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>The fighter and the prestige level that an upgrade would bring it to.</summary>
public readonly record struct PrestigeAbilityUpgradeContext(Character character, int newLevel);
