/*
 * Tests one attacker's current hit against one victim per call and carries the verdict in a Strike
 * passed by reference from step to step. HasHit checks the gates, FindContact looks for
 * overlapping boxes, and Resolve settles invincibility, block and action in that order, since each
 * step reads what the one before wrote. The strike then goes to Whiff or to Connect, which may
 * still turn it into an evade before it lands. The frame fields on the actor outlive the call:
 * frameCanHit opens the test, and frameAlreadyWhiffed keeps a second whiff from being reported.
 */
namespace Kestrava.Game.Fights.Actors;

// Whether an attack reaches a victim, and whether it is then blocked, evaded or whiffs. `this` is the attacker throughout.
public sealed partial class Actor
{
    /// <summary>
    /// A floor for the victim's timer, not an addition to it; see DecideInvincibility.
    /// </summary>
    private const int kThrowWhiffFrames = 8;
    private const int kBombArmedFlag = 30;

    public HitInfo? currentHitInfo;
    /// <summary>
    /// The gate of HasHit. An evade or a shrugged-off command grab clears it, so later victims
    /// tested in the same frame are passed over too.
    /// </summary>
    public bool frameCanHit;
    public bool frameMadeContact;
    /// <summary>
    /// Set by Miss and read by Whiff, so that an attack overlapping several invincible victims
    /// gives one whiff and not one for each.
    /// </summary>
    public bool frameAlreadyWhiffed;
    public bool hasBeenTouched;
    public bool hasBlocked;

    private bool OnlyReportsHits => HasInteraction(InteractionType.INTERACTIONS_REPORT_ONLY);
    private bool OwnerHasDeadeye => OwningFighter?.HasModifierOfType(ModifierType.Deadeye) == true;
    private bool LeaderIsInGuaranteedSuper => Leader?.HasTag(ActorTags.guaranteeSuperTag) == true;

    public bool GetThisFrameCanHit() => frameCanHit;
    public HitInfo? GetCurrentHitInfo() => currentHitInfo;

    /// <summary>
    /// Here `this` is the one that was hit, and the attacker's hit is read through LastAttacker. It
    /// is false if that attacker has since let go of its hit.
    /// </summary>
    public bool GetAttackerCurrentHitCannotKill() =>
        this[Slot.GOT_HIT_THIS_FRAME] == Fixed.One && LastAttacker?.currentHitInfo?.cannotKill == true;

    /// <summary>Tests the current attack against a victim and applies the outcome; true for a hit, block, throw, evade or whiff.</summary>
    public bool HasHit(Actor? other, out Fixed3 hitPos, out int hitsparkType, out uint sparkSoundSlotValue, out bool wasInvincibleToHit,
        HitCheckType whatHitTypesAreOK)
    {
        // The default strike supplies the out values when a gate fails: zero position, spark and
        // sound, and no pass through.
        var hit = default(Strike);
        var dealtWith = false;
        // The property pattern also rejects a null victim, so the calls after it can use `other`
        // freely.
        if (frameCanHit && currentHitInfo != null && other is { superFlashActiveMask: 0 } && CanInteractWith(other) && !IsPrewarm())
        {
            hit = new Strike(other, currentHitInfo) { reported = ReportsHitsOn(other), selfOwned = other.Leader == this };
            // A grab is left out when the caller wants hits alone, and any other hit when it wants
            // throws alone. Any further value of the enum lets both through.
            var excluded = hit.IsGrab ? HitCheckType.HITS_NOT_THROWS : HitCheckType.THROWS_NOT_HITS;
            // The order matters, as Resolve has side effects such as timers, events and counters,
            // which must not happen without contact. The position may be set even where the result
            // is false.
            dealtWith = whatHitTypesAreOK != excluded && FindContact(ref hit) && Resolve(ref hit);
        }

        (hitPos, hitsparkType, sparkSoundSlotValue, wasInvincibleToHit) = (hit.position, hit.spark, hit.sound, hit.passedThrough);
        return dealtWith;
    }

    /// <summary>Makes the actor react as if to a hit, but without damage.</summary>
    public void DoFakeHit()
    {
        // If a real touch came first, its damage and meter numbers stay, as they are still to be
        // read; a fake hit clears them only on an untouched actor.
        if (!hasBeenTouched)
        {
            Zero(Slot.LAST_HIT_DAMAGE, Slot.LAST_HIT_METER_GAIN);
            ActiveBarrier?.SetLastHitBarrierDamage(0f);
        }

        hasBeenTouched = true;
        hasBlocked = false;
        // Null adds nothing to the history, but the motions are tested again at once against the
        // state as it is now.
        CheckMotions(null);
    }

    /// <summary>
    /// Decides whether the strike's events are heard. Strike.Report drops them for other victims,
    /// while direct calls to Publish go out regardless.
    /// </summary>
    private bool ReportsHitsOn(Actor victim) => (victim.IsOwnLeader || victim.IsInputReceivingChild()) && !HasTag(ActorTags.noComboHit);

    /// <summary>Finds the middle of all overlaps between attack boxes and hurt boxes, each weighted by its area.</summary>
    private bool FindContact(ref Strike hit)
    {
        var victim = hit.victim;
        var useExtent = hit.IsGrab || hit.info.useExtentForHurtbox;
        // Two projectiles clash attack box against attack box, so the victim's own attack must be
        // live as well. Grabs and extent hits don't count as a clash.
        var isClash = !useExtent && IsSet(Slot.IS_PROJECTILE) && victim.IsPositive(Slot.IS_PROJECTILE);
        if (isClash && !victim.frameCanHit)
            return false;

        // A thrown victim may borrow its thrower's boxes. Only the boxes change hands; the
        // strike's victim stays the same.
        var target = victim.thrownBy?.HasInteraction(InteractionType.USE_THROWERS_HITBOXES) == true ? victim.thrownBy : victim;
        var hurtType = useExtent ? BoxType.EXTENT_BOX : isClash ? BoxType.ATTACK_BOX : BoxType.GET_HIT_BOX;
        var hurtCount = useExtent ? 1 : target.GetNumBoxes(hurtType);
        var (touched, sum, totalWeight) = (false, Fixed2.Zero, Fixed.Zero);
        for (var i = 0; i < GetNumBoxes(BoxType.ATTACK_BOX); i++)
        {
            var attack = GetNthBox(BoxType.ATTACK_BOX, i);
            for (var j = 0; j < hurtCount; j++)
            {
                var hurt = target.GetNthBox(hurtType, j);
                if (!attack.Intersects(hurt))
                    continue;

                // The copy is cut down to the shared rectangle in x and y, while z keeps the
                // attack box's range.
                var overlap = attack;
                overlap.SetMinMax(
                    Fixed3.Max(attack.min, hurt.min) with { z = attack.min.z },
                    Fixed3.Min(attack.max, hurt.max) with { z = attack.max.z });
                // The floor of one gives a sliver or a mere touch some weight, so the total can't
                // stay zero after contact. Overlaps of area 4 centred on x = 0 and area 1 centred
                // on x = 10 give (0 * 4 + 10 * 1) / 5 = 2.
                var weight = Fixed.Max(overlap.size.x * overlap.size.y, Fixed.One);
                (touched, hit.position) = (true, overlap.center);
                sum += (Fixed2)overlap.center * weight;
                totalWeight += weight;
            }
        }

        // Only x and y are averaged; z stays that of the last overlap found.
        if (totalWeight > Fixed.Zero)
            hit.position = new Fixed3(sum.x / totalWeight, sum.y / totalWeight, hit.position.z);
        return touched;
    }

    private bool Resolve(ref Strike hit)
    {
        // DecideBlock needs to know of invincibility, so as not to spend an auto block on a hit
        // that would miss, and DecideAction picks its action by whether the hit is blocked.
        DecideInvincibility(ref hit);
        DecideBlock(ref hit);
        DecideAction(ref hit);
        // A refused grab ends here without whiff, spark or event, as though there had been no
        // contact.
        if (hit.action == HitInfo.HitAction.DO_GRAB && !CanGrab(hit))
            return false;

        // Such a hit counts and tells listeners of the collision, but returns false, so the caller
        // doesn't take it as dealt with.
        if (hit.action == HitInfo.HitAction.DO_REPORT_ONLY)
        {
            if (!hit.invincible)
                Increment(Slot.NUM_HITS_CONNECTED);
            if (hit.info.setVictimAsAttackerOnContact)
                SetLastAttacker(hit.victim);

            Publish(TriggerEvent.ActorCollided, this);
            return false;
        }

        if (UsesPvpRules && (hit.IsGrab || HasTag(ActorTags.pvpCommandGrabCheckTag)) && !HasTag(ActorTags.guaranteeSuperTag))
            ProtectFromCommandGrab(ref hit);

        hit.invincible |= hit.victim.IsTimeStopped && !LeaderIsInGuaranteedSuper;
        // Invincibility outranks the action, so even a grab turned into a block by
        // ProtectFromCommandGrab whiffs if the victim is invincible.
        return hit.action == HitInfo.HitAction.DO_NOTHING || hit.invincible ? Whiff(ref hit) : Connect(ref hit);
    }

    private void DecideInvincibility(ref Strike hit)
    {
        var victim = hit.victim;
        // A projectile adds its own bit to the hit's types, so a victim invincible to projectiles
        // is missed whatever the hit itself is. The block test uses the bare mask.
        var types = hit.Mask | (IsSet(Slot.IS_PROJECTILE) ? (int)HitType.HIT_PROJECTILE : 0);
        hit.invincible = (victim.Whole(Slot.INVINCIBLE_TYPE) & types) != 0 || WouldSpoilGuaranteedSuper();
        // Taking the larger value keeps a longer timer from being cut short: 12 stays 12, while 3
        // becomes 8.
        if (hit.invincible && hit.IsGrab)
            victim[Slot.THROW_WHIFFED_THROUGH_ME_TIMER] = Fixed.Max(victim[Slot.THROW_WHIFFED_THROUGH_ME_TIMER], (Fixed)kThrowWhiffFrames);

        if (hit.info.toHitSlotOps != null)
        {
            // The victim's conditions have two uses. With toHitMeansUnblockable, meeting them
            // makes the hit unblockable and failing them changes nothing; without it, failing them
            // makes the victim invincible.
            var holds = victim.svh.AndAllBooleanOps(hit.info.toHitSlotOps);
            hit.invincible |= !holds && !hit.info.toHitMeansUnblockable;
            hit.unblockable = holds && hit.info.toHitMeansUnblockable;
        }

        // A point character with no life left can't be hit further once an infinite combo has been
        // detected. EndCombo clears that slot again.
        hit.invincible |= victim.IsOwnLeader && victim.IsPositive(Slot.IS_POINT_CHARACTER) && !victim.IsPositive(Slot.LIFEBAR) &&
                          victim.IsPositive(Slot.INFINITE_COMBO_DETECTED);
    }

    // While a guaranteed super plays, its own side's leftovers from other moves hit nothing.
    private bool WouldSpoilGuaranteedSuper() =>
        svh.GetPointAsActor() is { } point && point.HasTag(ActorTags.guaranteeSuperTag) &&
        GetActiveGearTracker() != point.GetActiveGearTracker() && !HasTag(ActorTags.bypassBB3Invincibility);

    private void DecideBlock(ref Strike hit)
    {
        var victim = hit.victim;
        hit.blocks = (victim.Whole(Slot.BLOCKING_TYPE) & hit.Mask) != 0 && victim.blockingAllowed;
        // Added to what DecideInvincibility has set, so either source is enough.
        hit.unblockable |= OwningFighter?.HasModifierOfType(ModifierType.Unblockable) == true;
        hit.Report(TriggerEvent.PreCollisionForUnblockable, this);
        if (hit.unblockable)
        {
            // Remembers that the victim was blocking, before the block itself is taken away.
            hit.brokeGuard = hit.blocks;
            hit.blocks = false;
            return;
        }

        // The activation comes last because asking for it may carry it out; the cheaper tests must
        // first show that it is needed.
        if (!hit.blocks && !hit.IsGrab && victim.IsPointCharacter() && !hit.invincible && Enemy?.AttemptAutoBlockActivation() == true)
        {
            hit.blocks = true;
            hit.Report(TriggerEvent.ActivatedAutoBlock, victim);
        }

        if (hit.blocks && victim.HasTag(ActorTags.startBlockingTag))
            hit.Report(TriggerEvent.WellTimedBlock, victim);
    }

    private static void DecideAction(ref Strike hit)
    {
        var (victim, info) = (hit.victim, hit.info);
        // All three must hold, so a victim still on the ground but already moving up takes the air
        // action and the air reaction.
        var grounded = victim.Whole(Slot.SPRITE_STATE) == (int)SpriteState.SPRITE_STATE_GROUND && victim.IsSet(Slot.IS_ON_GROUND) &&
                       !victim.IsPositive(Slot.Y_VELOCITY);
        (hit.action, hit.reaction) = grounded
            ? (hit.blocks ? info.actionOnGroundBlock : info.actionOnGroundHit, info.groundSlotOps)
            : (hit.blocks ? info.actionOnAirBlock : info.actionOnAirHit, info.airSlotOps);
    }

    private bool CanGrab(in Strike hit)
    {
        var victim = hit.victim;
        // An attacker that has itself been touched loses its grab. The victim must be a leader and
        // no projectile, and be on point unless the hit's mask has the HIT_ALWAYS_CONNECTS bit.
        return !hasBeenTouched && !victim.IsSet(Slot.IS_PROJECTILE) && victim.IsOwnLeader && !victim.OnlyReportsHits &&
               !victim.HasInteraction(InteractionType.I_AM_UNTHROWABLE) &&
               (victim.IsPointCharacter() || (hit.Mask & (int)HitType.HIT_ALWAYS_CONNECTS) != 0);
    }

    private void ProtectFromCommandGrab(ref Strike hit)
    {
        var victim = hit.victim;
        var isCardMove = HasTag(ActorTags.specialTag) || HasTag(ActorTags.superTag);
        // The timer protects a victim out of stun from specials and supers. Clearing frameCanHit
        // stops the grab from being tested on anyone else.
        if (isCardMove && victim.throwInvincibleTimer > 0 && !victim.IsSet(Slot.STUN_LENGTH))
        {
            ShrugOffCommandGrab(victim);
            frameCanHit = false;
            hit.invincible = true;
        }

        // Blockstun is checked apart from the timer: it turns the grab into a block instead of a
        // miss, whatever kind of move it was.
        if (victim.IsInBlockstun())
        {
            hit.action = HitInfo.HitAction.DO_BLOCK;
            hit.grabProtected = true;
        }
    }

    private void ShrugOffCommandGrab(Actor victim)
    {
        Hud?.DisplayDamageText(victim, 0, DamageType.CRITICAL, Translated.Text("SyncPvp_CommandGrabProtection_DamageText"));
        ApplyEvadeHitpause(this, victim);
    }

    private bool Whiff(ref Strike hit)
    {
        var victim = hit.victim;
        var isBenchedCorpse = hit.invincible && !victim.IsSet(Slot.IS_POINT_CHARACTER) && !victim.IsPositive(Slot.LIFEBAR);
        // These cases return false silently: a whiff already given, a victim that merely reports
        // hits, a benched one without life, or one that this actor is holding in a throw.
        if (frameAlreadyWhiffed || victim.OnlyReportsHits || isBenchedCorpse || (victim.thrownBy == this && throwVictim == victim))
            return false;

        Miss(ref hit, withSpark: !hit.info.noWhiffSpark);
        return true;
    }

    private void Miss(ref Strike hit, bool withSpark)
    {
        // passedThrough reaches the caller as wasInvincibleToHit, so an evade reads there like
        // invincibility.
        frameAlreadyWhiffed = hit.passedThrough = true;
        if (withSpark && hit.info.sparkType != HitInfo.HITSPARK_NONE)
            hit.ShowSpark(HitInfo.HITSPARK_WHIFF);

        hit.Report(TriggerEvent.ActorWhiffedHit, this);
    }

    private bool Connect(ref Strike hit)
    {
        var victim = hit.victim;
        // An evade counts as dealt with, hence true, though nothing lands.
        if (IsEvaded(ref hit))
            return true;
        // The bomb passes through its own leader until its flag is set.
        if (HasTag(ActorTags.brambetteRemoteBomb) && Leader == victim && !svh.GetFlagValue(kBombArmedFlag))
            return false;

        // A thrown bomb's hit is counted and stops here, without going through Land.
        if (HasTag(ActorTags.brambetteRemoteBombThrown) && hit.action == HitInfo.HitAction.DO_HIT)
        {
            Increment(Slot.NUM_SUCCESSFUL_HITS);
            if (hit.info.setVictimAsAttackerOnContact)
                SetLastAttacker(victim);
            return true;
        }

        // The leader's unblockable attack is found out after DecideAction has run, so the action
        // must be replaced along with the block flags.
        if (hit.blocks && Leader?.IsAttackUnblockable() == true)
            (hit.action, hit.blocks, hit.brokeGuard) = (hit.info.actionOnGroundHit, false, true);

        Land(ref hit);
        return true;
    }

    private bool IsEvaded(ref Strike hit)
    {
        var victim = hit.victim;
        var evadable = !LeaderIsInGuaranteedSuper && !HasTag(ActorTags.ignoreEvasionTag);
        // These events announce a hit that is expected to land, so they are held back when the
        // victim looks set to evade and the owner has no Deadeye.
        if (!hit.selfOwned && hit.reported && (!evadable || !victim.IsEvasiveTo(this) || OwnerHasDeadeye))
        {
            PublishCollision(victim, hit.blocks);
            Publish(TriggerEvent.ActorAboutToLandHit, this);
            Publish(TriggerEvent.ActorAboutToBeHit, victim);
        }

        // Asked again, since a listener may just have granted the evasion, or the means to pierce it.
        if (CanInteractWith(victim))
        {
            if (!evadable || !victim.IsEvasiveTo(this))
                return false;

            // Deadeye cancels the evasion; the callout shows only when there was one to cancel.
            if (OwnerHasDeadeye)
            {
                ShowCallout(DeadeyeModifier.GetDisplayNameStatic());
                return false;
            }
        }

        // Reached through evasion, or because the listeners left the two actors unable to
        // interact. The attack is spent for this frame.
        frameCanHit = false;
        // An evade shows its spark even where the hit has noWhiffSpark, though a sparkType of
        // HITSPARK_NONE still suppresses it.
        Miss(ref hit, withSpark: true);
        Hud?.AddSignatureAbilityStatusText(victim.GetTeamType(), Translated.Text("Evade"), false);
        hit.Report(TriggerEvent.ActorEvadedHit, victim);
        ApplyEvadeHitpause(this, victim);
        return true;
    }

    private bool IsEvasiveTo(Actor attacker) =>
        HasModifierOfType(ModifierType.Evasion) ||
        (IsInputReceivingChild() && Leader is { } leader && leader != attacker && leader.HasModifierOfType(ModifierType.Evasion));

    /// <summary>One attack meeting one victim, and all that has been decided about it so far.</summary>
    private struct Strike(Actor victim, HitInfo info)
    {
        /// <summary>
        /// The strike is a struct, so a step that decides something must take it by ref; written to
        /// a copy, the decision would be lost.
        /// </summary>
        public readonly Actor victim = victim;
        public readonly HitInfo info = info;
        public bool reported;
        public bool selfOwned;

        public bool invincible;
        public bool unblockable;
        public bool blocks;
        /// <summary>
        /// True if the victim would have blocked but the attack went through the guard.
        /// </summary>
        public bool brokeGuard;
        public bool emptiedGuardMeter;
        public bool grabProtected;
        public bool hadContactBefore;
        public HitInfo.HitAction action;
        /// <summary>
        /// The slot operations for a ground or an air victim, chosen together with the action.
        /// </summary>
        public SlotOpChain? reaction;

        public float damage;
        public DamageType damageType;
        public Fixed victimMeterGain;
        public Fixed attackerMeterGain;

        public Fixed3 position;
        public int spark;
        public uint sound;
        public bool passedThrough;

        /// <summary>
        /// A victim without a leader stands for itself.
        /// </summary>
        public readonly Actor VictimLeader => victim.Leader ?? victim;
        public readonly int Mask => (int)info.hitTypeMask;
        public readonly bool IsGrab => (Mask & (int)HitType.HIT_GRAB) != 0;

        public void ShowSpark(int type) => (spark, sound) = (type, info.sparkSoundHash);

        public readonly void Report(TriggerEvent triggerEvent, Actor actor)
        {
            if (reported)
                Publish(triggerEvent, actor);
        }
    }
}
