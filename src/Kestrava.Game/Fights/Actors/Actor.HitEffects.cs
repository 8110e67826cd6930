/*
 * Land runs a connected hit in a fixed order, with the Strike passed along by reference to collect
 * damage, meter and outcome. Damage is worked out first, since the slots, guard meter and
 * statistics depend on it; meter, stun and contact follow. Then the hit is either absorbed by an
 * unflinching victim, with its effects applied directly, or handed over as a grab or a touch,
 * where the victim's own script carries out the reaction. The landing is reported last, so
 * handlers see the finished hit.
 */
namespace Kestrava.Game.Fights.Actors;

// What an attack does once it has connected. `this` is the attacker throughout.
public sealed partial class Actor
{
    /// <summary>
    /// Names both the palette effect and the sound of an absorbed hit.
    /// </summary>
    public static readonly uint ARMOR_HASH = Hash.StringToHash("Armor");

    private const int kCounterHitSpark = 630;
    private const int kGrabProtectionStunFrames = 15;
    private const int kArmorFlashFrames = 2;

    /// <summary>
    /// Kept on the attacker and copied to its leader. It describes the latest hit, because
    /// CalculateHitDamage clears it before rolling.
    /// </summary>
    public bool lastHitWasCrit;

    public bool GetLastHitWasCrit() => lastHitWasCrit;
    public void SetLastHitWasCrit(bool wasCrit) => lastHitWasCrit = wasCrit;

    // The damage is only worked out here; the victim's script takes it off its life in the next step.
    private void Land(ref Strike hit)
    {
        var victim = hit.victim;
        Publish(TriggerEvent.ActorCollided, this);
        // The slot always holds the HIT_MID bit: a mask that includes it is stored whole, and one
        // without it is replaced by HIT_MID alone.
        victim.Set(Slot.HIT_TYPE, (hit.Mask & (int)HitType.HIT_MID) != 0 ? hit.Mask : (int)HitType.HIT_MID);
        victim.StartHitPause(hit.info.hitPause, wasHit: true);
        if (!victim.OnlyReportsHits)
            StartHitPause(hit.info.hitPause, wasHit: false);

        CalculateHitDamage(ref hit);
        // Rounded up, so 10.2 costs 11 and any fraction costs at least a point. Chip damage has a
        // slot of its own.
        victim.Set(hit.blocks ? Slot.LAST_HIT_CHIP_DAMAGE : Slot.LAST_HIT_DAMAGE, (int)MathF.Ceiling(hit.damage));
        // Only blocked hits drain the guard meter. Touch reads the result later to choose the
        // spark and the counter.
        hit.emptiedGuardMeter = hit.blocks && UsesPvpRules && DamageGuardMeter(victim, hit.info);
        var damageShown = RecordDamage(hit);
        GrantMeter(ref hit, damageShown);
        Stun(hit);
        MakeContact(ref hit);
        CheckCounterHit(victim);
        // An absorbed hit skips ApplyAction, so the victim is given no reaction chain, but it may
        // still create its follow-up projectile.
        if (IsAbsorbed(hit))
        {
            Absorb(ref hit);
            CreateFollowUpProjectile(hit);
            return;
        }

        ApplyAction(ref hit);
        CreateFollowUpProjectile(hit);
        if ((victim.HasTag(ActorTags.dashFwdTag) || victim.HasTag(ActorTags.heavy1Tag)) && victim.GetTeamType() == TeamType.ENEMY)
            LogCombatEvent(CombatEvent.InterceptMidDashAttack);
        // Touch sets hasBeenTouched. Absorbed hits do not get here, as Absorb reports them itself.
        if (victim.hasBeenTouched && !hit.selfOwned && !victim.isDead)
            ReportLanding(hit);
    }

    private void CalculateHitDamage(ref Strike hit)
    {
        var victim = hit.victim;
        hit.damageType = OwningFighter?.ShowsFury() == true ? DamageType.FURY : DamageType.NORMAL;
        hit.damage = CalculateScaledAttackDamage(hit.info.damage, victim) * GetCompetitiveHitMultiplier();
        MarkCrit(false);
        if (hit.blocks)
        {
            hit.damageType = DamageType.BLOCKED;
            // The victim's chip multiplier applies unless the attack carries the tag that ignores
            // it.
            if (!HasTag(ActorTags.ignoreChipDamageReduction))
                hit.damage *= (float)victim.StatsOrNeutral.GetChipDamageMultiplier();
        }
        else if (!hit.IsGrab && hit.info.damage != 0 && !IsCompetitiveFight && hit.reported && Leader is { } leader)
        {
            // Reached only by unblocked, reported hits that do damage, are not grabs and belong to
            // a leader outside competitive fights. Others make no draw here.
            RollForCrit(ref hit, leader);
        }

        ApplyElementalDamage(victim, ref hit.damageType, ref hit.damage);
        // The full damage is noted after the cap but before the barrier takes its share.
        var fullDamage = hit.damage = ClampToSlotRange(hit.VictimLeader.GetCappedDamage(hit.damage));
        victim.TakeBarrierDamage(ref hit.damage, ref hit.damageType);

        var life = (float)victim[Slot.LIFEBAR];
        // cannotKill protects only a point character that is its own leader; protection from death
        // covers whichever victim has it.
        var spared = (hit.info.cannotKill && victim.IsOwnLeader && victim.IsSet(Slot.IS_POINT_CHARACTER)) || victim.IsProtectedFromDeath;
        // Uses the same rounding as the slot. With 10 life, damage of 8.7 counts as 9 and passes,
        // while 9.2 counts as 10 and would kill.
        if (!spared || life <= 0f || life - MathF.Ceiling(hit.damage) > 0f)
            return;

        // Leaves one point of life: with 10 life the hit becomes 9. If the full damage was 25, the
        // 16 held back are published.
        hit.damage = life - 1f;
        victim.PublishHeldBackDamage(fullDamage - hit.damage);
    }

    private float GetCompetitiveHitMultiplier()
    {
        if (!IsCompetitiveFight)
            return 1f;
        // The first matching tag decides, so the multipliers never stack.
        if (HasTag(ActorTags.specialTag))
            return (float)Settings.competitiveSpecialDamageMultiplier;
        if (HasTag(ActorTags.superTag))
            return (float)Settings.competitiveSuperDamageMultipier;
        return HasTag(ActorTags.morvathTag) ? (float)Settings.competitiveMorvathDamageMultiplier : 1f;
    }

    private void RollForCrit(ref Strike hit, Actor leader)
    {
        // Resistance scales the chance down: a chance of 0.4 against a resistance of 0.25 gives
        // 0.3.
        var chance = leader.StatsOrNeutral.GetCritChance() * (Fixed.One - hit.VictimLeader.StatsOrNeutral.GetCritResistMultiplier());
        // The roll is made even when Precision guarantees the crit, so the modifier does not shift
        // the sequence of draws.
        if (!Roll(chance) && !leader.HasModifierOfType(ModifierType.Precision))
            return;

        if (!hit.selfOwned)
        {
            // Published before the multiplier and the death marks are read, so what handlers
            // change in them counts for this hit.
            Publish(TriggerEvent.ActorAboutToLandCrit, this);
            Publish(TriggerEvent.ActorAboutToBeCrit, hit.victim);
        }

        hit.damageType = DamageType.CRITICAL;
        // The multiplier is the extra part: 100 damage at 0.5 becomes 150. Two death marks at a
        // setting of 10 then add 20 percent, giving 180.
        hit.damage += hit.damage * (float)leader.StatsOrNeutral.GetCritDamageMultiplier();
        var deathMarks = hit.VictimLeader.GetModifierTypeCount(ModifierType.DeathMark);
        hit.damage += hit.damage * ((float)Settings.deathMarkCritDamagePercentIncrease * deathMarks * 0.01f);
        Hud?.AddStatusText(leader.GetTeamType(), Translated.Text("Critical_Hit"), DamageType.CRITICAL);
        MarkCrit(true);
    }

    private void MarkCrit(bool wasCrit)
    {
        lastHitWasCrit = wasCrit;
        Leader?.SetLastHitWasCrit(wasCrit);
    }

    /// <summary>Enters the damage in the statistics; true when the victim is one that shows damage numbers.</summary>
    private bool RecordDamage(in Strike hit)
    {
        if (hit.IsGrab || hit.info.damage == 0 || hit.selfOwned)
            return false;

        var victim = hit.victim;
        // Entered before the checks on the victim, so hits on actors that show no numbers count
        // towards the maximum too.
        CurrentFight?.SetMaxHitDamage(hit.damage, GetPlayerNumber());
        // Damage numbers normally belong to actors that are their own leader; this child is the
        // exception.
        var isKittarasHead = victim.projectileType == 0 && hit.VictimLeader.svh.GetHashValue(Slot.HASH_MY_NAME) == ActorTags.kittaraTag;
        if (!(victim.IsOwnLeader || isKittarasHead) || victim.HasTag(ActorTags.noDamageNumbersTag))
            return false;

        victim.ShowDamage(hit.damage, hit.damageType);
        return true;
    }

    private void GrantMeter(ref Strike hit, bool feedsAssists)
    {
        var victim = hit.victim;
        var gain = new Fixed(hit.info.meterGain);
        victim.Set(Slot.LAST_HIT_NO_COUNTERS_ALLOWED, hit.info.cannotBeCountered);
        // The stat is a bonus on top of 1, so a gain of 10 with 0.2 gives 12. The amounts stay in
        // the strike for Absorb, even if the slots below are zeroed.
        hit.victimMeterGain = gain * (hit.VictimLeader.StatsOrNeutral.GetMeterGainMultiplier() + Fixed.One);
        hit.attackerMeterGain = gain * ((Leader ?? this).StatsOrNeutral.GetMeterGainMultiplier() + Fixed.One);
        // The life bar has not yet lost this hit's damage, so a killing blow still grants meter
        // and only a victim already at zero gets none.
        if (!victim.IsPositive(Slot.LIFEBAR))
        {
            victim.Zero(Slot.LAST_HIT_METER_GAIN, Slot.LAST_HIT_BASE_METER_GAIN);
            return;
        }

        // Both sides' gains are left in the victim's slots, the attacker's in the base gain.
        victim[Slot.LAST_HIT_METER_GAIN] = hit.victimMeterGain;
        victim[Slot.LAST_HIT_BASE_METER_GAIN] = hit.attackerMeterGain;
        if (!feedsAssists)
            return;

        // An unblocked hit gives the victim's side at least 1 before scaling; the attacker's side
        // gets the plain gain, which may be 0.
        victim.GainAssistMeter(hit.blocks
            ? gain * Settings.enemyAssistMeterMultiplier * Settings.enemyBlockedHitAssistMeterMultiplier
            : Fixed.Max(gain, Fixed.One) * Settings.enemyAssistMeterMultiplier);
        GainAssistMeter(hit.blocks ? gain * Settings.blockedHitAssistMeterMultiplier : gain);
    }

    private void GainAssistMeter(Fixed amount)
    {
        // Added rather than set, so hits that land before the slot is emptied add up. Without a
        // point actor the gain is dropped.
        if (svh.GetPointAsActor() is { } point)
            point[Slot.ASSIST_METER_GAIN] += amount;
    }

    private void Stun(in Strike hit)
    {
        var victim = hit.victim;
        victim.Set(Slot.HITSTUN_LENGTH, hit.grabProtected ? kGrabProtectionStunFrames : hit.info.hitStunLength);
        if (hit.grabProtected)
            ShrugOffCommandGrab(victim);

        // A grab needs the old air hint to know that its victim came out of a stagger. In other
        // cases the hints are cleared so that they do not colour this reaction.
        var thrownFromStagger = hit.IsGrab && hit.action == HitInfo.HitAction.DO_GRAB &&
                                victim.svh.GetHashValue(Slot.LAST_HIT_AIR_HINT) == ActorTags.thrownFromStaggerTag;
        if (!thrownFromStagger)
            victim.Zero(Slot.LAST_HIT_AIR_HINT);
        victim.Zero(Slot.LAST_HIT_ANIMATION_HINT);
    }

    private void MakeContact(ref Strike hit)
    {
        var victim = hit.victim;
        // Read before the flag is set below, since Touch needs to know whether this is the frame's
        // first contact.
        hit.hadContactBefore = frameMadeContact;
        if (!victim.OnlyReportsHits)
        {
            Increment(Slot.NUM_HITS_CONNECTED);
            frameMadeContact = true;
        }

        victim.SetLastAttacker(this);
        if (UsesPvpRules && victim.throwInvincibleTimer > 0)
        {
            // Being hit ends what is left of the victim's throw invincibility, and the flash shows
            // it.
            victim.throwInvincibleTimer = 0;
            victim.FlashTo(Color.White);
        }
    }

    private void CheckCounterHit(Actor victim)
    {
        var counter = victim[Slot.LAST_HIT_WAS_COUNTERHIT] = victim[Slot.IS_COUNTERHIT_STATE];
        // The slot is copied in any case, but the spark appears only for values from -1 to 1 other
        // than zero; a 2 gives none.
        if (counter == Fixed.Zero || counter.Abs() > Fixed.One)
            return;

        var box = victim.GetNthBox(BoxType.EXTENT_BOX, 0);
        Manager.CreateNewHitspark(kCounterHitSpark, new Fixed3(box.center.x, box.max.y), IsFacingRight(), 0u, 0);
    }

    private bool IsAbsorbed(in Strike hit)
    {
        var victim = hit.victim;
        // Only an unblocked hit on a living victim on the ground can be absorbed, whether its
        // resistance comes from a modifier, the field or a tag.
        if (hit.blocks || !victim.IsOnGround() || victim.isDead || !(victim.IsUnflinching() || victim.HasTag(ActorTags.unflinchingTag)))
            return false;
        if (hit.IsGrab || HasTag(ActorTags.superTag) || HasTag(ActorTags.snapoutTag) || HasTag(ActorTags.overrideUnflinchingTag) ||
            victim.HasTag(ActorTags.ignoreUnflinchingSelfTag))
            return false;
        // Deadeye defeats only resistance that comes from the modifier. A victim unflinching
        // through its tag or field still absorbs the hit.
        if (!OwnerHasDeadeye || !victim.HasModifierOfType(ModifierType.Unflinching))
            return true;

        // The test has this visible effect, so call it once per hit.
        ShowCallout(DeadeyeModifier.GetDisplayNameStatic());
        return false;
    }

    /// <summary>An unflinching victim never enters a reaction, so what its script would have done is done here.</summary>
    private void Absorb(ref Strike hit)
    {
        // A child that receives input passes the damage, combo count and meter on to its leader.
        var target = hit.victim.IsInputReceivingChild() ? hit.VictimLeader : hit.victim;
        target.TakeDamage(hit.damage, false, true, DamageType.NORMAL, false);
        ReportLanding(hit);
        if (!HasTag(ActorTags.noComboHit))
            target.AddToCombo(1, true);

        // The victim gains at least 1 meter even from a hit that grants none.
        target[Slot.SUPERBAR] = hit.victim[Slot.SUPERBAR] + Fixed.Max(hit.victimMeterGain, Fixed.One);
        if (svh.GetPointAsActor() is { } point)
            point[Slot.SUPERBAR] = this[Slot.SUPERBAR] + hit.attackerMeterGain;

        hit.ShowSpark(hit.info.sparkType);
        Increment(Slot.NUM_SUCCESSFUL_HITS);
        target.StartSelfPaletteEffect(ARMOR_HASH, kArmorFlashFrames);
        target.HandleSoundEvent(ARMOR_HASH);
    }

    private void ApplyAction(ref Strike hit)
    {
        var victim = hit.victim;
        if (hit.action == HitInfo.HitAction.DO_GRAB)
            Grab(ref hit);
        else if (hit.action is HitInfo.HitAction.DO_HIT or HitInfo.HitAction.DO_BLOCK)
            Touch(ref hit, blocked: hit.action == HitInfo.HitAction.DO_BLOCK);

        // Two projectiles hit each other in the same frame; their names decide which of them, if either, makes the spark.
        if (!IsOwnLeader && !victim.IsOwnLeader && victim.IsPositive(Slot.IS_PROJECTILE))
            hit.spark = Name[0] < victim.Name[0] ? HitInfo.HITSPARK_LIGHT : HitInfo.HITSPARK_NONE;
    }

    private void Grab(ref Strike hit)
    {
        var victim = hit.victim;
        victim.GetThrownBy(this);
        HoldThrowVictim(victim);
        Increment(Slot.NUM_SUCCESSFUL_HITS);
        hit.ShowSpark(hit.info.sparkType);
        // The thrower takes a step in this same frame, after the victim is held, so its script can
        // respond to the grab at once.
        ReactAtOnce();

        var actors = Manager.GetActors();
        // Count is read again on each turn, so the walk carries on if a step adds actors to the
        // list.
        for (var i = 0; i < actors.Count; i++)
        {
            var other = actors[i];
            // Picks the victim's other living actors that ask to follow the throw in the same
            // frame.
            if (!other.hasEnded && other != victim && other.Leader == victim && other.HasTag(ActorTags.updateOnceOnLeaderThrown))
                other.ReactAtOnce();
        }
    }

    private void ReactAtOnce()
    {
        CheckMotions(null);
        Step(false);
    }

    private void Touch(ref Strike hit, bool blocked)
    {
        var victim = hit.victim;
        victim.hasBeenTouched = true;
        victim.hasBlocked = blocked;
        // Only handed over here. It runs when one of the victim's frame holders asks for it,
        // through PreviewLastHit or ApplyLastHit.
        victim.lastHitSlotOps = hit.reaction;
        victim.lastHitBlockSlotOps = blocked ? hit.info.blockSlotOps : null;
        victim.Set(blocked ? Slot.BLOCKED_THIS_FRAME : Slot.GOT_HIT_THIS_FRAME, true);
        // Only the first contact of the frame sets the link, except that a point character takes
        // it over even after an earlier contact.
        if (hit.info.setVictimAsAttackerOnContact && (!hit.hadContactBefore || victim.Whole(Slot.IS_POINT_CHARACTER) != 0))
            svh.SetLastAttackerSVH(victim.svh);
        if (victim.OnlyReportsHits)
            return;

        // A guard falls in two ways: a blocked hit empties the meter, or an unblocked one broke
        // through.
        var crushed = blocked ? hit.emptiedGuardMeter : hit.brokeGuard;
        hit.ShowSpark(crushed ? HitInfo.HITSPARK_GUARD_CRUSH : blocked ? HitInfo.HITSPARK_BLOCK : hit.info.sparkType);
        // A block that ends in a crush counts as a successful hit, not a blocked one.
        Increment(blocked && !crushed ? Slot.NUM_BLOCKED_HITS : Slot.NUM_SUCCESSFUL_HITS);
    }

    private void CreateFollowUpProjectile(in Strike hit)
    {
        var info = hit.info;
        if (hit.action == HitInfo.HitAction.DO_BLOCK || info.createProjectileType == HitInfo.INVALID_PROJECTILE_TYPE)
            return;

        // The condition is tested on the victim's slots, and without one the projectile is created
        // for any hit that was not blocked.
        if (info.createProjectileSlotOps == null || hit.victim.svh.AndAllBooleanOps(info.createProjectileSlotOps))
            CreateProjectileByType(info.createProjectileType, hit.position, false, null, hit.victim);
    }

    private void ReportLanding(in Strike hit)
    {
        hit.Report(TriggerEvent.ActorLandedHit, this);
        hit.Report(TriggerEvent.ActorWasHit, hit.victim);
        // The flag belongs to this very hit, because CalculateHitDamage has set it afresh, so crit
        // events follow the plain ones only for a crit.
        if (!lastHitWasCrit)
            return;

        hit.Report(TriggerEvent.ActorLandedCrit, this);
        hit.Report(TriggerEvent.ActorWasCrit, hit.victim);
    }
}
