/*
 * Plays a fighter through one coroutine per state, beside a ticker that StepInit starts. Once a
 * frame the ticker updates grip, rage, patience and the blockstun counters, and the state steps
 * only read the result. StepNormal hands over to Decide, which goes from the most urgent answer to
 * the least: waking up, projectiles, an expected blow, and last, with patience at zero, the free
 * choice in Commit. The options list is shared, so code that fills it clears it first.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>The general computer opponent, for any fighter at difficulty 1 to 5.</summary>
public sealed partial class AIEnemyDefault : AIPatientOpponent
{
    private const int recentBlockstunTimerLength = 40;
    /// <summary>
    /// Slows the fade of surplus throwResist during blockstun, from 0.02 to 0.005 a tick.
    /// </summary>
    private const float kThrowResistOverageDecayBlockstunMultiplier = 0.25f;
    private const float kTagOutPercentReductionPerBuff = 10;
    private const float kTagOutPercentIncreasePerDebuff = 10;

    private int recentBlockstunFrameTimer;
    private float timeSpentInBlockstun;

    protected override IEnumerator StepInit()
    {
        Print("Init");
        yield return Begin(leastPatience: 30);
    }

    protected override IEnumerator UpdateTicker()
    {
        for (; ; )
        {
            var pt = GetPt();
            var blocking = pt.IsPresent() && pt.IsInBlockstun();
            // Only a breakable throw loosens the grip. throwResist is the speed of that: with 5
            // and a draw of 0.5 the grip loses 2.5 a tick, so 100 lasts about 40 ticks, or 20 in
            // an air throw. Otherwise the grip recovers, and in hitstun the decay is 0, so a
            // surplus is kept.
            if (pt.HasFlag(throwBreakableFlag) && pt.Carries(thrownTag))
                throwGrip = MathF.Max(0, throwGrip - (GetE().Carries(airThrowTag) ? 2 : 1) * throwResist * Draw());
            else
                RecoverGrip(pt.IsPresent() && pt.IsInHitstun() ? 0 : kThrowResistOverageDecay * (blocking ? kThrowResistOverageDecayBlockstunMultiplier : 1));
            UpdateRage();
            DrainPatience();

            // Blocked strings with short gaps add up. Thirty ticks of blockstun give 0.5 seconds,
            // which stands still for the next 39 free ticks and only starts to fall on the 40th,
            // when the timer reaches 0.
            recentBlockstunFrameTimer = blocking ? recentBlockstunTimerLength : Math.Max(0, recentBlockstunFrameTimer - 1);
            if (blocking || recentBlockstunFrameTimer == 0)
                timeSpentInBlockstun = MathF.Max(0, timeSpentInBlockstun + (blocking ? 1f : -1f) / 60);
            yield return null;
        }
    }

    protected override IEnumerator StepNormal()
    {
        Print("Start Normal Logic");
        if (BothPointsPresent)
        {
            foreach (var step in Decide(GetPt()!, GetE()!))
                yield return step;
        }
        // Decide may yield nothing at all, so this makes the step last at least a frame.
        yield return null;
    }

    protected override IEnumerator StepHitstun()
    {
        SetStatus("Hitstun Logic");
        if (!GetPt().IsPresent())
            yield break;
        options.Clear();
        foreach (var (card, fire) in UsableCards(GetPt()))
        {
            if (card.usageType == GearUsageType.Burst)
                options.Add(1, fire);
        }
        // Each burst card weighs 1 against 750 for doing nothing at full skill, and against 1500
        // at none, so a burst stays rare.
        options.Add(1500 - 750 * Maths.Clamp01(Skill), DoNothing);
        yield return options.SelectAndRun();
    }

    protected override IEnumerator StepTagIn()
    {
        Print("Start Tag In Logic");
        // Below half skill the fighter comes in unguarded. The chance to guard is 0.5 at skill 0.5
        // and 0.9 at skill 1.
        if (Skill < 0.5f || !Chance(0.1f + 0.8f * Skill))
            yield break;
        // The touch is repeated each frame until the guard is really up; only then does the timed
        // block begin.
        while (!GetPt().Carries(blockingTag))
        {
            DoInput(Touch2F);
            yield return null;
        }
        yield return CustomBlock();
    }

    protected override IEnumerator StepThrowTech()
    {
        Print("Start Throw Tech Logic");
        return BreakThrowWhenLoose();
    }

    protected override IEnumerator StepEnemyDead()
    {
        Print("Start Enemy Dead Logic");
        return Press(Neutral);
    }

    protected override void CheckTagOut(Actor? pt)
    {
        if (!pt.IsPresent() || !FightController.I.CanDoTagIn(pt.GetPlayerNumber()))
            return;
        // Low life gives a base of 30 to 100, and modifiers shift it even at full life. At skill
        // 0.5 and low life the base is 65 and the weight 0.8, so a debuff with numberStacked 0
        // makes it 73 and one with numberStacked 1 makes it 81; buffs subtract likewise.
        var percent = pt.LifeRatio() <= kLowLife ? 30 + 70 * Maths.Clamp01(Skill) : 0;
        var weight = Maths.Clamp01(Skill + 0.3f);
        foreach (var modifier in pt.modifiers)
        {
            if (Modifier.IsDebuff(modifier.GetModifierType()))
                percent += weight * kTagOutPercentIncreasePerDebuff * (modifier.numberStacked + 1);
            else if (Modifier.IsBuff(modifier.GetModifierType()))
                percent -= weight * kTagOutPercentReductionPerBuff * (modifier.numberStacked + 1);
        }
        if (percent > Draw() * 100)
            AttemptTagOut();
    }

    private static bool IsTimeStopped(Actor pt) => pt.HasModifierOfClass(typeof(TimeStopModifier), true);

    /// <summary>
    /// Searches children of children, since a projectile can have its own. The point fighter stays
    /// the same in each call while the parent moves down a level, and depth ends the search.
    /// </summary>
    private static bool HasIncomingProjectiles(Actor pointActor, Actor enemyActor, int depth) => depth > 0 && enemyActor.children.Exists(child =>
        (IsClose(pointActor, child) && (child.frameCanHit || child.Carries(projectileHitImminentTag))) || HasIncomingProjectiles(pointActor, child, depth - 1));

    private IEnumerable<IEnumerator?> Decide(Actor pt, Actor e)
    {
        foreach (var step in Prepare(pt, e))
            yield return step;
        if (!e.IsAlive())
            yield break;

        // otherProjectilesOut starts true so that the projectile check below also runs against
        // fighters who skip the next block.
        var (timeStopped, fireLoopOut, otherProjectilesOut) = (IsTimeStopped(pt), false, true);
        if (!timeStopped && e.FighterTag() == sablequillTag)
        {
            options.Clear();
            AddBrambetteCAReactionOptions(Skill, out fireLoopOut, out otherProjectilesOut);
            if (!options.IsEmpty())
                yield return options.SelectAndRun();
        }
        if (!timeStopped && otherProjectilesOut && Chance(Skill + 0.5f) && HasIncomingProjectiles(pt, e, 4))
            yield return CustomBlock();

        // Measured only now, because the routines yielded above take time and the fighters may
        // have moved.
        var distance = Distance;
        var preBlock = ExpectsBlow(pt, e, distance) && !timeStopped;
        if (!timeStopped && pt.Carries(blockingTag) && e.Carries(superTag))
            yield return CustomBlock();

        if (pt.Carries(throwTechTag))
        {
            // While a throw can be teched, neither PreBlock nor Commit runs. A failed draw simply
            // lets the turn pass.
            if (Draw() < (fireLoopOut ? 1 : 0.4f) * Maths.Clamp01(Skill))
                yield return CustomBlock();
        }
        else if (preBlock)
        {
            foreach (var step in PreBlock(pt))
                yield return step;
        }
        else if (patience <= 0 && Commit(pt, e, distance) is { } choice)
        {
            yield return choice;
        }
    }

    private IEnumerable<IEnumerator> Prepare(Actor pt, Actor e)
    {
        var distance = Distance;
        if (BlocksOnWakeUp())
            yield return CustomBlock();

        // Leave to set up returns only while the enemy is not knocked down. A fighter that has
        // spent it on backing away must wait for the next knockdown.
        if (!IsInKnockdown(e))
        {
            GetAICharacter()?.EnableSetupTypeGear();
        }
        else if (distance < CLOSE && Chance(0.25f))
        {
            DoInput(SwipeLeft1F);
            yield return Wait(10);
        }

        if (GetAICharacter() is AIKittara kittara && pt.IsCharacterAbilityUnlocked())
            yield return kittara.RunChildStepNormal();
    }

    /// <summary>
    /// Blockstun makes a blow certain to be expected, its 40-tick aftermath three times in four,
    /// and an attack only within CLOSE. An enemy that is punishable and has the spent flag
    /// overrides all three, which leaves room to strike back.
    /// </summary>
    private bool ExpectsBlow(Actor pt, Actor e, float distance) =>
        ((e.Carries(attackTag) && distance < CLOSE) || (recentBlockstunFrameTimer >= 1 && Chance(0.75f)) || pt.IsInBlockstun())
        && !(HasPunishableTag(e) && e.HasFlag(spentFlag));

    private bool CanComeIn(int position) => GetActor(position).IsAlive() && FightController.I.CanTagInActor(PlayerNumber, position);

    private void AttemptTagOut()
    {
        Print("Attempting Tag Out");
        TagToBetter(CanComeIn(1), CanComeIn(2));
    }
}
