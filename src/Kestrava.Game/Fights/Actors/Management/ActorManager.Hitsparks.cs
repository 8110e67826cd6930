namespace Kestrava.Game.Fights.Actors.Management;

public sealed partial class ActorManager
{
    public const string kHitsparkDataName = "hitspark";
    private const int kAnnouncementStateBytes = 32;

    public ActorData? hitsparkData;
    private Actor? hitsparkTemplate;

    /// <summary>Makes the hit-spark template anew. It takes instance id 1 and is never stepped or drawn.</summary>
    public void Init()
    {
        Actor.ClearAllAbilityInstances(reserveHitsparkId: false);
        ActorFactory.ReturnActorToPool(hitsparkTemplate);
        hitsparkTemplate = null;
        ActorFactory.actorDataPool.Release(ref hitsparkData);

        hitsparkData = DataLoader.LoadActorData(kHitsparkDataName);
        if (hitsparkData == null) return;

        hitsparkData.SetArtMemory(ArtMemoryType.ARTMEM_ALWAYS_LOADED, ArtMemory.hitsparkArtMemory, 0);
        MakeHitsparkTemplate(hitsparkData);
    }

    internal void MakeHitsparkTemplate(ActorData data)
    {
        hitsparkTemplate = ActorFactory.CreateActorFromData(data);
        RemoveActor(hitsparkTemplate);
    }

    public Actor? CreateNewHitspark(float sparkType, Fixed3 position, bool facingRight, uint soundHash, int sfxChannel = 0) =>
        CreateNewHitspark(sparkType, position, facingRight, Fixed.FromRaw((int)soundHash), sfxChannel);

    /// <summary>Spawns a spark, which has run its first frame when the caller gets it.</summary>
    public Actor? CreateNewHitspark(float sparkType, Fixed3 position, bool facingRight, Fixed soundSlotVal, int sfxChannel = 0)
    {
        if (hitsparkTemplate == null) return null;

        var spark = ActorFactory.CreateActorFromOtherActor(hitsparkTemplate, (int)sparkType);
        spark.QueuePositionSet(position);
        spark.ApplyPositionChanges();
        spark.GetSVH().SetValue(Slot.USER_FIRST, (int)sparkType);
        spark.GetSVH().SetValue(Slot.SOUND_MISC_INFO, soundSlotVal);
        spark.SetFacingDirection(facingRight ? FacingDirection.FACING_RIGHT : FacingDirection.FACING_LEFT);
        spark.CheckMotions(null);
        spark.Step(true);
        spark.ApplyPositionChanges();
        return spark;
    }

    /// <summary>
    /// Sounds an announcement for what happens by the wall's clock rather than on a fight frame, such as the outro or a
    /// pause. Its sound-only spark plays as it is made and is put back at once, and the draws and the instance id that its
    /// birth took are given back: the fight's state is as if it had never been, so a rollback peer or a replay that did
    /// not sound it at the same frame still agrees.
    /// </summary>
    public void SoundAnnouncement(uint soundHash)
    {
        var saved = new byte[kAnnouncementStateBytes];
        var (writer, reader) = (new StateWriter(saved), new StateReader(saved));
        FightController.GetFightRandomizer().SaveState(writer);
        FightController.GetSoundRandomizer().SaveState(writer);
        Actor.SaveStateStatic(writer);

        ActorFactory.ReturnActorToPool(CreateNewHitspark(HitInfo.HITSPARK_NONE, Fixed3.Zero, true, soundHash));

        FightController.GetFightRandomizer().LoadState(reader);
        FightController.GetSoundRandomizer().LoadState(reader);
        Actor.LoadStateStatic(reader);
    }

    public void ReloadHitsparkSFX()
    {
        if (hitsparkTemplate?.GetActorData() is not { } data)
        {
            Log.Error("Could not reload hitspark template SFX because it didn't exist.");
            return;
        }

        data.UnloadSfx(forceUnloadHitspark: true);
        data.LoadSfx();
    }
}
