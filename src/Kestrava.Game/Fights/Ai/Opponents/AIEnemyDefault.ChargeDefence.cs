/*
 * Chooses the answer to an enemy's charge attack. CheckIfHitByChargeAttack counts the charges that
 * land, and StepChargeDefend uses this count with the difficulty to roll whether to respond. The
 * result is kept in respondingToChargeAttack and chargeAttackResponseDecision until
 * CheckTimeToResetChargeAttackTracker clears them. The answer itself depends on the phase of the
 * charge, the gap between the fighters and whether the blow is about to land.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Opponents;

// The answer to charge attacks, which grows likelier with each one that lands.
public sealed partial class AIEnemyDefault
{
    private const float kRangeWhereAttacksWillLand = 350;
    private const float kDefaultChargeAttackRange = 500;

    /// <summary>
    /// Only fighters whose range differs from kDefaultChargeAttackRange need an entry.
    /// </summary>
    private static readonly Dictionary<uint, float> kChargeAttackRanges = new()
    {
        [gyratheTag] = 550, [nefrusaTag] = 550,
        [tressaTag] = 650, [wispellaTag] = 650, [grumbarTag] = 650, [ossariaTag] = 650,
        [jumbrinaTag] = 850, [hornwellTag] = 850, [mimicoreTag] = 850,
        [moppetTag] = 950, [scalpiaTag] = 1000,
    };

    /// <summary>By difficulty from 2, then by charge attacks suffered from 2.</summary>
    private static readonly float[][] kResponseChances = [[0, 0.1f, 0.4f, 0.4f], [0.1f, 0.4f, 0.8f, 1], [0.2f, 0.4f, 1, 1], [0.35f, 0.75f, 1, 1]];

    private int timesHitByChargeAttack;

    /// <summary>The gap between the two fighters, in position units, within which the fighter's released charge lands.</summary>
    public static float GetChargeAttackRange(uint fighterTag) => kChargeAttackRanges.GetValueOrDefault(fighterTag, kDefaultChargeAttackRange);

    protected override void CheckIfHitByChargeAttack()
    {
        // The last attacker must be the enemy itself, so a blow from another actor is not counted.
        if (GetE().Carries(chargeExitTag) && !GetPt().Carries(hitstunTag) && GetPt()?.svh.GetLastAttackerAsActor() == GetE())
            timesHitByChargeAttack++;
    }

    protected override void CheckTimeToResetChargeAttackTracker(bool opponentUsingChargeAttack)
    {
        // Once the enemy stops charging, the next charge gets a fresh roll.
        if (!opponentUsingChargeAttack)
            respondingToChargeAttack = chargeAttackResponseDecision = false;
    }

    protected override IEnumerator StepChargeDefend()
    {
        Print("Start Charge Defend Logic");
        var e = GetE();
        var distanceBetweenCharacters = MathF.Abs(e.Reads(Slot.X_POSITION) - GetPt().Reads(Slot.X_POSITION));
        var enemyChargeAttackRange = GetChargeAttackRange(e.FighterTag());
        var rangeWhereAttacksWillLand = kRangeWhereAttacksWillLand;
        // Rolled once for each charge. A new roll at every step would let even a small chance come
        // true sooner or later.
        if (!respondingToChargeAttack)
            (respondingToChargeAttack, chargeAttackResponseDecision) = (true, ShouldRespondToChargeAttack());
        if (!chargeAttackResponseDecision)
            yield return StepNormal();

        if (e.Carries(chargeExitTag) && e.HasFlag(spentFlag))
        {
            yield return Press(SwipeRight1F);
        }
        else if (distanceBetweenCharacters >= enemyChargeAttackRange)
        {
            // Reached at a gap of 500 or more for a fighter without a table entry, so the cases
            // below apply only within the enemy's range.
            yield return Press(Touch2F);
        }
        else if (e.HasFlag(kChargeAttackHitSoonFlag))
        {
            // Dashing back is offered only if there is neither a card to play nor a partner to
            // bring in.
            AddViableReversalOptions();
            if (options.IsEmpty())
                options.Add(1, DashBack);
            yield return options.SelectAndRun();
        }
        else
        {
            // A null answer means that there is no move to make; the step then goes straight on to
            // the neutral input.
            if ((e.Carries(chargeEnterTag)
                    ? AnswerWindUp(distanceBetweenCharacters <= rangeWhereAttacksWillLand)
                    : AnswerRelease(e, distanceBetweenCharacters <= rangeWhereAttacksWillLand)) is { } answer)
                yield return answer;
            yield return Press(Neutral);
        }
    }

    /// <summary>
    /// At difficulty 3 after three hits, row 1 and column 1 give 0.4; from five hits on the last
    /// column serves. The range tests must come first, since they keep both indexes within the
    /// table.
    /// </summary>
    private bool ShouldRespondToChargeAttack() =>
        difficulty is >= 2 and <= 5 && timesHitByChargeAttack >= 2 && Chance(kResponseChances[difficulty - 2][Math.Min(timesHitByChargeAttack - 2, 3)]);

    private IEnumerator? AnswerWindUp(bool attacksWillLand)
    {
        if (!GetPt().Carries(idleTag))
            return null;
        // The throw has 5 of 8 shares, the dash attack 2 and the light attack 1.
        if (attacksWillLand)
            return options.Refill((1, LightAttack), (2, DashAttack), (5, ThrowAttack)).SelectAndRun();
        // In the corner there is no room to back off, so it stays put apart from a rare swipe the
        // other way, with a chance of 0.005 at each call.
        return !BackedIntoCorner() ? Press(SwipeLeft1F) : Chance(0.005f) ? Press(SwipeRight1F) : null;
    }

    // A reversal is saved for the moment before the blow lands.
    private IEnumerator? AnswerRelease(Actor? e, bool attacksWillLand)
    {
        // Filled only to see whether a reversal exists. If so, null leaves the fighter neutral
        // until StepChargeDefend sees kChargeAttackHitSoonFlag and fills the list again.
        AddViableReversalOptions();
        if (!options.IsEmpty())
            return null;
        return e.FighterTag() != scalpiaTag && attacksWillLand
            ? options.Refill((1, LightAttack), (1, ThrowAttack), (2, DashBack)).SelectAndRun()
            : Press(SwipeLeft1F);
    }

    /// <summary>
    /// Clears the list first, so callers can take an empty list to mean that there is no reversal.
    /// Tagging out has 60 shares in total, whether one partner can come in or two.
    /// </summary>
    private void AddViableReversalOptions()
    {
        options.Clear();
        AddGearAsOption(GetPt(), GetE(), Distance, knockdownOk: true, overideSuperIsViable: false);
        var (first, second) = (CanComeIn(1), CanComeIn(2));
        if (first)
            options.Add(second ? 30 : 60, TagToA1);
        if (second)
            options.Add(first ? 30 : 60, TagToA2);
    }
}
