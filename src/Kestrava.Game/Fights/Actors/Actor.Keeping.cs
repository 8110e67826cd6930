namespace Kestrava.Game.Fights.Actors;

// A load remakes every actor from the pool, but the AI and the HUD hold some of an actor's objects by reference: the AI tells
// one blow from the next by its hit, and binds its reaction to a card's use to that card's tracker. The objects of each actor
// are kept across the load, so that loading the state of the present frame changes nothing that they see. The modifiers'
// components are kept too, so that a load makes none anew that it can read back into one already there.
public sealed partial class Actor
{
    private static readonly Dictionary<uint, HitInfo> keptHits = [];
    private static readonly Dictionary<(uint Actor, int Slot), GearStatusTracker> keptTrackers = [];

    // The hits that this actor's last saves wrote, the latest first. A rollback loads a state saved a few frames before, whose
    // hit is often one that the actor has since let go of; a load takes it back from here rather than read it into a new object.
    private const int kHitsSavedKept = 4;
    private readonly HitInfo?[] hitsSaved = new HitInfo?[kHitsSavedKept];

    // The modifiers' components are kept on the actor, ended, from the load's start until their records are read.
    private readonly List<Modifier> modifiersKeptForLoad = [];
    private bool keepingModifiersForLoad;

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

    /// <summary>
    /// The hit that the record holds next: the object that the actor held before the load where the record is that object's,
    /// byte for byte, passed over without reading it into a new one (most loads land where the actor holds the same hit);
    /// otherwise the hit read from the record.
    /// </summary>
    private HitInfo ReadHit(StateReader reader)
    {
        keptHits.TryGetValue(instanceId, out var kept);
        if (TakeBack(kept, reader))
            return kept!;

        foreach (var saved in hitsSaved)
        {
            if (saved != kept && TakeBack(saved, reader))
                return saved!;
        }

        return HitInfo.Read(reader);
    }

    private static bool TakeBack(HitInfo? hit, StateReader reader)
    {
        if (hit == null || HitInfo.RecordIs(hit, reader.Buffer) is not (var length and > 0))
            return false;

        reader.Buffer.Take(length);
        return true;
    }

    /// <summary>Notes the hit that a save writes, so that a load of that state can take it back.</summary>
    private void NoteHitSaved(HitInfo hit)
    {
        if (hitsSaved[0] == hit)
            return;

        // The hit moves to the front; one not yet noted pushes the oldest out.
        var at = Array.IndexOf(hitsSaved, hit);
        Array.Copy(hitsSaved, 0, hitsSaved, 1, at < 0 ? kHitsSavedKept - 1 : at);
        hitsSaved[0] = hit;
    }

    /// <summary>A resting actor holds no hit of the fight that it left.</summary>
    internal void ForgetHitsSaved() => Array.Clear(hitsSaved);

    private void KeepForLoad(Modifier modifier)
    {
        modifier.EndForLoad();
        modifiersKeptForLoad.Add(modifier);
    }

    /// <summary>
    /// The modifier that this actor held before the load under the record's id, of the record's class, if the record names a
    /// template of that class, which gives it every authored field again; it is reset to what a new object holds.
    /// </summary>
    private Modifier? KeptFor(StateReader reader, Type type)
    {
        if (modifiersKeptForLoad.Count == 0)
            return null;

        // The record starts with the id and the template.
        var stream = reader.BaseStream;
        var start = stream.Position;
        var id = reader.ReadUInt32();
        var template = reader.ReadBoolean() ? null : Modifier.GetModifierInstance(reader.ReadUInt32());
        stream.Position = start;
        if (template?.GetType() != type)
            return null;

        for (var i = 0; i < modifiersKeptForLoad.Count; i++)
        {
            var kept = modifiersKeptForLoad[i];
            if (kept.instanceId != id || kept.GetType() != type)
                continue;

            modifiersKeptForLoad.RemoveAt(i);
            kept.KeepStacksForLoad();
            ModifierResets.ToFresh(kept);
            return kept;
        }
        return null;
    }

    /// <summary>Destroys the modifiers kept for a load that it did not take again.</summary>
    public void LetGoOfKeptModifiers()
    {
        foreach (var modifier in modifiersKeptForLoad)
            DestroyImmediate(modifier);
        modifiersKeptForLoad.Clear();
    }

    private GearStatusTracker LoadTracker(StateReader reader, int slot)
    {
        if (!keptTrackers.Remove((instanceId, slot), out var kept))
            return new GearStatusTracker(reader, character);
        kept.LoadState(reader, character);
        return kept;
    }
}
