/*
 * Keeps cards in lists keyed by their fighter's GUID, with one dictionary for owned cards and one
 * for cards lent in competitive play. A server update replaces the owned dictionary, while the
 * competitive one is merged in place so that cards still on offer keep their objects. File,
 * Discard and AllOf at the end are generic because the assist moves use them too.
 */
namespace Kestrava.Game.Profiles.Collections;

public partial class Collection
{
    public int GetGearCount(Dictionary<string, List<Gear>>? gearDict = null) =>
        WithUnfetched((gearDict ?? gearCollection).Values.Sum(cards => cards.Count), gearCollectionCount);

    public void GetGearCollection(Action<Dictionary<string, List<Gear>>>? callback) => Await(callback, () => gearCollection);

    public void GetCompetitiveGearCollection(Action<Dictionary<string, List<Gear>>>? callback) =>
        Await(callback, () => competitiveGearCollection);

    public void GetGearCollectionList(Action<List<Gear>>? callback) => Ask(callback, () => AllOf(gearCollection).ToList());

    public void GetGear(string? backendId, Action<Gear?>? callback) => Find(callback, () => GetGearFromDict(backendId));

    public void GetGear(GearData? gearData, Action<Gear?>? callback) => Find(callback, () => GetGearFromDict(gearData));

    /// <summary>
    /// Ids are compared exactly here, including case. Pass competitiveGearCollection to search the
    /// lent cards, as the default is the owned ones.
    /// </summary>
    public Gear? GetGearFromDict(string? backendId, Dictionary<string, List<Gear>>? gearDict = null) =>
        AllOf(gearDict ?? gearCollection).FirstOrDefault(card => card.backendId == backendId);

    public Gear? GetGearFromDict(GearData? gearData, Dictionary<string, List<Gear>>? gearDict = null) =>
        AllOf(gearDict ?? gearCollection).FirstOrDefault(card => card.gearData == gearData);

    /// <summary>Answers with nothing, and fetches nothing, while no card of the fighter is held.</summary>
    public void GetGearFor(BaseCharacterData? baseCharacter, Action<List<Gear>>? callback)
    {
        if (callback == null)
            return;
        // Read once, so that the check below and the later answer use the same collection even if
        // the event changes during a fetch.
        var isCompetitive = IsCompetitiveEvent;
        // The competitive branch can index by GUID because updates keep that dictionary's keys; it
        // hands out the live list. The owned dictionary is replaced by a fetch and may lose the
        // key, so that branch tolerates a missing one and returns a copy.
        if (baseCharacter == null || !(isCompetitive ? competitiveGearCollection : gearCollection).ContainsKey(baseCharacter.guid))
            callback([]);
        else if (isCompetitive)
            Await(callback, () => competitiveGearCollection[baseCharacter.guid]);
        else
            Await(callback, () => [.. gearCollection.GetValueOrDefault(baseCharacter.guid) ?? []]);
    }

    public void GetGearFor<T>(BaseCharacterData? baseCharacter, Action<List<T>>? callback) where T : Gear
    {
        // The null test is needed here because the wrapping lambda is not null and would hide a
        // missing callback from the inner call.
        if (callback != null)
            GetGearFor(baseCharacter, cards => callback([.. cards.OfType<T>()]));
    }

    public void AddGearToCollection(Gear? gear) => File(gearCollection, FighterGuidOf(gear), gear);

    public void RemoveGearFromCollection(IEnumerable<Gear?>? gears)
    {
        // Assist moves are left to RemoveAssistMoveFromCollection, so one mixed selection can be
        // given to both methods. The snapshot allows a live list as input.
        foreach (var card in gears?.OfType<Gear>().Where(card => card.GetGearType() != GearType.Assist).ToArray() ?? [])
            Discard(gearCollection, FighterGuidOf(card), card);
    }

    /// <summary>Every card is made anew.</summary>
    public void UpdateGearCollection(IEnumerable<GearServerData?>? gears)
    {
        if (gears == null)
            return;
        // Anyone still holding the previous dictionary keeps the old cards. Records with an
        // unknown GUID are dropped silently.
        gearCollection = [];
        foreach (var record in gears.OfType<GearServerData>().Where(record => Cards.GetGearDataByGuid(record.guid) != null))
            AddGearToCollection(new Gear(record));
        collectionWasFetched = true;
    }

    /// <summary>Lends one card of every competitive move.</summary>
    public void UpdateCompetitiveGearCollection()
    {
        foreach (var (fighterGuid, moves) in Cards.GetCompetitiveGearCollection())
        {
            foreach (var move in moves)
            {
                // A lent card is recognised by a backend id equal to its move's GUID. One that is
                // already there is kept, so repeated updates don't add it twice.
                if (competitiveGearCollection.GetValueOrDefault(fighterGuid)?.Exists(card => SameId(card.backendId, move.guid)) != true)
                    File(competitiveGearCollection, fighterGuid, new Gear(move, isSyncPvpCompetitiveGear: true));
            }
            // Takes back cards whose move is no longer listed for this fighter.
            competitiveGearCollection.GetValueOrDefault(fighterGuid)?.RemoveAll(card => !moves.Exists(move => move.guid == card.backendId));
        }
        collectionWasFetched = true;
    }

    private static string? FighterGuidOf(Gear? card) => Cards.GetBaseCharacterDataForGearData(card?.gearData)?.guid;

    /// <summary>
    /// Evaluated lazily over the live lists, so call ToList before keeping the result or changing
    /// the collection.
    /// </summary>
    private static IEnumerable<T> AllOf<T>(Dictionary<string, List<T>> cardsByOwner) => cardsByOwner.Values.SelectMany(cards => cards);

    private static void File<T>(Dictionary<string, List<T>> cardsByOwner, string? ownerGuid, T? card) where T : Gear
    {
        if (ownerGuid == null || card == null)
            return;
        // The owner's list is made with its first card. Discard leaves an emptied list in place,
        // so a key doesn't prove that a card is held.
        if (!cardsByOwner.TryGetValue(ownerGuid, out var cards))
            cardsByOwner[ownerGuid] = cards = [];
        cards.Add(card);
    }

    private static void Discard<T>(Dictionary<string, List<T>> cardsByOwner, string? ownerGuid, T card) where T : Gear
    {
        // Unequips first, and even when the owner is unknown, so that no fighter or loadout goes
        // on using a card that has left the collection.
        card.RemoveFromCharacterAndLoadouts();
        if (ownerGuid != null)
            cardsByOwner.GetValueOrDefault(ownerGuid)?.Remove(card);
    }
}
