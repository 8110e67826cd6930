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

    // An actor can be handed back twice (by the manager's clean-up, then by the screen that showed it) but must rest only once.
    private static readonly HashSet<Actor> idleActors = new(ReferenceEqualityComparer.Instance);
    private static GameObjectPool<Actor>? actorPool;
    private static GameObjectPool<SuperShadow>? superShadowPool;

    static ActorFactory() => World.Resetting += ForgetSceneObjects;

    // Made on first use, so that reading records needs no scene.
    private static GameObjectPool<Actor> ActorPool => actorPool ??= new(25, CreateNewActor, dontDestroyOnLoad: true);
    private static GameObjectPool<SuperShadow> SuperShadowPool => superShadowPool ??= new(1, CreateNewSuperShadow, dontDestroyOnLoad: true);

    public static Actor CreateNewActor() => CreateLasting<Actor>("Actor");
    public static SuperShadow CreateNewSuperShadow() => CreateLasting<SuperShadow>("SuperShadowGO");

    /// <summary>Ends an actor and pools it with its children. A projectile's children live on unless asked for.</summary>
    public static void ReturnActorToPool(Actor? actor, bool returnChildrenOfProjectiles = false)
    {
        if (actor == null || !idleActors.Add(actor)) return;

        if (returnChildrenOfProjectiles || actor.GetSVH().GetValue(Slot.IS_PROJECTILE) == Fixed.Zero)
        {
            var children = actor.GetChildren();
            for (var i = children.Count - 1; i >= 0; i = Math.Min(i, children.Count) - 1)
                ReturnActorToPool(children[i], returnChildrenOfProjectiles);
        }

        actor.End();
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

    private static Actor TakeActor()
    {
        var actor = ActorPool.Take();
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
        ActorState.ClearAllTempTags();
    }
}
