namespace Kestrava.Assets.Roster.Assists;

/// <summary>One of an assist's cards: its edition's name, rarity, strength, element and palette, and the ability it carries.</summary>
public sealed record AssistCardSketch(string Name, RarityTier Tier, int Strength, Element Element, int Palette, Power? Power = null);
