using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

// The name, avatar and friends of a player.
internal sealed partial class Player
{
    /// <summary>The name that others see; none until the player chooses one.</summary>
    [JsonPropertyOrder(kOften)]
    public string? Handle { get; set; }

    /// <summary>The handle as handles are told apart, which the database keeps unique.</summary>
    [JsonPropertyOrder(kOften)]
    public string? HandleKey { get; set; }

    public bool HasChangedHandle { get; set; }

    /// <summary>The avatar's id as the client writes it; none shows the first fighter of the team.</summary>
    public string? Avatar { get; set; }

    /// <summary>The collectible portraits owned, by GUID.</summary>
    public HashSet<string> Portraits { get; set; } = [];

    /// <summary>When the player last signed in, in Unix milliseconds.</summary>
    [JsonPropertyOrder(kOften)]
    public long LastSeen { get; set; }

    /// <summary>Every other player with whom this one has a friendship or an open request, by internal id.</summary>
    public Dictionary<string, Relation> Friends { get; set; } = [];

    /// <summary>The gifts claimed and not yet opened, oldest first.</summary>
    public List<ClaimedGift> GiftsToOpen { get; set; } = [];
}
