namespace Kestrava.Rules.Catalogues;

/// <summary>The game settings that bound what a fight can give.</summary>
public sealed record FightTuning
{
    /// <summary>The round's length unless a fight sets its own; a fight without a timer has none.</summary>
    public int RoundSeconds { get; set; } = 240;

    /// <summary>The most seconds of fight that pass in a second: autoplay can run a fight faster than the clock.</summary>
    public float FastestSpeed { get; set; } = 1;

    /// <summary>The seconds of fight that every fight shows before the first blow, after the start was asked for.</summary>
    public float OpeningSeconds { get; set; }

    /// <summary>The seconds of the round's announcement, which a fight that skips its intro leaves out.</summary>
    public float IntroSeconds { get; set; }

    /// <summary>The seconds of fight that pass after a knock-out before the end is reported.</summary>
    public float ClosingSeconds { get; set; }

    /// <summary>The most by which bonuses can multiply a hit: critical hits, elements, stats and modifiers, all at their caps.</summary>
    public float DamageHeadroom { get; set; } = 1;

    /// <summary>The most of a fighter's life that modifiers which hurt by life rather than by attack can take in a second.</summary>
    public float LifeSharePerSecond { get; set; }

    /// <summary>The fighters of the roster and the assists, by GUID.</summary>
    public FighterPowerEntry[] Powers { get; set; } = [];
}
