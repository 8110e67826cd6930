/*
 * Stages single blows against a fighter with an ability object attached, then judges them by life,
 * visited states and published events. The fight moves on one Step at a time, with an input for
 * each side. Each waiting loop has an upper bound, so a fight that goes astray ends in a failed
 * assertion and not in an endless wait.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

/// <summary>The two fighters whose character abilities lie in how they take a blow: Hornwell's unflinching moves, Tressa's evasion.</summary>
public sealed class HornwellAndTressaTests : AbilityDuelFixture
{
    [Fact]
    public void HornwellHoldingAChargeShrugsOffAJabOnlyWithHisAbility()
    {
        foreach (var withAbility in new[] { false, true })
        {
            Begin("Hornwell", "Sablequill", distance: 330);
            if (withAbility) Attach<CharacterAbilityHornwell>(Left);
            // The touch is repeated on each step because the charge lasts only while it is held.
            for (var i = 0; i < 40 && StateOf(Left) != "ChargeHold"; i++) Step(Touch1F);
            Assert.Equal("ChargeHold", StateOf(Left));

            // The jab is pressed on the first step only, while Hornwell keeps holding; the loop
            // ends once it costs him life.
            for (var i = 0; i < 30 && Left.GetLife() == kLife; i++) Step(Touch1F, i == 0 ? Tap1F : null);
            // One more step lets a hit reaction enter the visited states before they are read.
            Step(Touch1F);
            Assert.True(Left.GetLife() < kLife, "The jab never landed.");
            // The jab hurts him in both runs; only without the ability may a state starting with
            // "Hit" appear.
            Assert.Equal(withAbility, !Visited(Left).Any(state => state.StartsWith("Hit", StringComparison.Ordinal)));
        }
    }

    [Fact]
    public void AnAttackThatMissesTressasBackDashIsEvadedAndHerNextBlowIsASureCritical()
    {
        Begin("Tressa", "Hornwell", distance: 240);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Attach<CharacterAbilityTressa>(Left);
        // Kept so that the end of the test can show the sure critical has been used up.
        var before = Left.stats.GetCritChance();
        var evaded = 0;
        Managers.Events.Subscribe(nameof(TriggerEvent.ActorEvadedHit), _ => evaded++);

        Step(SwipeLeft1F, Tap1F);
        for (var i = 0; i < 40 && evaded == 0; i++) Step();
        Assert.True(evaded == 1, $"Nothing was evaded: {string.Join(' ', Visited(Left))} against {string.Join(' ', Visited(Right))}");
        Assert.Equal(kLife, Left.GetLife());
        Assert.Equal(Fixed.One, Left.stats.GetCritChance());

        // Counted from here on, after the evasion, so that only her answering blow can add to it.
        var crits = 0;
        Managers.Events.Subscribe(nameof(TriggerEvent.ActorLandedCrit), _ => crits++);
        RunUntil(Left, "Idle");
        Step(SwipeRight1F);
        for (var i = 0; i < 120 && Right.GetLife() == kLife; i++) Step();
        Assert.True(Right.GetLife() < kLife, $"No blow landed: {string.Join(' ', Visited(Left))}");
        // One critical, with the chance back at its old value: the bonus lasts for a single blow.
        Assert.Equal((1, before), (crits, Left.stats.GetCritChance()));
    }
}
