/*
 * Gathers time while the enemy can be drained and, at each full interval, moves life and meter
 * from the enemy to the fighter. Apply reads the settings and creates four templates,
 * OnFrameUpdate does the timing, and Tick sets the templates' values and applies them through
 * Inflict. The templates are components that this modifier owns: they are reused for each tick and
 * destroyed with it. Loading a state creates any that are not there yet.
 */
namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Drains a nearby enemy's life and meter into the fighter, through four instant modifiers of its own.</summary>
public sealed class MiasmaModifier() : Modifier(ModifierType.Miasma)
{
    public const int kDrainDistance = 300;

    [Authored] public Fixed timeUntilActivation = Fixed.One;

    /// <summary>
    /// Share drained per stack and tick; Apply replaces the initial value with the one from the
    /// settings.
    /// </summary>
    public Fixed percentage = Fixed.One;
    public Fixed accumulatedTime;

    private BleedModifier bleedModifier = null!;
    private RegenModifier regenModifier = null!;
    private SuperbarModifier meterDrainModifier = null!;
    private SuperbarModifier meterBuildModifier = null!;

    public override string ToString() => Describe((float)percentage * Stacks, GetDuration());

    protected override void Apply()
    {
        if (!Initialize())
            return;

        maxStacked = Settings.miasmaMaxStack;
        percentage = Settings.miasmaDrainPercent;
        CreateTemplates();
    }

    protected override void OnFrameUpdate()
    {
        if (Enemy is not { } enemy || !CanDrain(enemy))
        {
            // An interruption discards the time gathered so far, so an interval has to pass
            // without a break.
            accumulatedTime = Fixed.Zero;
            return;
        }

        accumulatedTime += kFrameTime;
        // The interval has to be exceeded, not just reached. Subtracting it below keeps the
        // remainder: with an interval of 1, a total of 1.02 ticks and carries 0.02 over.
        if (accumulatedTime <= timeUntilActivation)
            return;

        Tick(enemy);
        accumulatedTime -= timeUntilActivation;
    }

    protected override void OnModifierDestroy()
    {
        initialized = false;
        Modifier[] templates = [bleedModifier, regenModifier, meterDrainModifier, meterBuildModifier];
        // A missing template is logged, and the others are still destroyed.
        if (Array.Exists(templates, static template => template == null))
            Log.Error("Expected to remove a template actor when Miasma was unapplied, but it was missing!");
        Array.ForEach(templates, DestroyImmediate);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percentage, "MiasmaModifier percentage does not match! {0} vs. {1}");
        sync.Field(ref initialized, "MiasmaModifier initialized does not match! {0} vs. {1}");
        sync.Field(ref accumulatedTime, "MiasmaModifier accumulatedTime does not match! {0} vs. {1}");
        sync.Field(ref timeUntilActivation, "MiasmaModifier timeUntilActivation does not match! {0} vs. {1}");
        // A modifier restored from a state may not have gone through Apply, yet Tick needs the
        // templates.
        if (sync.IsLoading)
            CreateTemplates();
    }

    /// <summary>
    /// The limit is inclusive, so an enemy exactly 300 ahead is still drained. The fighter must be
    /// the point and still carry this modifier.
    /// </summary>
    private bool CanDrain(Actor enemy) =>
        affectedActor[Slot.ENEMY_AHEAD] <= (Fixed)kDrainDistance && affectedActor.IsPointCharacter() &&
        IsUpAndMoving(affectedActor) && IsUpAndMoving(enemy) && !enemy.svh.GetFlagValue(ActorTags.performingTagInIncomingFallInFlag) &&
        affectedActor.modifiers.Contains(this);

    /// <summary>
    /// A superflash counts as not moving, so it also resets the gathered time.
    /// </summary>
    private static bool IsUpAndMoving(Actor actor) => !actor.isDead && actor.GetLife() >= 1 && actor[Slot.SUPERFLASH_ONOFF] == Fixed.Zero;

    private void CreateTemplates()
    {
        // Creates only what is missing, so Apply and a load can both call this without adding
        // second components.
        bleedModifier ??= CreateTemplate<BleedModifier>();
        regenModifier ??= CreateTemplate<RegenModifier>();
        meterDrainModifier ??= CreateTemplate<SuperbarModifier>();
        meterBuildModifier ??= CreateTemplate<SuperbarModifier>();
        bleedModifier.preventKill = true;
        meterDrainModifier.modifyMode = meterBuildModifier.modifyMode = SuperbarModifier.Mode.AdjustByPercent;
    }

    private T CreateTemplate<T>() where T : Modifier
    {
        var template = SceneObject.AddComponent<T>();
        // Switched off because the templates are applied again at each tick, which would otherwise
        // show icons and texts and trigger events each time.
        template.displayHudIcon = template.displayStatusText = template.displayAbilityText = template.shouldTriggerEvent = false;
        return template;
    }

    private void Tick(Actor enemy)
    {
        // Stacks multiply the rate: 3 stacks at 2 percent give 6, with the enemy's meter getting
        // -6.
        var rate = (Fixed)Stacks * percentage;
        bleedModifier.value = regenModifier.percentMaxLife = meterBuildModifier.value = rate;
        meterDrainModifier.value = -rate;
        // Bleed and regeneration go together, so an enemy who is invincible or down to 1 life
        // gives the fighter no life either. Meter is moved regardless.
        if (!enemy.HasModifierOfType(ModifierType.Invincible) && enemy.GetLife() > 1)
        {
            Inflict(bleedModifier, enemy);
            Inflict(regenModifier, affectedActor);
        }

        Inflict(meterDrainModifier, enemy);
        Inflict(meterBuildModifier, affectedActor);
    }

    // The source is read at each tick, since whoever applied the miasma can set it afterwards, and a load must come to the same.
    private void Inflict(Modifier template, Actor target)
    {
        template.SASource = SASource;
        // The result is null when nothing was applied, and there is then nothing to mark.
        ApplyModifierTo(template, target, affectedActor)?.SetTemplatelessModifier();
    }
}
