/*
 * Deals a percentage of the last hit that the fighter took to its enemy or its teammates. A timed
 * modifier calls Initialize and reflects on each ActorWasHit event about the fighter; an instant
 * one calls Reflect once, straight from Apply. Derived classes can replace OnActorWasHit and still
 * use Reflect.
 */
namespace Kestrava.Game.Fights.Modifiers.Reactions;

/// <summary>
/// Passes a share of each hit that the fighter takes to its enemy, or to its teammates. An instant one passes on the last hit.
/// </summary>
public class ReflectModifier : Modifier
{
    [Authored] public Fixed percentage;
    [Authored] public bool reflectToAllies;

    public ReflectModifier() : base(textName: "Reflect") { }

    protected ReflectModifier(ModifierType type) : base(type) { }

    public void SetPercentage(Fixed percent) => percentage = percent;

    /// <summary>
    /// Only timed ones stack, as an instant one has done its work in Apply. Percentages may differ,
    /// and derived classes count too.
    /// </summary>
    public override bool ShouldStackWith(Modifier other) => other is ReflectModifier && IsTimed && other.IsTimed;

    public override string ToString() =>
        reflectToAllies ? $"Reflects {percentage}% of incoming damage to all teammates." : Format("Modifier_Reflect_Desc", percentage);

    protected override void Subscribe() => Listen(nameof(TriggerEvent.ActorWasHit), OnActorWasHit);

    protected override void Apply()
    {
        maxStacked = 0;
        if (IsTimed)
            Initialize();
        else
            Reflect();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref percentage, "ReflectModifier percentage does not match! {0} vs. {1}");
        sync.Field(ref initialized, "ReflectModifier initialized does not match! {0} vs. {1}");
    }

    protected virtual void OnActorWasHit(object? payload)
    {
        if (IsTimed && IsAboutFighter(payload))
            Reflect();
    }

    protected void Reflect()
    {
        // The damage is not shared out: at 50 percent, a hit of 200 costs each teammate 100.
        var damage = affectedActor.GetDamageTakenLastHit() * (float)percentage * kPercent;
        if (reflectToAllies)
        {
            foreach (var mate in new Teammates(affectedActor))
                Hurt(mate, damage);
        }
        else if (Enemy is { } enemy)
        {
            Hurt(enemy, damage);
        }
    }
}
