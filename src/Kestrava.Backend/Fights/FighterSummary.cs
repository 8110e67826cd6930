using System.Text.Json.Serialization;

namespace Kestrava.Backend.Fights;

/// <summary>As much of a fighter as a portrait shows; one that is yet to be drawn has no variant.</summary>
internal sealed record FighterSummary(
    [property: JsonPropertyName("variantGuid")] string VariantGuid,
    [property: JsonPropertyName("tier")] RarityTier Tier,
    [property: JsonPropertyName("fighterScore")] int Score);
