/*
 * Fights with the patience cycle of its base class, using shorter lists of choices. StepInit
 * starts the ticker, which wears down the throw grip and patience and also blocks on wake-up;
 * StepNormal runs Decide, which blocks projectiles and blows first and calls Commit only at zero
 * patience. Commit comes back into MasterAttack or MasterDefend here, and both begin with
 * OfferOnlyCards because it empties the shared options list. A block can itself turn into an
 * attack when CustomBlock sees an opening.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>The last tutorial opponent: it fights properly, but slowly and with fewer tricks than the default enemy.</summary>
public sealed class AITutorialFTUEEverything : AIPatientOpponent
{
    protected override IEnumerator StepTagIn() => InTurn(WaitForGround());

    protected override IEnumerator StepInit()
    {
        // The floor of 150 puts maxPatience between 150 and 300, so this opponent waits longer
        // before it commits.
        yield return Begin(leastPatience: 150);
    }

    protected override IEnumerator StepThrowTech()
    {
        if (throwGrip <= 0)
            Log.Info("Throw tech!");
        return BreakThrowWhenLoose();
    }

    protected override IEnumerator UpdateTicker()
    {
        for (; ; )
        {
            // The thrown tag alone is enough to loosen the grip here, and air throws count no more
            // than others.
            if (GetPt().Carries(thrownTag))
                throwGrip = MathF.Max(0, throwGrip - throwResist * Draw());
            else
                RecoverGrip(kThrowResistOverageDecay);
            UpdateRage();

            // Drawn once per pass and kept, because a second call would draw again and could
            // disagree. A pass that blocks does not drain patience.
            var blocks = BlocksOnWakeUp();
            if (!blocks)
                DrainPatience();
            yield return blocks ? CustomBlock() : null;
        }
    }

    protected override IEnumerator StepNormal()
    {
        var (pt, e) = (GetPt(), GetE());
        if (!IsInKnockdown(e))
            GetAICharacter()?.EnableSetupTypeGear();
        if (pt.IsPresent() && e.IsAlive())
        {
            foreach (var step in Decide(pt, e!))
                yield return step;
        }
        yield return null;
    }

    protected override IEnumerator MasterDefend()
    {
        SetStatus("Defending");
        OfferOnlyCards();
        if (Distance < FAR)
            options.Add(100, CustomBlock);
        AddDefensiveAbility(40 * Skill);
        // Idling weighs at least 5 even without slack, so there is a choice left beyond FAR with
        // no card to play.
        AddIdling();
        yield return options.SelectAndRun();
    }

    protected override IEnumerator MasterAttack()
    {
        SetStatus("Attacking!");
        // Gives back the leave to hang back, so the next Commit may delay again.
        distanceDelayOK = true;
        OfferOnlyCards();
        // Throws are offered only against a grounded blocker, with a weight of 100 to 400 by
        // skill.
        if (Distance <= VERY_CLOSE && GetE().Carries(blockingTag) && !GetE().IsAirborne())
            options.Add(300 * Skill + 100, ThrowAttack);
        // The square holds light combos back at low skill: 30 at skill 0.5, 120 at skill 1.
        AddAttacks(Distance, lightShare: 120 * Skill * Skill);
        yield return options.SelectAndRun();
        yield return Wait(Hesitation(maxPatience));
    }

    protected override IEnumerator LightComboAttack()
    {
        var e = GetE();
        // Asked again after most pauses, since the enemy may have begun to wake up in the meantime
        // and the string should then stop.
        if (WakesUp())
            yield break;
        yield return TapAndPause();
        if (WakesUp())
            yield break;
        // One draw sets the length of the whole string. Skill 0.6 and a draw of 0.2 make 0.8,
        // which passes both thresholds and brings the run of 60 taps; a sum of 0.6 brings only the
        // second tap.
        var comboChance = Draw() + Skill;
        if (comboChance > 0.5f)
            yield return TapAndPause();
        if (WakesUp())
            yield break;
        for (var i = 0; comboChance > 0.75f && i < 60; i++)
            yield return Tap();

        if (GetPt().HasAdvancedCombo())
        {
            if (comboChance > 0.5f)
                yield return TapAndPause();
            if (WakesUp())
                yield break;
            if (comboChance > 0.75f)
                yield return TapAndPause();
        }
        foreach (var step in EndChain(e, Finisher()))
            yield return step;

        bool WakesUp() => e.Carries(wakeupTag);
        IEnumerator TapAndPause() => InTurn(Tap(), Wait(10));
    }

    protected override IEnumerator CloseAttack()
    {
        yield return options.Refill((30, ThrowAttack), (30, ChargeAttack), (30, TripAttack), (10, LightComboAttack)).SelectAndRun();
    }

    protected override IEnumerator DashAttack()
    {
        yield return AttackWith(SwipeRight1F, heavy1Tag);
        yield return CoolDownAfterDash();
    }

    /// <summary>
    /// The wider set has two effects: a spent enemy in one of these moves no longer makes Decide
    /// block, and CustomBlock may punish the move once a hit has been blocked.
    /// </summary>
    protected override bool HasPunishableTag(Actor? actor) =>
        base.HasPunishableTag(actor) || actor.Carries(light3Tag) || actor.Carries(tripTag) || actor.Carries(knockbackTag) || actor.Carries(launcherTag);

    protected override void CheckTagOut(Actor? pt)
    {
        // Only low life counts here, not buffs or debuffs. At skill 0.5 the chance is 65 percent.
        if (pt.LifeRatio() <= kLowLife && FightController.I.CanDoTagIn(PlayerNumber) && Draw() * 100 < 30 + 70 * Maths.Clamp01(Skill))
            TagToBetter(GetA1().IsAlive(), GetA2().IsAlive());
    }

    private IEnumerable<IEnumerator?> Decide(Actor pt, Actor e)
    {
        // Drawn once for all the children, and certain from skill 0.5 up.
        var watchful = Chance(Skill + 0.5f);
        // Goes by index and reads Count anew, because the list can change while a block is
        // yielded, and a foreach over a changed list would throw.
        for (var i = 0; watchful && i < e.children.Count; i++)
        {
            if (IsClose(pt, e.children[i]) && e.children[i].frameCanHit)
                yield return CustomBlock();
        }

        if (e.Carries(attackTag) && Distance < CLOSE && !(HasPunishableTag(e) && e.HasFlag(spentFlag)))
        {
            foreach (var step in PreBlock(pt))
                yield return step;
        }
        else if (patience > 0)
        {
            SetStatus("Waiting...");
        }
        else if (Commit(pt, e, Distance) is { } choice)
        {
            yield return choice;
        }
    }

    private IEnumerator CustomBlock()
    {
        var (hold, e) = (DrawBlockLength(), GetE());
        for (var frame = 0; frame < hold; frame++)
        {
            // Needs a hit already blocked as well as a punishable enemy. Above skill 0.2 the draw
            // can no longer fail.
            if (HasPunishableTag(e) && e.Reads(Slot.NUM_BLOCKED_HITS) > 0 && Skill > 0.2f * Draw())
            {
                CheckTagOut(GetPt());
                SetStatus("Punish!");
                patience = 0;
                // At skill and slack 0.5 attacking weighs 0.75 against 0.25 for idling. Either way
                // the block is over afterwards.
                yield return options.Refill((1 - Slack * Slack, MasterAttack), (Skill * Slack, DoNothing)).SelectAndRun();
                yield break;
            }
            // The touch is sent anew each frame to hold the guard.
            DoInput(Touch2F);
            yield return null;
        }
    }

    private void OfferOnlyCards()
    {
        options.Clear();
        foreach (var (card, fire) in UsableCards(GetPt()).Where(usable => usable.Card.InEffectiveRange(Distance)))
        {
            var advised = GetAICharacter()?.ShouldActivateGear(card) ?? false;
            // Skill makes the fighter drop cards that the plug-in advises against: their weight is
            // 20 at skill 0.5 and 0 at skill 1. Without a plug-in no card counts as advised.
            options.Add(card.GetGearType() == GearType.Blockbuster ? 100 : advised ? 40 : 40 - 40 * Maths.Clamp01(Skill), fire);
        }
    }
}
