namespace Kestrava.Game.Fights.Actors;

// A load remakes every actor from the pool, but the AI and the HUD hold some of an actor's objects by reference: the AI tells
// one blow from the next by its hit, and binds its reaction to a card's use to that card's tracker. The objects of each actor
// are kept across the load, so that loading the state of the present frame changes nothing that they see.
public sealed partial class Actor
{
    private static readonly Dictionary<uint, HitInfo> keptHits = [];
    private static readonly Dictionary<(uint Actor, int Slot), GearStatusTracker> keptTrackers = [];

    /// <summary>Notes the objects of the actors that are about to be cleared for a load.</summary>
    public static void KeepForLoad(IReadOnlyList<Actor> actors)
    {
        foreach (var actor in actors)
        {
            if (actor.currentHitInfo != null)
                keptHits[actor.instanceId] = actor.currentHitInfo;
            for (var slot = 0; slot < actor.gearTrackers.Count; slot++)
                keptTrackers[(actor.instanceId, slot)] = actor.gearTrackers[slot];
        }
    }

    /// <summary>Lets go of what the load has not taken back.</summary>
    public static void ReleaseKept()
    {
        keptHits.Clear();
        keptTrackers.Clear();
    }

    /// <summary>The loaded hit, or the object that the actor held before the load if that one is alike.</summary>
    private HitInfo KeptOr(HitInfo loaded) =>
        keptHits.TryGetValue(instanceId, out var kept) && HitInfo.Alike(kept, loaded) ? kept : loaded;

    private GearStatusTracker LoadTracker(BinaryReader reader, int slot)
    {
        if (!keptTrackers.Remove((instanceId, slot), out var kept))
            return new GearStatusTracker(reader, character);
        kept.LoadState(reader, character);
        return kept;
    }
}
