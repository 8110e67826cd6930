namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>How hungry Moppet's toad is.</summary>
public enum GorvaneState
{
    Ravenous = 2,
    Satiated = 3,
    Overstuffed = 4,
}
