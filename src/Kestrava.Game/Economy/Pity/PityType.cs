namespace Kestrava.Game.Economy.Pity;

/// <summary>The kinds of gacha that make up for bad luck.</summary>
public enum PityType { Premiere, Monthly, Gold, Diamond, Jackpot, None = 99 }
