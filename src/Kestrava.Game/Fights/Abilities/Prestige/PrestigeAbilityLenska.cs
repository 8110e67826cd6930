/*
 * Picks one of three buffs at random for the fighter when a special move passes the chance roll.
 * Init fills the buff list, initialises its templates and caches the chance. OnSpecialUsed decides
 * whether anything happens, and ApplyEffects decides which buff it is.
 */
namespace Kestrava.Game.Fights.Abilities.Prestige;

/// <summary>Charges with damaging projectiles of either side; then Lenska's special moves may give her one of three buffs.</summary>
public sealed class PrestigeAbilityLenska : PrestigeAbility
{
    [Authored] public EnrageModifier enrageModifier = null!;
    [Authored] public PrecisionModifier precisionModifier = null!;
    [Authored] public HasteModifier hasteModifier = null!;

    private Fixed cachedBuffChance;
    /// <summary>
    /// Holds the same template objects as the three fields, so SyncOwn covers them through the
    /// fields and the list itself needs no record.
    /// </summary>
    private Modifier[] buffList = [];

    public override void Init(Actor? actor, int level)
    {
        base.Init(actor, level);
        InitBuffList();
        cachedBuffChance = BonusFraction;
    }

    /// <summary>
    /// The event is read only for the projectile, so both fighters are checked to find out whether
    /// it has just hurt one of them.
    /// </summary>
    protected override void SetupChargeEventListeners() => ChargeOn(TriggerEvent.ActorLandedHit, data =>
        IsPoint && data.actor is { } hitter && hitter.IsProjectile() && (JustHurt(hitter, Enemy) || JustHurt(hitter, Self)));

    protected override void SetupEffectListeners() => ListenWhileActive(TriggerEvent.SpecialUsed, OnSpecialUsed);

    protected override void ApplyEffects()
    {
        base.ApplyEffects();
        // The draw comes from the fight's own randomizer. If it returns nothing, no buff is
        // applied.
        if (FightController.GetFightRandomizer().GetRandomItemFromCollection(buffList) is { } buff) ApplyTo(Self, buff);
    }

    protected override void SyncOwn(ref AbilityRecord record)
    {
        record.Template(enrageModifier, "enrageModifier template state");
        record.Template(precisionModifier, "precisionModifier template state");
        record.Template(hasteModifier, "hasteModifier template state");
        record.Sync(ref cachedBuffChance, "buffChance");
    }

    private void InitBuffList()
    {
        buffList = [enrageModifier, precisionModifier, hasteModifier];
        InitTemplates(buffList);
    }

    private void OnSpecialUsed(TriggerEventData data)
    {
        if (IsPoint && IsSelf(data.actor) && Roll(cachedBuffChance)) ApplyEffects();
    }

    /// <summary>
    /// Both tests are needed: the projectile must be the victim's latest attacker, and that last
    /// hit must have dealt damage, so a hit for 0 does not charge.
    /// </summary>
    private static bool JustHurt(Actor hitter, Actor? victim) =>
        victim != null && victim.svh.GetLastAttackerAsActor() == hitter && victim.GetDamageTakenLastHit() > 0;
}
