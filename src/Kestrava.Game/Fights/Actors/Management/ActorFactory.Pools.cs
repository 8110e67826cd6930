namespace Kestrava.Game.Fights.Actors.Management;

public static partial class ActorFactory
{
    public static readonly ObjectPool<ActorData> actorDataPool = new(500, null, static record => record.Clear());
    public static readonly ObjectPool<AniFrame> aniFramePool = new(8200, null, static record => record.Clear());
    public static readonly ObjectPool<CompressedImage> compressedImagePool = new(9100, null, static record => record.Clear());
    public static readonly ObjectPool<ActorState> actorStatePool = new(3000, null, static record => record.Clear());
    public static readonly ObjectPool<AniFrameHolder> aniFrameHolderPool = new(32000, null, static record => record.Clear());
    public static readonly ObjectPool<AniFrameHolder.ExtraData> extraDataPool = new(4000, null, static record => record.Clear());
    public static readonly ObjectPool<AniFrameHolder.ModifierData> modifierDataPool = new(13200, null, static record => record.Clear());
    public static readonly ObjectPool<HitInfo> hitInfoPool = new(1500, null, static record => record.Clear());
    public static readonly ObjectPool<ProjectileInfo> projectileInfoPool = new(1000, null, static record => record.Clear());
    public static readonly ObjectPool<Motion> motionPool = new(23000, null, static record => record.Clear());
    public static readonly ObjectPool<ZInput> inputPool = new(23000, null, static record => record.Clear());
    public static readonly ObjectPool<SlotOpChain> slotOpChainPool = new(180000, null, static record => record.Clear());
    public static readonly ObjectPool<SoundEffect> soundEffectPool = new(1100, null, static record => record.Clear());
    public static readonly ObjectPool<SoundChooser> soundChooserPool = new(2000, null, static record => record.Clear());
    public static readonly ObjectPool<SoundChooser.Selection> soundSelectionPool = new(5300, null, static record => record.Clear());

    private const int kActorPoolCapacity = 25;

    /// <summary>
    /// Lets go of the records that rest in the definitions' pools. What rests there is what the heaviest set of fighters read
    /// since the last let-go needed at once; nothing reads definitions between fights, so it is kept for no one.
    /// </summary>
    /// <returns>How many records were let go.</returns>
    public static int LetGoOfIdleRecords() =>
        actorDataPool.LetGoOfIdle() + aniFramePool.LetGoOfIdle() + compressedImagePool.LetGoOfIdle() + actorStatePool.LetGoOfIdle()
        + aniFrameHolderPool.LetGoOfIdle() + extraDataPool.LetGoOfIdle() + modifierDataPool.LetGoOfIdle() + hitInfoPool.LetGoOfIdle()
        + projectileInfoPool.LetGoOfIdle() + motionPool.LetGoOfIdle() + inputPool.LetGoOfIdle() + slotOpChainPool.LetGoOfIdle()
        + soundEffectPool.LetGoOfIdle() + soundChooserPool.LetGoOfIdle() + soundSelectionPool.LetGoOfIdle();

    /// <summary>How many records rest in the definitions' pools.</summary>
    public static int IdleRecords() =>
        actorDataPool.GetInactiveCount() + aniFramePool.GetInactiveCount() + compressedImagePool.GetInactiveCount()
        + actorStatePool.GetInactiveCount() + aniFrameHolderPool.GetInactiveCount() + extraDataPool.GetInactiveCount()
        + modifierDataPool.GetInactiveCount() + hitInfoPool.GetInactiveCount() + projectileInfoPool.GetInactiveCount()
        + motionPool.GetInactiveCount() + inputPool.GetInactiveCount() + slotOpChainPool.GetInactiveCount()
        + soundEffectPool.GetInactiveCount() + soundChooserPool.GetInactiveCount() + soundSelectionPool.GetInactiveCount();

    // An actor can be handed back twice (by the manager's clean-up, then by the screen that showed it) but must rest only once.
    private static readonly HashSet<Actor> idleActors = new(ReferenceEqualityComparer.Instance);
    // The actors that a load has ended, by the ids that they had, until it reads them back or pools them.
    private static readonly Dictionary<uint, Actor> endedForLoad = [];
    private static GameObjectPool<Actor>? actorPool;
    private static GameObjectPool<SuperShadow>? superShadowPool;

    static ActorFactory() => World.Resetting += ForgetSceneObjects;

    // Made on first use, so that reading records needs no scene.
    private static GameObjectPool<Actor> ActorPool => actorPool ??= new(kActorPoolCapacity, CreateNewActor, dontDestroyOnLoad: true);

    private static GameObjectPool<SuperShadow> SuperShadowPool => superShadowPool ??= new(1, CreateNewSuperShadow, dontDestroyOnLoad: true);

    /// <summary>
    /// Makes room for as many actors as the pool holds among the resting ones and at the top of the scene, beyond what is
    /// there now. A fight's actors leave the pool for the top of the scene and an ended child goes there before it rests, so
    /// those lists would otherwise grow in the middle of a fight's step.
    /// </summary>
    public static void ReserveForFight()
    {
        idleActors.EnsureCapacity(idleActors.Count + kActorPoolCapacity);
        Scenes.ReserveRoots(kActorPoolCapacity);
    }

    public static Actor CreateNewActor() => CreateLasting<Actor>("Actor");
    public static SuperShadow CreateNewSuperShadow() => CreateLasting<SuperShadow>("SuperShadowGO");

    /// <summary>Ends an actor and pools it with its children. A projectile's children live on unless asked for.</summary>
    public static void ReturnActorToPool(Actor? actor, bool returnChildrenOfProjectiles = false) =>
        Retire(actor, returnChildrenOfProjectiles, keepAtHand: false);

    /// <summary>
    /// Ends an actor and its children for a load. Each stays awake, at hand under the id that it had, so that the state is
    /// read back into the same object where the actor is still there; <see cref="PoolActorsLeftByLoad"/> pools the rest.
    /// </summary>
    public static void EndActorForLoad(Actor actor) => Retire(actor, returnChildrenOfProjectiles: true, keepAtHand: true);

    /// <summary>Pools the actors that a load ended and that its state no longer holds.</summary>
    public static void PoolActorsLeftByLoad()
    {
        foreach (var actor in endedForLoad.Values)
        {
            actor.GetRenderer()?.HandBackMeshes();
            actor.LetGoOfKeptModifiers();
            Rest(actor);
        }
        endedForLoad.Clear();
    }

    private static void Retire(Actor? actor, bool returnChildrenOfProjectiles, bool keepAtHand)
    {
        if (actor == null || !idleActors.Add(actor)) return;

        if (returnChildrenOfProjectiles || actor.GetSVH().GetValue(Slot.IS_PROJECTILE) == Fixed.Zero)
        {
            var children = actor.GetChildren();
            for (var i = children.Count - 1; i >= 0; i = Math.Min(i, children.Count) - 1)
                Retire(children[i], returnChildrenOfProjectiles, keepAtHand);
        }

        var id = actor.GetActorInstanceId();
        var kept = keepAtHand && id != 0 && !endedForLoad.ContainsKey(id);
        actor.End(keepMeshes: kept);
        if (kept)
        {
            endedForLoad.Add(id, actor);
            // What resting would stop: nothing of an ended actor's own runs on.
            actor.StopAllRoutines();
            actor.GetRenderer()?.StopAllRoutines();
            return;
        }

        Rest(actor);
    }

    private static void Rest(Actor actor)
    {
        actor.ForgetHitsSaved();
        actor.SceneObject.SetActive(false);
        ActorPool.Return(actor);
    }

    public static SuperShadow TakeSuperShadow()
    {
        var superShadow = SuperShadowPool.Take();
        superShadow.SceneObject.SetActive(true);
        return superShadow;
    }

    public static void ReturnSuperShadow(SuperShadow? superShadow)
    {
        if (superShadow == null) return;

        superShadow.SceneObject.SetActive(false);
        SuperShadowPool.Return(superShadow);
    }

    private static Actor TakeActor() => TakeActor(ActorPool.Take());

    /// <summary>The actor that a load ended under this id, or one from the pool.</summary>
    private static Actor TakeActorForLoad(uint id) =>
        TakeActor(endedForLoad.Remove(id, out var ended) ? ended : ActorPool.Take());

    private static Actor TakeActor(Actor actor)
    {
        idleActors.Remove(actor);
        actor.SceneObject.SetActive(true);
        return actor;
    }

    private static T CreateLasting<T>(string name) where T : Behaviour
    {
        var sceneObject = new SceneObject(name);
        Scenes.KeepAcrossLoads(sceneObject);
        return sceneObject.AddComponent<T>();
    }

    private static void ForgetSceneObjects()
    {
        actorPool = null;
        superShadowPool = null;
        idleActors.Clear();
        endedForLoad.Clear();
        ActorState.ClearAllTempTags();
    }
}
