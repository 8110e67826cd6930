namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>Where a reward stands on its way to the player.</summary>
public enum RewardState { Claimable, Locked, Attract, Unclaimable, Claimed }

/// <summary>Where a reward is shown, which decides how its amount reads.</summary>
public enum RewardContext { BattlePass, Popup }
