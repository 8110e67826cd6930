namespace Kestrava.Backend.Players;

/// <summary>All that one player owns and has achieved, stored as one document.</summary>
/// <remarks>
/// Its collections, and those of its fighters, have setters rather than init accessors: the generated reader gives an init-only
/// property that a document lacks a null in place of its initial value, and documents stored before a collection was added lack it.
/// </remarks>
internal sealed partial class Player
{
    public const int kTeamSize = 3;

    public required string Id { get; init; }
    public required string PublicId { get; init; }
    public string? Email { get; set; }
    public HashSet<string> Tags { get; set; } = [];

    /// <summary>When the player asked for the account to be deleted, in Unix milliseconds; 0 while nobody asked.</summary>
    public long DeletionRequested { get; set; }
    public long Experience { get; set; }
    public int CompletedTutorials { get; set; }
    public Dictionary<string, int> TutorialSteps { get; set; } = [];
    public Dictionary<string, int> Currencies { get; set; } = [];
    public Dictionary<string, int> SkillPoints { get; set; } = [];
    public Dictionary<string, int> Gachas { get; set; } = [];
    public Dictionary<string, int> Consumables { get; set; } = [];
    public List<OwnedFighter> Fighters { get; set; } = [];
    public List<OwnedCard> Cards { get; set; } = [];
    public List<OwnedAssistMove> AssistMoves { get; set; } = [];
    public List<string> Team { get; set; } = [];
    public HashSet<string> VariantsEverOwned { get; set; } = [];

    /// <summary>The matches won, each with the bits of its challenges that were met.</summary>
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
