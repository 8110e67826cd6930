namespace Kestrava.Rules.Kinds;

/// <summary>How rare a fighter, card or artifact is.</summary>
public enum RarityTier : byte
{
    Bronze,
    Silver,
    Gold,
    Diamond,
}
