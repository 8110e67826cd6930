namespace Kestrava.Game.Fights.Modifiers.Lockouts;

/// <summary>Switches off the fighter's signature ability, and the passive effects that it gave its owner.</summary>
public sealed class HexModifier() : MarkerModifier(ModifierType.Hex)
{
    public readonly List<Modifier?> unappliedModifiers = [];
    public SignatureAbility? disabledAbility;

    protected override void Apply()
    {
        base.Apply();
        disabledAbility = affectedActor.signatureAbilityInstance;
        SetAbilityActive(false);
        foreach (var passive in affectedActor.modifiers.FindAll(IsPassive))
        {
            unappliedModifiers.Add(passive);
            passive.Disable(false);
        }
    }

    protected override void Unapply()
    {
        // A load that clears the old fighter away must not set its passives off again, nor cut a precise hit's wait short.
        var clearing = ActorManager.IsDoingActorCleanup();
        SetAbilityActive(!(clearing && disabledAbility != null && AbilitySuspension.Holds(disabledAbility)));
        disabledAbility = null;
        for (var i = 0; i < unappliedModifiers.Count && !clearing; i++)
            unappliedModifiers[i]?.Enable(false);
        unappliedModifiers.Clear();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref disabledAbility, "HexModifier disabled ability id does not match! {0} vs. {1}", noneId: -1);
        var count = sync.Value(unappliedModifiers.Count, "HexModifier unapplied modifiers count does not match! {0} vs. {1}");
        for (var i = 0; i < count; i++)
        {
            sync.Index = i;
            var passive = sync.IsSaving ? unappliedModifiers[i] : null;
            var passiveId = sync.Value(passive == null ? 0u : passive.instanceId, "HexModifier unapplied modifier {2} id does not match! {0} vs. {1}");
            if (sync.IsLoading)
                unappliedModifiers.Add(GetModifierInstance(passiveId));
        }
        // The ability's own record does not say whether it is on.
        if (sync.IsLoading)
            SetAbilityActive(false);
    }

    private bool IsPassive(Modifier modifier) =>
        modifier is { isPermanent: true, isDisabled: false } && modifier.GetModifierType() == ModifierType.None &&
        modifier.SASource == disabledAbility && modifier.appliedBy == affectedActor;

    private void SetAbilityActive(bool active)
    {
        if (disabledAbility != null)
            disabledAbility.SceneObject.SetActive(active);
    }
}
