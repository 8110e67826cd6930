namespace Kestrava.Backend.Social;

/// <summary>The collectible portraits that a player owns: every one of the catalogue, and any given since.</summary>
internal static class Portraits
{
    private const int kBitsPerBlock = 64;

    public static bool Owns(Call call, string guid) =>
        call.Player.Portraits.Contains(guid) || Array.Exists(call.Rules.Social.Portraits, portrait => portrait.Guid == guid);

    /// <summary>The owned portraits and the unseen ones, as the client reads them: the owned ones by their bits.</summary>
    public static object Instance(Call call) => new
    {
        portraitsOwned = call.Rules.Social.Portraits
            .Where(portrait => portrait.Index >= 0 && Owns(call, portrait.Guid))
            .GroupBy(portrait => portrait.Index / kBitsPerBlock)
            .ToDictionary(block => $"{block.Key}", block => block.Aggregate(0L, (bits, portrait) => bits | 1L << portrait.Index % kBitsPerBlock)),
        newPortraits = call.Player.NewPortraits,
    };
}
