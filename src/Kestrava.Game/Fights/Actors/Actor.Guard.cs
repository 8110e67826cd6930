/*
 * Under player-versus-player rules a blocked hit reaches DamageGuardMeter, which drains the
 * victim's meter and either crushes the guard or holds up the refill that UpdateGuardMeter
 * performs. Charge attacks split a fixed amount over their hits, as counted by
 * GetNumberOfChargeAttackHits. Automatic blocks and guard breaks are chances drawn through Roll
 * from the fight's randomizer, so moving a check across a roll changes the draws that follow.
 */
namespace Kestrava.Game.Fights.Actors;

// Blocking, what breaks through it, and the guard meter of player-versus-player rules.
public sealed partial class Actor
{
    private const int kAutoBlockFlashFrames = 5;
    private const int kSablequillDoubleShotFlag = 21;

    public bool blockingAllowed = true;
    public bool isUnflinching;
    public Fixed guardMeter;
    /// <summary>
    /// Calls of UpdateGuardMeter left before the meter refills. With 3 set, three calls count down
    /// and the fourth adds meter.
    /// </summary>
    public int guardMeterLockoutFrames;

    public bool IsInvincible() => HasModifierOfType(ModifierType.Invincible);
    public bool IsUnflinching() => isUnflinching || HasModifierOfType(ModifierType.Unflinching);
    public void SetIsUnflinching(bool unflinching) => isUnflinching = unflinching;
    public bool IsInHitstun() => HasTag(ActorTags.hitstunTag);
    /// <summary>
    /// Blocked hits write their stun to HITSTUN_LENGTH as well, so the tag is needed to tell the
    /// two kinds apart.
    /// </summary>
    public bool IsInBlockstun() => IsPositive(Slot.HITSTUN_LENGTH) && HasTag(ActorTags.blockstunTag);
    public Fixed GetGuardMeter() => guardMeter;

    public void UpdateGuardMeter()
    {
        // On a skipped frame neither the lockout nor the meter moves.
        if (!UsesPvpRules || IsSet(Slot.SKIP_THIS_FRAME))
            return;

        if (guardMeterLockoutFrames > 0)
            guardMeterLockoutFrames--;
        else
            guardMeter = Fixed.Min(guardMeter + Settings.guardMeterRegenPerFrame, Settings.guardMeterMaxValue);
    }

    public bool AttemptAutoBlockActivation()
    {
        // The roll comes first, whatever rules the block out: it is part of the fight's sequence of random draws.
        if (!Roll(StatsOrNeutral.GetAutoBlockChance()) || isDead || IsPositive(Slot.STUN_LENGTH) || !IsSet(Slot.IS_ON_GROUND))
            return false;
        // Hitstun rules out an automatic block unless the state carries the tag that permits it;
        // the preventing tag wins in either case.
        if ((IsInHitstun() && !HasTag(ActorTags.hitstunAutoBlockOkTag)) || HasTag(ActorTags.preventAutoBlockTag))
            return false;

        var enemy = Enemy;
        if (enemy != null && enemy.HasTag(ActorTags.guaranteeSuperTag))
            return false;

        // Deadeye is checked last, so its callout appears only when the block would otherwise have
        // happened.
        if (enemy != null && enemy.HasModifierOfType(ModifierType.Deadeye))
        {
            enemy.ShowCallout(DeadeyeModifier.GetDisplayNameStatic());
            return false;
        }

        StartSelfPaletteEffect(ActorTags.autoBlockPalFXHash, kAutoBlockFlashFrames);
        ShowCallout(AutoBlockModifier.GetDisplayNameStatic());
        return true;
    }

    public bool IsAttackUnblockable()
    {
        // Returns before the roll, so an attack made unblockable by its modifier uses up no random
        // draw.
        if (HasModifierOfType(ModifierType.Unblockable))
            return true;
        if (Enemy is not { } enemy || !Roll(enemy.StatsOrNeutral.GetGuardBreakChance()))
            return false;

        enemy.ShowCallout(GuardBreakModifier.GetDisplayNameStatic());
        return true;
    }

    /// <summary>How many hits the leader's charge attack has now; they share its damage to the guard meter.</summary>
    public int GetNumberOfChargeAttackHits()
    {
        const Slot variant = Slot.USER_FIRST + 1;
        var leader = Leader ?? this;
        // The leader's name picks the count, and names not listed get 1. The result is a divisor
        // in DamageGuardMeter, so it must not be 0.
        var name = leader.svh.GetHashValue(Slot.HASH_MY_NAME);
        if (name == ActorTags.nefrusaTag || name == ActorTags.grumbarTag || name == ActorTags.ossariaTag)
            return 2;
        if (name == ActorTags.kittaraTag)
            return this[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.One ? 2 : 1;
        if (name == ActorTags.wispellaTag)
            return IsSet(variant) ? 9 : 8;
        if (name == ActorTags.automaraTag)
            return 5;
        if (name == ActorTags.veskaTag)
            return leader.IsPositive(Slot.LIGHT_R) ? 2 : 1;
        if (name == ActorTags.sablequillTag)
            return leader.svh.GetFlagValue(kSablequillDoubleShotFlag) || leader.Whole(variant) == -1 ? 2 : 1;
        return 1;
    }

    private static bool Roll(Fixed chance) => FightController.GetFightRandomizer().EvaluateProbability((float)chance);

    /// <summary>Takes a blocked hit off the victim's guard meter; true when that crushes the guard.</summary>
    private bool DamageGuardMeter(Actor victim, HitInfo info)
    {
        // A charge attack ignores the hit's own damage: with five hits each takes a fifth of the
        // setting. Other hits scale their damage, with any fraction dropped first.
        var isCharge = HasTag(ActorTags.chargeExitTag);
        var damage = isCharge
            ? Settings.chargeAttackGuardMeterDamage / (Fixed)GetNumberOfChargeAttackHits()
            : (Fixed)(int)info.damage * Settings.guardMeterDamageFactor;
        if (HasTag(ActorTags.superTag))
            damage *= Settings.guardMeterBlockbusterDamageFactor;

        victim.guardMeter -= damage;
        // A locked charge attack still drains the meter, even to zero or below, but cannot crush.
        var crushLocked = isCharge && svh.GetFlagValue(ActorTags.guardCrushLockedFlag);
        // A hit that takes nothing never crushes, even against an empty meter.
        var crushed = damage > Fixed.Zero && victim.guardMeter <= Fixed.Zero && !crushLocked;
        // Written on both outcomes, so a blocked hit that does not crush clears the flag left by
        // an earlier one.
        victim.svh.SetFlagValue(ActorTags.guardCrushFlag, crushed);
        if (crushed)
        {
            CrushGuard(victim, info.hitPause + Settings.guardCrushExtraHitstop);
        }
        else if (damage > Fixed.Zero)
        {
            Hud?.DoGuardMeterDamagedFlash(victim.GetPlayerNumber());
            // A crush does not come this way: it refills the meter at once and leaves the lockout
            // count alone.
            victim.guardMeterLockoutFrames = Settings.guardMeterLockoutLengthFrames;
        }

        return crushed;
    }

    private void CrushGuard(Actor victim, int pause)
    {
        victim.StartHitPause(pause, wasHit: true);
        // A projectile that crushes a guard freezes the victim but not itself.
        if (!victim.OnlyReportsHits && !IsSet(Slot.IS_PROJECTILE))
            StartHitPause(pause, wasHit: false);

        victim.guardMeter = Settings.guardMeterMaxValue;
        Hud?.DoGuardMeterCrushFlash(victim.GetPlayerNumber());
    }
}
