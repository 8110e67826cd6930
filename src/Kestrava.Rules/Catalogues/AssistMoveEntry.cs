namespace Kestrava.Rules.Catalogues;

/// <summary>An assist-move card as the server knows it: its assist character, its number among that assist's cards, rarity and strength.</summary>
public sealed record AssistMoveEntry(string Guid, string AssistGuid, int MoveId, RarityTier Tier, int Strength);
