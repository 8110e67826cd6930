/*
 * Keeps assist moves in lists keyed by the GUID of their assist character, which AssistGuidOf
 * looks up from the move's data. Adding and removing go through the shared File and Discard
 * helpers, and lookups run over all the lists flattened by AllOf. A server update builds a new
 * dictionary, so moves and dictionaries handed out earlier are no longer part of the collection.
 */
namespace Kestrava.Game.Profiles.Collections;

public partial class Collection
{
    public int GetAssistMoveCount(Dictionary<string, List<AssistMove>>? assistMoveDict = null) =>
        WithUnfetched((assistMoveDict ?? assistMoveCollection).Values.Sum(moves => moves.Count), assistMoveCollectionCount);

    public void GetAssistMoveCollection(Action<Dictionary<string, List<AssistMove>>>? callback) =>
        Await(callback, () => assistMoveCollection);

    public void GetAssistMoveCollectionList(Action<List<AssistMove>>? callback) => Ask(callback, () => AllOf(assistMoveCollection).ToList());

    public void GetAssistMove(string? backendId, Action<AssistMove?>? callback) => Find(callback, () => GetAssistMoveFromDict(backendId));

    public AssistMove? GetAssistMoveFromDict(string? backendId, Dictionary<string, List<AssistMove>>? assistMoveDict = null) =>
        AllOf(assistMoveDict ?? assistMoveCollection).FirstOrDefault(move => move.backendId == backendId);

    /// <summary>
    /// Several owned copies can share one definition; this returns the first one met.
    /// </summary>
    public AssistMove? GetAssistMoveFromDict(AssistMoveData? assistMoveData, Dictionary<string, List<AssistMove>>? assistMoveDict = null) =>
        AllOf(assistMoveDict ?? assistMoveCollection).FirstOrDefault(move => move.gearData == assistMoveData);

    /// <summary>Leaves each assist character's moves ordered with the best first.</summary>
    public void GetTopAssistMovesByCharacterGuidAndMoveId(Action<Dictionary<string, Dictionary<int, AssistMove>>>? callback) =>
        Ask(callback, () => assistMoveCollection.Where(owner => owner.Value.Count > 0).ToDictionary(owner => owner.Key, owner => Best(owner.Value)));

    public void AddAssistMoveToCollection(AssistMove? assistMove) => File(assistMoveCollection, AssistGuidOf(assistMove), assistMove);

    public void RemoveAssistMoveFromCollection(IEnumerable<Gear?>? gears)
    {
        // The array is a snapshot, so a caller may pass one of the collection's own lists, which
        // would otherwise change while it is being enumerated. Cards that are not assist moves are
        // ignored.
        foreach (var move in gears?.OfType<AssistMove>().ToArray() ?? [])
            Discard(assistMoveCollection, AssistGuidOf(move), move);
    }

    /// <summary>Every move is made anew.</summary>
    public void UpdateAssistMoveCollection(IEnumerable<AssistMoveServerData?>? assistMoves)
    {
        if (assistMoves == null)
            return;
        assistMoveCollection = [];
        foreach (var record in assistMoves.OfType<AssistMoveServerData>())
        {
            // A record whose GUID is unknown or belongs to another kind of card is dropped without
            // a warning.
            if (Cards.GetGearDataByGuid(record.guid) is AssistMoveData)
                AddAssistMoveToCollection(new AssistMove(record));
        }
        collectionWasFetched = true;
    }

    /// <summary>
    /// Null when no assist character is found: File then drops the move, and Discard just unequips
    /// it.
    /// </summary>
    private static string? AssistGuidOf(AssistMove? move) => Cards.GetAssistCharacterDataForGearData(move?.gearData)?.guid;

    private static Dictionary<int, AssistMove> Best(List<AssistMove> moves)
    {
        // Sorts the collection's own list, best first, by level, then strength, then shiny.
        // DistinctBy keeps the first move of each id, so of two copies at levels 5 and 7 the one
        // at 7 stays, and ToDictionary meets no duplicate key.
        moves.Sort((a, b) => Rank(b).CompareTo(Rank(a)));
        return moves.DistinctBy(move => move.gearData.id).ToDictionary(move => move.gearData.id);

        static (int, int, bool) Rank(AssistMove move) => (move.level, move.gearData.GetStrengthLevel(), move.isShiny);
    }
}
