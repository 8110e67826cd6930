/*
 * Edits the player's defence map and keeps fighter locks and artifact marks in step with it.
 * Changes go to currentUserMap, while originalUserMap tells which fighters must stay locked.
 * Setting a node's team or artifacts first empties the same ids out of the other nodes, then
 * stores the new list, marks the map dirty and rebuilds the matches through RefreshUserMap.
 * Emptied slots keep their place as empty text, so the fill checks look at the contents as well as
 * the length.
 */
namespace Kestrava.Game.Content.Rifts;

public sealed partial class RiftBattleManager
{
    /// <summary>
    /// Matches no node's key, so asking for the nodes other than this one returns all of them.
    /// </summary>
    private const int kNoNode = -1;

    /// <summary>The defence map as last saved or received.</summary>
    public BattleMapServerData? originalUserMap;

    /// <summary>The defence map that is shown and edited.</summary>
    public BattleMapServerData? currentUserMap;

    private bool isDefenseMapDirty;

    public bool IsDefenseMapDirty() => isDefenseMapDirty;

    public List<string> GetTeamIdsForNode(int nodeIndex) => NodeAt(nodeIndex)?.characterIds ?? [];

    public List<string> GetModifierIdsForNode(int nodeIndex) => NodeAt(nodeIndex)?.modifierIds ?? [];

    /// <summary>
    /// Unlocking comes before locking, so a fighter in both teams ends up locked. With old team A
    /// and B, new team B and C, and A and B saved, the first pass frees A and B and the second
    /// locks A, B and C.
    /// </summary>
    public void SetTeamIdsForNode(int nodeIndex, IEnumerable<string?> teamIds, Action? callback = null)
    {
        // Without a map there is nothing to edit, but the refresh and the callback still run.
        if (MakeNodeAt(nodeIndex) is not { } node)
        {
            Finish();
            return;
        }

        var ids = IdList(teamIds);
        RemoveCharactersFromOtherMapNodes(ids, nodeIndex);

        // Whoever is still on the saved map stays locked, since the server has that map.
        SetLocks(node.characterIds, false, () => SetLocks([.. ids, .. FighterIdsOn(originalUserMap)], true, () =>
        {
            // Stored only after both lock passes have called back, and before Finish, so the
            // refresh shows the new team.
            node.characterIds = ids;
            isDefenseMapDirty = true;
            Finish();
        }));

        void Finish()
        {
            RefreshUserMap();
            callback?.Invoke();
        }
    }

    public void SetModifierIdsForNode(int nodeIndex, IEnumerable<string?> modifierIds)
    {
        if (MakeNodeAt(nodeIndex) is { } node)
        {
            var ids = IdList(modifierIds);
            // Frees the old artifacts, and the next call frees the new ones too. The refresh at
            // the end marks again whatever is placed on the map.
            SetModifiersInUse(node.modifierIds, false);
            RemoveModifiersFromOtherMapNodes(ids, nodeIndex);
            node.modifierIds = ids;
            isDefenseMapDirty = true;
        }
        RefreshUserMap();
    }

    public void RemoveCharactersFromOtherMapNodes(IReadOnlyCollection<string?>? ids, int currentNodeIndex)
    {
        // With no ids there is nothing to take off a node.
        if (ids is not { Count: > 0 })
            return;
        foreach (var node in NodesOtherThan(currentNodeIndex))
            node.characterIds = Vacate(node.characterIds, ids);
    }

    public void RemoveModifiersFromOtherMapNodes(IReadOnlyCollection<string?>? ids, int currentNodeIndex)
    {
        if (ids is not { Count: > 0 })
            return;
        foreach (var node in NodesOtherThan(currentNodeIndex))
            node.modifierIds = Vacate(node.modifierIds, ids);
        // Clears the mark even if no other node held the artifact, so callers follow up with a
        // refresh to mark those still placed.
        SetModifiersInUse(ids, false);
    }

    public void RemoveModifiersFromAllMapNodes(IReadOnlyCollection<string?>? ids) => RemoveModifiersFromOtherMapNodes(ids, kNoNode);

    /// <summary>For artifacts that were sold, so the map does not become dirty.</summary>
    public void RemoveModifiersFromMap(IReadOnlyCollection<string?>? ids)
    {
        RemoveModifiersFromAllMapNodes(ids);
        RefreshUserMap();
    }

    /// <summary>
    /// Empty slots are ignored, since two of them would otherwise look like a shared artifact.
    /// </summary>
    public bool DoNodeModifiersExistOnOtherNode(IReadOnlyCollection<string?> ids, int currentNodeIndex) =>
        NodesOtherThan(currentNodeIndex).SelectMany(node => node.modifierIds ?? []).Any(id => IsFilled(id) && ids.Contains(id));

    /// <summary>
    /// Nodes without parameters are skipped. For a team size of 3, two fighters and an empty slot
    /// fail because of the empty text, and a list of two fails on its length.
    /// </summary>
    public bool IsDefenseMapFullyFilledOut() =>
        GetRiftBattleEventData() is { } season && currentUserMap?.nodes != null
        && season.defaultDefenseMapNodeParams.Index().All(node =>
            node.Item == null || (NodeAt(node.Index)?.characterIds is { } ids && ids.Count == node.Item.teamSize && ids.All(IsFilled)));

    public bool IsDefenseMapPartiallyFilledOut() => GetRiftBattleEventData() != null && FighterIdsOn(currentUserMap).Any(IsFilled);

    /// <summary>A fighter that is locked into the event cannot be fed to another.</summary>
    public void LockUnlockMapCharactersForEvent(BattleMapServerData? map, bool lockIn, Action? callback = null)
    {
        // Calls back even without a map, so a chain of steps does not stall.
        if (map == null)
            callback?.Invoke();
        else
            SetLocks(FighterIdsOn(map), lockIn, callback);
    }

    private static bool IsFilled(string? id) => !string.IsNullOrEmpty(id);

    private static List<string> FighterIdsOn(BattleMapServerData? map) =>
        IdList(map?.nodes?.Values.SelectMany(node => node.characterIds ?? []));

    /// <summary>
    /// Builds a new list with the positions kept: taking b from a, b, c leaves a, empty, c.
    /// </summary>
    private static List<string>? Vacate(List<string>? slots, IReadOnlyCollection<string?> ids) =>
        slots?.ConvertAll(id => ids.Contains(id) ? "" : id);

    private RiftBattleMapNodeServerData? NodeAt(int index) => currentUserMap?.nodes?.GetValueOrDefault(index);

    private RiftBattleMapNodeServerData? MakeNodeAt(int index)
    {
        // TryAdd leaves an existing node untouched, so its team and artifacts survive.
        currentUserMap?.nodes?.TryAdd(index, new RiftBattleMapNodeServerData());
        return NodeAt(index);
    }

    private IEnumerable<RiftBattleMapNodeServerData> NodesOtherThan(int index) =>
        currentUserMap?.nodes?.Where(entry => entry.Key != index).Select(entry => entry.Value) ?? [];

    private void SetLocks(IEnumerable<string?>? ids, bool lockIn, Action? callback) =>
        Player.GetCharactersFromCollection(IdList(ids), false, fighters =>
        {
            // Without a season no lock changes, yet the callback still runs. Ids that yield no
            // fighter are passed over.
            if (GetRiftBattleEventData() is { } season)
                fighters.ForEach(lockIn ? fighter => fighter?.LockIntoEvent(season) : fighter => fighter?.UnlockFromEvent(season));
            callback?.Invoke();
        });
}
