/*
 * Keeps tags that are put on a state for one actor only, although the state object itself is
 * shared by all actors of its definition. One static map leads from actor to state to a list of
 * tag hashes; HasTag looks there through FindTempTags. Inner maps and lists come from pools and go
 * back as soon as they are empty. SaveStateStatic and LoadStateStatic carry the whole map through
 * a saved fight.
 */
using TagsByState = System.Collections.Generic.OrderedDictionary<
    Kestrava.Game.Fights.Actors.Scripting.ActorState, System.Collections.Generic.List<uint>>;

namespace Kestrava.Game.Fights.Actors.Scripting;

public sealed partial class ActorState
{
    // Kept in insertion order, because the order is part of the saved bytes and so of the checksum.
    private static readonly OrderedDictionary<Actor, TagsByState> tempTagsMap = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Maps must be empty when they are returned, or the next actor to take one would inherit
    /// foreign tags.
    /// </summary>
    private static readonly ObjectPool<TagsByState> tagMapPool = new();

    /// <summary>
    /// Returns false for a null actor or a tag already present. A newly taken list always receives
    /// its tag, so no empty list is left behind.
    /// </summary>
    public bool AddTempTag(Actor? actor, uint tag)
    {
        if (actor is null) return false;

        if (!tempTagsMap.TryGetValue(actor, out var byState)) tempTagsMap.Add(actor, byState = tagMapPool.Take());
        if (!byState.TryGetValue(this, out var tempTags)) byState.Add(this, tempTags = ListPool<uint>.Take());
        if (tempTags.Contains(tag)) return false;

        tempTags.Add(tag);
        return true;
    }

    public bool RemoveTempTag(Actor? actor, uint tag)
    {
        var removed = FindTempTags(actor)?.Remove(tag) == true;
        CleanUpTempTags(actor);
        return removed;
    }

    public void ClearTempTags(Actor? actor)
    {
        FindTempTags(actor)?.Clear();
        CleanUpTempTags(actor);
    }

    public void CleanUpTempTags(Actor? actor)
    {
        // Goes on only if a list exists and is empty; a missing list gives null, which fails the
        // pattern.
        if (actor is null || FindTempTags(actor) is not { Count: 0 } emptied) return;

        var byState = tempTagsMap[actor];
        byState.Remove(this);
        ListPool<uint>.Return(emptied);
        // That was the actor's last tagged state, so its entry goes too and the map returns to the
        // pool.
        if (byState.Count == 0) ClearAllTempTagsOf(actor);
    }

    /// <summary>Drops one actor's temporary tags on every state.</summary>
    public static void ClearAllTempTagsOf(Actor actor)
    {
        if (!tempTagsMap.Remove(actor, out var byState)) return;

        foreach (var (_, tempTags) in byState) ListPool<uint>.Return(tempTags);
        byState.Clear();
        tagMapPool.Return(byState);
    }

    /// <summary>
    /// Takes the last entry each time, since the map cannot be changed while it is enumerated and
    /// removal at the end shifts no other entry.
    /// </summary>
    public static void ClearAllTempTags()
    {
        while (tempTagsMap.Count > 0) ClearAllTempTagsOf(tempTagsMap.GetAt(tempTagsMap.Count - 1).Key);
    }

    public static void SaveStateStatic(StateWriter writer)
    {
        // The reader needs the count before the entries, so live actors are counted first by the
        // same test that skips the others below.
        var liveCount = 0;
        foreach (var (actor, _) in tempTagsMap) liveCount += IsLive(actor) ? 1 : 0;
        writer.Write(liveCount);

        foreach (var (actor, byState) in tempTagsMap)
        {
            if (!IsLive(actor)) continue;

            writer.Write(actor.GetActorInstanceId());
            writer.Write(byState.Count);
            foreach (var (state, tempTags) in byState)
            {
                writer.Write(state.index);
                writer.Write(tempTags.Count);
                foreach (var tag in tempTags) writer.Write(tag);
            }
        }
    }

    public static void LoadStateStatic(StateReader reader)
    {
        ClearAllTempTags();
        for (var actorsLeft = reader.ReadInt32(); actorsLeft > 0; actorsLeft--)
        {
            var actor = Managers.Get<ActorManager>().GetActorByInstanceId(reader.ReadUInt32());
            // For a missing or ended actor the loops still run, because its bytes must be consumed
            // to reach the next actor.
            if (!IsLive(actor)) actor = null;

            for (var statesLeft = reader.ReadInt32(); statesLeft > 0; statesLeft--)
            {
                var stateIndex = reader.ReadInt32();
                for (var tagsLeft = reader.ReadInt32(); tagsLeft > 0; tagsLeft--)
                {
                    var tag = reader.ReadUInt32();
                    // Adding in saved order rebuilds the insertion order, so saving again yields
                    // the same sequence.
                    actor?.GetStateByIndex(stateIndex)?.AddTempTag(actor, tag);
                }
            }
        }
    }

    private static bool IsLive(Actor? actor) => actor != null && !actor.hasEnded;

    private List<uint>? FindTempTags(Actor? actor) =>
        tempTagsMap.Count > 0 && actor is not null && tempTagsMap.TryGetValue(actor, out var byState)
            ? byState.GetValueOrDefault(this)
            : null;
}
