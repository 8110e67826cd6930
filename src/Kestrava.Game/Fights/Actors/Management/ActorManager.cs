namespace Kestrava.Game.Fights.Actors.Management;

/// <summary>Owns every live actor: steps them in a fixed order, saves and restores them, and has them drawn.</summary>
public sealed partial class ActorManager : Behaviour
{
    private const int kFrontendUpdatePriority = 10;
    private const string kFrontendScene = "0xStartup";

    private readonly List<Actor> actors = [];
    private readonly List<Actor> sortedActors = [];
    private readonly List<int> sortedPriorities = [];
    private bool handlingActorUpdates;

    private static bool isDoingActorCleanup;

    public static bool IsDoingActorCleanup() => isDoingActorCleanup;

    public void AddActor(Actor actor) => actors.Add(actor);
    public void RemoveActor(Actor actor) => actors.Remove(actor);
    public List<Actor> GetActors() => actors;

    /// <summary>Refills and returns the list of actors by update priority; equals stay in creation order.</summary>
    public List<Actor> GetSortedActors()
    {
        sortedActors.Clear();
        sortedPriorities.Clear();
        foreach (var actor in actors)
        {
            var priority = actor.GetUpdatePriority();
            var place = sortedPriorities.Count;
            while (place > 0 && sortedPriorities[place - 1] > priority) place--;
            sortedActors.Insert(place, actor);
            sortedPriorities.Insert(place, priority);
        }

        return sortedActors;
    }

    public Actor? GetActorByInstanceId(uint instanceId)
    {
        foreach (var actor in actors)
        {
            if (actor.GetActorInstanceId() == instanceId) return actor;
        }

        return hitsparkTemplate?.GetActorInstanceId() == instanceId ? hitsparkTemplate : null;
    }

    public Actor? GetActorByFX32Value(uint fx32Value)
    {
        foreach (var actor in actors)
        {
            if (actor.GetSVH().GetHashValue(Slot.FX32_SPRITE_NAME) == fx32Value) return actor;
        }

        return null;
    }

    /// <summary>Has the timestep drive the actors, for the screens on which no fight does.</summary>
    public void StartActorUpdates()
    {
        if (handlingActorUpdates) return;

        handlingActorUpdates = true;
        Managers.Get<TimestepManager>().AddUpdateCallback(kFrontendUpdatePriority, UpdateActors);
    }

    public void StopActorUpdates()
    {
        handlingActorUpdates = false;
        Managers.Get<TimestepManager>().RemoveUpdateCallback(UpdateActors);
    }

    public void CleanUpAllActors() => CleanUpAllActors(forLoad: false);

    private void CleanUpAllActors(bool forLoad)
    {
        isDoingActorCleanup = true;
        try
        {
            foreach (var superShadow in activeSuperShadows) superShadow.End();
            activeSuperShadows.Clear();

            // An actor takes its children out of the list with it.
            for (var i = actors.Count - 1; i >= 0; i = Math.Min(i, actors.Count) - 1)
            {
                if (forLoad)
                    ActorFactory.EndActorForLoad(actors[i]);
                else
                    ActorFactory.ReturnActorToPool(actors[i], returnChildrenOfProjectiles: true);
            }
        }
        finally
        {
            isDoingActorCleanup = false;
        }
    }

    public void SaveState(StateWriter writer)
    {
        writer.Write(nextSuperflashIndex);
        writer.Write(actors.Count);
        foreach (var actor in actors) actor.SaveState(writer);
        foreach (var actor in actors) actor.SaveStatePart2(writer);
        writer.Write(waitForIdleFrames);
    }

    public void LoadState(StateReader reader)
    {
        // Every actor is ended as the pool would end it, but one that the state still holds is read back into the same object.
        Actor.KeepForLoad(actors);
        CleanUpAllActors(forLoad: true);
        nextSuperflashIndex = reader.ReadInt32();
        try
        {
            for (var left = reader.ReadInt32(); left > 0; left--) AddActor(ActorFactory.CreateActorFromSaveState(reader));
        }
        finally
        {
            ActorFactory.PoolActorsLeftByLoad();
        }

        // The second records name other actors, so they are read once all exist.
        for (var i = 0; i < actors.Count; i++) actors[i].LoadStatePart2(reader);
        Actor.ReleaseKept();
        waitForIdleFrames = reader.ReadInt32();
    }

    public void PseudoSaveState(StateWriter writer)
    {
        writer.Write(nextSuperflashIndex);
        writer.Write(actors.Count);
        foreach (var actor in actors) actor.SavePseudoState(writer);
    }

    protected override void Wake() => ActorMesh.InitPool();

    protected override void Start()
    {
        waitForProcessingToFinishAction = ProcessSupershadowsAfterDecompression;
        if (Scenes.Active.Name == kFrontendScene) StartActorUpdates();
        Managers.Get<TimestepManager>().TimestepsFinished += OnUpdatesFinished;
    }
}
