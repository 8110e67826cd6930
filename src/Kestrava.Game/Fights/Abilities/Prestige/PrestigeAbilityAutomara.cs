/*
 * Charges when a buff is applied to her or when she inflicts a debuff on an enemy, and once active
 * answers hits on her with a reflect modifier. Its strength is worked out afresh at each hit from
 * the buffs on both fighters. The reflect modifier is one shared template, so its percentage is
 * set just before it is applied.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with Automara's buffs and the debuffs that she inflicts; then she reflects damage for each buff in play.</summary>
public sealed class PrestigeAbilityAutomara : PrestigeAbility
{
    private static readonly Fixed kMaxReflectPercent = (Fixed)100;

    [Authored] public ReflectModifier reflectModifier = null!;
    [Authored] public PrecisionModifier precisionModifier = null!;

    /// <summary>
    /// Multiplied by the number of buffs, whatever the name says. It is worked out in Init and
    /// saved with the record.
    /// </summary>
    private Fixed cachedReflectPerDebuff;

    public static int GetNumberOfBuffs(Actor? actor)
    {
        if (actor == null) return 0;

        var count = 0;
        foreach (var modifier in actor.modifiers)
        {
            // numberStacked counts the copies beyond the first, so a value of 2 adds 3. A modifier
            // with a duration of 0 is left out.
            if (modifier != null && modifier.GetDuration() != 0 && Modifier.IsBuff(modifier.GetModifierType())) count += modifier.numberStacked + 1;
        }

        return count;
    }

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitTemplates(reflectModifier, precisionModifier);
        cachedReflectPerDebuff = CalculateBonus();
    }

    /// <summary>
    /// With 5 percent a buff, three buffs on her and two on the enemy give 25; the result is capped
    /// at 100.
    /// </summary>
    public Fixed CalculateReflectMultiplier() =>
        Fixed.Clamp(cachedReflectPerDebuff * (Fixed)(GetNumberOfBuffs(Self) + GetNumberOfBuffs(Enemy)), Fixed.Zero, kMaxReflectPercent);

    protected override void SetupChargeEventListeners() => ChargeOn(TriggerEvent.ModifierApplied, IsHerDoing);
    protected override void SetupEffectListeners() => ApplyOn(TriggerEvent.ActorWasHit, data => IsPoint && IsSelf(data.actor));
    protected override void ApplyImmediateEffects() => ApplyTo(Self, precisionModifier);

    protected override void ApplyEffects()
    {
        var percentage = CalculateReflectMultiplier();
        // Without any buffs it leaves before the base call, so nothing is applied.
        if (percentage == Fixed.Zero) return;

        base.ApplyEffects();
        reflectModifier.percentage = percentage;
        ApplyTo(Self, reflectModifier);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(reflectModifier, "reflectModifier", kDetailsAbove);
        record.Template(precisionModifier, "precisionModifier", kDetailsAbove);
        record.Sync(ref cachedReflectPerDebuff, "reflectPerDebuff");
    }

    private bool IsHerDoing(TriggerEventData data)
    {
        if (!IsPoint || data.modifier is not { } modifier) return false;

        var type = modifier.GetModifierType();
        // A debuff on an enemy counts only if its source belongs to her, while a buff on herself
        // counts from any source.
        return IsEnemy(data.actor)
            ? Modifier.IsDebuff(type) && IsSelf(modifier.SASource?.assignedActor)
            : IsSelf(data.actor) && Modifier.IsBuff(type);
    }
}
