/*
 * Turns a hit's percentage into damage and offers the later adjustments for element and damage
 * cap. CalculateAttackDamage gives the base value from GetAttack; CalculateScaledAttackDamage
 * starts from it and applies general and combo bonuses, the card's bonuses, defence and the tag-in
 * bonus, in that order. Character and stats come from the Leader, while tags are also read from
 * the actor itself. ApplyElementalDamage and GetCappedDamage are not part of that chain and work
 * on a value passed in by the caller.
 */
namespace Kestrava.Game.Fights.Actors;

// How much an attack is worth. Damage travels as floats, and the order of the operations is part of the fight's outcome.
public sealed partial class Actor
{
    /// <summary>
    /// Shared by all actors without stats, so it must not be written to.
    /// </summary>
    private static readonly CharacterStats neutralStats = new();

    public bool ignoreDefense;
    /// <summary>
    /// Minus one means no cap. Zero is a real cap and lets no positive damage through.
    /// </summary>
    public Fixed damageCapPercent = -Fixed.One;

    private CharacterStats StatsOrNeutral => stats ?? neutralStats;

    public void SetIgnoreDefense(bool ignore) => ignoreDefense = ignore;
    public bool GetIgnoreDefense() => ignoreDefense;
    public void SetDamageCapPercent(Fixed percent) => damageCapPercent = percent;
    public void ResetDamageCapPercent() => damageCapPercent = -Fixed.One;

    public int GetAttack()
    {
        // An assist without a character of its own uses its parent's, with the last argument set
        // to true. With neither, the base is zero and only the flat bonus remains.
        var baseAttack = Leader switch
        {
            { character: { } fighter } => fighter.GetBaseAttack(null, null, false),
            { Parent.character: { } fighter } assist when assist.IsAssistCharacter() => fighter.GetBaseAttack(null, null, true),
            _ => Fixed.Zero,
        };
        // The flat bonus is added after the multiplier: 1000 with 0.25 and 50 flat gives 1300.
        return (int)(baseAttack * (Fixed.One + StatsOrNeutral.attackMultiplier) + StatsOrNeutral.attackFlat);
    }

    /// <summary>The damage of a hit worth so many percent of the attack value, before bonuses and defence.</summary>
    public float CalculateAttackDamage(float hitInfoDamage, Actor? attackee)
    {
        if (attackee == null || attackee.Leader?.IsInvincible() == true || Leader is not { } leader)
            return 0f;
        // A leader that is neither a character nor an assist has no attack value to scale, so the
        // hit's number is the damage itself.
        if (leader.character == null && !leader.IsAssistCharacter())
            return hitInfoDamage;

        return MathF.Max(hitInfoDamage / 100f * GetAttack() * (float)leader[Slot.DAMAGE_MULTIPLIER], 0f);
    }

    public float CalculateScaledAttackDamage(float hitInfoDamage, Actor? attackee)
    {
        var damage = CalculateAttackDamage(hitInfoDamage, attackee);
        if (damage == 0f || Leader is not { } leader)
            return 0f;

        var bonuses = leader.StatsOrNeutral;
        // The bonuses are summed before multiplying: 0.2 and 0.3 give 1.5 times the damage, not
        // 1.56.
        damage *= (float)(Fixed.One + bonuses.damageMultiplier + bonuses.GetComboBonusMultiplier());
        damage = ApplyCardBonuses(damage, leader, bonuses);
        if (!ignoreDefense && attackee?.Leader?.stats is { } defense)
            damage *= GetDefenseFactor(leader, defense);
        if (leader.character != null && (leader.HasTag(ActorTags.tagInTag) || HasTag(ActorTags.tagInTag)))
            damage *= (float)(Fixed.One + bonuses.tagInDamageMultiplier);

        return MathF.Max(damage, 0f);
    }

    public void ApplyElementalDamage(Actor? other, ref DamageType damageType, ref float damage)
    {
        if (SelfOrShooter is not { } attacker || other?.SelfOrShooter is not { } defender)
            return;

        var advantage = Settings.GetElementAdvantageOrDisadvantage(attacker.element, defender.element);
        // A critical hit ignores an elemental disadvantage but still gains from an advantage, and
        // it keeps its type because only NORMAL is relabelled below.
        if (advantage == 0 || (advantage < 0 && damageType == DamageType.CRITICAL))
            return;

        if (damageType == DamageType.NORMAL)
            damageType = advantage > 0 ? DamageType.ELEMENTAL_ADVANTAGE : DamageType.ELEMENTAL_DISADVANTAGE;

        damage *= (float)(advantage > 0
            ? attacker.StatsOrNeutral.GetElementalAdvantageDamageMultiplier()
            : attacker.StatsOrNeutral.GetElementalDisadvantageDamagePenaltyMultiplier());
    }

    /// <summary>
    /// The cap is a share of this actor's own maximum life: 25 percent of 1000 life limits the
    /// damage to 250.
    /// </summary>
    public float GetCappedDamage(float damage) =>
        damageCapPercent == -Fixed.One ? damage : MathF.Min((float)damageCapPercent / 100f * GetMaxLife(), damage);

    private Actor? SelfOrShooter => IsSet(Slot.IS_PROJECTILE) ? Leader : this;

    private static float RoundAwayFromZero(float damage) => damage > 0f ? MathF.Ceiling(damage) : MathF.Floor(damage);

    private static float ClampToSlotRange(float damage) => Math.Clamp(damage, (float)Fixed.MinValue, (float)Fixed.MaxValue);

    private static float GetDefenseFactor(Actor attacker, CharacterStats defense)
    {
        var gearDefense = defense.GetGearDefenseMultiplier();
        // Deadeye cancels gear defence only where it helps the defender; a negative value stays.
        if (attacker.HasModifierOfType(ModifierType.Deadeye))
            gearDefense = Fixed.Min(gearDefense, Fixed.Zero);

        var unpierced = Fixed.One - Fixed.Max(attacker.StatsOrNeutral.GetPiercingMultiplier(), Fixed.Zero);
        // Defence 0.3, gear 0.2 and piercing 0.4 give 1 - 0.5 * 0.6 = 0.7. Negative defence raises
        // the factor above one, and the floor keeps strong defence from turning damage negative.
        return MathF.Max((float)(Fixed.One - (defense.defenseMultiplier + gearDefense) * unpierced), 0f);
    }

    private float ApplyCardBonuses(float damage, Actor leader, CharacterStats bonuses)
    {
        if (GetGearTrackerAt(activeMoveIndex) is not { gear: { } card } tracker)
            return damage;

        if (!HasTag(ActorTags.ignoreGearDamageMultiplier))
            damage *= card.GetDamageMultiplier();

        var type = tracker.GetGearType();
        // The tag alone is not enough: the card of the active move must also be of the matching
        // type.
        if (type == GearType.SpecialMove && (leader.HasTag(ActorTags.specialTag) || HasTag(ActorTags.specialTag)))
            damage *= (float)(Fixed.One + bonuses.specialDamageMultiplier);
        if (type == GearType.Blockbuster && (leader.HasTag(ActorTags.superTag) || HasTag(ActorTags.superTag)))
            damage *= (float)(Fixed.One + bonuses.blockbusterDamageMultiplier);
        return damage;
    }

    private bool ShowsFury()
    {
        if (GetAllModifiersOfType(ModifierType.Enrage) is { } enrages)
            foreach (var enrage in enrages)
                if (enrage.affectDamageText)
                    return true;

        return false;
    }
}
