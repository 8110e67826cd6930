namespace Kestrava.Rules.Catalogues;

/// <summary>
/// The most that a fighter or assist can do in a second of fight, read from its move script: damage in percent of its attack
/// value, hits landed, and cards played. These are upper bounds, for judging what a fight could have given.
/// </summary>
public sealed record FighterPowerEntry(string Guid, float DamagePerSecond, float HitsPerSecond, float CardsPerSecond);
