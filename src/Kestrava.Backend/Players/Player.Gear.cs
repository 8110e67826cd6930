namespace Kestrava.Backend.Players;

// The artifacts, loadouts, runes, new marks of consumables and collection room of a player.
internal sealed partial class Player
{
    public List<OwnedNodeModifier> NodeModifiers { get; set; } = [];
    public List<SavedLoadout> Loadouts { get; set; } = [];

    /// <summary>Reroll runes by base fighter.</summary>
    public Dictionary<string, int> RerollRunes { get; set; } = [];

    /// <summary>The consumables that carry the "new" mark, by GUID.</summary>
    public HashSet<string> NewConsumables { get; set; } = [];

    /// <summary>The cards that competitive play lends, as the player put them on each lent variant, by the variant's GUID.</summary>
    public Dictionary<string, string[]> CompetitiveCards { get; set; } = [];

    /// <summary>The lent variants that the player put in the competitive team, by GUID, in their slots' order.</summary>
    public string[] CompetitiveTeam { get; set; } = [];

    /// <summary>When each experience boost that was started runs out, in Unix milliseconds, by its GUID.</summary>
    public Dictionary<string, long> BoostEnds { get; set; } = [];

    /// <summary>The portraits that carry the "new" mark, by GUID.</summary>
    public HashSet<string> NewPortraits { get; set; } = [];

    /// <summary>The room bought beyond each part's starting size, by the part's name.</summary>
    public Dictionary<string, int> BoughtRoom { get; set; } = [];

    public OwnedNodeModifier NodeModifier(string id) =>
        NodeModifiers.Find(artifact => artifact.Id == id) ?? throw new Refusal(ServerExceptionCode.InvalidNodeModifier);
}

/// <summary>A player's copy of an artifact, which may be bound to one fighter or one element.</summary>
internal sealed record OwnedNodeModifier(string Id, string Guid)
{
    public int Level { get; set; } = 1;
    public bool IsNew { get; set; } = true;
    public bool IsLocked { get; set; }
    public string? CharacterGuid { get; init; }
    public Element Element { get; init; }
}

/// <summary>A saved set of cards for one base fighter, in slot order, and an assist move.</summary>
internal sealed record SavedLoadout(string Id, string FighterGuid)
{
    public string[] CardIds { get; set; } = [];
    public string? AssistMoveId { get; set; }
}
