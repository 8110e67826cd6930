/*
 * Holds a pool of barrier health that Apply raises by one Layer for each application and
 * TakeDamage drains. OnFrameUpdate then removes the stacks that the remaining pool no longer
 * covers, while OnModifierExpired takes a layer out of the pool when a barrier expires. Pool and
 * stacks are kept in step only through Layer.
 */
namespace Kestrava.Game.Fights.Modifiers.Survival;

/// <summary>A pool that takes damage before life does. Each stack adds a layer, and goes when its layer is spent.</summary>
public sealed class BarrierModifier() : Modifier(ModifierType.Barrier)
{
    public Fixed barrierHealth;
    public Fixed lastHitBarrierDamage;

    /// <summary>
    /// Worked out on each read, so it follows the maximum life: 10 percent of 2000 makes a layer of
    /// 200.
    /// </summary>
    private Fixed Layer => Settings.barrierDamageBlockPercent * Fixed.Hundredth * (Fixed)affectedActor.GetMaxLife();

    public float GetBarrierHealth() => (float)barrierHealth;
    public void SetBarrierHealth(float health) => barrierHealth = (Fixed)health;
    public float GetLastHitBarrierDamage() => (float)lastHitBarrierDamage;
    public void SetLastHitBarrierDamage(float damage) => lastHitBarrierDamage = (Fixed)damage;

    public override string ToString() => Describe(Settings.barrierDamageBlockPercent * (Fixed)Stacks, GetDuration());

    /// <summary>Leaves in the damage what passes through.</summary>
    public void TakeDamage(ref float damage)
    {
        // A pool of 50 hit for 30 keeps 20 and lets nothing through. Hit for 80, it drops to 0,
        // records 50 as absorbed and passes on 30. The recorded damage is rounded up only if the
        // pool survives.
        var remaining = (float)barrierHealth - damage;
        (lastHitBarrierDamage, barrierHealth, damage) = remaining > 0f
            ? ((Fixed)MathF.Ceiling(damage), (Fixed)remaining, 0f)
            : (barrierHealth, Fixed.Zero, MathF.Abs(remaining));
    }

    protected override void Subscribe() => Listen(nameof(TriggerEvent.ModifierExpired), OnModifierExpired);

    protected override void Apply()
    {
        Initialize();
        maxStacked = Settings.barrierMaxStack;
        barrierHealth += Layer;
    }

    protected override void OnFrameUpdate()
    {
        // The bound is read once, so removals don't shorten the walk. With a layer of 100,
        // numberStacked at 2 and 150 left, only i = 2 passes (150 <= 200) and one stack goes; with
        // 0 left, all three steps remove one.
        for (int i = 0, last = numberStacked; i <= last; i++)
            if (barrierHealth <= Layer * (Fixed)i)
                RemoveOldestModifierStack(removePermanent: true);
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref barrierHealth, "BarrierModifier barrier health does not match! {0} vs. {1}");
        sync.Field(ref initialized, "BarrierModifier initialized does not match! {0} vs. {1}");
        sync.Field(ref lastHitBarrierDamage, "BarrierModifier last hit barrier damage does not match! {0} vs. {1}");
    }

    private void OnModifierExpired(object? payload)
    {
        if (IsAboutFighter(payload) && payload is TriggerEventData { modifier: BarrierModifier } && numberStacked > 0)
            barrierHealth -= Layer;
    }
}
