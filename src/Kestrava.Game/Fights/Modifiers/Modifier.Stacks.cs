namespace Kestrava.Game.Fights.Modifiers;

// The life of an instance. Any effect or published event can remove it in mid-step, hence the many looks at IsRemoved.
public abstract partial class Modifier
{
    private bool endedForLoad;

    public void Init(Actor actor)
    {
        if (instanceId == 0)
            instanceId = instanceIdCounter++;
        modifierInstancesByInstanceId[instanceId] = this;
        RefreshStrengthMultiplier();
        affectedActor = actor;
        if (displayHudIcon && actor.IsPointCharacter())
            ShowIcon();
        ShowStatusText();

        // The first stack's effect sets the cap on the others.
        AddStack(this);
        if (IsRemoved)
            return;

        numberStacked = Capped(stacksOnProc - 1);
        ShowStacks(animate: true);
        for (var left = numberStacked; left > 0 && !IsRemoved; left--)
            AddStack(this);

        ListenToFight();
    }

    /// <returns>The number of stacks added.</returns>
    public int Stack(Modifier? template)
    {
        if (template == null || IsRemoved || (maxStacked >= 0 && numberStacked >= maxStacked))
            return 0;

        var added = Capped(numberStacked + template.stacksOnProc) - numberStacked;
        numberStacked += added;
        if (ModifierIcon == null && template.displayHudIcon && affectedActor.IsPointCharacter())
        {
            displayHudIcon = true;
            ShowIcon();
        }

        ShowStacks(animate: true);
        for (var i = 0; i < added && !IsRemoved; i++)
        {
            ListenForUnapply(template.unapplyTriggerEvent);
            AddStack(template);
        }

        return added;
    }

    /// <summary>Takes one stack's effect off. The caller takes its record out of the queue.</summary>
    public void DecrementModifier(bool removePermanent)
    {
        if (IsRemoved)
            return;

        if (--numberStacked < 0)
        {
            affectedActor.RemoveModifier(this, removePermanent);
            return;
        }

        ShowStacks(animate: false);
        if (duration != Fixed.Zero)
            Actor.Publish(TriggerEvent.ModifierRemoved, affectedActor, this);

        // Even if a listener has just removed the instance: its destruction did not count this stack.
        Unapply();
    }

    public void RemoveOldestModifierStack(bool removePermanent)
    {
        if (numberStacked <= 0 || IsRemoved)
        {
            affectedActor.RemoveModifier(this, removePermanent);
            return;
        }

        var oldest = modifierDataQueue[0];
        DecrementModifier(false);
        modifierDataQueue.Remove(oldest);
    }

    public void Disable(bool fullStack)
    {
        isDisabled = true;
        for (var left = fullStack ? Stacks : stacksOnProc; left > 0 && !IsRemoved; left--)
            Unapply();
    }

    public void Enable(bool fullStack)
    {
        for (var left = fullStack ? Stacks : stacksOnProc; left > 0 && !IsRemoved; left--)
            Apply();
        isDisabled = false;
    }

    public virtual void ModifierFrameUpdate(object? payload)
    {
        if (IsRemoved || affectedActor == null || CurrentFight is not { } fight || fight.IsFightInterrupted())
            return;

        if (ModifierIcon != null && modifierDataQueue is [var oldest, ..])
            ModifierIcon.SetRingProgress(oldest.GetDurationInFrames() is var frames and not 0 ? (float)oldest.frameTimer / frames : 0f);
        if (fight.IsInSuperflash())
            return;

        foreach (var stack in modifierDataQueue)
            if (stack.duration >= Fixed.Zero)
                stack.frameTimer--;

        OnFrameUpdate();
        DropExpiredStacks();
    }

    /// <summary>One stack comes on.</summary>
    protected virtual void Apply() { }

    /// <summary>One stack goes off while others remain; and, by default, once when the instance goes, however many it holds.</summary>
    protected virtual void Unapply() { }

    protected virtual void OnFrameUpdate() { }

    protected virtual void OnModifierDestroy() => Unapply();

    /// <summary>
    /// Ends the instance as destroying it would, but leaves the component on its fighter, for a load to take again with
    /// <see cref="ModifierResets.ToFresh"/> or to destroy, which then does nothing more.
    /// </summary>
    public void EndForLoad()
    {
        if (HasWoken)
            OnDestroy();
        endedForLoad = true;
    }

    protected override void OnDestroy()
    {
        if (endedForLoad)
            return;

        Shutdown();
        var alreadyUndone = isDisabled && Stacks <= stacksOnProc;
        if (affectedActor?.stats is not null && !alreadyUndone)
            OnModifierDestroy();
        if (ReferenceEquals(GetModifierInstance(instanceId), this))
            modifierInstancesByInstanceId.Remove(instanceId);
    }

    private int Capped(int extraStacks) => maxStacked >= 0 ? Math.Min(extraStacks, maxStacked) : extraStacks;

    private void ShowIcon() => Hud?.ShowModifierIcon(this, affectedActor.GetTeamType());

    private void ShowStacks(bool animate)
    {
        if (ModifierIcon == null)
            return;

        ModifierIcon.SetStack(numberStacked, true);
        if (animate)
            ModifierIcon.PlayAddStackAnimation();
    }

    private void AddStack(Modifier source)
    {
        modifierDataQueue.Add(new ModifierData(source, (Fixed)source.GetDuration()));
        Apply();
    }

    private void DropExpiredStacks()
    {
        for (var i = modifierDataQueue.Count - 1; i >= 0 && !IsRemoved; i = Math.Min(i, modifierDataQueue.Count) - 1)
        {
            var stack = modifierDataQueue[i];
            if (stack.frameTimer >= 1 || stack.duration < Fixed.Zero)
                continue;

            if (stack.duration > Fixed.Zero)
                Actor.Publish(TriggerEvent.ModifierExpired, affectedActor, this);
            if (!modifierDataQueue.Contains(stack))
                continue;

            DecrementModifier(false);
            if (numberStacked >= 0)
                modifierDataQueue.Remove(stack);
        }
    }
}
