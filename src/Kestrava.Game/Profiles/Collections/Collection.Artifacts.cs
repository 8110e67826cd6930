/*
 * Keeps the player's artifacts in one list and answers lookups by backend id. The getters with a
 * callback go through Await, Ask or Find and may wait for a fetch, while the FromList methods
 * answer at once from what is held. UpdateNodeModifierCollection merges the server's records into
 * the same list and marks the collection as fetched.
 */
namespace Kestrava.Game.Profiles.Collections;

public partial class Collection
{
    public int GetNodeModifierCollectionCount() => WithUnfetched(nodeModifierCollection.Count, nodeModifierCollectionCount);

    /// <summary>
    /// Without asCopy the caller gets the live list and sees later additions and removals.
    /// </summary>
    public void GetNodeModifierCollection(bool asCopy, Action<List<CollectibleNodeModifier>>? callback) =>
        Await(callback, () => asCopy ? [.. nodeModifierCollection] : nodeModifierCollection);

    public void GetNodeModifierFromCollection(string? backendId, Action<CollectibleNodeModifier?>? callback) =>
        Find(callback, () => GetNodeModifierFromList(backendId, nodeModifierCollection));

    public void GetNodeModifiersFromCollection(
        IEnumerable<string?>? modifierIds, bool includeNull, Action<List<CollectibleNodeModifier?>>? callback)
    {
        // No ids means an immediate empty answer and no fetch. Otherwise the ids are enumerated
        // again later, perhaps after a fetch, so a sequence that can be read just once won't do.
        if (modifierIds?.Any() != true)
            callback?.Invoke([]);
        else
            Ask(callback, () => GetNodeModifiersFromList(modifierIds, includeNull, nodeModifierCollection));
    }

    /// <summary>Finds the owned artifact, whichever list the caller holds.</summary>
    public CollectibleNodeModifier? GetNodeModifierFromList(string? backendId, List<CollectibleNodeModifier>? nodeModifierList) =>
        string.IsNullOrEmpty(backendId) ? null : nodeModifierCollection.Find(artifact => SameId(artifact.backendId, backendId));

    public List<CollectibleNodeModifier?> GetNodeModifiersFromList(
        IEnumerable<string?>? modifierIds, bool includeNull, List<CollectibleNodeModifier>? nodeModifierList)
    {
        // An empty list gives an empty result even with includeNull, so callers can't count on one
        // entry per id in that case.
        if (nodeModifierList is not { Count: > 0 })
            return [];
        return OnePerId(modifierIds, includeNull, id => GetNodeModifierFromList(id, nodeModifierList), "Did not find node modifier in position ");
    }

    public void AddNodeModifierToCollection(CollectibleNodeModifier nodeModifier) => nodeModifierCollection.Add(nodeModifier);

    public void RemoveNodeModifiersFromCollection(IEnumerable<CollectibleNodeModifier?>? nodeModifiers)
    {
        // Null or empty input returns without raising CollectionUpdated.
        if (nodeModifiers?.ToHashSet() is not { Count: > 0 } leaving)
            return;
        nodeModifierCollection.RemoveAll(leaving.Contains);
        CollectionUpdated?.Invoke();
    }

    /// <summary>Artifacts that are still listed keep their objects.</summary>
    public void UpdateNodeModifierCollection(IEnumerable<CollectibleNodeModifierServerData?>? nodeModifiers)
    {
        // Null leaves the list and the fetched flag untouched, whereas an empty sequence removes
        // every artifact.
        if (nodeModifiers == null)
            return;
        var listedIds = new HashSet<string?>();
        foreach (var record in nodeModifiers.OfType<CollectibleNodeModifierServerData>())
        {
            // This check comes before the id is listed, so an artifact already held is also
            // removed below when its definition is unknown.
            if (Managers.Get<CollectibleNodeModifierManager>().GetNodeModifierDataByGuid(record.guid) == null)
            {
                Log.Warning($"Skipping artifact {record.backendId}: its definition is unknown.");
                continue;
            }

            listedIds.Add(record.backendId);
            // Searching the collection itself also catches an id repeated in the records: the
            // second record updates the object that the first one added.
            if (GetNodeModifierFromList(record.backendId, nodeModifierCollection) is { } owned)
                owned.UpdateFromNodeModifierServerData(record);
            else
                nodeModifierCollection.Add(new CollectibleNodeModifier(record));
        }
        nodeModifierCollection.RemoveAll(artifact => !listedIds.Contains(artifact.backendId));
        collectionWasFetched = true;
    }
}
