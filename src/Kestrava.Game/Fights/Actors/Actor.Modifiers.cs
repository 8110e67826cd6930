namespace Kestrava.Game.Fights.Actors;

// The status effects on the actor, and the lock-outs that they set.
public sealed partial class Actor
{
    public readonly List<Modifier> modifiers = [];
    public readonly Dictionary<ModifierType, List<Modifier>> modifierMap = [];

    // The lists of the map that a load's end of the actor emptied, which nothing holds: its read files the modifiers in them again.
    private readonly Stack<List<Modifier>> spareModifierLists = [];
    public Modifier? lastAppliedModifier;
    public bool hasTagInDisabled;
    public bool hasSpecialDisabled;
    public bool hasSuperbarDisabled;

    public bool HasTagInDisabled() => hasTagInDisabled && !isDead;
    public void SetHasTagInDisabled(bool disabled) => hasTagInDisabled = disabled;
    public bool HasSpecialDisabled() => hasSpecialDisabled;
    public void SetHasSpecialDisabled(bool frozen) => hasSpecialDisabled = frozen;
    public bool HasSuperbarDisabled() => hasSuperbarDisabled;
    public void SetHasSuperbarDisabled(bool disabled) => hasSuperbarDisabled = disabled;

    public List<Modifier> GetModifiers() => modifiers;
    public Modifier? GetLastAppliedModifier() => lastAppliedModifier;
    public void SetLastAppliedModifier(Modifier? modifier) => lastAppliedModifier = modifier;
    public bool HasModifierOfType(ModifierType type) => modifierMap.ContainsKey(type);
    public Modifier? GetModifierOfType(ModifierType type) => GetAllModifiersOfType(type)?[0];
    public List<Modifier>? GetAllModifiersOfType(ModifierType type) => modifierMap.TryGetValue(type, out var list) ? list : null;
    public bool HasHealBlocked() => HasModifierOfType(ModifierType.HealBlock);
    public bool HasInversePolarity() => HasModifierOfType(ModifierType.InversePolarity);

    /// <summary>The number of stacks of a type, leaving out modifiers without a duration.</summary>
    public int GetModifierTypeCount(ModifierType type)
    {
        var count = 0;
        if (GetAllModifiersOfType(type) is { } list)
            foreach (var modifier in list)
                if (modifier.GetDuration() != 0f)
                    count += modifier.numberStacked + 1;

        return count;
    }

    public bool HasModifierOfClass(Type type, bool isTypeNone)
    {
        if ((isTypeNone ? GetAllModifiersOfType(ModifierType.None) : modifiers) is { } list)
            foreach (var modifier in list)
                if (modifier.GetType() == type)
                    return true;

        return false;
    }

    public bool HasHiddenFinalStand()
    {
        if (GetAllModifiersOfType(ModifierType.FinalStand) is { } list)
            foreach (var modifier in list)
                if (modifier.GetDuration() == 0f || !modifier.displayHudIcon)
                    return true;

        return false;
    }

    public void AddModifier(Modifier? modifier)
    {
        if (modifier == null)
            return;

        modifiers.Add(modifier);
        modifier.Init(this);

        // Some modifiers do their work and remove themselves while they are initialised.
        if (modifiers.Contains(modifier))
            AddToModifierMap(modifier);
    }

    public void AddToModifierMap(Modifier? modifier)
    {
        if (modifier == null)
            return;

        if (GetAllModifiersOfType(modifier.GetModifierType()) is { } list)
            list.Add(modifier);
        else if (spareModifierLists.TryPop(out var spare))
            (modifierMap[modifier.GetModifierType()] = spare).Add(modifier);
        else
            modifierMap[modifier.GetModifierType()] = [modifier];
    }

    public void RemoveFromModifierMap(Modifier? modifier)
    {
        if (modifier == null || GetAllModifiersOfType(modifier.GetModifierType()) is not { } list || !list.Remove(modifier) || list.Count > 0)
            return;

        modifierMap.Remove(modifier.GetModifierType());
        // Outside a load, whoever goes through the list may still hold it.
        if (keepingModifiersForLoad)
            spareModifierLists.Push(list);
    }

    // The actors that a load clears away must set nothing off: the random sources and id counters are already the loaded ones.
    public bool RemoveModifier(Modifier? modifier, bool removePermanent) =>
        modifier != null && RemoveModifier(modifier, removePermanent, announce: !ActorManager.IsDoingActorCleanup());

    public int RemoveModifierType(ModifierType modifierType, ModifierStrength modifierStrength, bool removePermanent, bool allStrengths) =>
        RemoveModifiers(modifierType, ofThatType: true, allStrengths ? null : modifierStrength, removePermanent);

    public void RemoveModifierNotType(
        ModifierType modifierType, ModifierStrength modifierStrength, bool removePermanent, bool allStrengths) =>
        RemoveModifiers(modifierType, ofThatType: false, allStrengths ? null : modifierStrength, removePermanent);

    public int RemoveAllModifiersOfType(ModifierType modifierType, bool removePermanent) =>
        RemoveModifierType(modifierType, ModifierStrength.Normal, removePermanent, true);

    public void ClearModifiers(bool removePermanent)
    {
        var lostBuff = false;
        for (var i = modifiers.Count - 1; i >= 0; i = Math.Min(i, modifiers.Count) - 1)
        {
            var isBuff = Modifier.IsBuff(modifiers[i].GetModifierType());
            lostBuff |= RemoveModifier(modifiers[i], removePermanent) && isBuff;
        }

        // Whatever the removals have just caused to be applied goes too, quietly.
        while (removePermanent && modifiers.Count > 0)
        {
            lostBuff |= Modifier.IsBuff(modifiers[^1].GetModifierType());
            RemoveModifier(modifiers[^1], removePermanent: true, announce: false);
        }

        if (lostBuff && HasTag(ActorTags.snappedOutTag) && GetTeamType() == TeamType.ENEMY)
            LogCombatEvent(CombatEvent.OuttakeWithBuffs);
    }

    private bool RemoveModifier(Modifier modifier, bool removePermanent, bool announce)
    {
        if (!modifiers.Contains(modifier) || (modifier.isPermanent && !removePermanent))
            return false;

        modifier.Shutdown();
        modifiers.Remove(modifier);
        // A load shows again the icons of the modifiers that it reads back and hides the rest (the HUD's refresh after it),
        // so an icon that stays is not hidden for the moment between.
        if (modifier.ModifierIcon != null && !keepingModifiersForLoad)
            modifier.ModifierIcon.SceneObject.SetActive(false);
        if (announce && modifier.GetDuration() != 0f && modifier.shouldTriggerEvent)
            Publish(TriggerEvent.ModifierRemoved, this, modifier);

        RemoveFromModifierMap(modifier);
        if (keepingModifiersForLoad && ModifierResets.CanKeep(modifier.GetType()))
            KeepForLoad(modifier);
        else
            DestroyImmediate(modifier);
        return true;
    }

    // From the end, and clamped at each turn: one removal can take others with it.
    private int RemoveModifiers(ModifierType type, bool ofThatType, ModifierStrength? strength, bool removePermanent)
    {
        var removed = 0;
        for (var i = modifiers.Count - 1; i >= 0; i = Math.Min(i, modifiers.Count) - 1)
        {
            var modifier = modifiers[i];
            var matches = (modifier.GetModifierType() == type) == ofThatType &&
                          (strength == null || modifier.GetModifierStrength() == strength);
            if (matches && RemoveModifier(modifier, removePermanent))
                removed++;
        }

        return removed;
    }
}
