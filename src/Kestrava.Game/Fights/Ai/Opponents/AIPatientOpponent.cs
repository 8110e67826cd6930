/*
 * Paces an opponent by a patience counter and offers the weighted choices made when it runs out. A
 * subclass calls Begin first, which sets the grip values and starts its UpdateTicker; that ticker
 * has to call RecoverGrip, UpdateRage and DrainPatience for the counters to move. At zero patience
 * the subclass calls Commit, which draws between its MasterAttack and MasterDefend. Finisher and
 * CoolDownAfterDash then set patience anew, so that the cycle starts over.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>
/// What the full opponents share: patience, which must run out before they commit; rage, which drains it faster; and a grip that
/// decides when they break a throw.
/// </summary>
public abstract class AIPatientOpponent : AIBase
{
    protected const float initThrowGrip = 100;
    protected const float kThrowResistOverageDecay = 0.02f;
    protected const float kLowLife = 0.4f;

    /// <summary>
    /// Rage fills in 60 ticks of enemy attack and takes 360 ticks to empty.
    /// </summary>
    private const float rageUp = 1f / 60;
    private const float rageDown = 1f / 360;
    private const float kMaxRageMult = 4;
    private const float kMaxThrowResist = 10;

    protected float maxPatience;
    protected float patience;
    /// <summary>
    /// Leave to hang back once. Commit spends it, and it must be set again before Commit can delay
    /// another time.
    /// </summary>
    protected bool distanceDelayOK = true;
    protected float throwGrip;
    /// <summary>
    /// How fast the grip gives way in a throw: a higher value breaks free sooner.
    /// </summary>
    protected float throwResist;

    private float rage;
    private float rageMult = 1;
    private float baseThrowResist;

    public override void SetDifficulty(int diff)
    {
        base.SetDifficulty(diff);
        // Begin computes this again with its caller's own floor, so a call made after Begin puts
        // the floor back to 30.
        maxPatience = 30 + 150 * Maths.Clamp01(Slack);
    }

    protected abstract IEnumerator UpdateTicker();
    protected abstract IEnumerator MasterAttack();
    protected abstract IEnumerator MasterDefend();
    protected abstract IEnumerator LightComboAttack();
    protected abstract IEnumerator CloseAttack();
    protected abstract IEnumerator DashAttack();
    protected abstract void CheckTagOut(Actor? pt);

    protected virtual bool HasPunishableTag(Actor? actor) =>
        actor.Carries(punishableTag) || (actor.Carries(punishableBasicTag) && !actor.HasFlag(advancedComboUnlockFlag));

    /// <summary>Starts the ticker and returns the opening pause.</summary>
    protected IEnumerator Begin(float leastPatience)
    {
        throwGrip = initThrowGrip;
        // Runs from 3 at no skill to 5, which is reached at skill 2/3.
        baseThrowResist = throwResist = MathF.Min(3 * Skill + 3, 5);
        maxPatience = leastPatience + 150 * Maths.Clamp01(Slack);
        AddExtraCoroutine(UpdateTicker);
        return Wait(Hesitation(maxPatience + 60));
    }

    /// <summary>Outside a throw: a grip that was loosened comes back stronger, and the surplus fades.</summary>
    protected void RecoverGrip(float decay)
    {
        // A grip below full means that a throw has loosened it. The first call after that restores
        // it and adds twice the base, so a base of 5 goes to the cap of 10; later calls find the
        // grip full and wear the surplus of 5 down, in 250 ticks at a decay of 0.02.
        if (throwGrip < initThrowGrip)
            (throwGrip, throwResist) = (initThrowGrip, MathF.Min(throwResist + 2 * baseThrowResist, kMaxThrowResist));
        else
            throwResist = MathF.Max(baseThrowResist, throwResist - decay);
    }

    protected void UpdateRage()
    {
        rage = Maths.Clamp01(rage + (GetE().Carries(attackTag) ? rageUp : -rageDown));
        rageMult = 1 + (kMaxRageMult - 1) * rage;
    }

    /// <summary>
    /// Calm takes 1 a tick and full rage 4, so a patience of 180 lasts 180 ticks or 45.
    /// </summary>
    protected void DrainPatience() => patience = MathF.Max(0, patience - rageMult);

    /// <summary>
    /// Is 0 up to CLOSE and reaches 1 at twice CLOSE.
    /// </summary>
    protected float GetFarPercent() => Maths.Clamp01((Distance - CLOSE) / CLOSE);

    protected bool BlocksOnWakeUp() => GetPt().Carries(wakeupTag) && Draw() < Skill && Distance <= CLOSE;

    /// <summary>The steps that defend against an attack under way, after a reaction time unless the guard is already up.</summary>
    protected IEnumerable<IEnumerator?> PreBlock(Actor? pt)
    {
        if (!pt.Carries(blockingTag) && !pt.Carries(blockstunTag))
            yield return Wait((int)(Draw() * MathF.Pow(2, 8 * Slack)));
        yield return MasterDefend();
    }

    /// <summary>With patience run out: perhaps tags out or hangs back once more (null), or else the choice of attack or defence.</summary>
    protected IEnumerator? Commit(Actor? pt, Actor? e, float distance)
    {
        // Never happens at skill 0.2 or less. A tag out does not end the method; the choice below
        // is still made.
        if (Draw() < Skill - 0.2f)
            CheckTagOut(pt);
        if (distanceDelayOK && distance >= CLOSE && Chance(0.5f))
        {
            // With maxPatience 180 and a draw of 0.5 this gives 45 ticks at CLOSE and 90 at twice
            // CLOSE.
            patience = maxPatience * Draw() * (0.5f + 0.5f * GetFarPercent());
            distanceDelayOK = false;
            return null;
        }

        // Life from 40 percent up counts as full and gives defence a weight of 5. At 20 percent
        // life the weight is 22.5, before the character's multiplier.
        var health = pt.LifeRatio() < kLowLife ? pt.LifeRatio() / kLowLife : 1;
        var defend = (40 - 35 * Maths.Clamp01(health)) * (GetAICharacter()?.GetDefendChanceMultiplier(Skill) ?? 1);
        options.Refill((defend, MasterDefend));
        if (!e.Carries(wakeupTag))
            options.Add(100 - defend, MasterAttack);
        // A helpless enemy is not worth defending against. The wake-up test repeats the one above,
        // so defence is removed only when MasterAttack is on the list.
        if (e.Carries(hitstunTag) && !pt.Carries(hitstunTag) && !e.Carries(wakeupTag))
            options.Remove(MasterDefend);
        AddCAReactionOptions(Skill);
        return options.SelectAndRun();
    }

    /// <summary>
    /// Adds to whatever the list holds, so the caller must clear or refill it first.
    /// </summary>
    protected void AddAttacks(float distance, float lightShare)
    {
        if (distance <= CLOSE)
            options.Add((lightShare, LightComboAttack), (5, ChargeAttack), (20, LauncherCombo), (10, TripAttack), (5, DashAttack));
        else if (distance <= MID)
            options.Add((50, DashAttack), (20, ChargeAttack), (30, TripAttack));
        else
            options.Add(100, DashAttack);
        options.Add(20 * Slack, Whiff);
        if (GetAICharacter() is { } plugin && plugin.ShouldPerformOffensiveCharacterAbility())
            options.Add(100 * Skill + 20, plugin.PerformOffensiveCharacterAbility);
    }

    protected void AddDefensiveAbility(float share)
    {
        if (GetAICharacter() is { } plugin && plugin.ShouldPerformDefensiveCharacterAbility())
            options.Add(share, plugin.PerformDefensiveCharacterAbility);
    }

    protected void AddIdling() => options.Add(20 * Maths.Clamp01(Slack + 0.25f), DoNothing);

    protected IEnumerable<IEnumerator> Finisher()
    {
        yield return options.Refill((25 * Slack, DoNothing), (25 * Slack, BeVulnerable), (100, TripAttack), (100, LauncherCombo)).SelectAndRun();
        // Set after the chosen routine has ended, so the wait counts from the end of the string.
        patience = maxPatience;
    }

    protected float DrawBlockLength()
    {
        var waiting = Draw() * maxPatience * 0.5f;
        var jitter = Slack * Source.Range(-30, 60);
        // Distance blends the random jitter into a fixed 45. At twice CLOSE, with skill 0.5,
        // maxPatience 100 and a draw of 0.5, the sum is 15 + 25 + 45 = 85 frames. Close up, with
        // much slack, it can fall below zero, and a loop that counts up to it then never starts.
        return 30 * Skill + (waiting + (jitter + (45 - jitter) * GetFarPercent()));
    }

    protected IEnumerator CoolDownAfterDash()
    {
        // Without slack no patience is left, and the next attack may follow at once.
        patience = maxPatience * Slack * Draw();
        rage *= 0.5f;
        return Wait(10);
    }

    /// <summary>Brings in the fitter of the teammates that can come.</summary>
    protected void TagToBetter(bool first, bool second)
    {
        // Fitness is compared only if both can come, so an absent teammate is never read. A tie
        // goes to the second.
        if (first || second)
            TagTo(first && (!second || Fitness(GetA1()!) > Fitness(GetA2()!)) ? 1 : 2);

        static float Fitness(Actor actor) => 3 * actor.Reads(Slot.SUPERBAR) + actor.GetLife();
    }

    protected IEnumerator BreakThrowWhenLoose()
    {
        if (throwGrip <= 0)
            DoInput(Swipe2F);
        yield return null;
    }

    private IEnumerator BeVulnerable()
    {
        yield return Chance(0.5f) ? Whiff() : null;
    }

    private IEnumerator Whiff()
    {
        SetStatus("Whiffing");
        // Backing off first means that the blow is thrown from farther away.
        if (Distance < CLOSE)
        {
            yield return DashBack();
            yield return Wait(Maths.RoundToInt(maxPatience * 0.5f * Draw()));
        }
        yield return CloseAttack();
    }
}
