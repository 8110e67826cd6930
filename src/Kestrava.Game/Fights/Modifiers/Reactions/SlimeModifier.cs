/*
 * Hurts the affected actor when a buff is applied to it: Subscribe routes the ModifierApplied
 * event to OnModifierApplied, which filters the payload and scales the damage by stacks and
 * maximum life.
 */
namespace Kestrava.Game.Fights.Modifiers.Reactions;

/// <summary>Hurts the fighter for each buff that it gains.</summary>
public sealed class SlimeModifier() : Modifier(ModifierType.Slime)
{
    public override string ToString() => Describe(Settings.slimeDamagePercent * (Fixed)Stacks, GetDuration());

    protected override void Subscribe() => Listen(nameof(TriggerEvent.ModifierApplied), OnModifierApplied);

    protected override void Apply()
    {
        Initialize();
        maxStacked = Settings.slimeMaxStack;
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref initialized, "SlimeModifier initialized does not match! {0} vs. {1}");
    }

    private void OnModifierApplied(object? payload)
    {
        // A fighter that is already dead isn't hurt again. The product is rounded down, so
        // anything below 1 comes to 0.
        if (IsAboutFighter(payload) && !affectedActor.isDead &&
            payload is TriggerEventData { modifier: { } applied } && IsBuff(applied.GetModifierType()))
            Hurt(affectedActor, MathF.Floor((float)Settings.slimeDamagePercent * kPercent * Stacks * affectedActor.GetMaxLife()));
    }
}
