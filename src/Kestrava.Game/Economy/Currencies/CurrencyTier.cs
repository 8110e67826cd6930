namespace Kestrava.Game.Economy.Currencies;

/// <summary>How the player came by a part of a balance.</summary>
public enum CurrencyTier { Free, Bonus, Paid }
