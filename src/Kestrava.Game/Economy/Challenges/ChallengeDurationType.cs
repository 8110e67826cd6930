namespace Kestrava.Game.Economy.Challenges;

/// <summary>How long a battle pass challenge runs; those of the daily track have none.</summary>
public enum ChallengeDurationType { None, Daily, Weekly, Monthly }

/// <summary>What a constraint narrows a challenge by.</summary>
public enum ChallengeConstraintType { Character, SpecialMove, Mode, Tier, Element, Currency, Month, Offer, Streak, Consumable, Act, Gacha }
