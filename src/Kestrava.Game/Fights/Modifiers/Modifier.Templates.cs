namespace Kestrava.Game.Fights.Modifiers;

// The ids by which saved states name templates and instances, and the making of one from the other.
public abstract partial class Modifier
{
    public static readonly Dictionary<uint, Modifier> modifierInstancesByInstanceId = [];
    public static uint instanceIdCounter = 1;
    public static uint instanceIdCounterDown = uint.MaxValue;

    public static Modifier? GetModifierInstance(uint id) => modifierInstancesByInstanceId.GetValueOrDefault(id);

    /// <summary>
    /// Starts the ids afresh. Shared templates outlive a fight, so they forget theirs: no id may depend on an earlier fight.
    /// </summary>
    public static void ClearInstanceIdMap()
    {
        foreach (var modifier in modifierInstancesByInstanceId.Values)
        {
            modifier.instanceId = 0;
            modifier.usageCounts.Clear();
        }

        modifierInstancesByInstanceId.Clear();
        instanceIdCounter = 1;
        instanceIdCounterDown = uint.MaxValue;
        AbilitySuspension.ClearAll();
    }

    public void TemplateInit(bool isAssetType = false, SignatureAbility? source = null)
    {
        if (instanceId == 0)
        {
            instanceId = isAssetType ? instanceIdCounterDown-- : instanceIdCounter++;
            InitInternalTemplates(isAssetType, source);
        }

        modifierInstancesByInstanceId[instanceId] = this;
        SASource = source;
    }

    protected virtual void InitInternalTemplates(bool isAssetType, SignatureAbility? source)
    {
        foreach (var inner in GetInternalModifiers() ?? [])
            if (inner != null)
                inner.TemplateInit(isAssetType, source);
    }

    private Modifier CreateInstance(Actor target, Actor? applier)
    {
        var instance = (Modifier)target.SceneObject.AddComponent(GetType());
        instance.CopyAuthoredFields(this);
        instance.isTemplatelessModifier = isTemplatelessModifier;
        instance.templateModifier = isTemplatelessModifier ? null : this;
        instance.appliedBy = applier;
        instance.SASource = SASource;
        return instance;
    }

    private void CopyAuthoredFields(Modifier template) => ModifierClasses.CopyAuthoredFields(template, this);
}
