/*
 * Builds the ordinary attack and defence choices and works out how much weight each usable card
 * gets. MasterAttack, MasterDefend and DashCancelToGear all draw on AddGearAsOption, which filters
 * cards by range and asks ShareOf for their share. It adds to the shared options list without
 * clearing it, so callers clear the list beforehand. Skill shifts the shares towards counters,
 * throws and well-timed cards, and CustomBlock can turn from blocking into a punishing attack.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Opponents;

// Attack, defence, and the weighing of cards.
public sealed partial class AIEnemyDefault
{
    private const float kMinBlockstunTimeBeforeCounter = 1.5f;
    private const float kBlockstunTimeBeforeMaxCounterOdds = 5.5f;

    protected override IEnumerator MasterDefend()
    {
        SetStatus("Defending");
        options.Clear();
        var pressure = Maths.InverseLerp(kMinBlockstunTimeBeforeCounter, kBlockstunTimeBeforeMaxCounterOdds, timeSpentInBlockstun);
        // The smaller of pressure and Skill sets the limit. With 3.5 spent in blockstun the
        // pressure is 0.5, so a Skill of 0.9 gives a chance of 0.4, while a Skill of 0.3 holds it
        // at 0.24.
        if (recentBlockstunFrameTimer > 0 && Chance(0.8f * MathF.Min(pressure, Skill)))
        {
            AddGearAsOption(GetPt(), GetE(), Distance, knockdownOk: false, overideSuperIsViable: true);
            // Has to follow the cards directly, because an empty list here means that no card
            // fits; the light combo then gets 125 instead of 60.
            options.Add(options.IsEmpty() ? 125 : 60, LightComboAttack);
            if (GetE().Reads(Slot.IS_ON_GROUND) == 1)
                options.Add(20, ThrowAttack);
            AddDefensiveAbility(15 * Skill);
        }
        else
        {
            options.Add(100, CustomBlock);
            AddIdling();
        }
        yield return options.SelectAndRun();
    }

    protected override IEnumerator MasterAttack()
    {
        SetStatus("Attacking!");
        var (pt, e, distance) = (GetPt(), GetE(), Distance);
        // Clears the list, so it must come before the other options are added.
        OfferOnlyCards();
        // The basic tag counts only if the own fighter has no advanced combo.
        var punishable = pt.Carries(punishableTag) || (pt.Carries(punishableBasicTag) && !pt.HasAdvancedCombo());
        // Throws are favoured against a grounded blocker at very close range: at Skill 0.5 the
        // share is 175, beside a light share of 70.
        if (distance <= VERY_CLOSE && e.Carries(blockingTag) && !punishable && !e.IsAirborne() && e.Reads(Slot.IS_ON_GROUND) == 1)
            options.Add(250 * Skill + 50, ThrowAttack);
        AddAttacks(distance, lightShare: 100 * Skill + 20);
        if (GetAICharacter() is { } plugin && plugin.ShouldActivatePrestigeAbility())
            options.Add(100 * Skill + 20, plugin.ActivatePrestigeAbility);
        yield return options.SelectAndRun();
        yield return Wait(Hesitation(maxPatience));
    }

    protected override IEnumerator LightComboAttack() => TapChain(cancelChance: 0.75f * Skill, Finisher());

    protected override IEnumerator CloseAttack()
    {
        options.Clear();
        if (GetE().Reads(Slot.IS_ON_GROUND) == 1)
            options.Add(10, ThrowAttack);
        options.Add((10, ChargeAttack), (10, TripAttack), (10, LightComboAttack));
        yield return options.SelectAndRun();
    }

    protected override IEnumerator DashAttack()
    {
        SetStatus("Dash Attack!");
        // The two cancels grow with Skill, from nothing at 0 to 7 each at 1, next to a steady 10
        // for each plain move.
        options.Refill((10, DashForward), (10, HeavyAttack), (7 * Skill, DashCancelToBlock), (7 * Skill, DashCancelToLauncher));
        if (Skill > 0.5f)
            options.Add(10 * Skill, DashCancelToGear);
        yield return options.SelectAndRun();
        yield return CoolDownAfterDash();
    }

    private IEnumerator CustomBlock()
    {
        SetStatus("Custom Block");
        var (hold, e) = (DrawBlockLength(), GetE());
        for (var frame = 0; frame < hold; frame++)
        {
            // Blocking ends early only if the enemy carries a punishable tag, has had hits blocked
            // and has no current hit info.
            if (HasPunishableTag(e) && e.Reads(Slot.NUM_BLOCKED_HITS) > 0 && e?.currentHitInfo is null)
            {
                yield return Punish();
                yield break;
            }
            // The input is given anew in each round of the loop, followed by a yield, so that
            // blocking goes on for the drawn length.
            DoInput(Touch2F);
            yield return null;
        }
    }

    private IEnumerator Punish()
    {
        // Squaring makes low skill punish far less often: the draw must be below 0.25 at Skill
        // 0.5, but below 0.81 at 0.9.
        if (Draw() < Skill * Skill)
        {
            CheckTagOut(GetPt());
            return MasterAttack();
        }
        // The missed chance also sets a new patience; a draw of 0.4 gives 0.7 of the maximum.
        patience = maxPatience * (0.5f * Draw() + 0.5f);
        return DoNothing();
    }

    private IEnumerator DashCancelToGear()
    {
        DoInput(SwipeRight1F);
        yield return Wait(5);
        // The cards are weighed after the wait, so they are judged by the distance that the dash
        // has reached by then.
        OfferOnlyCards();
        yield return options.SelectAndRun();
    }

    private void OfferOnlyCards()
    {
        distanceDelayOK = true;
        options.Clear();
        AddGearAsOption(GetPt(), GetE(), Distance, knockdownOk: false, overideSuperIsViable: false);
    }

    private void AddGearAsOption(Actor? pt, Actor? e, float xdiff, bool knockdownOk, bool overideSuperIsViable)
    {
        if (!pt.IsPresent() || !e.IsPresent())
            return;
        // Below Skill 0.5 any moment counts as an opening, so weak opponents play cards without
        // regard to timing. Stronger ones need hitstun without a block, stopped time or a chance
        // of 0.1.
        var opening = Skill < 0.5f || Chance(0.1f) || (e.Carries(hitstunTag) && !e.Carries(blockingTag)) || IsTimeStopped(pt);
        var viable = opening || (e.Carries(attackTag) && !e.Carries(superTag)) || overideSuperIsViable;
        if (IsInKnockdown(pt) && !knockdownOk)
            return;

        foreach (var (card, fire) in UsableCards(pt))
        {
            // A share of 0 keeps a card out of the list altogether.
            if (card.InEffectiveRange(xdiff) && ShareOf(card, e, opening, viable) is > 0 and var share)
                options.Add((float)((Fixed)share * card.usageProbabilityMultiplier), fire);
        }
    }

    private float ShareOf(GearData card, Actor e, bool opening, bool viable)
    {
        var guaranteed = card.usageType == GearUsageType.Guaranteed;
        // A guaranteed card is held back if the enemy is dead, is in an incoming tag or is not in
        // hitstun.
        var wouldBeWasted = guaranteed && (e.isDead || e.HasFlag(performingTagInIncomingFallInFlag) || e.Reads(Slot.HITSTUN_LENGTH) <= 0);
        // Runs from 60 at Skill 0 down to 20 at Skill 1 and above, so skilled opponents seldom go
        // against the advice.
        var unadvised = 60 - 40 * Maths.Clamp01(Skill);
        switch (card.GetGearType())
        {
            case GearType.SpecialMove:
                return IsAdvised() ? (opening ? 100 : 60) : card.usageType == GearUsageType.Burst ? 0 : unadvised;
            case GearType.Assist:
                return wouldBeWasted ? 0 : IsAdvised() ? (viable ? 200 : 60) : unadvised;
            // The guarded case must stay above the plain one, which would otherwise take these
            // cards as well. A viable card against an enemy in blockstun at Skill 0.8 gets 400 * 3
            // * 1.4 = 1680.
            case GearType.Blockbuster when guaranteed:
                return wouldBeWasted ? 0 : (viable ? 400 : 80) * (e.Carries(blockstunTag) ? 3 : 1) * (Skill > 0.5f ? 1 + 0.5f * Skill : 1);
            case GearType.Blockbuster:
                return viable ? 100 : 0;
            default:
                Log.Error("Unknown gear type: " + card.GetGearType());
                return 0;
        }

        // Without a character plugin no card counts as advised.
        bool IsAdvised() => GetAICharacter()?.ShouldActivateGear(card) ?? false;
    }
}
