/*
 * Plays by weighted choice: each step fills the shared options list with moves and their shares,
 * then runs the one selected. StepNormal chooses between attacking, defending and waiting;
 * MasterAttack and MasterDefend then refill the same list with concrete moves that suit the
 * distance and difficulty. Since the list is shared, each routine clears or refills it before its
 * own choice. The combo routines choose a follow-up in the same way, so one attack can lead into
 * another.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>Fights for the player: plain choices of attack and defence, by distance.</summary>
public sealed class AIAutoplayDefault : AIBase
{
    protected override IEnumerator StepTagIn() => InTurn(WaitForGround());

    protected override IEnumerator StepNormal()
    {
        options.Clear();
        if (GetPt().IsPresent() && GetE().IsAlive())
        {
            if (GetPt().IsAirborne())
                options.Add(1, DoNothing);
            else if (!GetE().IsAirborne() && difficulty is >= 1 and <= 5)
                options.Add((ByLevel(20, 25, 20, 40, 60), MasterAttack), (ByLevel(10, 15, 30, 30, 30), MasterDefend));
            // Added in every case, so the list is never empty, even at a difficulty outside 1 to
            // 5. At level 3 against a grounded enemy the shares are 20 attack, 30 defend and 1
            // wait.
            options.Add(1, WaitForIdle);
            yield return options.SelectAndRun();
        }
        yield return null;
    }

    /// <summary>
    /// Falls by delta for each level away from baseDiff, in either direction.
    /// </summary>
    private static float AdjustedDiff(float diff, float baseDiff, float baseVal, float delta) => baseVal - MathF.Abs(diff - baseDiff) * delta;

    /// <summary>The share for this difficulty, from level 1 on; the last one serves every other level.</summary>
    private float ByLevel(params ReadOnlySpan<float> shares) => difficulty >= 1 && difficulty <= shares.Length ? shares[difficulty - 1] : shares[^1];

    private IEnumerator MasterAttack()
    {
        // The first range that holds wins, so the arms must go from near to far.
        _ = Distance switch
        {
            <= CLOSE => options.Refill((60, LightComboAttack), (5, ChargeAttack), (10, LauncherCombo), (5, TripAttack), (15, ThrowAttack), (5, HeavyComboAttack)),
            <= MID => options.Refill((10, LightComboAttack), (50, HeavyComboAttack), (20, ChargeAttack), (20, TripAttack)),
            <= FAR => options.Refill((100, HeavyComboAttack)),
            _ => options.Refill((1, DoNothing)),
        };
        // Comes on top of the move shares, which add up to 100 within MID: at level 5 the ability
        // has 170 of 270.
        if (GetAICharacter() is { } plugin && plugin.ShouldPerformOffensiveCharacterAbility())
            options.Add(difficulty * 30 + 20, plugin.PerformOffensiveCharacterAbility);
        yield return options.SelectAndRun();
        // The upper bound shrinks with difficulty, from 70 at level 1 to 30 at level 5, so
        // stronger play pauses less.
        yield return Wait(Source.Range(10, (int)AdjustedDiff(difficulty, 1, 60, 10) + 10));
    }

    private IEnumerator MasterDefend()
    {
        options.Clear();
        // The distance is read once, so both tests use the same value. Before any ability is
        // added, dashing back has 50 of 150 up to CLOSE, 20 of 120 up to MID, and is not offered
        // beyond.
        if (Distance is <= MID and var distance)
            options.Add(distance <= CLOSE ? 50 : 20, DashBack);
        options.Add(100, DoNothing);
        if (GetAICharacter() is { } plugin && plugin.ShouldPerformDefensiveCharacterAbility())
            options.Add(difficulty * 40, plugin.PerformDefensiveCharacterAbility);
        yield return options.SelectAndRun();
    }

    private IEnumerator LightComboAttack()
    {
        for (var i = 0; i < 60; i++)
        {
            yield return Tap();
            yield return null;
        }
        // Shorter lists repeat their last share for higher levels. Doing nothing falls from 50 at
        // level 1 to 5 from level 4 on, while the launcher rises from 30 to 60.
        var rare = ByLevel(10, 10, 10, 15);
        options.Refill((ByLevel(50, 30, 20, 5), DoNothing), (rare, TripAttack), (ByLevel(30, 50, 60), LauncherCombo), (rare, HeavyComboAttack));
        yield return options.SelectAndRun();
    }

    private IEnumerator HeavyComboAttack()
    {
        yield return AttackWith(SwipeRight1F, heavy1Tag);
        var keen = difficulty > 3;
        // Above level 3 the launcher has 300 of 370, below that 100 of 190.
        options.Refill((keen ? 10 : 30, DoNothing), (30, HeavyAttack), (keen ? 300 : 100, LauncherCombo), (30, LightComboAttack));
        yield return Wait(15);
        yield return options.SelectAndRun();
        yield return WaitForIdle();
    }
}
