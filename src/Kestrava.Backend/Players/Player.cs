using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

/// <summary>All that one player owns and has achieved, stored as one document.</summary>
/// <remarks>
/// Its collections, and those of its fighters, have setters rather than init accessors: the generated reader gives an init-only
/// property that a document lacks a null in place of its initial value, and documents stored before a collection was added lack it.
/// The properties that most changes touch come first in the document, then <see cref="Cards"/> and the rest, which change
/// seldom: a database server keeps the two parts apart (<see cref="PlayerStore.kLastingColumn"/>), so that a fight's start
/// or end writes only the first. A document kept whole, in whatever order, reads as before.
/// </remarks>
internal sealed partial class Player
{
    public const int kTeamSize = 3;

    // The order of the often changed properties in the document, and of the first of the seldom changed ones; the others
    // follow it in the order of their declaration (0).
    internal const int kOften = -2;
    internal const int kLastingFirst = -1;

    /// <summary>What opens the seldom changed part in a document: a comma and the name of its first property, at the top.</summary>
    internal static ReadOnlySpan<byte> LastingStart => ",\"Cards\":"u8;

    [JsonPropertyOrder(kOften)]
    public required string Id { get; init; }
    [JsonPropertyOrder(kOften)]
    public required string PublicId { get; init; }
    public string? Email { get; set; }
    public HashSet<string> Tags { get; set; } = [];

    /// <summary>When the player asked for the account to be deleted, in Unix milliseconds; 0 while nobody asked.</summary>
    [JsonPropertyOrder(kOften)]
    public long DeletionRequested { get; set; }
    [JsonPropertyOrder(kOften)]
    public long Experience { get; set; }
    [JsonPropertyOrder(kOften)]
    public int CompletedTutorials { get; set; }
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> TutorialSteps { get; set; } = [];
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> Currencies { get; set; } = [];
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> SkillPoints { get; set; } = [];
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> Gachas { get; set; } = [];
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> Consumables { get; set; } = [];
    [JsonPropertyOrder(kOften)]
    public List<OwnedFighter> Fighters { get; set; } = [];
    [JsonPropertyOrder(kLastingFirst)]
    public List<OwnedCard> Cards { get; set; } = [];
    public List<OwnedAssistMove> AssistMoves { get; set; } = [];
    [JsonPropertyOrder(kOften)]
    public List<string> Team { get; set; } = [];
    public HashSet<string> VariantsEverOwned { get; set; } = [];

    /// <summary>The matches won, each with the bits of its challenges that were met.</summary>
    [JsonPropertyOrder(kOften)]
    public Dictionary<string, int> WonMatches { get; set; } = [];

    public List<Mail> Mails { get; set; } = [];

    /// <summary>The login kinds whose reward for binding has been paid.</summary>
    public HashSet<string> BindingRewardsClaimed { get; set; } = [];

    public OwnedFighter Fighter(string id) =>
        Fighters.Find(fighter => fighter.Id == id) ?? throw new Refusal(ServerExceptionCode.InvalidCharacter);

    public OwnedCard Card(string id) => Cards.Find(card => card.Id == id) ?? throw new Refusal(ServerExceptionCode.InvalidMove);

    public OwnedAssistMove AssistMove(string id) =>
        AssistMoves.Find(move => move.Id == id) ?? throw new Refusal(ServerExceptionCode.InvalidAssistMove);

    public OwnedFighter[] TeamOf(string[] ids)
    {
        Refusal.Unless(ids.Length is >= 1 and <= kTeamSize && AreDistinct(ids), ServerExceptionCode.InvalidTeam);
        return Array.ConvertAll(ids, Fighter);
    }

    // A team is a few ids, each compared with those after it.
    private static bool AreDistinct(string[] ids)
    {
        for (int index = 0; index < ids.Length; index++)
        {
            for (int later = index + 1; later < ids.Length; later++)
            {
                if (ids[index] == ids[later])
                    return false;
            }
        }
        return true;
    }
}
