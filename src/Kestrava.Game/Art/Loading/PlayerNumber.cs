namespace Kestrava.Game.Art.Loading;

/// <summary>The two sides of a fight.</summary>
public enum PlayerNumber { One = 1, Two = 2 }
