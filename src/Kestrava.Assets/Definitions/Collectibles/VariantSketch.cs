namespace Kestrava.Assets.Definitions.Collectibles;

/// <summary>What sets one variant of a fighter apart; the two powers are the features of its signature ability.</summary>
public sealed record VariantSketch(string Name, RarityTier Tier, Element Element, int Palette, Power First, Power Second);
