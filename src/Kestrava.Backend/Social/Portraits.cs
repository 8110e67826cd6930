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
        portraitsOwned = OwnedBits(call.Rules.Social.Portraits),
        newPortraits = call.Player.NewPortraits,
    };

    /// <summary>
    /// The bits of the catalogue's portraits, each block in the order of its first portrait; every portrait of the catalogue is
    /// owned, so they are worked out once for each catalogue. Those given since and not in it have no bit.
    /// </summary>
    private static Dictionary<string, long> OwnedBits(PortraitEntry[] portraits) => Blocks.GetValue(portraits, all =>
    {
        var blocks = new Dictionary<string, long>();
        foreach (var portrait in all)
        {
            if (portrait.Index < 0)
                continue;
            var key = $"{portrait.Index / kBitsPerBlock}";
            blocks[key] = blocks.GetValueOrDefault(key) | 1L << portrait.Index % kBitsPerBlock;
        }
        return blocks;
    });

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PortraitEntry[], Dictionary<string, long>> Blocks = [];
}
