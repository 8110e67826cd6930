namespace Kestrava.Game.Fights.Actors;

/// <summary>Which kinds of attack one pass of hit testing looks at.</summary>
public enum HitCheckType
{
    HITS_AND_THROWS,
    HITS_NOT_THROWS,
    THROWS_NOT_HITS,
}
