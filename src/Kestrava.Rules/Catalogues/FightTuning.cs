namespace Kestrava.Rules.Catalogues;

/// <summary>The game settings that bound what a fight can give.</summary>
public sealed record FightTuning
{
    /// <summary>The round's length unless a fight sets its own; a fight without a timer has none.</summary>
    public int RoundSeconds { get; set; } = 240;

    /// <summary>The most by which bonuses can multiply a hit: critical hits, elements, stats and modifiers, all at their caps.</summary>
    public float DamageHeadroom { get; set; } = 1;

    /// <summary>The most of a fighter's life that modifiers which hurt by life rather than by attack can take in a second.</summary>
    public float LifeSharePerSecond { get; set; }

    /// <summary>The fighters of the roster and the assists, by GUID.</summary>
    public FighterPowerEntry[] Powers { get; set; } = [];
}
