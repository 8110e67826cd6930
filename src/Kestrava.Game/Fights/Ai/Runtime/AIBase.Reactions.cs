/*
 * Turns what the enemy is doing, read from its fighter tag and state tags, into weighted routines
 * in the shared options list. Subclasses call the two Add methods, which pick a case and hand the
 * longer ones to the private methods. A case usually starts with Refill, which drops what was
 * gathered before; when no case applies, the list stays as it was. Shares are relative weights, so
 * only their ratio matters.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;

namespace Kestrava.Game.Fights.Ai.Runtime;

// Answers to the abilities of particular enemies. Each rewrites the options that the caller then draws from.
public abstract partial class AIBase
{
    protected void AddCAReactionOptions(float diff)
    {
        var (pt, e, distance) = (GetPt(), GetE(), Distance);
        // A higher diff moves weight from careless to favoured: at 0.75 they are 95 and 25. Above
        // 1 careless turns negative, and AIOptions.Add drops such shares.
        var (favoured, careless) = (diff * 100 + 20, (1 - diff) * 100);
        if (pt.FighterTag() == scalpiaTag)
            AddRevivalOption(pt!, favoured);

        var enemy = e.FighterTag();
        if (enemy == hornwellTag && e.Carries(dashFwdTag))
        {
            options.Refill((favoured, DefaultBlock), (favoured, DashCancelToBlock), (careless, HeavyAttack));
        }
        else if (enemy == nefrusaTag && e.Carries(AINefrusa.morvathTag) && !e.Carries(superTag))
        {
            options.Refill((diff * 75 + 20, DefaultBlock));
            // Distance is also 0 when the enemy faces away, so the throw is offered then too.
            if (distance <= VERY_CLOSE)
                options.Add(favoured, ThrowAttack);
            AddPlainAttacks(careless);
        }
        else if (enemy == ossariaTag && e.Carries(AIOssaria.chargeCATag) && !(distance > MID && e.Carries(AIOssaria.chargeCAEndTag)))
        {
            InterruptCharge(distance);
        }
        else if (enemy == gyratheTag && (e.Carries(AIGyrathe.flightTag) || e.Carries(AIGyrathe.jumpingTag)))
        {
            AnswerFlight(e, distance, diff);
        }
        else if (enemy == lenskaTag && e.Carries(AILenska.teleportTag))
        {
            options.Refill((diff * 75 + 20, DefaultBlock), (diff * 150, DashCancelToBlock));
            AddPlainAttacks(careless);
        }
    }

    /// <summary>Answers Sablequill's fire shots, and tells whether a fire is near and whether anything else is.</summary>
    protected void AddBrambetteCAReactionOptions(float diff, out bool fireLoopOut, out bool otherProjectilesOut)
    {
        fireLoopOut = otherProjectilesOut = false;
        var (pt, nearest, closeShot, ahead) = (GetPt(), INFINITE, false, false);
        foreach (var child in GetE()?.children ?? [])
        {
            // A fire loop counts as handled from the start, so it is not reported as another
            // projectile; a shot becomes handled only when it is grounded and within CLOSE.
            var handled = child.Carries(AISablequill.fireLoopTag);
            var shot = !handled && child.Carries(AISablequill.fireShotTag);
            ProjectActorPositionDifference(child, pt, 4, out var dx, out _, out var grounded);
            dx *= pt.ReadsWhole(Slot.FACING_DIRECTION);
            var gap = MathF.Abs(dx);
            if ((handled || shot) && gap <= MID && grounded)
            {
                nearest = MathF.Min(nearest, gap);
                if (gap <= CLOSE)
                    (ahead, handled) = (dx >= 0, true);
                closeShot |= shot && gap <= VERY_CLOSE;
                // A fire 40 units behind counts, one 40 units in front does not yet.
                fireLoopOut |= gap <= CLOSE || dx < 0;
            }
            otherProjectilesOut |= !handled && child.frameCanHit && IsClose(child, pt);
        }
        if (fireLoopOut && !otherProjectilesOut)
            AnswerFire(diff, nearest, closeShot, ahead);
    }

    protected static bool IsClose(Actor? first, Actor? second) => Actor.GetDistanceBetweenActors(first, second) <= (Fixed)CLOSE;

    /// <summary>
    /// The share goes to each of the four, so together they weigh four times as much.
    /// </summary>
    private void AddPlainAttacks(float share) => options.Add((share, LightAttack), (share, HeavyAttack), (share, TripAttack), (share, ChargeAttack));

    private void AddRevivalOption(Actor pt, float share)
    {
        var slot = pt.gearTrackers.FindIndex(tracker =>
            tracker.gear?.gearData is { id: CharacterAbilityScalpia.kRevivalId } card && card.GetGearType() == GearType.Blockbuster);
        // gearFuncs follows the order of the trackers, so the tracker's index picks its routine.
        // FindIndex gives -1 when no tracker matches, and the offer needs a dead fighter on the
        // own team.
        if (slot >= 0 && slot < gearFuncs.Length && (pt.isDead || GetA1()?.isDead == true || GetA2()?.isDead == true))
            options.Add(share, gearFuncs[slot]);
    }

    private void InterruptCharge(float distance)
    {
        // A failed roll leaves the list as it was. The chance runs from 0.25 at Skill 0 to 0.75 at
        // Skill 1 and above.
        if (!Chance(Maths.Clamp01(Skill) * 0.5f + 0.25f))
            return;
        if (distance <= CLOSE)
            options.Refill((80, LightAttack), (50, HeavyAttack), (50, TripAttack), (20, ChargeAttack));
        else if (distance <= MID)
            options.Refill((50, HeavyAttack), (50, DashForward), (20, DashCancelToLauncher), (20, DashCancelToBlock), (20, ChargeAttack));
        else
            options.Refill((100, DashForward), (50, DashCancelToBlock));
    }

    private void AnswerFlight(Actor? e, float distance, float diff)
    {
        var (favoured, careless) = (diff * 100 + 20, (1 - diff) * 100);
        options.Refill((careless, HeavyAttack), (careless, ChargeAttack), (careless, TripAttack));
        if (GetAICharacter() is AILenska lenska && lenska.ShouldPerformOffensiveCharacterAbility())
            options.Add(favoured, lenska.PerformOffensiveCharacterAbility);
        if (distance <= CLOSE)
            options.Add(favoured, LauncherAttack);
        else
            options.Add(diff * 100, DashCancelToLauncher);
        // In the corner there is no room to dash back, so the launcher takes that share as well:
        // at diff 0.5 and within CLOSE it is listed twice, with 70 each time.
        if (e.Carries(throwTag))
            options.Add(favoured, BackedIntoCorner() ? LauncherAttack : DashBack);
        else if (e.Carries(attackTag))
            options.Add(favoured, DefaultBlock);
        options.Add((5, DefaultBlock), (5, DoNothing));
    }

    private void AnswerFire(float diff, float nearest, bool closeShot, bool ahead)
    {
        if (nearest <= VERY_CLOSE)
        {
            // At diff 0.25 a close shot gives blocking 75 and waiting 25, any other fire 80 and
            // 40. From diff 0.5 up, waiting falls to 0 or 20.
            var (scale, least) = closeShot ? (100, 0) : (80, 20);
            options.Refill((Maths.Clamp01(diff + 0.5f) * scale + least, DefaultBlock), (Maths.Clamp01(0.5f - diff) * scale + least, DoNothing));
        }
        else if (nearest <= CLOSE)
        {
            // The farther off the enemy, the more weight moves from blocking to escaping: at a
            // Distance of 40 it is 25 against 75.
            var escape = Distance switch { <= VERY_CLOSE => 25, <= CLOSE => 50, _ => 75 };
            options.Refill((100 - escape, DefaultBlock));
            // A fire ahead is escaped backwards, which needs room; in the corner that escape is
            // left out.
            if (!ahead || !BackedIntoCorner())
                options.Add(escape, ahead ? DashBack : DashCancelToBlock);
            options.Add((1 - diff) * 15 + 10, DoNothing);
        }
    }
}
