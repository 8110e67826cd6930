namespace Kestrava.Game.Fights.Abilities.Signatures;

/// <summary>An authored package of features that answer fight events with modifiers, for fighters, cards, fights and map nodes.</summary>
public partial class SignatureAbility : FightAbility
{
    public static int instanceIdCounter = 1;

    /// <summary>Every feature, sub-features too.</summary>
    [Authored] public List<SignatureAbilityFeature> features = [];

    public Gear? assignedGear;
    public bool ignoreAccuracyAndResistance;

    public static void ResetInstanceIdCounter() => instanceIdCounter = 1;

    public int GetSAInstanceId() => instanceId;
    public void SetAssignedGear(Gear? gear) => assignedGear = gear;
    public bool ShouldIgnoreAccuracyAndResistance() => ignoreAccuracyAndResistance;
    public void SetShouldIgnoreAccuracyAndResistance(bool ignore) => ignoreAccuracyAndResistance = ignore;

    public void Init(Actor? actor, int level)
    {
        foreach (var feature in features) feature.level = level;
        Init(actor);
    }

    public void Init(Actor? actor, int[] levels)
    {
        LinkSubFeatures();
        for (var i = 0; i < features.Count; i++)
        {
            if (!features[i].IsSubFeature()) features[i].level = i < levels.Length ? levels[i] : 0;
        }

        Init(actor);
    }

    public void Init(Actor? actor)
    {
        assignedActor = actor;
        instanceId = instanceIdCounter++;
        LinkSubFeatures();
        foreach (var feature in features)
        {
            if (!feature.IsSubFeature()) feature.Init(this);
        }

        SetupRandomizer();
    }

    /// <summary>Seeds each feature's own random source from one draw of the fight's.</summary>
    public void SetupRandomizer()
    {
        var seed = FightController.GetFightRandomizer().GetIntValue();
        for (var i = 0; i < features.Count; i++)
            features[i].SetRandomGenerator(Randomizer.SetupInstance<KVRandomizer>($"{Name}_{instanceId}_{i}", seed));
    }

    public void SaveState(StateWriter writer)
    {
        writer.Write(assignedActor?.instanceId ?? 0);
        writer.Write(ignoreAccuracyAndResistance);
        writer.Write((byte)features.Count);
        foreach (var feature in features) feature.SaveState(writer);
    }

    public void LoadState(StateReader reader)
    {
        assignedActor = FindActor(reader.ReadUInt32());
        ignoreAccuracyAndResistance = reader.ReadBoolean();
        DropFeaturesFrom(reader.ReadByte());
        foreach (var feature in features)
        {
            feature.LoadState(reader);

            // A copied feature belongs to an ability that no saved state names, and its actor has just been remade.
            feature.signatureAbility?.assignedActor = assignedActor;
        }
    }

    protected override void OnDestroy() => DropFeaturesFrom(0);

    private void DropFeaturesFrom(int count)
    {
        for (var i = features.Count - 1; i >= count; i--)
        {
            var feature = features[i];
            features.RemoveAt(i);
            feature.Unsubscribe();
            if (feature.signatureAbility is not { IsDestroyed: false } copy || copy == this) continue;

            // A copy that is made again when the frames are replayed must get the same id.
            if (count > 0) instanceIdCounter = Math.Min(instanceIdCounter, copy.instanceId);
            DestroyImmediate(copy.SceneObject);
        }
    }

    private void LinkSubFeatures()
    {
        foreach (var feature in features)
        {
            foreach (var subFeature in feature.subFeatures) subFeature.parentFeature = feature;
        }
    }
}
